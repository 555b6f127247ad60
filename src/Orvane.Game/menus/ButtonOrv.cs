using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Ui;

namespace Orvane.Menus;

/// <summary>An image button: shows one picture and runs its click actions.</summary>
public class ButtonOrv : OVBehaviour
{
    private Image? _image;

    /// <summary>The button's picture.</summary>
    public Image? Picture => _image;

    /// <summary>Takes the picture its layout made; called once, before the button is copied or shown.</summary>
    public void Wire(Image image) => _image = image;

    /// <summary>Shows <paramref name="sprite"/> and adds <paramref name="a"/> to the clicks; earlier listeners stay.</summary>
    public virtual void InitButton(Sprite? sprite, Action a)
    {
        if (_image != null) _image.Sprite = sprite;
        GetComponent<Button>()?.OnClick.AddListener(a);
    }
}
