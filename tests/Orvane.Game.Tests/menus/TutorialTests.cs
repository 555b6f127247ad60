using Orvane.Core;
using Orvane.GameUtils.I18n;
using Orvane.Menus;
using Orvane.Menus.Choice;
using Orvane.Menus.Hud;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Tests.Menus;

public class TutorialTests
{
    private static void Tap(Button button) => button.OnClick.Invoke();

    [Fact]
    public void The_hints_come_one_after_the_other_each_until_its_step_is_done_and_the_step_is_kept()
    {
        using var f = new SceneFixture();
        var tutorial = f.Hud.Tutorial!;
        var (select, choose, money) = (tutorial.SelectHint!, tutorial.ObjectHint!, tutorial.MoneyHint!);

        // Nothing over the creation menu; the first hint once the character is in the house.
        f.Host.Step();
        Assert.False(select.isShown);
        var sims = f.CreateCharacter("Ada");
        Assert.True(select.isShown);
        // Looking around is not selecting: the hint stays.
        f.Host.RunFor(3f);
        Assert.True(select.isShown);
        Assert.Equal(Tutorial.Steps.SelectCharacter, tutorial.step);

        f.Select(sims, fillIn: false);
        f.Host.Step();
        Assert.False(select.isShown);
        Assert.Equal((int)Tutorial.Steps.ChooseObject, f.Data.GetTutorial());
        // The object hint waits for the object buttons, and leaves with the menu until the next opening.
        Assert.False(choose.isShown);
        f.Host.RunFor(MenuCharacterAction.FillInDelay + 0.1f);
        Assert.True(choose.isShown);
        f.ActionMenu.Back();
        f.Host.Step();
        Assert.False(choose.isShown);
        Assert.False(select.isShown);
        f.Select(sims);
        Assert.True(choose.isShown);

        Tap(f.ActionMenu.Buttons[0].GetComponent<Button>()!);
        f.Host.Step();
        Assert.False(choose.isShown);
        Assert.Equal((int)Tutorial.Steps.MoneyCounter, f.Data.GetTutorial());

        // Money that was not earned by a character does not count; the first earning shows the money hint for its time.
        f.Player.AddMoney(3);
        f.Host.Step();
        Assert.False(money.isShown);
        f.Player.AddMoney(5, sims.Transform.Position);
        f.Host.Step();
        Assert.True(money.isShown);
        f.Host.RunFor(Tutorial.MoneyHintTime + 0.1f);
        Assert.False(money.isShown);
        Assert.Equal((int)Tutorial.Steps.Done, f.Data.GetTutorial());

        f.Player.AddMoney(5, sims.Transform.Position);
        f.Select(sims);
        Assert.False(money.isShown || choose.isShown || select.isShown);
    }

    [Theory]
    [InlineData(Tutorial.Steps.SelectCharacter, true, true, false)]
    [InlineData(Tutorial.Steps.ChooseObject, false, true, false)]
    [InlineData(Tutorial.Steps.MoneyCounter, false, false, true)]
    [InlineData(Tutorial.Steps.Done, false, false, false)]
    public void A_hint_already_seen_never_shows_again(Tutorial.Steps stored, bool select, bool choose, bool money)
    {
        using var f = new SceneFixture(data => data.SetTutorial((int)stored));
        var tutorial = f.Hud.Tutorial!;
        var sims = f.CreateCharacter("Ada");
        Assert.Equal(select, tutorial.SelectHint!.isShown);
        f.Select(sims);
        Assert.Equal(choose, tutorial.ObjectHint!.isShown);
        f.ActionMenu.Back();
        f.Player.AddMoney(5, sims.Transform.Position);
        f.Host.Step();
        Assert.Equal(money, tutorial.MoneyHint!.isShown);
    }

    [Fact]
    public void The_first_hint_makes_way_for_the_hint_of_how_to_earn()
    {
        using var f = new SceneFixture();
        f.CreateCharacter("Ada");
        var select = f.Hud.Tutorial!.SelectHint!;
        Assert.True(select.isShown);
        f.Hud.bUpHouse!.Button!.OnClick.Invoke();
        f.Host.Step();
        Assert.True(f.Hud.EarnHint!.isShown);
        Assert.False(select.isShown);
        f.Host.RunFor(MenuGame.EarnHintTime + 0.1f);
        Assert.True(select.isShown);
    }

