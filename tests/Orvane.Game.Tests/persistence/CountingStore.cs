using Orvane.Platform.Storage;

namespace Orvane.Tests.Persistence;

/// <summary>A store in memory that counts its reads and writes and remembers the keys read since the last reset.</summary>
public sealed class CountingStore : PrefsStore
{
    public int Reads { get; private set; }
    public int Writes { get; private set; }
    public HashSet<string> KeysRead { get; } = new();

    public void Reset()
    {
        Reads = 0;
        Writes = 0;
        KeysRead.Clear();
    }

    private void Read(string key)
    {
        Reads++;
        KeysRead.Add(key);
    }

    public override bool HasKey(string key) { Read(key); return base.HasKey(key); }
    public override int GetInt(string key, int defaultValue = 0) { Read(key); return base.GetInt(key, defaultValue); }
    public override float GetFloat(string key, float defaultValue = 0f) { Read(key); return base.GetFloat(key, defaultValue); }
    public override string GetString(string key, string defaultValue = "") { Read(key); return base.GetString(key, defaultValue); }
    public override PrefsRead TryGetInt(string key, out int value) { Read(key); return base.TryGetInt(key, out value); }
    public override PrefsRead TryGetFloat(string key, out float value) { Read(key); return base.TryGetFloat(key, out value); }
    public override PrefsRead TryGetString(string key, out string value) { Read(key); return base.TryGetString(key, out value); }
    public override void SetInt(string key, int value) { Writes++; base.SetInt(key, value); }
    public override void SetFloat(string key, float value) { Writes++; base.SetFloat(key, value); }
    public override void SetString(string key, string value) { Writes++; base.SetString(key, value); }
    public override void DeleteKey(string key) { Writes++; base.DeleteKey(key); }
    public override void DeleteAll() { Writes++; base.DeleteAll(); }
}
