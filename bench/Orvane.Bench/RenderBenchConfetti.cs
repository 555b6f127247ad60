using System.Numerics;
using Orvane.Platform.Particles;
using Orvane.Platform.Render;

namespace Orvane.Bench;

/// <summary>
/// Keeps a steady crowd of confetti on screen: every frame, two cannons at the bottom corners start as
/// many particles as died, so each measured frame moves and draws the same number.
/// </summary>
public sealed class RenderBenchConfetti
{
    public const int Crowd = 300;

    private static readonly Color[] Palette =
        { Color.FromHex("#FF5C7A"), Color.FromHex("#FFC531"), Color.FromHex("#3CCB6C"), Color.FromHex("#3FA9F5"), Color.FromHex("#8E7CF0") };

    private readonly ParticleSystem _particles;
    private ParticleBurst _left, _right;

    public RenderBenchConfetti(ParticleSystem particles)
    {
        _particles = particles;
        _left = Cannon(new Vector2(0, 200), 70);
        _right = Cannon(new Vector2(624 * 2688f / 1344f, 200), 110);
    }

    public void TopUp()
    {
        int missing = Crowd - _particles.Count;
        _left.Count = missing / 2;
        _right.Count = missing - missing / 2;
        _particles.Emit(_left);
        _particles.Emit(_right);
    }

    private static ParticleBurst Cannon(Vector2 origin, float direction) => new()
    {
        Origin = origin,
        OriginSpread = new Vector2(20, 20),
        Direction = direction,
        Spread = 18,
        SpeedMin = 1600,
        SpeedMax = 2600,
        Gravity = 1900,
        Drag = 1.1f,
        LifeMin = 2f,
        LifeMax = 3f,
        SizeMin = new Vector2(26, 14),
        SizeMax = new Vector2(40, 20),
        SpinMax = 360,
        TumbleSpeedMax = 9,
        Palette = Palette,
        DotShare = 0.2f,
    };
}
