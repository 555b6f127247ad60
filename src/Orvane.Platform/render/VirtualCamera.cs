using Orvane.Platform.Scene;

namespace Orvane.Platform.Render;

/// <summary>
/// A camera placement. The camera brain moves the real camera to the active virtual camera of highest
/// priority, blending when that changes. Placed by its transform.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority = 10;
    public float FieldOfView = 60f;
    /// <summary>
    /// Switches to and from this camera are cuts, not blends: it shows a place of its own, and a
    /// blend on the way there would look at nothing.
    /// </summary>
    public bool Cut;

    /// <summary>Order of activation; the latest wins a tie of priorities.</summary>
    internal long ActivatedAt;

    // Listed only while it runs, so that the inactive close-ups of many characters cost nothing each frame.
    protected override void OnEnabled()
    {
        var cameras = Engine.Service<CameraSystem>();
        ActivatedAt = cameras.NextActivation();
        cameras.Add(this);
    }

    protected override void OnDisabled() => Engine.Service<CameraSystem>().Remove(this);
    protected override void OnDestroyed() => Engine.Service<CameraSystem>().Remove(this);
}
