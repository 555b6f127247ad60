using System.Numerics;

namespace Orvane.Platform;

/// <summary>A walkable floor rectangle: centred on the object, <see cref="Size"/> along local X and Z.</summary>
public sealed class NavSurface : Component
{
    public Vector2 Size = Vector2.One;
}
