using System.Numerics;
using Orvane.Content;
using Orvane.Platform.Animation;
using Orvane.Platform.Input;
using Orvane.Platform.Navigation;
using Orvane.Platform.Scene;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Simulation;

/// <summary>
/// The keyboard walker of debug runs, in the game's own main scene: X, C and V play a reaction,
/// Space sends it to its target after a moment, and it stops there. Outside debug runs it does nothing.
/// </summary>
public class DebugWalkerTests
{
    private sealed class Scene : IDisposable
    {
        public TestHost Host { get; } = new();
        public GameObject Walker { get; }
        public Character Character { get; }
        public Animator Anim { get; }
        public NavAgent Agent { get; }

        public Scene(bool debug)
        {
            Host.Engine.Service<DebugMode>().Enabled = debug;
            Services.PublisherScene.ConsentAnswered(Host.Engine.Service<Orvane.Platform.Storage.PrefsStore>());
            MainScene.Build(Host.Engine);
            // Outside debug runs the scene has no walker: one is made the same way to show it stays still.
            Walker = debug ? Root(Host, "DebugWalker")! : MakeWalker();
            Character = Walker.GetComponent<Character>()!;
            Anim = Walker.GetComponentInChildren<Animator>(true)!;
            Agent = Walker.GetComponentInChildren<NavAgent>(true)!;
            Host.Step();
        }

        public static GameObject? Root(TestHost host, string name) =>
            host.Engine.ActiveScene.RootObjects.FirstOrDefault(g => g.Name == name);

        private GameObject MakeWalker()
        {
            var walker = new GameObject("Walker");
            walker.AddComponent<NavAgent>();
            new GameObject("Body", walker.Transform).AddComponent<Animator>();
            var target = new GameObject("Target");
            target.Transform.Position = new Vector3(1.5f, 0, 1.5f);
            walker.AddComponent<Character>().movePos = target.Transform;
            return walker;
        }

        public void Tap(Key key)
        {
            Host.Engine.Service<InputState>().KeyTap(key);
            Host.Step();
        }

        public float ToTarget => Vector3.Distance(Walker.Transform.Position, Character.movePos!.Position);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>A controller with one reaction state per key's trigger, so each reaction shows as the state played.</summary>
    private static AnimatorController Reactions()
    {
        var c = new AnimatorController("Reactions").AddBool("Walk");
        c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        foreach (var name in new[] { "Cool", "Angry", "Surprise" })
        {
            c.AddTrigger(name);
            c.AddAnyStateTransition(c.AddState(name, new AnimationClip(name, 5f))).WhenTrigger(name);
        }
        return c;
    }

    public static TheoryData<Key, string> ReactionKeys => new()
    {
        { Key.X, "Cool" },
        { Key.C, "Angry" },
        { Key.V, "Surprise" },
    };

    [Theory]
    [MemberData(nameof(ReactionKeys))]
    public void A_reaction_key_plays_its_reaction(Key key, string state)
    {
        using var s = new Scene(debug: true);
        s.Anim.Controller = Reactions();
        s.Host.Step();
        Assert.Equal("Idle", s.Anim.CurrentStateName);

        s.Tap(key);

        Assert.Equal(state, s.Anim.CurrentStateName);
    }

    [Fact]
    public void Space_sends_the_walker_to_its_target_a_moment_later_and_it_stops_there()
    {
        using var s = new Scene(debug: true);
        var start = s.Walker.Transform.Position;
        float speed = s.Agent.Speed;
        s.Tap(Key.Space);
        s.Host.RunFor(1.6f);
        Assert.False(s.Anim.GetBool("Walk"), "not yet");
        Assert.Equal(start, s.Walker.Transform.Position);

        s.Host.RunFor(0.3f);
        Assert.True(s.Anim.GetBool("Walk"));
        Assert.Equal(s.Character.movePos!.Position, s.Agent.Destination);
        s.Host.RunFor(0.5f);
        Assert.True(Vector3.Distance(start, s.Walker.Transform.Position) > 0.3f, "it walks");
        Assert.Equal(speed, s.Agent.Speed);
        Assert.True(s.Anim.GetBool("Walk"), "still on its way");

        Assert.True(s.Host.RunUntil(() => s.ToTarget < 0.3f, 20f), "it reaches its target");
        s.Host.Step();
        Assert.Equal(0f, s.Agent.Speed);
        Assert.False(s.Anim.GetBool("Walk"));
        Assert.Equal("Idle", s.Anim.CurrentStateName);
    }

    [Fact]
    public void A_walker_without_a_target_marks_time_where_it_stands()
    {
        using var s = new Scene(debug: true);
        s.Character.movePos = null;
        var start = s.Walker.Transform.Position;
        s.Tap(Key.Space);
        s.Host.RunFor(2.5f);
        Assert.True(s.Anim.GetBool("Walk"));
        Assert.Equal(start, s.Walker.Transform.Position);
        Assert.DoesNotContain(s.Host.LogLines, l => l.Contains("failed"));
    }

    [Fact]
    public void Outside_debug_runs_the_scene_has_no_walker_and_one_ignores_the_keys()
    {
        using var s = new Scene(debug: false);
        Assert.Null(Scene.Root(s.Host, "DebugWalker"));
        Assert.Equal(new[] { s.Character }, s.Host.Engine.ActiveScene.FindAll<Character>(true));
        Assert.False(s.Character.Enabled);
        s.Anim.Controller = Reactions();
        var start = s.Walker.Transform.Position;
        foreach (var key in new[] { Key.X, Key.C, Key.V, Key.Space }) s.Tap(key);
        s.Host.RunFor(2.5f);
        Assert.Equal("Idle", s.Anim.CurrentStateName);
        Assert.False(s.Anim.GetBool("Walk"));
        Assert.Equal(start, s.Walker.Transform.Position);
    }
}
