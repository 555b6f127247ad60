namespace Orvane.Platform.Storage;

/// <summary>
/// One part of a list that <see cref="Json.DeserializeEach{T}"/> could not read: the element's index,
/// for a mended part which one (<c>DataSims.IndexPant</c>, <c>item 1 of Accessory</c>), and why.
/// </summary>
public sealed record JsonFault(JsonFaultKind Kind, int Index, string? Part, FormatException Error)
{
    /// <summary>One line for the log, calling an element <paramref name="element"/> ("saved character").</summary>
    public string Describe(string element) => Kind switch
    {
        JsonFaultKind.Mended => $"{element} {Index}: {Part} cannot be read ({Error.Message}), {(Part!.StartsWith("item ", StringComparison.Ordinal) ? "left out" : "set to its default")}",
        JsonFaultKind.LeftOut => $"{element} {Index} cannot be read ({Error.Message}), left out",
        JsonFaultKind.Broken => $"the text is broken from {element} {Index} on ({Error.Message}); the ones before it are read",
        _ => $"text after the last {element} is not read ({Error.Message})",
    };
}
