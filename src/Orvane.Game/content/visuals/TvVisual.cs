using System.Numerics;
using Orvane.Content.Animations;
using Orvane.Platform.Scene;

namespace Orvane.Content.Visuals;

/// <summary>The sofa and, in front of it, the television on its stand.</summary>
public static class TvVisual
{
    /// <summary>Puts the shapes under <paramref name="v"/>; returns the footprint (x, y, z).</summary>
    public static Vector3 Build(Transform v)
    {
        Primitives.Box(v, "SofaSeat", new Vector3(0, 0.25f, 0), new Vector3(1.8f, 0.45f, 0.8f), "#D97C6C");
        Primitives.Box(v, "SofaBack", new Vector3(0, 0.65f, -0.35f), new Vector3(1.8f, 0.8f, 0.2f), "#C76A5B");
        Primitives.Box(v, "ArmLeft", new Vector3(-0.85f, 0.45f, 0), new Vector3(0.15f, 0.55f, 0.8f), "#C76A5B");
        Primitives.Box(v, "ArmRight", new Vector3(0.85f, 0.45f, 0), new Vector3(0.15f, 0.55f, 0.8f), "#C76A5B");
        Primitives.Box(v, "TvStand", new Vector3(0, 0.25f, 2.4f), new Vector3(1.4f, 0.5f, 0.4f), FurnitureColours.Wood);
        Primitives.Box(v, "TvScreen", new Vector3(0, 0.95f, 2.45f), new Vector3(1.3f, 0.75f, 0.06f), TvAnimation.ScreenOff, 0.05f);
        Primitives.Box(v, "TvFrame", new Vector3(0, 0.95f, 2.49f), new Vector3(1.38f, 0.83f, 0.04f), FurnitureColours.Dark);
        Primitives.Obstacle(v, "TvObstacle", new Vector3(0, 0, 2.4f), new Vector3(1.4f, 1, 0.45f));
        return new Vector3(1.9f, 1, 0.9f);
    }
}
