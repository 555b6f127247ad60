using Orvane.Core;
using Orvane.GameUtils;
using Orvane.GameUtils.Ads;
using Orvane.GameUtils.Analytics;
using Orvane.GameUtils.Screens;
using Orvane.GameUtils.Sound;
using Orvane.Platform;
using Orvane.Platform.Scene;
using Orvane.Platform.Services.Ads;
using Orvane.Platform.Storage;
using Orvane.Testing;

namespace Orvane.Tests.Services;

/// <summary>
/// A hub with the services a test asks for, over an engine of its own. The configuration is set
/// before the services are added, as the scene would have it.
/// </summary>
public sealed class ServicesFixture : IDisposable
{
    public TestHost Host { get; }
    public OVManager Hub { get; }
    public OVConfig Config { get; }
    public Engine Engine => Host.Engine;
    public AdNetwork Network => Engine.Service<AdNetwork>();
    public OVDataManager Data => Hub.dataManager!;

    /// <param name="answered">The player answered the consent dialog (accepting both) in an earlier run.</param>
    public ServicesFixture(Action<OVConfig>? configure = null, PrefsStore? prefs = null, string? resources = null, bool answered = true)
    {
        Host = new TestHost();
        if (resources != null) Engine.Service<ResourceLoader>().Root = resources;
        if (prefs != null) Engine.SetService(prefs);
        Network.Settings.InitLatency = 0.05f;
        Network.Settings.LoadLatency = 0.1f;
        Hub = Host.Add<OVManager>("OVManager");
        Config = new OVConfig { AdsLoadLatency = 0.1f, AdsFillRate = 1f };
        configure?.Invoke(Config);
        Hub.ovConfig = Config;
        Add<OVDataManager>();
        if (answered && !Data.HasConsentAnswer()) Data.SetConsent(true, true);
    }

    public T Add<T>() where T : Component, new() => Host.Add<T>(typeof(T).Name, Hub.Transform);

    /// <summary>The standard set of services, ads included.</summary>
    public static ServicesFixture WithAds(Action<OVConfig>? configure = null, PrefsStore? prefs = null, bool answered = true)
    {
        var f = new ServicesFixture(c =>
        {
            c.AndroidInterstitial = "inter";
            c.AndroidRewarded = "reward";
            c.AndroidBanner = "banner";
            configure?.Invoke(c);
        }, prefs, answered: answered);
        f.Add<SoundManager>();
        f.Add<RateManager>();
        f.Add<GdprManager>();
        f.Add<AdsManager>();
        return f;
    }

    public AdsManager Ads => Hub.adsManager!;

    /// <summary>Runs until the network is initialised and both full-screen formats are loaded.</summary>
    public void WaitLoaded()
    {
        Assert.True(Host.RunUntil(() => Network.IsReady("inter") && Network.IsReady("reward"), 5f));
    }

    public void Dispose() => Host.Dispose();
}
