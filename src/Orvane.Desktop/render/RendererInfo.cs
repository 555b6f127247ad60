using Orvane.Desktop.Gl;

namespace Orvane.Desktop.Render;

/// <summary>
/// The name of the renderer behind the window's GL context, asked of the system's GL library, and
/// whether it is a software rasteriser (whose cost grows with every sample and pixel drawn).
/// </summary>
public static class RendererInfo
{
    private static readonly string[] SoftwareNames =
    {
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "gdi generic", "apple software renderer",
    };

    /// <summary>The renderer's name for the current context; null when the system's GL library does not answer.</summary>
    public static string? Name() => GlCalls.GetString(GlCalls.Renderer);

    public static bool IsSoftware(string? name)
    {
        if (name == null) return false;
        foreach (var s in SoftwareNames)
            if (name.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The anti-aliasing a renderer of that name affords.</summary>
    public static AntiAliasing Choose(string? name) => IsSoftware(name) ? AntiAliasing.EdgeFilter : AntiAliasing.Supersample;
}
