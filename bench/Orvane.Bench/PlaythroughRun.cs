using Orvane.Core;
using Orvane.GameUtils;

namespace Orvane.Bench;

/// <summary>One scripted player through the real game: its milestones and a sample of money and needs every 10 s of play.</summary>
public sealed class PlaythroughRun
{
    public const double SampleEvery = 10;
    public const double HalfHour = 1800;

    public sealed record Sample(double Time, float Money, double MeanNeed, double LowestNeed);

    public bool Caring { get; }
    public double? FirstCoins { get; private set; }
    public double? FirstFriend { get; private set; }
    /// <summary>Play time at which each house was complete, in order.</summary>
    public List<double> Houses { get; } = new();
    /// <summary>Money earned (every rise of the money) in the first half hour.</summary>
    public double EarnedHalfHour { get; private set; }
    public int InterstitialsHalfHour { get; private set; }
    public int RewardedOffersHalfHour { get; private set; }
    public List<Sample> Samples { get; } = new();
    public double Played { get; private set; }
    public double WallSeconds { get; private set; }

    private PlaythroughRun(bool caring) => Caring = caring;

    /// <summary>Plays for <paramref name="minutes"/> of play; a caring run longer than half an hour stops once three houses are complete.</summary>
    public static PlaythroughRun Play(bool caring, double minutes, int seed, float dt)
    {
        var run = new PlaythroughRun(caring);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var g = new PlaythroughGame(seed, dt);
        g.Step();
        var player = new PlaythroughPlayer(g, caring, seed).Play().GetEnumerator();
        double wakeAt = 0;
        int level = g.Registry.DATAMANAGER!.GetLevel();
        g.Game.onStateChange += s => { if (s == Game.States.Win) run.HouseDone(g.GameTime); };
        float lastMoney = g.Player.currentMoney;
        double earned = 0, nextSample = 0;
        bool halfHourTaken = false;
        while (g.GameTime < minutes * 60)
        {
            if (g.RealTime >= wakeAt)
            {
                if (!player.MoveNext()) break;
                wakeAt = g.RealTime + player.Current;
            }
            else g.Step();

            float money = g.Player.currentMoney;
            if (money > lastMoney)
            {
                earned += money - lastMoney;
                run.FirstCoins ??= g.GameTime;
            }
            lastMoney = money;
            if (run.FirstFriend == null && g.Registry.DATAMANAGER!.GetSimsBuy() >= 1) run.FirstFriend = g.GameTime;
            int now = g.Registry.DATAMANAGER!.GetLevel();
            if (now > level)
            {
                level = now;
                // A level that goes up without the win screen counts too, once.
                if (run.Houses.Count < now - 1) run.HouseDone(g.GameTime);
            }
            if (g.GameTime >= nextSample)
            {
                var sims = g.Player.allSims;
                double mean = sims.Count == 0 ? 1 : sims.Average(s => s.MeanNeed);
                double lowest = sims.Count == 0 ? 1 : sims.Min(s => s.LowestNeed);
                run.Samples.Add(new Sample(g.GameTime, money, mean, lowest));
            }
            if (!halfHourTaken && g.GameTime >= HalfHour)
            {
                halfHourTaken = true;
                run.EarnedHalfHour = earned;
                run.InterstitialsHalfHour = g.Hub?.dataManager?.GetInterstitialsNb() ?? 0;
                run.RewardedOffersHalfHour = g.Hub?.adsManager?.rewardedOffersMade ?? 0;
                if (run.Houses.Count >= 3) break;
            }
            if (halfHourTaken && run.Houses.Count >= 3) break;
        }
        run.Played = g.GameTime;
        run.WallSeconds = watch.Elapsed.TotalSeconds;
        g.Engine.Quit();
        return run;
    }

    private void HouseDone(double time)
    {
        if (Houses.Count == 0 || time - Houses[^1] > 1) Houses.Add(time);
    }
}
