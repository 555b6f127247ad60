using System.Numerics;
using Orvane.Platform.Scene;
using Orvane.Platform.Tween;

namespace Orvane.Platform.Render;

/// <summary>
/// Sits on the real camera and moves it to the live virtual camera (the active one of highest
/// priority). When the live one changes, position, rotation and field of view blend over
/// <see cref="BlendTime"/> seconds; when none is left the camera blends back to where it stood before
/// the first one took over and is left alone from then on.
/// </summary>
public sealed class CameraBrain : Component
{
    public float BlendTime = 1f;
    public Ease BlendEase = Ease.InOutQuad;

    private VirtualCamera? _live;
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
            _live = live;
            _fromPosition = Transform.Position;
            _fromRotation = Transform.Rotation;
            _fromFov = cam.FieldOfView;
            _blendElapsed = 0;
            _blending = BlendTime > 0;
        }
        if (!_driving) return;

        GetTarget(out var position, out var rotation, out float fov);
        if (_blending)
        {
            _blendElapsed += Time.DeltaTime;
            float t = MathUtil.Clamp01(_blendElapsed / BlendTime);
            float e = Easing.Evaluate(BlendEase, t);
            position = Vector3.Lerp(_fromPosition, position, e);
            rotation = Quaternion.Slerp(_fromRotation, rotation, e);
            fov = MathUtil.Lerp(_fromFov, fov, e);
            if (t >= 1) _blending = false;
        }
        Transform.Position = position;
        Transform.Rotation = rotation;
        cam.FieldOfView = fov;
        if (_live == null && !_blending) _driving = false;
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
