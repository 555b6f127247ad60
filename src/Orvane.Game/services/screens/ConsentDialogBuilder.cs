using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;
using static Orvane.Content.Ui.UiKit;
using static Orvane.GameUtils.Screens.PublisherUi;

namespace Orvane.GameUtils.Screens;

/// <summary>The consent dialog: the question with accept, refuse and choose, then the two choices. Starts hidden.</summary>
public static class ConsentDialogBuilder
{
    private static readonly Vector2 FaceSize = new(1080, 1640);
    private static readonly Vector2 WideButton = new(760, 160);
    // The question's card grows this much taller at the largest text size, the room its paragraph then takes.
    private const float TextGrowth = 500;

    public static GdprManager Build(Transform parent, int sortOrder)
    {
        var gdpr = new GameObject("GdprManager", parent).AddComponent<GdprManager>();
        var screen = ModalScreen("ConsentDialog", sortOrder, gdpr.Transform, Dim);

        var s1 = Step(screen.Transform, "Step1", "GDPR_S1_TITLE", "GDPR_S1_TEXT", IconKind.Lock);
        var step1 = s1.Transform.Parent!.GameObject;
        // Accepting and refusing weigh the same: two full buttons of one size.
        var s1Accept = TextButton(s1.Transform, "Accept", Bottom, new Vector2(0, 500), WideButton, Green, "GDPR_ACCEPT", gdpr.OnS1Accept).GameObject;
        var s1No = TextButton(s1.Transform, "No", Bottom, new Vector2(0, 310), WideButton, Blue, "GDPR_S1_NO", gdpr.OnS1No).GameObject;
        var s1Choices = QuietButton(s1.Transform, "Choices", Bottom, new Vector2(0, 120), WideButton, "GDPR_S1_CHOICES", gdpr.OnS1Choices).GameObject;

        var s3 = Dialog(screen.Transform, "Step3", Vector2.Zero, FaceSize);
        TitleBar(s3, "GDPR_S3_TITLE");
        var (analytics, analyticsCheck) = Toggle(s3.Transform, "Analytics", -420, "GDPR_ANALYTICS", gdpr.ToggleAnalytics);
        var (ads, adsCheck) = Toggle(s3.Transform, "Ads", -680, "GDPR_ADS", gdpr.ToggleAds);
        var step3 = s3.Transform.Parent!.GameObject;
        var s3Accept = TextButton(s3.Transform, "Accept", Bottom, new Vector2(0, 330), WideButton, Green, "GDPR_S3_ACCEPT", gdpr.OnS3Accept).GameObject;
        var s3Back = QuietButton(s3.Transform, "Back", Bottom, new Vector2(0, 130), WideButton, "GDPR_BACK", gdpr.OnS3Back).GameObject;

        gdpr.Wire(new GdprManager.Parts(screen, step1, step3, s1Accept, s1No, s1Choices, s3Accept, s3Back, analytics, ads, analyticsCheck, adsCheck));
        step1.SetActive(false);
        step3.SetActive(false);
        screen.SetActive(false);
        return gdpr;
    }

    /// <summary>A card with a title, an emblem and a paragraph; returns the card face.</summary>
    private static RectTransform Step(Transform parent, string name, string title, string text, IconKind emblem)
    {
        var face = Dialog(parent, name, Vector2.Zero, FaceSize);
        // The card, its shadow and its face: the title stays at the top, the buttons at the bottom.
        var card = face.Transform.Parent!;
        GrowsWithText.Add(card.GameObject.GetComponent<RectTransform>()!, new Vector2(0, TextGrowth));
        foreach (var part in card.Children) GrowsWithText.Add(part.GameObject.GetComponent<RectTransform>()!, new Vector2(0, TextGrowth));
        TitleBar(face, title);
        var disc = Child(face.Transform, "Emblem", Top, new Vector2(0, -400), new Vector2(200, 200));
        Picture(disc, UiSprites.Circle(64), Orange.WithAlpha(0.18f), preserveAspect: false);
        Icon(disc.Transform, emblem, 120, Orange);
        var label = Translated(face.Transform, "Text", text, 56, Top, new Vector2(0, -700), new Vector2(940, 420), Ink, bold: false);
        label.LineSpacing = 1.15f;
        GrowsWithText.Add(label.RectTransform, new Vector2(0, TextGrowth), new Vector2(0, -TextGrowth / 2));
        return face;
    }

    /// <summary>A row with a caption and a check box; returns the row, which is the button, and its checkmark.</summary>
    private static (GameObject Box, GameObject Check) Toggle(Transform parent, string name, float y, string key, Action onClick)
    {
        var row = Child(parent, name, Top, new Vector2(0, y), new Vector2(940, 200));
        Rounded(row, 40, Color.White, raycast: true);
        // The whole row toggles, not only the box.
        PressSound(row.GameObject.AddComponent<Button>()).OnClick.AddListener(onClick);
        Translated(row.Transform, "Caption", key, 60, Middle, new Vector2(-90, 0), new Vector2(700, 160), Ink, alignment: UiAlign.MiddleLeft);
        var box = Child(row.Transform, "Box", new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(140, 140));
        Rounded(box, 32, Track);
        var check = Child(box.Transform, "Check", Middle, Vector2.Zero, new Vector2(140, 140));
        Sliced(check, UiSprites.GlossyRect(32), Green);
        Icon(check.Transform, IconKind.Check, 96, Color.White);
        return (row.GameObject, check.GameObject);
    }
}
