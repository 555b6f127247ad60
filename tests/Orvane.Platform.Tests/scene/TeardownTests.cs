using System.Collections;
using Orvane.Platform.Scene;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Scene;

/// <summary>What an object leaves behind when it goes: no running routine, no entry in its object's components.</summary>
public class TeardownTests
{
    private sealed class Walker : Component
    {
        public static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    private sealed class Other : Component { }

    [Theory]
    [InlineData("destroy")]
    [InlineData("scene")]
    [InlineData("quit")]
    public void The_routines_of_an_object_that_goes_stop_with_it_and_the_engine_keeps_none(string how)
    {
        using var host = new TestHost();
        var walker = host.Add<Walker>("walker");
        var routine = walker.StartRoutine(Walker.Forever());
        host.Step();
        Assert.True(routine.IsRunning);
        Assert.Equal(1, host.Engine.Routines.Count);

        switch (how)
        {
            case "destroy":
                GameObject.Destroy(walker.GameObject);
                host.Step();
                break;
            case "scene":
                host.Engine.LoadScene("next");
                break;
            case "quit":
                host.Engine.Quit();
                break;
        }

        Assert.False(routine.IsRunning);
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_objects_list_and_the_others_stay()
    {
        using var host = new TestHost();
        var go = host.Object("o");
        var doomed = go.AddComponent<Walker>();
        var kept = go.AddComponent<Other>();
        Component.Destroy(doomed);
        host.Step();
        Assert.Equal(new Component[] { kept }, go.Components);
        Assert.Null(go.GetComponent<Walker>());
    }

    [Fact]
    public void A_template_made_for_an_engine_belongs_to_that_engine()
    {
        using var first = new TestHost();
        using var second = new TestHost();
        var template = GameObject.NewTemplate("t", first.Engine);
        Assert.Same(first.Engine, template.Engine);
        var other = GameObject.NewTemplate("u", second.Engine);
        Assert.Same(second.Engine, other.Engine);
    }

    [Fact]
    public void A_new_child_starts_at_its_parents_place()
    {
        using var host = new TestHost();
        var parent = host.Object("parent");
        parent.Transform.Position = new System.Numerics.Vector3(3, 1, -2);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2);
        var child = host.Object("child", parent.Transform);
        Assert.Equal(System.Numerics.Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.One, child.Transform.LocalScale);
        Assert.Equal(parent.Transform.Position, child.Transform.Position);
    }

    [Fact]
    public void A_copy_of_a_template_stands_once_among_the_scenes_roots()
    {
        using var host = new TestHost();
        var template = GameObject.NewTemplate("t");
        new GameObject("inner", template.Transform).AddComponent<Other>();
        var copy = GameObject.Instantiate(template);
        Assert.Single(host.Engine.ActiveScene.RootObjects, r => r == copy);
        Assert.Single(host.Engine.ActiveScene.FindAll<Other>());
    }

    [Fact]
    public void Copying_a_component_copies_its_object_under_the_parent_and_gives_the_copys_component()
    {
        using var host = new TestHost();
        var holder = host.Object("holder");
        holder.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var original = host.Object("original");
        original.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        original.AddComponent<Other>();
        var second = original.AddComponent<Walker>();

        var copy = GameObject.Instantiate(second, holder.Transform);

        Assert.NotSame(second, copy);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Same(copy, copy.GameObject.GetComponent<Walker>());
        // The local placement is kept under the new parent.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.LocalPosition);
    }

    [Fact]
    public void Setting_the_same_parent_again_keeps_the_sibling_order()
    {
        using var host = new TestHost();
        var parent = host.Object("parent");
        var a = host.Object("a", parent.Transform);
        host.Object("b", parent.Transform);
        a.Transform.SetParent(parent.Transform);
        Assert.Equal(0, a.Transform.GetSiblingIndex());
        Assert.Equal(new[] { "a", "b" }, parent.Transform.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_root_objects_sibling_index_is_its_place_among_the_roots_and_it_cannot_be_moved()
    {
        using var host = new TestHost();
        host.Object("first");
        var second = host.Object("second");
        Assert.Equal(1, second.Transform.GetSiblingIndex());
        second.Transform.SetAsFirstSibling();
        Assert.Equal(1, second.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Reparenting_under_a_flattened_parent_keeps_finite_local_numbers()
    {
        using var host = new TestHost();
        var flat = host.Object("flat");
        flat.Transform.LocalScale = new System.Numerics.Vector3(0, 1, 1);
        var child = host.Object("child");
        child.Transform.LocalScale = new System.Numerics.Vector3(2);
        child.Transform.SetParent(flat.Transform, true);
        var s = child.Transform.LocalScale;
        Assert.True(float.IsFinite(s.X) && float.IsFinite(s.Y) && float.IsFinite(s.Z), $"local scale {s}");
        Assert.Equal(2f, s.Y);
    }

    private sealed class BreaksWhenCopied : Component
    {
        public int Copied;
        protected override void OnCopied()
        {
            Copied++;
            throw new InvalidOperationException("copy broke");
        }
    }

    [Fact]
    public void A_copied_hook_that_throws_is_logged_and_the_copy_still_runs()
    {
        using var host = new TestHost();
        var template = GameObject.NewTemplate("t");
        template.AddComponent<BreaksWhenCopied>();
        var copy = GameObject.Instantiate(template).GetComponent<BreaksWhenCopied>()!;
        Assert.Equal(1, copy.Copied);
        Assert.True(copy.IsActiveAndEnabled);
        Assert.Single(host.LogLines, l => l.Contains("OnCopied failed") && l.Contains("copy broke"));
    }
}
