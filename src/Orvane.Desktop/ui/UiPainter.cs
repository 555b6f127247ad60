using System.Numerics;
using Orvane.Platform;
using Orvane.Platform.Render;
using Orvane.Platform.Ui;
using Raylib_cs;
using Image = Orvane.Platform.Ui.Image;
using PColor = Orvane.Platform.Render.Color;
using RColor = Raylib_cs.Color;

namespace Orvane.Desktop.Ui;

/// <summary>
/// Draws the engine's UI canvases over the 3D picture, in their order. Called once a frame by the
/// window loop between its begin and end of drawing. The first call (or <see cref="Prepare"/>)
/// loads the fonts and hands their metrics to the platform's text layout.
/// </summary>
public static class UiPainter
{
    private static UiFonts? _fonts;
    private static readonly UiTextures Textures = new();
    private static readonly TextPictures Pictures = new();

    /// <summary>Loads the fonts and gives the engine's layout their metrics; needs no window, so any thread may.</summary>
    public static void Prepare(Engine engine)
    {
        _fonts ??= new UiFonts();
        var ui = engine.Service<UiSystem>();
        if (!ReferenceEquals(ui.Fonts, _fonts)) ui.Fonts = _fonts;
    }

    /// <summary>
    /// Once the window is open, after a step taken before it: fonts that measured text as nothing
    /// with the library's own font, which comes with the window, are made again, so that every label
    /// is laid out anew (labels keep their lines until the metrics change).
    /// </summary>
    public static void MeasureAgainIfBlind(Engine engine)
    {
        if (_fonts is not { MeasuredBlind: true } blind) return;
        Orvane.Platform.Diagnostics.Log.Info("text was measured before the window had its font: the fonts are made again");
        blind.Release();
        _fonts = null;
        Prepare(engine);
    }

    /// <summary>
    /// Draws the pictures the interface shows now that are not drawn yet, so that the next frame only
    /// uploads them; needs no window, so the engine's own thread may, before it opens.
    /// </summary>
    public static void DrawShownPictures(Engine engine)
    {
        var ui = engine.Service<UiSystem>();
        ui.Refresh();
        // The pictures Draw would ask for: of images seen, not fully transparent.
        foreach (ref readonly var item in ui.Items)
            if (item.Kind == UiDrawKind.Image && item.Alpha > 0.001f && item.Graphic is Image { Sprite: { IsDrawn: false } sprite } image
                && image.DrawColor(item.Alpha).A8 > 0)
                sprite.EnsureDrawn();
    }

    /// <summary>Uploads one font size the interface has not drawn at yet; false once none waits.</summary>
    public static bool UploadNextFont() => _fonts?.UploadNext() ?? false;

    /// <summary>
    /// Forgets the fonts and GPU textures of a window that was closed (they died with its context),
    /// so that a later window in the same process uploads its own.
    /// </summary>
    public static void Forget()
    {
        _fonts = null;
        Textures.Forget();
        Pictures.Forget();
    }

    /// <summary>Frees the GPU pictures of lines of text while the window is still open.</summary>
    public static void Release() => Pictures.Clear();

    /// <summary>Lines of text the last <see cref="Draw"/> drew with the interface's fonts.</summary>
    public static int LinesDrawn { get; private set; }

    /// <summary>Lines of text kept as pictures (tests and benchmarks).</summary>
    public static int TextPictureCount => Pictures.Count;

    /// <param name="layered">
    /// Draws every line letter by letter every time, an outlined or shadowed one layer by layer (its
    /// shadow, eight outline copies, the text), as the library alone would, instead of from its
    /// picture: the benchmarks' anchor.
    /// </param>
    public static void Draw(Engine engine, bool layered = false)
    {
        Prepare(engine);
        var ui = engine.Service<UiSystem>();
        ui.Refresh();
        Pictures.BeginFrame();
        _layered = layered;
        LinesDrawn = 0;
        foreach (ref readonly var item in ui.Items)
        {
            if (item.Alpha <= 0.001f) continue;
            switch (item.Kind)
            {
                case UiDrawKind.Image: DrawImage(ui, (Image)item.Graphic, item); break;
                case UiDrawKind.Label: DrawLabel(ui, (Label)item.Graphic, item); break;
                case UiDrawKind.Caret: FillRect(ui, item.Rect, item.Graphic.DrawColor(item.Alpha)); break;
            }
        }
        if (ui.Keyboard.Focused != null) DrawFocusRing(ui, ui.Keyboard.FocusedRect);
    }

