using System.Reflection;

namespace Orvane.Platform.Services;

/// <summary>The application's own facts.</summary>
public static class AppInfo
{
    private static readonly Lazy<string> EntryVersion = new(ReadVersion);

    /// <summary>The entry program's version, without build metadata ("1.0.0").</summary>
    public static string Version => EntryVersion.Value;

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var text = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly?.GetName().Version?.ToString(3) ?? "1.0.0";
        int plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}
