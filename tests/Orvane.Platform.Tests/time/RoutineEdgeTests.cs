using System.Collections;
using Orvane.Platform.Scene;
using Orvane.Platform.Time;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Time;

/// <summary>Waits at their edges: the frame they end on, what follows an end-of-frame wait, odd yields, faults.</summary>
public class RoutineEdgeTests
{
    private sealed class Owner : Component { }

    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            log.Add($"before {i}");
            yield return waits[i];
        }
        log.Add("done");
    }

    /// <summary>Frames of 0.25 s: a wait of half a second ends on the second frame, exactly at its deadline.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wait_ends_on_the_frame_that_reaches_its_deadline(bool realTime)
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        var log = new List<string>();
        owner.StartRoutine(Steps(log, realTime ? Wait.RealSeconds(0.5f) : Wait.Seconds(0.5f)));
        host.Step(0.25f);
        Assert.DoesNotContain("done", log);
        host.Step(0.25f);
        Assert.Contains("done", log);
    }

    [Fact]
    public void A_wait_in_seconds_after_an_end_of_frame_wait_lasts_its_seconds()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        var log = new List<string>();
        owner.StartRoutine(Steps(log, Wait.EndOfFrame, Wait.Seconds(1f)));
        host.Step(0.1f);
        Assert.Equal(new[] { "before 0", "before 1" }, log);
        host.RunFor(0.8f, 0.1f);
        Assert.DoesNotContain("done", log);
        host.RunFor(0.3f, 0.1f);
        Assert.Contains("done", log);
    }

    [Fact]
    public void Yielding_something_that_is_no_wait_waits_one_frame()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        var log = new List<string>();
        owner.StartRoutine(Steps(log, 42, "text"));
        Assert.Equal(new[] { "before 0" }, log);
        host.Step();
        Assert.Equal(new[] { "before 0", "before 1" }, log);
        host.Step();
        Assert.Equal("done", log[^1]);
    }

    private static IEnumerator Breaks()
    {
        yield return null;
        throw new InvalidOperationException("step broke");
    }

    [Fact]
    public void A_routine_that_throws_stops_in_that_frame()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        var routine = owner.StartRoutine(Breaks());
        host.Step();
        Assert.False(routine.IsRunning);
        Assert.Single(host.LogLines, l => l.Contains("step broke"));
    }

    [Fact]
    public void Asking_about_or_cancelling_calls_on_an_owner_that_never_started_one_is_harmless()
    {
        using var host = new TestHost();
        var owner = host.Add<Owner>("o");
        Assert.False(owner.IsInvoking("Anything"));
        owner.CancelInvoke("Anything");
        owner.CancelInvoke();
        owner.StopAllRoutines();
        host.Step();
        Assert.Empty(host.LogLines);
    }
}
