using Orvane.Actions;
using Orvane.Core;
using Orvane.Platform.Scene;

namespace Orvane.Simulation;

/// <summary>One room of the house: its walls, household objects, what it replaces and its price.</summary>
public class Room : OVBehaviour
{
    public GameObject? wallRoom;
    public List<BaseAction> actionRoom = new();
    public List<GameObject> trash = new();
    public int price;
}
