namespace Orvane;

/// <summary>The player controller.</summary>
public class Player : OVBehaviour
{
}
