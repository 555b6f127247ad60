namespace Orvane.Platform.Animation;

public enum AnimatorParameterType
{
    Trigger,
    Bool,
}
