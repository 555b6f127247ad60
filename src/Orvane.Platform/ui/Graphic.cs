using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Ui;

/// <summary>Something a canvas draws in its object's rectangle: an image or a label.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;
    /// <summary>Whether presses stop at this graphic (and reach the button or field it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>The tint of a button's state (normal, hover, pressed, disabled), multiplied with <see cref="Color"/>.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform RectTransform => _rect.IsAlive() ? _rect! : _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The colour to draw with: own colour, state tint and the alpha of enclosing groups.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = BaseColor * StateTint;
        return c with { A = c.A * groupAlpha };
    }

    /// <summary>The colour before state tint and group alpha.</summary>
    protected virtual Color BaseColor => Color;

    protected override void OnCreate() => _ = RectTransform;
}
