using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvane.Bench;

/// <summary>
/// The game itself on the saved house, in its own window and process as a player starts it (the
/// development build beside the benchmark), for a number of frames; its own log line gives the
/// steady frames' median and 90th percentile.
/// </summary>
public static partial class RenderBenchGameRun
{
    public sealed record Result(double MedianMs, double P90Ms, int Frames);

    public static Result? Run(int width, int height, int frames, bool uncapped)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Orvane.Desktop.dll");
        var data = Directory.CreateTempSubdirectory("orvane-game-run-").FullName;
        try
        {
            SavedHouse.Write(data);
            var args = new List<string> { program, "--size", $"{width}x{height}", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data };
            if (uncapped) args.Add("--uncapped");
            var run = ProgramStart.Run("dotnet", args, TimeSpan.FromMinutes(5));
            var m = SteadyLine().Match(run.Output);
            if (run.ExitCode != 0 || !m.Success) return null;
            return new Result(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [GeneratedRegex(@"steady frames: median ([\d.]+) ms \(\d+ a second\), 90th percentile ([\d.]+) ms, over (\d+) frames")]
    private static partial Regex SteadyLine();
}
