namespace Orvane.Core;

public enum TypeImpact
{
    None = 0,
    Loose = 1,
    Gain = 2,
    Up = 3,
}
