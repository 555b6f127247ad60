using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Content.Visuals;

/// <summary>The test object: a small orb.</summary>
public static class ProbeVisual
{
    /// <summary>Puts the orb under <paramref name="v"/>; returns the footprint (x, y, z).</summary>
    public static Vector3 Build(Transform v)
    {
        // The test object is walked to its own centre: a small footprint lets the character come within 0.5.
        Primitives.Add(v, "Orb", PrimitiveShape.Sphere, new Vector3(0, 0.4f, 0), new Vector3(0.3f), "#9AD0EC");
        return new Vector3(0.3f, 1, 0.3f);
    }
}
