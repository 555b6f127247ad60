using System.Globalization;
using Orvane.Core;

namespace Orvane.Bench;

/// <summary>
/// Whole-process start to the first frame a player should see, of the published game against a bare
/// window program on the same library, published the same way (one program file), with the same
/// window size and flags: starts taken in turns (bare, fresh game, game with a saved house), median
/// of each. The game reports that frame once its house stands under its characters and the interface
/// has drawn its texts (the log line "first frame drawn"); the bare program after its one frame.
/// Needs a display.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int Width = 540, Height = 1170, Frames = 10;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public string Name => "startup";

    public void Run(string[] args)
    {
        int starts = Option(args, "--starts", 9);
        var game = PublishedBuild.GameExecutable(PublishedBuild.Game(args));
        var bare = PublishedBuild.BareExecutable(PublishedBuild.Bare(args));
        var work = Directory.CreateTempSubdirectory("orvane-startup-").FullName;
        try
        {
            var saved = Path.Combine(work, "saved");
            SavedHouse.Write(saved);
            var size = $"{Width}x{Height}";
            var runs = new (string Label, Func<int, string[]> Args, string Exe)[]
            {
                ("bare window", _ => new[] { Width.ToString(CultureInfo.InvariantCulture), Height.ToString(CultureInfo.InvariantCulture) }, bare),
                ("game, first start", i => new[] { "--size", size, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(work, "fresh" + i) }, game),
                ($"game, saved house ({SavedHouse.Rooms} rooms, {SavedHouse.Characters} characters)", _ => new[] { "--size", size, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", saved }, game),
            };
            var times = runs.Select(_ => new List<double>()).ToArray();
            // One unmeasured round first: the file cache then holds both programs for every measured start.
            for (int i = -1; i < starts; i++)
                for (int r = 0; r < runs.Length; r++)
                {
                    var start = ProgramStart.Run(runs[r].Exe, runs[r].Args(i), Timeout);
                    if (start.ExitCode != 0 || start.FirstFrameMs == null)
                        throw new InvalidOperationException($"{runs[r].Label}: exit {start.ExitCode}, no first frame:\n{start.Output}");
                    if (i >= 0) times[r].Add(start.FirstFrameMs.Value);
                }

            double bareMedian = ProgramStart.Median(times[0]);
            Console.WriteLine($"process start to first frame, {Width}x{Height}, median of {starts} starts each:");
            for (int r = 0; r < runs.Length; r++)
            {
                double median = ProgramStart.Median(times[r]);
                string ratio = r == 0 ? "" : $"   ratio {median / bareMedian:F2} (target <= 1.3)";
                Console.WriteLine($"  {runs[r].Label,-46} {median,6:F0} ms{ratio}   [{string.Join(" ", times[r].Select(t => t.ToString("F0", CultureInfo.InvariantCulture)))}]");
            }
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    private static int Option(string[] args, string flag, int fallback)
    {
        int i = Array.IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
    }
}
