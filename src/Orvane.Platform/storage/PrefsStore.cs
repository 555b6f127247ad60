namespace Orvane.Platform;

/// <summary>
/// The persistent key-value preferences store: ints, floats and strings by key, each write kept at once.
/// Reach it with <c>engine.Service&lt;PrefsStore&gt;()</c>; a program sets a file-backed one at start.
/// </summary>
public class PrefsStore
{
    private readonly Dictionary<string, object> _values = new();

    public virtual bool HasKey(string key) => _values.ContainsKey(key);
    public virtual void DeleteKey(string key) => _values.Remove(key);
    public virtual void DeleteAll() => _values.Clear();
    /// <summary>Writes are already durable; kept for callers that ask for it.</summary>
    public virtual void Save() { }

    public virtual int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public virtual float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public virtual string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public virtual void SetInt(string key, int value) => _values[key] = value;
    public virtual void SetFloat(string key, float value) => _values[key] = value;
    public virtual void SetString(string key, string value) => _values[key] = value;
}
