using System.Numerics;
using Orvane.GameUtils;
using Orvane.Platform;
using static Orvane.Content.Publisher.PublisherUi;

namespace Orvane.Content.Publisher;

/// <summary>The ad debugger overlay: a card listing the ad units and their states, and a close button.</summary>
public static class AdDebuggerBuilder
{
    public static AdDebuggerOverlay Build(Transform parent, int sortOrder)
    {
        var overlay = new GameObject("AdDebuggerOverlay", parent).AddComponent<AdDebuggerOverlay>();
        var screen = Screen(overlay.Transform, "AdDebugger", sortOrder, modal: true);
        overlay.panel = screen;
        Veil(screen.Transform, Dim);
        var face = Card(screen.Transform, "Card", Vector2.Zero, new Vector2(1120, 1300));
        TitleBar(face, "ADS_DEBUGGER");
        var list = Rect(face.Transform, "List", Top, new Vector2(0, -640), new Vector2(1000, 760));
        Rounded(list, 36, Color.White).RaycastTarget = false;
        overlay.tLines = Text(list.Transform, "Lines", Centre, Vector2.Zero, new Vector2(930, 700), "", 44, Ink, translate: false,
            alignment: UiAlign.UpperLeft);
        overlay.tLines.LineSpacing = 1.3f;
        TextButton(face.Transform, "Close", Bottom, new Vector2(0, 130), new Vector2(600, 160), Orange, "ADS_CLOSE", overlay.OnCloseClicked);
        screen.SetActive(false);
        return overlay;
    }
}
