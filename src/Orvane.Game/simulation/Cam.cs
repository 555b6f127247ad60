using System.Collections;
using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;
using Orvane.Platform.Time;
using Orvane.Platform.Tween;

namespace Orvane.Simulation;

/// <summary>
/// The camera hook: holds the game camera. The rig stands on the floor, and moving it pans the
/// camera: the rig's position is the point of the house shown at the centre of the view. With a house
/// view (a virtual camera on a child), that point is framed in the middle of the part of the screen
/// the HUD leaves free, from far enough away that a room with its walls fits there, whatever the
/// window's shape. The wheel zooms the house view between that frame and a closer view.
/// </summary>
public class Cam : OVBehaviour
{
    private const float FrameMargin = 0.92f;

    public Camera? ovCamera;
    /// <summary>The house view; without one the camera is placed by whoever built the rig.</summary>
    public VirtualCamera? houseView;
    /// <summary>Degrees the house view looks down from the horizon.</summary>
    public float _viewPitch = 50f;
    /// <summary>The floor area (x by z) that fits in the free part of the screen, and the walls' height.</summary>
    public Vector2 _viewFrame = new(6.8f, 6.8f);
    public float _viewWallHeight = 1.6f;
    /// <summary>Reference pixels the HUD covers at the top and at the bottom of the screen.</summary>
    public float _viewTop;
    public float _viewBottom;

    /// <summary>The closest zoom, as a share of the distance at which a room with its walls fits.</summary>
    public float _zoomClosest = 0.45f;
    /// <summary>How much nearer one notch of the wheel brings the view.</summary>
    public float _zoomPerNotch = 0.85f;
    /// <summary>How fast the view follows a zoom, per second.</summary>
    public float _zoomSpeed = 12f;

    private Routine? _glide;
    private bool _placed;
    private float _zoom = 1f, _zoomTarget = 1f;

    /// <summary>The zoom the view is at: 1 frames a room with its walls, <see cref="_zoomClosest"/> is the closest.</summary>
    public float zoom => _zoom;

    /// <summary>The zoom the view is easing to.</summary>
    public float zoomTarget => _zoomTarget;

    /// <summary>Zooms by wheel notches (positive nearer), within the closest view and the room's frame.</summary>
    public void Zoom(float notches)
    {
        if (!float.IsFinite(notches)) return;
        _zoomTarget = Math.Clamp(_zoomTarget * MathF.Pow(_zoomPerNotch, notches), _zoomClosest, 1f);
    }

    /// <summary>Where the house view looks along the floor (+z without a house view).</summary>
    public Vector3 ViewHeading
    {
        get
        {
            var f = houseView != null ? houseView.Transform.Forward : Vector3.UnitZ;
            f.Y = 0;
            return f.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(f);
        }
    }

    /// <summary>
    /// The floor point at the centre of the view: the rig's own foot with a house view, else where the
    /// camera's forward ray meets the floor.
    /// </summary>
    public Vector3 Focus
    {
        get
        {
            if (houseView == null && ovCamera != null)
            {
                var t = ovCamera.Transform;
                var f = t.Forward;
                if (f.Y < -1e-3f) return t.Position + f * (-t.Position.Y / f.Y);
            }
            return Transform.Position with { Y = 0 };
        }
    }

    /// <summary>Where the rig would stand for the focus to be <paramref name="floorPoint"/>.</summary>
    public Vector3 RigFor(Vector3 floorPoint)
    {
        var d = floorPoint - Focus;
        return Transform.Position + new Vector3(d.X, 0, d.Z);
    }

    /// <summary>Height in screen pixels (y up) of the centre of the free part of the screen.</summary>
    public float ViewCentreY
    {
        get
        {
            float h = Engine.Screen.Height;
            if (houseView == null) return h / 2f;
            return h * (_viewBottom + (Screen.ReferenceHeight - _viewTop)) / 2f / Screen.ReferenceHeight;
        }
    }

    /// <summary>True while the house view is on screen: no close-up is live and no blend is under way.</summary>
    public bool ShowsHouse
    {
        get
        {
            var live = Engine.Service<CameraSystem>().LiveVirtualCamera;
            if (live != null && live != houseView) return false;
            var brain = ovCamera?.GetComponent<CameraBrain>();
            return brain == null || !brain.IsBlending;
        }
    }

    /// <summary>Pans the rig over <paramref name="seconds"/> so that it looks at a point of the floor (the house, a newly bought room).</summary>
    public void GlideTo(Vector3 floorPoint, float seconds = 1.2f)
    {
        StopRoutine(_glide);
        _glide = StartRoutine(Glide(RigFor(floorPoint), seconds));
    }

    /// <summary>A glide under way gives way to the player's own pan.</summary>
    public void StopGlide()
    {
        StopRoutine(_glide);
        _glide = null;
    }

    private IEnumerator Glide(Vector3 target, float seconds)
    {
        var start = Transform.Position;
        for (float t = 0; t < seconds; t += Time.DeltaTime)
        {
            Transform.Position = Vector3.Lerp(start, target, Easing.Evaluate(Ease.InOutQuad, t / seconds));
            yield return null;
        }
        Transform.Position = target;
        _glide = null;
    }

    protected override void OnLateUpdate()
    {
        if (houseView == null || ovCamera == null) return;
        float step = Math.Min(1f, _zoomSpeed * Time.DeltaTime);
        _zoom = MathF.Abs(_zoomTarget - _zoom) < 1e-4f ? _zoomTarget : _zoom + (_zoomTarget - _zoom) * step;
        PlaceHouseView();
        if (_placed) return;
        // The first frame starts on the house view instead of blending in from wherever the camera stood.
        _placed = true;
        ovCamera.Transform.SetPositionAndRotation(houseView.Transform.Position, houseView.Transform.Rotation);
        ovCamera.FieldOfView = houseView.FieldOfView;
    }

    /// <summary>Aims the house view so that the focus sits in the middle of the free screen, framed.</summary>
    private void PlaceHouseView()
    {
        var screen = Engine.Screen;
        float aspect = screen.Height <= 0 ? 1f : (float)screen.Width / screen.Height;
        float tanHalf = MathF.Tan(houseView!.FieldOfView * MathUtil.Deg2Rad / 2);
        float top = _viewTop / Screen.ReferenceHeight, bottom = _viewBottom / Screen.ReferenceHeight;
        float free = Math.Clamp(1f - top - bottom, 0.2f, 1f);
        // The free part's centre in normalised screen height (-1 bottom, 1 top).
        float centre = bottom - top;

        float pitch = _viewPitch * MathUtil.Deg2Rad;
        var forward = new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch));
        var up = new Vector3(0, MathF.Cos(pitch), MathF.Sin(pitch));
        var toFocus = Vector3.Normalize(forward + up * (centre * tanHalf));
        float rayPitch = MathF.Asin(-toFocus.Y);

        float acrossNeeded = _viewFrame.X / 2f / (tanHalf * aspect * FrameMargin);
        float upNeeded = (_viewFrame.Y * MathF.Sin(rayPitch) + _viewWallHeight * MathF.Cos(rayPitch)) / 2f / (tanHalf * free * FrameMargin);
        float distance = MathF.Max(acrossNeeded, upNeeded) * _zoom;

        houseView.Transform.SetPositionAndRotation(Focus - toFocus * distance, MathUtil.LookRotation(forward, MathUtil.Up));
    }
}
