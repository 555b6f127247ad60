using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Render;

/// <summary>Makes an object showing one primitive mesh (content builders use it).</summary>
public static class Primitive
{
    /// <summary>A new object at <paramref name="localPosition"/> under <paramref name="parent"/> (in the world without one).</summary>
    public static MeshRenderer Create(string name, PrimitiveShape shape, Vector3 localPosition, Vector3 scale, Color color, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material.Color = color;
        return r;
    }
}
