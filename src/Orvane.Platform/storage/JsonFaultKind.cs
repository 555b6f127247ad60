namespace Orvane.Platform.Storage;

/// <summary>What a list read element by element did with a part it could not read.</summary>
public enum JsonFaultKind
{
    /// <summary>A field of the element keeps its default, or an item of one of its lists is left out; the rest of the element is read.</summary>
    Mended,
    /// <summary>The element is not of the element type at all (a number, a string, an array) and is left out.</summary>
    LeftOut,
    /// <summary>The text is broken from the element on (cut short, not JSON): it and the ones after it are left out.</summary>
    Broken,
    /// <summary>Text after the closing bracket is not read.</summary>
    TextAfter,
}
