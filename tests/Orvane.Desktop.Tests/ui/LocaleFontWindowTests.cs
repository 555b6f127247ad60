using System.Diagnostics;
using Orvane.Desktop.Tests.Window;
using Orvane.Desktop.Ui;
using Raylib_cs;

namespace Orvane.Desktop.Tests.Ui;

/// <summary>
/// The program on systems whose fonts differ: a Chinese or Japanese locale whose fontconfig answers
/// first with a CJK font that has no Latin letters or digits, and a system without fontconfig's
/// programs. The first start's texts (the money, the consent dialog's body and its buttons) are
/// drawn, and drawn as on a plain system.
/// </summary>
[Trait("Category", "Window")]
public sealed class LocaleFontWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly DisplayFixture _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-locale-").FullName;

    public LocaleFontWindowTests(DisplayFixture display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>Texts of the first start, as fractions of a 540 x 1170 window: (name, left, top, right, bottom).</summary>
    private static readonly (string Name, float X0, float Y0, float X1, float Y1)[] Texts =
    {
        ("the money", 0.47f, 0.03f, 0.62f, 0.065f),
        ("the dialog's title", 0.15f, 0.225f, 0.85f, 0.265f),
        ("the dialog's body", 0.15f, 0.39f, 0.85f, 0.52f),
        ("the Accept button", 0.25f, 0.6f, 0.75f, 0.635f),
        ("the No, thanks button", 0.25f, 0.67f, 0.75f, 0.705f),
    };

    public static TheoryData<string> Systems => new() { "zh_CN.UTF-8 CJK first", "ja_JP.UTF-8 CJK first", "no fontconfig" };

    [SkippableTheory]
    [MemberData(nameof(Systems))]
    public void Every_text_of_the_first_start_is_drawn_as_on_a_plain_system(string system)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var plain = Shot("plain", new Dictionary<string, string> { ["LANG"] = "C.UTF-8" });
        var shot = Shot("system", Environment(system));
        File.Copy(shot, Path.Combine(Path.GetTempPath(), $"orvane-locale-{system.Split(' ')[0].Replace('.', '-')}.png"), true);
        var (a, b) = (PixelProbe.Load(plain), PixelProbe.Load(shot));
        try
        {
            foreach (var text in Texts)
            {
                int ink = Ink(b, text);
                Assert.True(ink > 60, $"{system}: {text.Name} is blank ({ink} pixels of ink)");
                int plainInk = Ink(a, text);
                Assert.True(Math.Abs(ink - plainInk) <= plainInk / 20 + 5,
                    $"{system}: {text.Name} has {ink} pixels of ink, {plainInk} on a plain system");
            }
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    private Dictionary<string, string> Environment(string system)
    {
        if (system == "no fontconfig")
        {
            // A path on which no program is found: fontconfig's are what the fonts would ask.
            var empty = Directory.CreateDirectory(Path.Combine(_dir, "no-programs")).FullName;
            return new() { ["LANG"] = "C.UTF-8", ["PATH"] = empty };
        }
        var config = CjkFirstFontConfig();
        return new() { ["LANG"] = system.Split(' ')[0], ["LC_ALL"] = system.Split(' ')[0], ["FONTCONFIG_FILE"] = config };
    }

    /// <summary>A fontconfig whose first answer for sans-serif is Droid Sans Fallback, a CJK font without digits.</summary>
    private string CjkFirstFontConfig()
    {
        var path = Path.Combine(_dir, "fonts.conf");
        File.WriteAllText(path, """
            <?xml version="1.0"?>
            <!DOCTYPE fontconfig SYSTEM "fonts.dtd">
            <fontconfig>
              <include ignore_missing="yes">/etc/fonts/fonts.conf</include>
              <match target="pattern">
                <test name="family"><string>sans-serif</string></test>
                <edit name="family" mode="prepend_first" binding="strong"><string>Droid Sans Fallback</string></edit>
              </match>
            </fontconfig>
            """);
        var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", "sans-serif" }) { RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["FONTCONFIG_FILE"] = path;
        using var p = Process.Start(psi)!;
        var first = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        var map = FontCharacterMap.Read(first, out _);
        Assert.True(map.Count > 1000 && !map.Has('0') && !map.Has('A'),
            $"the fixture needs a CJK font without Latin letters or digits as fontconfig's first answer (fonts-droid-fallback); it gives {first}");
        return path;
    }

    private string Shot(string name, Dictionary<string, string> environment)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var data = Path.Combine(_dir, name);
        var (code, err) = ProgramRunner.RunWith(environment, _display.Display, TimeSpan.FromMinutes(2),
            "--frames", "60", "--fixed-dt", "0.0166", "--size", "540x1170", "--screenshot", shot, "--data-dir", data);
        Assert.True(code == 0, $"exit {code}: {err}");
        return shot;
    }

    /// <summary>Pixels of a rectangle far from its most common colour (the background the text is drawn on).</summary>
    private static int Ink(Image image, (string Name, float X0, float Y0, float X1, float Y1) r)
    {
        int x0 = (int)(r.X0 * image.Width), x1 = (int)(r.X1 * image.Width), y0 = (int)(r.Y0 * image.Height), y1 = (int)(r.Y1 * image.Height);
        var counts = new Dictionary<int, int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                int key = c.R << 16 | c.G << 8 | c.B;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        int bg = counts.MaxBy(kv => kv.Value).Key;
        var background = new Color((byte)(bg >> 16), (byte)(bg >> 8), (byte)bg, (byte)255);
        int ink = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (PixelProbe.Distance(Raylib.GetImageColor(image, x, y), background) > 150) ink++;
        return ink;
    }
}
