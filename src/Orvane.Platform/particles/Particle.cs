using System.Numerics;
using Orvane.Platform.Render;

namespace Orvane.Platform.Particles;

/// <summary>One live particle, in canvas units (the screens' reference units, y up).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public Vector2 Size;
    /// <summary>Turn in the screen's plane, in degrees, and its speed in degrees a second.</summary>
    public float Angle, Spin;
    /// <summary>Tumble about the particle's own axis, in radians, and its speed in radians a second.</summary>
    public float Tumble, TumbleSpeed;
    public float Age, Life;
    /// <summary>Downward pull in units a second squared, and the share of speed lost each second.</summary>
    public float Gravity, Drag;
    public Color Color;
    public ParticleShape Shape;

    /// <summary>Opacity: full for the first three quarters of the life, then fading out.</summary>
    public readonly float Alpha
    {
        get
        {
            float t = Life <= 0 ? 1 : Age / Life;
            return t < 0.75f ? 1f : Math.Clamp((1f - t) * 4f, 0f, 1f);
        }
    }

    /// <summary>The visible share of the width as the strip tumbles, -1 to 1; below 0 its back is showing.</summary>
    public readonly float Facing => MathF.Cos(Tumble);
}
