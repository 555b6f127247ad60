using System.Numerics;
using Orvane.Actions;
using Orvane.Tests.Simulation;

namespace Orvane.Tests.Actions;

public class OtherActionTests
{
    private const string Objects = """
        { "name": "Odd", "rooms": [ { "floors": [ { "x": 0, "z": 0, "w": 8, "d": 8 } ], "walls": [], "objects": [
          { "kind": "Cook", "name": "Cooker", "x": -2, "z": 2, "effects": [] },
          { "kind": "Painter", "name": "Easel", "x": 2, "z": 2, "effects": [] },
          { "kind": "Test", "name": "Probe", "x": 0, "z": -2, "effects": [] } ] } ] }
        """;

    [Theory]
    [InlineData("Cooker")]
    [InlineData("Easel")]
    public void Objects_without_an_action_hold_the_character_until_EndAction(string name)
    {
        using var f = new HouseFixture();
        f.LoadHouse(Objects);
        var action = f.Map!.ActionMap.First(a => a.NameAction == name);
        var s = f.AddSims("Ada", new Vector3(3, 0, -3));
        action.StartAction(s);
        f.Host.RunFor(5f, 0.05f);
        Assert.True(s.busy);
        Assert.True(action.isTaken);
        Assert.False(s.NavAgent!.HasPath);
        action.EndAction();
        Assert.False(s.busy);
        Assert.False(action.isTaken);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.6f, false)]
    public void The_test_object_logs_Done_once_the_character_is_near_it(float distance, bool done)
    {
        using var f = new HouseFixture();
        f.LoadHouse(Objects);
        var probe = f.Map!.ActionMap.OfType<ActionTest>().Single();
        var s = f.AddSims("Ada", probe.Transform.Position + new Vector3(distance, 0, 0));
        probe.StartAction(s);
        Assert.Equal(probe.Transform.Position, s.NavAgent!.Destination);
        Assert.Equal(done, f.Host.LogLines.Contains("Done"));
        if (done) return;
        Assert.True(f.Host.RunUntil(() => f.Host.LogLines.Contains("Done"), 5f, 0.02f));
        Assert.True(Vector3.Distance(s.Transform.Position, probe.Transform.Position) <= 0.5f);
    }
}
