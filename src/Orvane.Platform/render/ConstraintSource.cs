namespace Orvane.Platform;

/// <summary>One target of a constraint with its weight.</summary>
public struct ConstraintSource
{
    public Transform? sourceTransform;
    public float weight;
}
