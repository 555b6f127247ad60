using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Ui;

namespace Orvane.Menus;

/// <summary>An image button: shows one picture and runs its click actions.</summary>
public class ButtonOrv : OVBehaviour
{
    public Image? _image;

    /// <summary>Shows <paramref name="sprite"/> and adds <paramref name="a"/> to the clicks; earlier listeners stay.</summary>
    public virtual void InitButton(Sprite? sprite, Action a)
    {
        if (_image != null) _image.Sprite = sprite;
        GetComponent<Button>()?.OnClick.AddListener(a);
    }
}
