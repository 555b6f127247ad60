namespace Orvane.GameUtils;

/// <summary>Ad pacing. Until the ad network is in, nothing is shown and the continuation runs at once.</summary>
public class AdsManager : BaseManager
{
    public void ShowInterstitial(Action? action, float delai = -1, bool force = false) => action?.Invoke();
}
