using Orvane.Persistence;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Render;
using Orvane.Platform.Storage;

namespace Orvane.GameUtils.I18n;

/// <summary>
/// The translation tables: one per "I18n/CODE" resource, completed by the entries of "I18nBase/CODE"
/// that it lacks. Flags are the pictures "Sprites/I18n/CODE".
/// </summary>
public class I18nResourcesManager : AResourcesManager
{
    public const string FOLDER = "I18n";
    public const string BASE_FOLDER = "I18nBase/";
    public const string SPRITES = "Sprites/I18n/";

    public readonly Dictionary<string, Dictionary<string, string>> i18ns = new();
    /// <summary>Language codes in the order the tables were listed.</summary>
    public readonly List<string> codes = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        Load();
    }

    /// <summary>Reads every table again (tests point the resources elsewhere first).</summary>
    public void Load()
    {
        i18ns.Clear();
        codes.Clear();
        foreach (var (code, text) in LoadDictionary<string>(FOLDER))
        {
            var table = Parse(FOLDER + "/" + code, text);
            if (table == null) continue;
            var fallback = Load<string>(BASE_FOLDER + code);
            if (fallback != null && Parse(BASE_FOLDER + code, fallback) is { } extra)
                foreach (var (key, value) in extra) table.TryAdd(key, value);
            i18ns[code] = table;
            codes.Add(code);
        }
    }

    public Dictionary<string, string>? GetStrings(string lang) => i18ns.GetValueOrDefault(lang);

    public string GetString(string key, string lang) =>
        i18ns.TryGetValue(lang, out var table) && table.TryGetValue(key, out var text) ? text : key;

    /// <summary>The flag of a language; the loader keeps it cached.</summary>
    public Sprite? GetSprite(string lang) => Load<Sprite>(SPRITES + lang);

    private static Dictionary<string, string>? Parse(string name, string text)
    {
        try
        {
            return Json.Deserialize<Dictionary<string, string>?>(text) ?? new Dictionary<string, string>();
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or NotSupportedException)
        {
            Log.Warning($"[I18n] {name} is not a table of texts: {e.Message}");
            return null;
        }
    }
}
