using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Render;

/// <summary>Sun-like light along the transform's forward; <see cref="Ambient"/> fills the shadows.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;
    public Color Ambient = new(0.45f, 0.47f, 0.52f);

    public Vector3 Direction => Transform.Forward;

    protected override void OnCreate() => Engine.Service<RenderSystem>().Register(this);
    protected override void OnDestroyed() => Engine.Service<RenderSystem>().Unregister(this);
}
