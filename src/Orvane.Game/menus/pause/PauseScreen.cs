using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Menus.Pause;

/// <summary>The pause menu: a veil over the house, a card with its title, the pause badge and three buttons (resume, settings, quit).</summary>
public static class PauseScreen
{
    /// <summary>Over the HUD and its menus, under the save notice and the publisher's screens (the settings panel opens over it).</summary>
    public const int SortOrder = 850;
    private static readonly Vector2 FaceSize = new(1000, 1180);
    private static readonly Vector2 ButtonSize = new(760, 190);

    public static MenuPause Build(Transform parent)
    {
        var menu = new GameObject("MenuPause", parent).AddComponent<MenuPause>();
        var screen = UiKit.Canvas("PauseScreen", SortOrder, menu.Transform, modal: true).GameObject;
        UiKit.Rounded(UiKit.Stretch(screen.Transform, "Veil"), 2, new Color(0.09f, 0.07f, 0.16f, 0.55f), raycast: true);

        var face = UiKit.Card(screen.Transform, "Card", UiKit.Middle, Vector2.Zero, FaceSize, drop: 18);
        var header = UiKit.Child(face.Transform, "Header", UiKit.Top, new Vector2(0, -130), new Vector2(FaceSize.X - 80, 200));
        UiKit.Sliced(header, UiSprites.RoundedRect(60), UiKit.Orange, raycast: true);
        var title = GameUi.Translated(header.Transform, "Title", MenuPause.TITLE_KEY, 84, UiKit.Middle, new Vector2(0, 4), new Vector2(FaceSize.X - 140, 180));
        title.ShadowOffset = new Vector2(0, -5);

        var badge = UiKit.Child(face.Transform, "Badge", UiKit.Top, new Vector2(0, -330), new Vector2(170));
        UiKit.Picture(badge, UiSprites.Circle(64), Color.FromHex("#FFE9D6"));
        UiKit.Icon(badge.Transform, IconKind.Pause, 108, UiKit.Orange);

        var resume = Choice(face.Transform, "Resume", -540, UiKit.Green, IconKind.Play, MenuPause.RESUME_KEY, menu.Resume);
        // Enter resumes: the way back to play is the menu's main choice.
        resume.IsDefault = true;
        var settings = Choice(face.Transform, "Settings", -755, UiKit.Purple, IconKind.Settings, MenuPause.SETTINGS_KEY, menu.OpenSettings);
        var quit = Choice(face.Transform, "Quit", -970, UiKit.Orange, IconKind.Close, MenuPause.QUIT_KEY, menu.Quit);
        menu.Wire(screen, resume, settings, quit);

        screen.SetActive(false);
        return menu;
    }

    /// <summary>A wide glossy button with a white icon on its left and its translated caption.</summary>
    private static Button Choice(Transform parent, string name, float y, Color color, IconKind icon, string key, Action onClick)
    {
        var button = UiKit.GlossyButton(parent, name, UiKit.Top, new Vector2(0, y), ButtonSize, color, 64, onClick);
        UiKit.Icon(button.Transform, icon, 100, Color.White, new Vector2(-ButtonSize.X / 2 + 100, 4));
        var dark = new Color(color.R * 0.45f, color.G * 0.45f, color.B * 0.45f, 0.8f);
        var caption = UiKit.ButtonText(button.Transform, key, 72, new Vector2(50, 6), new Vector2(ButtonSize.X - 220, 160), dark, "Caption");
        GameUi.Translated(caption);
        return button;
    }
}
