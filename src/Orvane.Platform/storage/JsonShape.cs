using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Storage;

/// <summary>What the serializer knows of one type, worked out once and cached.</summary>
internal sealed class JsonShape
{
    private static readonly ConcurrentDictionary<Type, JsonShape> Cache = new();

    [DynamicallyAccessedMembers(Json.Members)]
    public Type Type { get; }
    public JsonKind Kind { get; }
    /// <summary>Element type of arrays and lists; the inner type of nullables.</summary>
    public Type? ElementType { get; }
    public JsonField[] Fields { get; } = Array.Empty<JsonField>();
    /// <summary>The underlying type of an enumeration.</summary>
    public TypeCode EnumCode { get; }
    private readonly Dictionary<string, JsonField> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonField> _byNameIgnoringCase = new(StringComparer.OrdinalIgnoreCase);
    private readonly Func<object>? _create;
    private JsonShape? _element;

    // The element of a list, array, map or nullable is a record of the game's own, or a list of them.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The records read and written are types of the game's own assemblies, which a trimmed build keeps whole (TrimmerRootAssembly).")]
    public JsonShape Element => _element ??= Of(ElementType!);

    // Small integers and enumeration values, boxed once: a record's fields take them unboxed anyway.
    private const int BoxedRange = 256;
    private object?[]? _boxes;

    /// <summary>An int or enumeration value of this shape's type, boxed; small ones are shared.</summary>
    public object Boxed(long value)
    {
        if (value < 0 || value >= BoxedRange) return Box(value);
        _boxes ??= new object?[BoxedRange];
        return _boxes[value] ??= Box(value);
    }

    /// <summary>True when an enumeration's underlying type holds the value.</summary>
    public bool FitsEnum(long value) => EnumCode switch
    {
        TypeCode.SByte => value is >= sbyte.MinValue and <= sbyte.MaxValue,
        TypeCode.Byte => value is >= byte.MinValue and <= byte.MaxValue,
        TypeCode.Int16 => value is >= short.MinValue and <= short.MaxValue,
        TypeCode.UInt16 => value is >= ushort.MinValue and <= ushort.MaxValue,
        TypeCode.Int32 => value is >= int.MinValue and <= int.MaxValue,
        TypeCode.UInt32 => value is >= uint.MinValue and <= uint.MaxValue,
        TypeCode.UInt64 => value >= 0,
        _ => true,
    };

    private object Box(long value) => Kind == JsonKind.Enum ? Enum.ToObject(Type, value) : checked((int)value);

    public static JsonShape Of([DynamicallyAccessedMembers(Json.Members)] Type type)
    {
        if (Cache.TryGetValue(type, out var shape)) return shape;
        return Cache.GetOrAdd(type, new JsonShape(type));
    }

    private JsonShape([DynamicallyAccessedMembers(Json.Members)] Type type)
    {
        Type = type;
        Kind = KindOf(type);
        EnumCode = Kind == JsonKind.Enum ? Type.GetTypeCode(Enum.GetUnderlyingType(type)) : TypeCode.Empty;
        switch (Kind)
        {
            case JsonKind.Array:
                ElementType = type.GetElementType();
                break;
            case JsonKind.List:
            case JsonKind.Nullable:
                ElementType = type.GetGenericArguments()[0];
                break;
            case JsonKind.Map:
                ElementType = type.GetGenericArguments()[1];
                break;
            case JsonKind.Record:
                Fields = FieldsInDeclarationOrder(type).Select((f, i) => new JsonField(f, i)).ToArray();
                foreach (var f in Fields)
                {
                    _byName[f.Name] = f;
                    _byNameIgnoringCase.TryAdd(f.Name, f);
                }
                _create = MakeFactory(type);
                break;
        }
    }

