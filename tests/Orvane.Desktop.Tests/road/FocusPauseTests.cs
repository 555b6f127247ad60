using Orvane.Desktop.Tests.Window;

namespace Orvane.Desktop.Tests.Road;

/// <summary>A lost focus, driven by a replay in the real window, stops the needs; without it they drain.</summary>
[Trait("Category", "Window")]
public sealed class FocusPauseTests : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly DisplayFixture _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-focus-").FullName;
    private readonly SeededPlay _play;

    public FocusPauseTests(DisplayFixture display)
    {
        _display = display;
        _play = new SeededPlay(display.Display, _dir);
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [SkippableFact]
    public void A_lost_focus_leaves_the_needs_as_they_were_for_twenty_seconds_where_they_drain_without_it()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var needs = new Dictionary<string, double[]>();
        foreach (var (name, replay) in new[] { ("paused", new[] { "0.5 pause" }), ("playing", new[] { "# no pause" }) })
        {
            var data = _play.Seeded(name);
            // 21 seconds of game: the pause from half a second on, the first need tick due at one.
            var (code, err) = _play.Play(name, data, replay, 21 * 60);
            Assert.True(code == 0, $"{name}: exit {code}: {err}");
            needs[name] = Assert.Single(SeededPlay.SavedSims(data)).need!.Select(n => n.Amount).ToArray();
        }
        Assert.All(needs["paused"], n => Assert.Equal(SeededPlay.SeededNeed, n, 6));
        Assert.All(needs["playing"], n => Assert.True(n < SeededPlay.SeededNeed - 0.02, $"without the pause a need drained only to {n}"));
    }
}
