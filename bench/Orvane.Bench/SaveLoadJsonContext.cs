using System.Text.Json.Serialization;
using Orvane.Core;

namespace Orvane.Bench;

/// <summary>
/// System.Text.Json's source-generated reader and writer for the saved characters: public fields, as
/// our records have no properties; a converter for the need (its constructor takes the kind as an
/// int) and one for positions, written as our save writes them.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = new[] { typeof(NeedJsonConverter), typeof(Vector3JsonConverter) })]
[JsonSerializable(typeof(List<DataSims>))]
public partial class SaveLoadJsonContext : JsonSerializerContext
{
}
