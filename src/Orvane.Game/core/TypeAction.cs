namespace Orvane.Core;

public enum TypeAction
{
    None = 0,
    Need = 1,
    Money = 2,
}
