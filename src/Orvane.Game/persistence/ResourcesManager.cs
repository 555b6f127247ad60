namespace Orvane;

/// <summary>Chooses the house template of the level.</summary>
public class ResourcesManager : OVBehaviour
{
}
