namespace Orvane.Core;

/// <summary>What one effect of a household object acts on (a need or the money), not a kind of action.</summary>
public enum TypeAction
{
    None = 0,
    Need = 1,
    Money = 2,
}
