using System.Numerics;
using Orvane.Desktop.Tests.Ui;
using Orvane.Desktop.Tests.Window;
using Orvane.GameUtils.Ads;
using Orvane.GameUtils.Screens;
using Orvane.Platform.Scene;
using Orvane.Platform.Services.Ads;
using Orvane.Platform.Ui;
using PColor = Orvane.Platform.Render.Color;

namespace Orvane.Desktop.Tests.Publisher;

[Trait("Category", "Window")]
[Collection(InProcessCollection.Name)]
public class PublisherWindowTests
{
    [WindowFact]
    public void The_settings_panel_opened_from_the_hud_toggles_switches_and_cycles_languages_then_an_interstitial_freezes_time()
    {
        using var w = new PublisherWindow(416, 896, "EN");
        var hub = w.Hub;
        w.RunFor(1f);
        w.Shot("hud");

        w.Tap(w.SettingsButton.GameObject);
        var panel = hub.settingManager!;
        Assert.True(panel.GameObject.ActiveSelf);
        w.Shot("settings");

        w.Tap(panel.bSoundMusic!);
        w.Tap(panel.bVibration!);
        Assert.False(hub.dataManager!.GetSoundMusic());
        Assert.False(hub.dataManager!.GetVibration());
        Assert.Equal(SettingManager.COLOR_OFF, panel.bSoundMusic!.GetComponent<Image>()!.Color);
        w.Shot("settings-off");

        w.Tap(panel.bLang!);
        w.Tap(panel.bLang!);
        Assert.Equal("FR", hub.dataManager!.GetLanguage());
        Assert.Same(hub.i18nManager!.GetCurrentStrite(), panel.bLang!.GetComponent<Image>()!.Sprite);
        w.Shot("settings-fr");

        w.Tap(panel.bClose!);
        Assert.False(panel.GameObject.ActiveSelf);
        var ads = hub.adsManager!;
        ads.ShowInterstitial(null);
        int ran = 0;
        Assert.True(ads.ShowInterstitial(() => ran++, -1, true));
        w.Frames(3);
        Assert.Equal(0f, w.Engine.Time.TimeScale);
        w.Shot("interstitial");
        var card = hub.GetComponentInChildren<AdInterstitialCard>(true)!;
        w.RunFor(w.Engine.Service<AdNetwork>().Settings.InterstitialCloseDelay + 0.2f);
        Assert.True(card.closeVisible);
        w.Shot("interstitial-close");
        w.Tap(card.bClose!);
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        Assert.Equal(1, ran);
    }

    [WindowFact]
    public void The_other_service_screens_draw_in_the_window()
    {
        using var w = new PublisherWindow(416, 896, "DE");
        var hub = w.Hub;
        // Probes where each screen's layout puts its parts: beside the title text on the orange title bar,
        // at the end of a button away from its caption, and at the window's left edge, under the veil.
        void Shows(string shot, GameObject root, string widget, float fx, float fy, PColor colour, string what)
        {
            var seen = w.Probe(shot, root, widget, fx, fy);
            Assert.True(PixelProbe.Distance(seen, colour) < 40, $"{what}: {seen} in {shot}");
        }
        void Veiled(string shot, PColor veil, string what)
        {
            var seen = PublisherWindow.Probe(shot, new Vector2(3, w.Engine.Screen.Height / 2));
            Assert.True(PixelProbe.Distance(seen, Over(veil, PublisherWindow.Backdrop)) < 24, $"{what}: {seen} in {shot}");
        }

        w.RunFor(1f);
        var gdpr = hub.gdprManager!;
        gdpr.Show(null);
        w.Frames(3);
        var shot = w.Shot("consent-1");
        Shows(shot, gdpr.step1!, "Header", 0.04f, 0.5f, Orange, "the consent title bar");
        Shows(shot, gdpr.step1!, "Accept", 0.06f, 0.5f, Green, "the accept button");
        Veiled(shot, Dim, "the veil behind the consent dialog");
        w.Tap(gdpr.bS1Choices!);
        w.Tap(gdpr.tAds!);
        Assert.False(gdpr.adsOn);
        shot = w.Shot("consent-3");
        Shows(shot, gdpr.step3!, "Header", 0.04f, 0.5f, Orange, "the choices title bar");
        w.Tap(gdpr.bS3Accept!);
        Assert.False(hub.dataManager!.GetGdprAds());

        var rewarded = hub.GetComponentInChildren<AdRewardedScreen>(true)!;
        hub.adsManager!.ShowRewarded(_ => { });
        w.RunFor(2f);
        shot = w.Shot("rewarded");
        // Two of five seconds watched: the bar is gold at its start and still bare at its end.
        Shows(shot, rewarded.panel!, "Fill", 0.05f, 0.5f, Gold, "the watched part of the bar");
        Assert.True(PixelProbe.Distance(w.Probe(shot, rewarded.panel!, "Track", 0.95f, 0.5f), Gold) > 120, $"the bar's unwatched end in {shot}");
        Veiled(shot, AdBackdrop, "the rewarded screen's backdrop");
        w.RunFor(4f);
        shot = w.Shot("rewarded-done");
        Shows(shot, rewarded.panel!, "Check", 0.15f, 0.5f, Green, "the reward's check mark");
        Shows(shot, rewarded.panel!, "Fill", 0.95f, 0.5f, Gold, "the full bar");
        w.Tap(rewarded.bClose!);

        var rate = hub.rateManager!;
        rate.canvas!.SetActive(true);
        w.Frames(3);
        shot = w.Shot("rate");
        Shows(shot, rate.canvas, "Header", 0.04f, 0.5f, Orange, "the rate title bar");
        Shows(shot, rate.canvas, "Rate", 0.06f, 0.5f, Green, "the rate button");
        Veiled(shot, Dim, "the veil behind the rate popup");
        rate.OnLater();

        var debugger = hub.GetComponentInChildren<AdDebuggerOverlay>(true)!;
        w.Engine.Service<AdNetwork>().ShowMediationDebugger();
        w.Frames(3);
        shot = w.Shot("debugger");
        Shows(shot, debugger.panel!, "Header", 0.04f, 0.5f, Orange, "the debugger title bar");
        Shows(shot, debugger.panel!, "List", 0.99f, 0.5f, White, "the list of units");
        w.Engine.Service<AdNetwork>().HideMediationDebugger();

        var offline = hub.noInternetManager!;
        offline.canvas!.SetActive(true);
        w.Frames(3);
        shot = w.Shot("offline");
        Shows(shot, offline.canvas, "Header", 0.04f, 0.5f, Orange, "the offline title bar");
        Veiled(shot, OfflineVeil, "the veil of the offline cover");
    }

