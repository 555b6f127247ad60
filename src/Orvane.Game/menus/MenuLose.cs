namespace Orvane;

public class MenuLose : AMenu
{
}
