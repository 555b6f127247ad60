namespace Orvane.Platform.Storage;

/// <summary>Why the preferences store cannot write its file.</summary>
public enum PrefsProblem
{
    None,
    /// <summary>Another program holds a lock on the file.</summary>
    Locked,
    /// <summary>The disk has no room left.</summary>
    Full,
    /// <summary>The file or its folder cannot be written.</summary>
    ReadOnly,
    /// <summary>The disk reports an error.</summary>
    DiskError,
}
