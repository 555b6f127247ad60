using System.Net.NetworkInformation;

namespace Orvane.Platform;

/// <summary>
/// Whether the network is reachable. The answer is cached and refreshed on the thread pool every few
/// seconds, so the every-frame read costs one field load.
/// </summary>
public sealed class NetworkReachability : IEngineService, IDisposable
{
    public static readonly TimeSpan RefreshPeriod = TimeSpan.FromSeconds(3);

    private volatile bool _reachable = true;
    private Timer? _timer;
    private int _probing;

    /// <summary>The check run off the main thread; tests replace it.</summary>
    public Func<bool> Probe { get; set; } = DefaultProbe;

    public bool IsReachable => _reachable;

    public void Attach(Engine engine)
    {
        _timer = new Timer(_ => RefreshNow(), null, TimeSpan.Zero, RefreshPeriod);
        engine.Quitting += Dispose;
    }

    /// <summary>Runs the probe once on the calling thread (the timer's, or a test's).</summary>
    public void RefreshNow()
    {
        if (Interlocked.Exchange(ref _probing, 1) == 1) return;
        try { _reachable = Probe(); }
        catch (Exception e) { Log.Warning("[network] reachability check failed: " + e.Message); }
        finally { Interlocked.Exchange(ref _probing, 0); }
    }

    private static bool DefaultProbe()
    {
        if (!NetworkInterface.GetIsNetworkAvailable()) return false;
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback) return true;
        return false;
    }

    public void Dispose()
    {
        _timer?.Dispose();
        _timer = null;
    }
}
