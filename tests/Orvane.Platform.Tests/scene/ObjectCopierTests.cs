using System.Numerics;
using Orvane.Platform.Scene;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Scene;

public class ObjectCopierTests
{
    [Serializable]
    public struct Slot
    {
        public Transform? Where;
        public float Weight;
    }

    public struct Plain
    {
        public GameObject? Target;
        public int Count;
    }

    [Serializable]
    public sealed class Node
    {
        public Node? Next;
        public GameObject? Target;
    }

    private sealed class Rich : Component
    {
        public GameObject[] Objects = Array.Empty<GameObject>();
        public int[] Numbers = Array.Empty<int>();
        public Slot[] Slots = Array.Empty<Slot>();
        public Slot One;
        public Plain Loose;
        public List<int> Counts = new();
        public List<Slot> SlotList = new();
        public Node? Chain;
        public Action? Callback;
        public string Label = "";
        public Rich? Sibling;
        public readonly List<string> Hooks = new();
        public int CopiedCalls;
        protected override void OnCopied() => CopiedCalls++;
        protected override void OnCreate() => Hooks.Add("create");
    }

    [Fact]
    public void Arrays_structs_lists_and_records_are_copied_with_inner_references_repointed()
    {
        using var host = new TestHost();
        var outside = host.Object("outside");
        var template = GameObject.NewTemplate("t");
        var inner = new GameObject("inner", template.Transform);
        var r = template.AddComponent<Rich>();
        r.Objects = new[] { inner, outside };
        r.Numbers = new[] { 1, 2, 3 };
        r.Slots = new[] { new Slot { Where = inner.Transform, Weight = 0.5f } };
        r.One = new Slot { Where = inner.Transform, Weight = 2f };
        r.Loose = new Plain { Target = inner, Count = 4 };
        r.Counts = new List<int> { 5, 6 };
        r.SlotList = new List<Slot> { new() { Where = outside.Transform, Weight = 1f } };
        var loop = new Node { Target = inner };
        loop.Next = new Node { Target = outside, Next = loop };
        r.Chain = loop;
        int called = 0;
        r.Callback = () => called++;
        r.Label = "kept";
        r.Sibling = inner.AddComponent<Rich>();

        var copy = GameObject.Instantiate(template);
        var c = copy.GetComponent<Rich>()!;
        var copiedInner = copy.Transform.Find("inner")!.GameObject;

        Assert.Equal(new[] { copiedInner, outside }, c.Objects);
        Assert.NotSame(r.Objects, c.Objects);
        Assert.Equal(new[] { 1, 2, 3 }, c.Numbers);
        Assert.NotSame(r.Numbers, c.Numbers);
        Assert.Same(copiedInner.Transform, c.Slots[0].Where);
        Assert.Equal(0.5f, c.Slots[0].Weight);
        Assert.Same(copiedInner.Transform, c.One.Where);
        Assert.Equal(2f, c.One.Weight);
        Assert.Same(copiedInner, c.Loose.Target);
        Assert.Equal(4, c.Loose.Count);
        Assert.Equal(new[] { 5, 6 }, c.Counts);
        Assert.NotSame(r.Counts, c.Counts);
        Assert.Same(outside.Transform, c.SlotList[0].Where);
        // A cycle of records is copied once, as a cycle.
        Assert.NotSame(loop, c.Chain);
        Assert.Same(copiedInner, c.Chain!.Target);
        Assert.Same(outside, c.Chain.Next!.Target);
        Assert.Same(c.Chain, c.Chain.Next.Next);
        c.Callback!();
        Assert.Equal(1, called);
        Assert.Equal("kept", c.Label);
        Assert.Same(copiedInner.GetComponent<Rich>(), c.Sibling);
        // The original is untouched.
        Assert.Same(inner, r.Objects[0]);
        Assert.Same(inner.Transform, r.One.Where);
    }

    // A widget as the game's layouts make them: what its builder hands it is kept in private fields,
    // some of them in its base class, and read back through read-only properties.
    private class WiredBase : Component
    {
        private GameObject? _face;
        public GameObject? Face => _face;
        protected void WireBase(GameObject face) => _face = face;
    }

    private sealed class Wired : WiredBase
    {
        private Rich? _inner;
        private GameObject? _outside;
        private readonly List<GameObject> _marks = new();
        private float _alpha;
        private Vector3? _rest;

        public Rich? Inner => _inner;
        public GameObject? Outside => _outside;
        public IReadOnlyList<GameObject> Marks => _marks;
        public float Alpha => _alpha;
        public Vector3? Rest => _rest;

        public void Wire(GameObject face, Rich inner, GameObject outside, IEnumerable<GameObject> marks, float alpha, Vector3 rest)
        {
            WireBase(face);
            _inner = inner;
            _outside = outside;
            _marks.AddRange(marks);
            _alpha = alpha;
            _rest = rest;
        }
    }

