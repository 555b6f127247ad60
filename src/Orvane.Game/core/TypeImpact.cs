namespace Orvane.Core;

/// <summary>Which way one effect goes: <c>Loose</c> lowers a need, <c>Up</c> raises it, <c>Gain</c> shows as a gain without changing a need.</summary>
public enum TypeImpact
{
    None = 0,
    Loose = 1,
    Gain = 2,
    Up = 3,
}
