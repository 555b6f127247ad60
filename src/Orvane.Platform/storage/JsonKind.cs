namespace Orvane.Platform.Storage;

/// <summary>How a type is written as JSON.</summary>
internal enum JsonKind
{
    Bool,
    Integer,
    Single,
    Double,
    Decimal,
    String,
    Char,
    Enum,
    Vector2,
    Vector3,
    Nullable,
    Array,
    List,
    /// <summary>A dictionary keyed by strings, written as an object.</summary>
    Map,
    Record,
    /// <summary>Scene objects and components: references, not data.</summary>
    SceneReference,
}
