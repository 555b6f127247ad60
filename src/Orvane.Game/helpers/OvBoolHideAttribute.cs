namespace Orvane.Helpers;

/// <summary>Hides a field when authoring while the named bool field equals the given value.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OvBoolHideAttribute : Attribute
{
    public string ConditionalSourceField = "";
    public bool HideWhenEqualToValue;

    public OvBoolHideAttribute(string conditionalSourceField, bool hideWhenEqualToValue)
    {
        ConditionalSourceField = conditionalSourceField;
        HideWhenEqualToValue = hideWhenEqualToValue;
    }
}
