using System.Diagnostics;
using System.Runtime.InteropServices;
using Orvane.Core;
using Orvane.Persistence;
using Orvane.Platform.Storage;

namespace Orvane.Desktop.Tests.Window;

/// <summary>SIGTERM and SIGINT sent to the real program at moments from its start to play: a normal quit that keeps the save.</summary>
[Collection(DisplayCollection.Name)]
public sealed class QuitSignalTests : IDisposable
{
    private const int Sigint = 2;
    private const int Sigterm = 15;
    private const int SeededMoney = 100;
    private const string FirstFrame = "first frame drawn";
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
        string household = Seed(data);
        var log = Path.Combine(data, "log.txt");

        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { ProgramRunner.ProgramPath, "--frames", "100000", "--data-dir", data }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display.Display;
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        try
        {
            switch (moment)
            {
                case "loading": Assert.True(WaitForLog(p, log, "data folder:"), "the program never began to build its engine"); break;
                case "first frame": Assert.True(WaitForLog(p, log, FirstFrame), "no first frame"); break;
                case "play":
                    Assert.True(WaitForLog(p, log, FirstFrame), "no first frame");
                    Thread.Sleep(1000);
                    break;
            }
            Assert.Equal(0, kill(p.Id, signal));
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end after the signal");
        }
        finally
        {
            if (!p.HasExited) p.Kill();
            p.WaitForExit();
        }
        string output = stderr.Result + stdout.Result;

        // At once, the signal can come before the runtime runs any of the program: it then ends the process
        // before anything was opened.
        bool endedBySignal = moment == "at once" && p.ExitCode == 128 + signal;
        Assert.True(p.ExitCode == 0 || endedBySignal, $"exit {p.ExitCode}: {output}");
        string logText = File.Exists(log) ? File.ReadAllText(log) : "";
        using var prefs = PrefsStore.Open(data);
        var keys = new DataManager();
        string saved = prefs.GetString(keys.GetKey(DataManager.SIMSDATA), "(none)");
        // Before the first frame the house was never built from the save, so nothing of it is written;
        // after it, the save holds the live house: the same household, its needs a little lower.
        if (!logText.Contains(FirstFrame)) Assert.Equal(household, saved);
        Assert.Equal(new[] { "Ada" }, Json.Deserialize<List<DataSims>>(saved)!.Select(d => d.name));
        Assert.True(prefs.HasKey(keys.GetKey(DataManager.SIMSPENDING)), "the paid friend is still pending");
        Assert.Equal(SeededMoney, prefs.GetInt(keys.GetKey(DataManager.MONEYDATA)));
        if (moment == "loading") Assert.DoesNotContain(FirstFrame, logText);
        if (moment != "at once") Assert.Contains("quitting", logText);
    }

    /// <summary>A household of one, with a friend paid for and not named yet, whose creation opens at the start.</summary>
    private static string Seed(string data)
    {
        ProgramRunner.AnswerConsent(data);
        var keys = new DataManager();
        var ada = new DataSims { name = "Ada", need = new List<Need> { new(0), new(1), new(2) } };
        string household = Json.Serialize(new List<DataSims> { ada });
        using var prefs = PrefsStore.Open(data);
        prefs.SetInt(keys.GetKey(DataManager.MONEYDATA), SeededMoney);
        prefs.SetInt(keys.GetKey(DataManager.SIMSBUYDATA), 1);
        prefs.SetInt(keys.GetKey(DataManager.SIMSPENDING), 50);
        prefs.SetString(keys.GetKey(DataManager.SIMSDATA), household);
        return household;
    }

    /// <summary>Waits until the program's log holds <paramref name="line"/>, polling often enough to land inside a start-up phase.</summary>
    private static bool WaitForLog(Process p, string log, string line)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!p.HasExited && DateTime.UtcNow < deadline)
        {
            try
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                if (reader.ReadToEnd().Contains(line)) return true;
            }
            catch (IOException) { }
            Thread.Sleep(2);
        }
        return false;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
