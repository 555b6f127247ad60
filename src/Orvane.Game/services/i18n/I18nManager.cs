using System.Collections.Frozen;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;

namespace Orvane.GameUtils.I18n;

/// <summary>
/// The services' language: chosen from the device at first start, stored in the settings, cycled by
/// the settings panel; answers lookups and refreshes every translated label.
/// </summary>
public class I18nManager : BaseManager
{
    public const string DEFAULT = "EN";

    public I18nResourcesManager? i18NResourcesManager;
    public event Action? onChange;
    private readonly List<I18nElement> _elements = new();

    // Device language (ISO 639-1) to the code of its table.
    private static readonly FrozenDictionary<string, string> DeviceLanguages = new Dictionary<string, string>
    {
        ["af"] = "AF",
        ["ar"] = "AR",
        ["eu"] = "ES",
        ["be"] = "RU",
        ["bg"] = "BG",
        ["ca"] = "ES",
        ["zh"] = "ZH",
        ["cs"] = "CS",
        ["da"] = "DA",
        ["nl"] = "NL",
        ["et"] = "ET",
        ["fo"] = "FO",
        ["fi"] = "FI",
        ["fr"] = "FR",
        ["de"] = "DE",
        ["el"] = "EL",
        ["he"] = "IW",
        ["iw"] = "IW",
        ["hu"] = "HU",
        ["is"] = "IS",
        ["id"] = "IN",
        ["in"] = "IN",
        ["it"] = "IT",
        ["ja"] = "JA",
        ["ko"] = "KO",
        ["lv"] = "LV",
        ["lt"] = "LT",
        ["no"] = "NO",
        ["nb"] = "NO",
        ["nn"] = "NO",
        ["pl"] = "PL",
        ["pt"] = "PT",
        ["ro"] = "RO",
        ["ru"] = "RU",
        ["sh"] = "SH",
        ["sr"] = "SH",
        ["hr"] = "SH",
        ["bs"] = "SH",
        ["sk"] = "SK",
        ["sl"] = "SL",
        ["es"] = "ES",
        ["sv"] = "SV",
        ["th"] = "TH",
        ["tr"] = "TR",
        ["uk"] = "RU",
        ["vi"] = "VI",
    }.ToFrozenDictionary();

    public IReadOnlyList<I18nElement> elements => _elements;

    private I18nResourcesManager? Tables
    {
        get
        {
            if (i18NResourcesManager.IsAlive()) return i18NResourcesManager;
            i18NResourcesManager = GetComponentInChildren<I18nResourcesManager>(true);
            if (i18NResourcesManager == null && !IsDestroyed)
                i18NResourcesManager = new GameObject("I18nResources", Transform).AddComponent<I18nResourcesManager>();
            return i18NResourcesManager;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _ = Tables;
        if (data != null && !data.HasLanguage()) data.SetLanguage(LanguageFromDevice(DeviceInfo.Of(Engine).LanguageCode));
    }

    /// <summary>The table code for a device language; English, undetermined and unknown ones give "EN".</summary>
    public static string LanguageFromDevice(string? isoCode)
    {
        if (string.IsNullOrEmpty(isoCode)) return DEFAULT;
        return DeviceLanguages.TryGetValue(isoCode.ToLowerInvariant(), out var code) ? code : DEFAULT;
    }

    private string Stored => data?.GetLanguage() ?? DEFAULT;

    /// <summary>The text of <paramref name="key"/> in the language shown (English for a language without a table).</summary>
    public string GetString(string key)
    {
        var text = Tables?.GetString(key, GetLanguage());
        return string.IsNullOrEmpty(text) ? key : text;
    }

    public string GetLanguage()
    {
        var lang = Stored;
        return Tables?.GetStrings(lang) != null ? lang : DEFAULT;
    }

    /// <summary>The flag of the language shown.</summary>
    public Sprite? GetCurrentStrite() => Tables?.GetSprite(GetLanguage());

    /// <summary>Number of languages with a table.</summary>
    public int LanguageCount => Tables?.codes.Count ?? 0;

    public void NextLanguages()
    {
        var codes = Tables?.codes;
        if (codes == null || codes.Count == 0) return;
        int i = codes.IndexOf(Stored);
        SetLanguage(codes[(i + 1) % codes.Count]);
        for (int e = 0; e < _elements.Count; e++) _elements[e].UpdateText();
        onChange?.Invoke();
    }

    public void SetLanguage(string lang) => data?.SetLanguage(lang);

    public void AddElement(I18nElement element)
    {
        if (!_elements.Contains(element)) _elements.Add(element);
    }

    public void DelElement(I18nElement element) => _elements.Remove(element);
}
