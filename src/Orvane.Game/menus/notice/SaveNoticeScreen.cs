using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Menus.Notice;

/// <summary>The notice that progress cannot be saved: a veil, a card with a title, the reason, what it means, and OK.</summary>
public static class SaveNoticeScreen
{
    /// <summary>Over every game screen, under the publisher's (settings, consent, ads).</summary>
    public const int SortOrder = 900;
    private static readonly Vector2 FaceSize = new(1080, 1280);

    public static MenuSaveNotice Build(Transform parent)
    {
        var notice = new GameObject("SaveNotice", parent).AddComponent<MenuSaveNotice>();
        var screen = UiKit.Canvas("SaveNoticeScreen", SortOrder, notice.Transform, modal: true).GameObject;
        UiKit.Rounded(UiKit.Stretch(screen.Transform, "Veil"), 2, new Color(0.09f, 0.07f, 0.16f, 0.62f), raycast: true);

        var face = UiKit.Card(screen.Transform, "Card", UiKit.Middle, Vector2.Zero, FaceSize, drop: 18);
        var header = UiKit.Child(face.Transform, "Header", UiKit.Top, new Vector2(0, -130), new Vector2(FaceSize.X - 80, 200));
        UiKit.Sliced(header, UiSprites.RoundedRect(60), UiKit.Orange, raycast: true);
        var title = GameUi.Translated(header.Transform, "Title", MenuSaveNotice.TITLE_KEY, 74, UiKit.Middle, new Vector2(0, 4), new Vector2(FaceSize.X - 140, 180));
        title.ShadowOffset = new Vector2(0, -5);

        var sign = UiKit.Child(face.Transform, "Sign", UiKit.Top, new Vector2(0, -330), new Vector2(160, 160));
        UiKit.Picture(sign, UiSprites.Circle(64), UiKit.Track);
        UiKit.Icon(sign.Transform, IconKind.Lock, 100, UiKit.Orange);

        var reason = GameUi.Translated(face.Transform, "Reason", MenuSaveNotice.DISK_KEY, 58, UiKit.Top, new Vector2(0, -520), new Vector2(940, 200), UiKit.Ink);
        var meaning = GameUi.Translated(face.Transform, "Meaning", MenuSaveNotice.KEPT_KEY, 50, UiKit.Top, new Vector2(0, -780), new Vector2(940, 300), UiKit.Ink);
        meaning.Bold = false;
        meaning.LineSpacing = 1.15f;
        notice.Wire(screen, reason, meaning);

        var ok = UiKit.GlossyButton(face.Transform, "Ok", UiKit.Bottom, new Vector2(0, 140), new Vector2(620, 170), UiKit.Green, onClick: notice.Hide);
        ok.IsDefault = true;
        var dark = new Color(UiKit.Green.R * 0.45f, UiKit.Green.G * 0.45f, UiKit.Green.B * 0.45f, 0.8f);
        GameUi.Translated(UiKit.ButtonText(ok.Transform, MenuSaveNotice.OK_KEY, 68, new Vector2(0, 4), new Vector2(570, 150), dark));

        screen.SetActive(false);
        return notice;
    }
}