    // The interface's ink, so the ring's edge matches the text.
    private static readonly RColor FocusEdge = new(0x3A, 0x33, 0x50, 0xFF);

    /// <summary>The keyboard's focus: a white ring with a dark edge around the button, seen on any colour.</summary>
    private static void DrawFocusRing(UiSystem ui, UiRect rect)
    {
        var px = ui.ToPixels(rect);
        float gap = Math.Max(3f, 14f * ui.Scale), width = Math.Max(2f, 10f * ui.Scale);
        var ring = new Rectangle(px.X - gap, px.Y - gap, px.Width + 2 * gap, px.Height + 2 * gap);
        float roundness = Math.Min(1f, 2 * (40f * ui.Scale + gap) / Math.Max(1f, Math.Min(ring.Width, ring.Height)));
        var edge = new Rectangle(ring.X - width * 0.5f, ring.Y - width * 0.5f, ring.Width + width, ring.Height + width);
        Raylib.DrawRectangleRoundedLinesEx(edge, roundness, 12, width * 1.6f, FocusEdge);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, width, RColor.White);
    }

    private static void DrawImage(UiSystem ui, Image image, in UiDrawItem item)
    {
        var color = ToRaylib(image.DrawColor(item.Alpha));
        if (color.A == 0) return;
        var (dest, u0, u1) = image.Geometry(item.Rect);
        if (dest.Width <= 0 || dest.Height <= 0) return;
        var sprite = image.Sprite;
        if (sprite == null)
        {
            FillRect(ui, dest, image.DrawColor(item.Alpha));
            return;
        }
        var texture = Textures.Get(sprite.Texture);
        var px = ui.ToPixels(dest);
        if (image.DrawsSliced)
        {
            DrawSliced(texture, sprite, new Rectangle(px.X, px.Y, px.Width, px.Height), ui.Scale * item.ContentScale, color);
            return;
        }
        var (sx, sy, sw, sh) = sprite.Rect;
        var (kx, ky) = TexelsPerUnit(sprite);
        var source = new Rectangle((sx + sw * u0) * kx, sy * ky, sw * (u1 - u0) * kx, sh * ky);
        // A picture turned about its own centre (spinners); the canvas is y-up, the window y-down.
        float turn = image.Transform.LocalEulerAngles.Z;
        if (MathF.Abs(turn) > 0.01f && MathF.Abs(turn - 360f) > 0.01f)
        {
            var half = new Vector2(px.Width / 2, px.Height / 2);
            Raylib.DrawTexturePro(texture, source, new Rectangle(px.X + half.X, px.Y + half.Y, px.Width, px.Height), half, -turn, color);
            return;
        }
        Raylib.DrawTexturePro(texture, source, new Rectangle(px.X, px.Y, px.Width, px.Height), Vector2.Zero, 0, color);
    }

    /// <summary>The texture's pixels per unit of its sprites' rectangles: below 1 for a picture kept smaller than drawn.</summary>
    private static (float X, float Y) TexelsPerUnit(Sprite sprite)
    {
        var t = sprite.Texture;
        return (t.Width / (float)t.UnitWidth, t.Height / (float)t.UnitHeight);
    }

    /// <summary>Nine slices: the borders keep their size (in canvas units), shrunk only when the rectangle is too small.</summary>
    private static void DrawSliced(Texture2D texture, Sprite sprite, Rectangle dest, float unitsToPixels, RColor color)
    {
        var (sx, sy, sw, sh) = sprite.Rect;
        var b = sprite.Border; // left, bottom, right, top in the texture's units
        float left = b.X * unitsToPixels, right = b.Z * unitsToPixels, top = b.W * unitsToPixels, bottom = b.Y * unitsToPixels;
        float fitX = Math.Min(1f, dest.Width / Math.Max(1e-3f, left + right));
        float fitY = Math.Min(1f, dest.Height / Math.Max(1e-3f, top + bottom));
        float fit = Math.Min(fitX, fitY);
        left *= fit; right *= fit; top *= fit; bottom *= fit;

        var (kx, ky) = TexelsPerUnit(sprite);
        Span<float> srcX = stackalloc float[] { sx, sx + b.X, sx + sw - b.Z, sx + sw };
        Span<float> srcY = stackalloc float[] { sy, sy + b.W, sy + sh - b.Y, sy + sh };
        Span<float> dstX = stackalloc float[] { dest.X, dest.X + left, dest.X + dest.Width - right, dest.X + dest.Width };
        Span<float> dstY = stackalloc float[] { dest.Y, dest.Y + top, dest.Y + dest.Height - bottom, dest.Y + dest.Height };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float dw = dstX[col + 1] - dstX[col], dh = dstY[row + 1] - dstY[row];
                if (dw <= 0.01f || dh <= 0.01f) continue;
                var src = new Rectangle(srcX[col] * kx, srcY[row] * ky, (srcX[col + 1] - srcX[col]) * kx, (srcY[row + 1] - srcY[row]) * ky);
                Raylib.DrawTexturePro(texture, src, new Rectangle(dstX[col], dstY[row], dw, dh), Vector2.Zero, 0, color);
            }
    }

    private static void DrawLabel(UiSystem ui, Label label, in UiDrawItem item)
    {
        var color = label.DrawColor(item.Alpha);
        if (color.A <= 0.001f || _fonts == null) return;
        var lines = label.Lines;
        float scale = ui.Scale * item.ContentScale;
        // The size the layout chose: the player's text scale, as far as the label's box holds it.
        float pixelSize = label.DrawnSize * scale;
        // Lines are laid out in canvas units; line origins are their upper-left corners.
        float ascentGap = (label.LineHeight - label.DrawnSize) * 0.5f * item.ContentScale;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var origin = label.LineOrigin(i, item.Rect, item.ContentScale);
            var px = ui.ToPixels(new UiRect(origin.X, origin.Y - ascentGap, 0, 0));
            var pos = new Vector2(MathF.Round(px.X), MathF.Round(px.Y));
            if (line.Text.Length > 0) LinesDrawn++;
            if (!_layered && DrawPicture(label, line.Text, pos, pixelSize, scale, color)) continue;
            if (label.ShadowOffset != Vector2.Zero)
            {
                var shadow = ToRaylib(label.ShadowColor with { A = label.ShadowColor.A * color.A });
                _fonts.DrawLine(line.Text, pos + new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * scale, pixelSize, label.Bold, shadow);
            }
            if (label.OutlineWidth > 0)
            {
                var outline = ToRaylib(label.OutlineColor with { A = label.OutlineColor.A * color.A });
                float w = Math.Max(1f, label.OutlineWidth * scale);
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4;
                    _fonts.DrawLine(line.Text, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, pixelSize, label.Bold, outline);
                }
            }
            _fonts.DrawLine(line.Text, pos, pixelSize, label.Bold, ToRaylib(color));
        }
    }

    private static bool _layered;

    /// <summary>
    /// One line from its picture: a plain one drawn white and coloured by the quad, a layered one in its
    /// own colours; false when it has none yet (see <see cref="TextPictures.Draw"/>).
    /// </summary>
    private static bool DrawPicture(Label label, string text, Vector2 pos, float pixelSize, float scale, PColor color)
    {
        if (text.Length == 0) return true;
        bool layered = label.ShadowOffset != Vector2.Zero || label.OutlineWidth > 0;
        if (!layered)
        {
            var plain = new TextPictures.Key(text, pixelSize, label.Bold, TextPictures.Key.Pack(RColor.White), 0, 0f, Vector2.Zero, 0);
            return Pictures.Draw(_fonts!, plain, pos, ToRaylib(color));
        }
        var shadowOffset = label.ShadowOffset == Vector2.Zero ? Vector2.Zero : new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * scale;
        var key = new TextPictures.Key(text, pixelSize, label.Bold, TextPictures.Key.Pack(ToRaylib(color with { A = 1f })),
            TextPictures.Key.Pack(ToRaylib(label.OutlineColor)), label.OutlineWidth > 0 ? Math.Max(1f, label.OutlineWidth * scale) : 0f,
            shadowOffset, TextPictures.Key.Pack(ToRaylib(label.ShadowColor)));
        byte a = ToRaylib(color).A;
        return Pictures.Draw(_fonts!, key, pos, new RColor((byte)255, (byte)255, (byte)255, a));
    }

    private static void FillRect(UiSystem ui, UiRect rect, PColor color)
    {
        var px = ui.ToPixels(rect);
        Raylib.DrawRectangleRec(new Rectangle(px.X, px.Y, px.Width, px.Height), ToRaylib(color));
    }

    private static RColor ToRaylib(PColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
