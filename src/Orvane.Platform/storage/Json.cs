using System.Diagnostics.CodeAnalysis;

namespace Orvane.Platform.Storage;

/// <summary>
/// JSON for plain records: public instance fields in declaration order, compact, enumerations as
/// integers, shortest round-trip numbers written out without an exponent (whole floating values keep
/// ".0"; NaN and infinities, which have no such form, as null and read back as NaN), null for a missing list,
/// string or record; <see cref="System.Numerics.Vector3"/> as {"x":..,"y":..,"z":..}.
/// Reading matches members by name: unknown members are skipped, missing ones keep their defaults.
/// Malformed text, or text of the wrong shape for the type, throws <see cref="FormatException"/>.
/// Scene objects and components are not data: they are written as null and read as null.
/// </summary>
public static class Json
{
    /// <summary>What a trimmed build keeps of a type read or written here: its public fields and its constructors.</summary>
    public const DynamicallyAccessedMemberTypes Members =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    public static string Serialize<[DynamicallyAccessedMembers(Members)] T>(T value) => Serialize(value, typeof(T));

    public static string Serialize(object? value, [DynamicallyAccessedMembers(Members)] Type type) => RecordJsonWriter.Write(value, type);

    public static T Deserialize<[DynamicallyAccessedMembers(Members)] T>(string text) => (T)Deserialize(text, typeof(T))!;

    public static object? Deserialize(string text, [DynamicallyAccessedMembers(Members)] Type type) => RecordJsonReader.Read(text, type);

    /// <summary>
    /// As <see cref="Deserialize{T}"/>, for files people write by hand (house maps): comments
    /// (<c>//</c>, <c>/* */</c>), a comma before a closing bracket and member names in any case are
    /// allowed.
    /// </summary>
    public static T DeserializeHandWritten<[DynamicallyAccessedMembers(Members)] T>(string text) => (T)RecordJsonReader.Read(text, typeof(T), handWritten: true)!;

    /// <summary>
    /// A JSON array of <typeparamref name="T"/> (null reads as empty) read so that one bad part loses
    /// only itself: a field that cannot be read keeps its default, an item of a list that cannot be
    /// read is left out, an element that is not a <typeparamref name="T"/> at all is left out, a text
    /// broken part way keeps the elements before the break, and text after the array is not read.
    /// Each is told to <paramref name="fault"/>. Text that is not an array throws <see cref="FormatException"/>.
    /// </summary>
    public static List<T?> DeserializeEach<[DynamicallyAccessedMembers(Members)] T>(string text, Action<JsonFault> fault)
    {
        var list = new List<T?>();
        foreach (var item in RecordJsonReader.ReadEach(text, typeof(T), fault)) list.Add((T?)item);
        return list;
    }
}
