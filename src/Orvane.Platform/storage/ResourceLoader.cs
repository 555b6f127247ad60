using System.Diagnostics.CodeAnalysis;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;

namespace Orvane.Platform.Storage;

/// <summary>
/// The resources packed with the game, in the folder <c>Resources/</c> next to the binary (the root is
/// settable). A resource is named by its path without extension ("Maps/Map0"): text (.txt, .json),
/// JSON records (.json, .txt), sprites and textures (.png), sounds (.wav) and templates, either made
/// in code and registered by path, or built from the .json files of a folder by a builder registered
/// for that folder. Loaded resources are cached until <see cref="UnloadUnused"/> drops those that
/// nothing references any more. A missing resource gives null; an unreadable one logs and gives null.
/// </summary>
public sealed class ResourceLoader : IEngineService
{
    private static readonly string[] TextExtensions = [".txt", ".json"];
    private static readonly string[] JsonExtensions = [".json", ".txt"];

    private readonly Dictionary<(string Path, Type Kind), CacheEntry> _cache = new();
    private readonly Dictionary<string, Func<GameObject>> _templates = new(StringComparer.Ordinal);
    private readonly List<(string Folder, Func<string, string, GameObject?> Build)> _builders = new();
    private Engine? _engine;

    public string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Resources held by the cache right now.</summary>
    public int CachedCount => _cache.Count;

    public void Attach(Engine engine) => _engine = engine;

    /// <summary>A template made in code, loaded under <paramref name="path"/>; made again after a release.</summary>
    public void RegisterTemplate(string path, Func<GameObject> make) => _templates[Normalize(path) ?? path] = make;

    /// <summary>
    /// Templates for the .json files under <paramref name="folder"/> ("Maps/"): the builder gets the
    /// resource path and the file's text, and returns a template (or null when the text is not one).
    /// </summary>
    public void RegisterTemplateBuilder(string folder, Func<string, string, GameObject?> build)
    {
        var f = (Normalize(folder) ?? folder).TrimEnd('/');
        _builders.Add((f.Length == 0 ? "" : f + "/", build));
    }

    /// <summary>The resource at <paramref name="path"/> as a <typeparamref name="T"/>: a text, a texture, a sprite,
    /// a sound, a template, a component of a template, or else a JSON record.</summary>
    public T? Load<[DynamicallyAccessedMembers(Json.Members)] T>(string path) where T : class
    {
        var t = typeof(T);
        if (t == typeof(string)) return LoadText(path) as T;
        if (t == typeof(Texture)) return LoadTexture(path) as T;
        if (t == typeof(Sprite)) return LoadSprite(path) as T;
        if (t == typeof(AudioClip)) return LoadAudio(path) as T;
        if (t == typeof(GameObject)) return LoadTemplate(path) as T;
        if (typeof(Component).IsAssignableFrom(t)) return LoadTemplate(path)?.GetComponent<T>();
        return LoadJson<T>(path);
    }

    public string? LoadText(string path) =>
        Cached<string>(path, p => FindFile(p, TextExtensions) is { } file ? ReadFile(file, File.ReadAllText) : null);

