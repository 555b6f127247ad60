namespace Orvane.Platform.Storage;

/// <summary>What a typed read of the preferences store found under its key.</summary>
public enum PrefsRead
{
    /// <summary>No value under the key.</summary>
    Absent,
    /// <summary>A value that reads as the type asked for.</summary>
    Read,
    /// <summary>A value stored as another of the store's types (an int read as a string).</summary>
    OtherType,
    /// <summary>A value of the type asked for that cannot be read as one: a blob where an int belongs.</summary>
    Unreadable,
}
