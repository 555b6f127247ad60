/*
 * Checks the engine's rules for object lifetime, scene loading, quitting, pausing, hooks and
 * services by building a TestHost, stepping frames by hand and reading what its components
 * recorded. Counter turns the callbacks it gets into words in a list, so most of the checks
 * compare a whole call history, order included. Work asked for between frames shows either at once
 * or only after a Step, and where an assertion stands relative to Step tells which. The remaining
 * helpers are small probes: Busy for the memory test, Maker for objects created during a frame,
 * Attached for services. Tests share no state, as each makes its own host and disposes it.
 */
using System.Collections;
using Orvane.Platform.Scene;
using Orvane.Platform.Time;
using Orvane.Platform.Tween;
using Orvane.Testing;

namespace Orvane.Platform.Tests;

/// <summary>The engine's own contract: scenes, destruction, quit, pause, hooks and services.</summary>
public class EngineTests
{
    /// <summary>
    /// Logs callbacks in the order they arrive. Comparing the full list makes a missing, extra or
    /// misplaced call fail, which a set of flags would not catch.
    /// </summary>
    private sealed class Counter : Component
    {
        public readonly List<string> Calls = new();
        protected override void OnEnabled() => Calls.Add("enabled");
        protected override void OnDisabled() => Calls.Add("disabled");
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnPause(bool paused) => Calls.Add(paused ? "pause" : "resume");
        protected override void OnQuit() => Calls.Add("quit");
        protected override void OnDestroyed() => Calls.Add("destroyed");
        /// <summary>
        /// Counted afresh from Calls, so clearing that list sets this back to zero too.
        /// </summary>
        public int Updates => Calls.Count(c => c == "update");
    }

    [Fact]
    public void Loading_a_scene_destroys_its_objects_and_keeps_the_kept_ones()
    {
        using var host = new TestHost();
        var engine = host.Engine;
        var gone = host.Add<Counter>("gone");
        var kept = host.Add<Counter>("kept");
        var keptChild = host.Add<Counter>("child", kept.Transform);
        engine.KeepAcrossScenes(keptChild.GameObject); // keeps its whole root
        // Gives all three counters one update before the load. That is the base for the totals
        // below: gone stays at 1, while the kept pair reaches 2 after the second step.
        host.Step();
        var first = engine.ActiveScene;

        // The assertions that follow run without a Step, so LoadScene itself has to finish the
        // destruction and the move of kept objects before it returns.
        var next = engine.LoadScene("Next");

        Assert.NotSame(first, next);
        Assert.Same(next, engine.ActiveScene);
        Assert.Equal("Next", next.Name);
        Assert.True(gone.IsDestroyed);
        Assert.Contains("destroyed", gone.Calls);
        Assert.False(kept.IsDestroyed);
        Assert.Same(engine.KeptScene, kept.GameObject.Scene);
        // The child was the one passed to KeepAcrossScenes, yet only its parent is listed: the
        // root moves and the child travels beneath it.
        Assert.Equal(new[] { kept.GameObject }, engine.KeptScene.RootObjects);
        Assert.Empty(next.RootObjects);
        host.Step();
        Assert.Equal(2, kept.Updates);
        Assert.Equal(2, keptChild.Updates);
        Assert.Equal(1, gone.Updates);
        // Three components were added and one was destroyed with its scene, which leaves kept and
        // its child.
        Assert.Equal(2, engine.ComponentCount);
    }

