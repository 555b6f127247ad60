using System.Diagnostics;
using System.Runtime;
using Orvane.Desktop.Audio;
using Orvane.Desktop.Cli;
using Orvane.Desktop.Input;
using Orvane.Desktop.Render;
using Orvane.Desktop.Replay;
using Orvane.Desktop.Ui;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Input;
using Orvane.Platform.Render;
using Orvane.Platform.Ui.Pictures;
using Raylib_cs;

namespace Orvane.Desktop.Window;

/// <summary>
/// The native window: opens it and the audio device, runs the frame loop (input, replay, step, sound,
/// 3D pass, UI, present) and turns closing, SIGINT and SIGTERM into the engine's quit path, also when the
/// signal comes before the first frame. Focus loss and minimising pause. M (handled by the game) switches
/// the music.
/// </summary>
public sealed class GameWindow
{
    // Time per frame for drawing pictures ahead of their first use.
    private static readonly TimeSpan PictureBudget = TimeSpan.FromMilliseconds(3);
    // Garbage the pictures drawn between frames may leave before it is collected.
    private const long ScratchLimit = 4 << 20;
    private long _heapAfterCollection;

    private readonly ProgramOptions _options;
    private readonly string _dataDir;
    private readonly ReplayPlayer? _replay;
    private readonly QuitSignals _signals;
    private readonly InputFeeder _inputFeeder = new();
    private bool _paused;
    private bool _hadFocus;
    // The windowed size to come back to from full screen, and to remember at the end.
    private (int Width, int Height) _windowed;

    public GameWindow(ProgramOptions options, string dataDir, ReplayPlayer? replay, QuitSignals signals)
    {
        _options = options;
        _signals = signals;
        _dataDir = dataDir;
        _replay = replay;
    }

    /// <summary>Runs until the window closes, a signal, a replay quit or the frame count; returns the exit code.</summary>
    public int Run(Func<Engine> buildEngine)
    {
        var started = Stopwatch.StartNew();

        // The engine, the store, the scene, the fonts' glyphs, the audio device, the first frame's step
        // and the pictures it shows need no window: they are made while it opens. The other screens'
        // pictures wait for the frames after: drawn beside the opening, they held it back.
        // Before any worker: the GL driver loads several times faster in a process that does nothing else.
        SoftwareGlPreload.Run();
        var probe = DisplayProbe.Open();
        // No monitor is known before the window: the screen holds them all, so its height keeps pictures sharp on any.
        if (probe.ScreenHeight is int screenHeight) SpriteCache.Scale = PictureScale(screenHeight);
        UiFonts.PrepareInBackground();
        var audioOpening = AudioDevice.OpenInBackground();
        var asked = AskedSize();
        long builtAt = 0;
        (int Width, int Height)? steppedAt = null;
        var building = Task.Run(() =>
        {
            var built = buildEngine();
            builtAt = started.ElapsedMilliseconds;
            if (StepBeforeWindow(built, audioOpening, asked.Width, asked.Height))
            {
                steppedAt = (asked.Width, asked.Height);
                UiPainter.DrawShownPictures(built);
            }
            LetGoOfBuilding();
            return built;
        });
        if (_signals.Requested)
        {
            // Asked to quit before the window was: no window, but the quit path all the same.
            probe.Dispose();
            building.GetAwaiter().GetResult().Quit();
            audioOpening.GetAwaiter().GetResult().Dispose();
            return 0;
        }
        bool opened = Open(probe, asked.Width, asked.Height, asked.Stored);
        probe.Dispose();
        if (!opened)
        {
            // Without a window nothing runs; the window's failure is the one reported.
            try { building.Wait(); }
            catch (AggregateException) { }
            audioOpening.GetAwaiter().GetResult().Dispose();
            return 1;
        }
        long openedAt = started.ElapsedMilliseconds;
        using var audio = audioOpening.GetAwaiter().GetResult();

        var engine = building.GetAwaiter().GetResult();
        // Built and maybe stepped on the worker: objects made from here on belong to it on this thread too.
        engine.MakeCurrent();
        audio.Attach(engine);
        UpdateScreen(engine);
        UiPainter.Prepare(engine);
        UiPainter.MeasureAgainIfBlind(engine);
        var painter = new FramePainter(FramePainter.ChooseForWindow());
        var input = engine.Service<InputState>();
        double elapsed = steppedAt == null ? 0 : FirstDt;
        double last = started.Elapsed.TotalSeconds;
        int frame = 0;
        bool shotFailed = false;
        bool fontsPending = true, picturesPending = true;
        var frameTimes = new FrameTimes();
        var opening = engine.Service<OpeningFrame>();
        _heapAfterCollection = GC.GetTotalMemory(false);
        bool shown = false;

        while (!ShouldStop(engine, frame))
        {
            UpdateScreen(engine);
            UpdateFocus(engine);
            bool shot = false;
            if (frame == 0 && steppedAt == (engine.Screen.Width, engine.Screen.Height))
            {
                // Stepped already, at this size: the next frame's time counts from here.
                last = started.Elapsed.TotalSeconds;
            }
            else
            {
                // A window of another size than asked steps its first frame again, at its own size.
                _inputFeeder.Feed(engine);
                _replay?.Feed(engine, elapsed);
                if (_replay is { QuitRequested: true }) break;
                if (input.GetKeyDown(Key.F11)) ToggleFullScreen(engine);
                shot = input.GetKeyDown(Key.F12);

                double now = started.Elapsed.TotalSeconds;
                if (frame > 0) frameTimes.Add(now - last);
                float dt = frame == 0 ? FirstDt : _options.FixedDt ?? (float)Math.Clamp(now - last, 0, 0.25);
                last = now;
                engine.Step(dt);
                audio.Update();
                elapsed += dt;
            }

            Raylib.BeginDrawing();
            painter.Draw(engine);
            if (shot) Screenshots.Save(Screenshots.NextInFolder(_dataDir));
            Raylib.EndDrawing();
            if (!shown && opening.SceneStands && UiPainter.LinesDrawn > 0)
            {
                // The first frame a player should see: the scene stands and the interface shows its texts.
                shown = true;
                Log.Info($"first frame drawn {started.ElapsedMilliseconds} ms after the window was asked for " +
                         $"(frame {frame}; window open at {openedAt} ms, engine built at {builtAt} ms)");
            }
            if (frame == 0)
            {
                // Not needed to see the first frame.
                WindowIcon.Apply();
            }
            // Font sizes and pictures no screen has shown yet are made ready between frames, a few at a time.
            else if (fontsPending) fontsPending = UiPainter.UploadNextFont();
            else if (picturesPending)
            {
                picturesPending = SpriteCache.DrawPending(PictureBudget);
                if (picturesPending) CollectDrawingScratch();
                else LetGoOfDrawing();
            }
            // The driver's compilations for the first frames leave its heap full of holes.
            if (frame == 0 || frame == 2) NativeHeap.Trim();
            frame++;
        }

        if (_options.Screenshot != null && !engine.HasQuit && !_signals.Requested)
        {
            // The last state once more, captured before it is presented.
            Raylib.BeginDrawing();
            painter.Draw(engine);
            shotFailed = !Screenshots.Save(_options.Screenshot);
            Raylib.EndDrawing();
        }
        frameTimes.Log();
        engine.Quit();
        RememberPlacement();
        audio.Dispose();
        painter.Dispose();
        Raylib.CloseWindow();
        return shotFailed ? 1 : 0;
    }

