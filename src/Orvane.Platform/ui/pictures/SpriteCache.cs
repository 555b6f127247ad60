using Orvane.Platform.Render;

namespace Orvane.Platform.Ui.Pictures;

/// <summary>Code-drawn sprites by key: each is drawn once and shared by every widget that asks for it.</summary>
public static class SpriteCache
{
    private static readonly Dictionary<string, Sprite> Sprites = new();

    public static int Count => Sprites.Count;

    public static Sprite Get(string key, Func<Sprite> make)
    {
        if (!Sprites.TryGetValue(key, out var sprite))
        {
            sprite = make();
            sprite.Name = key;
            Sprites[key] = sprite;
        }
        return sprite;
    }
}
