using Orvane.Platform.Diagnostics;
using Raylib_cs;

namespace Orvane.Desktop.Window;

/// <summary>Saves what is drawn so far in the current frame (call before it is presented).</summary>
public static class Screenshots
{
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Batched 2D drawing reaches the framebuffer only when flushed.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"screenshot saved to {full}");
            else Log.Error($"cannot save screenshot {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot save screenshot {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>A fresh file name in the data folder for the F12 key.</summary>
    public static string NextInFolder(string dataDir) =>
        Path.Combine(dataDir, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
