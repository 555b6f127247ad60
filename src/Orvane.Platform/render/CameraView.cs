using System.Numerics;

namespace Orvane.Platform.Render;

/// <summary>What one camera sees in a frame: its matrices, clear colour and the culled draw list.</summary>
public sealed class CameraView
{
    private DrawItem[] _items = new DrawItem[256];
    private ShadowItem[] _shadows = new ShadowItem[32];

    public Camera? Camera { get; internal set; }
    public Matrix4x4 View { get; internal set; }
    public Matrix4x4 Projection { get; internal set; }
    public Vector3 Position { get; internal set; }
    public Color Background { get; internal set; }
    public int ItemCount { get; private set; }
    public int ShadowCount { get; private set; }

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, ItemCount);
    public ReadOnlySpan<ShadowItem> Shadows => _shadows.AsSpan(0, ShadowCount);

    internal void Clear()
    {
        ItemCount = 0;
        ShadowCount = 0;
    }

    internal void Add(in DrawItem item)
    {
        // Grows rarely; steady frames reuse the arrays.
        if (ItemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[ItemCount++] = item;
    }

    internal void AddShadow(in ShadowItem shadow)
    {
        if (ShadowCount == _shadows.Length) Array.Resize(ref _shadows, _shadows.Length * 2);
        _shadows[ShadowCount++] = shadow;
    }
}
