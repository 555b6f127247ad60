using System.Globalization;
using System.Text.RegularExpressions;
using Orvane.Core;

namespace Orvane.Bench;

/// <summary>
/// Peak resident memory of the published game playing the saved house of three rooms and ten
/// characters for ten seconds at the monitor's rate, as the program reports it when it ends
/// (the kernel's high-water mark of its resident set). Needs a display.
/// </summary>
public sealed partial class MemoryBenchmark : IBenchmark
{
    private const int Runs = 3, Frames = 600;
    private const double TargetMb = 300;

    public string Name => "memory";

    public void Run(string[] args)
    {
        var game = PublishedBuild.GameExecutable(PublishedBuild.Game(args));
        var work = Directory.CreateTempSubdirectory("orvane-memory-").FullName;
        try
        {
            var peaks = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                var data = Path.Combine(work, "run" + i);
                SavedHouse.Write(data);
                var start = ProgramStart.Run(game, new[] { "--size", "624x1344", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data }, TimeSpan.FromMinutes(3));
                var peak = PeakLine().Match(start.Output);
                if (start.ExitCode != 0 || !peak.Success)
                    throw new InvalidOperationException($"exit {start.ExitCode}, no memory figure:\n{start.Output}");
                var saved = SavedHouse.Read(data);
                if (saved != (SavedHouse.Characters, SavedHouse.Rooms - 1))
                    throw new InvalidOperationException($"the run did not keep the house: {saved.Characters} characters, upgrade {saved.Upgrade}");
                peaks.Add(double.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture));
            }
            Console.WriteLine($"peak resident memory, saved house ({SavedHouse.Rooms} rooms, {SavedHouse.Characters} characters), 624x1344, {Frames} frames:");
            Console.WriteLine($"  highest of {Runs} runs {peaks.Max():F0} MB (target < {TargetMb:F0} MB)   [{string.Join(" ", peaks.Select(p => p.ToString("F0", CultureInfo.InvariantCulture)))}]");
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    [GeneratedRegex(@"peak resident memory (\d+) MB")]
    private static partial Regex PeakLine();
}
