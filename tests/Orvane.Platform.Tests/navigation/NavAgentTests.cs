using System.Numerics;
using Orvane.Platform.Navigation;
using Orvane.Platform.Scene;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Navigation;

public class NavAgentTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.45f)]
    public void Walks_through_the_door_and_stops_within_stopping_distance(float stopping)
    {
        using var host = new TestHost();
        var house = new NavHouse(host);
        var agent = house.Agent(host, new Vector3(-3, 0, -2));
        agent.StoppingDistance = stopping;
        var target = new Vector3(2, 0, -2);

        Assert.True(agent.SetDestination(target));
        var walked = house.WalkToEnd(host, agent);

        float left = NavHouse.Flat(agent.Transform.Position, target);
        Assert.InRange(left, stopping - 0.05f, stopping + 0.02f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        for (int i = 1; i < walked.Count; i++)
        {
            if (MathF.Sign(walked[i - 1].X) == MathF.Sign(walked[i].X)) continue;
            Assert.InRange(walked[i].Z, NavHouse.DoorMinZ, NavHouse.DoorMaxZ);
        }
        Assert.Contains(walked, p => p.X > 0);
    }

    public static TheoryData<Vector3, Vector3, float> Unreachable => new()
    {
        // Inside the table, nearer its left side: stopped at that edge plus the agent radius.
        { NavHouse.TableCentre + new Vector3(-0.2f, 0, 0), NavHouse.TableCentre + new Vector3(-0.75f, 0, 0), 0.12f },
        // Beyond the floor's far edge.
        { new Vector3(-3, 0, -9), new Vector3(-3, 0, -3), 0.12f },
        // Inside the wall.
        { new Vector3(0, 0, -2), new Vector3(-0.35f, 0, -2), 0.12f },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void Unreachable_destination_leads_to_the_nearest_reachable_point(Vector3 target, Vector3 expected, float tolerance)
    {
        using var host = new TestHost();
        var house = new NavHouse(host);
        var agent = house.Agent(host, new Vector3(-3, 0, -2));
        agent.StoppingDistance = 0.01f;

        Assert.True(agent.SetDestination(target));
        house.WalkToEnd(host, agent);

        Assert.True(NavHouse.Flat(agent.Transform.Position, expected) < tolerance, $"ended at {agent.Transform.Position}");
    }

    [Fact]
    public void Rebake_after_a_wall_is_removed_opens_the_shorter_way()
    {
        using var host = new TestHost();
        var house = new NavHouse(host);
        var agent = house.Agent(host, new Vector3(-3, 0, -2));
        agent.SetDestination(new Vector3(1.5f, 0, -2));
        host.Steps(5);
        float around = agent.RemainingDistance;
        int version = house.Grid.Version;

        GameObject.Destroy(house.LowerWall);
        host.Step();
        house.Grid.Bake();
        host.Step();

        Assert.Equal(version + 1, house.Grid.Version);
        Assert.True(agent.RemainingDistance < around - 2f, $"{agent.RemainingDistance} vs {around}");
        var walked = house.WalkToEnd(host, agent);
        Assert.All(walked, p => Assert.InRange(p.Z, -2.05f, -1.95f));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("frozen")]
    [InlineData("deactivated")]
    public void Stopped_agent_stays_and_then_resumes_its_path(string how)
    {
        using var host = new TestHost();
        var house = new NavHouse(host);
        var agent = house.Agent(host, new Vector3(-3, 0, -2));
        var target = new Vector3(2, 0, -2);
        agent.SetDestination(target);
        host.Steps(30);
        Assert.True(agent.Velocity.Length() > 0.5f);

        Action<bool> stop = how switch
        {
            "disabled" => on => agent.Enabled = !on,
            "frozen" => on => host.Engine.Time.TimeScale = on ? 0 : 1,
            _ => on => agent.GameObject.SetActive(!on),
        };
        stop(true);
        var held = agent.Transform.Position;
        host.Steps(60);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        stop(false);
        house.WalkToEnd(host, agent);
        Assert.True(NavHouse.Flat(agent.Transform.Position, target) <= agent.StoppingDistance + 0.02f);
    }

    [Fact]
    public void Velocity_follows_speed_and_is_zero_when_stopped()
    {
        using var host = new TestHost();
        var house = new NavHouse(host);
        var agent = house.Agent(host, new Vector3(-4, 0, 0));
        agent.Speed = 1.5f;
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.SetDestination(new Vector3(-1, 0, 0));
        host.Steps(60);
        Assert.Equal(1.5f, agent.Velocity.Length(), 2);
        Assert.True(agent.Velocity.X > 0);
        // Facing the motion.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);

        agent.Speed = 0;
        host.Step();
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.Speed = 1.5f;
        house.WalkToEnd(host, agent);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void Agent_inside_a_blocked_cell_steps_out_and_arrives()
    {
        using var host = new TestHost();
        var house = new NavHouse(host);
        // Right against the table, as a character left on an object's marker.
        var agent = house.Agent(host, NavHouse.TableCentre + new Vector3(-0.55f, 0, 0));
        Assert.False(house.Grid.IsWalkable(agent.Transform.Position));

        var target = new Vector3(1, 0, 2);
        Assert.True(agent.SetDestination(target));
        var walked = house.WalkToEnd(host, agent);

        Assert.True(NavHouse.Flat(agent.Transform.Position, target) <= agent.StoppingDistance + 0.02f);
        Assert.All(walked.SkipWhile(p => !house.Grid.IsWalkable(p)), p => Assert.True(house.Grid.IsWalkable(p)));
    }

    [Fact]
    public void Warp_places_and_drops_the_path()
    {
        using var host = new TestHost();
        var house = new NavHouse(host);
        var agent = house.Agent(host, new Vector3(-3, 0, -2));
        agent.SetDestination(new Vector3(3, 0, 2));
        host.Steps(10);

        agent.Warp(new Vector3(-1, 0, 1));
        host.Steps(10);

        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(-1, 0, 1), agent.Transform.Position);
    }

    [Fact]
    public void Without_any_floor_the_agent_stays_and_the_log_says_why()
    {
        using var host = new TestHost();
        var agent = host.Add<NavAgent>("Walker");

        Assert.False(agent.SetDestination(new Vector3(1, 0, 1)));
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        host.Steps(10);

        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.Contains(host.LogLines, l => l.Contains("no walkable surface"));
        Assert.Contains(host.LogLines, l => l.Contains("not a point"));
    }
}
