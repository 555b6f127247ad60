using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Needs;

/// <summary>One need icon on a background tinted by the need's level.</summary>
public class InfoIcon : OVBehaviour
{
    public Image? _icon;
    public Image? _background;
    public Gradient _gradiant = new();

    public void Init(Sprite? sprite, float amout)
    {
        if (_icon != null) _icon.Sprite = sprite;
        if (_background != null) _background.Color = _gradiant.Evaluate(amout);
    }
}
