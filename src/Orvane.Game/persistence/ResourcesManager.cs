using Orvane.Simulation;

namespace Orvane.Persistence;

/// <summary>
/// Chooses the house template of the level: Maps/Map0 for level 1, Map1 for level 2 and so on; past
/// the last template a random one from <see cref="ignoreFirstMapRandom"/> up, kept until the level is won.
/// </summary>
public class ResourcesManager : AResourcesManager
{
    public static string PATH_MAP = "Maps/";

    /// <summary>Lowest index the random draw may give; the maps below it come only in level order.</summary>
    public int ignoreFirstMapRandom = 1;

    /// <summary>Number of numbered map templates Maps/Map0 .. Map(numberMaps - 1).</summary>
    [OvReadOnly]
    public int numberMaps = 3;

    private Map?[] _maps = Array.Empty<Map?>();

    /// <summary>The template of the current level; emptied when a level is won.</summary>
    public Map? mapLast { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _maps = new Map?[Math.Max(numberMaps, 0)];
    }

    /// <summary>The template of the current level, or null when it is missing (tried again next time).</summary>
    public Map? GetMap()
    {
        if (mapLast != null && !mapLast.IsDestroyed) return mapLast;
        if (numberMaps < 1)
        {
            Platform.Diagnostics.Log.Error($"ResourcesManager: numberMaps is {numberMaps}; no map can be chosen");
            return null;
        }
        int level = DATAMANAGER != null && !DATAMANAGER.IsDestroyed ? DATAMANAGER.GetLevel() : DataManager.DEFAULT_LEVEL;
        int index = level - 1;
        if (index >= numberMaps)
            index = Engine.Random.Range(Math.Clamp(ignoreFirstMapRandom, 0, numberMaps - 1), numberMaps);
        var map = _GetMap(index);
        mapLast = map;
        return map;
    }

    private Map? _GetMap(int num)
    {
        // The cache follows numberMaps when it is set after creation.
        if (_maps.Length != numberMaps) Array.Resize(ref _maps, numberMaps);
        int slot = num % _maps.Length;
        if (slot < 0)
        {
            // A level below the first (a damaged save) must not index before the cache.
            slot += _maps.Length;
        }
        var cached = _maps[slot];
        if (cached == null || cached.IsDestroyed) _maps[slot] = Load<Map>(PATH_MAP + "Map" + slot);
        return _maps[slot];
    }

    /// <summary>
    /// Authoring helper: the length of the unbroken run of files named <paramref name="exp"/> with '*'
    /// replaced by 0, 1, 2, ... under <paramref name="resourcesRoot"/>/<paramref name="path"/> (subfolders included).
    /// </summary>
    internal static int GetCount(string resourcesRoot, string path, string exp)
    {
        var folder = Path.Combine(resourcesRoot, path);
        if (!Directory.Exists(folder)) return 0;
        var names = new HashSet<string>(
            Directory.EnumerateFiles(folder, exp, SearchOption.AllDirectories).Select(Path.GetFileName)!,
            StringComparer.Ordinal);
        int count = 0;
        while (names.Contains(exp.Replace("*", count.ToString(System.Globalization.CultureInfo.InvariantCulture)))) count++;
        return count;
    }
}
