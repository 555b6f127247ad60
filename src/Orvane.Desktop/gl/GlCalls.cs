using System.Runtime.InteropServices;
using Orvane.Platform.Diagnostics;

namespace Orvane.Desktop.Gl;

/// <summary>
/// The few GL calls the window library does not wrap, taken from the system's GL library, which
/// exports them on every desktop (they are GL 1.x entry points). Each says so (false or null, once
/// logged) where it cannot be found, and the caller does without.
/// </summary>
internal static unsafe class GlCalls
{
    public const int Renderer = 0x1F01, Texture2D = 0x0DE1, TextureSwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    private static delegate* unmanaged<void> _flush;
    private static delegate* unmanaged<int, byte*> _getString;
    private static delegate* unmanaged<int, int, int*, void> _texParameteriv;
    private static bool _looked;

    /// <summary>Hands the commands given so far to the renderer without waiting for them.</summary>
    public static bool Flush()
    {
        Look();
        if (_flush == null) return false;
        _flush();
        return true;
    }

    /// <summary>A string of the current context (such as <see cref="Renderer"/>); null when there is none.</summary>
    public static string? GetString(int name)
    {
        Look();
        if (_getString == null) return null;
        var text = _getString(name);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    /// <summary>Sets an integer-vector parameter of the texture bound to <paramref name="target"/>.</summary>
    public static bool TexParameteriv(int target, int name, int* values)
    {
        Look();
        if (_texParameteriv == null) return false;
        _texParameteriv(target, name, values);
        return true;
    }

    /// <summary>Each call from the first of the system's GL libraries that has it.</summary>
    private static void Look()
    {
        if (_looked) return;
        _looked = true;
        foreach (var file in Libraries())
        {
            if (!NativeLibrary.TryLoad(file, out var lib)) continue;
            if (_flush == null && NativeLibrary.TryGetExport(lib, "glFlush", out var flush)) _flush = (delegate* unmanaged<void>)flush;
            if (_getString == null && NativeLibrary.TryGetExport(lib, "glGetString", out var get)) _getString = (delegate* unmanaged<int, byte*>)get;
            if (_texParameteriv == null && NativeLibrary.TryGetExport(lib, "glTexParameteriv", out var set)) _texParameteriv = (delegate* unmanaged<int, int, int*, void>)set;
        }
        if (_flush == null || _getString == null || _texParameteriv == null)
            Log.Warning($"the system's GL library ({string.Join(", ", Libraries())}) lacks glFlush, glGetString or glTexParameteriv: " +
                        "the 3D pass is handed over whole, the renderer is not named, font atlases are kept at two bytes a pixel");
    }

    private static string[] Libraries() =>
        OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
        : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
        : new[] { "libGL.so.1", "libOpenGL.so.0", "libGL.so" };
}
