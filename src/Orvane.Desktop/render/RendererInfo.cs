using System.Runtime.InteropServices;

namespace Orvane.Desktop.Render;

/// <summary>
/// The name of the renderer behind the window's GL context, asked of the system's GL library, and
/// whether it is a software rasteriser (whose cost grows with every sample and pixel drawn).
/// </summary>
public static unsafe class RendererInfo
{
    private const int GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames =
    {
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "gdi generic", "apple software renderer",
    };

    /// <summary>The renderer's name for the current context; null when the system's GL library does not answer.</summary>
    public static string? Name()
    {
        foreach (var file in Libraries())
        {
            if (!NativeLibrary.TryLoad(file, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var address)) continue;
            var getString = (delegate* unmanaged<int, byte*>)address;
            var name = getString(GlRenderer);
            return name == null ? null : Marshal.PtrToStringUTF8((IntPtr)name);
        }
        return null;
    }

    public static bool IsSoftware(string? name)
    {
        if (name == null) return false;
        foreach (var s in SoftwareNames)
            if (name.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The anti-aliasing a renderer of that name affords.</summary>
    public static AntiAliasing Choose(string? name) => IsSoftware(name) ? AntiAliasing.EdgeFilter : AntiAliasing.Supersample;

    private static string[] Libraries() =>
        OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
        : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
        : new[] { "libGL.so.1", "libOpenGL.so.0", "libGL.so" };
}
