using System.Numerics;
using Orvane.Core;
using Orvane.Persistence;
using Orvane.Platform.Storage;
using Orvane.Testing;

namespace Orvane.Tests.Persistence;

public sealed class DataManagerTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly DataManager _data;
    private readonly PrefsStore _prefs;

    public DataManagerTests()
    {
        _prefs = _host.Engine.Service<PrefsStore>();
        _data = _host.Add<DataManager>("Data");
    }

    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
    }

    private static DataSims Bob() => new()
    {
        IndexPant = 2,
        IndexTshirt = 1,
        Accessory = new List<Accessory> { Accessory.Sphere, Accessory.EyeLaught },
        PosSims = new Vector3(1.5f, 0f, -2f),
        need = new List<Need> { new((int)NeedType.Happy), new((int)NeedType.Hygiene) { Amount = 0.35 }, new((int)NeedType.Hungry) },
        name = "Bob",
        Looks = new List<string> { "Tshirt3", "Scarf" },
    };

    private const string BobText =
        "[{\"IndexPant\":2,\"IndexTshirt\":1,\"Accessory\":[1,3],\"PosSims\":{\"x\":1.5,\"y\":0.0,\"z\":-2.0}," +
        "\"need\":[{\"Amount\":1.0,\"Type\":0},{\"Amount\":0.35,\"Type\":1},{\"Amount\":1.0,\"Type\":2}],\"name\":\"Bob\",\"Looks\":[\"Tshirt3\",\"Scarf\"]}," +
        "{\"IndexPant\":0,\"IndexTshirt\":0,\"Accessory\":[],\"PosSims\":{\"x\":0.0,\"y\":0.0,\"z\":0.0},\"need\":null,\"name\":null,\"Looks\":[]}]";

    /// <summary>Bob as a save made before the looks shop wrote him: no looks.</summary>
    private const string BobTextBeforeLooks =
        "[{\"IndexPant\":2,\"IndexTshirt\":1,\"Accessory\":[1,3],\"PosSims\":{\"x\":1.5,\"y\":0.0,\"z\":-2.0}," +
        "\"need\":[{\"Amount\":1.0,\"Type\":0},{\"Amount\":0.35,\"Type\":1},{\"Amount\":1.0,\"Type\":2}],\"name\":\"Bob\"}]";

    [Fact]
    public void The_character_list_is_stored_in_its_documented_text_and_reads_back_equal()
    {
        _data.SaveDataSims(new List<DataSims> { Bob(), new() });

        Assert.Equal(BobText, _prefs.GetString("SIMSDATA1"));
        var back = _data.GetDataSims();
        Assert.Equal(2, back.Count);
        var bob = back[0];
        Assert.Equal((2, 1, "Bob"), (bob.IndexPant, bob.IndexTshirt, bob.name));
        Assert.Equal(new[] { Accessory.Sphere, Accessory.EyeLaught }, bob.Accessory);
        Assert.Equal(new Vector3(1.5f, 0f, -2f), bob.PosSims);
        Assert.Equal(new[] { (1.0, NeedType.Happy), (0.35, NeedType.Hygiene), (1.0, NeedType.Hungry) },
            bob.need!.Select(n => (n.Amount, n.Type)));
        Assert.Equal(new[] { "Tshirt3", "Scarf" }, bob.Looks);
        Assert.Null(back[1].need);
        Assert.Empty(back[1].Accessory);
        Assert.Empty(back[1].Looks);
    }

    [Fact]
    public void A_character_saved_before_the_looks_shop_reads_with_no_looks()
    {
        _prefs.SetString("SIMSDATA1", BobTextBeforeLooks);
        var bob = Assert.Single(_data.GetDataSims());
        Assert.Equal((2, 1, "Bob"), (bob.IndexPant, bob.IndexTshirt, bob.name));
        Assert.Equal(new[] { Accessory.Sphere, Accessory.EyeLaught }, bob.Accessory);
        Assert.Empty(bob.Looks);
    }

    [Fact]
    public void An_empty_store_gives_the_defaults()
    {
        Assert.Equal(1, _data.GetLevel());
        Assert.Equal((0, 0, 0), (_data.GetUpgrade(), _data.GetMoney(), _data.GetSimsBuy()));
        Assert.Equal("Player", _data.GetPseudo());
        Assert.Equal(-1, _data.GetNumCharacter());
        Assert.False(_data.SaveDataSimsExist());
        Assert.Empty(_data.GetDataSims());
    }

    [Fact]
    public void Next_and_previous_keep_to_their_lower_bounds()
    {
        Assert.Equal(1, _data.PrevLevel());
        Assert.Equal(0, _data.PrevUpgrade());
        Assert.Equal(0, _prefs.GetInt("UPGRADEDATA1", -9));
        _data.SetInt(DataManager.LEVEL, 3);
        Assert.Equal(4, _data.NextLevel());
        Assert.Equal(4, _prefs.GetInt("LEVEL1"));
        Assert.Equal(1, _data.NextUpgrade());
        Assert.Equal(1, _data.NextSimsBuy());
        Assert.Equal(2, _data.NextSimsBuy());
    }

    [Fact]
    public void The_previous_level_is_stored()
    {
        _data.SetInt(DataManager.LEVEL, 3);
        Assert.Equal(2, _data.PrevLevel());
        Assert.Equal(2, _data.GetLevel());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bool_reads_back_as_written_and_a_missing_one_as_its_default(bool value)
    {
        Assert.Equal(value, _data.GetBool("missing", value));
        _data.SetBool("B", value);
        Assert.Equal(value, _data.GetBool("B", !value));
    }

    [Fact]
    public void Character_unlocks_mark_number_zero()
    {
        Assert.False(_data.IsUnlockNumCharacter(5));
        Assert.Equal(1, _prefs.GetInt("NUMCHARACTER01"));
        Assert.True(_data.IsUnlockNumCharacter(0));
        _data.UnlockNumCharacter(12);
        Assert.Equal(1, _prefs.GetInt("NUMCHARACTER121"));
    }

    [Fact]
    public void An_empty_list_is_stored_as_brackets_and_exists()
    {
        _data.SaveDataSims(new List<DataSims>());
        Assert.Equal("[]", _prefs.GetString("SIMSDATA1"));
        Assert.True(_data.SaveDataSimsExist());
        Assert.Empty(_data.GetDataSims());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"IndexPant\":1}")]
    [InlineData("[{\"need\":[{\"Amount\":1.0,\"Type\":0}]")]
    public void An_unreadable_character_list_is_kept_aside_and_the_game_starts_empty(string stored)
    {
        _data.SetString(DataManager.SIMSDATA, stored);

        Assert.Empty(_data.GetDataSims());

        Assert.Equal(stored, _prefs.GetString("SIMSDATA_UNREADABLE1"));
        Assert.Equal(stored, _prefs.GetString("SIMSDATA1"));
        Assert.Single(_host.LogLines, l => l.Contains("SIMSDATA_UNREADABLE1"));
    }

    [Fact]
    public void A_field_that_cannot_be_read_takes_its_default_the_others_are_read_and_the_text_is_kept_aside()
    {
        string stored = "[{\"IndexPant\":\"two\",\"IndexTshirt\":3,\"name\":\"Odd\"}," + BobText[1..];
        _data.SetString(DataManager.SIMSDATA, stored);

        var back = _data.GetDataSims();
        Assert.Equal(new[] { "Odd", "Bob", null }, back.Select(d => d.name));
        Assert.Equal((0, 3), (back[0].IndexPant, back[0].IndexTshirt));

        Assert.Equal(stored, _prefs.GetString("SIMSDATA_UNREADABLE1"));
        Assert.Single(_host.LogLines, l => l.Contains("character 0: DataSims.IndexPant cannot be read"));
    }

    [Fact]
    public void Exist_bool_and_delete_all()
    {
        _data.SetInt("I", 3);
        _data.SetBool("B", true);
        Assert.False(_data.Exist("I"));
        Assert.True(_data.GetBool("B"));
        Assert.True(_data.GetBool("missing", true));
        _prefs.SetString("OTHER_SERVICE", "kept");
        _data.DeleteAll();
        Assert.True(_data.HasKey("I"));
        _data.DeleteAll(true);
        Assert.False(_data.HasKey("I"));
        Assert.False(_prefs.HasKey("OTHER_SERVICE"));
    }

    [Fact]
    public void Arrays_and_objects_round_trip_under_the_key_scheme()
    {
        _data.SetArray("A", new[] { new Need(2) { Amount = -0.5 } });
        Assert.Equal("[{\"Amount\":-0.5,\"Type\":2}]", _prefs.GetString("A1"));
        Assert.Equal(NeedType.Hungry, _data.GetArray<Need>("A")[0].Type);
        Assert.Empty(_data.GetArray<Need>("none"));
        Assert.Equal(0, _data.GetObject<DataSims>("none").IndexPant);
    }
}
