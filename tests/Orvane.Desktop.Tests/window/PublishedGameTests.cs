using System.Diagnostics;
using Orvane.Core;
using Orvane.GameUtils;
using Orvane.Persistence;
using Orvane.Platform.Storage;

namespace Orvane.Desktop.Tests.Window;

/// <summary>The release a player installs: one archive, unpacked into an empty folder and started through its one program file.</summary>
[Trait("Category", "Window")]
public sealed class PublishedGameTests : IClassFixture<DisplayFixture>, IClassFixture<PublishedGame>, IDisposable
{
    private readonly DisplayFixture _display;
    private readonly PublishedGame _game;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-release-").FullName;

    public PublishedGameTests(DisplayFixture display, PublishedGame game)
    {
        _display = display;
        _game = game;
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void The_archive_holds_the_program_its_libraries_resources_icon_menu_entry_and_licence_and_no_debug_symbols()
    {
        Assert.True(_game.Failure == null, _game.Failure);
        Assert.Matches(@"Orvane-\d+\.\d+\.\d+-linux-x64\.tar\.gz$", _game.Archive);
        var top = Directory.EnumerateFileSystemEntries(_game.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "Fonts", "LICENSE.txt", "Orvane.Desktop", "Resources", "libe_sqlite3.so", "libraylib.so", "licences", "orvane.desktop", "orvane.png" }, top);
        foreach (var file in new[] { "Resources/Maps/Map0.json", "Resources/OVConfigData.json", "Fonts/DejaVuSans.ttf", "Fonts/DejaVuSans-Bold.ttf",
                     "Fonts/NotoSansCJKsc-Regular.otf", "Fonts/NotoSansCJKsc-Bold.otf", "Fonts/DejaVuSans-LICENSE.txt", "Fonts/NotoSansCJK-LICENSE.txt",
                     "licences/DejaVuSans-LICENSE.txt", "licences/NotoSansCJK-LICENSE.txt" })
            Assert.True(File.Exists(Path.Combine(_game.Folder, file)), $"{file} came along");
        Assert.DoesNotContain(Directory.EnumerateFiles(_game.Folder, "*", SearchOption.AllDirectories),
            f => f.EndsWith(".pdb") || f.EndsWith(".dbg"));

        var entry = File.ReadAllText(Path.Combine(_game.Folder, "orvane.desktop"));
        Assert.Contains("Exec=sh -c '\"$(dirname \"%k\")/Orvane.Desktop\"'", entry);
        Assert.DoesNotContain("@VERSION@", entry + File.ReadAllText(Path.Combine(_game.Folder, "LICENSE.txt")));
        var icon = PictureStats.Read(Path.Combine(_game.Folder, "orvane.png"));
        Assert.Equal((128, 128), (icon.Width, icon.Height));
    }

    [SkippableFact]
    public void The_released_program_draws_60_frames_of_the_house_and_exits_normally()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Assert.True(_game.Failure == null, _game.Failure);
        var (code, output, shot) = Start(_game.Executable);
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Contains("first frame drawn", output);
        Assert.DoesNotContain("no house template", output);
        Assert.DoesNotContain("[error]", output);
        Assert.Contains("peak resident memory", File.ReadAllText(Path.Combine(_dir, "data", "log.txt")));

