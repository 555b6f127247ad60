namespace Orvane.Simulation;

/// <summary>
/// What the player controller asks of the screens over the house: the joystick's pans, the money
/// counter and the selected character's action menu. The HUD provides it.
/// </summary>
public interface IHouseholdHud
{
    /// <summary>The joystick, once the HUD has one.</summary>
    IPanSource? PanSource { get; }

    void UpdateMoney();

    /// <summary>Refreshes the action menu's need bars if the menu is open.</summary>
    void UpdateSelectedStats();

    void DisplayActionMenu();
}
