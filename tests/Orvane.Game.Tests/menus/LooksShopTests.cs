using Orvane.Core;
using Orvane.Menus;
using Orvane.Menus.Looks;
using Orvane.Persistence;
using Orvane.Platform.Storage;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Menus;

public class LooksShopTests
{
    private const int Start = 5000;

    /// <summary>Ada, made through the creation menu, selected, with her looks shop open.</summary>
    private static (SimsCharacter Ada, MenuLooks Shop) OpenShop(SceneFixture f, bool create = true)
    {
        var ada = create ? f.CreateCharacter("Ada") : f.Player.allSims.Single();
        f.Select(ada);
        f.ActionMenu.LooksButton!.OnClick.Invoke();
        f.Host.Step();
        var shop = f.ActionMenu.MenuLooks!;
        Assert.True(shop.GameObject.ActiveInHierarchy);
        return (ada, shop);
    }

    /// <summary>A look of each kind that a new character does not wear: by kind, the index in the shop's list.</summary>
    public static TheoryData<LookKind> Kinds() => new() { LookKind.Tshirt, LookKind.Pants, LookKind.Accessory };

    private static StructLook NotWorn(MenuLooks shop, SimsCharacter sims, LookKind kind) =>
        shop.looks.First(l => l.kind == kind && !MenuLooks.Owns(sims, l));

