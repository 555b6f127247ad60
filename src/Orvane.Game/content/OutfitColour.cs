using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Content;

/// <summary>A worn clothing variant: while it is shown it paints the shared limbs (sleeves, trouser legs) in its colour.</summary>
public sealed class OutfitColour : Component
{
    public List<MeshRenderer> Targets = new();

    protected override void OnEnabled()
    {
        var own = GetComponent<MeshRenderer>();
        if (own == null) return;
        foreach (var t in Targets)
            if (t != null) t.Material.Color = own.Material.Color;
    }
}
