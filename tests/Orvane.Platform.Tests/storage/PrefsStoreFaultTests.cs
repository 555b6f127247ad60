using System.Diagnostics;
using Orvane.Platform.Storage;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Storage;

/// <summary>A save that is locked, on a full disk or read-only: kept as it is, read, and written again once the fault is gone.</summary>
public class PrefsStoreFaultTests
{
    /// <summary>Longest a refused write may take: well inside one frame.</summary>
    private const int RefusalMs = 100;

    /// <summary>
    /// Closes its store before returning, so the fault is applied to a finished file.
    /// AssertSeedRead expects exactly these values.
    /// </summary>
    private static void Seed(string folder)
    {
        using var store = PrefsStore.Open(folder);
        store.SetInt("MONEYDATA1", 4640);
        store.SetString("SIMSDATA1", "[{\"name\":\"Ada\"}]");
        store.Save();
    }

    private static void AssertSeedRead(PrefsStore store)
    {
        Assert.Equal(4640, store.GetInt("MONEYDATA1"));
        Assert.Equal("[{\"name\":\"Ada\"}]", store.GetString("SIMSDATA1"));
    }

    /// <summary>
    /// Matches the name given to a save that was moved out of the way as unreadable; a fault that
    /// passes must not cause that.
    /// </summary>
    private static void AssertNothingSetAside(string folder) =>
        Assert.Empty(Directory.GetFiles(folder, "*.unreadable-*"));

    /// <summary>Writes while the fault lasts: each refused at once, read back as written, kept; together-now writes refused whole.</summary>
    private static void WriteDuringFault(PrefsStore store, PrefsProblem expected)
    {
        var clock = Stopwatch.StartNew();
        store.SetInt("MONEYDATA1", 4700);
        store.SetString("SIMSDATA1", "[{\"name\":\"Ada\"},{\"name\":\"Bo\"}]");
        // Two separate writes, so twice the limit for one: 200 ms.
        Assert.InRange(clock.ElapsedMilliseconds, 0, 2 * RefusalMs);
        Assert.Equal(expected, store.Problem);
        Assert.True(store.HasUnsavedWrites);
        Assert.Equal(4700, store.GetInt("MONEYDATA1"));

        clock.Restart();
        // A refused group is undone in memory too: the amount stays 4700, not 4400, and the new
        // key does not appear.
        Assert.False(store.WriteTogether(() =>
        {
            store.SetInt("MONEYDATA1", 4400);
            store.SetInt("SIMSBUYDATA1", 1);
        }));
        Assert.InRange(clock.ElapsedMilliseconds, 0, RefusalMs);
        Assert.Equal(4700, store.GetInt("MONEYDATA1"));
        Assert.False(store.HasKey("SIMSBUYDATA1"));

        // Unlike WriteTogether, this group stays readable after the refusal and is kept for later,
        // so LEVEL1 must turn up in the file once the fault is gone.
        store.SaveTogether(() =>
        {
            store.SetInt("LEVEL1", 2);
            store.DeleteKey("SIMSPENDING1");
        });
        Assert.Equal(2, store.GetInt("LEVEL1"));
        Assert.False(store.Flush());
    }

    /// <summary>After the fault: the next write takes every kept one with it, and they are in the file.</summary>
    private static void WriteAfterFault(PrefsStore store, string folder)
    {
        // An unrelated key is enough to trigger the retry of everything kept.
        store.SetInt("TUTORIAL1", 3);
        Assert.Equal(PrefsProblem.None, store.Problem);
        Assert.False(store.HasUnsavedWrites);
        // Closed first so that the values below come from the file and not from this store's
        // memory. Callers must not use or dispose the store as their own afterwards.
        store.Dispose();
        using var again = PrefsStore.Open(folder);
        Assert.Equal((4700, 2, 3), (again.GetInt("MONEYDATA1"), again.GetInt("LEVEL1"), again.GetInt("TUTORIAL1")));
        Assert.Equal("[{\"name\":\"Ada\"},{\"name\":\"Bo\"}]", again.GetString("SIMSDATA1"));
        // A group refused during the fault must not resurface with the kept writes.
        Assert.False(again.HasKey("SIMSBUYDATA1"));
    }

    [Fact]
    public void A_save_locked_by_another_program_is_read_refuses_writes_at_once_and_takes_them_when_let_go()
    {
        using var folder = new TempFolder();
        Seed(folder.Path);
        var file = Path.Combine(folder.Path, PrefsStore.FileName);
        // Opened before the lock is taken, so reading already works when the fault begins.
        // WriteAfterFault disposes it.
        var store = PrefsStore.Open(folder.Path);
        using (new WriteLock(file))
        {
            AssertSeedRead(store);
            WriteDuringFault(store, PrefsProblem.Locked);
        }
        WriteAfterFault(store, folder.Path);
        AssertNothingSetAside(folder.Path);
    }

