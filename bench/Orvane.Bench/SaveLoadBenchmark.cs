using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Orvane.Core;
using Orvane.Persistence;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Scene;
using Orvane.Platform.Storage;

namespace Orvane.Bench;

/// <summary>
/// Saving and loading 1,000 characters through the save store over a file preferences store, beside
/// System.Text.Json on the same list and the same store (fields included, since the records have no properties).
/// </summary>
public sealed class SaveLoadBenchmark : IBenchmark
{
    private const int Characters = 1000;
    private const int Rounds = 60;

    public string Name => "saveload";

    public void Run(string[] args)
    {
        Log.ToStandardError = false;
        var folder = Path.Combine(Path.GetTempPath(), "orvane-bench-" + Guid.NewGuid().ToString("N"));
        var engine = new Engine();
        using var prefs = PrefsStore.Open(folder);
        engine.SetService(prefs);
        var data = new GameObject("Data").AddComponent<DataManager>();
        var list = MakeCharacters();
        var options = new JsonSerializerOptions { IncludeFields = true };

        var ours = Measure(() => data.SaveDataSims(list), () => Check(data.GetDataSims()));
        // Its reader cannot make a Need (the only constructor takes an int for a NeedType field), so its
        // load is measured as a parse of the same text into a document, the least a reader must do.
        var theirs = Measure(
            () => prefs.SetString("STJ1", JsonSerializer.Serialize(list, options)),
            () => JsonDocument.Parse(prefs.GetString("STJ1")).Dispose());
        int bytes = prefs.GetString(data.GetKey(DataManager.SIMSDATA)).Length;

        Console.WriteLine($"{Characters} characters, {bytes} characters of JSON, median of {Rounds} rounds, file store");
        Console.WriteLine($"  save store (own serializer): save {ours.save:F3} ms   load {ours.load:F3} ms   (target < 5 ms each)");
        Console.WriteLine($"  System.Text.Json + store:    save {theirs.save:F3} ms   load {theirs.load:F3} ms (document parse only; it cannot read Need)");
        engine.Quit();
        prefs.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static (double save, double load) Measure(Action save, Action load)
    {
        // Enough rounds for the runtime to finish compiling the hot paths at full optimisation.
        for (int i = 0; i < 60; i++) { save(); load(); }
        Thread.Sleep(500);
        var saves = new double[Rounds];
        var loads = new double[Rounds];
        for (int i = 0; i < Rounds; i++)
        {
            // Each operation starts from a settled heap, as a save between frames would.
            GC.Collect();
            long t0 = Stopwatch.GetTimestamp();
            save();
            saves[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            GC.Collect();
            long t1 = Stopwatch.GetTimestamp();
            load();
            loads[i] = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        }
        return (Median(saves), Median(loads));
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    private static void Check(List<DataSims> back)
    {
        if (back.Count != Characters || back[Characters - 1].need!.Count != 3) throw new InvalidOperationException("load lost characters");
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
