using Orvane.GameUtils.I18n;
using Orvane.Platform.Services;

namespace Orvane.Tests.Services;

public sealed class I18nTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-i18n-" + Guid.NewGuid().ToString("N"));

    public I18nTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "I18n"));
        Directory.CreateDirectory(Path.Combine(_root, "I18nBase"));
        File.WriteAllText(Path.Combine(_root, "I18n", "EN.json"), """{"HELLO":"Hello","EMPTY":""}""");
        File.WriteAllText(Path.Combine(_root, "I18n", "FR.json"), """{"HELLO":"Bonjour"}""");
        File.WriteAllText(Path.Combine(_root, "I18nBase", "FR.json"), """{"HELLO":"Salut","ONLY_BASE":"Seulement"}""");
        // A fallback without its table is ignored.
        File.WriteAllText(Path.Combine(_root, "I18nBase", "DE.json"), """{"HELLO":"Hallo"}""");
    }

    public void Dispose() => Directory.Delete(_root, true);

    private ServicesFixture Services(string? stored, DeviceInfo? device = null)
    {
        var f = new ServicesFixture(resources: _root);
        if (device != null) f.Engine.SetService(device);
        if (stored != null) f.Data.SetLanguage(stored);
        f.Add<I18nManager>();
        return f;
    }

    [Theory]
    [InlineData("EN", "FR")]
    [InlineData("FR", "EN")]
    [InlineData("DE", "EN")]
    public void NextLanguages_cycles_through_the_tables_in_order(string stored, string next)
    {
        using var f = Services(stored);
        var i18n = f.Hub.i18nManager!;
        var label = f.Add<I18nElement>();
        label.SetKey("HELLO");
        int changes = 0;
        i18n.onChange += () => changes++;
        i18n.NextLanguages();
        Assert.Equal(next, f.Data.GetLanguage());
        Assert.Equal(next == "FR" ? "Bonjour" : "Hello", label.text);
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData("FR", "ONLY_BASE", "Seulement")]
    [InlineData("FR", "HELLO", "Bonjour")]
    [InlineData("EN", "EMPTY", "EMPTY")]
    [InlineData("EN", "MISSING", "MISSING")]
    [InlineData("DE", "HELLO", "Hello")]
    [InlineData("NL", "HELLO", "Hello")]
    public void Lookups_use_the_fallback_table_and_give_the_key_when_nothing_is_found(string lang, string key, string text)
    {
        using var f = Services(lang);
        Assert.Equal(text, f.Hub.i18nManager!.GetString(key));
    }

    [Fact]
    public void A_stored_language_without_a_table_reads_as_EN()
    {
        using var f = Services("DE");
        Assert.Equal("EN", f.Hub.i18nManager!.GetLanguage());
        Assert.Equal("DE", f.Data.GetLanguage());
    }

    [Theory]
    [InlineData("en", "EN")]
    [InlineData("iv", "EN")]
    [InlineData("", "EN")]
    [InlineData(null, "EN")]
    [InlineData("xx", "EN")]
    [InlineData("af", "AF")]
    [InlineData("ar", "AR")]
    [InlineData("eu", "ES")]
    [InlineData("be", "RU")]
    [InlineData("bg", "BG")]
    [InlineData("ca", "ES")]
    [InlineData("zh", "ZH")]
    [InlineData("cs", "CS")]
    [InlineData("da", "DA")]
    [InlineData("nl", "NL")]
    [InlineData("et", "ET")]
    [InlineData("fo", "FO")]
    [InlineData("fi", "FI")]
    [InlineData("fr", "FR")]
    [InlineData("de", "DE")]
    [InlineData("el", "EL")]
    [InlineData("he", "IW")]
    [InlineData("hu", "HU")]
    [InlineData("is", "IS")]
    [InlineData("id", "IN")]
    [InlineData("it", "IT")]
    [InlineData("ja", "JA")]
    [InlineData("ko", "KO")]
    [InlineData("lv", "LV")]
    [InlineData("lt", "LT")]
    [InlineData("nb", "NO")]
    [InlineData("pl", "PL")]
    [InlineData("pt", "PT")]
    [InlineData("ro", "RO")]
    [InlineData("ru", "RU")]
    [InlineData("sr", "SH")]
    [InlineData("hr", "SH")]
    [InlineData("sk", "SK")]
    [InlineData("sl", "SL")]
    [InlineData("es", "ES")]
    [InlineData("sv", "SV")]
    [InlineData("th", "TH")]
    [InlineData("tr", "TR")]
    [InlineData("uk", "RU")]
    [InlineData("vi", "VI")]
    public void The_device_language_maps_to_its_table_code(string? iso, string code) =>
        Assert.Equal(code, I18nManager.LanguageFromDevice(iso));

    [Fact]
    public void The_device_language_is_stored_at_first_start_and_never_replaced()
    {
        var french = new DeviceInfo { LanguageCode = "fr" };
        using (var f = Services(null, french)) Assert.Equal("FR", f.Data.GetLanguage());
        using var g = Services("DE", french);
        Assert.Equal("DE", g.Data.GetLanguage());
    }

    [Fact]
    public void A_language_name_from_the_store_cannot_reach_outside_the_resources()
    {
        using var f = Services("../../../etc/passwd");
        // Only a language with a table is shown, so only its flag is looked for.
        Assert.Null(f.Hub.i18nManager!.GetCurrentStrite());
        Assert.Null(f.Hub.GetComponentInChildren<I18nResourcesManager>(true)!.GetSprite("../../../etc/passwd"));
    }

    [Fact]
    public void The_shipped_tables_translate_every_label_and_every_language_has_a_flag()
    {
        using var f = new ServicesFixture();
        var i18n = f.Add<I18nManager>();
        var tables = f.Hub.GetComponentInChildren<I18nResourcesManager>(true)!;
        Assert.Equal(new[] { "DE", "EN", "ES", "FR", "IT", "PT" }, tables.codes);
        var keys = tables.GetStrings("EN")!.Keys.ToList();
        Assert.Contains("SETTINGS_TITLE", keys);
        Assert.Contains("ADS_CLOSE", keys);
        foreach (var code in tables.codes)
        {
            var table = tables.GetStrings(code)!;
            Assert.All(keys, k => Assert.False(string.IsNullOrWhiteSpace(table.GetValueOrDefault(k)), $"{code} lacks {k}"));
            var flag = tables.GetSprite(code);
            Assert.NotNull(flag);
            Assert.Equal((96, 64), (flag.Texture.Width, flag.Texture.Height));
        }
        f.Data.SetLanguage("FR");
        Assert.Equal("Réglages", i18n.GetString("SETTINGS_TITLE"));
    }
}
