using System.Numerics;
using Orvane.Platform.Scene;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        public string Label = "";
        private void Rec(string what) => Calls.Add($"{Label}:{what}");
        protected override void OnCreate() => Rec("create");
        protected override void OnFirstFrame() => Rec("first");
        protected override void OnUpdate() => Rec("update");
        protected override void OnLateUpdate() => Rec("late");
        protected override void OnPhysicsStep() => Rec("physics");
        protected override void OnPause(bool p) => Rec(p ? "pause" : "resume");
        protected override void OnQuit() => Rec("quit");
        protected override void OnDestroyed() => Rec("destroyed");
    }

    [Fact]
    public void Calls_follow_the_frame_order()
    {
        Recorder.Calls.Clear();
        using var host = new TestHost();
        var r = host.Add<Recorder>("a");
        Assert.Equal(new[] { ":create" }, Recorder.Calls);
        Recorder.Calls.Clear();

        // Physics runs before first-frame calls, so a new component gets its first step a frame later.
        host.Step(0.02f);
        Assert.Equal(new[] { ":first", ":update", ":late" }, Recorder.Calls);
        Recorder.Calls.Clear();
        host.Step(0.02f);
        Assert.Equal(new[] { ":physics", ":update", ":late" }, Recorder.Calls);
        Recorder.Calls.Clear();

        host.Engine.SetPaused(true);
        host.Engine.SetPaused(false);
        GameObject.Destroy(r.GameObject);
        Assert.Equal(new[] { ":pause", ":resume" }, Recorder.Calls);
        host.Step(0.01f);
        Assert.Equal(new[] { ":pause", ":resume", ":update", ":late", ":destroyed" }, Recorder.Calls);
        Assert.True(r.IsDestroyed);
    }

    [Fact]
    public void Quit_calls_quit_then_destroys_everything()
    {
        Recorder.Calls.Clear();
        using var host = new TestHost();
        host.Add<Recorder>("a");
        host.Step();
        Recorder.Calls.Clear();
        host.Engine.Quit();
        Assert.Equal(new[] { ":quit", ":destroyed" }, Recorder.Calls);
        Assert.Empty(host.Engine.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame()
    {
        using var host = new TestHost();
        var parent = host.Object("parent");
        var child = host.Object("child", parent.Transform);
        GameObject.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        Assert.Same(parent, host.Engine.ActiveScene.RootObjects[0]);
        host.Step();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(host.Engine.ActiveScene.RootObjects);
    }

    [Fact]
    public void Inactive_components_neither_start_nor_update_until_activated()
    {
        Recorder.Calls.Clear();
        using var host = new TestHost();
        var parent = host.Object("p");
        parent.SetActive(false);
        var r = new GameObject("c", parent.Transform).AddComponent<Recorder>();
        host.Step(0.01f);
        Assert.Equal(new[] { ":create" }, Recorder.Calls);
        parent.SetActive(true);
        host.Step(0.01f);
        Assert.Equal(new[] { ":create", ":first", ":update", ":late" }, Recorder.Calls);
        Assert.True(r.GameObject.ActiveInHierarchy);
    }

    private sealed class Spawner : Component
    {
        protected override void OnFirstFrame() => GameObject.AddComponent<Recorder>().Label = "spawned";
    }

    [Fact]
    public void Components_made_in_first_frame_calls_or_enabled_later_start_in_the_next_frame()
    {
        Recorder.Calls.Clear();
        using var host = new TestHost();
        host.Add<Spawner>("s");
        host.Step();
        // The label is set after creation, so only the creation call is unlabelled.
        Assert.Equal(new[] { ":create" }, Recorder.Calls);
        host.Step();
        Assert.Equal(new[] { ":create", "spawned:first", "spawned:update", "spawned:late" }, Recorder.Calls);

        Recorder.Calls.Clear();
        var off = host.Add<Recorder>("off");
        off.Label = "off";
        off.Enabled = false;
        host.Step();
        Assert.DoesNotContain("off:first", Recorder.Calls);
        off.Enabled = true;
        host.Step();
        Assert.Contains("off:first", Recorder.Calls);
        Assert.Contains("off:update", Recorder.Calls);
    }

    private sealed class Holder : Component
    {
        public GameObject? Inner;
        public Transform? Outer;
        public Holder? Self;
        public List<Transform> Parts = new();
        public Part Record = new();
        public int Value;
    }

    [Serializable]
    public sealed class Part
    {
        public GameObject? Target;
        public int Count;
    }

    [Fact]
    public void A_copy_repoints_inner_references_and_keeps_outer_ones()
    {
        using var host = new TestHost();
        var outside = host.Object("outside");
        var template = GameObject.NewTemplate("template");
        var inner = new GameObject("inner", template.Transform);
        var h = template.AddComponent<Holder>();
        h.Inner = inner;
        h.Outer = outside.Transform;
        h.Self = h;
        h.Parts.Add(inner.Transform);
        h.Record.Target = inner;
        h.Record.Count = 3;
        h.Value = 7;

        var copy = GameObject.Instantiate(template);
        var c = copy.GetComponent<Holder>()!;
        var copiedInner = copy.Transform.Find("inner")!.GameObject;

        Assert.NotSame(h, c);
        Assert.Same(copiedInner, c.Inner);
        Assert.Same(outside.Transform, c.Outer);
        Assert.Same(c, c.Self);
        Assert.Same(copiedInner.Transform, Assert.Single(c.Parts));
        Assert.NotSame(h.Parts, c.Parts);
        Assert.NotSame(h.Record, c.Record);
        Assert.Same(copiedInner, c.Record.Target);
        Assert.Equal(3, c.Record.Count);
        Assert.Equal(7, c.Value);
        Assert.False(copy.IsTemplate);
        Assert.Contains(copy, host.Engine.ActiveScene.RootObjects);
        Assert.DoesNotContain(template, host.Engine.ActiveScene.RootObjects);
    }

    [Fact]
    public void Search_goes_depth_first_in_child_order_and_skips_inactive_unless_asked()
    {
        using var host = new TestHost();
        var root = host.Object("root");
        var a = host.Object("a", root.Transform);
        var a1 = host.Object("a1", a.Transform);
        var b = host.Object("b", root.Transform);
        var ra1 = a1.AddComponent<Holder>();
        var rb = b.AddComponent<Holder>();
        Assert.Same(ra1, root.GetComponentInChildren<Holder>());
        a.SetActive(false);
        Assert.Same(rb, root.GetComponentInChildren<Holder>());
        Assert.Same(ra1, root.GetComponentInChildren<Holder>(includeInactive: true));
        Assert.Null(a.GetComponentInChildren<Holder>());
        Assert.Same(ra1, a.GetComponentInChildren<Holder>(includeInactive: true));
        Assert.Equal(new[] { ra1, rb }, root.GetComponentsInChildren<Holder>(true));
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement()
    {
        using var host = new TestHost();
        var p = host.Object("p");
        p.Transform.Position = new Vector3(10, 0, 0);
        p.Transform.LocalScale = new Vector3(2, 2, 2);
        p.Transform.EulerAngles = new Vector3(0, 90, 0);
        var c = host.Object("c");
        c.Transform.Position = new Vector3(1, 2, 3);
        c.Transform.SetParent(p.Transform);
        AssertNear(new Vector3(1, 2, 3), c.Transform.Position);
        AssertNear(new Vector3(1, 1, 1), c.Transform.LossyScale);
        Assert.Single(host.Engine.ActiveScene.RootObjects);

        c.Transform.SetParent(null, worldPositionStays: false);
        Assert.Equal(2, host.Engine.ActiveScene.RootObjects.Count);
        AssertNear(c.Transform.LocalPosition, c.Transform.Position);
    }

    [Fact]
    public void World_placement_follows_every_change_above_after_it_was_read()
    {
        using var host = new TestHost();
        var a = host.Object("a");
        var b = host.Object("b", a.Transform);
        var c = host.Object("c", b.Transform);
        c.Transform.LocalPosition = new Vector3(0, 0, 1);
        int version = c.Transform.Version;
        AssertNear(new Vector3(0, 0, 1), c.Transform.Position);

        a.Transform.Position = new Vector3(5, 0, 0);
        AssertNear(new Vector3(5, 0, 1), c.Transform.Position);
        Assert.NotEqual(version, c.Transform.Version);

        b.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        AssertNear(new Vector3(6, 0, 0), c.Transform.Position);
        version = c.Transform.Version;
        // Reads of the chain and a move elsewhere in the scene leave it as it is.
        var elsewhere = host.Object("elsewhere");
        elsewhere.Transform.Position = new Vector3(0, 3, 0);
        AssertNear(new Vector3(0, 3, 0), elsewhere.Transform.Position);
        AssertNear(new Vector3(5, 0, 0), a.Transform.Position);
        AssertNear(new Vector3(6, 0, 0), c.Transform.Position);
        Assert.Equal(version, c.Transform.Version);
    }

    [Fact]
    public void Every_child_sees_a_change_above_even_after_a_sibling_read_it_first()
    {
        using var host = new TestHost();
        var root = host.Object("root");
        var mid = host.Object("mid", root.Transform);
        var a = host.Object("a", mid.Transform);
        var b = host.Object("b", mid.Transform);
        var deep = host.Object("deep", b.Transform);
        a.Transform.LocalPosition = new Vector3(1, 0, 0);
        deep.Transform.LocalPosition = new Vector3(0, 0, 1);
        AssertNear(new Vector3(1, 0, 0), a.Transform.Position);
        AssertNear(new Vector3(0, 0, 1), deep.Transform.Position);

        root.Transform.Position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(1, 5, 0), a.Transform.Position);
        AssertNear(new Vector3(0, 5, 0), b.Transform.Position);
        AssertNear(new Vector3(0, 5, 1), deep.Transform.Position);

        var other = host.Object("other");
        other.Transform.Position = new Vector3(10, 0, 0);
        AssertNear(new Vector3(1, 5, 0), a.Transform.Position);
        mid.Transform.SetParent(other.Transform, worldPositionStays: false);
        AssertNear(new Vector3(11, 0, 0), a.Transform.Position);
        other.Transform.LocalScale = new Vector3(2, 2, 2);
        AssertNear(new Vector3(12, 0, 0), a.Transform.Position);
        AssertNear(new Vector3(10, 0, 2), deep.Transform.Position);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(2f, 0.5f, 3f, 30f, 45f, 60f)]
    [InlineData(-1f, 2f, 1f, 90f, 0f, 180f)]
    public void Local_matrix_scales_then_turns_then_moves(float sx, float sy, float sz, float ex, float ey, float ez)
    {
        using var host = new TestHost();
        var t = host.Object("t").Transform;
        t.LocalScale = new Vector3(sx, sy, sz);
        t.LocalEulerAngles = new Vector3(ex, ey, ez);
        t.LocalPosition = new Vector3(4, -5, 6);
        foreach (var p in new[] { Vector3.UnitX, MathUtil.Up, Vector3.UnitZ, new Vector3(1, -2, 3) })
        {
            var expected = Vector3.Transform(p * t.LocalScale, t.LocalRotation) + t.LocalPosition;
            AssertNear(expected, Vector3.Transform(p, t.LocalMatrix));
        }
    }

    [Fact]
    public void Kept_objects_survive_a_scene_change()
    {
        using var host = new TestHost();
        var kept = host.Object("kept");
        var dropped = host.Object("dropped");
        host.Engine.KeepAcrossScenes(kept);
        host.Engine.LoadScene("next");
        Assert.False(kept.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
        Assert.Empty(host.Engine.ActiveScene.RootObjects);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Switches : Component
    {
        public readonly List<string> Calls = new();
        protected override void OnEnabled() => Calls.Add("enabled");
        protected override void OnDisabled() => Calls.Add("disabled");
    }

    [Fact]
    public void Switching_a_component_or_an_object_that_stays_unseen_tells_it_nothing()
    {
        using var host = new TestHost();
        var parent = host.Object("parent");
        var c = host.Object("child", parent.Transform).AddComponent<Switches>();
        host.Step();
        parent.SetActive(false);
        c.Calls.Clear();

        c.Enabled = false;
        c.Enabled = true;
        c.GameObject.SetActive(false);
        c.GameObject.SetActive(true);
        Assert.Empty(c.Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "enabled" }, c.Calls);

        // A component switched off stays silent while its object goes and comes.
        var off = c.GameObject.AddComponent<Switches>();
        off.Enabled = false;
        off.Calls.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(off.Calls);
    }
}
