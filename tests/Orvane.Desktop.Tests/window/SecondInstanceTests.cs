using Orvane.Platform.Services;
using Orvane.Platform.Storage;

namespace Orvane.Desktop.Tests.Window;

/// <summary>One running program owns its data folder: a second one on it says so, exits and touches nothing.</summary>
[Trait("Category", "Window")]
public sealed class SecondInstanceTests : IClassFixture<DisplayFixture>, IDisposable
{
    private const string Refusal = "already running";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly DisplayFixture _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-second-").FullName;

    public SecondInstanceTests(DisplayFixture display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, true);

    [SkippableFact]
    public void A_second_program_on_a_playing_programs_folder_exits_and_the_first_plays_on()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals");
        var data = Path.Combine(_dir, "data");
        SavedHousehold.Seed(data);
        using var first = new RunningProgram(_display.Display, data, "--frames", "100000");
        Assert.True(first.WaitForLog("first frame drawn", Patience), $"no first frame: {first.Output}");

        var (code, err) = ProgramRunner.Run(_display.Display, Patience, "--frames", "120", "--data-dir", data);

        Assert.True(code == 1, $"the second exits 1, got {code}: {err}");
        Assert.Contains(Refusal, err);
        Assert.Contains(Refusal, first.LogText());
        Assert.False(first.HasExited, "the first program plays on");
        first.Signal(RunningProgram.Sigterm);
        Assert.Equal(0, first.WaitForExit(Patience));
        var saved = SavedHousehold.Read(data);
        Assert.Equal(new[] { "Ada" }, saved.Names);
        Assert.True(saved.Pending);
        // The second program never counted a launch: it did not open the store.
        Assert.Equal(1, saved.Launches);
    }

    [SkippableFact]
    public void A_program_on_a_folder_another_process_holds_leaves_every_file_of_it_as_it_was()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var data = Path.Combine(_dir, "data");
        SavedHousehold.Seed(data);
        using (var held = DataFolderLock.Take(data))
        {
            Assert.False(held.HeldElsewhere);
            var before = Files(data);

            var (code, err) = ProgramRunner.Run(_display.Display, Patience, "--frames", "120", "--data-dir", data);

            Assert.True(code == 1, $"exit {code}: {err}");
            Assert.Contains(Refusal, err);
            var after = Files(data);
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            Assert.All(before, f => Assert.True(f.Value.SequenceEqual(after[f.Key]), $"{f.Key} changed"));
        }

        // Once the lock is let go, the lock file left behind stops nothing.
        var (again, againErr) = ProgramRunner.Run(_display.Display, Patience, "--frames", "30", "--data-dir", data);
        Assert.True(again == 0, $"exit {again}: {againErr}");
        Assert.Equal(1, SavedHousehold.Read(data).Launches);
    }

    /// <summary>Every file of the folder but the log and the lock (which cannot be read while held), by name, with its bytes.</summary>
    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.GetFiles(folder).Where(f => Path.GetFileName(f) is not ("log.txt" or DataFolderLock.FileName))
            .ToDictionary(f => Path.GetFileName(f), f => File.ReadAllBytes(f));
}
