using Orvane.Platform.Services;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Services;

/// <summary>The data folder's lock in one process; the game's own test runs a second process on it.</summary>
public class DataFolderLockTests
{
    [Fact]
    public void A_held_folder_is_refused_until_its_lock_is_let_go()
    {
        using var folder = new TempFolder();
        var first = DataFolderLock.Take(folder.Path);
        Assert.False(first.HeldElsewhere);
        using (var second = DataFolderLock.Take(folder.Path)) Assert.True(second.HeldElsewhere);

        first.Dispose();
        using var third = DataFolderLock.Take(folder.Path);
        Assert.False(third.HeldElsewhere);
        Assert.True(File.Exists(Path.Combine(folder.Path, DataFolderLock.FileName)));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_played_unlocked_with_a_log_line()
    {
        using var folder = new TempFolder();
        using var host = new TestHost();
        // A file where the folder should be: the lock file cannot be made inside it.
        var notAFolder = folder.Write("file", "x");

        using var taken = DataFolderLock.Take(notAFolder);

        Assert.False(taken.HeldElsewhere);
        Assert.Contains(host.LogLines, l => l.Contains("cannot be locked"));
    }
}
