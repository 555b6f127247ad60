using System.Numerics;
using Orvane.Core;
using Orvane.GameUtils;
using Orvane.GameUtils.Ads;
using Orvane.Platform;
using Orvane.Platform.Input;
using Orvane.Platform.Scene;
using Orvane.Platform.Services.Ads;
using Orvane.Platform.Storage;
using Orvane.Platform.Ui;
using Orvane.Testing;

namespace Orvane.Tests.Services;

/// <summary>
/// The publisher services as the game builds them, over an engine of its own, with a quick and
/// always-filling ad network and taps on widgets by their place on screen.
/// </summary>
public sealed class PublisherScene : IDisposable
{
    public TestHost Host { get; }
    public OVManager Hub { get; }
    public Engine Engine => Host.Engine;
    public AdNetwork Network => Engine.Service<AdNetwork>();
    public OVDataManager Data => Hub.dataManager!;
    public AdsManager Ads => Hub.adsManager!;

    /// <param name="answered">The store holds an answer to the consent dialog from an earlier run.</param>
    /// <param name="beforeStart">Writes into the store before the services start.</param>
    public PublisherScene(bool answered = true, Action<PrefsStore>? beforeStart = null)
    {
        Host = new TestHost();
        Engine.Screen.Width = 624;
        Engine.Screen.Height = 1344;
        if (answered) ConsentAnswered(Engine.Service<PrefsStore>());
        beforeStart?.Invoke(Engine.Service<PrefsStore>());
        Hub = PublisherServices.Build();
        var s = Network.Settings;
        s.InitLatency = 0.05f;
        s.LoadLatency = 0.1f;
        s.FillRate = 1f;
    }

    /// <summary>Writes the answer of a player who accepted both consents, as an earlier run stored it.</summary>
    public static void ConsentAnswered(PrefsStore prefs)
    {
        var keys = new OVDataManager();
        prefs.SetInt(keys.GetKey(OVDataManager.GDPR_ANALYTICS), 1);
        prefs.SetInt(keys.GetKey(OVDataManager.GDPR_ADS), 1);
    }

    public T Screen<T>() where T : Component => Hub.GetComponentInChildren<T>(true)!;

    /// <summary>Runs until the network is initialised and both full-screen formats are loaded.</summary>
    public void WaitLoaded()
    {
        var inter = Ads.GetInterstitialKey();
        var reward = Ads.GetRewardedKey();
        Assert.True(Host.RunUntil(() => Network.IsReady(inter) && Network.IsReady(reward), 10f));
    }

    /// <summary>Arms the pacing and forces an interstitial before <paramref name="action"/>.</summary>
    public void ForceInterstitial(Action action)
    {
        WaitLoaded();
        Ads.ShowInterstitial(null);
        Assert.True(Ads.ShowInterstitial(action, -1, true));
        Host.Steps(2);
    }

    /// <summary>Presses and releases at the centre of a widget, as the player would.</summary>
    public void Tap(GameObject widget) => Tap(Centre(widget.GetComponent<RectTransform>()!));

    public void Tap(Vector2 pixel)
    {
        var input = Engine.Service<InputState>();
        input.PointerDown(pixel);
        Host.Step();
        input.PointerUp(pixel);
        Host.Step();
    }

    /// <summary>The pixel (y down) at the centre of a widget as last laid out.</summary>
    public Vector2 Centre(RectTransform rt)
    {
        var ui = Engine.Service<UiSystem>();
        var r = rt.CanvasRect;
        return new Vector2((r.X + r.Width / 2) * ui.Scale, Engine.Screen.Height - (r.Y + r.Height / 2) * ui.Scale);
    }

    public void Dispose() => Host.Dispose();
}
