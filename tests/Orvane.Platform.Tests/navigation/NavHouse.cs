using System.Numerics;
using Orvane.Platform.Navigation;
using Orvane.Platform.Scene;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Navigation;

/// <summary>
/// A 10 x 6 floor centred on the origin, split at x = 0 by a wall whose only door spans z 1.5 to 2.5,
/// and a 1 x 1 table at (3, 0, -2) on the right.
/// </summary>
internal sealed class NavHouse
{
    public const float DoorMinZ = 1.5f, DoorMaxZ = 2.5f;
    public static readonly Vector3 TableCentre = new(3, 0, -2);

    public GameObject Floor { get; }
    public GameObject LowerWall { get; }
    public GameObject UpperWall { get; }
    public GameObject Table { get; }
    public NavGrid Grid { get; }

    public NavHouse(TestHost host)
    {
        Floor = host.Object("Floor");
        Floor.AddComponent<NavSurface>().Size = new Vector2(10, 6);
        LowerWall = Wall(host, "LowerWall", -3, DoorMinZ);
        UpperWall = Wall(host, "UpperWall", DoorMaxZ, 3);
        Table = host.Object("Table");
        Table.Transform.Position = TableCentre;
        Table.AddComponent<NavObstacle>().Size = new Vector3(1, 0.8f, 1);
        Grid = host.Engine.Service<NavGrid>();
    }

    private static GameObject Wall(TestHost host, string name, float z0, float z1)
    {
        var wall = host.Object(name);
        wall.Transform.Position = new Vector3(0, 1, (z0 + z1) / 2);
        wall.AddComponent<NavObstacle>().Size = new Vector3(0.2f, 2, z1 - z0);
        return wall;
    }

    public NavAgent Agent(TestHost host, Vector3 at)
    {
        var agent = host.Add<NavAgent>("Walker");
        agent.Transform.Position = at;
        return agent;
    }

    /// <summary>Steps until the agent stops, checking every position; returns the positions walked.</summary>
    public List<Vector3> WalkToEnd(TestHost host, NavAgent agent, float maxSeconds = 30f)
    {
        var walked = new List<Vector3> { agent.Transform.Position };
        for (float t = 0; t < maxSeconds && agent.HasPath; t += TestHost.DefaultDt)
        {
            host.Step();
            var p = agent.Transform.Position;
            Assert.True(Grid.IsWalkable(p) || !Grid.IsWalkable(walked[^1]), $"stepped into a blocked cell at {p}");
            walked.Add(p);
        }
        Assert.False(agent.HasPath, "the agent never arrived");
        return walked;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
