using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using static Orvane.Content.Ui.UiKit;
using static Orvane.GameUtils.Screens.PublisherUi;

namespace Orvane.GameUtils.Screens;

/// <summary>The offline cover: a veil over everything with a card saying the connection is gone.</summary>
public static class OfflineCoverBuilder
{
    public static NoInternetManager Build(Transform parent, int sortOrder)
    {
        var service = new GameObject("NoInternetManager", parent).AddComponent<NoInternetManager>();
        var screen = ModalScreen("OfflineCover", sortOrder, service.Transform, new Color(0.09f, 0.07f, 0.16f, 0.8f));
        var face = Dialog(screen.Transform, "Card", new Vector2(0, 80), new Vector2(1000, 1000));
        TitleBar(face, "NO_INTERNET_TITLE");
        var sign = Child(face.Transform, "Sign", Top, new Vector2(0, -460), new Vector2(300, 300));
        Picture(sign, PublisherPictures.Offline, Color.White, raycast: true);
        var text = Translated(face.Transform, "Message", "NO_INTERNET_MESSAGE", 58, Bottom, new Vector2(0, 200), new Vector2(860, 260), Ink, bold: false);
        text.LineSpacing = 1.15f;
        service.Wire(screen);
        return service;
    }
}
