namespace Orvane.Platform.Ui;

public enum UiDrawKind
{
    Image,
    Label,
    /// <summary>The caret of a focused field, a thin bar in the item's rectangle.</summary>
    Caret,
}
