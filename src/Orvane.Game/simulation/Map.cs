namespace Orvane;

/// <summary>The house: its rooms, walls and household objects.</summary>
public class Map : OVBehaviour
{
}
