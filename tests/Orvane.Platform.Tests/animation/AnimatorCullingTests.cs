/*
 * Checks that an Animator with CullWhenUnseen stops writing poses while none of its renderers is
 * seen, yet keeps its time, events and transitions going. Build makes a root with an Animator and
 * an event counter, plus a Body child that carries the mesh; Camera looks at the origin, so a
 * rig's position decides whether it is seen. The main test moves a culled rig and an unculled twin
 * through the same steps and compares them. Visibility found in one frame affects the pose in the
 * next, so frames must be stepped before IsCulled or a pose is read.
 */
using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Input;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Animation;

public class AnimatorCullingTests
{
    /// <summary>
    /// The camera stands 10 units from the origin and looks at it, so a point 100 units to the side
    /// lies about 84 degrees off its axis.
    /// </summary>
    private static readonly Vector3 InView = Vector3.Zero, OutOfView = new(100, 0, 0);

    /// <summary>"Bob" loops the body up and down with a tick each pass; "Hop" on "Jump" lifts it, back to Bob after its end.</summary>
    private static AnimatorController Controller()
    {
        var bob = new AnimationClip("Bob", 1f, loop: true);
        bob.Curve("Body", AnimatedProperty.LocalPosition).Key(0, Vector3.Zero).Key(0.5f, new Vector3(0, 1, 0)).Key(1, Vector3.Zero);
        // Only Bob turns the body, so comparing rotations during the crossfade also checks a
        // property that one of the two clips leaves alone.
        bob.Curve("Body", AnimatedProperty.LocalEulerAngles).Key(0, Vector3.Zero).Key(1, new Vector3(0, 90, 0));
        bob.AddEvent(0.5f, "Tick");
        var hop = new AnimationClip("Hop", 0.6f);
        hop.Curve("Body", AnimatedProperty.LocalPosition).Key(0, Vector3.Zero).Key(0.3f, new Vector3(0, 2, 0)).Key(0.6f, Vector3.Zero);
        var c = new AnimatorController("Cull").AddTrigger("Jump");
        var sBob = c.AddState("Bob", bob);
        var sHop = c.AddState("Hop", hop);
        c.AddTransition(sBob, sHop).WhenTrigger("Jump").Crossfade(0.2f);
        // Exit time is measured in clip lengths: 1 means after the full 0.6 s of Hop.
        c.AddTransition(sHop, sBob).AfterExitTime(1f).Crossfade(0.2f);
        return c;
    }

    private sealed record Rig(Animator Anim, Transform Root, Transform Body, EventCounter Events);

    /// <summary>
    /// Without a controller argument each rig gets a newly built one, so a rig and its twin share
    /// no controller.
    /// </summary>
    private static Rig Build(TestHost host, string name, Vector3 at, bool cull, AnimatorController? controller = null)
    {
        var root = host.Object(name);
        root.Transform.Position = at;
        var body = host.Object("Body", root.Transform);
        body.AddComponent<MeshRenderer>();
        var anim = root.AddComponent<Animator>();
        anim.Controller = controller ?? Controller();
        anim.CullWhenUnseen = cull;
        var events = root.AddComponent<EventCounter>();
        return new Rig(anim, root.Transform, body.Transform, events);
    }

