namespace Orvane.Platform.Animation;

/// <summary>How a curve moves between its keys.</summary>
public enum CurveInterpolation
{
    Linear,
    /// <summary>Cubic through the keys, with tangents from the neighbouring keys (flat at the ends).</summary>
    Smooth,
}
