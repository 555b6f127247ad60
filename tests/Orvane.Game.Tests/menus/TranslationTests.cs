using System.Text.RegularExpressions;
using Orvane.Core;
using Orvane.GameUtils;
using Orvane.GameUtils.I18n;
using Orvane.GameUtils.Screens;
using Orvane.Menus.Hud;
using Orvane.Platform.Services.Ads;
using Orvane.Platform.Ui;

namespace Orvane.Tests.Menus;

public class TranslationTests
{
    private static readonly string[] Codes = { "EN", "FR", "DE", "ES", "IT", "PT" };

    /// <summary>Texts that are not words of a language: the game's name and the character's.</summary>
    private static readonly string[] Names = { "Orvane", "Pablo" };

    public static TheoryData<string, string> Languages() => new()
    {
        { "EN", "EN" }, { "FR", "FR" }, { "DE", "DE" }, { "ES", "ES" }, { "IT", "IT" }, { "PT", "PT" },
        // Languages without a table show English.
        { "NL", "EN" }, { "JA", "EN" },
    };

    /// <summary>Every label shown now: its text must be a text of the shown language's table, numbers filled in where it takes them.</summary>
    private static void Check(SceneFixture f, string screen, Dictionary<string, string> table, List<string> faults)
    {
        var engine = f.Host.Engine;
        var values = table.Values.ToHashSet();
        var filled = table.Values.Where(v => Regex.IsMatch(v, @"\{\d+\}"))
            .Select(v => new Regex("^" + Regex.Replace(Regex.Escape(v), @"\\\{\d+}", @"\d+") + "$")).ToList();
        foreach (var scene in new[] { engine.ActiveScene, engine.KeptScene })
            foreach (var root in scene.RootObjects)
                foreach (var label in root.GetComponentsInChildren<Label>())
                {
                    var text = label.Text.Trim();
                    if (!label.IsActiveAndEnabled || !text.Any(char.IsLetter) || Names.Contains(text) || values.Contains(text)) continue;
                    if (filled.Any(r => r.IsMatch(text))) continue;
                    // The version line and the ad units' names are not words either.
                    if (Regex.IsMatch(text, @"^v\d") || label.GetComponentInParent<AdDebuggerOverlay>() != null) continue;
                    faults.Add($"{screen}: {label.GameObject.Name} shows \"{text}\"");
                }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_shows_the_texts_of_the_players_language(string stored, string shown)
    {
        var faults = new List<string>();
        // Every friend bought, so that the purchase button reads "Full".
        using var f = new SceneFixture(d => { while (d.GetSimsBuy() < HudScreen.SimsPrices.Length) d.NextSimsBuy(); }, language: stored);
        var hub = f.Hub;
        var i18n = hub.i18nManager!;
        Assert.Equal(shown, i18n.GetLanguage());
        var table = hub.GetComponentInChildren<I18nResourcesManager>(true)!.GetStrings(shown)!;
        f.Host.Step();

        var create = f.CreateMenu;
        for (int step = 0; step < create.DataTable.Count; step++)
        {
            Check(f, "creation step " + step, table, faults);
            f.ClickChoice(0);
        }
        f.Host.Step();
        Check(f, "naming", table, faults);
        var sims = f.CreateCharacter("Pablo");
        Check(f, "play with the first hint", table, faults);

        f.Select(sims);
        Check(f, "action menu", table, faults);
        f.ActionMenu.NeedButton!.OnClick.Invoke();
        f.Host.Step();
        Check(f, "need screen", table, faults);
        f.ActionMenu.MenuNeed!.Hide();
        f.ActionMenu.LooksButton!.OnClick.Invoke();
        f.Host.Step();
        Check(f, "looks shop", table, faults);
        f.ActionMenu.MenuLooks!.Hide();
        f.ActionMenu.Back();
        f.Host.RunFor(2f);

        Check(f, "play", table, faults);

        foreach (var menu in new AMenu[] { f.Game.menuHome!, f.Game.menuWin!, f.Game.menuLose! })
        {
            menu.Display();
            f.Host.Step();
            Check(f, menu.GameObject.Name, table, faults);
            menu.Hide();
        }

        hub.settingManager!.Show();
        f.Host.Steps(2);
        Check(f, "settings", table, faults);
        hub.settingManager.OnClose();
        var gdpr = hub.gdprManager!;
        gdpr.Show(null);
        f.Host.Step();
        Check(f, "consent", table, faults);
        gdpr.OnS1Choices();
        f.Host.Step();
        Check(f, "consent choices", table, faults);
        gdpr.OnS3Accept();
        hub.rateManager!.canvas!.SetActive(true);
        f.Host.Step();
        Check(f, "rate", table, faults);
        hub.rateManager.canvas.SetActive(false);
        hub.noInternetManager!.canvas!.SetActive(true);
        f.Host.Step();
        Check(f, "offline", table, faults);
        hub.noInternetManager.canvas.SetActive(false);
        f.Hud.SaveNotice!.ShowNotBought();
        f.Host.Step();
        Check(f, "save notice", table, faults);
        f.Hud.SaveNotice.Hide();

        var ads = hub.adsManager!;
        var network = f.Host.Engine.Service<AdNetwork>();
        Assert.True(f.Host.RunUntil(() => network.IsReady(ads.GetInterstitialKey()) && network.IsReady(ads.GetRewardedKey()), 60f, 0.1f));
        Check(f, "banner", table, faults);
        ads.ShowInterstitial(null);
        Assert.True(ads.ShowInterstitial(null, -1, true));
        f.Host.RunFor(network.Settings.InterstitialCloseDelay + 0.5f);
        Check(f, "interstitial", table, faults);
        network.Close(ads.GetInterstitialKey());
        f.Host.Steps(2);
        Assert.True(ads.ShowRewarded(_ => { }));
        f.Host.Steps(2);
        Check(f, "rewarded", table, faults);
        f.Host.RunFor(network.Settings.RewardedDuration + 0.5f);
        Check(f, "rewarded done", table, faults);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Texts_set_by_the_menus_follow_a_change_of_language()
    {
        using var f = new SceneFixture(d => { while (d.GetSimsBuy() < HudScreen.SimsPrices.Length) d.NextSimsBuy(); }, language: "EN");
        var i18n = f.Hub.i18nManager!;
        Assert.Equal(("Head", "Full"), (f.CreateMenu.TextTitle!.Text, f.Hud.bCreate!.PriceLabel!.Text));
        while (i18n.GetLanguage() != "FR") i18n.NextLanguages();
        Assert.Equal(("Tête", "Complet"), (f.CreateMenu.TextTitle.Text, f.Hud.bCreate.PriceLabel.Text));
    }

    [Theory]
    [InlineData("FR")]
    [InlineData("DE")]
    [InlineData("ES")]
    [InlineData("IT")]
    [InlineData("PT")]
    public void No_table_holds_an_english_text_or_lacks_a_key(string code)
    {
        using var f = new SceneFixture();
        var tables = f.Hub.GetComponentInChildren<I18nResourcesManager>(true)!;
        var en = tables.GetStrings("EN")!;
        var table = tables.GetStrings(code)!;
        var faults = en.Where(e => string.IsNullOrWhiteSpace(table.GetValueOrDefault(e.Key)) || table[e.Key] == e.Value)
            .Select(e => e.Key + ": " + table.GetValueOrDefault(e.Key)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
