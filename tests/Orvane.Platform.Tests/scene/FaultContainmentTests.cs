/*
 * Makes one component fail in a hook, a routine or a timer and compares it with a healthy
 * neighbour that does the same work. `Faulty` counts its hook calls and throws in a chosen one;
 * `Counting` is a routine that logs each turn and can throw at a given one. The tests then check
 * that the counts match and that the host's log names the failing object.
 */
using System.Collections;
using Orvane.Platform.Scene;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Scene;

/// <summary>One component's fault is logged with its object and ends only the call or the routine that threw.</summary>
public class FaultContainmentTests
{
    private sealed class Faulty : Component
    {
        /// <summary>The hook the next component made throws in; read as it is made, before its creation call.</summary>
        public static string? Next;
        /// <summary>
        /// Fixed when the instance is made, so clearing `Next` afterwards leaves the faulty
        /// component faulty and gives the next one null, which matches no hook.
        /// </summary>
        public readonly string? ThrowIn = Next;
        public readonly Dictionary<string, int> Calls = new();

        private void Call(string hook)
        {
            // Counted before the throw, so failing calls are included and the totals can be
            // compared with those of the healthy component.
            Calls[hook] = Calls.GetValueOrDefault(hook) + 1;
            if (hook == ThrowIn) throw new InvalidOperationException($"{hook} broke");
        }

        protected override void OnCreate() => Call(nameof(OnCreate));
        protected override void OnFirstFrame() => Call(nameof(OnFirstFrame));
        protected override void OnUpdate() => Call(nameof(OnUpdate));
        protected override void OnLateUpdate() => Call(nameof(OnLateUpdate));
        protected override void OnPhysicsStep() => Call(nameof(OnPhysicsStep));
        protected override void OnEnabled() => Call(nameof(OnEnabled));
        protected override void OnDisabled() => Call(nameof(OnDisabled));
        protected override void OnPause(bool paused) => Call(nameof(OnPause));
        protected override void OnQuit() => Call(nameof(OnQuit));
        protected override void OnDestroyed() => Call(nameof(OnDestroyed));
    }

    [Theory]
    [InlineData("OnCreate")]
    [InlineData("OnFirstFrame")]
    [InlineData("OnUpdate")]
    [InlineData("OnLateUpdate")]
    [InlineData("OnPhysicsStep")]
    [InlineData("OnEnabled")]
    [InlineData("OnDisabled")]
    [InlineData("OnPause")]
    [InlineData("OnQuit")]
    [InlineData("OnDestroyed")]
    public void A_hook_that_throws_ends_only_that_call(string hook)
    {
        using var host = new TestHost();
        Faulty.Next = hook;
        // Made first, so it runs first in every phase and a fault let through would keep the other from running.
        var bad = host.Add<Faulty>("Bad");
        Faulty.Next = null;
        var good = host.Add<Faulty>("Good");

        host.Steps(4, 0.02f);
        host.Engine.SetPaused(true);
        host.Engine.SetPaused(false);
        bad.GameObject.SetActive(false);
        good.GameObject.SetActive(false);
        bad.GameObject.SetActive(true);
        good.GameObject.SetActive(true);
        host.Steps(4, 0.02f);
        // Has to bring on both `OnQuit` and `OnDestroyed`, as the host is disposed only after the
        // checks below expect all ten hooks.
        host.Engine.Quit();

        // Both went through every hook as often: the faulty one's later calls ran, and the other's all did.
        Assert.Equal(good.Calls.OrderBy(c => c.Key), bad.Calls.OrderBy(c => c.Key));
        Assert.Equal(10, good.Calls.Count);
        // Four steps before and four after the pause and the switching, with no step in between.
        Assert.Equal(8, good.Calls["OnUpdate"]);
        // Each failing call must leave one log line, so a hook that runs twice, such as
        // `OnEnabled`, is logged twice.
        Assert.Equal(bad.Calls[hook], host.LogLines.Count(l => l.Contains($"Faulty(Bad) {hook} failed") && l.Contains($"{hook} broke")));
    }

    private sealed class Owner : Component { }

    /// <summary>
    /// Turns count from 1, so a `throwAt` of 0 means the routine does not throw, and 3 means it
    /// logs twice and fails on its third turn.
    /// </summary>
    private static IEnumerator Counting(List<string> log, string label, int throwAt)
    {
        for (int i = 1; ; i++)
        {
            if (i == throwAt) throw new InvalidOperationException($"{label} broke");
            log.Add(label);
            yield return null;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_or_a_timer_that_throws_ends_alone_and_the_frame_goes_on(bool timer)
    {
        using var host = new TestHost();
        var bad = host.Add<Owner>("Bad");
        var other = host.Add<Owner>("Other");
        var log = new List<string>();
        int calls = 0;
        if (timer) bad.InvokeRepeating(() => { calls++; if (calls == 2) throw new InvalidOperationException("tick broke"); }, 0f, 0.1f);
        else bad.StartRoutine(Counting(log, "bad", 3));
        // Shares its owner with the failing work, so it shows that a fault does not stop the
        // owner's other routines.
        bad.StartRoutine(Counting(log, "sibling", 0));
        other.StartRoutine(Counting(log, "other", 0));

        host.RunFor(1f);

        Assert.Equal(61, log.Count(l => l == "sibling"));
        Assert.Equal(61, log.Count(l => l == "other"));
        // A failed tick does not end the timer: ticks at 0, 0.1 and so on give 10 or 11 in a
        // second, depending on whether the last one falls inside the run. A routine that throws is
        // over, leaving its two entries.
        if (timer) Assert.InRange(calls, 10, 11);
        else Assert.Equal(2, log.Count(l => l == "bad"));
        Assert.Single(host.LogLines, l => l.Contains("Owner(Bad)") && l.Contains("broke"));
    }
}
