using System.Reflection;
using Orvane.Platform.Scene;

namespace Orvane.Architecture.Tests;

/// <summary>
/// A screen, a widget of a screen or a publisher screen takes what its layout makes once (a Wire call)
/// and keeps it to itself, showing what others read through read-only properties. The public fields
/// left are the screens' named fields, each listed here with what it holds; a builder filling a new
/// public field of a component is what this catches.
/// </summary>
public class ScreenFieldTests
{
    public static readonly Dictionary<string, string> Named = new()
    {
        ["Orvane.GameUtils.Ads.AdsManager.aInterstitial"] = "the continuation of the last interstitial shown",
        ["Orvane.GameUtils.Ads.AdsManager.aRewarded"] = "the continuation of the last rewarded video",
        ["Orvane.GameUtils.Ads.AdsManager.DATA_PRIVACY_URL"] = "the privacy page's address, a setting",
        ["Orvane.GameUtils.Ads.AdsManager.iBanner"] = "the banner strip's background",
        ["Orvane.GameUtils.Ads.AdsManager.iInterstitial"] = "the cover of a delayed interstitial",
        ["Orvane.GameUtils.Ads.AdsManager.iLoader"] = "the cover's turning loader",
        ["Orvane.GameUtils.Ads.AdsManager.SDK_KEY"] = "the ad network's key, a setting",
        ["Orvane.GameUtils.Screens.GdprManager.bS1Accept"] = "the consent question's accept button",
        ["Orvane.GameUtils.Screens.GdprManager.bS1No"] = "the consent question's refuse button",
        ["Orvane.GameUtils.Screens.GdprManager.bS3Accept"] = "the consent choices' accept button",
        ["Orvane.GameUtils.Screens.GdprManager.bS3Back"] = "the consent choices' back button",
        ["Orvane.GameUtils.Screens.NoInternetManager.canvas"] = "the offline cover",
        ["Orvane.GameUtils.Screens.SettingManager.bClose"] = "the settings panel's close button",
        ["Orvane.GameUtils.Screens.SettingManager.bDataPrivacy"] = "the settings panel's privacy button",
        ["Orvane.GameUtils.Screens.SettingManager.bLang"] = "the settings panel's language button",
        ["Orvane.GameUtils.Screens.SettingManager.bSoundEffect"] = "the sound-effect switch",
        ["Orvane.GameUtils.Screens.SettingManager.bSoundMusic"] = "the music switch",
        ["Orvane.GameUtils.Screens.SettingManager.bVersion"] = "the tap area over the version line",
        ["Orvane.GameUtils.Screens.SettingManager.bVibration"] = "the vibration switch",
        ["Orvane.GameUtils.Screens.SettingManager.panelBts"] = "the group of the switches",
        ["Orvane.GameUtils.Screens.SettingManager.tVersion"] = "the version line",
        ["Orvane.Menus.Choice.ModifierFeedback.modifierType"] = "how an effect changed its need",
        ["Orvane.Menus.Choice.ModifierFeedback.statType"] = "what an effect changed",
        ["Orvane.Menus.Home.MenuHome.bPlay"] = "the home screen's play button",
        ["Orvane.Menus.Home.MenuHome.bSetting"] = "the home screen's settings button",
        ["Orvane.Menus.Hud.MenuGame.bBack"] = "the HUD's back button",
        ["Orvane.Menus.Hud.MenuGame.bCreate"] = "the HUD's character purchase",
        ["Orvane.Menus.Hud.MenuGame.bUpHouse"] = "the HUD's room purchase",
        ["Orvane.Menus.Hud.MenuGame.menuAction"] = "the action menu",
        ["Orvane.Menus.Hud.MenuGame.menuCreate"] = "the character creation menu",
        ["Orvane.Menus.Hud.MenuGame.MoneyEmplacement"] = "the money display",
        ["Orvane.Menus.Hud.MenuGame.priceSimsBuy"] = "the price of each character purchase",
        ["Orvane.Menus.Hud.MenuGame.uiJoystick"] = "the on-screen joystick",
        ["Orvane.Menus.Hud.UiJoystick.iBg"] = "the joystick's disc",
        ["Orvane.Menus.Hud.UiJoystick.iPoint"] = "the joystick's knob",
        ["Orvane.Menus.Hud.UiJoystick.isStatic"] = "whether the joystick's anchor stays where a pan began",
        ["Orvane.Menus.Lose.MenuLose.bRetry"] = "the lose screen's button",
        ["Orvane.Menus.Win.MenuWin.bNext"] = "the win screen's button",
    };

    private static readonly string[] Rooms = ["Orvane.Menus", "Orvane.GameUtils.Screens", "Orvane.GameUtils.Ads"];

    private static bool InScreenRoom(Type t) =>
        t.Namespace is { } ns && Rooms.Any(r => ns == r || ns.StartsWith(r + ".", StringComparison.Ordinal));

    [Fact]
    public void Components_of_the_screens_have_no_public_field_but_their_named_ones()
    {
        var fields = typeof(Orvane.Core.Game).Assembly.GetTypes()
            .Where(t => InScreenRoom(t) && typeof(Component).IsAssignableFrom(t))
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            .Select(f => f.DeclaringType!.FullName + "." + f.Name)
            .Order()
            .ToList();
        var unlisted = fields.Except(Named.Keys).ToList();
        Assert.True(unlisted.Count == 0, "public fields a layout could fill (hand them over through Wire and keep them private): " + string.Join(", ", unlisted));
        var gone = Named.Keys.Except(fields).ToList();
        Assert.True(gone.Count == 0, "listed as named public fields but no longer public fields (strike them): " + string.Join(", ", gone));
    }
}
