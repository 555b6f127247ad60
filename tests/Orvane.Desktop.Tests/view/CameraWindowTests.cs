using Orvane.Desktop.Tests.Window;
using Orvane.Menus.Choice;
using Orvane.Menus.Hud;
using Orvane.Persistence;
using Orvane.Platform.Storage;
using PColor = Orvane.Platform.Render.Color;

namespace Orvane.Desktop.Tests.View;

/// <summary>
/// The camera in the real window, driven by replays and checked on the screenshots they take: the
/// house is on screen through every switch of view, the front wall shows no stripes, and a landscape
/// window frames the house in the middle (a long pan: <see cref="CameraPanTests"/>).
/// </summary>
[Trait("Category", "Window")]
public sealed class CameraWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    private static readonly PColor Rug = new(204 / 255f, 170 / 255f, 141 / 255f);

    private readonly DisplayFixture _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-camera-").FullName;

    public CameraWindowTests(DisplayFixture display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>Probes around the middle of the free view: each shows the house, none the sky.</summary>
    private static void AssertHouseAroundMiddle(WindowPicture p, string when)
    {
        int cx = p.Width / 2, cy = p.ViewMiddleY, dx = p.Width / 5, dy = p.Height / 12;
        foreach (var (x, y) in new[] { (cx, cy), (cx - dx, cy), (cx + dx, cy), (cx, cy - dy), (cx, cy + dy) })
            Assert.False(p.IsSky(x, y), $"{when}: sky at ({x}, {y}) of {Path.GetFileName(p.Path)}, where the house should be");
    }

    [SkippableFact]
    public void The_house_stays_drawn_after_lets_go_and_after_an_object_is_picked()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var replay = new CameraReplay(540, 1170).CreateCharacter();
        // Every tenth of a second after "Let's go!", then a tap on the character and, once the action
        // menu has filled in, on its middle object, then every tenth of a second again.
        replay.ShotsEvery(3.45f, 4.95f, 0.1f);
        replay.Add(5.0f, "tap", replay.X(0), CameraReplay.ViewMiddleY);
        replay.Add(8.0f, "tap", replay.X(0), 2688 - (ActionMenuScreen.CardPosition.Y + ActionMenuScreen.ButtonRowY));
        replay.ShotsEvery(8.05f, 9.65f, 0.1f);
        var shots = replay.Run(_display.Display, _dir, 10f);
        for (int i = 0; i < shots.Count; i++)
        {
            using var p = WindowPicture.Load(shots[i]);
            AssertHouseAroundMiddle(p, $"{replay.ShotTimes[i]:0.00} s");
        }
        // The tap did reach the character: the object was picked and the character went to it.
        using var prefs = PrefsStore.Open(Path.Combine(_dir, "data"));
        var saved = prefs.GetString(new DataManager().GetKey(DataManager.SIMSDATA), "");
        Assert.Contains("Pablo", saved);
    }

    [SkippableFact]
    public void The_front_wall_shows_no_stripes_while_the_walls_rise_and_sink()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var replay = new CameraReplay(540, 1170).CreateCharacter();
        // A close-up sinks every wall; the back button raises them, and the house sinks the front ones again.
        replay.Add(5.0f, "tap", replay.X(0), CameraReplay.ViewMiddleY);
        replay.Line("7 key Escape");
        replay.ShotsEvery(7.5f, 10.9f, 0.2f);
        var shots = replay.Run(_display.Display, _dir, 11.2f);
        foreach (var shot in shots)
        {
            using var p = WindowPicture.Load(shot);
            var (striped, columns) = StripedColumns(p);
            Assert.True(columns > p.Width / 6, $"{Path.GetFileName(shot)}: the front of the house was not found");
            Assert.True(striped * 20 < columns, $"{Path.GetFileName(shot)}: {striped} of {columns} columns show stripes along the front of the house");
        }
    }

    /// <summary>
    /// Walks up each column from the front edge of the house: the slab (dark) and the face of the
    /// front wall (light) each make one band; faces fighting for depth make them alternate.
    /// </summary>
    private static (int Striped, int Columns) StripedColumns(WindowPicture p)
    {
        int striped = 0, columns = 0;
        for (int x = p.Width / 5; x < p.Width * 4 / 5; x += 2)
        {
            int edge = -1;
            for (int y = p.FreeBottom; y > p.ViewMiddleY; y--)
                if (!p.IsSky(x, y)) { edge = y; break; }
            if (edge < 0) continue;
            columns++;
            char last = ' ';
            int changes = 0;
            for (int y = edge; y > Math.Max(p.ViewMiddleY, edge - 60); y--)
            {
                var (r, g, b) = p.At(x, y);
                int sum = r + g + b;
                char kind = sum < 420 ? 'D' : sum >= 470 ? 'L' : ' ';
                if (kind == ' ') continue;
                if (last != ' ' && kind != last) changes++;
                last = kind;
            }
            if (changes > 2) striped++;
        }
        return (striped, columns);
    }

    [SkippableFact]
    public void A_landscape_window_frames_the_house_in_the_middle_of_the_free_view_and_its_buttons_work()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var data = Path.Combine(_dir, "data");
        var keys = new DataManager();
        using (var prefs = PrefsStore.Open(data)) prefs.SetInt(keys.GetKey(DataManager.MONEYDATA), 200);
        var replay = new CameraReplay(1280, 720).CreateCharacter();
        replay.Shot(4.5f);
        replay.Add(5.0f, "tap", replay.X(HudScreen.UpgradePosition.X), 2688 - HudScreen.UpgradePosition.Y);
        replay.Shot(7.0f);
        var shots = replay.Run(_display.Display, _dir, 7.5f);

        using (var p = WindowPicture.Load(shots[0]))
        {
            int cx = p.Width / 2, cy = p.ViewMiddleY, off = p.Height / 14;
            // The first room's rug lies around the point the house view looks at (its middle, where the character stands).
            foreach (var (x, y) in new[] { (cx - off, cy), (cx + off, cy), (cx, cy + off / 2) })
                Assert.True(p.IsNear(x, y, Rug, 30), $"no rug at ({x}, {y}), the middle of the free view: {p.At(x, y)}");
            // Along that row the house reaches as far left as right.
            int left = 0, right = p.Width - 1;
            while (left < cx && p.IsSky(left, cy)) left++;
            while (right > cx && p.IsSky(right, cy)) right--;
            Assert.True(Math.Abs(left + right - p.Width) < p.Width / 50, $"the house spans {left} to {right} of {p.Width} pixels");
            Assert.True(right - left > p.Width / 3, $"the house fills only {right - left} of {p.Width} pixels across");
            Assert.True(p.IsSky(p.Width / 10, cy), "the first room reaches the left edge");
        }
        using (var p = WindowPicture.Load(shots[1]))
        {
            // The camera glided east over the bought room: the first room now lies on the left.
            Assert.False(p.IsSky(p.Width / 10, p.ViewMiddleY), "the view did not move over the bought room");
        }
        using var store = PrefsStore.Open(data);
        Assert.Equal(1, store.GetInt(keys.GetKey(DataManager.UPGRADEDATA)));
    }
}
