using System.Diagnostics;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Services;
using Orvane.Platform.Time;
using Raylib_cs;

namespace Orvane.Desktop.Audio;

/// <summary>
/// The window's sound output. <see cref="Open"/> starts the audio device and its music and effect players;
/// where no device opens (no sound card, a build machine) or it does not answer in time, one line is
/// logged and the game runs silent with the engine's own players, which only keep their state.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    /// <summary>The longest start-up waits for the device.</summary>
    public static readonly TimeSpan OpenTimeout = TimeSpan.FromSeconds(2);

    private readonly Task<bool>? _start;
    private bool _closed;

    public DeviceMusicPlayer? Music { get; }
    public DeviceSoundEffectPlayer? Effects { get; }
    public bool IsOpen => Music != null;

    private AudioDevice(Task<bool>? start, bool open)
    {
        _start = start;
        if (!open) return;
        Music = new DeviceMusicPlayer();
        Effects = new DeviceSoundEffectPlayer();
    }

    public static AudioDevice Open() => Open(StartDevice, OpenTimeout);

    /// <summary>
    /// Opens the device on a worker: it needs no window, so it can open while the window does. Wait
    /// for the task before the game's first frame, so that its first sounds are heard.
    /// </summary>
    public static Task<AudioDevice> OpenInBackground() => Task.Run(Open);

    /// <summary>Opens with <paramref name="start"/> (true when a device answered), waiting at most <paramref name="timeout"/>.</summary>
    internal static AudioDevice Open(Func<bool> start, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        Task<bool> task;
        bool answered;
        using (new QuietStandardError())
        {
            // On a worker, so that a sound system that hangs cannot hold the window up.
            task = Task.Run(start);
            try { answered = task.Wait(timeout); }
            catch (AggregateException) { answered = true; }
        }
        if (!answered)
        {
            Log.Warning($"[Sound] no audio device answered within {timeout.TotalSeconds:0.#} s: the game runs silent");
            return new AudioDevice(task, false);
        }
        if (task.IsFaulted)
        {
            Log.Warning($"[Sound] the audio device failed ({task.Exception!.InnerException?.Message}): the game runs silent");
            return new AudioDevice(task, false);
        }
        if (!task.Result)
        {
            Log.Warning("[Sound] no audio device: the game runs silent");
            return new AudioDevice(task, false);
        }
        Log.Info($"[Sound] audio device open in {watch.ElapsedMilliseconds} ms");
        return new AudioDevice(task, true);
    }

    /// <summary>Gives the engine the device's players; before its first frame, when the game asks for them.</summary>
    public void Attach(Engine engine)
    {
        if (Music == null || Effects == null) return;
        engine.SetService<MusicPlayer>(Music);
        engine.SetService<SoundEffectPlayer>(Effects);
    }

    /// <summary>Once a frame: keeps the music streaming.</summary>
    public void Update() => Music?.Update();

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Music?.Dispose();
        Effects?.Dispose();
        // A device that opened after start-up gave up on it is closed as well; one still starting is left to the process's end.
        if (_start is { IsCompletedSuccessfully: true, Result: true }) Raylib.CloseAudioDevice();
    }

    private static bool StartDevice()
    {
        // The device's own warning would repeat the one line logged here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }
}
