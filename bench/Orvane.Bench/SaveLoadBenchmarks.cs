using System.Numerics;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Orvane.Core;
using Orvane.Persistence;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Scene;
using Orvane.Platform.Storage;

namespace Orvane.Bench;

/// <summary>
/// 1,000 saved characters: our record serializer against System.Text.Json's source-generated one,
/// both writing the list to text and reading our save's exact text back into the same records; then
/// ours through the save store on a file, as the game saves and loads.
/// </summary>
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveLoadBenchmarks
{
    public const int Characters = 1000;

    private List<DataSims> _list = new();
    private string _text = "";
    private string _folder = "";
    private Engine? _engine;
    private PrefsStore? _prefs;
    private DataManager? _data;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToStandardError = false;
        _list = MakeCharacters();
        _text = Json.Serialize(_list);
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-" + Guid.NewGuid().ToString("N"));
        _engine = new Engine();
        _prefs = PrefsStore.Open(_folder);
        _engine.SetService(_prefs);
        _data = new GameObject("Data").AddComponent<DataManager>();
        _data.SaveDataSims(_list);
        // Both readers must make the same records of the same text, or the race means nothing.
        Same(Json.Deserialize<List<DataSims>>(_text), JsonSerializer.Deserialize(_text, SaveLoadJsonContext.Default.ListDataSims)!);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine?.Quit();
        _prefs?.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>Characters of the save: 227 kB of text.</summary>
    public int TextLength => _text.Length;

    [Benchmark(Baseline = true), BenchmarkCategory("save")]
    public string SaveSystemTextJson() => JsonSerializer.Serialize(_list, SaveLoadJsonContext.Default.ListDataSims);

    [Benchmark, BenchmarkCategory("save")]
    public string SaveOurs() => Json.Serialize(_list);

    [Benchmark(Baseline = true), BenchmarkCategory("load")]
    public List<DataSims> LoadSystemTextJson() => JsonSerializer.Deserialize(_text, SaveLoadJsonContext.Default.ListDataSims)!;

    [Benchmark, BenchmarkCategory("load")]
    public List<DataSims> LoadOurs() => Json.Deserialize<List<DataSims>>(_text);

    [Benchmark, BenchmarkCategory("store")]
    public void SaveToFileStore() => _data!.SaveDataSims(_list);

    [Benchmark, BenchmarkCategory("store")]
    public List<DataSims> LoadFromFileStore() => _data!.GetDataSims();

    private static void Same(List<DataSims> a, List<DataSims> b)
    {
        bool same = a.Count == b.Count;
        for (int i = 0; same && i < a.Count; i++)
        {
            same = a[i].name == b[i].name && a[i].PosSims == b[i].PosSims && a[i].IndexPant == b[i].IndexPant
                && a[i].IndexTshirt == b[i].IndexTshirt && a[i].Accessory.SequenceEqual(b[i].Accessory)
                && a[i].need!.Select(n => (n.Type, n.Amount)).SequenceEqual(b[i].need!.Select(n => (n.Type, n.Amount)));
        }
        if (!same) throw new InvalidOperationException("the two readers made different records of the same text");
    }

    private static List<DataSims> MakeCharacters()
    {
        var random = new Random(7);
        var list = new List<DataSims>(Characters);
        for (int i = 0; i < Characters; i++)
        {
            list.Add(new DataSims
            {
                IndexPant = random.Next(4),
                IndexTshirt = random.Next(4),
                Accessory = new List<Accessory> { (Accessory)random.Next(1, 3), (Accessory)random.Next(3, 15) },
                PosSims = new Vector3(random.NextSingle() * 10 - 5, 0, random.NextSingle() * 10 - 5),
                need = new List<Need>
                {
                    new((int)NeedType.Happy) { Amount = random.NextDouble() },
                    new((int)NeedType.Hygiene) { Amount = 1.0 },
                    new((int)NeedType.Hungry) { Amount = random.NextDouble() * 2 - 1 },
                },
                name = "Sim" + i,
            });
        }
        return list;
    }
}
