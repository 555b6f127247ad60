namespace Orvane.GameUtils;

/// <summary>A connector to an attribution partner, started by <see cref="MmpManager"/>.</summary>
public abstract class MmpConnector : BaseManager
{
    public abstract void StartConnector();
}
