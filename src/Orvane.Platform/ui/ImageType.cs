namespace Orvane.Platform.Ui;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine slices: corners at their size, edges and centre stretched (rounded rectangles).</summary>
    Sliced,
    /// <summary>Only <see cref="Image.FillAmount"/> of the width is drawn, from <see cref="Image.FillOrigin"/>.</summary>
    Filled,
}
