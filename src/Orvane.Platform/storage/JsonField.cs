using System.Linq.Expressions;
using System.Reflection;

namespace Orvane.Platform;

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
        var owner = Expression.Parameter(typeof(object), "o");
        var typedOwner = Expression.Convert(owner, field.DeclaringType!);
        Get = Expression.Lambda<Func<object, object?>>(
            Expression.Convert(Expression.Field(typedOwner, field), typeof(object)), owner).Compile();

        if (field.IsInitOnly || field.DeclaringType!.IsValueType)
        {
            // Boxed structs and readonly fields go through reflection, which writes into the box.
            Set = field.SetValue;
        }
        else
        {
            var value = Expression.Parameter(typeof(object), "v");
            var assign = Expression.Assign(Expression.Field(typedOwner, field), Expression.Convert(value, field.FieldType));
            Set = Expression.Lambda<Action<object, object?>>(assign, owner, value).Compile();
        }
    }
}
