namespace Orvane.Platform.Render;

/// <summary>The surface of one renderer. Each renderer owns its own, so tinting one object tints only it.</summary>
[Serializable]
public sealed class Material
{
    public Color Color = Color.White;
    /// <summary>Added light, 0 to 1 (screens, lamps).</summary>
    public float Emission;
}