    /// <summary>The field of that name; failing that, with <paramref name="ignoreCase"/>, the first one of that name in any case.</summary>
    public bool TryGetField(ReadOnlySpan<char> name, bool ignoreCase, out JsonField field) =>
        _byName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out field!) ||
        (ignoreCase && _byNameIgnoringCase.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out field!));

    /// <summary>A new instance of a record type, ready for its fields to be set.</summary>
    public object Create() => _create != null ? _create() : throw new FormatException($"cannot make a {Type.Name}");

    private static JsonKind KindOf(Type t)
    {
        if (t == typeof(bool)) return JsonKind.Bool;
        if (t == typeof(float)) return JsonKind.Single;
        if (t == typeof(double)) return JsonKind.Double;
        if (t == typeof(decimal)) return JsonKind.Decimal;
        if (t == typeof(string)) return JsonKind.String;
        if (t == typeof(char)) return JsonKind.Char;
        if (t.IsEnum) return JsonKind.Enum;
        if (t.IsPrimitive && t != typeof(IntPtr) && t != typeof(UIntPtr)) return JsonKind.Integer;
        if (t == typeof(Vector2)) return JsonKind.Vector2;
        if (t == typeof(Vector3)) return JsonKind.Vector3;
        if (t.IsArray && t.GetArrayRank() == 1) return JsonKind.Array;
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(Nullable<>)) return JsonKind.Nullable;
            if (def == typeof(List<>)) return JsonKind.List;
            if (def == typeof(Dictionary<,>) && t.GetGenericArguments()[0] == typeof(string)) return JsonKind.Map;
        }
        if (typeof(Component).IsAssignableFrom(t) || t == typeof(GameObject) || t == typeof(Transform))
            return JsonKind.SceneReference;
        if (t.IsPointer || t.IsByRef || t.IsArray || typeof(Delegate).IsAssignableFrom(t) || t.IsInterface)
            throw new NotSupportedException($"{t.Name} cannot be written as JSON");
        return JsonKind.Record;
    }

    /// <summary>Public instance fields, base class first, each class in declaration order.</summary>
    private static IEnumerable<FieldInfo> FieldsInDeclarationOrder([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !typeof(Delegate).IsAssignableFrom(f.FieldType))
            .Select((f, i) => (Field: f, Depth: Depth(f.DeclaringType!), Order: DeclarationOrder(f, i)))
            .OrderBy(f => f.Depth)
            .ThenBy(f => f.Order)
            .Select(f => f.Field);

    private static ConstructorInfo? FirstDeclared(ConstructorInfo[] ctors) =>
        ctors.Select((c, i) => (Ctor: c, Order: DeclarationOrder(c, i))).OrderBy(c => c.Order).Select(c => c.Ctor).FirstOrDefault();

    /// <summary>How many classes lie above this one.</summary>
    private static int Depth(Type type)
    {
        int depth = 0;
        for (var t = type.BaseType; t != null; t = t.BaseType) depth++;
        return depth;
    }

    /// <summary>
    /// The member's place in its class: its metadata token where the runtime has one (the runtime's own
    /// order can change once single members have been looked up); a native image has none, and lists
    /// a class's members in the order they were declared.
    /// </summary>
    private static int DeclarationOrder(MemberInfo member, int listed) => member.HasMetadataToken() ? member.MetadataToken : listed;

    /// <summary>
    /// A parameterless constructor when there is one; otherwise the first constructor, called with
    /// zero or null for every argument (the fields are set afterwards).
    /// </summary>
    // A constructor's arguments here are the record's own field types; those that are values are made empty.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The records read and written are types of the game's own assemblies, which a trimmed build keeps whole (TrimmerRootAssembly).")]
    private static Func<object>? MakeFactory([DynamicallyAccessedMembers(Json.Members)] Type type)
    {
        if (type.IsAbstract) return null;
        if (type.IsValueType) return () => Activator.CreateInstance(type)!;
        const BindingFlags any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        var ctor = type.GetConstructor(any, Type.EmptyTypes)
                   ?? FirstDeclared(type.GetConstructors(BindingFlags.Public | BindingFlags.Instance))
                   ?? FirstDeclared(type.GetConstructors(any));
        if (ctor == null) return null;
        var parameters = ctor.GetParameters();
        if (parameters.Length == 0) return () => Activator.CreateInstance(type, nonPublic: true)!;
        // Zero or null for every argument; the field values come from the text afterwards.
        var defaults = parameters.Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
        return () => ctor.Invoke(defaults);
    }
}
