namespace Orvane;

public class MenuHome : AMenu
{
}
