using Orvane.Platform;

namespace Orvane.GameUtils;

/// <summary>
/// How the publisher services read the files packed with the game (under Resources/ next to the
/// binary): texts by name, a folder of texts, pictures, and the files of a folder. Names are
/// relative, without extension, and never leave the resource folder.
/// </summary>
public static class ServiceResources
{
    private static readonly string[] TextExtensions = { ".json", ".txt", "" };

    /// <summary>The resource folder; tests point it at their own fixtures.</summary>
    public static string Root { get; set; } = DefaultRoot;

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    public static string? LoadText(string name)
    {
        foreach (var ext in TextExtensions)
        {
            var path = Resolve(name + ext);
            if (path != null && File.Exists(path)) return ReadText(path);
        }
        return null;
    }

    /// <summary>Every text file of a folder by name (extension dropped), in ordinal order of the names.</summary>
    public static List<KeyValuePair<string, string>> LoadTextFolder(string folder)
    {
        var result = new List<KeyValuePair<string, string>>();
        foreach (var path in ListFiles(folder, ".json", ".txt"))
        {
            var text = ReadText(path);
            if (text != null) result.Add(new(Path.GetFileNameWithoutExtension(path), text));
        }
        return result;
    }

    /// <summary>The picture "name.png" as a sprite, or null.</summary>
    public static Sprite? LoadSprite(string name)
    {
        var path = Resolve(name + ".png");
        if (path == null || !File.Exists(path)) return null;
        try
        {
            var texture = PngReader.Decode(File.ReadAllBytes(path));
            texture.Name = name;
            return new Sprite(texture) { Name = name };
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"[resources] {name}.png unreadable: {e.Message}");
            return null;
        }
    }

    /// <summary>Files of a folder with one of the extensions, sorted by name.</summary>
    public static List<string> ListFiles(string folder, params string[] extensions)
    {
        var dir = Resolve(folder);
        var files = new List<string>();
        if (dir == null || !Directory.Exists(dir)) return files;
        foreach (var f in Directory.GetFiles(dir))
            if (extensions.Length == 0 || extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase)) files.Add(f);
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>The full path of a resource name, or null when the name would leave the resource folder.</summary>
    public static string? Resolve(string name)
    {
        if (string.IsNullOrEmpty(name) || Path.IsPathRooted(name)) return null;
        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, name));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Warning($"[resources] refused resource name \"{name}\"");
            return null;
        }
        return full;
    }

    private static string? ReadText(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[resources] cannot read {path}: {e.Message}");
            return null;
        }
    }
}
