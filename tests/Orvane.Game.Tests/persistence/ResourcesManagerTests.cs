using Orvane.Core;
using Orvane.Persistence;
using Orvane.Platform.Scene;
using Orvane.Platform.Storage;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Persistence;

public sealed class ResourcesManagerTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly TempFolder _folder = new();
    private readonly ResourceLoader _loader;
    private readonly DataManager _data;
    private readonly ResourcesManager _resources;
    private int _mapsBuilt;

    public ResourcesManagerTests()
    {
        _loader = _host.Engine.Service<ResourceLoader>();
        _loader.Root = _folder.Path;
        _data = _host.Add<DataManager>("Data");
        _resources = _host.Add<ResourcesManager>("Resources");
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
        _host.Engine.Service<PrefsStore>().Dispose();
    }

    private void RegisterMaps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            string name = "Map" + i;
            _loader.RegisterTemplate("Maps/" + name, () =>
            {
                _mapsBuilt++;
                var t = GameObject.NewTemplate(name);
                t.AddComponent<Map>();
                return t;
            });
        }
    }

    private string? MapAtLevel(int level)
    {
        _data.SetInt(DataManager.LEVEL, level);
        _resources.mapLast = null;
        return _resources.GetMap()?.GameObject.Name;
    }

    public static TheoryData<int, int, int, string, int> Cycles() => new()
    {
        // maps, lowest index that comes again, level: the map it plays and its round
        { 5, 2, 1, "Map0", 0 }, { 5, 2, 5, "Map4", 0 }, { 5, 2, 6, "Map2", 1 }, { 5, 2, 8, "Map4", 1 }, { 5, 2, 9, "Map2", 2 },
        { 3, 0, 3, "Map2", 0 }, { 3, 0, 4, "Map0", 1 }, { 3, 0, 6, "Map2", 1 }, { 3, 0, 7, "Map0", 2 }, { 3, 0, 301, "Map0", 100 },
        // A lowest index past the last map counts as the last; a level below the first as the first.
        { 3, 9, 5, "Map2", 2 }, { 3, 0, 0, "Map0", 0 }, { 3, 0, -4, "Map0", 0 },
        // A single house comes again at every level, a round dearer each time.
        { 1, 0, 1, "Map0", 0 }, { 1, 0, 3, "Map0", 2 },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void Levels_take_the_maps_in_order_then_the_maps_from_the_lowest_again_round_after_round(int maps, int firstAgain, int level, string map, int round)
    {
        RegisterMaps(maps);
        _resources.numberMaps = maps;
        _resources.ignoreFirstMapRandom = firstAgain;
        Assert.Equal(map, MapAtLevel(level));
        Assert.Equal(round, _resources.Round(level));
    }

    [Fact]
    public void The_chosen_map_is_kept_until_it_is_emptied()
    {
        RegisterMaps(5);
        _resources.numberMaps = 5;
        _resources.ignoreFirstMapRandom = 2;
        _data.SetInt(DataManager.LEVEL, 40);
        var first = _resources.GetMap();
        for (int i = 0; i < 20; i++) Assert.Same(first, _resources.GetMap());
        _data.SetInt(DataManager.LEVEL, 1);
        Assert.Same(first, _resources.GetMap());
        _resources.mapLast = null;
        Assert.Equal("Map0", _resources.GetMap()!.GameObject.Name);
    }

    [Fact]
    public void A_missing_map_gives_nothing_and_is_tried_again()
    {
        Assert.Null(_resources.GetMap());
        Assert.Null(_resources.mapLast);
        RegisterMaps(1);
        Assert.Equal("Map0", _resources.GetMap()!.GameObject.Name);
    }

    [Fact]
    public void Without_a_map_count_no_map_is_chosen_and_the_log_says_why()
    {
        RegisterMaps(1);
        _resources.numberMaps = 0;
        Assert.Null(_resources.GetMap());
        Assert.Contains(_host.LogLines, l => l.Contains("numberMaps is 0; no map can be chosen"));
    }

    [Fact]
    public void Without_a_live_save_store_the_first_levels_map_is_chosen()
    {
        RegisterMaps(3);
        _data.SetInt(DataManager.LEVEL, 3);
        GameObject.Destroy(_data.GameObject);
        _host.Step();
        Assert.Equal("Map0", _resources.GetMap()?.GameObject.Name);
    }

    [Fact]
    public void The_default_three_maps_come_in_order_and_again_without_any_authoring()
    {
        RegisterMaps(3);
        Assert.Equal(new[] { "Map0", "Map1", "Map2", "Map0", "Map1", "Map2", "Map0" }, Enumerable.Range(1, 7).Select(MapAtLevel));
        // A level's house is the same at every start: a save loads into the house it was in.
        Assert.Equal(Enumerable.Range(1, 30).Select(MapAtLevel), Enumerable.Range(1, 30).Select(MapAtLevel));
        Assert.Equal(3, _mapsBuilt);
    }

    [Fact]
    public void LoadIterator_stops_at_the_first_gap_and_logs_its_count()
    {
        foreach (var n in new[] { 1, 2, 4 }) _folder.Write($"Levels/Level{n}.txt", "level " + n);

        var levels = _resources.LoadIterator<string>("Levels/Level", 1);

        Assert.Equal(new[] { "level 1", "level 2" }, levels);
        Assert.Contains("[Levels/Level] : 2 String load !", _host.LogLines);
    }

    [Fact]
    public void LoadDictionary_keys_by_name_and_the_later_resource_wins()
    {
        _folder.Write("I18n/Early/en.txt", "first");
        _folder.Write("I18n/Late/en.txt", "second");
        _folder.Write("I18n/fr.txt", "bonjour");

        var dictionary = _resources.LoadDictionary<string>("I18n");

        Assert.Equal("second", dictionary["en"]);
        Assert.Equal("bonjour", dictionary["fr"]);
        Assert.Contains("[I18n] : 2 String load !", _host.LogLines);
        Assert.Empty(_resources.LoadDictionary<string>("Missing"));
    }

    public class Settings
    {
        public string? language;
        public int volume = 5;
    }

    [Fact]
    public void LoadJson_reads_a_record_or_logs_that_it_is_not_found()
    {
        _folder.Write("OVConfigData.json", "{\"language\":\"fr\"}");
        var settings = _resources.LoadJson<Settings>("OVConfigData")!;
        Assert.Equal(("fr", 5), (settings.language, settings.volume));
        Assert.Null(_resources.LoadJson<Settings>("Nope"));
        Assert.Contains("[ JSON: Nope not found !", _host.LogLines);
    }

    [Fact]
    public void Three_unload_requests_in_one_frame_give_one_release_in_the_next()
    {
        _host.Step();
        _resources.UnloadUnusedAssets();
        _resources.UnloadUnusedAssets();
        _resources.UnloadUnusedAssets();
        Assert.DoesNotContain(_host.LogLines, l => l.StartsWith("released"));

        _host.Steps(3);

        Assert.Single(_host.LogLines, l => l.StartsWith("released"));
    }
}
