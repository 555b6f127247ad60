using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Navigation;

/// <summary>A walkable floor rectangle: centred on the object, <see cref="Size"/> along local X and Z.</summary>
public sealed class NavSurface : Component
{
    public Vector2 Size = Vector2.One;
}
