using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using static Orvane.Content.Ui.UiKit;
using static Orvane.GameUtils.Screens.PublisherUi;

namespace Orvane.GameUtils.Screens;

/// <summary>The ad debugger overlay: a card listing the ad units and their states, and a close button.</summary>
public static class AdDebuggerBuilder
{
    public static AdDebuggerOverlay Build(Transform parent, int sortOrder)
    {
        var overlay = new GameObject("AdDebuggerOverlay", parent).AddComponent<AdDebuggerOverlay>();
        var screen = ModalScreen("AdDebugger", sortOrder, overlay.Transform, Dim);
        var face = Dialog(screen.Transform, "Card", Vector2.Zero, new Vector2(1120, 1300));
        TitleBar(face, "ADS_DEBUGGER");
        var list = Child(face.Transform, "List", Top, new Vector2(0, -640), new Vector2(1000, 760));
        Rounded(list, 36, Color.White);
        var lines = Text(list.Transform, "Lines", "", 44, Middle, Vector2.Zero, new Vector2(930, 700), Ink, bold: false,
            alignment: UiAlign.UpperLeft);
        lines.LineSpacing = 1.3f;
        overlay.Wire(screen, lines);
        TextButton(face.Transform, "Close", Bottom, new Vector2(0, 130), new Vector2(600, 160), Orange, "ADS_CLOSE", overlay.OnCloseClicked);
        screen.SetActive(false);
        return overlay;
    }
}
