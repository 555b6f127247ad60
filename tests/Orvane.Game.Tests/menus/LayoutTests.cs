using System.Numerics;
using Orvane.Core;
using Orvane.Menus.Hud;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.Tests.Menus;

/// <summary>The screens in windows of odd shapes and at every text size: every label readable and inside its box, every button in reach.</summary>
public class LayoutTests
{
    private const float SmallestText = 11f;

    private static SceneFixture At(int width, int height, int textSize = 100)
    {
        var f = new SceneFixture();
        f.Host.Engine.Screen.Width = width;
        f.Host.Engine.Screen.Height = height;
        f.Hub.dataManager!.SetTextSize(textSize);
        f.Host.Step();
        return f;
    }

    /// <summary>The screens a player meets, each opened in turn; the callback looks at what is drawn, given the screen's root.</summary>
    private static void WalkScreens(SceneFixture f, Action<string, Transform> look)
    {
        look("the creation menu", f.CreateMenu.Transform);
        var sims = f.CreateMenu.Sims!;
        while (!f.CreateMenu.NameGroup!.ActiveSelf) f.ClickChoice(0);
        f.Host.Step();
        look("the naming step", f.CreateMenu.Transform);
        f.CreateMenu.NameGroup.GetComponentInChildren<InputField>(true)!.Text = "Ada";
        f.CreateMenu.NameGroup.GetComponentInChildren<Button>(true)!.OnClick.Invoke();
        f.Host.Step();
        look("the HUD", f.Hud.Transform);
        f.Input.KeyTap(Orvane.Platform.Input.Key.Escape);
        f.Host.Step();
        look("the pause menu", f.Hud.PauseMenu!.Transform);
        f.Hud.PauseMenu.Resume();
        f.Host.Step();
        f.Select(sims);
        look("the action menu", f.ActionMenu.Transform);
        f.ActionMenu.NeedButton!.OnClick.Invoke();
        f.Host.Step();
        look("the need screen", f.ActionMenu.MenuNeed!.Transform);
        f.ActionMenu.Back();
        f.ActionMenu.LooksButton!.OnClick.Invoke();
        f.Host.Step();
        look("the looks shop", f.ActionMenu.MenuLooks!.Transform);
        f.ActionMenu.Back();
        f.ActionMenu.Back();
        f.Host.Step();
        // The other screens of the game show instead of the HUD; a later round, so that the houses show
        // finished, under way and ahead, and the round's badge.
        f.Hud.GameObject.SetActive(false);
        f.Data.SetInt(Orvane.Persistence.DataManager.LEVEL, 5);
        foreach (var (name, menu) in new (string, AMenu?)[] { ("the home screen", f.Game.menuHome), ("the win screen", f.Game.menuWin), ("the lose screen", f.Game.menuLose) })
        {
            menu!.Display();
            f.Host.Step();
            look(name, menu.Transform);
            menu.Hide();
        }
        f.Hud.GameObject.SetActive(true);
        f.Hud.SettingsButton!.OnClick.Invoke();
        f.Host.Step();
        var services = f.Hub;
        look("the settings panel", services.settingManager!.Transform);
        services.settingManager.GameObject.SetActive(false);
        services.gdprManager!.Show(null);
        f.Host.Step();
        look("the consent dialog", services.gdprManager.Transform);
    }

