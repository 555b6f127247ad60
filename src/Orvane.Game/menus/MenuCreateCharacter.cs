namespace Orvane;

/// <summary>The character creation menu.</summary>
public class MenuCreateCharacter : AMenu
{
}
