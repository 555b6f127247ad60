using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Render;

/// <summary>
/// Culls every running mesh renderer against each enabled camera in the drawing phase and keeps the
/// resulting draw lists for the window. Afterwards each renderer's <see cref="MeshRenderer.IsVisible"/>
/// tells whether any camera saw it. Reach it with <c>engine.Service&lt;RenderSystem&gt;()</c>.
/// </summary>
public sealed class RenderSystem : IEngineService
{
    private readonly UnorderedSet<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<CameraView> _views = new();
    private readonly List<DirectionalLight> _lights = new();
    private Engine? _engine;

    /// <summary>Height of the ground the blob shadows lie on.</summary>
    public float GroundHeight;
    /// <summary>Darkness of a blob shadow touching the ground.</summary>
    public float ShadowOpacity = 0.35f;
    /// <summary>Above this height over the ground a blob shadow has faded away.</summary>
    public float ShadowFadeHeight = 3f;

    /// <summary>Views of the last frame, lowest camera depth first; only the first <see cref="ViewCount"/> are live.</summary>
    public IReadOnlyList<CameraView> Views => _views;
    public int ViewCount { get; private set; }
    /// <summary>Renderers that run (enabled, on active objects); only these are culled.</summary>
    public int RendererCount => _renderers.Count;

    /// <summary>The sun of the frame: the first active directional light, or a soft default from above.</summary>
    public Vector3 LightDirection { get; private set; } = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
    public Color LightColor { get; private set; } = new(0.75f, 0.75f, 0.72f);
    public Color Ambient { get; private set; } = new(0.45f, 0.47f, 0.52f);

    void IEngineService.Attach(Engine engine)
    {
        _engine = engine;
        engine.AddHook(FramePhase.Draw, BuildFrame);
    }

    internal void Register(MeshRenderer r) => _renderers.Add(r);
    internal void Unregister(MeshRenderer r) => _renderers.Remove(r);
    internal void Register(DirectionalLight l) => _lights.Add(l);
    internal void Unregister(DirectionalLight l) => _lights.Remove(l);

    /// <summary>Culls run so far; animators compare it with the last cull that saw them.</summary>
    internal int CullCount { get; private set; }

    /// <summary>Off in hosts that never draw: no culling, visibility flags stay as they are, and no animator skips its pose.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Culls the scene for every camera and marks what was seen.</summary>
    public void BuildFrame()
    {
        if (_engine == null || !Enabled) return;
        CullCount++;
        Camera.CollectEnabled(_engine, _cameras);
        ReadLight();

        ViewCount = 0;
        foreach (var cam in _cameras)
        {
            if (ViewCount == _views.Count) _views.Add(new CameraView());
            var view = _views[ViewCount];
            Fill(view, cam, first: ViewCount == 0);
            ViewCount++;
        }
        if (ViewCount == 0)
            for (int i = 0; i < _renderers.Count; i++) _renderers[i].IsVisible = false;
    }

    /// <summary>
    /// The first active renderer (in no particular order) whose mesh the segment crosses, among those
    /// <paramref name="counts"/> accepts; null when the way is clear. What the camera can see of a point.
    /// </summary>
    public MeshRenderer? FirstAcross(Vector3 from, Vector3 to, Func<MeshRenderer, bool> counts)
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.IsActiveAndEnabled && counts(r) && r.Crosses(from, to)) return r;
        }
        return null;
    }

    private void ReadLight()
    {
        foreach (var l in _lights)
        {
            if (!l.IsActiveAndEnabled) continue;
            LightDirection = l.Direction;
            LightColor = new Color(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity);
            Ambient = l.Ambient;
            return;
        }
    }

    /// <summary>Culls for one camera; the first camera also clears what the last frame saw.</summary>
    private void Fill(CameraView view, Camera cam, bool first)
    {
        view.Clear();
        view.Camera = cam;
        view.View = cam.ViewMatrix;
        view.Projection = cam.ProjectionMatrix;
        view.Position = cam.Transform.Position;
        view.Background = cam.Background;
        var frustum = Frustum.FromViewProjection(view.View * view.Projection);

        // Opaque things first, see-through ones after them, so that what lies behind glass or a faded
        // object is already drawn when it is blended over.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                if (!r.IsActiveAndEnabled) continue;
                var color = r.Material.Color;
                if (r.Opacity < 1f) color = color with { A = color.A * Math.Max(0f, r.Opacity) };
                if ((color.A < 1f) != (pass == 1)) continue;
                r.GetWorldBounds(out var center, out float radius);
                if (!frustum.Intersects(center, radius))
                {
                    if (first) r.IsVisible = false;
                    continue;
                }
                r.IsVisible = true;
                var watcher = r.Watcher;
                if (watcher != null) watcher.SeenAtCull = CullCount;
                var world = r.MeshToWorld;
                view.Add(new DrawItem { World = world, Shape = r.Shape, Color = color, Emission = r.Material.Emission });
                if (r.BlobShadow) AddShadow(view, r, world);
            }
    }

    /// <summary>Every active renderer whose mesh the segment crosses, among those <paramref name="counts"/> accepts, into a list the caller reuses.</summary>
    public void CollectAcross(Vector3 from, Vector3 to, Func<MeshRenderer, bool> counts, List<MeshRenderer> into)
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            // Every listed renderer runs: they register when enabled and leave when disabled.
            var r = _renderers[i];
            if (r.IsActiveAndEnabled && counts(r) && r.Crosses(from, to) && !into.Contains(r)) into.Add(r);
        }
    }

    private void AddShadow(CameraView view, MeshRenderer r, in Matrix4x4 world)
    {
        var scale = r.CachedTransform.LossyScale;
        float bottom = world.Translation.Y - MeshRenderer.HalfHeight(r.Shape) * MathF.Abs(scale.Y);
        float height = MathF.Max(0, bottom - GroundHeight);
        float fade = 1 - MathUtil.Clamp01(height / ShadowFadeHeight);
        if (fade <= 0) return;
        float footprint = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * (r.Shape == PrimitiveShape.Capsule ? 0.25f : 0.5f);
        view.AddShadow(new ShadowItem
        {
            Center = new Vector3(world.Translation.X, GroundHeight + 0.02f, world.Translation.Z),
            Radius = footprint * 1.6f * (0.7f + 0.3f * fade),
            Opacity = ShadowOpacity * fade,
        });
    }
}
