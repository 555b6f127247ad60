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
    private JsonShape? _shape;

    public JsonShape Shape => _shape ??= JsonShape.Of(FieldType);

    public JsonField(FieldInfo field, int index)
    {
        Name = field.Name;
        Index = index;
        JsonPrefix = RecordJsonWriter.MemberPrefix(field.Name);
        FieldType = field.FieldType;
        // The runtime's field accessors are fast once warm and need no code generation.
        Get = field.GetValue;
        Set = field.SetValue;
    }
}