    [Fact]
    public void A_delayed_destroy_lands_at_the_end_of_the_frame_its_time_comes()
    {
        using var host = new TestHost();
        var c = host.Add<Counter>("c");
        // The delay runs in stepped time: 0.25 s is too early, and 0.25 + 0.25 reaches 0.5
        // exactly, as these values have no rounding error in binary.
        GameObject.Destroy(c.GameObject, 0.5f);
        host.Step(0.25f);
        Assert.False(c.IsDestroyed);
        host.Step(0.25f);
        Assert.True(c.IsDestroyed);
        // The second update belongs to the frame in which the object dies, because destruction
        // comes after that frame's updates.
        Assert.Equal(2, c.Updates);
        Assert.Equal(0, host.Engine.ComponentCount);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_the_others_running()
    {
        using var host = new TestHost();
        var a = host.Add<Counter>("o");
        var b = a.GameObject.AddComponent<Counter>();
        host.Step();
        // Without a delay the component is only marked. It is still alive on the next line, gets
        // one more update in the following frame and goes at the end of it, hence two updates
        // before "disabled".
        Component.Destroy(a);
        Assert.False(a.IsDestroyed);
        host.Step();
        Assert.True(a.IsDestroyed);
        Assert.False(a.GameObject.IsDestroyed);
        Assert.Same(b, a.GameObject.GetComponent<Counter>());
        Assert.Equal(new[] { "enabled", "update", "update", "disabled", "destroyed" }, a.Calls);
        host.Step();
        Assert.Equal(3, b.Updates);
        Assert.Equal(1, host.Engine.ComponentCount);
    }

    [Fact]
    public void Destroying_twice_in_a_frame_destroys_once_and_a_destroyed_parent_takes_its_children()
    {
        using var host = new TestHost();
        var parent = host.Add<Counter>("parent");
        var child = host.Add<Counter>("child", parent.Transform);
        // Both requests wait for the end of the next frame, so the second one meets an object
        // already marked and must not add another "destroyed".
        GameObject.Destroy(parent.GameObject);
        GameObject.Destroy(parent.GameObject);
        host.Step();
        Assert.Equal(1, parent.Calls.Count(c => c == "destroyed"));
        Assert.True(child.IsDestroyed);
        // The child was never named in a Destroy call. It still gets its update in that frame,
        // then goes through the same disable and destroy calls as its parent.
        Assert.Equal(new[] { "enabled", "update", "disabled", "destroyed" }, child.Calls);
        Assert.Empty(host.Engine.ActiveScene.RootObjects);
    }

    [Fact]
    public void An_inactive_object_is_destroyed_without_a_disable_call()
    {
        using var host = new TestHost();
        var c = host.Add<Counter>("c");
        c.GameObject.SetActive(false);
        // SetActive(false) has just logged "disabled". Clearing the list leaves only what
        // DestroyNow causes, so a second disable call would show.
        c.Calls.Clear();
        host.Engine.DestroyNow(c.GameObject);
        Assert.Equal(new[] { "destroyed" }, c.Calls);
    }

    [Fact]
    public void Pause_is_told_once_per_change_and_not_after_quit()
    {
        using var host = new TestHost();
        var c = host.Add<Counter>("c");
        var engine = host.Engine;
        engine.SetPaused(true);
        // Repeats the current value, which must add nothing to the log; the same goes for the
        // second SetPaused(false).
        engine.SetPaused(true);
        Assert.True(engine.IsPaused);
        engine.SetPaused(false);
        engine.SetPaused(false);
        // Quit takes the components down before it returns: "quit", "disabled" and "destroyed" are
        // logged without a Step. The pause after it finds nobody to tell.
        engine.Quit();
        engine.SetPaused(true);
        Assert.Equal(new[] { "enabled", "pause", "resume", "quit", "disabled", "destroyed" }, c.Calls);
    }

    [Fact]
    public void Quit_asked_inside_a_frame_runs_at_its_end_and_later_steps_do_nothing()
    {
        using var host = new TestHost();
        var engine = host.Engine;
        var c = host.Add<Counter>("c");
        int quitting = 0;
        engine.Quitting += () => quitting++;
        engine.AddHook(FramePhase.Update, () => { });
        // Draw comes after the updates, so the request is made in the middle of a frame. The
        // "update" ahead of "quit" in the log shows that the quit follows the frame's updates.
        engine.AddHook(FramePhase.Draw, engine.RequestQuit);
        host.Step();
        Assert.True(engine.QuitRequested);
        Assert.True(engine.HasQuit);
        Assert.Equal(1, quitting);
        Assert.Equal(new[] { "enabled", "update", "quit", "disabled", "destroyed" }, c.Calls);
        // Taken after the quit, so the Step and the second Quit below must move neither the frame
        // count nor the number of Quitting events.
        int frames = engine.Time.FrameCount;
        host.Step();
        engine.Quit();
        Assert.Equal(frames, engine.Time.FrameCount);
        Assert.Equal(1, quitting);
    }

    [Fact]
    public void Quit_asked_between_frames_runs_at_once()
    {
        using var host = new TestHost();
        var c = host.Add<Counter>("c");
        // No frame is running, so there is no frame end to wait for, and HasQuit is already true
        // when the call returns.
        host.Engine.RequestQuit();
        Assert.True(host.Engine.HasQuit);
        Assert.Contains("quit", c.Calls);
    }

    [Fact]
    public void A_removed_hook_is_not_called_again()
    {
        using var host = new TestHost();
        int calls = 0;
        void Hook() => calls++;
        host.Engine.AddHook(FramePhase.FrameEnd, Hook);
        host.Step();
        // Passing Hook here makes a new delegate from the local function. It equals the one added
        // earlier because both have the same target and method, so removal has to go by equality
        // and not by reference.
        host.Engine.RemoveHook(FramePhase.FrameEnd, Hook);
        // The hook was never added to this phase; removing it there must pass quietly.
        host.Engine.RemoveHook(FramePhase.CameraBrain, Hook);
        host.Step();
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Remembers which engine attached it and how often, so that a second attachment on a later
    /// lookup would be noticed.
    /// </summary>
    private sealed class Attached : IEngineService
    {
        public Engine? Engine;
        public int Attachments;
        public void Attach(Engine engine) { Engine = engine; Attachments++; }
    }

    [Fact]
    public void Services_are_made_once_and_attached_to_their_engine()
    {
        using var host = new TestHost();
        var made = host.Engine.Service<Attached>();
        Assert.Same(made, host.Engine.Service<Attached>());
        Assert.Same(host.Engine, made.Engine);
        Assert.Equal(1, made.Attachments);

        var given = new Attached();
        // Replaces the service made above and attaches the new one as part of the call: its Engine
        // is set although the test never calls Attach.
        host.Engine.SetService(given);
        Assert.Same(given, host.Engine.Service<Attached>());
        Assert.Same(host.Engine, given.Engine);
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_calls_until_enabled_again()
    {
        using var host = new TestHost();
        var c = host.Add<Counter>("c");
        host.Step();
        c.Enabled = false;
        // Two whole frames pass while disabled, and the update count must stay at the 1 from the
        // first step.
        host.Steps(2);
        Assert.Equal(1, c.Updates);
        Assert.Contains("disabled", c.Calls);
        c.Enabled = true;
        host.Step();
        Assert.Equal(2, c.Updates);
        // Switching Enabled logs one "disabled" and one "enabled", and updates resume with the
        // next frame.
        Assert.Equal(new[] { "enabled", "update", "disabled", "enabled", "update" }, c.Calls);
    }

    [Fact]
    public void Deactivating_an_object_stops_its_routines_and_its_children_stay_quiet()
    {
        using var host = new TestHost();
        var parent = host.Add<Counter>("p");
        var child = host.Add<Counter>("c", parent.Transform);
        // The routine runs on the child while the parent is the one deactivated, so stopping it
        // proves that deactivation reaches down the tree. It has stopped by the time SetActive
        // returns, with no Step between.
        var r = child.StartRoutine(Forever());
        host.Step();
        parent.GameObject.SetActive(false);
        Assert.False(r.IsRunning);
        host.Steps(2);
        Assert.Equal(1, child.Updates);
        Assert.Equal(new[] { "enabled", "update", "disabled" }, child.Calls);
        parent.GameObject.SetActive(true);
        host.Step();
        // Reactivating the parent enables the child again by itself; the two quiet frames left no
        // update behind to be caught up.
        Assert.Equal(new[] { "enabled", "update", "disabled", "enabled", "update" }, child.Calls);
    }

    /// <summary>
    /// Never finishes by itself, so a routine running it can only end because something stopped it.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    /// <summary>
    /// Takes part in the update, late update and physics calls with empty bodies, so the memory
    /// test also covers what the engine keeps for those calls.
    /// </summary>
    private sealed class Busy : Component
    {
        protected override void OnUpdate() { }
        protected override void OnLateUpdate() { }
        protected override void OnPhysicsStep() { }
    }

    // A house rebuilt many times must not keep its old characters in memory.
    [Fact]
    public void A_destroyed_object_is_held_by_nothing_of_the_engine()
    {
        using var host = new TestHost();
        // The object is made in another method so that no local variable here refers to it when
        // the collector runs.
        var gone = MakeBusyAndDestroyIt(host);
        // Its tween lets go of it at the tweens' next turn, a frame after the destruction.
        host.Steps(2);
        // The second collection picks up objects that were still reachable through pending
        // finalizers during the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, "the engine still holds a destroyed object");
    }

    /// <summary>
    /// If this were inlined, its local variable could live on in the caller's stack frame and keep
    /// the object reachable, failing the test although the engine had let go.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference MakeBusyAndDestroyIt(TestHost host)
    {
        var busy = host.Add<Busy>("busy");
        busy.StartRoutine(Forever());
        // Lasts 10 s, so both the tween and the endless routine are still running when the object
        // is destroyed. Those are references the engine has to drop by itself.
        busy.Transform.TweenValue(0, 1, 10, _ => { });
        host.Step(0.05f);
        GameObject.Destroy(busy.GameObject);
        // A weak reference lets the caller ask whether the object is alive without keeping it so.
        return new WeakReference(busy);
    }

    [Fact]
    public void An_object_made_during_a_frame_belongs_to_the_engine_stepping_even_when_another_was_made_later()
    {
        using var first = new TestHost();
        var maker = first.Add<Maker>("maker");
        // Created after the first host but before the first one steps. If new objects went to the
        // engine made last, "made" would land in this one.
        using var second = new TestHost();
        first.Step();
        Assert.Same(first.Engine, maker.Made!.Engine);
        Assert.Contains(maker.Made, first.Engine.ActiveScene.RootObjects);
        Assert.Empty(second.Engine.ActiveScene.RootObjects);
    }

    private sealed class Maker : Component
    {
        public GameObject? Made;
        /// <summary>
        /// The object is created without naming an engine, so it must find the one being stepped.
        /// The ??= limits this to the first update, and Made is null until then.
        /// </summary>
        protected override void OnUpdate() => Made ??= new GameObject("made");
    }

    [Fact]
    public void Keeping_a_template_across_scenes_leaves_it_out_of_every_scene()
    {
        using var host = new TestHost();
        var template = GameObject.NewTemplate("template", host.Engine);
        // The call is accepted but changes nothing: the template joins no scene, not even the kept
        // one, and remains a template.
        host.Engine.KeepAcrossScenes(template);
        Assert.Empty(host.Engine.KeptScene.RootObjects);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void Destroying_a_parent_tells_its_inactive_child_no_disable()
    {
        using var host = new TestHost();
        var parent = host.Add<Counter>("p");
        var child = host.Add<Counter>("c", parent.Transform);
        child.GameObject.SetActive(false);
        host.Step();
        // Drops the "disabled" that the child logged when it was switched off, so the final list
        // holds only the effects of destroying the parent.
        child.Calls.Clear();
        host.Engine.DestroyNow(parent.GameObject);
        Assert.Equal(new[] { "destroyed" }, child.Calls);
        Assert.Contains("disabled", parent.Calls);
    }

    [Fact]
    public void Destroying_a_child_at_once_takes_it_from_its_parent_and_a_second_time_does_nothing()
    {
        using var host = new TestHost();
        var parent = host.Add<Counter>("p");
        var child = host.Add<Counter>("c", parent.Transform);
        host.Engine.DestroyNow(child.GameObject);
        // The child is already gone, so this must neither log a second "destroyed" nor disturb the
        // parent. No frame is stepped, which is why the list has no "update".
        host.Engine.DestroyNow(child.GameObject);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Equal(new[] { "enabled", "disabled", "destroyed" }, child.Calls);
        Assert.False(parent.IsDestroyed);
    }
}
