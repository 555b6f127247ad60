using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Content.Visuals;

/// <summary>The fridge: a body, a lit inside and a door that turns about its hinge.</summary>
public static class FridgeVisual
{
    /// <summary>Puts the shapes under <paramref name="v"/>; returns the footprint (x, y, z).</summary>
    public static Vector3 Build(Transform v)
    {
        Primitives.Box(v, "Body", new Vector3(0, 0.9f, -0.04f), new Vector3(0.8f, 1.8f, 0.62f), "#E9F1F7");
        // The lit inside and its shelves show when the door swings open.
        Primitives.Box(v, "Inside", new Vector3(0, 0.95f, 0.17f), new Vector3(0.68f, 1.6f, 0.22f), "#FFF8E6");
        Primitives.Box(v, "Shelf", new Vector3(0, 0.75f, 0.29f), new Vector3(0.66f, 0.03f, 0.1f), "#CFE4EE");
        Primitives.Add(v, "Food", PrimitiveShape.Sphere, new Vector3(-0.15f, 0.84f, 0.29f), new Vector3(0.13f), "#E85D5D");
        Primitives.Add(v, "Milk", PrimitiveShape.Cylinder, new Vector3(0.15f, 1.3f, 0.29f), new Vector3(0.1f, 0.24f, 0.1f), "#FFFFFF");
        // The door turns about its hinge on the left edge of the front.
        var door = Primitives.Group(v, "Door", new Vector3(-0.4f, 0, 0.35f)).Transform;
        Primitives.Box(door, "Panel", new Vector3(0.4f, 0.9f, 0.04f), new Vector3(0.8f, 1.8f, 0.08f), "#F4F8FB");
        Primitives.Box(door, "Seam", new Vector3(0.4f, 1.25f, 0.085f), new Vector3(0.8f, 0.02f, 0.01f), "#A0A7B0");
        Primitives.Box(door, "Handle", new Vector3(0.7f, 1.2f, 0.1f), new Vector3(0.04f, 0.5f, 0.04f), "#A0A7B0");
        return new Vector3(0.8f, 1, 0.7f);
    }
}
