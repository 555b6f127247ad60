namespace Orvane.Platform.Ui;

/// <summary>Where text sits in its rectangle, or where a layout group packs its children.</summary>
public enum UiAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
