namespace Orvane.Core;

/// <summary>What a character wears on its head: the face parts chosen at its creation, then the looks shop's extras.</summary>
public enum Accessory
{
    none = 0,
    Sphere = 1,
    Square = 2,
    EyeLaught = 3,
    SmileBig = 4,
    SmileClassic = 5,
    AngryHead = 6,
    PoopHead = 7,
    EyeStars = 8,
    EyeHeart = 9,
    SmileSad = 10,
    EyeAngry = 11,
    EyeClassic = 12,
    EyeSad = 13,
    SmileOh = 14,
    // Worn over the face the character was made with; bought in the looks shop.
    Sunglasses = 15,
    BowTie = 16,
    Scarf = 17,
    Flower = 18,
    Backpack = 19,
    Medal = 20,
}
