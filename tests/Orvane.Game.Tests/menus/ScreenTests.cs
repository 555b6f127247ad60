using Orvane.Core;
using Orvane.Menus;
using Orvane.Menus.Choice;
using Orvane.Menus.Hud;
using Orvane.Menus.Needs;
using Orvane.Platform.Input;
using Orvane.Platform.Services.Ads;

namespace Orvane.Tests.Menus;

public class ScreenTests
{
    [Fact]
    public void The_need_screen_shows_three_icons_however_often_it_is_displayed_and_none_after_hiding()
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        sims.Need[0].Amount = 0;
        f.Select(sims);
        var needs = f.ActionMenu.MenuNeed!;
        f.ActionMenu.NeedButton!.OnClick.Invoke();
        needs.Display();
        f.Host.Step();
        Assert.Equal(3, needs.Bars.Count);
        Assert.Equal(3, needs.LayerGroup!.Transform.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal(GameUi.NeedRamp.Evaluate(0), needs.Bars[0].GetComponent<InfoIcon>()!.Background!.Color);
        needs.Hide();
        Assert.Empty(needs.Bars);
    }

    [Fact]
    public void The_need_screen_hides_itself_without_a_selected_character()
    {
        using var f = new SceneFixture();
        f.CreateCharacter("Ada");
        var needs = f.ActionMenu.MenuNeed!;
        needs.Display();
        Assert.False(needs.GameObject.ActiveSelf);
        Assert.Empty(needs.Bars);
    }

    [Fact]
    public void An_open_action_menu_keeps_presses_from_the_hud_and_the_house()
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        f.Select(sims);
        var began = 0;
        f.Hud.uiJoystick!.onMove += (_, p) => { if (p == UiJoystick.e_Action.BEGAN) began++; };
        var house = f.Game.map;
        int settings = 0;
        f.Hud.SettingsButton!.OnClick.AddListener(() => settings++);
        // The HUD's settings button stays in sight beside the menu; the house shows above the card.
        f.Tap(f.Pixel(1248 - 120, 130));
        f.Tap(f.Pixel(624, 300));
        Assert.Equal(0, settings);
        Assert.Equal(0, began);
        Assert.Same(house, f.Game.map);
        Assert.Equal(Game.States.ChoiceAction, f.Game.state);
    }

    [Fact]
    public void Escape_closes_the_action_menu_first_then_pauses_and_the_home_button_still_goes_home()
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        f.Select(sims);
        f.Input.KeyTap(Key.Escape);
        f.Host.Step();
        Assert.False(f.ActionMenu.GameObject.ActiveSelf);
        Assert.Null(f.Player.CurrentSims);
        Assert.Equal(Game.States.Playing, f.Game.state);

        var house = f.Game.map;
        f.Events.Clear();
        f.Input.KeyTap(Key.Escape);
        f.Host.Step();
        Assert.Empty(f.Events);
        Assert.True(f.Hud.PauseMenu!.isOpen);
        f.Hud.PauseMenu.Resume();

        f.Hud.bBack!.OnClick.Invoke();
        f.Host.Step();
        Assert.Equal(new[] { Game.States.Home }, f.Events);
        Assert.True(f.Game.menuHome!.GameObject.ActiveSelf);
        Assert.NotSame(house, f.Game.map);
    }

    [Fact]
    public void Escape_over_the_settings_panel_closes_it_and_leaves_the_game_alone()
    {
        using var f = new SceneFixture();
        f.CreateCharacter("Ada");
        var settings = f.Registry.OVMANAGER!.settingManager!;
        settings.Show();
        f.Host.Step();
        var house = f.Game.map;
        f.Events.Clear();

        f.Input.KeyTap(Key.Escape);
        f.Host.Step();
        Assert.False(settings.GameObject.ActiveSelf);
        Assert.Empty(f.Events);
        Assert.Same(house, f.Game.map);

        f.Input.KeyTap(Key.Escape);
        f.Host.Step();
        Assert.Empty(f.Events);
        Assert.True(f.Hud.PauseMenu!.isOpen);
    }

    [Fact]
    public void Escape_under_an_ad_never_reaches_the_hud_and_closes_the_ad_once_it_may_close()
    {
        using var f = new SceneFixture();
        f.CreateCharacter("Ada");
        var ads = f.Registry.OVMANAGER!.adsManager!;
        var network = f.Host.Engine.Service<AdNetwork>();
        ads.ShowInterstitial(null);
        Assert.True(f.Host.RunUntil(() => ads.ShowInterstitial(null, -1, true), 20f), "an interstitial loads and shows");
        f.Host.Steps(2);
        Assert.NotNull(network.FullScreenShowing);
        f.Events.Clear();

        f.Input.KeyTap(Key.Escape);
        f.Host.Step();
        Assert.Empty(f.Events);
        Assert.NotNull(network.FullScreenShowing);

        f.Host.RunFor(network.Settings.InterstitialCloseDelay + 0.1f);
        f.Input.KeyTap(Key.Escape);
        f.Host.Steps(3);
        Assert.Null(network.FullScreenShowing);
        Assert.Empty(f.Events);
    }

    [Fact]
    public void Escape_does_nothing_in_the_creation_menu()
    {
        using var f = new SceneFixture();
        f.Input.KeyTap(Key.Escape);
        f.Host.Step();
        Assert.True(f.CreateMenu.GameObject.ActiveSelf);
        Assert.Equal(Game.States.Menu, f.Game.state);
    }

    [Fact]
    public void A_feedback_sign_shows_the_effect_rises_fades_and_goes_within_about_a_second()
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        sims.ApplyEffectAction(new List<EffectAction>
        {
            new() { typeAction = TypeAction.Money, typeImpact = TypeImpact.Gain, GainOrLooseValue = 10 },
        }, 1);
        var sign = sims._groupFeedBack!.GetComponentInChildren<ModifierFeedback>()!;
        Assert.Same(GameIcons.Money(), sign.statType!.Sprite);
        Assert.Same(GameIcons.Impact(TypeImpact.Gain), sign.modifierType!.Sprite);
        f.Host.RunFor(0.8f);
        Assert.True(sign.Panel!.ScreenOffset.Y > 100);
        Assert.True(sign.Group!.Alpha < 1f);
        f.Host.RunFor(0.5f);
        Assert.True(sign.GameObject.IsDestroyed);
    }
}
