namespace Orvane;

/// <summary>The HUD of play; holds the creation menu, the action menu and the joystick.</summary>
public class MenuGame : AMenu
{
    public UiJoystick? uiJoystick;
    public MenuCreateCharacter? menuCreate;
    public MenuCharacterAction? menuAction;

    public void EnableButt(bool a) { }
    public void UpdateMoney() { }
}
