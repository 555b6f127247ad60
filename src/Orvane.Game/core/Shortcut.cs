namespace Orvane.Core;

/// <summary>A marker component with no behaviour of its own; no key or button is bound to it.</summary>
public class Shortcut : OVBehaviour
{
}
