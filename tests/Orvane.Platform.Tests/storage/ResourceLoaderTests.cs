using System.Runtime.CompilerServices;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;
using Orvane.Platform.Storage;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Storage;

public sealed class ResourceLoaderTests : IDisposable
{
    public class Marker : Component
    {
        public int size;
    }

    public class Config
    {
        public string? title;
        public int count = 1;
    }

    private readonly TempFolder _folder = new();
    private readonly TestHost _host = new();
    private readonly ResourceLoader _loader;

    public ResourceLoaderTests()
    {
        _loader = _host.Engine.Service<ResourceLoader>();
        _loader.Root = _folder.Path;
        _folder.Write("Texts/Hello.txt", "hello");
        _folder.Write("Data/Config.json", "{\"title\":\"Orvane\"}");
        _folder.Write("Data/Broken.json", "{\"title\":");
        _folder.Write("Sprites/Dot.png", PngEncoder.Encode(new Texture(2, 3)));
        _folder.Write("Sprites/Bad.png", "not a picture");
        _folder.Write("Sounds/Beep.wav", WavFixture.Build(1, 1, 8000, 16, new byte[8]));
        _folder.Write("Maps/Map0.json", "{\"size\":4}");
        _folder.Write("Maps/Old/Map0.json", "{\"size\":9}");
        _folder.Write("Maps/Map1.json", "{\"size\":5}");
        _folder.Write("Maps/Notes.txt", "not a map");
        _folder.Write("secret.txt", "outside");
        _loader.RegisterTemplateBuilder("Maps/", (path, text) =>
        {
            var t = GameObject.NewTemplate(path);
            t.AddComponent<Marker>().size = Json.Deserialize<Config>(text.Replace("size", "count")).count;
            return t;
        });
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Each_kind_loads_by_path_without_extension()
    {
        Assert.Equal("hello", _loader.Load<string>("Texts/Hello"));
        Assert.Equal("Orvane", _loader.Load<Config>("Data/Config")!.title);
        Assert.Equal(1, _loader.LoadJson<Config>("Data/Config")!.count);
        var sprite = _loader.Load<Sprite>("Sprites/Dot")!;
        Assert.Equal((0, 0, 2, 3), sprite.Rect);
        Assert.Same(_loader.Load<Texture>("Sprites/Dot"), sprite.Texture);
        Assert.Equal(4, _loader.Load<AudioClip>("Sounds/Beep")!.Samples.Length);
        var template = _loader.Load<GameObject>("Maps/Map0")!;
        Assert.True(template.IsTemplate);
        Assert.Equal(4, _loader.Load<Marker>("Maps/Map0")!.size);
        Assert.Same(template, _loader.Load<GameObject>("Maps/Map0"));
    }

    [Fact]
    public void Code_registered_templates_come_before_files()
    {
        _loader.RegisterTemplate("Maps/Map1", () =>
        {
            var t = GameObject.NewTemplate("coded");
            t.AddComponent<Marker>().size = 42;
            return t;
        });
        _loader.RegisterTemplate("Props/Lamp", () => GameObject.NewTemplate("lamp"));
        Assert.Equal(42, _loader.Load<Marker>("Maps/Map1")!.size);
        Assert.Equal("lamp", _loader.Load<GameObject>("Props/Lamp")!.Name);
        Assert.Null(_loader.Load<Marker>("Props/Lamp"));
    }

    [Theory]
    [InlineData("Texts/Missing")]
    [InlineData("Maps/Map7")]
    [InlineData("../secret")]
    [InlineData("Texts/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Missing_or_outside_paths_give_null(string path)
    {
        Assert.Null(_loader.Load<string>(path));
        Assert.Null(_loader.Load<GameObject>(path));
        Assert.Null(_loader.Load<Sprite>(path));
    }

    [Fact]
    public void Unreadable_resources_log_and_give_null()
    {
        Assert.Null(_loader.Load<Sprite>("Sprites/Bad"));
        Assert.Null(_loader.Load<Config>("Data/Broken"));
        Assert.Contains(_host.LogLines, l => l.Contains("Sprites") && l.Contains("Bad.png"));
        Assert.Contains(_host.LogLines, l => l.Contains("Data/Broken"));
    }

    [Fact]
    public void A_folder_loads_as_a_list_in_path_order_with_subfolders()
    {
        var maps = _loader.LoadFolder<Marker>("Maps/");
        Assert.Equal(new[] { "Map0", "Map1", "Map0" }, maps.Select(m => m.Key));
        Assert.Equal(new[] { 4, 5, 9 }, maps.Select(m => m.Value.size));
        Assert.Equal(new[] { "Config" }, _loader.LoadFolder<Config>("Data").Select(kv => kv.Key));
        Assert.Equal(new[] { "Dot" }, _loader.LoadAll<Sprite>("Sprites").Select(s => s.Name));
        Assert.Empty(_loader.LoadAll<string>("Nowhere"));
    }

    [Fact]
    public void Release_drops_only_what_nothing_references()
    {
        var kept = _loader.Load<Texture>("Sprites/Dot");
        var weak = LoadAndForget("Texts/Hello");
        LoadAndForget("Maps/Map1");

        int released = _loader.UnloadUnused();

        Assert.Equal(2, released);
        Assert.False(weak.TryGetTarget(out _));
        Assert.Same(kept, _loader.Load<Texture>("Sprites/Dot"));
        Assert.Equal("hello", _loader.Load<string>("Texts/Hello"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<object> LoadAndForget(string path) =>
        new(path.StartsWith("Maps") ? _loader.Load<GameObject>(path)! : _loader.Load<string>(path)!);
}
