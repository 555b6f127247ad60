using Orvane.Platform.Storage;

namespace Orvane.Persistence;

/// <summary>Arrays of records as JSON text, through a one-field wrapper record.</summary>
public static class JsonArray
{
    /// <summary>The one-field record an array is written in.</summary>
    [Serializable]
    public class ObjectJson<T>
    {
        public T[]? data;
    }

    private const string Head = "{\"data\":";

    /// <summary>The JSON of the array itself: {1, 2, 3} gives [1,2,3].</summary>
    public static string ToJson<T>(T[]? data)
    {
        string wrapped = Json.Serialize(new ObjectJson<T> { data = data });
        return wrapped.Substring(Head.Length, wrapped.Length - Head.Length - 1);
    }

    /// <summary>The array read back from such text; <see cref="FormatException"/> when it is not one.</summary>
    public static T[]? FromJson<T>(string str) => Json.Deserialize<ObjectJson<T>>(Head + str + "}").data;
}
