using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Render;

/// <summary>
/// Draws a primitive mesh with the object's transform and its own material.
/// <see cref="IsVisible"/> tells whether any camera saw it in the last drawn frame.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape = PrimitiveShape.Cube;
    public Material Material = new();
    /// <summary>Draws a soft round shadow on the ground under the object.</summary>
    public bool BlobShadow;
    /// <summary>Multiplies the material's opacity when drawn: 1 as authored, lower to fade the object out.</summary>
    public float Opacity = 1f;

    /// <summary>
    /// Where the centre of the unit mesh sits in the object's own space: (0, 0.5, 0) stands the mesh on
    /// the object's origin, so scaling the object's height keeps its foot in place.
    /// </summary>
    public Vector3 MeshCenter;

    private bool _visible = true;
    private Transform? _transform;

    /// <summary>Set by the renderer after each drawn frame; false while the renderer does not run.</summary>
    public bool IsVisible
    {
        get => _visible && IsActiveAndEnabled;
        set => _visible = value;
    }

    /// <summary>The culling loop's own copy of the transform: one object fewer to read per renderer.</summary>
    internal Transform CachedTransform => _transform ??= Transform;

    private ICullWatcher? _watcher;
    private int _watcherStamp = -1;

    /// <summary>The nearest cull watcher on this object or above it, looked up again after the hierarchy changed.</summary>
    internal ICullWatcher? Watcher
    {
        get
        {
            int stamp = Engine.LookupsAboveStamp;
            if (_watcherStamp == stamp) return _watcher;
            _watcher = null;
            for (var t = CachedTransform; t != null && _watcher == null; t = t.Parent)
                _watcher = t.GameObject.GetComponent<ICullWatcher>();
            _watcherStamp = stamp;
            return _watcher;
        }
    }

    protected override void OnCreate() => _transform = Transform;
    protected override void OnCopied()
    {
        _transform = null;
        _watcher = null;
        _watcherStamp = -1;
    }
    // Culled only while it runs: the hidden variants and accessories of many characters cost nothing.
    protected override void OnEnabled() => Engine.Service<RenderSystem>().Register(this);
    protected override void OnDisabled()
    {
        _visible = false;
        Engine.Service<RenderSystem>().Unregister(this);
    }

    /// <summary>The unit mesh's placement in the world.</summary>
    public Matrix4x4 MeshToWorld => MeshCenter == Vector3.Zero
        ? CachedTransform.LocalToWorld
        : Matrix4x4.CreateTranslation(MeshCenter) * CachedTransform.LocalToWorld;

    protected override void OnDestroyed() => Engine.Service<RenderSystem>().Unregister(this);

    /// <summary>A sphere around the mesh in world space.</summary>
    public void GetWorldBounds(out Vector3 center, out float radius) => Bounds(MeshToWorld, Shape, out center, out radius);

    /// <summary>The sphere of <see cref="GetWorldBounds"/> for a world matrix the caller already has.</summary>
    internal static void Bounds(in Matrix4x4 m, PrimitiveShape shape, out Vector3 center, out float radius)
    {
        center = m.Translation;
        // The longest scaled axis bounds any stretch or rotation of the unit mesh.
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        radius = LocalRadius(shape) * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    /// <summary>
    /// True when the segment from <paramref name="from"/> to <paramref name="to"/> passes through the
    /// box around the mesh (the shape itself for spheres), or starts inside it. Flat shapes stop nothing.
    /// </summary>
    public bool Crosses(Vector3 from, Vector3 to)
    {
        if (Shape == PrimitiveShape.Plane || !Matrix4x4.Invert(MeshToWorld, out var toLocal)) return false;
        var a = Vector3.Transform(from, toLocal);
        var b = Vector3.Transform(to, toLocal);
        var d = b - a;
        if (Shape == PrimitiveShape.Sphere)
        {
            // The unit sphere has radius 0.5: the nearest point of the segment to its centre decides.
            float len2 = d.LengthSquared();
            float t = len2 < 1e-12f ? 0 : Math.Clamp(-Vector3.Dot(a, d) / len2, 0, 1);
            return (a + d * t).LengthSquared() < 0.25f;
        }
        var half = Shape == PrimitiveShape.Capsule ? new Vector3(0.25f, 0.5f, 0.25f) : new Vector3(0.5f);
        float t0 = 0, t1 = 1;
        for (int i = 0; i < 3; i++)
        {
            float o = i == 0 ? a.X : i == 1 ? a.Y : a.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float h = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float u0 = (-h - o) / di, u1 = (h - o) / di;
            if (u0 > u1) (u0, u1) = (u1, u0);
            t0 = MathF.Max(t0, u0);
            t1 = MathF.Min(t1, u1);
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>Half the height of the unit mesh.</summary>
    internal static float HalfHeight(PrimitiveShape shape) => shape == PrimitiveShape.Plane ? 0f : 0.5f;

    private static float LocalRadius(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => 0.8661f,
        PrimitiveShape.Sphere => 0.5f,
        PrimitiveShape.Capsule => 0.5f,
        PrimitiveShape.BevelCube => 0.7348f, // a corner of the cut: (0.5, 0.38, 0.38)
        _ => 0.7072f, // cylinder and plane
    };
}