    private float FirstDt => _options.FixedDt ?? 1f / 60;

    /// <summary>
    /// Takes frame 0's step on the engine's worker while the window opens, at the size asked for: it
    /// needs no window (the fonts measure without it, the sound device opens on its own). False, and
    /// frame 0 is stepped on the window's thread as the others, when no frame is to run or a replay
    /// has input due at its start (fed, as in every frame, at the window's own size, F11 and F12 included).
    /// </summary>
    private bool StepBeforeWindow(Engine engine, Task<AudioDevice> audioOpening, int width, int height)
    {
        if (_options.Frames == 0 || _signals.Requested || _replay?.HasDue(0) == true) return false;
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        engine.Screen.FullScreen = false;
        var audio = audioOpening.GetAwaiter().GetResult();
        audio.Attach(engine);
        UiPainter.Prepare(engine);
        engine.Step(FirstDt);
        audio.Update();
        return true;
    }

    /// <summary>The size the window is asked for: the --size flag, else the one it was left at, else a default.</summary>
    private (int Width, int Height, WindowPlacement? Stored) AskedSize()
    {
        var stored = _options.Width == null ? WindowPlacement.Load(_dataDir) : null;
        return (_options.Width ?? stored?.Width ?? 624, _options.Height ?? stored?.Height ?? 1344, stored);
    }

