using System.Numerics;
using Orvane.GameUtils;
using Orvane.Platform;
using static Orvane.Content.Publisher.PublisherUi;

namespace Orvane.Content.Publisher;

/// <summary>
/// The settings panel: a card with the sound, music and vibration switches, the language flag,
/// the privacy button, a close button and the version line. The panel starts hidden.
/// </summary>
public static class SettingsPanelBuilder
{
    private static readonly Vector2 FaceSize = new(1080, 1520);

    public static SettingManager Build(Transform parent, int sortOrder)
    {
        var screen = Screen(parent, "SettingsPanel", sortOrder, modal: true);
        screen.SetActive(false);
        var panel = screen.AddComponent<SettingManager>();
        Veil(screen.Transform, Dim);

        var face = Card(screen.Transform, "Card", new Vector2(0, 60), FaceSize);
        TitleBar(face, "SETTINGS_TITLE");
        panel.bClose = CloseButton(face.Transform, Vector2.One, new Vector2(-30, -30), panel.OnClose).GameObject;

        var bts = Rect(face.Transform, "Buttons", Top, new Vector2(0, -640), new Vector2(1000, 720));
        panel.panelBts = bts.GameObject;
        panel.bSoundEffect = Switch(bts.Transform, "SoundEffect", -320, IconKind.Sound, Blue, "SETTINGS_SOUND", panel.OnSoundEffect);
        panel.bSoundMusic = Switch(bts.Transform, "SoundMusic", 0, IconKind.Music, Purple, "SETTINGS_MUSIC", panel.OnSoundMusic);
        panel.bVibration = Switch(bts.Transform, "Vibration", 320, IconKind.Vibration, Orange, "SETTINGS_VIBRATION", panel.OnVibration);
        panel.bLang = LanguageButton(bts.Transform, panel.OnLang);

        var privacy = TextButton(face.Transform, "Privacy", Bottom, new Vector2(0, 280), new Vector2(680, 170), Blue, "SETTINGS_PRIVACY", panel.OnDataPrivacy);
        panel.bDataPrivacy = privacy.GameObject;

        panel.tVersion = Text(face.Transform, "Version", Bottom, new Vector2(0, 110), new Vector2(960, 80), "", 44, Ink.WithAlpha(0.55f), translate: false);
        // An invisible tap area over the version line.
        var tap = Rect(face.Transform, "VersionTap", Bottom, new Vector2(0, 110), new Vector2(960, 110));
        Rounded(tap, 2, new Color(1, 1, 1, 0));
        tap.GameObject.AddComponent<Button>().OnClick.AddListener(panel.OnVersionTap);
        panel.bVersion = tap.GameObject;
        return panel;
    }

    /// <summary>A white glossy tile with a coloured disc, its icon and a caption; its image takes the on/off tint.</summary>
    private static GameObject Switch(Transform parent, string name, float x, IconKind icon, Color accent, string key, Action onClick)
    {
        var tile = GlossyButton(parent, name, Top, new Vector2(x, -170), new Vector2(290, 320), SettingManager.COLOR_ON, onClick);
        var disc = Rect(tile.Transform, "Disc", Centre, new Vector2(0, 40), new Vector2(170, 170));
        Picture(disc, UiSprites.Circle(64), accent).RaycastTarget = false;
        Icon(disc.Transform, icon, 110, Color.White);
        Text(tile.Transform, "Caption", Bottom, new Vector2(0, 55), new Vector2(270, 80), key, 42, Ink, bold: true);
        return tile.GameObject;
    }

    /// <summary>The language row: its caption and the current flag in a white frame; the flag image is the button.</summary>
    private static GameObject LanguageButton(Transform parent, Action onClick)
    {
        var rt = Rect(parent, "Lang", Top, new Vector2(200, -560), new Vector2(270, 180));
        var flag = Picture(rt, UiSprites.RoundedRect(20), Color.White);
        flag.PreserveAspect = false;
        rt.GameObject.AddComponent<Button>().OnClick.AddListener(onClick);
        var frame = Rect(rt.Transform, "Frame", Centre, Vector2.Zero, new Vector2(270, 180));
        Picture(frame, UiSprites.RoundedFrame(22, 10), Color.White, ImageType.Sliced).RaycastTarget = false;
        var caption = Text(rt.Transform, "Caption", Centre, new Vector2(-440, 0), new Vector2(540, 120), "SETTINGS_LANGUAGE", 64, Ink, bold: true,
            alignment: UiAlign.MiddleRight);
        caption.RaycastTarget = false;
        return rt.GameObject;
    }
}
