using System.Numerics;
using Orvane.Core;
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
