using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Needs;

/// <summary>One need icon on a background tinted by the need's level.</summary>
public class InfoIcon : OVBehaviour
{
    private Image? _icon;
    private Image? _background;
    private Gradient _gradiant = new();

    /// <summary>Tinted by the need's level.</summary>
    public Image? Background => _background;

    /// <summary>Takes the widgets of the layout and the colours of the levels; called once, on the template.</summary>
    public void Wire(Image icon, Image background, Gradient gradiant)
    {
        _icon = icon;
        _background = background;
        _gradiant = gradiant;
    }

    public void Init(Sprite? sprite, float amout)
    {
        if (_icon != null) _icon.Sprite = sprite;
        if (_background != null) _background.Color = _gradiant.Evaluate(amout);
    }
}
