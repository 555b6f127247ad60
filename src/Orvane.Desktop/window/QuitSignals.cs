using System.Runtime.InteropServices;
using Orvane.Platform.Diagnostics;

namespace Orvane.Desktop.Window;

/// <summary>
/// SIGINT and SIGTERM as a normal quit. Made first thing in <c>Main</c>, so that from then on a signal only
/// asks to quit: the frame loop, or the start while the engine is still being built, then runs the quit path
/// on the main thread.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public QuitSignals()
    {
        _registrations = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        };
    }

    /// <summary>True once a signal asked the program to quit.</summary>
    public bool Requested => _requested;

    private void OnSignal(PosixSignalContext context)
    {
        // The process is not ended here: the quit path saves and closes the store first.
        context.Cancel = true;
        if (_requested) return;
        _requested = true;
        Log.Info($"{context.Signal} received: quitting");
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
