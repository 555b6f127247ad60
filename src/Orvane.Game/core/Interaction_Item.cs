namespace Orvane.Core;

/// <summary>A marker component with no behaviour of its own; no household object is one.</summary>
public class Interaction_Item : OVBehaviour
{
}
