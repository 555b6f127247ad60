namespace Orvane.Platform.Ui;

/// <summary>
/// One entry of the frame's draw list, in draw order (later entries draw over earlier ones).
/// <see cref="Rect"/> is in canvas units, y up, with every scale applied; <see cref="ContentScale"/>
/// is how much those scales enlarge the content (text size); <see cref="Alpha"/> the groups' alpha.
/// </summary>
public readonly record struct UiDrawItem(UiDrawKind Kind, Graphic Graphic, UiRect Rect, float ContentScale, float Alpha, bool Interactable);
