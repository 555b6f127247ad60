using System.Numerics;
using Orvane.Platform.Render;

namespace Orvane.Helpers;

/// <summary>A sprite over its own copy of the picture.</summary>
public static class OvSpriteExtensions
{
    /// <summary>A sprite over a copy of the texture, covering all of it, pivot in the centre.</summary>
    public static Sprite Duplicate(this Sprite that)
    {
        var texture = that.Texture.Duplicate();
        return new Sprite(texture, (0, 0, texture.UnitWidth, texture.UnitHeight), new Vector2(0.5f, 0.5f)) { Name = that.Name };
    }
}
