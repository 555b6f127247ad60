using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvane.Bench;

/// <summary>A position as {"x":..,"y":..,"z":..}, the form of our save.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a position is an object");
        var v = new Vector3();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("expected a member name");
            bool x = reader.ValueTextEquals("x"u8), y = reader.ValueTextEquals("y"u8), z = reader.ValueTextEquals("z"u8);
            reader.Read();
            if (x) v.X = reader.GetSingle();
            else if (y) v.Y = reader.GetSingle();
            else if (z) v.Z = reader.GetSingle();
            else reader.Skip();
        }
        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x"u8, value.X);
        writer.WriteNumber("y"u8, value.Y);
        writer.WriteNumber("z"u8, value.Z);
        writer.WriteEndObject();
    }
}
