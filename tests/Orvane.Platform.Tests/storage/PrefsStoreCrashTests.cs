/*
 * Runs a separate writer process against a temporary prefs folder, kills it once it has reported
 * round 300 or later, then opens the same folder and checks that every key holds a complete value
 * from a plausible round.
 */
using System.Diagnostics;
using Orvane.Platform.Storage;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Storage;

public class PrefsStoreCrashTests
{
    [Fact]
    public void A_writer_killed_mid_way_leaves_every_key_at_a_written_value()
    {
        using var folder = new TempFolder();
        var writer = Path.Combine(AppContext.BaseDirectory, "Orvane.PrefsWriter.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder.Path);
        using var process = Process.Start(start)!;
        int last = 0;
        try
        {
            // Kill it at some arbitrary moment well into its writing.
            while (last < 300)
            {
                var line = process.StandardOutput.ReadLine();
                // ReadLine returns null once the writer's output ends, so an early exit fails here
                // instead of looping.
                Assert.NotNull(line);
                last = int.Parse(line!["wrote ".Length..]);
            }
        }
        finally
        {
            process.Kill();
            // The process must be gone before the store is opened on its folder.
            process.WaitForExit();
        }

        using var store = PrefsStore.Open(folder.Path);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.unreadable-*"));
        for (int k = 0; k < PrefsWriter.Program.Keys; k++)
        {
            int n = store.GetInt("n" + k, -1);
            // The default of -1 makes a lost key fail.
            Assert.True(n > 0 && n % PrefsWriter.Program.Keys == k, $"n{k} = {n}");
            string s = store.GetString("s" + k, "missing");
            int round = int.Parse(s[..s.IndexOf(':')]);
            Assert.Equal(PrefsWriter.Program.Text(round), s);
            Assert.Equal(k, round % PrefsWriter.Program.Keys);
            // Both rounds leave remainder k, so this range admits only n itself or the round one
            // full cycle earlier, as when the kill falls between the two writes.
            Assert.True(round >= n - PrefsWriter.Program.Keys && round <= n, $"s{k} from round {round}, n{k} = {n}");
        }
    }
}
