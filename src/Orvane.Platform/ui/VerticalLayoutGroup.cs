namespace Orvane.Platform.Ui;

/// <summary>Children one under the other, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public override void Arrange(UiRect rect) => ArrangeLine(rect, horizontal: false);
}
