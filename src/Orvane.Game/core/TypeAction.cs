namespace Orvane;

public enum TypeAction
{
    None = 0,
    Need = 1,
    Money = 2,
}
