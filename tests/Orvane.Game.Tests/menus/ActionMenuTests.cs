using Orvane.Actions;
using Orvane.Core;
using Orvane.Menus;
using Orvane.Menus.Choice;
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
            Assert.Equal(buttons, f.ActionMenu.Buttons.Count);
            // Never one object twice (two computers share a picture, so the objects are compared).
            Assert.Equal(buttons, f.ActionMenu.offered.Distinct().Count());
            Assert.All(f.ActionMenu.Buttons, b => Assert.Equal(1, b.GetComponent<Button>()!.OnClick.ListenerCount));
        }
    }

    [Fact]
    public void Three_objects_with_one_taken_are_offered_in_house_order_without_it()
    {
        var (f, sims, objects) = House(3, 1);
        using (f)
        {
            f.Select(sims);
            var pictures = f.ActionMenu.Buttons.Select(b => b.GetComponent<ButtonAction>()!.Picture!.Sprite).ToList();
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
                counts.Add(f.ActionMenu.Buttons.Count);
                Assert.InRange(f.ActionMenu.Buttons.Count, 1, 3);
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
        Assert.Empty(f.ActionMenu.Stats);
        Assert.False(f.ActionMenu.Background!.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.Equal(3, f.ActionMenu.Stats.Count);
        Assert.Equal("Ada", f.ActionMenu.NameText!.Text);

        f.ActionMenu.Back();
        f.Select(sims, fillIn: false);
        f.Host.RunFor(0.5f);
        f.ActionMenu.Back();
        f.Host.RunFor(2f);
        Assert.Empty(f.ActionMenu.Stats);
        Assert.False(f.ActionMenu.Background.ActiveSelf);
    }

    [Fact]
    public void UpdateStats_follows_the_needs_and_ignores_a_character_with_another_count()
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        f.Select(sims);
        sims.Need[0].Amount = 0.25;
        f.ActionMenu.UpdateStats();
        var fill = f.ActionMenu.Stats[0].GetComponent<InfoBar>()!.BarFilled!;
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
            f.ActionMenu.Buttons[0].GetComponent<Button>()!.OnClick.Invoke();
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
        f.ActionMenu.iconData.RemoveAll(e => e.type == NeedType.Hygiene);
        f.Select(sims);
        Assert.Contains(f.Host.LogLines, l => l.Contains("Missing Icon Need in MenuCharacterAction"));
        Assert.Null(f.ActionMenu.Stats[1].GetComponent<InfoBar>()!.Icon!.Sprite);
    }

    public static TheoryData<NeedType> Needs => new() { NeedType.Happy, NeedType.Hygiene, NeedType.Hungry };

    [Theory]
    [MemberData(nameof(Needs))]
    public void The_first_offer_serves_the_lowest_need_and_the_next_best_when_the_best_is_taken(NeedType lowest)
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        foreach (var n in sims.Need) n.Amount = n.Type == lowest ? 0.1 : 0.8;
        var house = f.Game.map!.ActionMap;
        Assert.True(house.Count >= 4, "the random offer needs four objects or more");
        var servers = house.Where(a => ActionPreview.Raises(a, lowest) > 0).OrderByDescending(a => ActionPreview.Raises(a, lowest)).ToList();
        Assert.NotEmpty(servers);
        // With the best one taken, the next best; with no free one left, a random offer of three.
        var cases = new (BaseAction? Best, BaseAction? Taken)[] { (servers[0], null), (servers.ElementAtOrDefault(1), servers[0]) };
        for (int seed = 0; seed < 20; seed++)
        {
            foreach (var (best, taken) in cases)
            {
                if (taken != null) taken.isTaken = true;
                f.Host.Engine.Random.Seed(seed);
                f.Select(sims);
                if (best != null) Assert.Same(best, f.ActionMenu.offered.First());
                Assert.Equal(3, f.ActionMenu.offered.Distinct().Count());
                f.ActionMenu.Back();
                f.Host.Step();
                if (taken != null) taken.isTaken = false;
            }
        }
    }

    [Fact]
    public void The_second_offer_pays_unless_the_character_sulks()
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        for (int seed = 0; seed < 20; seed++)
        {
            foreach (bool sulks in new[] { false, true })
            {
                foreach (var n in sims.Need) n.Amount = 0.8;
                if (sulks) sims.Need[1].Amount = 0;
                f.Host.Engine.Random.Seed(seed);
                f.Select(sims);
                var offered = f.ActionMenu.offered.ToList();
                Assert.Equal(3, offered.Distinct().Count());
                Assert.False(ActionPreview.Earns(offered[0]), "the first serves the lowest need");
                if (!sulks) Assert.True(ActionPreview.Earns(offered[1]), $"seed {seed}: the second pays");
                f.ActionMenu.Back();
                f.Host.Step();
            }
        }
    }

    [Fact]
    public void Each_button_shows_the_objects_effects_as_chips_and_its_time()
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        foreach (var n in sims.Need) n.Amount = 0.2;
        f.Select(sims);
        Assert.NotEmpty(f.ActionMenu.Buttons);
        foreach (var (action, row) in f.ActionMenu.offered.Zip(f.ActionMenu.Buttons))
        {
            var button = row.GetComponent<ButtonAction>()!;
            var preview = ActionPreview.Of(action, sims);
            var chips = button.chips.Where(c => c.GameObject.ActiveSelf).ToList();
            Assert.Equal(preview.lines.Select(l => l.text), chips.Select(c => c.Text!.Text));
            foreach (var (line, chip) in preview.lines.Zip(chips))
            {
                var icon = line.money ? f.ActionMenu.iconMoney[0].Icon : f.ActionMenu.iconData.First(e => e.type == line.Effect.WhatNeed).Icon;
                Assert.Same(icon, chip.Icon!.Sprite);
                Assert.Equal(line.cost ? EffectChip.CostText : EffectChip.GainText, chip.Text!.Color);
            }
            Assert.Equal(preview.secondsText, button.Duration!.Text);
            Assert.Matches(@"^\d+:\d\d$", button.Duration.Text);
            Assert.False(button.refused);
        }
    }

    [Fact]
    public void A_sulking_character_refuses_the_objects_that_pay_says_why_and_still_goes_to_the_others()
    {
        // The hints seen: the first one would stand where the sulk line goes.
        using var f = new SceneFixture(data => data.SetTutorial((int)Tutorial.Steps.Done), language: "EN");
        var sims = f.CreateCharacter("Ada");
        sims.Need.First(n => n.Type == NeedType.Hungry).Amount = 0;
        var house = f.Game.map!.ActionMap;
        // Three objects: every free one is offered, in house order, so both computers and the fridge show.
        var keep = house.Where(ActionPreview.Earns).Take(2).Append(house.First(a => ActionPreview.Raises(a, NeedType.Hungry) > 0)).ToList();
        house.RemoveAll(a => !keep.Contains(a));
        f.Select(sims);

        Assert.True(f.ActionMenu.SulkText!.GameObject.ActiveSelf);
        Assert.False(f.ActionMenu.Prompt!.GameObject.ActiveSelf);
        Assert.Equal("Ada is too hungry to earn coins", f.ActionMenu.SulkText.Text);
        var rows = f.ActionMenu.offered.Zip(f.ActionMenu.Buttons.Select(b => b.GetComponent<ButtonAction>()!)).ToList();
        Assert.Equal(3, rows.Count);
        foreach (var (action, button) in rows)
        {
            Assert.Equal(ActionPreview.Earns(action), button.refused);
            Assert.Equal(ActionPreview.Earns(action), button.RefusedMark!.ActiveSelf);
        }

        var (computer, computerButton) = rows.First(r => ActionPreview.Earns(r.First));
        computerButton.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(computer.isTaken);
        Assert.Same(sims, f.Player.CurrentSims);
        Assert.Equal(Game.States.ChoiceAction, f.Game.state);
        Assert.Contains(f.Host.LogLines, l => l.Contains("Ada sulks (Hungry empty)"));

        var (fridge, fridgeButton) = rows.First(r => !ActionPreview.Earns(r.First));
        fridgeButton.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(fridge.isTaken);
        Assert.Equal(Game.States.Playing, f.Game.state);
    }

    [Fact]
    public void A_sulk_that_ends_while_the_menu_is_open_gives_the_prompt_and_the_objects_back()
    {
        using var f = new SceneFixture(data => data.SetTutorial((int)Tutorial.Steps.Done), language: "FR");
        var sims = f.CreateCharacter("Ada");
        sims.Need[0].Amount = 0;
        f.Select(sims);
        Assert.Equal("Ada est trop triste pour gagner des pièces", f.ActionMenu.SulkText!.Text);
        sims.Need[0].Amount = 0.4;
        f.ActionMenu.UpdateStats();
        Assert.False(f.ActionMenu.SulkText.GameObject.ActiveSelf);
        Assert.True(f.ActionMenu.Prompt!.GameObject.ActiveSelf);
        Assert.All(f.ActionMenu.Buttons, b => Assert.False(b.GetComponent<ButtonAction>()!.refused));
    }
}
