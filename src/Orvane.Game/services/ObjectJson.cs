namespace Orvane.GameUtils;

/// <summary>A one-value wrapper record for the JSON serializer.</summary>
[Serializable]
public class ObjectJson<T>
{
    public T? data;
}
