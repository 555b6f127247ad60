using System.Numerics;
using Orvane.Platform;
using Orvane.Platform.Particles;
using Orvane.Platform.Ui;
using Raylib_cs;

namespace Orvane.Desktop.Ui;

/// <summary>Draws the engine's screen-space particles over the screens, once a frame after the UI.</summary>
public static class ParticlePainter
{
    public static void Draw(Engine engine)
    {
        var live = engine.Service<ParticleSystem>().Live;
        if (live.Length == 0) return;
        var ui = engine.Service<UiSystem>();
        float scale = ui.Scale;
        float height = engine.Screen.Height;
        foreach (ref readonly var p in live)
        {
            float alpha = p.Alpha * p.Color.A;
            if (alpha <= 0.004f) continue;
            var at = new Vector2(p.Position.X * scale, height - p.Position.Y * scale);
            if (p.Shape == ParticleShape.Dot)
            {
                float radius = p.Size.Y * 0.5f * scale;
                Raylib.DrawCircleSector(at, radius, 0, 360, Segments(radius), ToRaylib(p.Color.R, p.Color.G, p.Color.B, alpha));
                continue;
            }
            // A tumbling strip shows its edge now and then, and its back a shade darker.
            float facing = p.Facing;
            float shade = facing < 0 ? 0.72f : 1f;
            float w = MathF.Max(0.12f, MathF.Abs(facing)) * p.Size.X * scale, h = p.Size.Y * scale;
            Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, w, h), new Vector2(w / 2, h / 2), -p.Angle,
                ToRaylib(p.Color.R * shade, p.Color.G * shade, p.Color.B * shade, alpha));
        }
    }

    /// <summary>Segments for a dot: enough that its edge stays round, far fewer than the library's 36 for a small one.</summary>
    private static int Segments(float radiusPixels) => Math.Clamp((int)MathF.Ceiling(radiusPixels * 1.5f), 8, 36);

    private static Color ToRaylib(float r, float g, float b, float a) =>
        new((byte)Math.Clamp(r * 255f + 0.5f, 0, 255), (byte)Math.Clamp(g * 255f + 0.5f, 0, 255), (byte)Math.Clamp(b * 255f + 0.5f, 0, 255), (byte)Math.Clamp(a * 255f + 0.5f, 0, 255));
}