        var stats = PictureStats.Read(shot);
        Assert.True(stats.Height > stats.Width, $"a portrait window, got {stats.Width}x{stats.Height}");
        Assert.True(stats.DistinctColours > 200 && stats.LitShades > 20, $"a lit scene: {stats.DistinctColours} colours, {stats.LitShades} shades");
    }

    /// <summary>
    /// The release is a native image, where the save's records, the map and the house template are read
    /// and written without the runtime's metadata: a saved household is read, its house built and the
    /// household written back (its character's parts put in order) exactly as this runtime writes it.
    /// </summary>
    [SkippableFact]
    public void The_released_program_reads_a_saved_household_and_writes_it_back_as_the_game_does()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Assert.True(_game.Failure == null, _game.Failure);
        var data = Path.Combine(_dir, "data");
        ProgramRunner.AnswerConsent(data);
        var ada = new DataSims
        {
            name = "Ada",
            IndexTshirt = 3,
            PosSims = new(0.5f, 0, -0.5f),
            Accessory = { Accessory.Sphere, Accessory.SmileClassic, Accessory.EyeClassic },
            need = new() { new Need(0) { Amount = 0.8 }, new Need(1) { Amount = 0.25 }, new Need(2) { Amount = 0.5 } },
        };
        string seeded = Json.Serialize(new List<DataSims> { ada });
        var keys = new DataManager();
        using (var prefs = PrefsStore.Open(data)) prefs.SetString(keys.GetKey(DataManager.SIMSDATA), seeded);

        var (code, output, _) = Start(_game.Executable);

        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Contains("first frame drawn", output);
        Assert.DoesNotContain("[error]", output);
        Assert.DoesNotContain("not built from the save", output);
        var saved = SavedHousehold.Read(data);
        Assert.NotEqual(seeded, saved.Text);
        var back = Json.Deserialize<List<DataSims>>(saved.Text);
        Assert.Equal(Json.Serialize(back), saved.Text);
        var read = Assert.Single(back);
        Assert.Equal(("Ada", 3), (read.name, read.IndexTshirt));
        Assert.Equal(new[] { Accessory.Sphere, Accessory.EyeClassic, Accessory.SmileClassic }.Order(), read.Accessory.Order());
        Assert.Equal(new[] { 0, 1, 2 }, read.need!.Select(n => (int)n.Type));
    }

    /// <summary>
    /// A machine without ICU and without fontconfig's programs: in a mount namespace of its own, the
    /// ICU libraries and the fc-* programs are covered by an empty device before the release starts.
    /// The system's software GL driver links ICU itself (through its compiler library), so with ICU
    /// hidden no window can open here: the release is started without a display, where the runtime, the
    /// store, the scene and the fonts are made before the window is asked for and the program ends with
    /// its own message. With fontconfig's programs hidden alone, it plays in the window.
    /// </summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_released_program_needs_no_icu_and_no_fontconfig_programs(bool hideIcu)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root" && File.Exists("/usr/bin/unshare"),
            "needs root and unshare to hide ICU and fontconfig in a mount namespace");
        Assert.True(_game.Failure == null, _game.Failure);
        string hidden = hideIcu ? "/usr/lib/*-linux-gnu/libicu*.so* /usr/bin/fc-*" : "/usr/bin/fc-*";
        string script =
            $"set -e; for f in {hidden}; do [ -e \"$f\" ] && mount --bind /dev/null \"$f\"; done; " +
            "for f in /usr/bin/fc-match /usr/lib/*-linux-gnu/libicuuc.so.*; do [ -s \"$f\" ] && echo \"still readable: $f\"; done; " +
            (hideIcu ? "unset DISPLAY; " : "") + "exec \"$@\"";
        var (code, output, shot) = Start("unshare", "--mount", "--propagation", "private", "sh", "-c", script, "sh", _game.Executable);
        Assert.DoesNotContain("still readable: /usr/bin/fc-match", output);
        Assert.DoesNotContain("ICU", output);
        if (hideIcu)
        {
            Assert.DoesNotContain("still readable: /usr/lib", output);
            Assert.True(code == 1, $"exit {code}: {output}");
            Assert.Contains("cannot open a window: no display", output);
            return;
        }
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Contains("first frame drawn", output);
        Assert.DoesNotContain("[error]", output);
        Assert.True(PictureStats.Read(shot).DistinctColours > 200, "a lit scene");
    }

    private (int Code, string Output, string Shot) Start(string program, params string[] before)
    {
        var shot = Path.Combine(_dir, "release.png");
        var data = Path.Combine(_dir, "data");
        // Started from another folder, as from a desktop shortcut: resources are found next to the program.
        var psi = new ProcessStartInfo(program) { WorkingDirectory = _dir, UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in before.Concat(new[] { "--frames", "60", "--screenshot", shot, "--data-dir", data })) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display.Display;
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the released program did not end within two minutes");
        }
        p.WaitForExit();
        return (p.ExitCode, stderr.Result + stdout.Result, shot);
    }
}
