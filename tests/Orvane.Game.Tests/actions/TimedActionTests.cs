using System.Numerics;
using Orvane.Actions;
using Orvane.Platform.Animation;
using Orvane.Simulation;
using Orvane.Tests.Simulation;

namespace Orvane.Tests.Actions;

public class TimedActionTests
{
    // One bed that earns 5 a run: each slice adds one, so money counts slices.
    private static string House(int time) => $$"""
        { "name": "One", "rooms": [ { "floors": [ { "x": 0, "z": 0, "w": 8, "d": 8 } ], "walls": [], "objects": [
          { "kind": "Bed", "name": "Bed", "x": 0, "z": 0, "time": {{time}},
            "effects": [ { "action": "Money", "impact": "Gain", "value": 5 } ], "marker": [0, 1.4] } ] } ] }
        """;

    private static (HouseFixture f, BedAction bed, SimsCharacter s) Setup(int time, float distance = 0)
    {
        var f = new HouseFixture();
        f.LoadHouse(House(time));
        var bed = f.Object<BedAction>("Bed");
        var s = f.AddSims("Ada", bed.Marker!.Transform.Position + new Vector3(distance, 0, 0));
        return (f, bed, s);
    }

    [Theory]
    [InlineData(5, new[] { 2f, 3f, 4f, 5f }, 6f)]
    [InlineData(7, new[] { 2f, 3f, 4f, 5f, 6f, 7f }, 8f)]
    [InlineData(10, new[] { 2f, 4f, 6f, 8f }, 10f)]
    public void Slices_follow_the_lead_in_and_End_closes_the_effect_phase(int time, float[] sliceTimes, float endTime)
    {
        var (f, bed, s) = Setup(time);
        using var _ = f;
        var anim = bed.GetComponent<Animator>()!;
        // The action menu's preview tells the same length as the run.
        Assert.Equal(endTime, bed.EffectSeconds, 3);
        bed.StartAction(s);
        Assert.True(f.Host.RunUntil(() => s.GameObject.Name == "Character", 1f, 0.01f));
        double launch = f.Host.Engine.Time.GameTime;
        var slices = new List<float>();
        float money = f.Player.currentMoney;
        float? end = null;
        bool busyAtEnd = false, playingAtEnd = false;
        while (f.Host.Engine.Time.GameTime - launch < endTime + 1)
        {
            f.Host.Step(0.01f);
            float t = (float)(f.Host.Engine.Time.GameTime - launch);
            if (f.Player.currentMoney != money) { slices.Add(t); money = f.Player.currentMoney; }
            if (end == null && ActionSteps.ClosingAsked(bed))
            {
                end = t;
                busyAtEnd = s.busy;
                playingAtEnd = anim.Enabled;
            }
        }
        Assert.Equal(sliceTimes.Length, slices.Count);
        // Each wait resumes on the first frame past its deadline: allow one frame per wait so far.
        for (int i = 0; i < slices.Count; i++) Assert.InRange(slices[i], sliceTimes[i] - 0.005f, sliceTimes[i] + 0.01f * (i + 2) + 0.005f);
        Assert.NotNull(end);
        Assert.InRange(end!.Value, endTime - 0.005f, endTime + 0.01f * (slices.Count + 2) + 0.005f);
        Assert.True(busyAtEnd);
        Assert.True(playingAtEnd);
        // The closing clip has played by now and given the character back.
        Assert.False(s.busy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_run_shorter_than_its_slices_gives_nothing_and_closes_after_the_lead_in(int time)
    {
        // The map raises such times to five; an object built in code can still carry one.
        var (f, bed, s) = Setup(5);
        using var _ = f;
        bed._timeAction = time;
        Assert.Equal(2f, bed.EffectSeconds, 3);
        float money = f.Player.currentMoney;
        bed.StartAction(s);
        Assert.True(f.Host.RunUntil(() => ActionSteps.ClosingAsked(bed), 5f, 0.05f));
        ActionSteps.PlayClosingClip(f, bed);
        Assert.False(s.busy);
        Assert.False(bed.isTaken);
        Assert.Equal(money, f.Player.currentMoney);
    }

    [Fact]
    public void End_is_asked_again_every_fifty_seconds_until_the_closing_clip_releases()
    {
        var (f, bed, s) = Setup(5);
        using var _ = f;
        var anim = bed.GetComponent<Animator>()!;
        // Without its controller the object cannot close, so the routine keeps asking.
        var controller = anim.Controller;
        anim.Controller = null;
        bed.StartAction(s);
        f.Host.RunFor(7f, 0.05f);
        Assert.True(anim.IsTriggerSet("End"));
        anim.ResetTrigger("End");
        f.Host.RunFor(48f, 0.5f);
        Assert.False(anim.IsTriggerSet("End"));
        f.Host.RunFor(2f, 0.5f);
        Assert.True(anim.IsTriggerSet("End"));
        anim.Controller = controller;
        ActionSteps.PlayClosingClip(f, bed);
        Assert.False(s.busy);
        Assert.False(bed.isTaken);
        Assert.False(anim.Enabled);
        Assert.True(s.Anim!.Enabled);
        Assert.Equal("Ada", s.GameObject.Name);
        Assert.Same(f.Map!.Transform, s.Transform.Parent);
        Assert.Equal(bed.Marker!.Transform.Position, s.Transform.Position);
    }

    [Fact]
    public void A_character_arriving_between_two_checks_is_taken_at_the_next_check()
    {
        var (f, bed, s) = Setup(5, distance: 3);
        using var _ = f;
        bed.StartAction(s);
        Assert.Equal(bed.Marker!.Transform.Position, s.NavAgent!.Destination);
        double start = f.Host.Engine.Time.GameTime;
        double Elapsed() => f.Host.Engine.Time.GameTime - start;
        bool Near() => Vector3.Distance(s.Transform.Position, bed.Marker.Transform.Position) < 0.5f;
        Assert.True(f.Host.RunUntil(Near, 5f, 0.01f));
        double arrived = Elapsed();
        Assert.NotSame(bed.Marker.Transform, s.Transform.Parent);
        Assert.True(f.Host.RunUntil(() => s.Transform.Parent == bed.Marker.Transform, 0.25f, 0.01f));
        // The check that finds it is the next one of the 0.2 s polls.
        Assert.InRange(Elapsed() - arrived, 0, 0.2 + 0.015);
        Assert.Equal("Ada", s.GameObject.Name);
        double taken = Elapsed();
        f.Host.RunUntil(() => Elapsed() >= taken + 0.21, 1f, 0.01f);
        Assert.Equal("Character", s.GameObject.Name);
        Assert.False(s.Anim!.Enabled);
    }

    [Fact]
    public void The_object_takes_the_character_on_its_marker_facing_its_way_and_gives_it_back_so()
    {
        var (f, bed, s) = Setup(5, distance: 2);
        using var _ = f;
        var marker = bed.Marker!.Transform;
        bed.StartAction(s);
        Assert.True(f.Host.RunUntil(() => s.GameObject.Name == "Character", 5f, 0.01f));
        // Taken: still, exactly on the marker and turned as it is, whatever way it walked in.
        Assert.False(s.NavAgent!.HasPath);
        Assert.True(Vector3.Distance(marker.Position, s.Transform.Position) < 1e-4f, $"at {s.Transform.Position}, marker at {marker.Position}");
        Assert.True(Vector3.Distance(marker.Forward, s.Transform.Forward) < 1e-3f, $"faces {s.Transform.Forward}, marker {marker.Forward}");
        Assert.True(f.Host.RunUntil(() => ActionSteps.ClosingAsked(bed), 10f, 0.05f));
        ActionSteps.PlayClosingClip(f, bed);
        Assert.Same(f.Map!.Transform, s.Transform.Parent);
        Assert.True(Vector3.Distance(marker.Forward, s.Transform.Forward) < 1e-3f, $"released facing {s.Transform.Forward}, marker {marker.Forward}");
    }

    [Fact]
    public void EndAction_during_the_approach_stops_the_routine_and_leaves_the_character_at_the_marker()
    {
        var (f, bed, s) = Setup(5, distance: 3);
        using var _ = f;
        bed.StartAction(s);
        f.Host.RunFor(0.5f);
        bed.EndAction();
        Assert.False(s.busy);
        Assert.False(bed.isTaken);
        Assert.Equal(bed.Marker!.Transform.Position, s.Transform.Position);
        f.Host.RunFor(10f, 0.05f);
        Assert.Equal("Ada", s.GameObject.Name);
        Assert.Equal(0f, f.Player.currentMoney);
        Assert.False(bed.GetComponent<Animator>()!.IsTriggerSet("End"));
    }

    [Fact]
    public void A_taken_object_refuses_a_second_character_and_its_action_goes_on()
    {
        var (f, bed, first) = Setup(10);
        using var _ = f;
        var second = f.AddSims("Bo", new Vector3(-3, 0, -3));
        bed.StartAction(first);
        f.Host.RunFor(3f, 0.05f);
        bed.StartAction(second);
        Assert.False(second.busy);
        Assert.NotEqual(bed.Marker!.Transform.Position, second.NavAgent!.Destination);
        Assert.Same(first, bed.CurrentSims);
        Assert.Contains(f.Host.LogLines, l => l.Contains("already taken"));
        Assert.True(f.Host.RunUntil(() => ActionSteps.ClosingAsked(bed), 10f, 0.05f));
        Assert.Equal(4f, f.Player.currentMoney, 4);
        ActionSteps.PlayClosingClip(f, bed);
        Assert.False(first.busy);
    }

    [Fact]
    public void EndAction_on_a_free_object_is_logged_and_changes_nothing()
    {
        var (f, bed, s) = Setup(5);
        using var _ = f;
        bed.EndAction();
        Assert.Contains(f.Host.LogLines, l => l.Contains("free object"));
        Assert.False(bed.isTaken);
        Assert.Same(f.Map!.Transform, s.Transform.Parent);
    }
}
