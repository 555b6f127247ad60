using System.Reflection;

namespace Orvane.Platform.Storage;

/// <summary>One public field of a record, with fast accessors.</summary>
internal sealed class JsonField
{
    public string Name { get; }
    /// <summary>"Name": ready to write.</summary>
    public string JsonPrefix { get; }
    public Type FieldType { get; }
    public Func<object, object?> Get { get; }
    public Action<object, object?> Set { get; }
    private JsonShape? _shape;

    public JsonShape Shape => _shape ??= JsonShape.Of(FieldType);

    public JsonField(FieldInfo field)
    {
        Name = field.Name;
        JsonPrefix = RecordJsonWriter.MemberPrefix(field.Name);
        FieldType = field.FieldType;
        // The runtime's field accessors are fast once warm and need no code generation.
        Get = field.GetValue;
        Set = field.SetValue;
    }
}
