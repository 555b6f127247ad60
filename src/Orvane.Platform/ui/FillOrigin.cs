namespace Orvane.Platform.Ui;

/// <summary>The side a horizontal fill grows from.</summary>
public enum FillOrigin
{
    Left,
    Right,
}
