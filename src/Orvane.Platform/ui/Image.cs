using Orvane.Platform.Render;

namespace Orvane.Platform.Ui;

/// <summary>
/// A picture in its rectangle: a sprite (or a plain block of colour without one) tinted by
/// <see cref="Graphic.Color"/>. A filled image draws part of its width; a filled image whose sprite
/// has borders is drawn sliced into the shortened rectangle, so a rounded bar keeps its rounded end.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>When set, the colour follows the fill amount through this ramp (need bars).</summary>
    public Gradient? FillGradient { get; set; }

    /// <summary>Part of the width drawn when filled, clamped to 0..1 (NaN reads as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the sprite is drawn in nine slices.</summary>
    public bool DrawsSliced => Sprite != null && Sprite.Border != default && Type is ImageType.Sliced or ImageType.Filled;

    /// <summary>
    /// Where the picture goes inside <paramref name="rect"/>, and which horizontal part of the sprite
    /// (0..1 of its width) it shows there.
    /// </summary>
    public (UiRect Dest, float U0, float U1) Geometry(UiRect rect)
    {
        if (PreserveAspect && Sprite != null && Sprite.Rect.Height > 0 && rect.Height > 0)
        {
            float aspect = Sprite.Rect.Width / (float)Sprite.Rect.Height;
            float w = rect.Width, h = rect.Height;
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            rect = new UiRect(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
        }
        if (Type != ImageType.Filled) return (rect, 0f, 1f);
        float width = rect.Width * _fillAmount;
        bool crop = !DrawsSliced;
        if (FillOrigin == FillOrigin.Left)
            return (rect with { Width = width }, 0f, crop ? _fillAmount : 1f);
        return (new UiRect(rect.X + rect.Width - width, rect.Y, width, rect.Height), crop ? 1f - _fillAmount : 0f, 1f);
    }

    protected override Color BaseColor => FillGradient != null ? FillGradient.Evaluate(_fillAmount) * Color : Color;
}
