using System.Globalization;

namespace Orvane.Bench;

/// <summary>
/// Two scripted players through the real game without a window: a caring one, played on until the
/// three houses are complete (at most <see cref="LongMinutes"/>), and a neglecting one for half an
/// hour. Prints the milestones, the money ratio and the ads of the first half hour, and plots money
/// and needs over time. Options: --dt S (frame time, default 1/30), --minutes M (the caring run's
/// limit), --seed N, --plot FILE.
/// </summary>
public sealed class PlaythroughBenchmark : IBenchmark
{
    public const double LongMinutes = 75;
    public const string DefaultPlot = "bench/Orvane.Bench/playthrough.png";

    public string Name => "playthrough";

    public void Run(string[] args)
    {
        float dt = Option(args, "--dt", 1f / 30f);
        double minutes = Option(args, "--minutes", (float)LongMinutes);
        int seed = (int)Option(args, "--seed", 1);
        string plot = OptionText(args, "--plot") ?? DefaultPlot;

        var caring = PlaythroughRun.Play(caring: true, minutes, seed, dt);
        var neglect = PlaythroughRun.Play(caring: false, Math.Min(30, minutes), seed, dt);

        string S(double? t) => t is double v ? ((int)Math.Round(v)).ToString(CultureInfo.InvariantCulture) : "-";
        string House(int i) => S(i < caring.Houses.Count ? caring.Houses[i] : null);
        Console.WriteLine($"caring: first coins {S(caring.FirstCoins)} s, first friend {S(caring.FirstFriend)} s, house 1 {House(0)} s, house 2 {House(1)} s, house 3 {House(2)} s");
        double ratio = caring.EarnedHalfHour <= 0 ? double.NaN : neglect.EarnedHalfHour / caring.EarnedHalfHour;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"neglect/caring money: {ratio:0.00}"));
        Console.WriteLine($"interstitials in 30 min: {Math.Max(caring.InterstitialsHalfHour, neglect.InterstitialsHalfHour)}");
        Console.WriteLine($"rewarded offers in 30 min: {Math.Max(caring.RewardedOffersHalfHour, neglect.RewardedOffersHalfHour)}");

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  (caring: {caring.Played / 60:0.0} min played in {caring.WallSeconds:0} s, earned {caring.EarnedHalfHour:0} in 30 min, {caring.InterstitialsHalfHour} interstitials, {caring.RewardedOffersHalfHour} offers, lowest need at 30 min {LowestAt(caring, 1800):0.00}; " +
            $"neglecting: earned {neglect.EarnedHalfHour:0}, first friend {S(neglect.FirstFriend)} s, {neglect.InterstitialsHalfHour} interstitials, {neglect.RewardedOffersHalfHour} offers, lowest need at 30 min {LowestAt(neglect, 1800):0.00}, in {neglect.WallSeconds:0} s)"));
        var dir = Path.GetDirectoryName(Path.GetFullPath(plot));
        if (dir != null) Directory.CreateDirectory(dir);
        PlaythroughPlot.Write(plot, caring, neglect);
        Console.WriteLine($"  plot: {plot}");
    }

    private static double LowestAt(PlaythroughRun run, double time) =>
        run.Samples.LastOrDefault(s => s.Time <= time)?.LowestNeed ?? double.NaN;

    private static string? OptionText(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static float Option(string[] args, string name, float fallback) =>
        OptionText(args, name) is { } text && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
