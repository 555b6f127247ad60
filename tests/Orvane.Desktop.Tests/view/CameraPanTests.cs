using Orvane.Content.Ui;
using Orvane.Desktop.Tests.Window;

namespace Orvane.Desktop.Tests.View;

/// <summary>
/// A long pan of the camera in the real window, driven by a replay and checked on its screenshots: the
/// joystick shows under the finger while it drags and goes when it lifts, and the house never leaves the view.
/// </summary>
[Trait("Category", "Window")]
public sealed class CameraPanTests : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly DisplayFixture _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-pan-").FullName;

    public CameraPanTests(DisplayFixture display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, true);

    [SkippableFact]
    public void A_long_pan_shows_the_joystick_and_never_takes_the_house_out_of_view()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var replay = new CameraReplay(540, 1170).CreateCharacter();
        // Four slow drags, each held 3 s at full deflection: north, east, south, west.
        var ways = new (float X, float Y)[] { (0, -300), (300, 0), (0, 300), (-300, 0) };
        var fingers = new List<(float X, float Y)>();
        float t = 5f;
        foreach (var (wx, wy) in ways)
        {
            float x0 = replay.X(0), y0 = CameraReplay.ViewMiddleY;
            replay.Add(t, "down", x0, y0).Add(t + 0.05f, "move", x0 + 1, y0);
            for (int i = 1; i <= 10; i++) replay.Add(t + 0.05f + i * 0.05f, "move", x0 + wx * i / 10f, y0 + wy * i / 10f);
            replay.Shot(t + 3.5f);
            fingers.Add((x0 + wx, y0 + wy));
            replay.Add(t + 3.6f, "up", x0 + wx, y0 + wy);
            replay.Shot(t + 3.8f);
            t += 4.5f;
        }
        var shots = replay.Run(_display.Display, _dir, t + 0.5f);
        for (int d = 0; d < ways.Length; d++)
        {
            var (fx, fy) = replay.Pixel(fingers[d].X, fingers[d].Y);
            using (var held = WindowPicture.Load(shots[2 * d]))
            {
                Assert.True(held.IsNear(fx, fy, UiKit.Orange, 60), $"drag {d}: no joystick knob under the finger at ({fx}, {fy})");
                Assert.False(held.IsSky(held.Width / 2, held.ViewMiddleY), $"drag {d}: the middle of the view shows the sky");
                double house = HouseShare(held, fx, fy);
                Assert.True(house >= 0.25, $"drag {d}: the house fills {house:P0} of the free view");
            }
            using var released = WindowPicture.Load(shots[2 * d + 1]);
            Assert.False(released.IsNear(fx, fy, UiKit.Orange, 60), $"drag {d}: the knob stays after the finger lifted");
        }
    }

    /// <summary>The share of the free view that is not sky, leaving out the joystick around the finger.</summary>
    private static double HouseShare(WindowPicture p, int fx, int fy)
    {
        int house = 0, all = 0;
        int keepOut = p.Height / 6;
        for (int y = p.FreeTop; y < p.FreeBottom; y += 3)
            for (int x = 0; x < p.Width; x += 3)
            {
                if (Math.Abs(x - fx) < keepOut && Math.Abs(y - fy) < 2 * keepOut) continue;
                all++;
                if (!p.IsSky(x, y)) house++;
            }
        return (double)house / Math.Max(1, all);
    }
}
