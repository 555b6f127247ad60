namespace Orvane.Platform.Render;

/// <summary>The cameras of one engine, in the order they were made.</summary>
internal sealed class CameraList
{
    internal readonly List<Camera> cameras = new();
}
