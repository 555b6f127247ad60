using System.Numerics;
using Orvane.Platform.Render;

namespace Orvane.Platform.Particles;

/// <summary>
/// How a burst of particles starts: where, how many, in which directions and how fast, how they fall
/// and for how long they live. Positions and speeds are in canvas units; angles in degrees, 0 pointing
/// right and 90 up. Each particle draws its values evenly between the given bounds.
/// </summary>
public struct ParticleBurst
{
    public Vector2 Origin;
    /// <summary>Half the width and height of the box the particles start in.</summary>
    public Vector2 OriginSpread;
    public int Count;
    public float Direction;
    /// <summary>Largest angle between a particle's direction and <see cref="Direction"/>.</summary>
    public float Spread;
    public float SpeedMin, SpeedMax;
    public float Gravity, Drag;
    public float LifeMin, LifeMax;
    public Vector2 SizeMin, SizeMax;
    public float SpinMax, TumbleSpeedMax;
    /// <summary>Each particle takes one of these colours; white without any.</summary>
    public Color[]? Palette;
    /// <summary>Share of the particles that are dots rather than strips.</summary>
    public float DotShare;
}
