using System.Numerics;
using Orvane.Platform.Scene;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Scene;

/// <summary>Transforms under moving parents, activation down the tree, search and sibling order.</summary>
public class HierarchyTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected override void OnEnabled() => Calls.Add("enabled");
        protected override void OnDisabled() => Calls.Add("disabled");
        protected override void OnUpdate() => Calls.Add("update");
    }

    private sealed class Marker : Component { }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_every_change_of_its_parents_placement()
    {
        using var host = new TestHost();
        var root = host.Object("root");
        var mid = host.Object("mid", root.Transform);
        var leaf = host.Object("leaf", mid.Transform);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(1, 0, 0), leaf.Transform.Position);

        root.Transform.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(1, 5, 0), leaf.Transform.Position);
        mid.Transform.LocalScale = new Vector3(3);
        Near(new Vector3(3, 5, 0), leaf.Transform.Position);
        Near(new Vector3(3), leaf.Transform.LossyScale);
        root.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(0, 5, -3), leaf.Transform.Position);
        Near(new Vector3(0, 0, -1), leaf.Transform.Right);
        Near(new Vector3(1, 0, 0), leaf.Transform.Forward);
        Near(new Vector3(0, 1, 0), leaf.Transform.Up);
        Near(new Vector3(1, 0, 0), leaf.Transform.InverseTransformPoint(leaf.Transform.TransformPoint(new Vector3(1, 0, 0))));
        Near(new Vector3(0, 5, -4), leaf.Transform.TransformPoint(new Vector3(1f / 3, 0, 0)));
    }

    [Fact]
    public void World_placement_set_under_a_turned_parent_lands_where_asked()
    {
        using var host = new TestHost();
        var parent = host.Object("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = host.Object("c", parent.Transform);
        var rotation = MathUtil.FromEulerDegrees(0, 30, 0);
        child.Transform.SetPositionAndRotation(new Vector3(4, 1, 2), rotation);
        Near(new Vector3(4, 1, 2), child.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, child.Transform.Rotation)) > 0.9999f);
        child.Transform.Translate(new Vector3(0, 1, 0));
        Near(new Vector3(4, 2, 2), child.Transform.Position);
    }

    [Fact]
    public void Look_at_turns_forward_to_the_target_and_a_target_on_the_spot_changes_nothing()
    {
        using var host = new TestHost();
        var t = host.Object("o").Transform;
        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-3, 0, 1));
        Near(-Vector3.UnitX, t.Forward);
        var before = t.Rotation;
        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);
    }

    [Fact]
    public void A_transform_cannot_go_under_itself_or_its_own_child()
    {
        using var host = new TestHost();
        var a = host.Object("a");
        var b = host.Object("b", a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Same(a.Transform, b.Transform.Parent);
        Assert.True(b.Transform.IsChildOf(a.Transform));
        Assert.False(a.Transform.IsChildOf(b.Transform));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_out_enables_again()
    {
        using var host = new TestHost();
        var off = host.Object("off");
        off.SetActive(false);
        var probe = host.Add<Probe>("probe");
        host.Step();
        probe.Transform.SetParent(off.Transform);
        Assert.False(probe.GameObject.ActiveInHierarchy);
        host.Step();
        probe.Transform.SetParent(null);
        host.Step();
        Assert.Equal(new[] { "enabled", "update", "disabled", "enabled", "update" }, probe.Calls);
        Assert.Equal(new[] { off, probe.GameObject }, host.Engine.ActiveScene.RootObjects);
    }

    [Fact]
    public void Activation_reaches_children_that_are_active_themselves_only()
    {
        using var host = new TestHost();
        var root = host.Object("root");
        var on = host.Add<Probe>("on", root.Transform);
        var off = host.Add<Probe>("off", root.Transform);
        off.GameObject.SetActive(false);
        root.SetActive(false);
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(new[] { "enabled", "disabled", "enabled" }, on.Calls);
        Assert.Equal(new[] { "enabled", "disabled" }, off.Calls);
        Assert.False(off.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_paths_find_children()
    {
        using var host = new TestHost();
        var root = host.Object("root");
        var a = host.Object("a", root.Transform);
        var b = host.Object("b", root.Transform);
        var c = host.Object("c", root.Transform);
        host.Object("deep", b.Transform);
        Assert.Equal(2, c.Transform.GetSiblingIndex());
        c.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, root.Transform.Children.Select(t => t.Name));
        c.Transform.SetAsLastSibling();
        a.Transform.SetSiblingIndex(1);
        Assert.Equal(new[] { "b", "a", "c" }, root.Transform.Children.Select(t => t.Name));
        Assert.Equal("deep", root.Transform.Find("b/deep")!.Name);
        Assert.Null(root.Transform.Find("a/deep"));
        Assert.Equal("deep", root.Transform.FindDeep("deep")!.Name);
        Assert.Same(root.Transform, root.Transform.Find("b/deep")!.Root);
        Assert.Equal(0, root.Transform.GetSiblingIndex());
        // Of two children of one name, a path finds the first.
        var second = host.Object("a", root.Transform);
        host.Object("first", a.Transform);
        Assert.Same(a.Transform, root.Transform.Find("a"));
        Assert.NotNull(root.Transform.Find("a/first"));
        Assert.NotSame(second.Transform, root.Transform.Find("a"));
    }

    [Fact]
    public void Moving_between_active_parents_leaves_the_old_one_and_tells_the_components_nothing()
    {
        using var host = new TestHost();
        var from = host.Object("from");
        var to = host.Object("to");
        var probe = host.Add<Probe>("probe", from.Transform);
        host.Step();
        probe.Calls.Clear();
        probe.Transform.SetParent(to.Transform);
        Assert.Equal(0, from.Transform.ChildCount);
        Assert.Same(probe.Transform, to.Transform.GetChild(0));
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void Component_search_upwards_and_alongside_skips_destroyed_components()
    {
        using var host = new TestHost();
        var root = host.Object("root");
        var marker = root.AddComponent<Marker>();
        var leaf = host.Object("leaf", host.Object("mid", root.Transform).Transform);
        Assert.Same(marker, leaf.GetComponentInParent<Marker>());
        Assert.False(leaf.TryGetComponent<Marker>(out _));
        Assert.True(root.TryGetComponent<Marker>(out var found));
        Assert.Same(marker, found);
        var second = root.AddComponent<Marker>();
        Component.Destroy(marker);
        host.Step();
        Assert.Equal(new[] { second }, root.GetComponents<Marker>());
        Assert.Same(second, leaf.GetComponentInParent<Marker>());
    }

    [Fact]
    public void Destroy_of_nothing_or_of_the_destroyed_is_harmless_and_alive_says_so()
    {
        using var host = new TestHost();
        GameObject.Destroy(null);
        GameObject.Destroy(null, 1f);
        Component.Destroy((Component?)null);
        var go = host.Object("o");
        Assert.True(go.IsAlive());
        host.Engine.DestroyNow(go);
        Assert.False(go.IsAlive());
        Assert.False(((GameObject?)null).IsAlive());
        GameObject.Destroy(go);
        GameObject.Destroy(go, 0.1f);
        host.Steps(10);
        Assert.Equal("Untagged", host.Object("new").Tag);
    }

    [Fact]
    public void A_template_belongs_to_no_scene_and_its_components_do_not_run()
    {
        using var host = new TestHost();
        var template = GameObject.NewTemplate("t");
        var probe = template.AddComponent<Probe>();
        var child = new GameObject("child", template.Transform);
        host.Steps(2);
        Assert.Null(template.Scene);
        Assert.True(child.IsTemplate);
        Assert.Empty(probe.Calls);
        Assert.Same(host.Engine.ActiveScene, host.Object("live").Scene);
    }
}