    private static readonly PColor Orange = PColor.FromHex("#FF8A5B"), Green = PColor.FromHex("#3CCB6C"), Gold = PColor.FromHex("#FFC531"),
        White = PColor.FromHex("#FFFFFF"), AdBackdrop = PColor.FromHex("#241E3A");
    private static readonly PColor Dim = new(0.09f, 0.07f, 0.16f, 0.62f), OfflineVeil = new(0.09f, 0.07f, 0.16f, 0.8f);

    /// <summary>A see-through colour laid over an opaque one.</summary>
    private static PColor Over(PColor top, PColor under) =>
        new(top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A));

    [WindowFact]
    public void The_settings_panel_stays_readable_in_the_smallest_window()
    {
        using var w = new PublisherWindow(300, 646, "PT");
        w.RunFor(0.5f);
        w.Tap(w.SettingsButton.GameObject);
        var panel = w.Hub.settingManager!;
        Assert.True(panel.GameObject.ActiveSelf);
        var shot = w.Shot("settings-small");

        // Every text shown fits the width of its box and stays on the card, the translated title among
        // them on its orange bar, and the card stays in the window.
        var card = panel.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == "Card").Rect;
        var shown = panel.GetComponentsInChildren<Label>().Where(l => l.Text.Length > 0).ToList();
        Assert.Contains(shown, l => l.Text == "Definições");
        foreach (var label in shown)
        {
            var box = label.RectTransform.Rect;
            var lines = label.Lines;
            for (int i = 0; i < lines.Count; i++)
            {
                var at = label.LineOrigin(i, box);
                Assert.True(lines[i].Width <= box.Width + 0.5f, $"\"{lines[i].Text}\" is {lines[i].Width:0} wide in a box of {box.Width:0}");
                Assert.True(at.X >= card.X && at.X + lines[i].Width <= card.X + card.Width && at.Y <= card.Y + card.Height && at.Y - label.LineHeight >= card.Y,
                    $"\"{lines[i].Text}\" at {at} runs off the card {card}");
            }
        }
        var title = w.Probe(shot, panel.GameObject, "Header", 0.04f, 0.5f);
        Assert.True(PixelProbe.Distance(title, Orange) < 40, $"the title bar: {title} in {shot}");
        var canvas = w.Engine.Service<UiSystem>().PointerToCanvas(new Vector2(w.Engine.Screen.Width, 0));
        Assert.True(card.X >= 0 && card.Y >= 0 && card.X + card.Width <= canvas.X && card.Y + card.Height <= canvas.Y, $"the card {card} leaves the window");
    }
}
