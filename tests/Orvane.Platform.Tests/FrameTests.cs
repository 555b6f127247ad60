/*
 * Steps frames of chosen length and checks which calls run in them, in what order, and how many
 * physics steps each frame holds. PhaseRecorder tags each call with the engine's current phase,
 * and several recorders can write into one list, so the order across objects can be read from it.
 * StepCounter only counts physics steps. The tests that use it first take a step of zero length,
 * because a component made between frames gets no physics step in its first frame.
 */
using System.Collections;
using Orvane.Platform.Scene;
using Orvane.Platform.Time;
using Orvane.Platform.Tween;
using Orvane.Testing;

namespace Orvane.Platform.Tests;

public class FrameTests
{
    /// <summary>Writes every call it gets into a shared log, with the phase the engine says it is in.</summary>
    private sealed class PhaseRecorder : Component
    {
        /// <summary>
        /// Not readonly, because the order test points several recorders at the same list.
        /// </summary>
        public List<string> Log = new();
        private void Rec(string what) => Log.Add($"{what}@{Engine.Phase}");
        protected override void OnFirstFrame() => Rec("first");
        protected override void OnUpdate() => Rec("update");
        protected override void OnLateUpdate() => Rec("late");
        protected override void OnPhysicsStep() => Rec("physics");
        protected override void OnDestroyed() => Rec("destroyed");

        public IEnumerator NextFrame()
        {
            // Resumes in the Routines phase of the next step, after the updates.
            yield return null;
            Rec("routine");
        }

        public IEnumerator EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            Rec("end of frame");
        }
    }

    [Fact]
    public void One_step_runs_every_phase_in_the_documented_order()
    {
        using var host = new TestHost();
        var engine = host.Engine;
        var a = host.Add<PhaseRecorder>("a");
        // Uses up a's first frame, so that its first-frame call stays out of the measured log.
        host.Step(0.02f);

        var log = a.Log;
        log.Clear();
        var b = host.Add<PhaseRecorder>("b");
        b.Log = log;
        engine.AddHook(FramePhase.Input, () => log.Add("input hook"));
        engine.AddHook(FramePhase.Physics, () => log.Add("physics hook"));
        engine.AddHook(FramePhase.CameraBrain, () => log.Add("camera brain hook"));
        engine.AddHook(FramePhase.Draw, () => log.Add("draw hook"));
        engine.AddHook(FramePhase.FrameEnd, () => log.Add("frame end hook"));
        a.StartRoutine(a.NextFrame());
        a.StartRoutine(a.EndOfFrame());
        bool tweened = false;
        // The tween lasts 1 s and outlives these short frames. The flag lets one entry through
        // until it is reset, however often the callback comes.
        a.Transform.TweenValue(0, 1, 1, _ => { if (!tweened) log.Add($"tween@{engine.Phase}"); tweened = true; });
        var doomed = host.Add<PhaseRecorder>("doomed");
        doomed.Log = log;
        host.Step(0.02f); // the doomed one gets its first frame here
        // Throws away the warm-up frame. By now a, b and doomed have had their first frames, and
        // the routines started above have ended, so they are started anew below.
        log.Clear();
        tweened = false;
        a.StartRoutine(a.NextFrame());
        a.StartRoutine(a.EndOfFrame());
        b.StartRoutine(DestroyOnUpdate(doomed));
        // Made between frames: its first-frame call comes after the physics steps, and it gets no step yet.
        var late = host.Add<PhaseRecorder>("late");
        late.Log = log;

        host.Step(0.02f);

        // The three physics entries are one step seen by a, b and doomed; late joins only from its
        // first-frame call on. Doomed is marked for destruction during Routines, yet it still gets
        // its late update, making four, and goes only in the Destroy phase.
        Assert.Equal(new[]
        {
            "input hook",
            "physics@Physics", "physics@Physics", "physics@Physics", "physics hook",
            "first@FirstFrame",
            "update@Update", "update@Update", "update@Update", "update@Update",
            "routine@Routines",
            "tween@Tweens",
            "late@LateUpdate", "late@LateUpdate", "late@LateUpdate", "late@LateUpdate",
            "camera brain hook", "draw hook",
            "end of frame@EndOfFrame",
            "destroyed@Destroy",
            "frame end hook",
        }, log);
        Assert.Equal(FramePhase.Idle, engine.Phase);
    }

    private static IEnumerator DestroyOnUpdate(Component doomed)
    {
        // Puts the Destroy call into the Routines phase of the next frame, after the updates and
        // before the late updates.
        yield return null;
        GameObject.Destroy(doomed.GameObject);
    }

    [Fact]
    public void A_component_made_between_frames_starts_after_the_physics_steps()
    {
        using var host = new TestHost();
        var a = host.Add<PhaseRecorder>("a");
        host.Step(0.02f);
        // No physics entry appears although the frame is 0.02 s long, enough for a step in the
        // order test above.
        Assert.Equal(new[] { "first@FirstFrame", "update@Update", "late@LateUpdate" }, a.Log);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }

    /// <summary>Physics steps of 0.25 s (exact in binary) for frames of the given lengths; at most 8 a frame.</summary>
    [Theory]
    [InlineData(new[] { 0.25f }, new[] { 1 })]
    [InlineData(new[] { 1f }, new[] { 4 })]
    [InlineData(new[] { 0.125f, 0.125f, 0.125f }, new[] { 0, 1, 0 })]
    [InlineData(new[] { 2f }, new[] { 8 })]
    // A frame longer than eight steps drops what it could not catch up: the next frame starts afresh.
    [InlineData(new[] { 3f, 0.25f }, new[] { 8, 1 })]
    [InlineData(new[] { 10f, 0.125f, 0.125f }, new[] { 8, 0, 1 })]
    public void Long_frames_catch_up_physics_up_to_the_cap(float[] frames, int[] expectedSteps)
    {
        using var host = new TestHost();
        host.Engine.Time.FixedDeltaTime = 0.25f;
        var counter = host.Add<StepCounter>("body");
        // Gets the counter past its first frame without adding any time towards a physics step.
        host.Step(0f);
        var seen = new List<int>();
        foreach (var dt in frames)
        {
            int before = counter.Steps;
            host.Step(dt);
            seen.Add(counter.Steps - before);
        }
        // Time short of a step carries over: three frames of 0.125 s give 0, then 1 with nothing
        // left, then 0. Past the cap it is dropped: 3 s would be 12 steps, 8 run, and the next
        // 0.25 s gives 1 rather than 5.
        Assert.Equal(expectedSteps, seen);
        // The expected lists above have this cap written into them, so they must change together
        // with it.
        Assert.Equal(8, GameClock.MaxPhysicsStepsPerFrame);
    }

    [Fact]
    public void Physics_follows_game_time_and_stands_still_at_time_scale_zero()
    {
        using var host = new TestHost();
        host.Engine.Time.FixedDeltaTime = 0.25f;
        var counter = host.Add<StepCounter>("body");
        host.Step(0f);
        host.Engine.Time.TimeScale = 0f;
        host.Step(1f);
        Assert.Equal(0, counter.Steps);
        host.Engine.Time.TimeScale = 0.5f;
        host.Step(1f);
        // One second at half speed is 0.5 s of game time, or two steps of 0.25 s. The second spent
        // at scale zero is not made up for.
        Assert.Equal(2, counter.Steps);
    }
}
