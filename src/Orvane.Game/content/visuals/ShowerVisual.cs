using System.Numerics;
using Orvane.Content.Animations;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Content.Visuals;

/// <summary>The shower: a tray behind glass, a head, and the water that runs only while someone showers.</summary>
public static class ShowerVisual
{
    /// <summary>Puts the shapes under <paramref name="v"/>; returns the footprint (x, y, z).</summary>
    public static Vector3 Build(Transform v)
    {
        Primitives.Box(v, "Tray", new Vector3(0, 0.05f, 0), new Vector3(1.0f, 0.1f, 1.0f), FurnitureColours.White);
        Primitives.Box(v, "GlassBack", new Vector3(0, 1.1f, -0.48f), new Vector3(1.0f, 2.1f, 0.04f), "#BFE3F2B0");
        Primitives.Box(v, "GlassLeft", new Vector3(-0.48f, 1.1f, 0), new Vector3(0.04f, 2.1f, 1.0f), "#BFE3F2B0");
        Primitives.Box(v, "GlassRight", new Vector3(0.48f, 1.1f, 0), new Vector3(0.04f, 2.1f, 1.0f), "#BFE3F2B0");
        Primitives.Add(v, "Pipe", PrimitiveShape.Cylinder, new Vector3(0, 1.9f, -0.4f), new Vector3(0.05f, 0.2f, 0.05f), "#A0A7B0");
        Primitives.Add(v, "Head", PrimitiveShape.Cylinder, new Vector3(0, 2.05f, -0.25f), new Vector3(0.3f, 0.04f, 0.3f), "#A0A7B0");
        // Water runs only while someone showers.
        Primitives.Add(v, "Stream", PrimitiveShape.Cylinder, new Vector3(0, 1.05f, -0.25f), new Vector3(0.4f, 1.9f, 0.4f), "#9FD8F5AA", 0.35f).SetActive(false);
        for (int i = 0; i < ShowerAnimation.Drops; i++)
        {
            var p = ShowerAnimation.DropPlace(i);
            Primitives.Add(v, "Drop" + i, PrimitiveShape.Sphere, new Vector3(p.X, ShowerAnimation.HeadHeight, p.Y), new Vector3(0.05f, 0.14f, 0.05f), "#CFEFFF", 0.5f)
                .SetActive(false);
        }
        return new Vector3(1.0f, 1, 1.0f);
    }
}
