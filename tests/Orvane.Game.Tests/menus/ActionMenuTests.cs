using Orvane.Actions;
using Orvane.Core;
using Orvane.Menus;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Tests.Menus;

public class ActionMenuTests
{
    /// <summary>A scene with one character, and the house's object list cut to <paramref name="count"/> objects.</summary>
    private static (SceneFixture F, SimsCharacter Sims, List<BaseAction> Objects) House(int count, params int[] taken)
    {
        var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        var map = f.Game.map!;
        var all = map.GetComponentsInChildren<BaseAction>(true);
        map.ActionMap.Clear();
        map.ActionMap.AddRange(all.Take(count));
        foreach (int i in taken) map.ActionMap[i].isTaken = true;
        return (f, sims, map.ActionMap.ToList());
    }

    [Theory]
    [InlineData(3, new[] { 1 }, 2)]
    [InlineData(3, new[] { 0, 1, 2 }, 0)]
    [InlineData(6, new int[0], 3)]
    [InlineData(6, new[] { 0, 2, 4 }, 3)]
    [InlineData(4, new int[0], 3)]
    public void The_offer_holds_the_right_number_of_buttons(int count, int[] taken, int buttons)
    {
        var (f, sims, objects) = House(count, taken);
        using (f)
        {
            f.Select(sims);
            Assert.Equal(buttons, f.ActionMenu._buttons.Count);
            var pictures = f.ActionMenu._buttons.Select(b => b.GetComponent<ButtonAction>()!._image!.Sprite).ToList();
            Assert.Equal(pictures.Count, pictures.Distinct().Count());
            Assert.All(f.ActionMenu._buttons, b => Assert.Equal(1, b.GetComponent<Button>()!.OnClick.ListenerCount));
        }
    }

    [Fact]
    public void Three_objects_with_one_taken_are_offered_in_house_order_without_it()
    {
        var (f, sims, objects) = House(3, 1);
        using (f)
        {
            f.Select(sims);
            var pictures = f.ActionMenu._buttons.Select(b => b.GetComponent<ButtonAction>()!._image!.Sprite).ToList();
            Assert.Equal(new[] { objects[0].IconAction, objects[2].IconAction }, pictures);
        }
    }

    [Fact]
    public void Four_objects_with_two_taken_never_hang_and_some_draws_stop_after_two_passes()
    {
        var (f, sims, objects) = House(4, 0, 1);
        using (f)
        {
            var counts = new HashSet<int>();
            for (int seed = 0; seed < 120; seed++)
            {
                f.Host.Engine.Random.Seed(seed);
                f.Select(sims);
                counts.Add(f.ActionMenu._buttons.Count);
                Assert.InRange(f.ActionMenu._buttons.Count, 1, 3);
                f.ActionMenu.Back();
                f.Host.Step();
            }
            // Both passes drew a taken object first and a free one second: every index is used, two buttons.
            Assert.Contains(2, counts);
        }
    }

    [Fact]
    public void The_content_fills_in_after_one_and_a_half_seconds_and_not_after_an_early_close()
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        f.Select(sims, fillIn: false);
        f.Host.RunFor(1.4f);
        Assert.Empty(f.ActionMenu._stats);
        Assert.False(f.ActionMenu._background!.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.Equal(3, f.ActionMenu._stats.Count);
        Assert.Equal("Ada", f.ActionMenu._nameText!.Text);

        f.ActionMenu.Back();
        f.Select(sims, fillIn: false);
        f.Host.RunFor(0.5f);
        f.ActionMenu.Back();
        f.Host.RunFor(2f);
        Assert.Empty(f.ActionMenu._stats);
        Assert.False(f.ActionMenu._background.ActiveSelf);
    }

    [Fact]
    public void UpdateStats_follows_the_needs_and_ignores_a_character_with_another_count()
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        f.Select(sims);
        sims.Need[0].Amount = 0.25;
        f.ActionMenu.UpdateStats();
        var fill = f.ActionMenu._stats[0].GetComponent<InfoBar>()!._barFilled!;
        Assert.Equal(0.25f, fill.FillAmount, 3);
        sims.Need.RemoveAt(2);
        sims.Need[0].Amount = 0.75;
        f.ActionMenu.UpdateStats();
        Assert.Equal(0.25f, fill.FillAmount, 3);
    }

    [Fact]
    public void Choosing_an_object_starts_it_closes_the_menu_and_returns_to_play()
    {
        var (f, sims, objects) = House(3);
        using (f)
        {
            f.Select(sims);
            f.ActionMenu._buttons[0].GetComponent<Button>()!.OnClick.Invoke();
            Assert.True(objects[0].isTaken);
            Assert.Same(sims, objects[0].CurrentSims);
            Assert.Equal(Game.States.Playing, f.Game.state);
            Assert.Null(f.Player.CurrentSims);
            Assert.False(f.ActionMenu.GameObject.ActiveSelf);
            Assert.True(f.Hud.bCreate!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_need_without_an_icon_logs_the_error_and_the_bar_has_no_picture()
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        f.ActionMenu._iconData.RemoveAll(e => e.type == NeedType.Hygiene);
        f.Select(sims);
        Assert.Contains(f.Host.LogLines, l => l.Contains("Missing Icon Need in MenuCharacterAction"));
        Assert.Null(f.ActionMenu._stats[1].GetComponent<InfoBar>()!._icon!.Sprite);
    }
}
