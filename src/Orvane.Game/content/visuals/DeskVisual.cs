using System.Numerics;
using Orvane.Content.Animations;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Content.Visuals;

/// <summary>The desk of the computer and, with two screens, a microphone and a ring light, of the streaming desk.</summary>
public static class DeskVisual
{
    /// <summary>Puts the shapes under <paramref name="v"/>; returns the footprint (x, y, z).</summary>
    public static Vector3 Build(Transform v, bool streaming)
    {
        Primitives.Box(v, "Top", new Vector3(0, 0.75f, 0), new Vector3(1.4f, 0.06f, 0.7f), streaming ? "#3B3F58" : FurnitureColours.Wood);
        foreach (var (x, z) in new[] { (-0.65f, -0.3f), (0.65f, -0.3f), (-0.65f, 0.3f), (0.65f, 0.3f) })
            Primitives.Box(v, "Leg", new Vector3(x, 0.37f, z), new Vector3(0.06f, 0.74f, 0.06f), FurnitureColours.Dark);
        Primitives.Box(v, "Monitor", new Vector3(streaming ? -0.3f : 0, 1.1f, -0.22f), new Vector3(0.6f, 0.38f, 0.04f), ComputerAnimation.ScreenOff, 0.05f);
        Primitives.Box(v, "Keyboard", new Vector3(0, 0.8f, 0.22f), new Vector3(0.5f, 0.03f, 0.16f), "#D8DEE9");
        Primitives.Box(v, "Chair", new Vector3(0, 0.45f, 0.75f), new Vector3(0.5f, 0.08f, 0.5f), FurnitureColours.Dark);
        Primitives.Box(v, "ChairBack", new Vector3(0, 0.75f, 1.0f), new Vector3(0.5f, 0.55f, 0.07f), FurnitureColours.Dark);
        Primitives.Add(v, "ChairFoot", PrimitiveShape.Cylinder, new Vector3(0, 0.22f, 0.75f), new Vector3(0.08f, 0.44f, 0.08f), "#A0A7B0");
        Primitives.Obstacle(v, "ChairObstacle", new Vector3(0, 0, 0.75f), new Vector3(0.5f, 1, 0.55f));
        if (!streaming) return new Vector3(1.4f, 1, 0.7f);
        Primitives.Box(v, "Monitor2", new Vector3(0.35f, 1.1f, -0.22f), new Vector3(0.5f, 0.32f, 0.04f), ComputerAnimation.ScreenOff, 0.05f);
        Primitives.Add(v, "Mic", PrimitiveShape.Capsule, new Vector3(0.45f, 0.9f, 0.1f), new Vector3(0.06f, 0.1f, 0.06f), "#111111");
        // A ring light of glowing beads on a stand behind the desk.
        Primitives.Add(v, "Stand", PrimitiveShape.Cylinder, new Vector3(0, 0.8f, -0.5f), new Vector3(0.04f, 0.8f, 0.04f), FurnitureColours.Dark);
        for (int i = 0; i < StreamerAnimation.RingBeads; i++)
        {
            float a = i * MathF.Tau / StreamerAnimation.RingBeads;
            Primitives.Add(v, StreamerAnimation.Bead(i), PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.3f, 1.75f + MathF.Sin(a) * 0.3f, -0.5f),
                new Vector3(0.09f), "#FFF6D5", 0.1f);
        }
        return new Vector3(1.4f, 1, 0.8f);
    }
}
