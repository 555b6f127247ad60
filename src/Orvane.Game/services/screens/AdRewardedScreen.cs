using Orvane.Platform.Scene;
using Orvane.Platform.Services.Ads;
using Orvane.Platform.Ui;

namespace Orvane.GameUtils.Screens;

/// <summary>
/// The rewarded video: a countdown of the seconds left to earn the reward and a close button that
/// gives up the reward when pressed early. Labels (I18nElement keys): "ADS_REWARD_IN", "ADS_REWARD_DONE",
/// "ADS_CLOSE"; the countdown number sits beside the first.
/// </summary>
public class AdRewardedScreen : AdFullScreen
{
    private GameObject? _rewardDone;
    private GameObject? _rewardPending;
    private Label? _tCountdown;
    private Image? _iProgress;

    /// <summary>Shown once the reward is earned instead of the countdown.</summary>
    public GameObject? rewardDone => _rewardDone;
    /// <summary>Shown while the reward is still to earn: the countdown and its caption.</summary>
    public GameObject? rewardPending => _rewardPending;
    public Label? tCountdown => _tCountdown;
    /// <summary>A filled bar of the part already watched.</summary>
    public Image? iProgress => _iProgress;

    /// <summary>Takes the widgets of the layout; called once, before the first frame.</summary>
    public void Wire(GameObject panel, GameObject close, Image progress, GameObject pending, Label countdown, GameObject done)
    {
        Wire(panel, close);
        _iProgress = progress;
        _rewardPending = pending;
        _tCountdown = countdown;
        _rewardDone = done;
    }

    private int _seconds = -1;

    protected override AdFormat Format => AdFormat.Rewarded;

    /// <summary>Whole seconds left, rounded up; 0 once earned.</summary>
    public int countdown => _seconds;
    /// <summary>The countdown as text, remade only when the number changes.</summary>
    public string countdownText { get; private set; } = "";

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_unit == null) return;
        int seconds = (int)MathF.Ceiling(_unit.RewardRemaining(Network.Settings));
        if (seconds != _seconds)
        {
            _seconds = seconds;
            countdownText = seconds.ToString();
            if (tCountdown != null) tCountdown.Text = countdownText;
        }
        float duration = Network.Settings.RewardedDuration;
        if (iProgress != null) iProgress.FillAmount = duration <= 0f ? 1f : 1f - _unit.RewardRemaining(Network.Settings) / duration;
        Show(rewardDone, _unit.Rewarded);
        Show(rewardPending, !_unit.Rewarded);
    }
}
