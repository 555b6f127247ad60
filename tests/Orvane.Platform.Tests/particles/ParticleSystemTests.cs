using System.Numerics;
using Orvane.Platform.Particles;
using Orvane.Platform.Render;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Particles;

public class ParticleSystemTests
{
    private static ParticleBurst Upward(int count) => new()
    {
        Origin = new Vector2(600, 100),
        OriginSpread = new Vector2(20, 10),
        Count = count,
        Direction = 90,
        Spread = 30,
        SpeedMin = 1000,
        SpeedMax = 1200,
        Gravity = 2000,
        LifeMin = 1f,
        LifeMax = 2f,
        SizeMin = new Vector2(20, 10),
        SizeMax = new Vector2(30, 14),
        SpinMax = 200,
        TumbleSpeedMax = 8,
        Palette = new[] { Color.FromHex("#FF0000"), Color.FromHex("#00FF00") },
        DotShare = 0.3f,
    };

    [Fact]
    public void A_burst_starts_in_its_box_flies_in_its_cone_falls_back_fades_and_dies()
    {
        using var host = new TestHost();
        var particles = host.Engine.Service<ParticleSystem>();
        Assert.Equal(40, particles.Emit(Upward(40)));
        foreach (var p in particles.Live)
        {
            Assert.InRange(p.Position.X, 580, 620);
            Assert.InRange(p.Position.Y, 90, 110);
            float angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180 / MathF.PI;
            Assert.InRange(angle, 60 - 1e-3f, 120 + 1e-3f);
            Assert.InRange(p.Velocity.Length(), 1000 - 1e-2f, 1200 + 1e-2f);
            Assert.InRange(p.Life, 1f, 2f);
            Assert.Equal(1f, p.Alpha);
        }
        Assert.Contains(particles.Live.ToArray(), p => p.Shape == ParticleShape.Dot);
        Assert.Contains(particles.Live.ToArray(), p => p.Shape == ParticleShape.Strip);

        // Rising at first; by 0.9 s gravity has turned every one of them downward.
        host.RunFor(0.2f);
        Assert.All(particles.Live.ToArray(), p => Assert.True(p.Position.Y > 150, $"{p.Position}"));
        host.RunFor(0.7f);
        Assert.Equal(40, particles.Count);
        Assert.All(particles.Live.ToArray(), p => Assert.True(p.Velocity.Y < 0, $"{p.Velocity}"));

        host.RunFor(0.8f);
        var old = particles.Live.ToArray();
        Assert.All(old, p => Assert.True(p.Alpha < 1f || p.Age < 0.75f * p.Life));
        host.RunFor(0.35f);
        Assert.Equal(0, particles.Count);
    }

    [Fact]
    public void A_burst_that_does_not_fit_starts_what_fits_and_room_comes_back_as_particles_die()
    {
        using var host = new TestHost();
        var particles = new ParticleSystem(50);
        host.Engine.SetService(particles);
        Assert.Equal(30, particles.Emit(Upward(30)));
        Assert.Equal(20, particles.Emit(Upward(30)));
        Assert.Equal(0, particles.Emit(Upward(1)));
        Assert.Equal(50, particles.Count);
        host.RunFor(2.1f);
        Assert.Equal(0, particles.Count);
        Assert.Equal(30, particles.Emit(Upward(30)));
    }

    [Fact]
    public void Particles_stand_still_while_game_time_is_stopped()
    {
        using var host = new TestHost();
        var particles = host.Engine.Service<ParticleSystem>();
        particles.Emit(Upward(10));
        var before = particles.Live.ToArray();
        host.Engine.Time.TimeScale = 0;
        host.RunFor(3f);
        Assert.Equal(before, particles.Live.ToArray());
        host.Engine.Time.TimeScale = 1;
        host.Step();
        Assert.NotEqual(before[0].Position, particles.Live[0].Position);
    }

    [Fact]
    public void Bursts_and_frames_allocate_nothing()
    {
        using var host = new TestHost();
        var particles = host.Engine.Service<ParticleSystem>();
        var burst = Upward(20);
        particles.Emit(burst);
        host.Steps(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            particles.Emit(burst);
            particles.Advance(1f / 60);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