    /// <summary>
    /// The engine's building (records read, the scene and the house made) leaves garbage the collector
    /// would keep its memory for until the first frames, when the driver compiles its shaders beside it:
    /// collected here, on the builder's thread, while the window opens in native code unhindered.
    /// </summary>
    private static void LetGoOfBuilding() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>
    /// Once every picture is drawn: the drawing's scratch (a picture is drawn at four floats a pixel)
    /// is garbage, which the collector would keep its memory for; one full collection, once, gives it back.
    /// </summary>
    private void LetGoOfDrawing()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _heapAfterCollection = GC.GetTotalMemory(false);
        NativeHeap.Trim();
    }

    /// <summary>
    /// While pictures are drawn between frames: their scratch, collected once it passes
    /// <see cref="ScratchLimit"/> instead of at the collector's own budget, which let the heap grow
    /// by twice as much while the driver compiles the first frames' shaders beside it. A collection
    /// of this heap takes 2 to 4 ms.
    /// </summary>
    private void CollectDrawingScratch()
    {
        if (GC.GetTotalMemory(false) - _heapAfterCollection < ScratchLimit) return;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
        _heapAfterCollection = GC.GetTotalMemory(false);
    }

    private bool ShouldStop(Engine engine, int frame) =>
        _signals.Requested || engine.HasQuit || Raylib.WindowShouldClose() || (_options.Frames is int n && frame >= n);

    /// <param name="probe">The display's connection, open until the window is.</param>
    private bool Open(DisplayProbe probe, int w, int h, WindowPlacement? stored)
    {
        if (probe.WhyNot is string why)
        {
            Console.Error.WriteLine($"orvane: cannot open a window: {why} (on a machine without a screen: xvfb-run -a)");
            Log.Error($"cannot open a window: {why}");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampled window: the 3D pass smooths its own edges, as the renderer affords (FramePainter).
        var flags = ConfigFlags.ResizableWindow;
        if (!_options.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(w, h, "Orvane");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("orvane: cannot open a window (no display? run it under xvfb-run -a)");
            return false;
        }
        int monitor = Raylib.GetCurrentMonitor();
        if (stored is { } placement)
        {
            // A monitor smaller than the one the size was left on: the window still fits.
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            if (mw > 0 && mh > 0 && (w > mw || h > mh))
            {
                float k = Math.Min((float)mw / w, (float)mh / h);
                (w, h) = (Math.Max(WindowPlacement.MinSize, (int)(w * k)), Math.Max(WindowPlacement.MinSize, (int)(h * k)));
                Raylib.SetWindowSize(w, h);
            }
        }
        else if (_options.Width == null)
        {
            int mh = Raylib.GetMonitorHeight(monitor);
            if (mh > 0)
            {
                (w, h) = WindowSettings.DefaultSize(mh);
                Raylib.SetWindowSize(w, h);
                Raylib.SetWindowPosition(Math.Max(0, (Raylib.GetMonitorWidth(monitor) - w) / 2), Math.Max(0, (mh - h) / 2));
            }
        }
        Raylib.SetWindowMinSize(200, 300);
        Raylib.SetExitKey(KeyboardKey.Null);
        int rate = Raylib.GetMonitorRefreshRate(monitor);
        Raylib.SetTargetFPS(_options.Uncapped ? 0 : rate > 0 ? rate : 60);
        _windowed = (w, h);
        if (stored is { FullScreen: true }) Raylib.ToggleBorderlessWindowed();
        // Pictures drawn from now on keep the pixels the tallest window on this monitor shows, not the canvas's.
        SpriteCache.Scale = PictureScale(Math.Max(Raylib.GetMonitorHeight(monitor), Raylib.GetScreenHeight()));
        return true;
    }

    private static void UpdateScreen(Engine engine)
    {
        engine.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        engine.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        engine.Screen.FullScreen = IsFullScreen;
        // A window made taller than its monitor: pictures drawn from now on keep what it shows.
        float scale = PictureScale(engine.Screen.Height);
        if (scale > SpriteCache.Scale) SpriteCache.Scale = scale;
    }

    /// <summary>The size pictures are kept at for a window this many pixels high, against the canvas's.</summary>
    internal static float PictureScale(int windowHeight) => Math.Min(1f, windowHeight / (float)Orvane.Platform.Services.Screen.ReferenceHeight);

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void UpdateFocus(Engine engine)
    {
        bool focused = Raylib.IsWindowFocused();
        // A window that never had focus (a virtual screen without a window manager) does not count as left.
        _hadFocus |= focused;
        bool paused = Raylib.IsWindowMinimized() || (_hadFocus && !focused);
        if (paused == _paused) return;
        _paused = paused;
        engine.SetPaused(paused);
    }

    /// <summary>
    /// Full screen is a borderless window at the monitor's size, so the game lays out and draws at the
    /// monitor's resolution instead of stretching a window-sized picture; F11 again gives the window back.
    /// </summary>
    private void ToggleFullScreen(Engine engine)
    {
        if (!IsFullScreen) _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.ToggleBorderlessWindowed();
        UpdateScreen(engine);
    }

    private void RememberPlacement()
    {
        var (w, h) = IsFullScreen ? _windowed : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (w < WindowPlacement.MinSize || h < WindowPlacement.MinSize) return;
        new WindowPlacement(w, h, IsFullScreen).Save(_dataDir);
    }
}
