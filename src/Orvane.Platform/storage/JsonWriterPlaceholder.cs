/*
 * Converts values to JSON text and back through System.Text.Json.
 */
using System.Text.Json;

namespace Orvane.Platform;

// Temporary stand-in until the record serializer lands.
internal static class JsonWriterPlaceholder
{
    /// <summary>
    /// Without IncludeFields the library skips public fields, both writing and reading.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);
    public static T Read<T>(string text) => JsonSerializer.Deserialize<T>(text, Options)!;
}
