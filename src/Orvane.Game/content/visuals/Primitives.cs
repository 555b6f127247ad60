using System.Numerics;
using Orvane.Platform.Navigation;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Content.Visuals;

/// <summary>Small helpers that put coloured primitive shapes in a template.</summary>
public static class Primitives
{
    /// <summary>A child object drawing <paramref name="shape"/> at a local place and size.</summary>
    public static GameObject Add(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale,
        string color, float emission = 0f, bool shadow = false)
    {
        var r = Primitive.Create(name, shape, position, scale, Color.FromHex(color), parent);
        r.Material.Emission = emission;
        r.BlobShadow = shadow;
        return r.GameObject;
    }

    public static GameObject Box(Transform parent, string name, Vector3 position, Vector3 scale, string color, float emission = 0f) =>
        Add(parent, name, PrimitiveShape.Cube, position, scale, color, emission);

    /// <summary>An empty child object used to group others.</summary>
    public static GameObject Group(Transform parent, string name, Vector3 position = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A navigation obstacle box on its own child, in the parent's space.</summary>
    public static void Obstacle(Transform parent, string name, Vector3 center, Vector3 size)
    {
        var go = Group(parent, name, center);
        go.AddComponent<NavObstacle>().Size = size;
    }
}