    [Fact]
    public void A_save_locked_at_start_so_that_it_cannot_be_read_is_left_as_it_is_and_a_store_in_memory_stands_in()
    {
        using var folder = new TempFolder();
        using var host = new TestHost();
        Seed(folder.Path);
        var file = Path.Combine(folder.Path, PrefsStore.FileName);
        var before = File.ReadAllBytes(file);
        var clock = Stopwatch.StartNew();
        // The exclusive lock blocks reading as well. The store is disposed before the lock is
        // released, so its unsaved value has no chance to reach the file.
        using (new WriteLock(file, exclusive: true))
        using (var store = PrefsStore.Open(folder.Path))
        {
            // Opening may wait a while for the lock, but has to give up within ten seconds.
            Assert.InRange(clock.ElapsedMilliseconds, 0, 10_000);
            Assert.True(store.IsStandIn);
            Assert.Equal(PrefsProblem.Locked, store.Problem);
            Assert.Equal(0, store.GetInt("MONEYDATA1"));
            store.SetInt("MONEYDATA1", 10);
            Assert.True(store.HasUnsavedWrites);
        }
        Assert.Equal(before, File.ReadAllBytes(file));
        AssertNothingSetAside(folder.Path);
        Assert.Contains(host.LogLines, l => l.Contains("kept as it is"));
        using var later = PrefsStore.Open(folder.Path);
        AssertSeedRead(later);
    }

    [Fact]
    public void A_full_disk_at_start_keeps_the_save_reads_it_and_saves_again_once_there_is_room()
    {
        // Null where no small disk can be mounted; the temporary folder then takes its place.
        using var disk = SmallDisk.TryMount();
        using var temp = new TempFolder();
        string folder = disk?.Path ?? temp.Path;
        Seed(folder);
        PrefsStore store;
        if (disk != null)
        {
            disk.Fill();
            store = PrefsStore.Open(folder);
        }
        else
        {
            // No disk can be mounted here: the file itself stops growing, as on a full disk.
            store = PrefsStore.Open(folder);
            // Set after opening, so without a mounted disk this test covers a running store but
            // not a start on a full one.
            store.StopGrowing(true);
        }
        AssertSeedRead(store);
        AssertNothingSetAside(folder);
        // 65,536 characters, far more than the seed holds, so that saving needs the file to grow.
        store.SetString("BIG", new string('x', 64 * 1024));
        WriteDuringFault(store, PrefsProblem.Full);
        if (disk != null) disk.Free();
        else store.StopGrowing(false);
        WriteAfterFault(store, folder);
        // Every further start on the full disk keeps the one save as it is.
        disk?.Fill();
        for (int i = 0; i < 3; i++)
            using (var again = PrefsStore.Open(folder))
                Assert.Equal(4700, again.GetInt("MONEYDATA1"));
        AssertNothingSetAside(folder);
    }

    [SkippableFact]
    public void A_read_only_folder_keeps_the_save_reads_it_and_refuses_writes_at_once()
    {
        Skip.If(OperatingSystem.IsWindows(), "read-only folders are made with mounts or Unix modes");
        using var folder = new TempFolder();
        Seed(folder.Path);
        var file = Path.Combine(folder.Path, PrefsStore.FileName);
        var before = File.ReadAllBytes(file);
        using (var readOnly = ReadOnlyFolder.TryMake(folder.Path))
        {
            Skip.If(readOnly == null, "neither a read-only mount nor file modes stop this user's writes here");
            // Disposed before readOnly, so closing the store also happens while the folder refuses
            // writes. That is why the file must still equal its earlier bytes although writes were
            // kept.
            using var store = PrefsStore.Open(folder.Path);
            AssertSeedRead(store);
            Assert.Equal(PrefsProblem.ReadOnly, store.Problem);
            WriteDuringFault(store, PrefsProblem.ReadOnly);
        }
        Assert.Equal(before, File.ReadAllBytes(file));
        AssertNothingSetAside(folder.Path);
    }

    [SkippableFact]
    public void A_damaged_save_in_a_read_only_folder_is_left_as_it_is_and_a_store_in_memory_stands_in()
    {
        Skip.If(OperatingSystem.IsWindows(), "read-only folders are made with mounts or Unix modes");
        using var folder = new TempFolder();
        using var host = new TestHost();
        var garbage = new byte[4096];
        // A fixed seed gives the same garbage on each run.
        new Random(5).NextBytes(garbage);
        folder.Write(PrefsStore.FileName, garbage);
        using (var readOnly = ReadOnlyFolder.TryMake(folder.Path))
        {
            Skip.If(readOnly == null, "neither a read-only mount nor file modes stop this user's writes here");
            using var store = PrefsStore.Open(folder.Path);
            Assert.True(store.IsStandIn);
            Assert.Equal(PrefsProblem.ReadOnly, store.Problem);
            store.SetInt("k", 1);
            Assert.Equal(1, store.GetInt("k"));
        }
        // The damaged file must remain under its own name, byte for byte, and the log must say
        // that it could not be moved.
        Assert.Equal(garbage, File.ReadAllBytes(Path.Combine(folder.Path, PrefsStore.FileName)));
        Assert.Contains(host.LogLines, l => l.Contains("nor moved aside"));
    }
}
