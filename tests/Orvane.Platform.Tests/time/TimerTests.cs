using System.Collections;
using Orvane.Platform.Scene;
using Orvane.Platform.Time;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Time;

/// <summary>Delayed and repeating calls and the routine bookkeeping, stepped in frames exact in binary.</summary>
public class TimerTests
{
    private sealed class Owner : Component
    {
        public int Ticks, Tocks;
        public void Tick() => Ticks++;
        private void Tock() => Tocks++;
    }

    private class BaseOwner : Component
    {
        public int BaseRings, BaseChimes;
        private void Ring() => BaseRings++;
        private void Chime() => BaseChimes++;
    }

    private sealed class DerivedOwner : BaseOwner
    {
        public int Chimes;
        private void Chime() => Chimes++;
    }

    /// <summary>Calls of a repeating timer (first after 1 s, then every 0.5 s) after each frame of the given length.</summary>
    [Theory]
    [InlineData(0.25f, new[] { 0, 0, 0, 1, 1, 2, 2, 3 })]
    [InlineData(0.5f, new[] { 0, 1, 2, 3, 4 })]
    // A long frame catches up the calls it passed over, one a period.
    [InlineData(2f, new[] { 3, 7 })]
    public void Repeating_calls_come_on_time_and_long_frames_catch_up(float dt, int[] expected)
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        owner.InvokeRepeating(owner.Tick, 1f, 0.5f);
        var seen = new List<int>();
        foreach (var _ in expected)
        {
            host.Step(dt);
            seen.Add(owner.Ticks);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void While_the_engine_is_paused_game_time_and_its_timers_stand_still_and_real_time_goes_on()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        owner.InvokeRepeating(owner.Tick, 1f, 1f);
        host.Step(0.5f);
        host.Engine.SetPaused(true);
        double game = host.Engine.Time.GameTime, real = host.Engine.Time.RealTime;
        for (int i = 0; i < 40; i++) host.Step(0.5f);
        Assert.Equal(0, owner.Ticks);
        Assert.Equal(game, host.Engine.Time.GameTime);
        Assert.Equal(real + 20, host.Engine.Time.RealTime);
        Assert.Equal(0f, host.Engine.Time.DeltaTime);

        host.Engine.SetPaused(false);
        host.Step(0.5f);
        Assert.Equal(1, owner.Ticks);
    }