    [Fact]
    public void Private_fields_a_widget_was_wired_with_are_copied_and_repointed_base_class_included()
    {
        using var host = new TestHost();
        var outside = host.Object("outside");
        var template = GameObject.NewTemplate("t");
        var face = new GameObject("face", template.Transform);
        var inner = new GameObject("inner", template.Transform).AddComponent<Rich>();
        var mark = new GameObject("mark", template.Transform);
        var w = template.AddComponent<Wired>();
        w.Wire(face, inner, outside, new[] { mark, outside }, 0.55f, new Vector3(1, 2, 3));

        var copy = GameObject.Instantiate(template);
        var c = copy.GetComponent<Wired>()!;

        Assert.Same(copy.Transform.Find("face")!.GameObject, c.Face);
        Assert.Same(copy.Transform.Find("inner")!.GameObject.GetComponent<Rich>(), c.Inner);
        Assert.Same(outside, c.Outside);
        Assert.Equal(new[] { copy.Transform.Find("mark")!.GameObject, outside }, c.Marks);
        Assert.NotSame(w.Marks, c.Marks);
        Assert.Equal(0.55f, c.Alpha);
        Assert.Equal(new Vector3(1, 2, 3), c.Rest);
        // The template keeps its own.
        Assert.Same(face, w.Face);
        Assert.Same(mark, w.Marks[0]);
    }

    [Fact]
    public void A_copy_gets_its_copied_and_creation_calls_once_and_its_own_state()
    {
        using var host = new TestHost();
        var template = GameObject.NewTemplate("t");
        var r = template.AddComponent<Rich>();
        Assert.Empty(r.Hooks); // templates are not alive
        var copy = GameObject.Instantiate(template).GetComponent<Rich>()!;
        Assert.Equal(1, copy.CopiedCalls);
        Assert.Equal(new[] { "create" }, copy.Hooks);
        Assert.Equal(0, r.CopiedCalls);
        Assert.NotSame(r.Hooks, copy.Hooks);
        Assert.Equal(1, host.Engine.ComponentCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_under_a_parent_keeps_its_local_or_its_world_placement(bool worldPositionStays)
    {
        using var host = new TestHost();
        var parent = host.Object("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var original = host.Object("original");
        original.Transform.Position = new Vector3(1, 2, 3);
        original.Transform.LocalScale = new Vector3(2);
        original.Layer = 5;
        original.Tag = "Player";

        var copy = GameObject.Instantiate(original, parent.Transform, worldPositionStays);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(5, copy.Layer);
        Assert.Equal("Player", copy.Tag);
        if (worldPositionStays)
            Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.Transform.Position) < 1e-4f);
        else
        {
            Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
            Assert.Equal(new Vector3(2), copy.Transform.LocalScale);
        }
        Assert.DoesNotContain(copy, host.Engine.ActiveScene.RootObjects);
    }

    [Fact]
    public void Inactive_children_stay_inactive_and_a_copy_into_a_template_is_a_template()
    {
        using var host = new TestHost();
        var template = GameObject.NewTemplate("t");
        var off = new GameObject("off", template.Transform);
        off.AddComponent<Rich>();
        off.SetActive(false);

        var live = GameObject.Instantiate(template);
        Assert.False(live.Transform.Find("off")!.GameObject.ActiveSelf);

        var holder = GameObject.NewTemplate("holder");
        var nested = GameObject.Instantiate(live, holder.Transform);
        Assert.True(nested.IsTemplate);
        Assert.True(nested.Transform.Find("off")!.GameObject.IsTemplate);
        Assert.DoesNotContain(nested, host.Engine.ActiveScene.RootObjects);
        int before = host.Engine.ComponentCount;
        GameObject.Instantiate(template, holder.Transform);
        Assert.Equal(before, host.Engine.ComponentCount);
    }

    [Fact]
    public void Destroyed_components_are_left_out_of_a_copy()
    {
        using var host = new TestHost();
        var original = host.Object("o");
        var doomed = original.AddComponent<Rich>();
        original.AddComponent<Rich>().Label = "survivor";
        host.Engine.DestroyNow(new GameObject("x")); // a destruction pass with nothing of ours
        Component.Destroy(doomed);
        host.Step();
        var copy = GameObject.Instantiate(original);
        Assert.Equal("survivor", Assert.Single(copy.GetComponentsInChildren<Rich>()).Label);
    }

    private sealed class Runner : Component
    {
        public List<string> Calls = new();
        protected override void OnCreate() => Calls.Add("create");
        protected override void OnFirstFrame() => Calls.Add("first");
        protected override void OnUpdate() => Calls.Add("update");
    }

    [Fact]
    public void A_copy_of_an_object_that_already_ran_starts_afresh_children_included()
    {
        using var host = new TestHost();
        var original = host.Add<Runner>("original");
        var child = host.Add<Runner>("child", original.Transform);
        host.Steps(2);

        // The copy carries the calls heard so far, as it carries every field.
        int heard = original.Calls.Count;
        var copy = GameObject.Instantiate(original.GameObject);
        var copies = new[] { copy.GetComponent<Runner>()!, copy.Transform.Find("child")!.GameObject.GetComponent<Runner>()! };
        host.Step();

        foreach (var c in copies)
        {
            Assert.False(c.GameObject.IsTemplate);
            Assert.Equal(new[] { "create", "first", "update" }, c.Calls.Skip(heard));
        }
        Assert.Equal(new[] { "create", "first", "update", "update", "update" }, child.Calls);
    }
}
