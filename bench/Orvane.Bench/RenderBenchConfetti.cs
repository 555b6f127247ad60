using System.Numerics;
using Orvane.Menus;
using Orvane.Platform.Particles;

namespace Orvane.Bench;

/// <summary>
/// Keeps a steady crowd of the game's confetti on screen: every frame, its two corner bursts start as
/// many particles as died, so each measured frame moves and draws the same number.
/// </summary>
public sealed class RenderBenchConfetti
{
    public const int Crowd = 300;

    private readonly ParticleSystem _particles;
    private ParticleBurst _left, _right;

    public RenderBenchConfetti(ParticleSystem particles, int width, int height)
    {
        _particles = particles;
        // The game's own bursts, from the corners of the window in canvas units.
        _left = Celebration.Cannon(new Vector2(0, 380), 68);
        _right = Celebration.Cannon(new Vector2(width * 2688f / height, 380), 112);
    }

    public void TopUp()
    {
        int missing = Crowd - _particles.Count;
        _left.Count = missing / 2;
        _right.Count = missing - missing / 2;
        _particles.Emit(_left);
        _particles.Emit(_right);
    }
}