    [Fact]
    public void A_very_long_frame_catches_up_at_most_sixteen_calls_and_then_keeps_its_period()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        owner.InvokeRepeating(owner.Tick, 0f, 0.25f);
        host.Step(0f);
        Assert.Equal(1, owner.Ticks);
        host.Step(100f);
        Assert.Equal(17, owner.Ticks);
        host.Step(0.125f);
        Assert.Equal(17, owner.Ticks);
        host.Step(0.125f);
        Assert.Equal(18, owner.Ticks);
    }

    [Fact]
    public void A_repeating_call_without_a_period_runs_once_a_frame()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        owner.InvokeRepeating(owner.Tick, 0f, 0f);
        host.Steps(5, 0.5f);
        Assert.Equal(6, owner.Ticks);
    }

    [Fact]
    public void Calls_by_name_reach_a_base_class_s_private_method_and_the_nearest_declaration_wins()
    {
        using var host = new TestHost();
        var owner = host.Add<DerivedOwner>("o");
        owner.Invoke("Ring", 0.25f);
        owner.Invoke("Chime", 0.25f);
        host.Step(0.25f);
        Assert.Equal(1, owner.BaseRings);
        Assert.Equal((1, 0), (owner.Chimes, owner.BaseChimes));
        Assert.DoesNotContain(host.LogLines, l => l.Contains("no method"));
    }

    [Fact]
    public void Calls_by_name_find_private_methods_and_a_missing_name_only_warns()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        owner.Invoke("Tock", 0.5f);
        owner.Invoke("Nowhere", 0.5f);
        Assert.True(owner.IsInvoking("Tock"));
        host.Step(0.25f);
        Assert.Equal(0, owner.Tocks);
        host.Step(0.25f);
        Assert.Equal(1, owner.Tocks);
        Assert.False(owner.IsInvoking("Tock"));
        Assert.Contains(host.LogLines, l => l.Contains("no method Nowhere"));
    }

    [Fact]
    public void Cancel_without_a_name_stops_every_named_call_but_not_plain_routines()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        owner.InvokeRepeating(nameof(Owner.Tick), 0.25f, 0.25f);
        owner.Invoke("Tock", 0.25f);
        var plain = owner.StartRoutine(Forever());
        owner.CancelInvoke();
        host.Steps(4, 0.25f);
        Assert.Equal(0, owner.Ticks);
        Assert.Equal(0, owner.Tocks);
        Assert.True(plain.IsRunning);
        Assert.False(owner.IsInvoking(nameof(Owner.Tick)));
        owner.StopRoutine(plain);
        Assert.False(plain.IsRunning);
        host.Step();
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void Stop_all_ends_every_routine_of_its_owner_only()
    {
        using var host = new TestHost();
        var a = host.Add<Owner>("a");
        var b = host.Add<Owner>("b");
        var a1 = a.StartRoutine(Forever());
        var a2 = a.StartRoutine(Forever());
        var b1 = b.StartRoutine(Forever());
        a.StopAllRoutines();
        host.Step();
        Assert.False(a1.IsRunning);
        Assert.False(a2.IsRunning);
        Assert.True(b1.IsRunning);
        Assert.Equal(1, host.Engine.Routines.Count);
    }

    [Fact]
    public void A_routine_is_not_started_on_an_inactive_owner_and_the_log_says_so()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        owner.GameObject.SetActive(false);
        var r = owner.StartRoutine(Forever());
        Assert.False(r.IsRunning);
        Assert.Contains(host.LogLines, l => l.Contains("routine not started"));
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void A_routine_waits_for_another_routine_to_end()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        var log = new List<string>();
        var inner = owner.StartRoutine(Sleep(0.5f));
        owner.StartRoutine(WaitFor(inner, log));
        host.Step(0.25f);
        Assert.Empty(log);
        host.Step(0.25f);
        host.Step(0.25f);
        Assert.Equal(new[] { "after" }, log);

        static IEnumerator WaitFor(Routine other, List<string> log)
        {
            yield return other;
            log.Add("after");
        }
    }

    [Fact]
    public void A_condition_already_true_does_not_wait_and_while_waits_as_long_as_it_holds()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        var log = new List<string>();
        bool busy = true;
        owner.StartRoutine(Steps(log, () => busy));
        Assert.Equal(new[] { "1", "2" }, log);
        host.Steps(3);
        Assert.Equal(new[] { "1", "2" }, log);
        busy = false;
        host.Step();
        Assert.Equal(new[] { "1", "2", "3" }, log);

        static IEnumerator Steps(List<string> log, Func<bool> busy)
        {
            log.Add("1");
            yield return Wait.Until(() => true);
            log.Add("2");
            yield return Wait.While(busy);
            log.Add("3");
        }
    }

    [Fact]
    public void A_routine_started_by_a_routine_waits_for_the_next_frame_and_runs_once_a_frame()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        int outerSteps = 0, innerSteps = 0;
        owner.StartRoutine(Outer());
        host.Step();
        host.Step();
        Assert.Equal(3, outerSteps);
        Assert.Equal(2, innerSteps); // its first step ran inside the starting one

        IEnumerator Outer()
        {
            outerSteps++;
            yield return null;
            outerSteps++;
            owner.StartRoutine(Inner());
            yield return null;
            outerSteps++;
        }

        IEnumerator Inner()
        {
            while (true)
            {
                innerSteps++;
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_broken_frame_length_counts_as_zero(float dt)
    {
        using var host = new TestHost();
        var clock = host.Engine.Time;
        host.Step(0.5f);
        double game = clock.GameTime, real = clock.RealTime;
        int frames = clock.FrameCount;
        host.Step(dt);
        Assert.Equal(game, clock.GameTime);
        Assert.Equal(real, clock.RealTime);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(frames + 1, clock.FrameCount);
    }

    private sealed class PhysicsProbe : Component
    {
        public readonly List<float> Seen = new();
        protected override void OnPhysicsStep() => Seen.Add(Engine.Time.DeltaTime);
        protected override void OnUpdate() => Seen.Add(-Engine.Time.DeltaTime);
    }

    [Fact]
    public void The_frame_length_is_the_physics_step_inside_physics_and_the_scaled_frame_outside()
    {
        using var host = new TestHost();
        host.Engine.Time.FixedDeltaTime = 0.25f;
        var probe = host.Add<PhysicsProbe>("p");
        host.Step(0f);
        probe.Seen.Clear();
        host.Engine.Time.TimeScale = 2f;
        host.Step(0.25f);
        Assert.Equal(new[] { 0.25f, 0.25f, -0.5f }, probe.Seen);
        Assert.Equal(0.25f, host.Engine.Time.UnscaledDeltaTime);
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    private static IEnumerator Sleep(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }
}
