namespace Orvane.GameUtils;

/// <summary>The publisher services hub.</summary>
public class OVManager : BaseManager
{
    public static OVManager? instance;

    public AdsManager? adsManager;

    public void OnGameStarted(int level) { }
    public void OnGameFinished(bool levelComplete, float score) { }
}
