using Orvane.Persistence;
using Orvane.Platform.Storage;
using Orvane.Testing;

namespace Orvane.Tests.Menus;

/// <summary>A purchase reaches prefs.db itself: a copy of that one file, made while the game runs, holds it.</summary>
public class PurchaseCheckpointTests
{
    private const int Start = 10000;

    [Theory]
    [InlineData("friend")]
    [InlineData("named friend")]
    [InlineData("room")]
    public void A_copy_of_prefs_db_alone_made_after_a_purchase_holds_the_purchase(string which)
    {
        using var folder = new TempFolder();
        using var copyFolder = new TempFolder();
        int price;
        using (var store = PrefsStore.Open(folder.Path))
        using (var f = new SceneFixture(prefs: store))
        {
            f.CreateCharacter("Ada");
            f.Player.AddMoney(Start);
            var button = which == "room" ? f.Hud.bUpHouse! : f.Hud.bCreate!;
            price = int.Parse(button.PriceLabel!.Text);
            button.Button!.OnClick.Invoke();
            if (which == "named friend") f.CreateCharacter("Bo");

            File.Copy(Path.Combine(folder.Path, PrefsStore.FileName), Path.Combine(copyFolder.Path, PrefsStore.FileName));
            f.Host.Kill();
        }

        using var copy = PrefsStore.Open(copyFolder.Path);
        var keys = new DataManager();
        Assert.Equal(Start - price, copy.GetInt(keys.GetKey(DataManager.MONEYDATA)));
        Assert.Equal(which == "room" ? 1 : 0, copy.GetInt(keys.GetKey(DataManager.UPGRADEDATA)));
        Assert.Equal(which == "room" ? 0 : 1, copy.GetInt(keys.GetKey(DataManager.SIMSBUYDATA)));
        Assert.Equal(which == "friend", copy.HasKey(keys.GetKey(DataManager.SIMSPENDING)));
        var names = Json.Deserialize<List<Orvane.Core.DataSims>>(copy.GetString(keys.GetKey(DataManager.SIMSDATA)))!.Select(d => d.name);
        Assert.Equal(which == "named friend" ? new[] { "Ada", "Bo" } : new[] { "Ada" }, names);
    }
}
