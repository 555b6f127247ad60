namespace Orvane;

/// <summary>The game's save store.</summary>
public class DataManager : OVBehaviour
{
}
