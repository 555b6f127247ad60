using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Ui;

namespace Orvane.Menus;

/// <summary>One effect on an action button: what it acts on and by how much, a cost in its own colours.</summary>
public class EffectChip : OVBehaviour
{
    public static readonly Color GainText = Color.FromHex("#23874A");
    public static readonly Color CostText = Color.FromHex("#D2384A");
    public static readonly Color GainBack = new(1f, 1f, 1f, 0.94f);
    public static readonly Color CostBack = Color.FromHex("#FFE1E1");

    public Image? _back;
    public Image? _icon;
    public Label? _text;

    public void Show(Sprite? icon, string text, bool cost)
    {
        if (_icon != null) _icon.Sprite = icon;
        if (_text != null)
        {
            _text.Text = text;
            _text.Color = cost ? CostText : GainText;
        }
        if (_back != null) _back.Color = cost ? CostBack : GainBack;
    }
}
