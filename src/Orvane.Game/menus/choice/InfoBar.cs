using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Choice;

/// <summary>One need bar: the need's icon and its level as a fill.</summary>
public class InfoBar : OVBehaviour
{
    private Image? _icon;
    private Image? _barFilled;

    /// <summary>The need's icon.</summary>
    public Image? Icon => _icon;
    /// <summary>The need's level, as a fill from 0 to 1.</summary>
    public Image? BarFilled => _barFilled;

    /// <summary>Takes the widgets of the layout; called once, on the template.</summary>
    public void Wire(Image icon, Image barFilled)
    {
        _icon = icon;
        _barFilled = barFilled;
    }

    public void Init(Sprite? sprite, float amount)
    {
        if (_icon != null) _icon.Sprite = sprite;
        UpdateBar(amount);
    }

    public void UpdateBar(float amount)
    {
        if (_barFilled != null) _barFilled.FillAmount = amount;
    }
}
