using System.Net.NetworkInformation;
using Orvane.Platform.Diagnostics;

namespace Orvane.Platform.Services;

/// <summary>
/// Whether the network is reachable. The answer is cached and refreshed on the thread pool every few
/// seconds, so the every-frame read costs one field load.
/// </summary>
public sealed class NetworkReachability : IEngineService, IDisposable
{
    public static readonly TimeSpan RefreshPeriod = TimeSpan.FromSeconds(3);

    private volatile bool _reachable = true;
    private Timer? _timer;
    // Guards the probe, its version and the answer together: an answer of a replaced probe never lands.
    private readonly object _gate = new();
    private Func<bool> _probe = DefaultProbe;
    private int _probeVersion;

    /// <summary>The check run off the main thread; tests replace it. Answers of a replaced check are dropped.</summary>
    public Func<bool> Probe
    {
        get
        {
            lock (_gate) return _probe;
        }
        set
        {
            lock (_gate)
            {
                _probe = value;
                _probeVersion++;
            }
        }
    }

    public bool IsReachable => _reachable;

    public void Attach(Engine engine)
    {
        _timer = new Timer(_ => RefreshNow(), null, TimeSpan.Zero, RefreshPeriod);
        engine.Quitting += Dispose;
    }

    /// <summary>Runs the probe once on the calling thread (the timer's, or a test's).</summary>
    public void RefreshNow()
    {
        int version;
        Func<bool> probe;
        lock (_gate) (version, probe) = (_probeVersion, _probe);
        try
        {
            bool reachable = probe();
            lock (_gate)
                if (version == _probeVersion) _reachable = reachable;
        }
        catch (Exception e) { Log.Warning("[network] reachability check failed: " + e.Message); }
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
