using Orvane.Helpers;
using Orvane.Simulation;

namespace Orvane.Persistence;

/// <summary>
/// Chooses the house template of the level: Maps/Map0 for level 1, Map1 for level 2 and so on; past
/// the last template the houses from <see cref="ignoreFirstMapRandom"/> up come again in order
/// (<see cref="HouseCycle"/>). The choice is kept until the level is won.
/// </summary>
public class ResourcesManager : AResourcesManager
{
    public const string PATH_MAP = "Maps/";

    /// <summary>Lowest index that comes again after the last house; the maps below it come only in the first round.</summary>
    public int ignoreFirstMapRandom = 0;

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
        // In order, never drawn: a save past the last house must load into the house it was in.
        var map = _GetMap(HouseIndex(Level()));
        mapLast = map;
        return map;
    }

    /// <summary>The index of the house template that <paramref name="level"/> plays.</summary>
    public int HouseIndex(int level) => HouseCycle.MapIndex(level, numberMaps, ignoreFirstMapRandom);

    /// <summary>The round of <paramref name="level"/>: 0 the first time through the houses.</summary>
    public int Round(int level) => HouseCycle.Round(level, numberMaps, ignoreFirstMapRandom);

    private int Level() => DATAMANAGER != null && !DATAMANAGER.IsDestroyed ? DATAMANAGER.GetLevel() : DataManager.DEFAULT_LEVEL;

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
