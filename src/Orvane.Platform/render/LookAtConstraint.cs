using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Render;

/// <summary>
/// Turns its object so that its +Z axis points at the weighted mean of its sources' positions,
/// applied after all updates (after the camera brain). <see cref="weight"/> blends from the rotation
/// the object had when the constraint came on; <see cref="rotationOffset"/> (degrees) is applied after aiming.
/// </summary>
public sealed class LookAtConstraint : Component
{
    private List<ConstraintSource> _sources = new();
    private Quaternion _restLocalRotation = Quaternion.Identity;
    // What the last aim was made from; when none of it moved, the aim still holds.
    private int _aimedSelfVersion = -1, _aimedSourceVersions;
    private float _aimedWeight;
    private Vector3 _aimedOffset;

    public bool constraintActive = true;
    public float weight = 1f;
    public Vector3 rotationOffset;

    public int sourceCount => _sources.Count;
    public ConstraintSource GetSource(int index) => _sources[index];
    public void SetSource(int index, ConstraintSource source)
    {
        _sources[index] = source;
        _aimedSelfVersion = -1;
    }

    public int AddSource(ConstraintSource source)
    {
        _sources.Add(source);
        _aimedSelfVersion = -1;
        return _sources.Count - 1;
    }

    public void RemoveSource(int index)
    {
        _sources.RemoveAt(index);
        _aimedSelfVersion = -1;
    }

    protected override void OnCreate() => Engine.Service<CameraSystem>().Add(this);
    protected override void OnDestroyed() => Engine.Service<CameraSystem>().Remove(this);
    protected override void OnEnabled()
    {
        _restLocalRotation = Transform.LocalRotation;
        _aimedSelfVersion = -1;
    }

    internal void Apply()
    {
        if (!constraintActive || weight <= 0) return;
        int sourceVersions = 17;
        for (int i = 0; i < _sources.Count; i++)
        {
            var t = _sources[i].sourceTransform;
            sourceVersions = sourceVersions * 31 + (t.IsAlive() ? t!.Version : -1);
        }
        if (Transform.Version == _aimedSelfVersion && sourceVersions == _aimedSourceVersions
            && weight == _aimedWeight && rotationOffset == _aimedOffset)
            return;

        Vector3 sum = Vector3.Zero;
        float total = 0;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s.weight <= 0 || !s.sourceTransform.IsAlive()) continue;
            sum += s.sourceTransform!.Position * s.weight;
            total += s.weight;
        }
        if (total <= 0) return;
        var dir = sum / total - Transform.Position;
        if (dir.LengthSquared() < 1e-12f) return;
        var aim = MathUtil.LookRotation(dir, MathUtil.Up);
        if (rotationOffset != Vector3.Zero) aim *= MathUtil.FromEulerDegrees(rotationOffset);
        if (weight < 1)
        {
            var parent = Transform.Parent;
            var rest = parent == null ? _restLocalRotation : parent.Rotation * _restLocalRotation;
            aim = Quaternion.Slerp(rest, aim, weight);
        }
        Transform.Rotation = aim;
        _aimedSelfVersion = Transform.Version;
        _aimedSourceVersions = sourceVersions;
        _aimedWeight = weight;
        _aimedOffset = rotationOffset;
    }
}
