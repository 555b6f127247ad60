using System.Globalization;
using Orvane.Core;
using Orvane.GameUtils.Ads;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.Menus;

/// <summary>
/// A rewarded video the player may choose: a line saying what it gives, a watch button and a close
/// button. The reward comes only for a video watched to the end; a video closed early or that could
/// not be shown gives nothing, and the line says so for a moment. Offers count against the ad
/// service's hourly cap and go away by themselves when left alone.
/// </summary>
public class RewardedOffer : OVBehaviour
{
    public const string COINS_KEY = "REWARD_COINS";
    public const string REFILL_KEY = "REWARD_REFILL";
    public const string CLOSED_KEY = "REWARD_CLOSED";
    public const string FAILED_KEY = "REWARD_FAILED";

    /// <summary>Seconds an offer left alone stays.</summary>
    public const float OfferTime = 8f;
    /// <summary>Seconds the line of a video that gave nothing stays.</summary>
    public const float MessageTime = 3.5f;

    // What the video gives, or why it gave nothing.
    private Label? _text;
    private Button? _bWatch;
    private Button? _bClose;

    private Action? _reward;
    private float _left;
    private bool _bound;

    /// <summary>An offer is on screen, waiting for the player.</summary>
    public bool isOffering => GameObject.ActiveSelf && _reward != null;
    /// <summary>The video is on screen.</summary>
    public bool isWatching { get; private set; }
    public bool isShown => GameObject.ActiveSelf;
    /// <summary>What the video gives, or why it gave nothing.</summary>
    public Label? Line => _text;
    public Button? WatchButton => _bWatch;
    public Button? CloseButton => _bClose;

    /// <summary>Takes the line and the buttons of the layout; called once, before the first frame.</summary>
    public void Wire(Label text, Button watch, Button close)
    {
        _text = text;
        _bWatch = watch;
        _bClose = close;
    }

    private AdsManager? Ads
    {
        get
        {
            var ads = OVMANAGER.IsAlive() ? OVMANAGER!.adsManager : null;
            return ads.IsAlive() ? ads : null;
        }
    }

    /// <summary>Coins a video gives toward a purchase <paramref name="shortfall"/> coins away: enough for it, rounded up to 5.</summary>
    public static int CoinsFor(float shortfall) => Math.Max(5, (int)MathF.Ceiling(Math.Max(shortfall, 1f) / 5f) * 5);

    /// <summary>Offers <paramref name="coins"/> coins for a video; false when no offer may be made now.</summary>
    public bool OfferCoins(int coins) =>
        Offer(Text(COINS_KEY, coins.ToString(CultureInfo.InvariantCulture)), () => PLAYER?.AddMoney(coins));

    /// <summary>Offers <paramref name="text"/> for a video, <paramref name="reward"/> given when it was watched to the end.</summary>
    public bool Offer(string text, Action reward)
    {
        var ads = Ads;
        if (ads == null || isWatching || isOffering || !ads.CanOfferRewarded()) return false;
        Bind();
        ads.RewardedOffered();
        _reward = reward;
        Show(text, watch: true, OfferTime);
        return true;
    }

    /// <summary>The translation of <paramref name="key"/> with {0} replaced by <paramref name="value"/>.</summary>
    public string Text(string key, string value = "")
    {
        var text = OVMANAGER?.i18nManager?.GetString(key) ?? key;
        return text.Replace("{0}", value);
    }

    public void Watch()
    {
        var ads = Ads;
        var reward = _reward;
        if (ads == null || reward == null) return;
        _reward = null;
        isWatching = true;
        GameObject.SetActive(false);
        ads.ShowRewarded(rewarded =>
        {
            isWatching = false;
            if (rewarded)
            {
                reward();
                return;
            }
            // Nothing given: say why, the video being closed early or not shown at all.
            Show(Text(ads.rewardedFailed ? FAILED_KEY : CLOSED_KEY), watch: false, MessageTime);
        });
    }

    public void Close()
    {
        _reward = null;
        GameObject.SetActive(false);
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        _bWatch?.OnClick.AddListener(Watch);
        _bClose?.OnClick.AddListener(Close);
    }

    private void Show(string text, bool watch, float seconds)
    {
        if (_text != null) _text.Text = text;
        _bWatch?.GameObject.SetActive(watch);
        _left = seconds;
        GameObject.SetActive(true);
    }

    protected override void OnUpdate()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f) Close();
    }
}
