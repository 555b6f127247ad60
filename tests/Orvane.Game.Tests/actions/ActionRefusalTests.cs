using System.Numerics;
using Orvane.Actions;
using Orvane.Platform.Scene;
using Orvane.Tests.Simulation;

namespace Orvane.Tests.Actions;

/// <summary>Every kind of object refuses a character it cannot serve: the object and the character stay as they were.</summary>
public class ActionRefusalTests
{
    private const string Objects = """
        { "name": "Three", "rooms": [ { "floors": [ { "x": 0, "z": 0, "w": 10, "d": 10 } ], "walls": [], "objects": [
          { "kind": "Cook", "name": "Cooker", "x": -3, "z": 3, "effects": [] },
          { "kind": "Test", "name": "Probe", "x": 0, "z": -3, "effects": [] },
          { "kind": "Bed", "name": "Bed", "x": 3, "z": 3, "time": 5,
            "effects": [ { "action": "Money", "impact": "Gain", "value": 5 } ], "marker": [0, 1.4] } ] } ] }
        """;

    public static TheoryData<string> Kinds => new() { "Cooker", "Probe", "Bed" };

    private static (HouseFixture f, BaseAction action) Setup(string name)
    {
        var f = new HouseFixture();
        f.LoadHouse(Objects);
        return (f, f.Map!.ActionMap.First(a => a.NameAction == name));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_taken_object_refuses_a_second_character_once_and_it_stays_free_where_it_was(string name)
    {
        var (f, action) = Setup(name);
        using var _ = f;
        var first = f.AddSims($"First{name}", new Vector3(-1, 0, 0));
        var late = f.AddSims($"Late{name}", new Vector3(1, 0, 0));
        action.StartAction(first);
        f.Host.Step();
        action.StartAction(late);
        Assert.Same(first, action.CurrentSims);
        Assert.True(first.busy);
        Assert.False(late.busy);
        Assert.False(late.NavAgent!.HasPath);
        Assert.Single(f.Host.LogLines, l => l.Contains("already taken") && l.Contains($"Late{name} stays free"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_character_that_is_gone_is_refused_and_the_object_stays_free(string name)
    {
        var (f, action) = Setup(name);
        using var _ = f;
        var gone = f.AddSims($"Gone{name}", new Vector3(1, 0, 0));
        GameObject.Destroy(gone.GameObject);
        f.Host.Step();
        action.StartAction(gone);
        Assert.False(action.isTaken);
        Assert.Null(action.CurrentSims);
        Assert.Contains(f.Host.LogLines, l => l.Contains($"{name}: no character to serve"));
    }

    [Fact]
    public void A_timed_object_without_a_marker_refuses_with_an_error_and_the_character_stays_free()
    {
        using var f = new HouseFixture();
        f.LoadHouse(Objects);
        var bare = f.Host.Object("BareBed", f.Map!.Transform).AddComponent<BedAction>();
        bare._nameAction = "BareBed";
        var s = f.AddSims("Ada", new Vector3(1, 0, 0));
        bare.StartAction(s);
        Assert.False(bare.isTaken);
        Assert.False(s.busy);
        Assert.False(s.NavAgent!.HasPath);
        Assert.Contains(f.Host.LogLines, l => l.Contains("BareBed: no placement marker"));
    }
}
