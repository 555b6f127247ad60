using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Orvane.Platform.Storage;

/// <summary>
/// Writes one number, truth value or vector field of a record without boxing it, through a getter
/// compiled for that field. Made only for fields written often (see <see cref="JsonField"/>), so a
/// small save never pays for the compilation.
/// </summary>
internal abstract class JsonFieldWriter
{
    public abstract void Write(StringBuilder sb, object record);

    /// <summary>The writer of a field of that kind; null for kinds that are written through the general path.</summary>
    public static JsonFieldWriter? For(FieldInfo field, JsonShape shape)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return null;
        return shape.Kind switch
        {
            JsonKind.Single => Make<float>(field, RecordJsonWriter.WriteFloating),
            JsonKind.Double => Make<double>(field, RecordJsonWriter.WriteFloating),
            JsonKind.Bool => Make<bool>(field, RecordJsonWriter.WriteBool),
            JsonKind.Integer when field.FieldType == typeof(int) => Make<int>(field, RecordJsonWriter.WriteNumber),
            JsonKind.Enum when shape.EnumCode == TypeCode.Int32 => Make<int>(field, RecordJsonWriter.WriteNumber),
            JsonKind.Vector2 => Make<Vector2>(field, RecordJsonWriter.WriteVector),
            JsonKind.Vector3 => Make<Vector3>(field, RecordJsonWriter.WriteVector),
            _ => null,
        };
    }

    private static Typed<T> Make<T>(FieldInfo field, Action<StringBuilder, T> write)
    {
        var record = Expression.Parameter(typeof(object), "record");
        Expression value = Expression.Field(Expression.Convert(record, field.DeclaringType!), field);
        // An enumeration is read as its underlying number.
        if (value.Type != typeof(T)) value = Expression.Convert(value, typeof(T));
        return new Typed<T>(Expression.Lambda<Func<object, T>>(value, record).Compile(), write);
    }

    private sealed class Typed<T> : JsonFieldWriter
    {
        private readonly Func<object, T> _get;
        private readonly Action<StringBuilder, T> _write;

        public Typed(Func<object, T> get, Action<StringBuilder, T> write)
        {
            _get = get;
            _write = write;
        }

        public override void Write(StringBuilder sb, object record) => _write(sb, _get(record));
    }
}
