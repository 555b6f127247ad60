using Orvane.GameUtils;
using Orvane.GameUtils.Screens;
using Orvane.GameUtils.Sound;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;

namespace Orvane.Tests.Services;

public class SettingPanelTests
{
    private static SettingManager Panel(ServicesFixture f)
    {
        var go = new GameObject("Settings", f.Hub.Transform);
        go.SetActive(false);
        var panel = go.AddComponent<SettingManager>();
        foreach (var name in new[] { "bSoundEffect", "bSoundMusic", "bVibration", "bLang", "panelBts" })
            typeof(SettingManager).GetField(name)!.SetValue(panel, new GameObject(name, go.Transform));
        return panel;
    }

    [Fact]
    public void Music_switch_tints_the_button_and_pauses_then_resumes_playing_music()
    {
        using var f = new ServicesFixture(c => { c.SoundMusic = true; c.SoundEffect = true; c.Vibration = true; });
        var sound = f.Add<SoundManager>();
        sound.soundResourcesManager!.musics["theme"] = new AudioClip(new float[2], 44100, 1) { Name = "theme" };
        sound.PlayMusic("theme");
        var panel = Panel(f);
        f.Hub.settingManager!.Show();
        f.Host.Step();
        Assert.Equal(SettingManager.COLOR_ON, panel.soundMusicTint);
        panel.OnSoundMusic();
        Assert.Equal(new Color(0.7f, 0.7f, 0.7f, 1f), panel.soundMusicTint);
        Assert.False(sound.musicPlayer!.IsPlaying);
        Assert.False(f.Data.GetSoundMusic());
        panel.OnSoundMusic();
        Assert.Equal(SettingManager.COLOR_ON, panel.soundMusicTint);
        Assert.True(sound.musicPlayer.IsPlaying);
    }

    [Fact]
    public void Switches_of_disabled_features_are_hidden_and_so_is_the_group_with_one_language()
    {
        using var f = new ServicesFixture();
        var panel = Panel(f);
        panel.Show();
        f.Host.Step();
        Assert.False(panel.bVibration!.ActiveSelf);
        Assert.False(panel.panelBts!.ActiveSelf);
        Assert.StartsWith("v", panel.versionText);
        Assert.EndsWith("  sdk" + OVConfig.VERSION, panel.versionText);
    }

    [Fact]
    public void Vibration_switch_gives_a_haptic_only_when_switched_on()
    {
        using var f = new ServicesFixture(c => c.Vibration = true);
        f.Add<VibrationManager>();
        var panel = Panel(f);
        panel.Show();
        f.Host.Step();
        panel.OnVibration();
        Assert.Equal(0, f.Engine.Service<Haptics>().Count);
        Assert.Equal(SettingManager.COLOR_OFF, panel.vibrationTint);
        f.Host.Step(0.1f);
        panel.OnVibration();
        Assert.Equal(1, f.Engine.Service<Haptics>().Count);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.2f, 1)]
    public void Two_quick_taps_on_the_version_line_open_the_debugger(float gap, int opens)
    {
        using var f = ServicesFixture.WithAds();
        var panel = Panel(f);
        panel.Show();
        f.Host.RunFor(1f);
        panel.OnVersionTap();
        f.Host.Step(gap);
        Assert.False(f.Network.DebuggerVisible);
        panel.OnVersionTap();
        Assert.Equal(opens == 1, f.Network.DebuggerVisible);
    }

    [Fact]
    public void The_offline_cover_follows_the_cached_reachability()
    {
        using var f = new ServicesFixture();
        var offline = f.Add<NoInternetManager>();
        offline.canvas = new GameObject("Cover", offline.Transform);
        var reach = f.Engine.Service<NetworkReachability>();
        reach.Probe = () => false;
        reach.RefreshNow();
        offline.CheckInternet();
        Assert.True(offline.canvas.ActiveSelf);
        reach.Probe = () => true;
        reach.RefreshNow();
        offline.CheckInternet();
        Assert.False(offline.canvas.ActiveSelf);
    }
}
