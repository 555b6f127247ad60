using System.Runtime.InteropServices;

namespace Orvane.Desktop.Window;

/// <summary>
/// On Linux without a GPU render node, where the window will draw with the software GL driver, loads
/// that driver and its GL libraries before the start-up workers run. The window would load them while
/// it opens, beside the workers, and mapping a library that large is several times slower while other
/// threads of the process fault memory in and change its mappings. Elsewhere, or when a file is not
/// found, nothing is loaded here and the window loads what it needs as before.
/// </summary>
internal static class SoftwareGlPreload
{
    private const string Gl = "libGL.so.1", MesaGlx = "libGLX_mesa.so.0", SoftwareDriver = "swrast_dri.so";

    public static void Run()
    {
        if (!OperatingSystem.IsLinux() || HasRenderNode()) return;
        if (!NativeLibrary.TryLoad(Gl, out _) || !NativeLibrary.TryLoad(MesaGlx, out _)) return;
        string maps;
        try
        {
            maps = File.ReadAllText("/proc/self/maps");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No memory map to read: the window finds the driver itself.
            return;
        }
        var driver = DriverFile(Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH"), LoadedPath(maps, MesaGlx));
        if (driver != null && File.Exists(driver)) NativeLibrary.TryLoad(driver, out _);
    }

    private static bool HasRenderNode()
    {
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: a GPU may be there, so its driver is left to the window.
            return true;
        }
    }

    /// <summary>
    /// The software driver's file: in the first folder of <c>LIBGL_DRIVERS_PATH</c> when it is set, as
    /// the GL loader searches it, else in the <c>dri</c> folder beside the Mesa GLX library; null when neither is known.
    /// </summary>
    internal static string? DriverFile(string? driversPath, string? mesaGlx)
    {
        var folder = !string.IsNullOrEmpty(driversPath) ? driversPath.Split(':')[0]
            : mesaGlx == null ? null : Path.Combine(Path.GetDirectoryName(mesaGlx) ?? "/", "dri");
        return string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, SoftwareDriver);
    }

    /// <summary>
    /// The path of a loaded library of that name in a process's memory map (the file mapped, so a
    /// version may follow the name: libGLX_mesa.so.0.0.0), or null.
    /// </summary>
    internal static string? LoadedPath(string maps, string name)
    {
        foreach (var line in maps.Split('\n'))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..].Trim();
            var file = Path.GetFileName(path);
            if (file == name || (file.StartsWith(name + ".", StringComparison.Ordinal) && file[(name.Length + 1)..].All(c => char.IsAsciiDigit(c) || c == '.')))
                return path;
        }
        return null;
    }
}
