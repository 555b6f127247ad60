using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvane.Bench;

/// <summary>
/// Peak resident memory of the published game playing the saved house of three rooms and ten
/// characters for ten seconds at the monitor's rate, against the bare window program published the
/// same way drawing as many frames in a window of the same size, in turns; both report it when they
/// end (the kernel's high-water mark of their resident set). Needs a display.
/// </summary>
public sealed partial class MemoryBenchmark : IBenchmark
{
    private const int Runs = 3, Frames = 600, Width = 540, Height = 1170;
    private const double TargetRatio = 1.5;

    public string Name => "memory";

    public void Run(string[] args)
    {
        var game = PublishedBuild.GameExecutable(PublishedBuild.Game(args));
        var bare = PublishedBuild.BareExecutable(PublishedBuild.Bare(args));
        var work = Directory.CreateTempSubdirectory("orvane-memory-").FullName;
        try
        {
            var gamePeaks = new List<double>();
            var barePeaks = new List<double>();
            string frames = Frames.ToString(CultureInfo.InvariantCulture);
            for (int i = 0; i < Runs; i++)
            {
                var data = Path.Combine(work, "run" + i);
                SavedHouse.Write(data);
                gamePeaks.Add(Peak(game, new[] { "--size", $"{Width}x{Height}", "--frames", frames, "--data-dir", data }));
                var saved = SavedHouse.Read(data);
                if (saved != (SavedHouse.Characters, SavedHouse.Rooms - 1))
                    throw new InvalidOperationException($"the run did not keep the house: {saved.Characters} characters, upgrade {saved.Upgrade}");
                barePeaks.Add(Peak(bare, new[] { Width.ToString(CultureInfo.InvariantCulture), Height.ToString(CultureInfo.InvariantCulture), frames }));
            }
            double g = ProgramStart.Median(gamePeaks), b = ProgramStart.Median(barePeaks);
            Console.WriteLine($"peak resident memory, {Width}x{Height}, {Frames} frames, {Runs} runs each in turns, medians:");
            Console.WriteLine($"  game, saved house ({SavedHouse.Rooms} rooms, {SavedHouse.Characters} characters) {g:F0} MB [{Join(gamePeaks)}]");
            Console.WriteLine($"  bare window program {b:F0} MB [{Join(barePeaks)}]");
            Console.WriteLine($"  ratio {g / b:F2} (target <= {TargetRatio:F1})");
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    private static double Peak(string program, string[] args)
    {
        var start = ProgramStart.Run(program, args, TimeSpan.FromMinutes(3));
        var peak = PeakLine().Match(start.Output);
        if (start.ExitCode != 0 || !peak.Success)
            throw new InvalidOperationException($"{Path.GetFileName(program)}: exit {start.ExitCode}, no memory figure:\n{start.Output}");
        return double.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static string Join(List<double> values) => string.Join(" ", values.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)));

    [GeneratedRegex(@"peak resident memory (\d+) MB")]
    private static partial Regex PeakLine();
}
