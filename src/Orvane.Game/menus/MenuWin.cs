namespace Orvane;

public class MenuWin : AMenu
{
}
