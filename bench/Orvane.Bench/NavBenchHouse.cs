using System.Numerics;
using Orvane.Platform;
using Orvane.Platform.Navigation;
using Orvane.Platform.Scene;

namespace Orvane.Bench;

/// <summary>The navigation benchmarks' house: 16 x 24, 4 x 3 rooms with one door per wall segment and furniture.</summary>
public static class NavBenchHouse
{
    public const float Width = 16f, Depth = 24f;

    /// <summary>Rooms of 4 x 8 split by walls 0.2 thick, one 1-unit door per wall segment, and a few pieces of furniture per room.</summary>
    public static void Build()
    {
        var floor = new GameObject("Floor");
        floor.AddComponent<NavSurface>().Size = new Vector2(Width, Depth);
        for (int col = 1; col < 4; col++)
        {
            float x = -Width / 2 + col * 4;
            for (int row = 0; row < 3; row++)
            {
                float z0 = -Depth / 2 + row * 8;
                Box(new Vector3(x, 1, z0 + 1.75f), new Vector3(0.2f, 2, 3.5f));
                Box(new Vector3(x, 1, z0 + 6.25f), new Vector3(0.2f, 2, 3.5f));
            }
        }
        for (int row = 1; row < 3; row++)
        {
            float z = -Depth / 2 + row * 8;
            for (int col = 0; col < 4; col++)
            {
                float x0 = -Width / 2 + col * 4;
                Box(new Vector3(x0 + 0.75f, 1, z), new Vector3(1.5f, 2, 0.2f));
                Box(new Vector3(x0 + 3.25f, 1, z), new Vector3(1.5f, 2, 0.2f));
            }
        }
        for (int col = 0; col < 4; col++)
            for (int row = 0; row < 3; row++)
            {
                var c = new Vector3(-Width / 2 + col * 4 + 2, 0, -Depth / 2 + row * 8 + 4);
                Box(c + new Vector3(-1, 0.4f, -2.5f), new Vector3(1, 0.8f, 2));
                Box(c + new Vector3(1, 0.4f, 2.5f), new Vector3(0.8f, 0.8f, 0.8f));
                Box(c + new Vector3(0.8f, 0.4f, -0.5f), new Vector3(0.6f, 0.8f, 1.2f));
            }
    }

    public static Vector3 RandomWalkable(Engine engine, NavGrid grid)
    {
        for (int i = 0; i < 100; i++)
        {
            var p = new Vector3(engine.Random.Range(-Width / 2, Width / 2), 0, engine.Random.Range(-Depth / 2, Depth / 2));
            if (grid.IsWalkable(p)) return p;
        }
        return grid.NearestWalkable(Vector3.Zero);
    }

    private static void Box(Vector3 at, Vector3 size)
    {
        var go = new GameObject("Obstacle");
        go.Transform.Position = at;
        go.AddComponent<NavObstacle>().Size = size;
    }
}
