namespace Orvane.Platform;

/// <summary>
/// A camera placement. The camera brain moves the real camera to the active virtual camera of highest
/// priority, blending when that changes.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority = 10;
    public float FieldOfView = 60f;
}
