using System.Numerics;
using Orvane.Platform.Physics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Render;

/// <summary>
/// A perspective camera looking along its transform's +Z, Y up. Screen coordinates of
/// <see cref="WorldToScreenPoint"/> and <see cref="ScreenPointToRay"/> are pixels with y = 0 at the
/// bottom edge; z of a projected point is its distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 500f;
    public Color Background = new(0.85f, 0.9f, 0.95f);
    /// <summary>Higher depth draws later; the main camera is the enabled one of lowest depth.</summary>
    public int Depth;

    public int PixelWidth => Engine.Screen.Width;
    public int PixelHeight => Engine.Screen.Height;
    public float Aspect => PixelHeight == 0 ? 1 : (float)PixelWidth / PixelHeight;

    /// <summary>The enabled camera of lowest depth in this thread's current engine.</summary>
    public static Camera? Main => Engine.Current is { } engine ? MainOf(engine) : null;

    /// <summary>The enabled camera of lowest depth in <paramref name="engine"/>.</summary>
    public static Camera? MainOf(Engine engine)
    {
        Camera? best = null;
        foreach (var c in engine.Service<CameraList>().cameras)
            if (c.IsActiveAndEnabled && (best == null || c.Depth < best.Depth)) best = c;
        return best;
    }

    /// <summary>The enabled cameras of an engine, lowest depth first, into a list the caller reuses.</summary>
    public static void CollectEnabled(Engine engine, List<Camera> into)
    {
        into.Clear();
        foreach (var c in engine.Service<CameraList>().cameras)
            if (c.IsActiveAndEnabled) into.Add(c);
        // Insertion sort: few cameras, and no delegate allocation.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    protected override void OnCreate() => Engine.Service<CameraList>().cameras.Add(this);
    protected override void OnDestroyed() => Engine.Service<CameraList>().cameras.Remove(this);

    /// <summary>World to view space: +Z in front of the camera, +X right, +Y up. Scale is ignored.</summary>
    public Matrix4x4 WorldToCamera => Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>Same as <see cref="WorldToCamera"/>.</summary>
    public Matrix4x4 ViewMatrix => WorldToCamera;

    /// <summary>
    /// View to clip space (row vectors, as System.Numerics): x and y in -w..w, z from -w at the near
    /// plane to w at the far plane, w the distance in front of the camera.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / TanHalf;
            float n = NearClip, fa = FarClip;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (fa - n), 1,
                0, 0, -2 * fa * n / (fa - n), 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The six planes of what this camera sees.</summary>
    public Frustum GetFrustum() => Frustum.FromViewProjection(ViewProjectionMatrix);

    private float TanHalf => MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToCamera);
        float z = v.Z;
        float safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = v.X / (safeZ * TanHalf * Aspect);
        float ndcY = v.Y / (safeZ * TanHalf);
        return new Vector3((ndcX + 1) / 2 * PixelWidth, (ndcY + 1) / 2 * PixelHeight, z);
    }

    /// <summary>A ray from the camera through a screen point (pixels, y = 0 at the bottom).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float ndcX = screen.X / Math.Max(1, PixelWidth) * 2 - 1;
        float ndcY = screen.Y / Math.Max(1, PixelHeight) * 2 - 1;
        var local = new Vector3(ndcX * TanHalf * Aspect, ndcY * TanHalf, 1);
        var dir = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Converts a top-left-origin pointer position to this camera's screen space.</summary>
    public Vector2 PointerToScreen(Vector2 pointerTopLeft) => new(pointerTopLeft.X, PixelHeight - pointerTopLeft.Y);
}
