using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Choice;

/// <summary>One need bar: the need's icon and its level as a fill.</summary>
public class InfoBar : OVBehaviour
{
    public Image? _icon;
    public Image? _barFilled;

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
