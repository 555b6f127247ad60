namespace Orvane.Helpers;

/// <summary>Shown but not editable when authoring; the running game ignores it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OvReadOnlyAttribute : Attribute
{
}
