using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Content.Visuals;

/// <summary>The toilet: bowl, seat and tank.</summary>
public static class ToiletVisual
{
    /// <summary>Puts the shapes under <paramref name="v"/>; returns the footprint (x, y, z).</summary>
    public static Vector3 Build(Transform v)
    {
        Primitives.Add(v, "Bowl", PrimitiveShape.Cylinder, new Vector3(0, 0.22f, 0.05f), new Vector3(0.45f, 0.22f, 0.55f), FurnitureColours.White);
        Primitives.Add(v, "Seat", PrimitiveShape.Cylinder, new Vector3(0, 0.45f, 0.05f), new Vector3(0.48f, 0.03f, 0.58f), "#E4E8EC");
        Primitives.Box(v, "Tank", new Vector3(0, 0.65f, -0.25f), new Vector3(0.5f, 0.5f, 0.2f), FurnitureColours.White);
        Primitives.Box(v, "Flush", new Vector3(0, 0.92f, -0.25f), new Vector3(0.12f, 0.04f, 0.08f), "#A0A7B0");
        return new Vector3(0.6f, 1, 0.8f);
    }
}
