using System.Runtime.InteropServices;
using Orvane.Platform.Diagnostics;

namespace Orvane.Desktop.Gl;

/// <summary>
/// The few GL calls the window library does not wrap, taken from the system's GL library, which
/// exports them on every desktop (they are GL 1.x entry points). Each says false, once logged, where
/// it cannot be found, and the caller does without.
/// </summary>
internal static unsafe class GlCalls
{
    public const int Texture2D = 0x0DE1, TextureSwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    private static delegate* unmanaged<void> _flush;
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

    /// <summary>Sets an integer-vector parameter of the texture bound to <paramref name="target"/>.</summary>
    public static bool TexParameteriv(int target, int name, int* values)
    {
        Look();
        if (_texParameteriv == null) return false;
        _texParameteriv(target, name, values);
        return true;
    }

    private static void Look()
    {
        if (_looked) return;
        _looked = true;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle))
        {
            Log.Warning($"the GL library {library} cannot be loaded: the 3D pass is handed over whole and font atlases are kept at two bytes a pixel");
            return;
        }
        if (NativeLibrary.TryGetExport(handle, "glFlush", out var flush)) _flush = (delegate* unmanaged<void>)flush;
        if (NativeLibrary.TryGetExport(handle, "glTexParameteriv", out var set)) _texParameteriv = (delegate* unmanaged<int, int, int*, void>)set;
        if (_flush == null || _texParameteriv == null) Log.Warning($"glFlush or glTexParameteriv not found in {library}");
    }
}
