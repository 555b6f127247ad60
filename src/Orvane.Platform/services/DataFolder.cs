
namespace Orvane.Platform.Services;

/// <summary>
/// Where the game keeps its data: <c>--data-dir DIR</c>, else ORVANE_DATA_DIR, else the per-user data
/// folder (XDG data home on Linux).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "ORVANE_DATA_DIR";

    public static string Resolve(string? commandLineDir, Func<string, string?>? getEnv = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        var env = getEnv(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsLinux())
        {
            var xdg = getEnv("XDG_DATA_HOME");
            var home = getEnv("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
            return Path.Combine(baseDir, "orvane");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Orvane");
    }

    /// <summary>Makes the data folder, for the user alone (0700 on Unix), when it is missing.</summary>
    public static void Create(string folder) => PrivateFiles.CreateFolder(folder);
}
