using System.Globalization;
using System.Runtime.InteropServices;

namespace Orvane.Platform.Services;

/// <summary>
/// The user's interface language as an ISO 639-1 code. A release runs with invariant globalization
/// (no ICU to install), where the runtime's culture says nothing, so the system is asked directly:
/// the locale variables on Unix, the user's locale name on Windows.
/// </summary>
public static partial class UserLanguage
{
    /// <summary>"iv" when nothing tells.</summary>
    public const string Undetermined = "iv";

    public static string Detect()
    {
        var culture = CultureInfo.CurrentUICulture;
        if (culture.Name != "") return culture.TwoLetterISOLanguageName;
        if (OperatingSystem.IsWindows()) return FromLocaleName(WindowsLocaleName());
        return FromEnvironment(Environment.GetEnvironmentVariable);
    }

    /// <summary>The language of the first locale variable set, in the order the C library reads them for messages.</summary>
    public static string FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = variable(name);
            if (!string.IsNullOrEmpty(value)) return FromLocaleName(value);
        }
        return Undetermined;
    }

    /// <summary>"fr_FR.UTF-8", "pt-BR", "de" give "fr", "pt", "de"; "C", "POSIX" and anything else give <see cref="Undetermined"/>.</summary>
    public static string FromLocaleName(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return Undetermined;
        int end = locale.IndexOfAny(new[] { '_', '-', '.', '@' });
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower) ? code : Undetermined;
    }

    private static unsafe string? WindowsLocaleName()
    {
        try
        {
            const int Length = 85;
            char* buffer = stackalloc char[Length];
            int n = GetUserDefaultLocaleName(buffer, Length);
            return n > 1 ? new string(buffer, 0, n - 1) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("kernel32.dll", EntryPoint = "GetUserDefaultLocaleName")]
    private static unsafe partial int GetUserDefaultLocaleName(char* name, int length);
}