    /// <summary>A new record read from the JSON text at <paramref name="path"/>; null when missing or unreadable.</summary>
    public T? LoadJson<[DynamicallyAccessedMembers(Json.Members)] T>(string path) where T : class
    {
        var p = Normalize(path);
        if (p == null) return null;
        var file = FindFile(p, JsonExtensions);
        var text = file == null ? null : ReadFile(file, File.ReadAllText);
        if (text == null) return null;
        try
        {
            return Json.Deserialize<T>(text);
        }
        catch (FormatException e)
        {
            Log.Error($"resource {p} is not a {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    public Texture? LoadTexture(string path) => Cached(path, p =>
    {
        var texture = Decode(p, ".png", PngDecoder.Decode);
        if (texture != null) texture.Name = LastSegment(p);
        return texture;
    });

    /// <summary>A sprite over the whole texture, pivot in the centre.</summary>
    public Sprite? LoadSprite(string path) => Cached(path, p =>
        LoadTexture(p) is { } texture ? new Sprite(texture) { Name = LastSegment(p) } : null);

    public AudioClip? LoadAudio(string path) => Cached(path, p =>
    {
        // A long clip (a tune) stays in its file and is read as it plays.
        var clip = FindFile(p, [".wav"]) is { } file ? ReadFile(file, WavDecoder.Load) : null;
        if (clip != null) clip.Name = LastSegment(p);
        return clip;
    });

    /// <summary>The file of the resource decoded, or null when missing (or unreadable, with a log line).</summary>
    private T? Decode<T>(string path, string extension, Func<byte[], T> decode) where T : class =>
        FindFile(path, [extension]) is { } file ? ReadFile(file, f => decode(File.ReadAllBytes(f))) : null;

    public GameObject? LoadTemplate(string path) => Cached(path, p =>
    {
        if (_templates.TryGetValue(p, out var make)) return Build(p, () => make());
        var builder = BuilderFor(p);
        if (builder == null) return null;
        var file = FindFile(p, [".json"]);
        if (file == null) return null;
        var text = ReadFile(file, File.ReadAllText);
        return text == null ? null : Build(p, () => builder(p, text));
    });

    /// <summary>Every resource of type <typeparamref name="T"/> under <paramref name="folder"/> (subfolders
    /// included), in path order, each with its name (the file name without extension).</summary>
    public List<KeyValuePair<string, T>> LoadFolder<[DynamicallyAccessedMembers(Json.Members)] T>(string folder) where T : class
    {
        var result = new List<KeyValuePair<string, T>>();
        var f = Normalize(folder.TrimEnd('/', '\\'), allowEmpty: true);
        if (f == null) return result;
        var prefix = f.Length == 0 ? "" : f + "/";
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var p in _templates.Keys)
            if (p.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(p);
        var dir = Path.Combine(Root, f);
        if (Directory.Exists(dir))
        {
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
            {
                if (!Matches(typeof(T), Path.GetExtension(file))) continue;
                var rel = Path.GetRelativePath(Root, file).Replace('\\', '/');
                paths.Add(rel[..^Path.GetExtension(rel).Length]);
            }
        }
        foreach (var p in paths)
            if (Load<T>(p) is { } r) result.Add(new KeyValuePair<string, T>(LastSegment(p), r));
        return result;
    }

    public List<T> LoadAll<[DynamicallyAccessedMembers(Json.Members)] T>(string folder) where T : class => LoadFolder<T>(folder).Select(kv => kv.Value).ToList();

    /// <summary>
    /// Drops every cached resource that nothing outside the cache references any more (the cache only
    /// holds it weakly while the collector runs). Returns how many were dropped. Expensive: once in a while.
    /// </summary>
    public int UnloadUnused()
    {
        foreach (var entry in _cache.Values) entry.Strong = null;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int released = 0;
        foreach (var key in _cache.Keys.ToList())
        {
            var entry = _cache[key];
            if (entry.Weak.TryGetTarget(out var alive)) entry.Strong = alive;
            else
            {
                _cache.Remove(key);
                released++;
            }
        }
        return released;
    }

    private T? Cached<T>(string path, Func<string, T?> load) where T : class
    {
        var p = Normalize(path);
        if (p == null) return null;
        var key = (p, typeof(T));
        if (_cache.TryGetValue(key, out var entry) && entry.Weak.TryGetTarget(out var hit))
        {
            entry.Strong = hit;
            return (T)hit;
        }
        var value = load(p);
        if (value != null) _cache[key] = new CacheEntry(value);
        return value;
    }

    private GameObject? Build(string path, Func<GameObject?> make)
    {
        try
        {
            _engine?.MakeCurrent();
            return make();
        }
        catch (Exception e)
        {
            // Content is outside input: a template that cannot be built is missing, not fatal.
            Log.Error($"template {path} cannot be built: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private Func<string, string, GameObject?>? BuilderFor(string path)
    {
        Func<string, string, GameObject?>? best = null;
        int bestLength = -1;
        foreach (var (folder, build) in _builders)
        {
            if (path.StartsWith(folder, StringComparison.Ordinal) && folder.Length > bestLength)
            {
                best = build;
                bestLength = folder.Length;
            }
        }
        return best;
    }

    private bool Matches(Type t, string extension)
    {
        if (t == typeof(string)) return extension is ".txt" or ".json";
        if (t == typeof(Texture) || t == typeof(Sprite)) return extension == ".png";
        if (t == typeof(AudioClip)) return extension == ".wav";
        if (t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t)) return extension == ".json" && _builders.Count > 0;
        return extension is ".json" or ".txt";
    }

    private string? FindFile(string path, string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var file = Path.Combine(Root, path + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    private static T? ReadFile<T>(string file, Func<string, T> read) where T : class
    {
        try
        {
            return read(file);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"resource {file} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The path with '/' separators, or null (and a log line) when it would leave the root.</summary>
    private static string? Normalize(string path, bool allowEmpty = false)
    {
        var p = (path ?? "").Replace('\\', '/').Trim('/');
        bool bad = (!allowEmpty && p.Length == 0) || Path.IsPathRooted(p) || p.Contains(':') || p.Contains('\0') ||
                   p.Split('/').Any(s => s is "." or ".." || (s.Length == 0 && p.Length > 0));
        if (!bad) return p;
        Log.Warning($"resource path \"{path}\" is not inside the resources");
        return null;
    }

    private static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];

    private sealed class CacheEntry(object value)
    {
        public object? Strong = value;
        public readonly WeakReference<object> Weak = new(value);
    }
}
