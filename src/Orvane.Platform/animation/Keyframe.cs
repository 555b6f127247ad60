using System.Numerics;

namespace Orvane.Platform.Animation;

/// <summary>A value of a curve at a time of its clip; vectors use X, Y, Z, colours all four, numbers X.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);
