using System.Numerics;
using Raylib_cs;

namespace Orvane.Desktop.Ui;

/// <summary>
/// Lines of text, each drawn once into a picture of its own and then laid on the screen as one quad a
/// frame, instead of a quad per letter, and for a line with an outline or a drop shadow, instead of
/// its shadow, eight outline copies and the text. The picture holds the layers at full strength with
/// its colour multiplied in by its coverage: a plain line is drawn white and takes its colour from
/// the quad, and a fading line only dims the quad. Pictures not used for a while are freed.
/// </summary>
internal sealed unsafe class TextPictures
{
    /// <summary>
    /// What makes a line's picture: its text, size and weight, and the layers' colours (packed, so that
    /// comparing keys boxes nothing) and offsets in pixels.
    /// </summary>
    public readonly record struct Key(string Text, float PixelSize, bool Bold, uint Fill, uint Outline, float OutlineWidth, Vector2 ShadowOffset, uint Shadow)
    {
        public static uint Pack(Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

        public static Color Unpack(uint c) => new((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);
    }

    private sealed class Entry
    {
        public RenderTexture2D Picture;
        /// <summary>Where the text's own origin lies in the picture.</summary>
        public Vector2 Origin;
        public int LastUsed;
        /// <summary>The frame the line was first seen in.</summary>
        public int SeenAt;
    }

    // Frames a picture may go unused before it is freed; a label that changes every frame (a counter)
    // thus leaves only its last pictures behind.
    private const int KeepFrames = 120;
    private const int SweepEvery = 60;
    private const int GlFuncAdd = 0x8006, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303;

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly List<Key> _stale = new();
    private int _frame;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var entry in _entries.Values)
                if (entry.Picture.Id != 0) n++;
            return n;
        }
    }

    /// <summary>Once a frame, before the lines are drawn: frees the pictures left unused.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEvery != 0) return;
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastUsed > KeepFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            var stale = _entries[key];
            if (stale.Picture.Id != 0) Unload(stale.Picture);
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    /// <summary>
    /// Draws the line with its text's origin at <paramref name="position"/>, its picture multiplied by
    /// <paramref name="tint"/> (white for the colours it was drawn with, dimmed by the tint's alpha).
    /// False, drawing nothing, in the first frame a line is seen: the caller draws it letter by letter
    /// then. Only a line still shown in a later frame gets its picture, so the first frame makes none
    /// and a text that changes every frame (a counter running) never does.
    /// </summary>
    public bool Draw(UiFonts fonts, in Key key, Vector2 position, Color tint)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            _entries[key] = new Entry { LastUsed = _frame, SeenAt = _frame };
            return false;
        }
        entry.LastUsed = _frame;
        if (entry.Picture.Id == 0)
        {
            if (entry.SeenAt == _frame) return false;
            (entry.Picture, entry.Origin) = Make(fonts, key);
        }
        var texture = entry.Picture.Texture;
        // The picture's colour is premultiplied, so the tint is too.
        var premultiplied = new Color((byte)(tint.R * tint.A / 255), (byte)(tint.G * tint.A / 255), (byte)(tint.B * tint.A / 255), tint.A);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // The picture's rows are stored bottom up.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), position - entry.Origin, premultiplied);
        Raylib.EndBlendMode();
        return true;
    }

    /// <summary>Frees every picture (the window is closing).</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values)
            if (entry.Picture.Id != 0) Unload(entry.Picture);
        _entries.Clear();
    }

    /// <summary>Drops every entry without freeing: the window's context is already gone.</summary>
    public void Forget() => _entries.Clear();

    private static (RenderTexture2D Picture, Vector2 Origin) Make(UiFonts fonts, in Key key)
    {
        float pad = MathF.Ceiling(key.OutlineWidth) + 2;
        var shadow = new Vector2(MathF.Abs(key.ShadowOffset.X), MathF.Abs(key.ShadowOffset.Y));
        int width = (int)MathF.Ceiling(fonts.MeasureWidth(key.Text, key.PixelSize, key.Bold) + 2 * pad + shadow.X) + 1;
        int height = (int)MathF.Ceiling(key.PixelSize * 1.3f + 2 * pad + shadow.Y) + 1;
        // The text's origin, leaving room for the outline and a shadow cast up or left.
        // Whole pixels, so that the picture lands on the screen's pixels as the text would have.
        var origin = new Vector2(pad + MathF.Ceiling(MathF.Max(0, -key.ShadowOffset.X)), pad + MathF.Ceiling(MathF.Max(0, -key.ShadowOffset.Y)));
        var picture = Load(Math.Max(1, width), Math.Max(1, height));

        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blended as usual, coverage added up: the picture comes out with its colour premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (key.ShadowOffset != Vector2.Zero) fonts.DrawLine(key.Text, origin + key.ShadowOffset, key.PixelSize, key.Bold, Key.Unpack(key.Shadow));
        if (key.OutlineWidth > 0)
            for (int k = 0; k < 8; k++)
            {
                float angle = k * MathF.PI / 4;
                fonts.DrawLine(key.Text, origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * key.OutlineWidth, key.PixelSize, key.Bold, Key.Unpack(key.Outline));
            }
        fonts.DrawLine(key.Text, origin, key.PixelSize, key.Bold, Key.Unpack(key.Fill));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return (picture, origin);
    }

    /// <summary>A picture with no depth buffer, which text does not need.</summary>
    private static RenderTexture2D Load(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var picture = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(picture.Texture, TextureWrap.Clamp);
        return picture;
    }

    private static void Unload(RenderTexture2D picture)
    {
        Rlgl.UnloadTexture(picture.Texture.Id);
        Rlgl.UnloadFramebuffer(picture.Id);
    }
}
