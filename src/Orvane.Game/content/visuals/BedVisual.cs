using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Content.Visuals;

/// <summary>The bed: frame, mattress, pillow and the blanket its animation lifts.</summary>
public static class BedVisual
{
    /// <summary>Puts the shapes under <paramref name="v"/>; returns the footprint (x, y, z).</summary>
    public static Vector3 Build(Transform v)
    {
        Primitives.Box(v, "Frame", new Vector3(0, 0.2f, 0), new Vector3(1.3f, 0.4f, 2.1f), FurnitureColours.Wood);
        Primitives.Box(v, "Headboard", new Vector3(0, 0.55f, -1.0f), new Vector3(1.3f, 1.1f, 0.12f), FurnitureColours.Wood);
        Primitives.Box(v, "Mattress", new Vector3(0, 0.48f, 0.02f), new Vector3(1.2f, 0.18f, 1.95f), FurnitureColours.White);
        Primitives.Box(v, "Pillow", new Vector3(0, 0.63f, -0.7f), new Vector3(0.85f, 0.14f, 0.38f), "#FFFFFF");
        Primitives.Box(v, "Blanket", new Vector3(0, 0.6f, 0.35f), new Vector3(1.24f, 0.08f, 1.25f), "#7FA7D9");
        return new Vector3(1.3f, 1, 2.1f);
    }
}
