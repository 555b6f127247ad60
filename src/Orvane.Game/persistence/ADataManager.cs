using System.Diagnostics.CodeAnalysis;
using Orvane.Core;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Storage;

namespace Orvane.Persistence;

/// <summary>
/// A typed layer over the preferences store. Every key is stored as prefix + name + version;
/// objects are stored as JSON text. Nothing is cached.
/// </summary>
public class ADataManager : OVBehaviour
{
    protected int _version = 1;
    protected string _prefix = "";

    public ADataManager(string p = "", int v = 1)
    {
        _prefix = p;
        _version = v;
    }

    protected PrefsStore Prefs => Engine.Service<PrefsStore>();

    public string GetKey(string key) => _prefix + key + _version;

    public bool HasKey(string key) => Prefs.HasKey(GetKey(key));
    public void DeleteKey(string key) => Prefs.DeleteKey(GetKey(key));

    /// <summary>With <paramref name="forceDeletion"/>, empties the whole store (every key, not only this store's).</summary>
    public void DeleteAll(bool forceDeletion = false)
    {
        if (forceDeletion) Prefs.DeleteAll();
    }

    public void ForceSave() => Prefs.Save();

    /// <summary>
    /// The writes of <paramref name="writes"/> are committed as one, now or not at all: a crash keeps all of
    /// them or none, and false means the save refused them and none was kept.
    /// </summary>
    public bool WriteTogether(Action writes) => Prefs.WriteTogether(writes);

    /// <summary>Saves the writes of <paramref name="writes"/> as one; refused, they are kept together and tried again with the next write.</summary>
    public void SaveTogether(Action writes) => Prefs.SaveTogether(writes);

    /// <summary>Why progress does not reach the save now; <see cref="SaveProblem.None"/> while it does.</summary>
    public SaveProblem GetSaveProblem() => Prefs.Problem switch
    {
        PrefsProblem.None => SaveProblem.None,
        PrefsProblem.Locked => SaveProblem.Locked,
        PrefsProblem.Full => SaveProblem.DiskFull,
        PrefsProblem.ReadOnly => SaveProblem.ReadOnly,
        _ => SaveProblem.DiskError,
    };

    /// <summary>The save could not be read at all: this session started empty and is not saved; the save is left as it is.</summary>
    public bool IsSaveUnread() => Prefs.IsStandIn;

    /// <summary>Added to a name for the key where a value that cannot be read is kept as it was stored.</summary>
    public const string UNREADABLE = "_UNREADABLE";

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, Prefs.TryGetInt(GetKey(key), out int value)) ? value : defaultValue;
    public void SetInt(string key, int value) => Prefs.SetInt(GetKey(key), value);

    public bool GetBool(string key, bool defaultValue = false) => GetInt(key, defaultValue ? 1 : 0) == 1;
    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public float GetFloat(string key, float defaultValue = 0.0f) =>
        Read(key, Prefs.TryGetFloat(GetKey(key), out float value)) ? value : defaultValue;
    public void SetFloat(string key, float value) => Prefs.SetFloat(GetKey(key), value);

    public string GetString(string key, string value = "") =>
        Read(key, Prefs.TryGetString(GetKey(key), out string text)) ? text : value;
    public void SetString(string key, string value) => Prefs.SetString(GetKey(key), value);

    public T GetObject<[DynamicallyAccessedMembers(Json.Members)] T>(string key, string value = "{}") => Json.Deserialize<T>(GetString(key, value));
    public void SetObject<[DynamicallyAccessedMembers(Json.Members)] T>(string key, T value) => SetString(key, Json.Serialize(value));

    public T[] GetArray<T>(string key, string value = "[]") => GetObject<T[]>(key, value);
    public void SetArray<T>(string key, T[] value) => SetObject(key, value);

    /// <summary>
    /// True when the read found a value. One that cannot be read is kept aside first, so that the
    /// default the caller goes on with, once written, destroys nothing.
    /// </summary>
    private bool Read(string key, PrefsRead found)
    {
        if (found == PrefsRead.Unreadable) KeepAside(key);
        return found == PrefsRead.Read;
    }

    /// <summary>
    /// Copies the value under the name, as it is stored, to name + <see cref="UNREADABLE"/>; a copy kept
    /// there before is never replaced (a different one goes to a numbered key beside it).
    /// </summary>
    protected void KeepAside(string key)
    {
        var kept = Prefs.KeepAside(GetKey(key), GetKey(key + UNREADABLE));
        if (kept != null) Log.Error($"the value of {GetKey(key)} as it was is kept aside as {kept}");
    }

    /// <summary>True when a non-empty string is stored under the key.</summary>
    public bool Exist(string key) => GetString(key, "") != "";
}
