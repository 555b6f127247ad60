using System.Globalization;
using Orvane.Desktop.Tests.Window;
using Orvane.Menus.Create;
using Orvane.Menus.Hud;

namespace Orvane.Desktop.Tests.View;

/// <summary>
/// A replay for a window of a given size, with the screenshots (F12) it asks for. Replays give points
/// in reference pixels stretched to the window, while the screens scale with the window's height
/// around its middle, so points of the screens are placed from the middle.
/// </summary>
internal sealed class CameraReplay
{
    private readonly List<string> _lines = new();
    private readonly List<float> _shots = new();

    public int Width { get; }
    public int Height { get; }
    public IReadOnlyList<float> ShotTimes => _shots;

    public CameraReplay(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public string Size => $"{Width}x{Height}";

    /// <summary>The replay x of a point <paramref name="fromMiddle"/> screen units right of the middle.</summary>
    public float X(float fromMiddle) => (Width / 2f + fromMiddle * Height / 2688f) * 1248f / Width;

    /// <summary>Window pixels of a replay point.</summary>
    public (int X, int Y) Pixel(float x, float y) => ((int)(x * Width / 1248f), (int)(y * Height / 2688f));

    public CameraReplay Add(float time, string verb, float x, float y)
    {
        _lines.Add(string.Create(CultureInfo.InvariantCulture, $"{time} {verb} {x} {y}"));
        return this;
    }

    public CameraReplay Line(string line)
    {
        _lines.Add(line);
        return this;
    }

    public CameraReplay Shot(float time)
    {
        _lines.Add(string.Create(CultureInfo.InvariantCulture, $"{time} key F12"));
        _shots.Add(time);
        return this;
    }

    public CameraReplay ShotsEvery(float from, float to, float step)
    {
        for (float t = from; t <= to + 1e-4f; t += step) Shot(t);
        return this;
    }

    /// <summary>Makes the first character, named "Pablo": it is in the house from 3.4 s on ("Let's go!").</summary>
    public CameraReplay CreateCharacter()
    {
        float cardY = 2688 - (CreateMenuScreen.CardPosition.Y + CreateMenuScreen.CardSize.Y / 2);
        float rowWidth = CreateMenuScreen.ChoiceColumns * CreateMenuScreen.ChoiceSize + (CreateMenuScreen.ChoiceColumns - 1) * CreateMenuScreen.ChoiceSpacing;
        float first = -rowWidth / 2 + CreateMenuScreen.ChoiceSize / 2;
        float twoRowsTop = cardY - (CreateMenuScreen.ChoiceSize + CreateMenuScreen.ChoiceSpacing) / 2;
        var steps = CreateMenuScreen.Steps;
        for (int i = 0; i < steps.Length; i++)
            Add(1.0f + i * 0.6f, "tap", X(first), steps[i].Choices.Length > CreateMenuScreen.ChoiceColumns ? twoRowsTop : cardY);
        Add(2.9f, "tap", X(0), cardY - CreateMenuScreen.FieldPosition.Y);
        Line("3.1 text Pablo");
        return Add(3.4f, "tap", X(0), cardY - CreateMenuScreen.ConfirmPosition.Y);
    }

    /// <summary>The replay y of the middle of the part of the view the HUD leaves free (where the first character stands).</summary>
    public static float ViewMiddleY => (HudScreen.CoveredTop + 2688 - HudScreen.CoveredBottom) / 2f;

    /// <summary>Runs the program on the replay and returns the screenshots in the order asked for.</summary>
    public List<string> Run(string? display, string folder, float seconds, params string[] more)
    {
        var file = System.IO.Path.Combine(folder, "replay.txt");
        File.WriteAllLines(file, _lines);
        var data = System.IO.Path.Combine(folder, "data");
        // A player who answered the consent dialog in an earlier run: the replay's taps reach the game.
        ProgramRunner.AnswerConsent(data);
        var args = new List<string> { "--size", Size, "--replay", file, "--fixed-dt", "0.016", "--frames", ((int)(seconds / 0.016f)).ToString(CultureInfo.InvariantCulture), "--data-dir", data };
        args.AddRange(more);
        var (code, err) = ProgramRunner.Run(display, TimeSpan.FromMinutes(4), args.ToArray());
        Assert.True(code == 0, $"exit {code}: {err}");
        // Named by the clock, so their order is the order they were taken in.
        var shots = Directory.GetFiles(data, "screenshot-*.png").OrderBy(p => p, StringComparer.Ordinal).ToList();
        Assert.True(shots.Count == _shots.Count, $"{shots.Count} screenshots for {_shots.Count} asked");
        return shots;
    }
}
