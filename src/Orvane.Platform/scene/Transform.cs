using System.Numerics;

namespace Orvane.Platform.Scene;

/// <summary>
/// Position, rotation and scale relative to the parent. World matrices are cached and
/// invalidated down the hierarchy when anything above changes. Y is up, +Z is forward.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    // The world matrix is recomputed lazily: a change marks only this transform, and children notice
    // through the parent's stamp when they are next read.
    private bool _dirty = true;
    private int _worldVersion;
    private int _parentVersionSeen = -1;
    // The engine's count of transform changes when this one was last brought up to date: while it
    // holds, nothing above can have moved and a read is one comparison, however deep the hierarchy.
    private readonly Engine _engine;
    private long _epochSeen = -1;

    public GameObject GameObject { get; }

    internal Transform(GameObject go)
    {
        GameObject = go;
        _engine = go.Engine;
    }

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public string Name => GameObject.Name;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    /// <summary>Changes whenever the world placement may have changed (this transform or one above it); lets caches compare cheaply.</summary>
    public int Version
    {
        get
        {
            Refresh();
            return _worldVersion;
        }
    }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Scale, then rotation, then translation; built in place rather than as three matrices multiplied.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(_localRotation);
            m.M11 *= _localScale.X; m.M12 *= _localScale.X; m.M13 *= _localScale.X;
            m.M21 *= _localScale.Y; m.M22 *= _localScale.Y; m.M23 *= _localScale.Y;
            m.M31 *= _localScale.Z; m.M32 *= _localScale.Z; m.M33 *= _localScale.Z;
            m.Translation = _localPosition;
            return m;
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    private void Refresh()
    {
        long epoch = _engine.transformEpoch;
        if (_epochSeen == epoch) return;
        if (_parent == null)
        {
            if (_dirty) Recompute(LocalMatrix);
        }
        else
        {
            _parent.Refresh();
            if (_dirty || _parentVersionSeen != _parent._worldVersion)
            {
                _parentVersionSeen = _parent._worldVersion;
                Recompute(LocalMatrix * _parent._world);
            }
        }
        _epochSeen = epoch;
    }

    private void Recompute(in Matrix4x4 world)
    {
        _world = world;
        _dirty = false;
        _worldVersion = ++_engine.worldStamp;
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _parent == null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(MathUtil.Up, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns so that <see cref="Forward"/> points at the target.</summary>
    public void LookAt(Vector3 target) => LookAt(target, MathUtil.Up);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// Moves under a new parent. With <paramref name="worldPositionStays"/> the world placement is kept
    /// and the local values are recomputed.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be parented under itself");

        Vector3 pos = Position, scale = LossyScale;
        Quaternion rot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (_parent != null) _parent.children.Remove(this);
        else GameObject._rootScene?.RemoveRoot(GameObject);

        _parent = parent;
        _engine.LookupsAboveChanged();
        if (parent != null)
        {
            parent.children.Add(this);
            GameObject._rootScene = null;
        }
        else if (!GameObject.IsTemplate)
        {
            GameObject.Engine.ActiveScene.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            Position = pos;
        }
        MarkDirty();

        GameObject.RefreshActiveInHierarchy();
        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive && !GameObject.IsTemplate)
            GameObject.Engine.OnActiveInHierarchyChanged(GameObject, isActive);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? GameObject._rootScene?.IndexOfRoot(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent.children.Remove(this);
        _parent.children.Insert(Math.Clamp(index, 0, _parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by path of child names ("Body/Head").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The first descendant with this name, depth first in child order.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == name) return c;
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    private void MarkDirty()
    {
        _dirty = true;
        _engine.transformEpoch++;
    }
}
