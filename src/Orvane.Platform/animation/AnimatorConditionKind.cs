namespace Orvane.Platform.Animation;

public enum AnimatorConditionKind
{
    /// <summary>The trigger is set; taking the transition consumes it.</summary>
    Trigger,
    /// <summary>The bool equals the condition's value.</summary>
    BoolEquals,
}
