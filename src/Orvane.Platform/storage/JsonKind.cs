namespace Orvane.Platform;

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
    Record,
    /// <summary>Scene objects and components: references, not data.</summary>
    SceneReference,
}
