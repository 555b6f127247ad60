/*
 * Runs Animators frame by frame and checks state changes, triggers, clip events, the binding of
 * curves to objects, and curve values. Controller builds a four-state machine for the transition
 * tests, and Rig puts a controller on a root with a Body child and an event counter. Where only a
 * clip matters, a test makes a one-state controller of its own. Parameters are set between frames
 * and acted on in the next step, so a Step or RunFor comes before the current state is read.
 */
using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Idle (loop) to Walk on "Walk" true and back on false; any state to Cool on "Cool", back after its end; Idle to Closing on "End".</summary>
    private static AnimatorController Controller(out AnimationClip closing)
    {
        var idle = new AnimationClip("Idle", 1f, loop: true);
        idle.Curve("Body", AnimatedProperty.LocalPosition).Key(0, Vector3.Zero).Key(1, Vector3.Zero);
        var walk = new AnimationClip("Walk", 0.5f, loop: true);
        // Both keys are equal, so once the crossfade is over the body stands at 0.1 whatever the
        // time within the loop. Idle holds it at zero, which makes the two states easy to tell
        // apart.
        walk.Curve("Body", AnimatedProperty.LocalPosition).Key(0, new Vector3(0, 0.1f, 0)).Key(0.5f, new Vector3(0, 0.1f, 0));
        var cool = new AnimationClip("Cool", 0.4f);
        cool.Curve("Body", AnimatedProperty.LocalPosition).Key(0, Vector3.Zero).Key(0.2f, new Vector3(0, 0.5f, 0)).Key(0.4f, Vector3.Zero);
        closing = new AnimationClip("Closing", 0.6f);
        // Sits exactly on the clip's end, the place where an event is most easily missed or called
        // twice.
        closing.AddEvent(0.6f, "EndAction");

        var c = new AnimatorController("Test").AddBool("Walk").AddTrigger("Cool").AddTrigger("End");
        var sIdle = c.AddState("Idle", idle);
        var sWalk = c.AddState("Walk", walk);
        var sCool = c.AddState("Cool", cool);
        var sClosing = c.AddState("Closing", closing);
        c.AddTransition(sIdle, sWalk).WhenBool("Walk", true).Crossfade(0.1f);
        c.AddTransition(sWalk, sIdle).WhenBool("Walk", false).Crossfade(0.1f);
        c.AddAnyStateTransition(sCool).WhenTrigger("Cool");
        c.AddTransition(sCool, sIdle).AfterExitTime(1f);
        // Only Idle reacts to "End". The test of the unused trigger depends on this, as it sets
        // the trigger while in Walk.
        c.AddTransition(sIdle, sClosing).WhenTrigger("End").Crossfade(0.2f);
        return c;
    }

    private static (Animator anim, Transform body, EventCounter events) Rig(TestHost host, AnimatorController controller)
    {
        var root = host.Object("Root");
        var body = host.Object("Body", root.Transform).Transform;
        var anim = root.AddComponent<Animator>();
        anim.Controller = controller;
        var events = root.AddComponent<EventCounter>();
        // The closing test relies on this link: it expects the animator to be disabled once the
        // last event has been called.
        events.Animator = anim;
        return (anim, body, events);
    }

    [Fact]
    public void Trigger_and_bool_drive_transitions_and_triggers_are_consumed()
    {
        using var host = new TestHost();
        var (anim, body, _) = Rig(host, Controller(out _));
        host.Step();
        Assert.Equal("Idle", anim.CurrentStateName);

        anim.SetBool("Walk", true);
        host.Step();
        // The name is already that of the target state, although the 0.1 s crossfade is still
        // running.
        Assert.Equal("Walk", anim.CurrentStateName);
        Assert.True(anim.IsInTransition);
        host.RunFor(0.2f);
        Assert.False(anim.IsInTransition);
        Assert.Equal(0.1f, body.LocalPosition.Y, 4);

        anim.SetBool("Walk", false);
        host.Step();
        Assert.Equal("Idle", anim.CurrentStateName);

        anim.SetTrigger("Cool");
        host.Step();
        Assert.Equal("Cool", anim.CurrentStateName);
        // Taking the transition clears the trigger. If it stayed set, the any-state transition
        // could start Cool again.
        Assert.False(anim.IsTriggerSet("Cool"));
        // Back to Idle by exit time once the hop has played, and not again.
        host.RunFor(0.5f);
        Assert.Equal("Idle", anim.CurrentStateName);
        // A further second in Idle would reveal a leftover trigger or a second run of Cool.
        host.RunFor(1f);
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void Unused_trigger_waits_for_its_transition_and_reset_clears_it()
    {
        using var host = new TestHost();
        var (anim, _, _) = Rig(host, Controller(out _));
        anim.SetBool("Walk", true);
        host.Step();
        anim.SetTrigger("End");
        // No transition out of Walk uses "End", so the trigger must still be set after many
        // frames.
        host.RunFor(0.5f);
        Assert.Equal("Walk", anim.CurrentStateName);
        Assert.True(anim.IsTriggerSet("End"));

        // Without the reset, the return to Idle would at once lead on to Closing.
        anim.ResetTrigger("End");
        anim.SetBool("Walk", false);
        host.RunFor(0.5f);
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(5f)]
    public void Closing_clip_calls_its_last_event_once(float dt)
    {
        using var host = new TestHost();
        var (anim, _, events) = Rig(host, Controller(out _));
        host.Step();
        anim.SetTrigger("End");
        host.Step();
        Assert.Equal("Closing", anim.CurrentStateName);

        // With dt at 5 a single frame jumps far past the 0.6 s clip and its crossfade, and the
        // event must still be called exactly once.
        host.RunFor(3f, dt);
        Assert.Equal(1, events.Ends);
        Assert.False(anim.Enabled);

        // The clip is already past its end, so running on must not call the event again.
        anim.Enabled = true;
        host.RunFor(1f);
        Assert.Equal(1, events.Ends);
    }

    /// <summary>
    /// An event at 0.25 in a looping 1 s clip falls at 0.25, 1.25, 2.25 and 3.25 within 3.5 s, so
    /// four calls, even in a single frame. An event at 0 falls at 0, 1 and 2 within 2.05 s, so
    /// three.
    /// </summary>
    [Theory]
    // Non-looping 1 s clip, event at 0.5: once, whatever the frame length.
    [InlineData(false, 0.5f, 1f / 60f, 3f, 1)]
    [InlineData(false, 0.5f, 3f, 3f, 1)]
    // Looping: once per pass, also when one frame covers several passes.
    [InlineData(true, 0.25f, 1f / 60f, 3.5f, 4)]
    [InlineData(true, 0.25f, 3.5f, 3.5f, 4)]
    // An event at 0 fires as each pass starts.
    [InlineData(true, 0f, 0.1f, 2.05f, 3)]
    public void EventsFireOncePerPass(bool loop, float at, float dt, float seconds, int expected)
    {
        using var host = new TestHost();
        var clip = new AnimationClip("Clip", 1f, loop).AddEvent(at, "Tick");
        var controller = new AnimatorController();
        // The animator starts in the first state added, so no Play call is needed.
        controller.AddState("Only", clip);
        var (_, _, events) = Rig(host, controller);

        host.RunFor(seconds, dt);

        Assert.Equal(expected, events.Ticks);
    }

    [Fact]
    public void Rebind_finds_a_character_parented_under_the_object()
    {
        using var host = new TestHost();
        var clip = new AnimationClip("Sleep", 2f, loop: true);
        clip.Curve("Character", AnimatedProperty.LocalPosition).Key(0, new Vector3(0, 0.5f, 0.2f)).Key(2, new Vector3(0, 0.5f, 0.2f));
        clip.Curve("Character", AnimatedProperty.LocalEulerAngles).Key(0, new Vector3(-90, 0, 0));
        var controller = new AnimatorController();
        controller.AddState("Sleep", clip);
        var bed = host.Object("Bed");
        // Stands between the bed and the character, so the clip's "Character" has to be found
        // deeper than the direct children.
        var marker = host.Object("Marker", bed.Transform);
        marker.Transform.LocalPosition = new Vector3(1, 0, 0);
        var anim = bed.AddComponent<Animator>();
        anim.Controller = controller;
        anim.Enabled = false;
        var sims = host.Object("Ann");
        sims.Transform.Position = new Vector3(5, 0, 5);
        // At this point no object under the bed is called "Character", so the animator has nothing
        // to drive yet.
        host.Step();

        sims.Name = "Character";
        sims.Transform.SetParent(marker.Transform);
        anim.Enabled = true;
        // Curves find their objects by name, so the renaming and the new parent must be in place
        // before the search is repeated here.
        anim.Rebind();
        host.Step();

        // The marker's (1, 0, 0) plus the clip's local (0, 0.5, 0.2), since the bed stands at the
        // origin.
        Assert.Equal(new Vector3(1, 0.5f, 0.2f), sims.Transform.Position);
        // The clip's -90 degrees reads back as 270, the same angle counted from 0 to 360.
        Assert.Equal(270f, sims.Transform.LocalEulerAngles.X, 2);

        // Released: no longer under the bed, no longer driven even while the animator runs.
        sims.Transform.SetParent(null);
        sims.Transform.Position = new Vector3(5, 0, 5);
        // An animator still holding its old binding would write the sleeping pose over this
        // position within these frames.
        host.Steps(5);
        Assert.Equal(new Vector3(5, 0, 5), sims.Transform.Position);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("frozen")]
    public void Stopped_animator_keeps_its_pose_and_time(string how)
    {
        using var host = new TestHost();
        var clip = new AnimationClip("Bob", 1f, loop: true).AddEvent(0.5f, "Tick");
        clip.Curve("Body", AnimatedProperty.LocalPosition).Key(0, Vector3.Zero).Key(1, new Vector3(0, 1, 0));
        var controller = new AnimatorController();
        controller.AddState("Bob", clip);
        var (anim, body, events) = Rig(host, controller);
        // Stops at a quarter of the clip, short of the event at 0.5 s. The 2 s that follow would
        // pass it repeatedly if time still ran.
        host.RunFor(0.25f);
        var pose = body.LocalPosition;
        float time = anim.NormalizedTime;

        if (how == "disabled") anim.Enabled = false;
        else host.Engine.Time.TimeScale = 0;
        host.RunFor(2f);

        Assert.Equal(pose, body.LocalPosition);
        Assert.Equal(time, anim.NormalizedTime);
        Assert.Equal(0, events.Ticks);
    }

    /// <summary>
    /// Smooth eases in and out between two keys as 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 =
    /// 0.15625. Times of -1 and 3 lie outside the keys and give the first and last values.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.5f, 0.5f)]
    [InlineData(CurveInterpolation.Linear, 0.25f, 0.25f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 0.5f)]
    [InlineData(CurveInterpolation.Smooth, 0.25f, 0.15625f)]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Smooth, 3f, 1f)]
    public void Curves_interpolate_between_keys_and_hold_outside(CurveInterpolation mode, float time, float expected)
    {
        // The later key is added first on purpose, as the curve must put its keys in time order
        // itself.
        var curve = new AnimationCurve("", AnimatedProperty.LocalPosition, mode).Key(1, 1f).Key(0, 0f);
        Assert.Equal(expected, curve.Evaluate(time).X, 4);
    }

    [Fact]
    public void Smooth_curve_passes_through_its_middle_key_without_a_kink()
    {
        var curve = new AnimationCurve("", AnimatedProperty.LocalPosition, CurveInterpolation.Smooth).Key(0, 0f).Key(1, 1f).Key(2, 2f);
        Assert.Equal(1f, curve.Evaluate(1f).X, 4);
        // Same slope on both sides of the middle key; flat at the ends.
        float left = (curve.Evaluate(1f).X - curve.Evaluate(0.99f).X) / 0.01f;
        float right = (curve.Evaluate(1.01f).X - curve.Evaluate(1f).X) / 0.01f;
        // Slopes taken over 0.01 s are only approximate, so they are compared to one decimal.
        Assert.Equal(left, right, 1);
        Assert.Equal(1f, left, 1);
        // A straight line would already be at 0.01 here; a value below 0.001 shows that the curve
        // leaves its first key flat.
        Assert.True(curve.Evaluate(0.01f).X < 0.001f);
    }

    [Fact]
    public void Clip_drives_colour_emission_scale_and_active_flag()
    {
        using var host = new TestHost();
        var clip = new AnimationClip("Screen", 1f);
        clip.Curve("Screen", AnimatedProperty.Color).Key(0, Color.Black).Key(1, Color.White);
        clip.Curve("Screen", AnimatedProperty.Emission).Key(0, 0f).Key(1, 0.8f);
        clip.Curve("", AnimatedProperty.LocalScale).Key(0, Vector3.One).Key(1, new Vector3(2, 2, 2));
        clip.Curve("Screen/Glow", AnimatedProperty.Active).Key(0, false).Key(0.5f, true);
        var controller = new AnimatorController();
        controller.AddState("On", clip);
        var tv = host.Object("Tv");
        var screen = host.Object("Screen", tv.Transform);
        var renderer = screen.AddComponent<MeshRenderer>();
        var glow = host.Object("Glow", screen.Transform);
        tv.AddComponent<Animator>().Controller = controller;

        host.Step(0.25f);
        // A quarter of the way through the 1 s clip: colour 0.25, emission 0.25 × 0.8 = 0.2, scale
        // 1 + 0.25 = 1.25. The glow's key at 0.5 s is not reached yet, and switches on only in the
        // next step, at 0.75 s.
        Assert.Equal(0.25f, renderer.Material.Color.R, 3);
        Assert.Equal(0.2f, renderer.Material.Emission, 3);
        Assert.Equal(1.25f, tv.Transform.LocalScale.X, 3);
        Assert.False(glow.ActiveSelf);

        host.Step(0.5f);
        Assert.True(glow.ActiveSelf);
        host.Step(1f);
        // At 1.75 s the clip is over and holds its last key, so the colour is exactly white and
        // needs no tolerance.
        Assert.Equal(Color.White, renderer.Material.Color);
    }

    [Fact]
    public void Play_jumps_and_missing_names_only_warn()
    {
        using var host = new TestHost();
        // Two names lead nowhere: no component answers to this event, and the rig has a Body but
        // no Arm. Both must end up as log lines and not stop the animator.
        var clip = new AnimationClip("Wave", 1f).AddEvent(0.5f, "NoSuchMethod");
        clip.Curve("Arm", AnimatedProperty.LocalPosition).Key(0, Vector3.One);
        var controller = new AnimatorController();
        // A state may have no clip; the first step runs in this one without trouble.
        controller.AddState("Idle", null);
        controller.AddState("Wave", clip);
        var (anim, _, _) = Rig(host, controller);
        host.Step();

        anim.Play("Wave");
        // An unknown state is only logged, and the Wave started on the line before plays on.
        anim.Play("Nowhere");
        host.RunFor(1f);

        Assert.Equal("Wave", anim.CurrentStateName);
        Assert.Contains(host.LogLines, l => l.Contains("no state Nowhere"));
        Assert.Contains(host.LogLines, l => l.Contains("finds no Arm"));
        Assert.Contains(host.LogLines, l => l.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Copies_keep_the_controller_and_start_with_fresh_parameters()
    {
        using var host = new TestHost();
        var controller = Controller(out _);
        var template = GameObject.NewTemplate("Sims");
        new GameObject("Body", template.Transform);
        var anim = template.AddComponent<Animator>();
        anim.Controller = controller;
        // Both parameters are set on the template so that the copy could inherit them if values
        // were carried over.
        anim.SetBool("Walk", true);
        anim.SetTrigger("Cool");

        var copy = GameObject.Instantiate(template).GetComponent<Animator>()!;
        Assert.False(copy.GetBool("Walk"));
        // Set on the copy only: the template keeps its own value.
        copy.SetBool("Walk", false);
        host.Step();

        Assert.Same(controller, copy.Controller);
        Assert.False(copy.IsTriggerSet("Cool"));
        // Had either value come along, this step would have taken the copy to Walk or Cool.
        Assert.Equal("Idle", copy.CurrentStateName);
        Assert.True(anim.GetBool("Walk"));
    }
}
