using System.Collections;
using Orvane.Platform.Scene;
using Orvane.Platform.Time;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Time;

public class RoutineTests
{
    private sealed class Owner : Component
    {
        public int Ticks;
        public void Tick() => Ticks++;
    }

    private static IEnumerator Record(List<string> log, Func<object?> wait, string label)
    {
        log.Add(label + ":start");
        yield return wait();
        log.Add(label + ":end");
    }

    [Theory]
    [InlineData(false, false)] // game time at scale 0: never
    [InlineData(true, true)]   // real time: runs
    public void Waits_in_game_time_stand_still_at_scale_zero(bool realTime, bool expectCalled)
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        host.Engine.Time.TimeScale = 0;
        bool called = false;
        owner.Invoke(() => called = true, 1.5f, realTime);
        host.RunFor(3f);
        Assert.Equal(expectCalled, called);
        host.Engine.Time.TimeScale = 1;
        host.RunFor(1.6f);
        Assert.True(called);
    }

    [Fact]
    public void A_routine_ends_with_its_owner_and_stops_on_deactivation()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        var log = new List<string>();
        var r = owner.StartRoutine(Record(log, () => Wait.Seconds(1), "a"));
        Assert.Equal(new[] { "a:start" }, log);
        owner.GameObject.SetActive(false);
        Assert.False(r.IsRunning);
        owner.GameObject.SetActive(true);
        var r2 = owner.StartRoutine(Record(log, () => Wait.Seconds(1), "b"));
        GameObject.Destroy(owner.GameObject);
        host.RunFor(2);
        Assert.False(r2.IsRunning);
        Assert.Equal(new[] { "a:start", "b:start" }, log);
    }

    [Fact]
    public void Waits_for_frames_conditions_end_of_frame_and_nested_routines()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        var log = new List<string>();
        bool flag = false;
        owner.StartRoutine(Record(log, () => null, "frame"));
        owner.StartRoutine(Record(log, () => Wait.Until(() => flag), "cond"));
        owner.StartRoutine(Record(log, () => Wait.EndOfFrame, "eof"));
        owner.StartRoutine(Outer(log));
        host.Step();
        Assert.Contains("frame:end", log);
        Assert.Contains("eof:end", log);
        Assert.DoesNotContain("cond:end", log);
        flag = true;
        host.Step();
        Assert.Contains("cond:end", log);
        host.RunFor(0.6f);
        Assert.Equal("outer:end", log[^1]);

        static IEnumerator Outer(List<string> log)
        {
            yield return Record(log, () => Wait.Seconds(0.5f), "inner");
            log.Add("outer:end");
        }
    }

    [Fact]
    public void Repeating_calls_by_name_run_on_time_and_cancel()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        owner.InvokeRepeating(nameof(Owner.Tick), 1f, 1f);
        Assert.True(owner.IsInvoking(nameof(Owner.Tick)));
        host.RunFor(3.5f, 0.05f);
        Assert.Equal(3, owner.Ticks);
        owner.CancelInvoke(nameof(Owner.Tick));
        host.RunFor(2f, 0.05f);
        Assert.Equal(3, owner.Ticks);
        Assert.False(owner.IsInvoking(nameof(Owner.Tick)));
    }

    [Fact]
    public void A_call_by_name_waits_game_time()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        host.Engine.Time.TimeScale = 0;
        owner.Invoke(nameof(Owner.Tick), 1f);
        host.RunFor(2f);
        Assert.Equal(0, owner.Ticks);
        host.Engine.Time.TimeScale = 1;
        host.RunFor(1.1f);
        Assert.Equal(1, owner.Ticks);
    }

    [Theory]
    [InlineData(false, 1f)] // game time
    [InlineData(true, 0f)]  // real time, with game time frozen
    public void A_wait_lasts_its_seconds(bool realTime, float timeScale)
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        host.Engine.Time.TimeScale = timeScale;
        var log = new List<string>();
        owner.StartRoutine(Record(log, () => realTime ? Wait.RealSeconds(1f) : Wait.Seconds(1f), "w"));
        host.RunFor(0.9f);
        Assert.Equal(new[] { "w:start" }, log);
        host.RunFor(0.2f);
        Assert.Equal(new[] { "w:start", "w:end" }, log);
    }

    private sealed class StartsInUpdate : Component
    {
        public readonly List<string> Log = new();
        protected override void OnUpdate()
        {
            if (Log.Count == 0) StartRoutine(Record(Log, () => Wait.NextFrame, $"frame {Engine.Time.FrameCount}"));
        }
    }

    [Fact]
    public void A_routine_started_in_a_frame_takes_its_next_step_in_the_next_frame()
    {
        using var host = new TestHost();
        var c = host.Add<StartsInUpdate>("c");
        host.Step();
        Assert.Single(c.Log);
        host.Step();
        Assert.Equal(2, c.Log.Count);
        Assert.EndsWith(":end", c.Log[1]);
    }
}
