using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Simulation;

/// <summary>
/// Makes the status cube over a character float: it bobs gently and turns slowly on a tilted axis,
/// each character at its own phase. Its character moves it once a frame; its colour is the
/// character's business. Its shape tells the status without the colour: a ball while the needs are
/// well met, a cube in between, a tall bar (a warning mark) when they run low.
/// </summary>
public class StatusCube : OVBehaviour
{
    /// <summary>Height of a bob, up and down, in world units.</summary>
    public float _bobHeight = 0.05f;
    public float _bobPeriod = 2.2f;
    /// <summary>Turn speed about the vertical, in degrees a second.</summary>
    public float _turnSpeed = 40f;
    /// <summary>Lean of the cube, so that its top and two sides catch the light.</summary>
    public Vector3 _tilt = new(28f, 0f, 18f);
    private Vector3 _rest;
    private float _phase;
    private Quaternion _lean;
    /// <summary>Mean needs from which the status is "mid" and "full".</summary>
    public float _midFrom = 1f / 3f;
    public float _fullFrom = 2f / 3f;
    /// <summary>The bar's proportions against the cube's.</summary>
    public Vector3 _lowShape = new(0.55f, 1.6f, 0.55f);
    private MeshRenderer? _renderer;
    private Vector3 _size;

    protected override void OnCreate()
    {
        base.OnCreate();
        _rest = Transform.LocalPosition;
        _renderer = GetComponent<MeshRenderer>();
        _size = Transform.LocalScale;
        _phase = Engine.Random.Range(0f, 1f);
        _lean = Quaternion.CreateFromYawPitchRoll(0, _tilt.X * MathUtil.Deg2Rad, _tilt.Z * MathUtil.Deg2Rad);
    }

    /// <summary>Shapes the status for the character's mean need.</summary>
    public void ShowLevel(double mean)
    {
        if (_renderer == null) return;
        bool low = mean < _midFrom;
        _renderer.Shape = mean >= _fullFrom ? PrimitiveShape.Sphere : PrimitiveShape.BevelCube;
        Transform.LocalScale = low ? _size * _lowShape : _size;
    }

    /// <summary>Places the cube for game time <paramref name="time"/>.</summary>
    public void Animate(float time)
    {
        // A cube no camera saw last frame waits until one does.
        if (_renderer != null && !_renderer.IsVisible) return;
        float bob = MathF.Sin((time / _bobPeriod + _phase) * MathF.Tau);
        Transform.LocalPosition = _rest + new Vector3(0, bob * _bobHeight, 0);
        var turn = Quaternion.CreateFromAxisAngle(MathUtil.Up, (time * _turnSpeed + _phase * 360f) * MathUtil.Deg2Rad);
        // Leaning first, then turning about the vertical: the lean goes round with it.
        Transform.LocalRotation = Quaternion.Concatenate(_lean, turn);
    }
}
