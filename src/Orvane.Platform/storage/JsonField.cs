using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Orvane.Platform.Storage;

/// <summary>One public field of a record, with fast accessors.</summary>
internal sealed class JsonField
{
    public string Name { get; }
    /// <summary>Place among the record's fields, in declaration order.</summary>
    public int Index { get; }
    /// <summary>"Name": ready to write.</summary>
    public string JsonPrefix { get; }
    public Type FieldType { get; }
    public Func<object, object?> Get { get; }
    public Action<object, object?> Set { get; }
    // Written this many times through reflection before a compiled writer takes over.
    internal const int WritesBeforeCompiling = 64;

    private readonly FieldInfo _field;
    private JsonShape? _shape;
    private JsonFieldWriter? _writer;
    private int _writes;

    // A field's type is a record of the game's own, or a list, array or map of them.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The records read and written are types of the game's own assemblies, which a trimmed build keeps whole (TrimmerRootAssembly).")]
    public JsonShape Shape => _shape ??= JsonShape.Of(FieldType);

    /// <summary>True once the field writes through its compiled writer.</summary>
    public bool IsCompiled => _writer != null;

    /// <summary>
    /// Counts one write of the field and gives its boxing-free writer once it has been written
    /// often enough to be worth compiling; null before, and for kinds that have none.
    /// </summary>
    public JsonFieldWriter? CountWrite()
    {
        if (_writer != null || _writes > WritesBeforeCompiling) return _writer;
        if (++_writes == WritesBeforeCompiling) _writer = JsonFieldWriter.For(_field, Shape);
        return _writer;
    }

    public JsonField(FieldInfo field, int index)
    {
        _field = field;
        Name = field.Name;
        Index = index;
        JsonPrefix = RecordJsonWriter.MemberPrefix(field.Name);
        FieldType = field.FieldType;
        // The runtime's field accessors are fast once warm and need no code generation.
        Get = field.GetValue;
        Set = field.SetValue;
    }
}
