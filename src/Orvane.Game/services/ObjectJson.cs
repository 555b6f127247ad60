namespace Orvane.GameUtils;

/// <summary>Wraps a single value so that it can travel as a JSON object.</summary>
public class ObjectJson<T>
{
    public T? value;

    public ObjectJson() { }
    public ObjectJson(T value) => this.value = value;
}
