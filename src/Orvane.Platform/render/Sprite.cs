using System.Numerics;
using Orvane.Platform.Diagnostics;

namespace Orvane.Platform.Render;

/// <summary>
/// A region of a texture with a pivot (0..1 from the bottom left). <see cref="Border"/> gives the
/// edges (left, bottom, right, top, in the texture's units) that stay unstretched when drawn sliced.
/// A deferred sprite is drawn by its maker the first time any of these is read.
/// </summary>
public sealed class Sprite
{
    private readonly object _gate = new();
    private Func<Sprite>? _draw;
    private Texture _texture = null!;
    private (int X, int Y, int Width, int Height) _rect;
    private Vector2 _pivot;
    private Vector4 _border;

    public Texture Texture
    {
        get
        {
            EnsureDrawn();
            return _texture;
        }
    }

    /// <summary>X, Y (from the top-left of the texture), width, height in the texture's units (its pixels unless shrunk).</summary>
    public (int X, int Y, int Width, int Height) Rect
    {
        get
        {
            EnsureDrawn();
            return _rect;
        }
    }

    public Vector2 Pivot
    {
        get
        {
            EnsureDrawn();
            return _pivot;
        }
    }

    public Vector4 Border
    {
        get
        {
            EnsureDrawn();
            return _border;
        }
        init => _border = value;
    }

    public string Name { get; set; } = "";

    /// <summary>False while a deferred sprite waits for its first use.</summary>
    public bool IsDrawn => Volatile.Read(ref _draw) == null;

    public Sprite(Texture texture, (int X, int Y, int Width, int Height) rect, Vector2 pivot)
    {
        _texture = texture;
        _rect = rect;
        _pivot = pivot;
    }

    /// <summary>A sprite over the whole picture, pivot in the centre.</summary>
    public Sprite(Texture texture) : this(texture, (0, 0, texture.UnitWidth, texture.UnitHeight), new Vector2(0.5f, 0.5f)) { }

    private Sprite(Func<Sprite> draw) => _draw = draw;

    /// <summary>
    /// A sprite whose picture <paramref name="draw"/> makes on first use: pictures no screen shows
    /// yet then cost nothing at start-up.
    /// </summary>
    public static Sprite Deferred(Func<Sprite> draw) => new(draw);

    /// <summary>
    /// Draws a deferred sprite now. A maker that fails is logged once and leaves a transparent
    /// pixel in its place, so that a broken picture cannot stop the frame that shows it.
    /// </summary>
    public void EnsureDrawn()
    {
        if (Volatile.Read(ref _draw) == null) return;
        lock (_gate)
        {
            var draw = _draw;
            if (draw == null) return;
            Sprite made;
            try
            {
                made = draw();
            }
            catch (Exception e)
            {
                Log.Error($"picture {Name} could not be drawn: {e.GetType().Name}: {e.Message}");
                made = new Sprite(new Texture(1, 1));
            }
            _texture = made.Texture;
            _rect = made.Rect;
            _pivot = made.Pivot;
            _border = made.Border;
            Volatile.Write(ref _draw, null);
        }
    }
}
