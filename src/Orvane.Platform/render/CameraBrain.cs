using System.Numerics;
using Orvane.Platform.Scene;
using Orvane.Platform.Tween;

namespace Orvane.Platform.Render;

/// <summary>
/// Sits on the real camera and moves it to the live virtual camera (the active one of highest
/// priority). When the live one changes, the camera blends over <see cref="BlendTime"/> seconds, or
/// cuts when either camera asks for cuts; when none is left the camera blends back to where it stood
/// before the first one took over and is left alone from then on.
/// A blend never sweeps the view across the sky: each placement has a point it looks at on the ground
/// (where its forward ray meets <see cref="GroundHeight"/>, or a point ahead when it looks up), that
/// point glides from one placement's to the other's, and the camera orbits it, always facing it.
/// </summary>
public sealed class CameraBrain : Component
{
    /// <summary>How far ahead a placement that never looks down at the ground is taken to look.</summary>
    private const float FocusAhead = 10f;
    private const float FocusMax = 200f;

    public float BlendTime = 1f;
    public Ease BlendEase = Ease.InOutQuad;
    public float GroundHeight;

    private VirtualCamera? _live;
    private bool _liveCuts;
    private bool _driving;
    private bool _blending;
    private float _blendElapsed;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private float _fromFov;
    private Vector3 _homeLocalPosition;
    private Quaternion _homeLocalRotation;
    private float _homeFov;

    public VirtualCamera? ActiveVirtualCamera => _live;
    public bool IsBlending => _blending;

    protected override void OnCreate() => Engine.Service<CameraSystem>().Add(this);
    protected override void OnDestroyed() => Engine.Service<CameraSystem>().Remove(this);

    internal void Tick()
    {
        var cam = GameObject.GetComponent<Camera>();
        if (cam == null) return;
        var live = Engine.Service<CameraSystem>().LiveVirtualCamera;
        if (!ReferenceEquals(live, _live))
        {
            if (!_driving)
            {
                if (live == null) return;
                _homeLocalPosition = Transform.LocalPosition;
                _homeLocalRotation = Transform.LocalRotation;
                _homeFov = cam.FieldOfView;
                _driving = true;
            }
            // The camera that went away may be destroyed already, so its wish was kept while it was live.
            bool cut = _liveCuts || (live != null && live.Cut);
            _live = live;
            _liveCuts = live != null && live.Cut;
            _fromPosition = Transform.Position;
            _fromRotation = Transform.Rotation;
            _fromFov = cam.FieldOfView;
            _blendElapsed = 0;
            _blending = BlendTime > 0 && !cut;
        }
        if (!_driving) return;

        GetTarget(out var position, out var rotation, out float fov);
        if (_blending)
        {
            _blendElapsed += Time.DeltaTime;
            float t = MathUtil.Clamp01(_blendElapsed / BlendTime);
            float e = Easing.Evaluate(BlendEase, t);
            Blend(_fromPosition, _fromRotation, position, rotation, e, out position, out rotation);
            fov = MathUtil.Lerp(_fromFov, fov, e);
            if (t >= 1) _blending = false;
        }
        Transform.Position = position;
        Transform.Rotation = rotation;
        cam.FieldOfView = fov;
        if (_live == null && !_blending) _driving = false;
    }

    /// <summary>The placement a fraction <paramref name="e"/> of the way between two, orbiting the points they look at.</summary>
    private void Blend(Vector3 p0, Quaternion q0, Vector3 p1, Quaternion q1, float e, out Vector3 position, out Quaternion rotation)
    {
        var f0 = Focus(p0, q0);
        var f1 = Focus(p1, q1);
        var focus = Vector3.Lerp(f0, f1, e);
        ToOrbit(p0 - f0, out float r0, out float yaw0, out float pitch0);
        ToOrbit(p1 - f1, out float r1, out float yaw1, out float pitch1);
        float yawDelta = MathF.IEEERemainder(yaw1 - yaw0, MathF.Tau);
        float r = MathUtil.Lerp(r0, r1, e), yaw = yaw0 + yawDelta * e, pitch = MathUtil.Lerp(pitch0, pitch1, e);
        position = focus + r * new Vector3(MathF.Cos(pitch) * MathF.Sin(yaw), MathF.Sin(pitch), MathF.Cos(pitch) * MathF.Cos(yaw));
        // Facing the focus; what each end adds to that (a roll) is carried over smoothly.
        var rest0 = Quaternion.Inverse(Look(f0 - p0, q0)) * q0;
        var rest1 = Quaternion.Inverse(Look(f1 - p1, q1)) * q1;
        rotation = Quaternion.Normalize(Look(focus - position, Quaternion.Slerp(q0, q1, e)) * Quaternion.Slerp(rest0, rest1, e));
    }

    private Vector3 Focus(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if (forward.Y < -1e-3f)
        {
            float t = (GroundHeight - position.Y) / forward.Y;
            if (t > 0.01f && t < FocusMax) return position + forward * t;
        }
        return position + forward * FocusAhead;
    }

    private static void ToOrbit(Vector3 offset, out float radius, out float yaw, out float pitch)
    {
        radius = offset.Length();
        yaw = MathF.Atan2(offset.X, offset.Z);
        pitch = radius < 1e-6f ? 0 : MathF.Asin(Math.Clamp(offset.Y / radius, -1f, 1f));
    }

    /// <summary>A rotation facing <paramref name="direction"/> with the world up; <paramref name="fallback"/> when there is no direction.</summary>
    private static Quaternion Look(Vector3 direction, Quaternion fallback)
    {
        if (direction.LengthSquared() < 1e-10f) return fallback;
        var d = Vector3.Normalize(direction);
        // Straight up or down has no heading: keep the fallback's.
        var up = MathF.Abs(d.Y) > 0.9999f ? Vector3.Transform(Vector3.UnitZ, fallback) : MathUtil.Up;
        return MathUtil.LookRotation(d, up);
    }

    private void GetTarget(out Vector3 position, out Quaternion rotation, out float fov)
    {
        if (_live != null)
        {
            position = _live.Transform.Position;
            rotation = _live.Transform.Rotation;
            fov = _live.FieldOfView;
            return;
        }
        var parent = Transform.Parent;
        position = parent == null ? _homeLocalPosition : parent.TransformPoint(_homeLocalPosition);
        rotation = parent == null ? _homeLocalRotation : parent.Rotation * _homeLocalRotation;
        fov = _homeFov;
    }
}
