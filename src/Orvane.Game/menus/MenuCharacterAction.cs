namespace Orvane;

/// <summary>The action menu of a selected character.</summary>
public class MenuCharacterAction : AMenu
{
    public void UpdateStats() { }
}
