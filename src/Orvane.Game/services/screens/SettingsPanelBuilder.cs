using System.Numerics;
using Orvane.Content.Icons;
using Orvane.GameUtils;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;
using static Orvane.Content.Ui.UiKit;
using static Orvane.GameUtils.Screens.PublisherUi;

namespace Orvane.GameUtils.Screens;

/// <summary>
/// The settings panel: a card with the sound, music and vibration switches, the language flag,
/// the text sizes, the privacy button, a close button and the version line. The panel starts hidden.
/// </summary>
public static class SettingsPanelBuilder
{
    private static readonly Vector2 FaceSize = new(1080, 1760);

    public static SettingManager Build(Transform parent, int sortOrder)
    {
        var screen = Canvas("SettingsPanel", sortOrder, parent, modal: true).GameObject;
        screen.SetActive(false);
        var panel = screen.AddComponent<SettingManager>();
        Veil(screen.Transform, Dim);

        var face = Dialog(screen.Transform, "Card", new Vector2(0, 60), FaceSize);
        TitleBar(face, "SETTINGS_TITLE");
        var close = CloseButton(face.Transform, Vector2.One, new Vector2(-30, -30), panel.OnClose).GameObject;

        var bts = Child(face.Transform, "Buttons", Top, new Vector2(0, -640), new Vector2(1000, 720));
        var soundEffect = Switch(bts.Transform, "SoundEffect", -320, IconKind.Sound, Blue, "SETTINGS_SOUND", panel.OnSoundEffect);
        var soundMusic = Switch(bts.Transform, "SoundMusic", 0, IconKind.Music, Purple, "SETTINGS_MUSIC", panel.OnSoundMusic);
        var vibration = Switch(bts.Transform, "Vibration", 320, IconKind.Vibration, Orange, "SETTINGS_VIBRATION", panel.OnVibration);
        var lang = LanguageButton(bts.Transform, panel.OnLang);
        var textSizes = TextSizeRow(face.Transform, panel);

        var privacy = TextButton(face.Transform, "Privacy", Bottom, new Vector2(0, 280), new Vector2(680, 170), Blue, "SETTINGS_PRIVACY", panel.OnDataPrivacy);

        var version = Text(face.Transform, "Version", "", 44, Bottom, new Vector2(0, 110), new Vector2(960, 80), Ink.WithAlpha(0.55f), bold: false);
        // An invisible tap area over the version line.
        var tap = Child(face.Transform, "VersionTap", Bottom, new Vector2(0, 110), new Vector2(960, 110));
        Rounded(tap, 2, new Color(1, 1, 1, 0), raycast: true);
        tap.GameObject.AddComponent<Button>().OnClick.AddListener(panel.OnVersionTap);
        panel.Wire(new SettingManager.Parts(close, privacy.GameObject, soundEffect, soundMusic, vibration, bts.GameObject, lang, textSizes, version, tap.GameObject));
        return panel;
    }

    /// <summary>A white glossy tile with a coloured disc, its icon and a caption; its image takes the on/off tint.</summary>
    private static GameObject Switch(Transform parent, string name, float x, IconKind icon, Color accent, string key, Action onClick)
    {
        var tile = GlossyButton(parent, name, Top, new Vector2(x, -170), new Vector2(290, 320), SettingManager.COLOR_ON, onClick: onClick);
        var disc = Child(tile.Transform, "Disc", Middle, new Vector2(0, 40), new Vector2(170, 170));
        Picture(disc, UiSprites.Circle(64), accent, preserveAspect: false);
        Icon(disc.Transform, icon, 110, Color.White);
        // Two lines of the caption fit between the disc and the tile's edge.
        Translated(tile.Transform, "Caption", key, 42, Bottom, new Vector2(0, 58), new Vector2(270, 110), Ink);
        return tile.GameObject;
    }

    /// <summary>The text-size row: its caption over one button per size, each showing its percentage.</summary>
    private static List<Button> TextSizeRow(Transform parent, SettingManager panel)
    {
        Translated(parent, "TextSizeCaption", "SETTINGS_TEXT_SIZE", 64, Top, new Vector2(0, -1020), new Vector2(960, 110), Ink);
        var sizes = OVDataManager.TEXT_SIZES;
        var buttons = new List<Button>();
        const float width = 280, gap = 40;
        for (int i = 0; i < sizes.Length; i++)
        {
            int percent = sizes[i];
            float x = (i - (sizes.Length - 1) / 2f) * (width + gap);
            var button = GlossyButton(parent, "TextSize" + percent, Top, new Vector2(x, -1170), new Vector2(width, 150),
                SettingManager.COLOR_SIZE_OTHER, onClick: () => panel.OnTextSize(percent));
            Text(button.Transform, "Caption", percent + "%", 60, Middle, new Vector2(0, 4), new Vector2(width - 40, 130), Ink);
            buttons.Add(button);
        }
        return buttons;
    }

    /// <summary>The language row: its caption and the current flag in a white frame; the flag image is the button.</summary>
    private static GameObject LanguageButton(Transform parent, Action onClick)
    {
        var rt = Child(parent, "Lang", Top, new Vector2(200, -560), new Vector2(270, 180));
        Picture(rt, UiSprites.RoundedRect(20), Color.White, raycast: true, preserveAspect: false);
        PressSound(rt.GameObject.AddComponent<Button>()).OnClick.AddListener(onClick);
        var frame = Child(rt.Transform, "Frame", Middle, Vector2.Zero, new Vector2(270, 180));
        Sliced(frame, UiSprites.RoundedFrame(22, 10), Color.White);
        var caption = Translated(rt.Transform, "Caption", "SETTINGS_LANGUAGE", 64, Middle, new Vector2(-440, 0), new Vector2(540, 120), Ink,
            alignment: UiAlign.MiddleRight);
        caption.RaycastTarget = false;
        return rt.GameObject;
    }
}
