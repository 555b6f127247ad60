namespace Orvane.Platform;

/// <summary>
/// JSON for plain records: public fields in declaration order, compact, enumerations as integers,
/// shortest round-trip numbers (whole floating values keep ".0"), null for a missing list or string.
/// Reading matches members by name.
/// </summary>
public static class Json
{
    public static string Serialize<T>(T value) => JsonWriterPlaceholder.Write(value);

    public static T Deserialize<T>(string text) => JsonWriterPlaceholder.Read<T>(text);
}