    private static void Camera(TestHost host)
    {
        var cam = host.Add<Camera>("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.Transform.LookAt(Vector3.Zero);
    }

    [Fact]
    public void Unseen_it_keeps_time_events_and_transitions_writes_no_pose_and_is_posed_like_its_twin_once_seen()
    {
        using var host = new TestHost();
        Camera(host);
        var culled = Build(host, "culled", OutOfView, cull: true);
        var twin = Build(host, "twin", OutOfView, cull: false);
        // Lets a cull run and take effect before the resting pose is noted; from then on the
        // culled body must not move.
        host.Steps(3);
        var frozen = culled.Body.LocalPosition;

        // Long enough to pass Bob's event at 0.5 s, so that equal tick counts cannot just mean
        // zero on both sides.
        host.RunFor(1.3f);
        culled.Anim.SetTrigger("Jump");
        twin.Anim.SetTrigger("Jump");
        // Half of the 0.2 s crossfade, so both rigs are caught in the middle of the transition.
        host.RunFor(0.1f);
        Assert.True(culled.Anim.IsCulled);
        Assert.Equal(frozen, culled.Body.LocalPosition);
        Assert.NotEqual(frozen, twin.Body.LocalPosition);
        Assert.Equal("Hop", culled.Anim.CurrentStateName);
        Assert.True(culled.Anim.IsInTransition);
        Assert.Equal(twin.Anim.NormalizedTime, culled.Anim.NormalizedTime);
        Assert.Equal(twin.Events.Ticks, culled.Events.Ticks);
        Assert.True(culled.Events.Ticks > 0);

        // Walking into view in the middle of the crossfade: posed from the frame after it is seen.
        culled.Root.Position = InView;
        twin.Root.Position = InView;
        // The first step sees the rig in its new place and the second poses it, still within the
        // crossfade.
        host.Steps(2);
        Assert.False(culled.Anim.IsCulled);
        Assert.True(culled.Anim.IsInTransition);
        Assert.Equal(twin.Body.LocalPosition, culled.Body.LocalPosition);
        Assert.Equal(twin.Body.LocalRotation, culled.Body.LocalRotation);
        // Outlasts what is left of the 0.6 s Hop, so the return to Bob is checked on the rig that
        // was culled before.
        host.RunFor(0.7f);
        Assert.Equal("Bob", culled.Anim.CurrentStateName);
        Assert.Equal(twin.Body.LocalPosition, culled.Body.LocalPosition);
    }

    [Theory]
    [InlineData("no camera", false)]
    [InlineData("culling off", true)]
    [InlineData("render system off", true)]
    public void It_is_culled_only_when_a_cull_ran_and_saw_none_of_its_renderers(string setup, bool posed)
    {
        using var host = new TestHost();
        // Switched off before the first step, so no cull ever runs, and an animator without a cull
        // result goes on posing. Without a camera the cull does run and sees nothing, so even a
        // rig at the origin stays unposed.
        if (setup == "render system off") host.Engine.Service<RenderSystem>().Enabled = false;
        var rig = Build(host, "rig", InView, cull: setup != "culling off");
        host.Steps(3);
        var before = rig.Body.LocalPosition;
        host.RunFor(0.3f);
        // Bob lifts the body during these 0.3 s, so a changed position means the pose was written.
        Assert.Equal(posed, rig.Body.LocalPosition != before);
    }

    [Fact]
    public void Activation_keys_still_apply_unseen_so_a_renderer_they_show_can_be_seen()
    {
        using var host = new TestHost();
        Camera(host);
        var show = new AnimationClip("Show", 1f);
        show.Curve("Lamp", AnimatedProperty.Active).Key(0, false).Key(0.2f, true);
        var c = new AnimatorController("Show");
        c.AddState("Show", show);
        var rig = Build(host, "rig", InView, cull: true, c);
        var lamp = host.Object("Lamp", rig.Root);
        var lampMesh = lamp.AddComponent<MeshRenderer>();
        lamp.SetActive(false);
        // The rig's own mesh is out of view; only the lamp would be seen.
        rig.Body.LocalPosition = OutOfView;

        // Runs past the key at 0.2 s that switches the lamp on. If that key were held back while
        // unseen, the lamp could never appear and the rig would stay culled.
        host.RunFor(0.5f);
        Assert.True(lamp.ActiveSelf);
        Assert.True(lampMesh.IsVisible);
        Assert.False(rig.Anim.IsCulled);
    }

    [Fact]
    public void A_renderer_counts_for_the_animator_it_is_under_now()
    {
        using var host = new TestHost();
        Camera(host);
        var near = Build(host, "near", InView, cull: true);
        var far = Build(host, "far", OutOfView, cull: true);
        host.Steps(2);
        Assert.False(near.Anim.IsCulled);
        Assert.True(far.Anim.IsCulled);

        // The seen mesh moves, staying where it is in the world, under the far animator.
        near.Body.SetParent(far.Root);
        host.Steps(2);
        Assert.True(near.Anim.IsCulled);
        Assert.False(far.Anim.IsCulled);
    }
}
