using System.Text.Json;
using System.Text.Json.Serialization;
using Orvane.Core;

namespace Orvane.Bench;

/// <summary>A need as {"Amount":..,"Type":..}, the form of our save; the kind goes through the constructor.</summary>
public sealed class NeedJsonConverter : JsonConverter<Need>
{
    public override Need Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a need is an object");
        double amount = 1.0;
        int type = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("expected a member name");
            bool isAmount = reader.ValueTextEquals("Amount"u8), isType = reader.ValueTextEquals("Type"u8);
            reader.Read();
            if (isAmount) amount = reader.GetDouble();
            else if (isType) type = reader.GetInt32();
            else reader.Skip();
        }
        return new Need(type) { Amount = amount };
    }

    public override void Write(Utf8JsonWriter writer, Need value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("Amount"u8, value.Amount);
        writer.WriteNumber("Type"u8, (int)value.Type);
        writer.WriteEndObject();
    }
}
