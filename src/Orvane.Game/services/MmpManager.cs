namespace Orvane.GameUtils;

/// <summary>Starts the attribution-partner connectors in list order. This build ships none.</summary>
public class MmpManager : BaseManager
{
    public readonly List<MmpConnector> connectors = new();

    public void Init()
    {
        foreach (var connector in connectors)
        {
            connector.GameObject.SetActive(true);
            connector.StartConnector();
        }
    }
}
