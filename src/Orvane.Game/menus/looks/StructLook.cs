using Orvane.Core;
using Orvane.Platform.Render;

namespace Orvane.Menus.Looks;

/// <summary>One look of the shop: what it changes, its price and how its button shows it.</summary>
[Serializable]
public class StructLook
{
    public LookKind kind;
    /// <summary>The variant, for a T-shirt or trousers look.</summary>
    public int index;
    /// <summary>The accessory, for an accessory look.</summary>
    public Accessory accessory;
    public int price;
    /// <summary>The picture of an accessory; clothes show their colour as a disc.</summary>
    public Sprite? Icon;
    public Color colour = Color.White;

    /// <summary>The name the look is saved under with the character once bought.</summary>
    public string Id => kind switch
    {
        LookKind.Tshirt => "Tshirt" + index,
        LookKind.Pants => "Pants" + index,
        _ => accessory.ToString(),
    };
}
