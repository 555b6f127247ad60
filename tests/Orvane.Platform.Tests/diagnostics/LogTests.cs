using Orvane.Platform.Diagnostics;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose()
    {
        Log.CloseFile();
        _dir.Dispose();
    }

    public static TheoryData<string, string> Escapes => new()
    {
        { "plain text, Fehler, 错误", "plain text, Fehler, 错误" },
        { "line\nforged line", @"line\x0aforged line" },
        { "bell\a and escape \u001b[2J", @"bell\x07 and escape \x1b[2J" },
        { "delete\u007f and C1 \u009b", @"delete\x7f and C1 \x9b" },
        { "right-to-left \u202Eoverride", @"right-to-left \u202eoverride" },
        { "separators \u2028\u2029", @"separators \u2028\u2029" },
        // The test data cannot carry a lone surrogate: {D800} stands for it.
        { "lone {D800} surrogate, emoji 😀 kept", @"lone \ud800 surrogate, emoji 😀 kept" },
        { @"a backslash \x41 stays readable", @"a backslash \\x41 stays readable" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void Outside_text_is_escaped_into_one_printable_line(string text, string logged) =>
        Assert.Equal(logged, LogText.Escape(text.Replace("{D800}", "\ud800")));

    [Fact]
    public void The_file_is_set_aside_past_its_size_and_only_one_older_file_is_kept()
    {
        var path = Path.Combine(_dir.Path, "log.txt");
        using (var file = new LogFile(path, 4096))
            for (int i = 0; i < 400; i++) Assert.True(file.Write($"{DateTime.UtcNow:O} line {i:000} " + new string('x', 60)));
        Assert.Equal(new[] { "log.txt", "log.txt.1" }, Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order());
        foreach (var file in new[] { path, path + Log.OlderSuffix })
            Assert.InRange(new FileInfo(file).Length, 3000, 4096);
        Assert.Contains("line 399 ", File.ReadAllText(path));
        var older = File.ReadAllLines(path + Log.OlderSuffix);
        var newer = File.ReadAllLines(path);
        // The older file ends where the new one begins: no line is cut or lost between them.
        int last = int.Parse(older.Last(l => l.Contains(" line ")).Split(" line ")[1][..3]);
        int first = int.Parse(newer.First(l => l.Contains(" line ")).Split(" line ")[1][..3]);
        Assert.Equal(last + 1, first);

        // A file already past the size when the game starts is set aside at once; the log writes there
        // (with the lines other tests log meanwhile: the log is the process's).
        File.WriteAllText(path, new string('y', (int)Log.DefaultMaxFileBytes + 10));
        Log.OpenFile(path);
        Log.Info("after the start");
        Log.CloseFile();
        Assert.Equal(Log.DefaultMaxFileBytes + 10, new FileInfo(path + Log.OlderSuffix).Length);
        Assert.Single(File.ReadAllLines(path), l => l.EndsWith("after the start"));
    }

    [Fact]
    public void The_file_and_a_folder_it_makes_are_the_users_alone()
    {
        if (OperatingSystem.IsWindows()) return;
        var folder = Path.Combine(_dir.Path, "new", "data");
        var path = Path.Combine(folder, "log.txt");
        using (var file = new LogFile(path, 2048))
            for (int i = 0; i < 100; i++) file.Write(new string('z', 60));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path + Log.OlderSuffix));

        // A file an earlier version left readable by everyone is made the user's.
        File.SetUnixFileMode(path, (UnixFileMode)0b110_100_100);
        new LogFile(path, 2048).Dispose();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }
}
