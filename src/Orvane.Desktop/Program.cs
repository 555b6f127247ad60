using Orvane.Content;
using Orvane.Core;
using Orvane.Desktop.Cli;
using Orvane.Desktop.Replay;
using Orvane.Desktop.Window;
using Orvane.GameUtils.Sound;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Input;
using Orvane.Platform.Services;
using Orvane.Platform.Storage;

namespace Orvane.Desktop;

public static class Program
{
    /// <summary>The exit code of a run whose progress did not all reach the save.</summary>
    public const int NotSaved = 3;

    // Opened on the engine's worker thread, closed once the game has quit.
    private static PrefsStore? _store;

    public static int Main(string[] args)
    {
        // First of all, so that a signal at any moment later is a normal quit.
        using var signals = new QuitSignals();
        // Before the window's driver and the workers allocate.
        NativeHeap.GiveBack();
        ProgramOptions options;
        ReplayPlayer? replay = null;
        try
        {
            options = ProgramOptions.Parse(args);
            if (options.Replay != null) replay = new ReplayPlayer(ReplayParser.ParseFile(options.Replay));
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"orvane: {e.Message}");
            Console.Error.WriteLine(ProgramOptions.Usage);
            return 2;
        }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine($"orvane: {e.Message}");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(ProgramOptions.Help);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Orvane {AppInfo.Version}");
            return 0;
        }

        string dataDir = DataFolder.Resolve(options.DataDir);
        try { DataFolder.Create(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"orvane: cannot use the data folder {dataDir}: {e.Message}");
            return 2;
        }
        Log.OpenFile(Path.Combine(dataDir, "log.txt"));
        // One running game owns the folder; a second one says so and leaves every other file of it alone.
        using var folderLock = DataFolderLock.Take(dataDir);
        if (folderLock.HeldElsewhere)
        {
            Log.Error($"Orvane is already running with the data folder {dataDir}: this one exits and leaves it alone");
            Log.CloseFile();
            return 1;
        }
        try
        {
            int code = new GameWindow(options, dataDir, replay, signals).Run(() => StartEngine(options, dataDir));
            return code == 0 && !SavedAtQuit() ? NotSaved : code;
        }
        finally
        {
            // Closed normally: every write folded into prefs.db and no log left beside it.
            _store?.Dispose();
            LogPeakMemory();
            Log.CloseFile();
        }
    }

    private static Engine StartEngine(ProgramOptions options, string dataDir)
    {
        var engine = new Engine();
        engine.Service<DebugMode>().Enabled = options.Debug;
        // The sound clips (the tune is most of it) are decoded while the store opens; the scene finds them loaded.
        var loader = engine.Service<ResourceLoader>();
        var sounds = Task.Run(() =>
        {
            loader.LoadFolder<AudioClip>(SoundResourcesManager.EFFECTS);
            loader.LoadFolder<AudioClip>(SoundResourcesManager.MUSICS);
        });
        OpenStores(engine, dataDir);
        sounds.Wait();
        MainScene.Build(engine);
        // The level's house template too: the game's first frame then only copies it.
        ServiceRegistry.Of(engine).RESOURCESMANAGER?.GetMap();
        return engine;
    }

    /// <summary>The most memory the run held at once (resident set), for reports and the memory benchmark.</summary>
    private static void LogPeakMemory()
    {
        try
        {
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            long peak = self.PeakWorkingSet64;
            if (peak > 0) Log.Info($"peak resident memory {peak / (1024 * 1024)} MB");
        }
        catch (Exception e) when (e is PlatformNotSupportedException or InvalidOperationException)
        {
            // Not every system reports it.
        }
    }

    /// <summary>Opens the preferences store in the data folder before the scene is built.</summary>
    private static void OpenStores(Engine engine, string dataDir)
    {
        Log.Info($"data folder: {dataDir}");
        _store = PrefsStore.Open(dataDir);
        engine.SetService(_store);
    }

    /// <summary>After the quit path: false, with a log line, when some progress never reached the save.</summary>
    private static bool SavedAtQuit()
    {
        if (_store == null || !_store.HasUnsavedWrites) return true;
        Log.Error(_store.IsStandIn
            ? $"nothing of this session was saved: the save could not be read ({_store.Problem}) and was left as it is"
            : $"the save at quit failed ({_store.Problem}): the progress since the last save is lost");
        return false;
    }
}
