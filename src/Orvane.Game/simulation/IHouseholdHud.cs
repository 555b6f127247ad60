using System.Numerics;

namespace Orvane.Simulation;

/// <summary>
/// What the player controller asks of the screens over the house: the joystick's pans, the money
/// counter and the selected character's action menu; and what the screens ask of each other: whether
/// a character is being made. The HUD provides it.
/// </summary>
public interface IHouseholdHud
{
    /// <summary>The joystick, once the HUD has one.</summary>
    IPanSource? PanSource { get; }

    void UpdateMoney();

    /// <summary>Money earned by a character standing at <paramref name="from"/> (world): the counter shows it arriving.</summary>
    void MoneyEarned(float amount, Vector3 from);

    /// <summary>Refreshes the action menu's need bars if the menu is open.</summary>
    void UpdateSelectedStats();

    void DisplayActionMenu();

    /// <summary>True while the creation menu is up: a character is being made.</summary>
    bool CreatingCharacter { get; }
}
