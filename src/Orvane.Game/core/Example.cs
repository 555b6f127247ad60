using Orvane.Platform.Scene;

namespace Orvane.Core;

/// <summary>A sample record: a named set of objects.</summary>
[Serializable]
public class Example
{
    public GameObject[]? objects;
    public string? name;
}
