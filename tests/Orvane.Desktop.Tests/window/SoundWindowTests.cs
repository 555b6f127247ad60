using System.Diagnostics;
using Orvane.Desktop.Tests.Audio;

namespace Orvane.Desktop.Tests.Window;

/// <summary>The program with and without an audio device.</summary>
[Trait("Category", "Window")]
public sealed class SoundWindowTests : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly DisplayFixture _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-sound-").FullName;

    public SoundWindowTests(DisplayFixture display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, true);

    private (int Code, string Output, string[] Log, TimeSpan Took) RunWithOutput(string config, string replay)
    {
        var data = Path.Combine(_dir, "data");
        var replayFile = Path.Combine(_dir, "replay.txt");
        File.WriteAllText(replayFile, replay);
        // No sound server either, so the settings file alone decides what the sound library finds.
        var environment = new Dictionary<string, string> { [NullAudioOutput.Variable] = config, ["PULSE_SERVER"] = "unix:/nonexistent" };
        var watch = Stopwatch.StartNew();
        var (code, output) = ProgramRunner.RunWith(environment, _display.Display, TimeSpan.FromMinutes(2),
            "--frames", "90", "--fixed-dt", "0.0166", "--data-dir", data, "--replay", replayFile);
        return (code, output, File.ReadAllLines(Path.Combine(data, "log.txt")), watch.Elapsed);
    }

    [SkippableFact]
    public void Without_an_audio_device_the_program_logs_one_line_and_runs_silent()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.IfNot(NullAudioOutput.Supported, "the sound library's settings can only be chosen on Linux");
        var (code, output, log, took) = RunWithOutput(NullAudioOutput.WriteNoDevice(_dir), "0.5 key M\n");
        Assert.True(code == 0, $"exit {code}: {output}");
        var line = Assert.Single(log, l => l.Contains("[Sound]"));
        Assert.Contains("no audio device: the game runs silent", line);
        Assert.DoesNotContain("ALSA", output);
        Assert.True(took < TimeSpan.FromSeconds(60), $"took {took}");
    }

    [SkippableFact]
    public void With_an_audio_device_the_program_opens_it_plays_and_quits_cleanly()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.IfNot(NullAudioOutput.Supported, "the null sound output needs Linux with its sound library");
        // M twice: the music stops and starts again on the device.
        var (code, output, log, _) = RunWithOutput(NullAudioOutput.WriteDevice(_dir), "0.5 key M\n0.8 key M\n");
        Assert.True(code == 0, $"exit {code}: {output}");
        var line = Assert.Single(log, l => l.Contains("[Sound]"));
        Assert.Contains("audio device open", line);
        Assert.DoesNotContain("WARNING", output);
    }
}