    public static TheoryData<int, int> Sizes() => new() { { 540, 1170 }, { 360, 780 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_hint_covers_nothing_drawn_on_its_screen(int width, int height)
    {
        using var f = new SceneFixture();
        f.Host.Engine.Screen.Width = width;
        f.Host.Engine.Screen.Height = height;
        var tutorial = f.Hud.Tutorial!;
        var sims = f.CreateCharacter("Ada");
        var faults = new List<string>();
        Covered(f, tutorial.SelectHint!, faults);
        f.Select(sims, fillIn: false);
        // Looked at from its first frame: the hint fades in over whatever is under it.
        for (int i = 0; i < 200 && !tutorial.ObjectHint!.isShown; i++) f.Host.Step();
        Covered(f, tutorial.ObjectHint!, faults);
        f.Host.RunFor(1f);
        Covered(f, tutorial.ObjectHint!, faults);
        Tap(f.ActionMenu.Buttons[0].GetComponent<Button>()!);
        f.Host.Step();
        f.Player.AddMoney(5, sims.Transform.Position);
        f.Host.RunFor(1f);
        Covered(f, tutorial.MoneyHint!, faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>Every drawn text or picture that is neither part of <paramref name="hint"/> nor behind all of it, and that the hint's bubble overlaps.</summary>
    private static void Covered(SceneFixture f, HintBubble hint, List<string> faults)
    {
        Assert.True(hint.isShown, $"{hint.GameObject.Name} is not shown");
        var ui = f.Host.Engine.Service<UiSystem>();
        ui.Refresh();
        var items = ui.Items.ToArray();
        var bubble = items.First(i => i.Graphic.Transform.IsChildOf(hint.Transform)).Rect;
        foreach (var item in items)
        {
            if (item.Alpha < 0.05f || item.Graphic.Transform.IsChildOf(hint.Transform)) continue;
            // What the hint stands on: the panels it is part of, and their shadows.
            var t = item.Graphic.Transform;
            if (hint.Transform.IsChildOf(t) || (t.GameObject.Name == "Shadow" && hint.Transform.IsChildOf(t.Parent!))) continue;
            var r = item.Rect;
            float dx = Math.Min(r.X + r.Width, bubble.X + bubble.Width) - Math.Max(r.X, bubble.X);
            float dy = Math.Min(r.Y + r.Height, bubble.Y + bubble.Height) - Math.Max(r.Y, bubble.Y);
            if (dx > 1 && dy > 1)
                faults.Add($"{hint.GameObject.Name} covers {item.Graphic.GameObject.Name} ({(item.Graphic is Label l ? l.Text : item.Kind.ToString())})");
        }
    }

    public static TheoryData<string> Languages() => new() { "EN", "FR", "DE", "ES", "IT", "PT" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_hint_is_translated_and_follows_the_language(string language)
    {
        using var f = new SceneFixture();
        var i18n = f.Registry.OVMANAGER!.i18nManager!;
        var tables = i18n.i18NResourcesManager!;
        var hints = new[] { f.Hud.EarnHint!, f.Hud.Tutorial!.SelectHint!, f.Hud.Tutorial.ObjectHint!, f.Hud.Tutorial.MoneyHint! };
        var english = tables.GetStrings("EN")!;
        var table = tables.GetStrings(language)!;
        foreach (var hint in hints)
        {
            var element = hint.GetComponentInChildren<I18nElement>(true)!;
            Assert.True(table.TryGetValue(element._key, out var text) && text.Length > 0, $"{language} has no {element._key}");
            if (language != "EN") Assert.NotEqual(english[element._key], text);
            while (i18n.GetLanguage() != language) i18n.NextLanguages();
            Assert.Equal(text, element.GetComponent<Label>()!.Text);
        }
    }
}
