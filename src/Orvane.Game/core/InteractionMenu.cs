namespace Orvane.Core;

/// <summary>A marker component with no behaviour of its own; not a menu.</summary>
public class InteractionMenu : OVBehaviour
{
}
