using System.Numerics;
using Orvane.Platform.Navigation;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Navigation;

public class NavGridTests
{
    [Theory]
    [InlineData(-3, -2, true)]      // open floor
    [InlineData(0, -2, false)]      // in the wall
    [InlineData(0.3f, -2, false)]   // within an agent radius of the wall
    [InlineData(0, 2, true)]        // in the door
    [InlineData(3, -2, false)]      // in the table
    [InlineData(6, 0, false)]       // off the floor
    public void Cells_are_walkable_only_on_the_floor_and_away_from_obstacles(float x, float z, bool walkable)
    {
        using var host = new TestHost();
        var house = new NavHouse(host);
        Assert.Equal(walkable, house.Grid.IsWalkable(new Vector3(x, 0, z)));
    }

    [Fact]
    public void Rotated_and_scaled_obstacles_block_their_own_footprint()
    {
        using var host = new TestHost();
        var floor = host.Object("Floor");
        floor.AddComponent<NavSurface>().Size = new Vector2(10, 10);
        var sofa = host.Object("Sofa");
        sofa.Transform.EulerAngles = new Vector3(0, 90, 0);
        sofa.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = sofa.AddComponent<NavObstacle>();
        box.Size = new Vector3(1, 1, 0.5f);
        box.Center = new Vector3(1, 0, 0);
        var grid = host.Engine.Service<NavGrid>();
        grid.AgentRadius = 0.1f;

        // Local X (2 units wide after scale, shifted by 2) now runs along world -Z.
        Assert.False(grid.IsWalkable(new Vector3(0, 0, -2.9f)));
        Assert.False(grid.IsWalkable(new Vector3(0, 0, -1.1f)));
        Assert.True(grid.IsWalkable(new Vector3(0, 0, -0.7f)));
        Assert.True(grid.IsWalkable(new Vector3(0.5f, 0, -2)));
        Assert.True(grid.IsWalkable(new Vector3(2.5f, 0, 0)));
    }

    [Fact]
    public void Path_corners_are_few_and_every_segment_is_clear()
    {
        using var host = new TestHost();
        var house = new NavHouse(host);
        var path = new List<Vector3>();

        Assert.True(house.Grid.FindPath(new Vector3(-3, 0, -2), new Vector3(2, 0, -2), path));

        Assert.Equal(new Vector3(-3, 0, -2), path[0]);
        Assert.True(NavHouse.Flat(new Vector3(2, 0, -2), path[^1]) < 0.01f);
        Assert.True(path.Count is >= 3 and <= 5, string.Join(" ", path));
        for (int i = 1; i < path.Count; i++) Assert.True(house.Grid.HasLineOfSight(path[i - 1], path[i]), $"{path[i - 1]} to {path[i]} in {string.Join(" ", path)}");
        Assert.False(house.Grid.HasLineOfSight(path[0], path[^1]));
    }

    [Fact]
    public void No_corner_cutting_between_two_diagonal_blocks()
    {
        using var host = new TestHost();
        host.Object("Floor").AddComponent<NavSurface>().Size = new Vector2(2, 2);
        var grid = host.Engine.Service<NavGrid>();
        grid.AgentRadius = 0;
        grid.CellSize = 1;
        Block(host, new Vector3(-0.5f, 0, 0.5f));
        Block(host, new Vector3(0.5f, 0, -0.5f));

        // The two free cells touch only at a corner: no step between them, so no way at all.
        var path = new List<Vector3>();
        Assert.True(grid.FindPath(new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), path));
        Assert.False(grid.HasLineOfSight(new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f)));
        Assert.NotEqual(new Vector3(0.5f, 0, 0.5f), path[^1]);
    }

    private static void Block(TestHost host, Vector3 at)
    {
        var o = host.Object("Block");
        o.Transform.Position = at;
        o.AddComponent<NavObstacle>().Size = new Vector3(0.2f, 1, 0.2f);
    }

    [Fact]
    public void Nearest_walkable_and_version_per_bake()
    {
        using var host = new TestHost();
        var house = new NavHouse(host);
        Assert.False(house.Grid.IsBaked);

        var near = house.Grid.NearestWalkable(new Vector3(0, 0, -2));

        Assert.True(house.Grid.IsBaked);
        Assert.Equal(1, house.Grid.Version);
        Assert.True(house.Grid.IsWalkable(near));
        Assert.InRange(MathF.Abs(near.X), 0.3f, 0.45f);
        house.Grid.Bake();
        Assert.Equal(2, house.Grid.Version);
    }

    [Theory]
    [InlineData(-2f, 3f, 1f, -2f, 1f, 0f)]
    [InlineData(3f, 0.5f, -2f, 3f, -2f, 0.78f)]
    [InlineData(40f, 0f, -30f, 5f, -3f, 0.02f)]
    public void A_standing_point_is_the_nearest_walkable_one_on_the_floor(float x, float y, float z, float ex, float ez, float within)
    {
        using var host = new TestHost();
        var house = new NavHouse(host);
        var p = house.Grid.NearestStandingPoint(new Vector3(x, y, z));
        Assert.True(house.Grid.IsWalkable(p), $"{p}");
        Assert.Equal(0f, p.Y);
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(ex, ez)), 0f, within + 0.01f);
    }
}
