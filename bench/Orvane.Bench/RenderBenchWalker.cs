using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Bench;

/// <summary>Walks a character round the house so that every frame has moving objects.</summary>
public sealed class RenderBenchWalker : Component
{
    public float Phase;

    protected override void OnUpdate()
    {
        float a = Phase + (float)Time.GameTime * 0.4f;
        Transform.Position = new Vector3(MathF.Cos(a) * 5.5f, 0, MathF.Sin(a) * 5.5f);
    }
}
