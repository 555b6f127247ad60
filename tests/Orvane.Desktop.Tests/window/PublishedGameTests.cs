using System.Diagnostics;

namespace Orvane.Desktop.Tests.Window;

/// <summary>The release a player copies: one self-contained folder, started through its one program file.</summary>
[Collection(DisplayCollection.Name)]
public sealed class PublishedGameTests : IClassFixture<PublishedGame>, IDisposable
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
    public void The_folder_holds_the_runtime_the_native_libraries_and_the_resources()
    {
        Assert.True(_game.Failure == null, _game.Failure);
        Assert.True(File.Exists(_game.Executable), "the program file");
        // A self-contained program names the frameworks it carries instead of ones to look for.
        Assert.Contains("includedFrameworks", File.ReadAllText(Path.Combine(_game.Folder, "Orvane.Desktop.runtimeconfig.json")));
        foreach (var file in new[] { "Orvane.Desktop.dll", "Resources/Maps/Map0.json", "Resources/OVConfigData.json" })
            Assert.True(File.Exists(Path.Combine(_game.Folder, file)), $"{file} came along");
        if (OperatingSystem.IsLinux())
            foreach (var native in new[] { "libcoreclr.so", "libraylib.so", "libe_sqlite3.so" })
                Assert.True(File.Exists(Path.Combine(_game.Folder, native)), $"{native} came along");
    }

    [SkippableFact]
    public void The_published_program_draws_60_frames_of_the_house_and_exits_normally()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Assert.True(_game.Failure == null, _game.Failure);
        var shot = Path.Combine(_dir, "release.png");
        var data = Path.Combine(_dir, "data");
        // Started from another folder, as from a desktop shortcut: resources are found next to the program.
        var psi = new ProcessStartInfo(_game.Executable) { WorkingDirectory = _dir, UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--frames", "60", "--screenshot", shot, "--data-dir", data }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display.Display;
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the published program did not end within two minutes");
        }
        p.WaitForExit();
        var output = stderr.Result + stdout.Result;
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {output}");
        Assert.Contains("first frame drawn", output);
        Assert.DoesNotContain("no house template", output);
        Assert.DoesNotContain("[error]", output);
        Assert.Contains("peak resident memory", File.ReadAllText(Path.Combine(data, "log.txt")));

        var stats = PictureStats.Read(shot);
        Assert.True(stats.Height > stats.Width, $"a portrait window, got {stats.Width}x{stats.Height}");
        Assert.True(stats.DistinctColours > 200 && stats.LitShades > 20, $"a lit scene: {stats.DistinctColours} colours, {stats.LitShades} shades");
    }
}
