using System.Diagnostics.CodeAnalysis;
using Orvane.Core;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Storage;

namespace Orvane.Persistence;

/// <summary>
/// Base of the resource loaders: one resource by path, a numbered series, a folder by name, a JSON
/// record, and a release of unreferenced resources deferred to the next frame (requests coalesce).
/// </summary>
public class AResourcesManager : OVBehaviour
{
    protected bool _needUnload;

    protected ResourceLoader Loader => Engine.Service<ResourceLoader>();

    /// <summary>The resource at <paramref name="path"/> (no extension), or null when there is none.</summary>
    public T? Load<[DynamicallyAccessedMembers(Json.Members)] T>(string path) where T : class => Loader.Load<T>(path);

    /// <summary><paramref name="path"/> + startIndex, + (startIndex + 1), ... up to the first missing number.</summary>
    public T[] LoadIterator<[DynamicallyAccessedMembers(Json.Members)] T>(string path, int startIndex) where T : class
    {
        var list = new List<T>();
        for (int i = startIndex; ; i++)
        {
            var r = Load<T>(path + i);
            if (r == null) break;
            list.Add(r);
        }
        LogLoaded<T>(path, list.Count);
        return list.ToArray();
    }

    /// <summary>Every <typeparamref name="T"/> of the folder by resource name; a later one of a name replaces an earlier one.</summary>
    public Dictionary<string, T> LoadDictionary<[DynamicallyAccessedMembers(Json.Members)] T>(string path) where T : class
    {
        var dictionary = new Dictionary<string, T>();
        foreach (var (name, resource) in Loader.LoadFolder<T>(path)) dictionary[name] = resource;
        LogLoaded<T>(path, dictionary.Count);
        return dictionary;
    }

    /// <summary>The text resource <paramref name="file"/> read as a new <typeparamref name="T"/>.</summary>
    public T? LoadJson<[DynamicallyAccessedMembers(Json.Members)] T>(string file) where T : class
    {
        if (Loader.LoadText(file) == null)
        {
            Log.Warning("[ JSON: " + file + " not found !");
            return null;
        }
        return Loader.LoadJson<T>(file);
    }

    /// <summary>Asks for a release of unreferenced resources, carried out once in the next frame.</summary>
    public void UnloadUnusedAssets() => _needUnload = true;

    protected override void OnUpdate()
    {
        if (!_needUnload) return;
        _needUnload = false;
        int released = Loader.UnloadUnused();
        Log.Info($"released {released} unused resources");
    }

    private static void LogLoaded<T>(string path, int count) =>
        Log.Info("[" + path + "] : " + count + " " + typeof(T).Name + " load !");
}
