namespace Orvane.Platform.Ui;

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public override void Arrange(UiRect rect) => ArrangeLine(rect, horizontal: true);
}
