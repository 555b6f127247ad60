using Orvane.Core;
using Orvane.Persistence;
using Orvane.Platform.Storage;

namespace Orvane.Desktop.Tests.Window;

/// <summary>
/// The real program's quit: by SIGTERM or SIGINT at moments from its start to play, and at the end of its
/// frames. Each keeps the save and folds every write into prefs.db.
/// </summary>
[Trait("Category", "Window")]
public sealed class QuitSignalTests : IClassFixture<DisplayFixture>, IDisposable
{
    private const int Sigint = RunningProgram.Sigint;
    private const int Sigterm = RunningProgram.Sigterm;
    private const string FirstFrame = "first frame drawn";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly DisplayFixture _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-signal-").FullName;

    public QuitSignalTests(DisplayFixture display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>When the signal goes: at once, while the engine is built, right after the first frame, during play.</summary>
    public static TheoryData<int, string> Moments => new()
    {
        { Sigterm, "at once" }, { Sigint, "at once" },
        { Sigterm, "loading" }, { Sigint, "loading" },
        { Sigterm, "first frame" }, { Sigint, "first frame" },
        { Sigterm, "play" }, { Sigint, "play" },
    };

    [SkippableTheory, MemberData(nameof(Moments))]
    public void A_signal_quits_normally_and_keeps_the_saved_household(int signal, string moment)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals");
        var data = Path.Combine(_dir, "data");
        string household = SavedHousehold.Seed(data);

        int? code;
        string output, log;
        using (var game = new RunningProgram(_display.Display, data, "--frames", "100000"))
        {
            switch (moment)
            {
                case "loading": Assert.True(game.WaitForLog("data folder:", Patience), $"the engine was never built: {game.Output}"); break;
                case "first frame": Assert.True(game.WaitForLog(FirstFrame, Patience), $"no first frame: {game.Output}"); break;
                case "play":
                    Assert.True(game.WaitForLog(FirstFrame, Patience), $"no first frame: {game.Output}");
                    Thread.Sleep(1000);
                    break;
            }
            game.Signal(signal);
            code = game.WaitForExit(Patience);
            output = game.Output;
            log = game.LogText();
        }
        Assert.True(code != null, $"the program did not end after the signal: {output}");
        // At once, the signal can come before the runtime runs any of the program; it then ends the
        // process before anything was opened.
        bool endedBySignal = moment == "at once" && code == 128 + signal;
        Assert.True(code == 0 || endedBySignal, $"exit {code}: {output}");

        Assert.False(File.Exists(Path.Combine(data, PrefsStore.FileName + "-wal")), "every write is folded into prefs.db");
        var saved = SavedHousehold.Read(data);
        // Before the first frame the house was never built from the save, so nothing of it is written;
        // after it, the save holds the live house: the same household, its needs a little lower.
        if (!log.Contains(FirstFrame)) Assert.Equal(household, saved.Text);
        Assert.Equal(new[] { "Ada" }, saved.Names);
        Assert.True(saved.Pending, "the paid friend is still pending");
        Assert.Equal(SavedHousehold.Money, saved.Money);
        if (moment == "loading") Assert.DoesNotContain(FirstFrame, log);
        if (moment != "at once") Assert.Contains("quitting", log);
    }

    [SkippableFact]
    public void After_a_normal_quit_a_copy_of_prefs_db_alone_holds_the_session()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var data = Path.Combine(_dir, "data");
        SavedHousehold.Seed(data);
        var (code, err) = ProgramRunner.Run(_display.Display, Patience, "--frames", "60", "--fixed-dt", "0.0166", "--data-dir", data);
        Assert.True(code == 0, $"exit {code}: {err}");

        Assert.False(File.Exists(Path.Combine(data, PrefsStore.FileName + "-wal")), "no log is left beside prefs.db");
        // A backup, or a move to another machine, that takes prefs.db and nothing else.
        var copy = Path.Combine(_dir, "copy");
        Directory.CreateDirectory(copy);
        File.Copy(Path.Combine(data, PrefsStore.FileName), Path.Combine(copy, PrefsStore.FileName));
        var saved = SavedHousehold.Read(copy);
        Assert.Equal(1, saved.Launches);
        Assert.Equal(new[] { "Ada" }, saved.Names);
        Assert.True(saved.Pending);
    }
}
