namespace Orvane.Platform.Scene;

/// <summary>A reference counts as empty when it is null or points at something destroyed.</summary>
public static class Alive
{
    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed;
    public static bool IsAlive(this GameObject? go) => go != null && !go.IsDestroyed;
    public static bool IsAlive(this Transform? t) => t != null && !t.GameObject.IsDestroyed;
}
