using System.Numerics;
using Orvane.Desktop.Replay;
using Orvane.Platform;
using Orvane.Platform.Input;
using Orvane.Platform.Scene;
using Orvane.Testing;

namespace Orvane.Desktop.Tests.Replay;

[Collection(InProcessCollection.Name)]
public class ReplayPlayerTests
{
    /// <summary>Writes down what the input held in each frame, as the game would see it.</summary>
    private sealed class InputRecorder : Component
    {
        public readonly List<string> Frames = new();

        protected override void OnUpdate()
        {
            var i = Engine.Service<InputState>();
            var keys = string.Join(",", Enum.GetValues<Key>().Where(i.GetKeyDown));
            Frames.Add($"{Time.FrameCount} pos={i.PointerPosition} held={i.PointerHeld} pressed={i.PointerPressed} released={i.PointerReleased} keys={keys} text={i.TypedText} paused={Engine.IsPaused}");
        }
    }

    private const float Dt = 0.02f;

    private static List<string> Run(Action<Engine, int> feed, int frames)
    {
        using var host = new TestHost();
        host.Engine.Screen.Width = 624;
        host.Engine.Screen.Height = 1344;
        var rec = host.Add<InputRecorder>("recorder");
        for (int f = 0; f < frames; f++)
        {
            feed(host.Engine, f);
            host.Step(Dt);
        }
        return rec.Frames;
    }

    [Fact]
    public void A_replay_drives_the_same_input_as_live_events()
    {
        var player = new ReplayPlayer(ReplayParser.Parse(new[]
        {
            "0.02 down 100 200",
            "0.06 move 300 400",
            "0.1 up 300 400",
            "0.14 tap 1248 2688",
            "0.14 key A",
            "0.2 text Zoé",
            "0.22 pause",
            "0.26 resume",
        }));
        var replayed = Run((e, f) => player.Feed(e, f * (double)Dt), 16);

        // The same by hand; reference pixels are halved for a 624 x 1344 window.
        var live = Run((e, f) =>
        {
            var input = e.Service<InputState>();
            switch (f)
            {
                case 1: input.PointerDown(new Vector2(50, 100)); break;
                case 3: input.PointerMove(new Vector2(150, 200)); break;
                case 5: input.PointerUp(new Vector2(150, 200)); break;
                case 7: input.PointerDown(new Vector2(624, 1344)); break;
                case 8: input.PointerUp(new Vector2(624, 1344)); input.KeyTap(Key.A); break;
                case 10: input.TypeText("Zoé"); break;
                case 11: e.SetPaused(true); break;
                case 13: e.SetPaused(false); break;
            }
        }, 16);

        Assert.Equal(live, replayed);
        Assert.True(player.Finished);
        Assert.False(player.QuitRequested);
    }

    [Fact]
    public void A_tap_goes_down_in_its_frame_and_up_in_the_next()
    {
        var player = new ReplayPlayer(ReplayParser.Parse(new[] { "0 tap 0 0", "0 tap 1248 0", "0.5 quit" }));
        var frames = Run((e, f) => player.Feed(e, f * (double)Dt), 4);
        Assert.Contains("pressed=True released=False", frames[0]);
        Assert.Contains("released=True", frames[1]);
        Assert.Contains("pressed=True", frames[1]); // the second tap follows at once
        Assert.Contains("<624, 0>", frames[2]);
        Assert.Contains("released=True", frames[2]);
        Assert.False(player.QuitRequested);
        player.Feed(new Engine(), 0.5);
        Assert.True(player.QuitRequested);
    }

    /// <summary>The window steps the first frame before it is open only when the replay has nothing due at its start.</summary>
    [Theory]
    [InlineData(new[] { "0 tap 10 10" }, 0.0, true)]
    [InlineData(new[] { "0.00005 key F12" }, 0.0, true)]
    [InlineData(new[] { "0.5 key A", "1 quit" }, 0.0, false)]
    [InlineData(new[] { "0.5 key A" }, 0.5, true)]
    [InlineData(new string[0], 0.0, false)]
    public void Input_is_due_when_an_event_falls_at_or_before_the_frames_time(string[] lines, double time, bool due)
    {
        var player = new ReplayPlayer(ReplayParser.Parse(lines));
        Assert.Equal(due, player.HasDue(time));
    }

    [Fact]
    public void The_up_of_a_tap_is_due_in_the_next_frame_whatever_its_time()
    {
        var player = new ReplayPlayer(ReplayParser.Parse(new[] { "0 tap 10 10", "5 key A" }));
        player.Feed(new Engine(), 0);
        Assert.True(player.HasDue(Dt));
        player.Feed(new Engine(), Dt);
        Assert.False(player.HasDue(2 * Dt));
    }
}
