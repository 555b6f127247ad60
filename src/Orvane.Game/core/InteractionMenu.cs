namespace Orvane.Core;

/// <summary>A marker component with no behaviour of its own.</summary>
public class InteractionMenu : OVBehaviour
{
}
