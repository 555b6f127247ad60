using Orvane.Platform.Scene;

namespace Orvane.Platform.Render;

/// <summary>One target of a constraint with its weight.</summary>
public struct ConstraintSource
{
    public Transform? sourceTransform;
    public float weight;
}
