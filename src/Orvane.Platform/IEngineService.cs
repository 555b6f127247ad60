namespace Orvane.Platform;

/// <summary>A per-engine service told which engine it belongs to when it is made.</summary>
public interface IEngineService
{
    void Attach(Engine engine);
}
