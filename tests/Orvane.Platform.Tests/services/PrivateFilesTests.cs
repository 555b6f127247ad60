using Orvane.Platform.Services;
using Orvane.Platform.Storage;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Services;

/// <summary>The data folder and the save are the user's alone: other local users can neither list nor read them.</summary>
public class PrivateFilesTests
{
    private const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode File600 = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode Everyone = (UnixFileMode)0b110_100_100;

    [Fact]
    public void A_new_data_folder_and_the_store_sqlite_makes_in_it_are_the_users_alone()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "a", "orvane");
        DataFolder.Create(folder);
        Assert.Equal(Folder, File.GetUnixFileMode(folder));
        using (var store = PrefsStore.Open(folder))
        {
            store.SetInt("MONEY1", 5);
            var db = Path.Combine(folder, PrefsStore.FileName);
            foreach (var file in new[] { db, db + "-wal", db + "-shm" })
            {
                Assert.True(File.Exists(file), $"{file} is missing");
                Assert.Equal(File600, File.GetUnixFileMode(file));
            }
        }
    }

    [Fact]
    public void A_store_an_earlier_version_left_readable_by_everyone_is_made_the_users_at_open()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        var db = Path.Combine(temp.Path, PrefsStore.FileName);
        using (var first = PrefsStore.Open(temp.Path)) first.SetInt("MONEY1", 5);
        foreach (var file in new[] { db, db + "-wal", db + "-shm" })
            if (File.Exists(file)) File.SetUnixFileMode(file, Everyone);
        using var second = PrefsStore.Open(temp.Path);
        Assert.Equal(5, second.GetInt("MONEY1"));
        foreach (var file in new[] { db, db + "-wal", db + "-shm" })
            if (File.Exists(file)) Assert.Equal(File600, File.GetUnixFileMode(file));
    }

    [Fact]
    public void The_folders_lock_file_is_the_users_alone()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        using var held = DataFolderLock.Take(temp.Path);
        Assert.Equal(File600, File.GetUnixFileMode(Path.Combine(temp.Path, DataFolderLock.FileName)));
    }

    [Fact]
    public void A_folder_that_exists_is_left_as_it_is()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        File.SetUnixFileMode(temp.Path, (UnixFileMode)0b111_101_101);
        DataFolder.Create(temp.Path);
        Assert.Equal((UnixFileMode)0b111_101_101, File.GetUnixFileMode(temp.Path));
    }
}
