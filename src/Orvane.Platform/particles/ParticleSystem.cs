using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Services;

namespace Orvane.Platform.Particles;

/// <summary>
/// Screen-space particles (confetti and the like) in canvas units, over the screens. Bursts start them;
/// each frame, just before drawing, they move by the frame's game time, fall and fade, and die at the
/// end of their life. They live in one array of fixed <see cref="Capacity"/>: a burst that does not fit
/// starts only what fits, and nothing allocates once the system is made. The window draws
/// <see cref="Live"/>. Reach it with <c>engine.Service&lt;ParticleSystem&gt;()</c>.
/// </summary>
public sealed class ParticleSystem : IEngineService
{
    public const int DefaultCapacity = 1024;

    private readonly Particle[] _particles;
    private int _count;
    private Engine? _engine;
    // A system not attached to an engine still has random numbers.
    private readonly RandomSource _ownRandom = new();

    public ParticleSystem() : this(DefaultCapacity) { }

    public ParticleSystem(int capacity) => _particles = new Particle[Math.Max(1, capacity)];

    public int Capacity => _particles.Length;
    public int Count => _count;
    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    void IEngineService.Attach(Engine engine)
    {
        _engine = engine;
        engine.AddHook(FramePhase.Draw, () => Advance(engine.Time.DeltaTime));
    }

    /// <summary>Starts a burst; returns how many particles it started.</summary>
    public int Emit(in ParticleBurst burst)
    {
        var random = _engine?.Random ?? _ownRandom;
        int n = Math.Clamp(burst.Count, 0, _particles.Length - _count);
        for (int i = 0; i < n; i++)
        {
            float angle = (burst.Direction + random.Range(-burst.Spread, burst.Spread)) * (MathF.PI / 180f);
            float speed = random.Range(burst.SpeedMin, burst.SpeedMax);
            var palette = burst.Palette;
            _particles[_count++] = new Particle
            {
                Position = burst.Origin + new Vector2(random.Range(-burst.OriginSpread.X, burst.OriginSpread.X), random.Range(-burst.OriginSpread.Y, burst.OriginSpread.Y)),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Size = Vector2.Lerp(burst.SizeMin, burst.SizeMax, random.Value),
                Angle = random.Range(0f, 360f),
                Spin = random.Range(-burst.SpinMax, burst.SpinMax),
                Tumble = random.Range(0f, MathF.Tau),
                TumbleSpeed = random.Range(-burst.TumbleSpeedMax, burst.TumbleSpeedMax),
                Life = random.Range(burst.LifeMin, burst.LifeMax),
                Gravity = burst.Gravity,
                Drag = burst.Drag,
                Color = palette is { Length: > 0 } ? palette[random.Range(0, palette.Length)] : Color.White,
                Shape = random.Chance(burst.DotShare) ? ParticleShape.Dot : ParticleShape.Strip,
            };
        }
        return n;
    }

    /// <summary>Moves every particle by <paramref name="dt"/> seconds and removes those whose life is over.</summary>
    public void Advance(float dt)
    {
        if (dt <= 0) return;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last one takes its slot; the order of particles does not matter.
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity.Y -= p.Gravity * dt;
            p.Velocity *= 1f / (1f + p.Drag * dt);
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            p.Tumble += p.TumbleSpeed * dt;
        }
    }

    public void Clear() => _count = 0;
}
