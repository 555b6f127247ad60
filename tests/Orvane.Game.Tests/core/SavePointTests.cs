using System.Numerics;
using Orvane.Core;
using Orvane.Persistence;
using Orvane.Platform.Services.Ads;
using Orvane.Simulation;
using Orvane.Tests.Menus;

namespace Orvane.Tests.Core;

/// <summary>The character list reaches the store at the save points only: pause, quit and a displayed interstitial.</summary>
public class SavePointTests
{
    private static DataSims Record(string name) => new()
    {
        name = name,
        PosSims = Vector3.Zero,
        need = new() { new Need(0) { Amount = 0.9 }, new Need(1) { Amount = 0.9 }, new Need(2) { Amount = 0.9 } },
    };

    public static TheoryData<string> SavePoints => new() { "pause", "quit", "interstitial" };

    [Theory]
    [MemberData(nameof(SavePoints))]
    public void A_save_point_writes_the_live_characters_and_nothing_else_does(string savePoint)
    {
        using var f = new SceneFixture(data => data.SaveDataSims(new List<DataSims> { Record("Ada") }));
        var ada = f.Game.map!.GetComponentsInChildren<SimsCharacter>().Single();
        ada.Need[0].Amount = 0.25;
        f.Host.Steps(3);
        Assert.Equal(0.9, StoredHappiness(f), 6);

        switch (savePoint)
        {
            case "pause": f.Host.Engine.SetPaused(true); break;
            case "quit": f.Host.Engine.Quit(); break;
            case "interstitial": ShowInterstitial(f); break;
        }

        Assert.InRange(StoredHappiness(f), 0.2, 0.26);
    }

    /// <summary>The program stopped or paused while it still loads: the save is as the last run left it.</summary>
    public static TheoryData<string, bool> EarlyStops => new()
    {
        { "pause", true }, { "quit", true }, { "pause and resume", true },
        { "pause", false }, { "quit", false },
    };

    [Theory]
    [MemberData(nameof(EarlyStops))]
    public void A_save_point_before_the_house_is_built_from_the_save_writes_no_characters(string savePoint, bool saved)
    {
        string? before = null;
        using var f = new SceneFixture(data =>
        {
            if (!saved) return;
            // A friend paid for and not named yet: the next start must open its creation, not a free first one.
            data.BuySims(50, 0);
            data.SaveDataSims(new List<DataSims> { Record("Ada") });
            before = data.GetString(DataManager.SIMSDATA);
        }, firstFrame: false);
        var engine = f.Host.Engine;

        engine.SetPaused(true);
        if (savePoint == "pause and resume") engine.SetPaused(false);
        else if (savePoint == "quit") engine.Quit();

        Assert.Equal(saved, f.Data.HasKey(DataManager.SIMSDATA));
        if (saved) Assert.Equal(before, f.Data.GetString(DataManager.SIMSDATA));
        Assert.Equal(saved, f.Data.HasPendingSims());
        if (engine.HasQuit || engine.IsPaused) return;

        // Once the house is built from the save, the save points write it again.
        f.Host.Step();
        var ada = f.Game.map!.GetComponentsInChildren<SimsCharacter>().Single();
        Assert.True(f.CreateMenu.GameObject.ActiveSelf, "the paid friend's creation opens");
        ada.Need[0].Amount = 0.25;
        engine.SetPaused(true);
        Assert.InRange(StoredHappiness(f), 0.2, 0.26);
    }

    [Fact]
    public void An_interstitial_shown_after_the_game_is_torn_down_writes_nothing()
    {
        using var f = new SceneFixture(data => data.SaveDataSims(new List<DataSims> { Record("Ada") }));
        Orvane.Platform.Scene.GameObject.Destroy(f.Game.GameObject);
        f.Host.Step();
        ShowInterstitial(f);
        Assert.Equal(0.9, StoredHappiness(f), 6);
    }

    private static double StoredHappiness(SceneFixture f) =>
        f.Data.GetDataSims().Single(d => d.name == "Ada").need!.First(n => n.Type == NeedType.Happy).Amount;

    private static void ShowInterstitial(SceneFixture f)
    {
        var network = f.Host.Engine.Service<AdNetwork>();
        network.Settings.FillRate = 1f;
        network.Initialize();
        const string key = "save-point-test";
        network.LoadInterstitial(key);
        Assert.True(f.Host.RunUntil(() => network.IsReady(key), 30f));
        network.Show(key);
        f.Host.Step();
    }
}
