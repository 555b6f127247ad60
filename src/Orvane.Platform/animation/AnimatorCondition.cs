namespace Orvane.Platform.Animation;

/// <summary>One condition of a transition on a named parameter.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionKind Kind, string Parameter, bool Value = true);
