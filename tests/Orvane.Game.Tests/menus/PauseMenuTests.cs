using Orvane.Core;
using Orvane.Persistence;
using Orvane.Platform.Input;
using Orvane.Platform.Ui;

namespace Orvane.Tests.Menus;

/// <summary>The pause menu: Escape at the house view opens it, game time stands still under it, and its three ways out.</summary>
public class PauseMenuTests
{
    private static double[] Needs(Orvane.Simulation.SimsCharacter sims) => sims.Need.Select(n => n.Amount).ToArray();

    private static void Escape(SceneFixture f)
    {
        f.Input.KeyTap(Key.Escape);
        f.Host.Step();
    }

    [Fact]
    public void Escape_at_the_house_view_opens_it_needs_and_game_time_stand_still_and_Escape_again_resumes()
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        var pause = f.Hud.PauseMenu!;
        f.Events.Clear();

        Escape(f);
        Assert.True(pause.isOpen);
        Assert.Empty(f.Events);
        var needs = Needs(sims);
        double time = f.Host.Engine.Time.GameTime;
        f.Host.RunFor(20f);
        Assert.Equal(needs, Needs(sims));
        Assert.Equal(time, f.Host.Engine.Time.GameTime);

        Escape(f);
        Assert.False(pause.isOpen);
        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);
        f.Host.RunFor(3f);
        Assert.All(Needs(sims).Zip(needs), p => Assert.True(p.First < p.Second, "needs drain again once resumed"));
        Assert.Empty(f.Events);
    }

    [Fact]
    public void Enter_resumes_as_the_resume_button_does_and_the_time_scale_found_comes_back()
    {
        using var f = new SceneFixture();
        f.CreateCharacter("Ada");
        f.Host.Engine.Time.TimeScale = 2f;
        Escape(f);
        Assert.Equal(0f, f.Host.Engine.Time.TimeScale);
        f.Input.KeyTap(Key.Enter);
        f.Host.Step();
        Assert.False(f.Hud.PauseMenu!.isOpen);
        Assert.Equal(2f, f.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void Escape_is_the_back_button_of_the_menus_with_one_and_opens_no_pause_there()
    {
        using var f = new SceneFixture();
        // The creation menu has no way back, and no pause over it.
        Escape(f);
        Assert.False(f.Hud.PauseMenu!.isOpen);
        var sims = f.CreateCharacter("Ada");
        f.Select(sims);
        f.ActionMenu.NeedButton!.OnClick.Invoke();
        f.Host.Step();
        Escape(f);
        Assert.False(f.ActionMenu.MenuNeed!.GameObject.ActiveSelf);
        Assert.True(f.ActionMenu.GameObject.ActiveSelf);
        Escape(f);
        Assert.False(f.ActionMenu.GameObject.ActiveSelf);
        Assert.False(f.Hud.PauseMenu.isOpen);
        Escape(f);
        Assert.True(f.Hud.PauseMenu.isOpen);
    }

    [Fact]
    public void Settings_open_over_it_and_Escape_closes_them_first()
    {
        using var f = new SceneFixture();
        f.CreateCharacter("Ada");
        Escape(f);
        var pause = f.Hud.PauseMenu!;
        pause.SettingsButton!.OnClick.Invoke();
        f.Host.Step();
        var settings = f.Registry.OVMANAGER!.settingManager!;
        Assert.True(settings.GameObject.ActiveSelf);
        Assert.Same(settings.GameObject, f.Host.Engine.Service<UiSystem>().TopModal!.GameObject);

        Escape(f);
        Assert.False(settings.GameObject.ActiveSelf);
        Assert.True(pause.isOpen);
        Escape(f);
        Assert.False(pause.isOpen);
    }

    [Fact]
    public void Quit_runs_the_quit_path_which_saves_the_characters()
    {
        using var f = new SceneFixture();
        f.CreateCharacter("Ada");
        Escape(f);
        f.Hud.PauseMenu!.QuitButton!.OnClick.Invoke();
        f.Host.Step();
        Assert.True(f.Host.Engine.HasQuit);
        var saved = f.Host.Engine.Service<Orvane.Platform.Storage.PrefsStore>().GetString(new DataManager().GetKey(DataManager.SIMSDATA), "");
        Assert.Contains("\"Ada\"", saved);
    }
}