    [Theory, MemberData(nameof(Kinds))]
    public void A_look_bought_costs_its_price_is_worn_and_saved_with_the_character_through_a_crash(LookKind kind)
    {
        using var folder = new TempFolder();
        StructLook look;
        string id;
        using (var store = PrefsStore.Open(folder.Path))
        using (var f = new SceneFixture(prefs: store))
        {
            var (ada, shop) = OpenShop(f);
            f.Player.AddMoney(Start);
            look = NotWorn(shop, ada, kind);
            id = look.Id;
            var button = shop.ButtonOf(look)!;
            Assert.True(button.PricePill!.ActiveSelf);
            button.Button!.OnClick.Invoke();
            f.Host.Step();
            Assert.Equal(Start - look.price, f.Player.currentMoney);
            Assert.True(MenuLooks.Wears(ada, look));
            Assert.False(button.PricePill.ActiveSelf);
            Assert.All(button.Worn, w => Assert.True(w.ActiveSelf));
            // The program dies before any save of its own.
            f.Host.Kill();
        }

        using (var store = PrefsStore.Open(folder.Path))
        using (var f = new SceneFixture(prefs: store))
        {
            Assert.Equal(Start - look.price, f.Player.currentMoney);
            var (ada, shop) = OpenShop(f, create: false);
            Assert.Contains(id, ada.looks);
            var again = shop.looks.Single(l => l.Id == id);
            Assert.True(MenuLooks.Wears(ada, again));
            Assert.False(shop.ButtonOf(again)!.PricePill!.ActiveSelf);
        }
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_look_the_save_refuses_takes_no_coins_leaves_the_character_as_it_was_and_says_why(LookKind kind)
    {
        using var folder = new TempFolder();
        using (var store = PrefsStore.Open(folder.Path))
        using (var first = new SceneFixture(prefs: store))
        {
            first.CreateCharacter("Ada");
            first.Player.AddMoney(Start);
            first.Hud.SaveNotice!.Hide();
        }
        using var f = new SceneFixture(prefs: PrefsStore.Open(folder.Path));
        var (ada, shop) = OpenShop(f, create: false);
        var look = NotWorn(shop, ada, kind);
        var before = (ada.indexTshirt, ada.indexPant, string.Join(",", ada.GetData().Accessory));
        using (new WriteLock(Path.Combine(folder.Path, PrefsStore.FileName)))
        {
            Assert.False(shop.Choose(look));
            f.Host.Step();
            Assert.Equal(Start, f.Player.currentMoney);
            Assert.Equal(before, (ada.indexTshirt, ada.indexPant, string.Join(",", ada.GetData().Accessory)));
            Assert.Empty(ada.looks);
            Assert.True(shop.ButtonOf(look)!.isShaking);
            Assert.True(shop.ButtonOf(look)!.PricePill!.ActiveSelf);
            Assert.True(f.Hud.SaveNotice!.isShown);
            f.Hud.SaveNotice.Hide();
        }
        // Let go: the same look is bought, in the game and in the save alike.
        Assert.True(shop.Choose(look));
        Assert.Equal(Start - look.price, f.Data.GetMoney());
        Assert.Contains(look.Id, f.Data.GetDataSims().Single().Looks);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_look_the_money_does_not_cover_takes_nothing_and_changes_nothing(LookKind kind)
    {
        using var f = new SceneFixture();
        var (ada, shop) = OpenShop(f);
        var look = NotWorn(shop, ada, kind);
        f.Player.AddMoney(look.price - 1);
        f.Host.Step();
        var saved = f.Data.GetString(DataManager.SIMSDATA);
        var before = (ada.indexTshirt, ada.indexPant, string.Join(",", ada.GetData().Accessory));
        var button = shop.ButtonOf(look)!;
        Assert.Equal(BuyButton.PriceShort, button.PriceLabel!.Color);

        button.Button!.OnClick.Invoke();
        f.Host.Step();
        Assert.True(button.isShaking);
        Assert.Equal(look.price - 1, f.Player.currentMoney);
        Assert.Equal(before, (ada.indexTshirt, ada.indexPant, string.Join(",", ada.GetData().Accessory)));
        Assert.Empty(ada.looks);
        Assert.Equal(saved, f.Data.GetString(DataManager.SIMSDATA));
        Assert.True(button.PricePill!.ActiveSelf);

        // One coin more and the same touch buys it.
        f.Player.AddMoney(1);
        f.Host.Step();
        Assert.NotEqual(BuyButton.PriceShort, button.PriceLabel.Color);
        button.Button.OnClick.Invoke();
        Assert.Equal(0, f.Player.currentMoney);
        Assert.Contains(look.Id, ada.looks);
    }

    [Fact]
    public void Clothes_bought_or_had_are_put_back_on_for_nothing_and_an_accessory_comes_off_and_on()
    {
        using var f = new SceneFixture();
        var (ada, shop) = OpenShop(f);
        f.Player.AddMoney(Start);
        var had = shop.looks.Single(l => l.kind == LookKind.Tshirt && MenuLooks.Wears(ada, l));
        var shirt = NotWorn(shop, ada, LookKind.Tshirt);
        var scarf = shop.looks.Single(l => l.accessory == Accessory.Scarf);
        Assert.True(shop.Choose(shirt));
        Assert.True(shop.Choose(scarf));
        float left = Start - shirt.price - scarf.price;
        Assert.Equal(left, f.Player.currentMoney);

        // The T-shirt it was made with stays its own.
        Assert.True(shop.Choose(had));
        Assert.Equal(had.index, ada.indexTshirt);
        Assert.True(shop.Choose(scarf));
        Assert.False(ada.Wears(Accessory.Scarf));
        Assert.Equal(left, f.Player.currentMoney);
        // Each change is saved at once.
        var saved = f.Data.GetDataSims().Single();
        Assert.Equal(had.index, saved.IndexTshirt);
        Assert.DoesNotContain(Accessory.Scarf, saved.Accessory);
        Assert.Equal(new[] { had.Id, shirt.Id, scarf.Id }.Order(), saved.Looks.Order());

        Assert.True(shop.Choose(scarf));
        Assert.True(ada.Wears(Accessory.Scarf));
        Assert.True(shop.Choose(shirt));
        Assert.Equal(left, f.Player.currentMoney);
        Assert.Equal(shirt.index, f.Data.GetDataSims().Single().IndexTshirt);
    }

    [Fact]
    public void A_character_saved_before_the_looks_shop_loads_as_it_was_and_owns_only_its_clothes()
    {
        const string old = "[{\"IndexPant\":2,\"IndexTshirt\":4,\"Accessory\":[2,9,4],\"PosSims\":{\"x\":0.5,\"y\":0.0,\"z\":0.5}," +
            "\"need\":[{\"Amount\":0.8,\"Type\":0},{\"Amount\":0.6,\"Type\":1},{\"Amount\":0.4,\"Type\":2}],\"name\":\"Old\"}]";
        using var f = new SceneFixture(d => d.SetString(DataManager.SIMSDATA, old));
        var sims = f.Player.allSims.Single();
        Assert.Equal(("Old", 4, 2), (sims.name, sims.indexTshirt, sims.indexPant));
        Assert.Equal(new[] { Accessory.Square, Accessory.SmileBig, Accessory.EyeHeart }.Order(), sims.GetData().Accessory.Order());
        Assert.Empty(sims.looks);
        Assert.DoesNotContain(f.Host.LogLines, l => l.Contains("'Old'"));

        var (_, shop) = OpenShop(f, create: false);
        var owned = shop.looks.Where(l => MenuLooks.Owns(sims, l)).Select(l => l.Id);
        Assert.Equal(new[] { "Tshirt4", "Pants2" }, owned);
        Assert.Equal(CharacterTemplateLooks, shop.Buttons.Count);
    }

    private static int CharacterTemplateLooks =>
        Orvane.Content.CharacterTemplate.TShirtColors.Length + Orvane.Content.CharacterTemplate.PantsColors.Length + LooksScreen.Accessories.Length;

    [Fact]
    public void The_back_button_closes_the_shop_first_and_a_closed_menu_takes_it_along()
    {
        using var f = new SceneFixture();
        var (ada, shop) = OpenShop(f);
        f.ActionMenu.Back();
        Assert.False(shop.GameObject.ActiveSelf);
        Assert.True(f.ActionMenu.GameObject.ActiveSelf);
        f.ActionMenu.LooksButton!.OnClick.Invoke();
        Assert.True(shop.GameObject.ActiveSelf);
        f.ActionMenu.Back();
        f.ActionMenu.Back();
        f.Host.Step();
        Assert.False(f.ActionMenu.GameObject.ActiveSelf);
        Assert.False(shop.GameObject.ActiveSelf);
        Assert.Empty(shop.Buttons);
        Assert.Null(f.Player.CurrentSims);
        Assert.True(ada.NavAgent!.Enabled);
    }
}
