namespace Orvane.Platform;

public enum AnimatorParameterType
{
    Trigger,
    Bool,
}
