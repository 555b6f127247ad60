namespace Orvane.Menus.Looks;

/// <summary>What a look of the shop changes on a character.</summary>
public enum LookKind
{
    Tshirt = 0,
    Pants = 1,
    Accessory = 2,
}