    private static IEnumerable<(Label Label, float Pixels)> DrawnLabels(SceneFixture f)
    {
        var ui = f.Host.Engine.Service<UiSystem>();
        ui.Refresh();
        foreach (var item in ui.Items.ToArray())
            if (item.Kind == UiDrawKind.Label && item.Graphic is Label { Text.Length: > 0 } label && item.Alpha > 0.05f)
                yield return (label, label.DrawnSize * item.ContentScale * ui.Scale);
    }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }

    public static TheoryData<int, int, int> Windows() => new()
    {
        { 360, 780, 100 }, { 540, 1170, 100 }, { 1280, 720, 100 },
        { 360, 780, 150 }, { 540, 1170, 150 }, { 1280, 720, 150 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_label_of_every_screen_is_at_least_eleven_pixels_high(int width, int height, int textSize)
    {
        using var f = At(width, height, textSize);
        var small = new List<string>();
        WalkScreens(f, (screen, _) =>
        {
            foreach (var (label, px) in DrawnLabels(f))
                if (px < SmallestText - 0.01f) small.Add($"{screen}: '{label.Text}' ({PathOf(label.GameObject)}) is {px:0.0} pixels high");
        });
        Assert.True(small.Count == 0, string.Join("\n", small.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_button_of_the_top_screen_is_on_screen_and_takes_a_press_at_its_middle(int width, int height, int textSize)
    {
        using var f = At(width, height, textSize);
        var ui = f.Host.Engine.Service<UiSystem>();
        var faults = new List<string>();
        int seen = 0;
        WalkScreens(f, (screen, root) =>
        {
            ui.Refresh();
            foreach (var item in ui.Items.ToArray())
            {
                if (item.Kind != UiDrawKind.Image || !item.Interactable || item.Graphic.GetComponent<Button>() is not { } button) continue;
                if (!IsUnder(button.Transform, root)) continue;
                seen++;
                var (x, y, w, h) = ui.ToPixels(item.Rect);
                var middle = new Vector2(x + w / 2, y + h / 2);
                if (middle.X < 0 || middle.Y < 0 || middle.X > width || middle.Y > height)
                    faults.Add($"{screen}: {PathOf(button.GameObject)} has its middle off screen at {middle}");
                else if (ui.HitTest(middle).Handler != button)
                    faults.Add($"{screen}: a press on the middle of {PathOf(button.GameObject)} reaches {ui.HitTest(middle).Handler} instead");
            }
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
        Assert.True(seen > 10, $"only {seen} buttons were looked at");
    }

    /// <summary>How far a label's lines reach past its box, in canvas units (0 inside it).</summary>
    private static float Spill(Label label)
    {
        var box = label.RectTransform.Rect;
        var lines = label.Lines;
        float wide = lines.Count == 0 ? 0 : lines.Max(l => l.Width) - box.Width;
        float tall = lines.Count * label.LineHeight - box.Height;
        return Math.Max(0, Math.Max(wide, tall));
    }

    public static TheoryData<int, int, int> LargerText() => new()
    {
        { 360, 780, 125 }, { 360, 780, 150 }, { 540, 1170, 150 }, { 1280, 720, 150 },
    };

    /// <summary>
    /// Each screen is looked at with the text at 100 % and then at the larger size: no label reaches
    /// further out of its box than it did at 100 %, none is drawn smaller, and on every screen some text
    /// grows by at least a quarter of the step (a larger size that no screen shows would pass the rest).
    /// </summary>
    [Theory]
    [MemberData(nameof(LargerText))]
    public void At_a_larger_text_size_every_label_stays_in_its_box_and_the_text_grows(int width, int height, int textSize)
    {
        using var f = At(width, height);
        var ui = f.Host.Engine.Service<UiSystem>();
        float scale = textSize / 100f;
        var faults = new List<string>();
        WalkScreens(f, (screen, _) =>
        {
            ui.TextScale = 1f;
            var before = DrawnLabels(f).ToDictionary(d => d.Label, d => (d.Label.DrawnSize, Spill: Spill(d.Label)));
            ui.TextScale = scale;
            int grown = 0;
            foreach (var (label, _) in DrawnLabels(f))
            {
                if (!before.TryGetValue(label, out var was)) continue;
                float spill = Spill(label);
                if (spill > was.Spill + 1f)
                    faults.Add($"{screen}: '{label.Text}' ({PathOf(label.GameObject)}) reaches {spill:0} out of its box, {was.Spill:0} at 100 %");
                if (label.DrawnSize < was.DrawnSize - 0.01f)
                    faults.Add($"{screen}: '{label.Text}' ({PathOf(label.GameObject)}) is drawn at {label.DrawnSize:0.#}, {was.DrawnSize:0.#} at 100 %");
                if (label.DrawnSize >= was.DrawnSize * (1 + (scale - 1) / 4)) grown++;
            }
            if (grown == 0) faults.Add($"{screen}: no label grows by a quarter of the step");
            ui.TextScale = 1f;
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    public static TheoryData<string> Languages() => new() { "EN", "FR", "DE", "ES", "IT", "PT" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_purchase_captions_stay_on_one_line_above_their_price_in_every_language(string language)
    {
        using var f = new SceneFixture(language: language);
        f.CreateCharacter("Ada");
        f.Host.Step();
        var faults = new List<string>();
        foreach (var buy in new[] { f.Hud.bCreate!, f.Hud.bUpHouse! })
        {
            var caption = buy.GetComponentsInChildren<Label>().Single(l => l != buy.PriceLabel);
            var lines = caption.Lines;
            float width = caption.RectTransform.Rect.Width;
            if (lines.Count != 1 || lines[0].Width > width + 0.01f)
                faults.Add($"'{caption.Text}' takes {lines.Count} lines, the widest {lines.Max(l => l.Width):0} of {width:0}");
            if (caption.FontSize < HudScreen.CaptionMinSize)
                faults.Add($"'{caption.Text}' is drawn at {caption.FontSize}");
            // The caption's lines are centred in its box; the price's pill is its label's parent.
            var box = caption.RectTransform.Rect;
            float captionBottom = box.Y + (box.Height - lines.Count * caption.LineHeight) / 2;
            var price = buy.PriceLabel!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Rect;
            if (captionBottom < price.Y + price.Height)
                faults.Add($"'{caption.Text}' reaches down to {captionBottom:0}, into the price at {price.Y + price.Height:0}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static bool IsUnder(Transform t, Transform parent)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == parent) return true;
        return false;
    }
}
