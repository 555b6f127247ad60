namespace Orvane;

/// <summary>The game state machine.</summary>
public class Game : OVBehaviour
{
}
