using Orvane.Core;
using Orvane.Platform.Scene;
using Orvane.Simulation;

namespace Orvane.Menus.Needs;

/// <summary>
/// Shows one coloured icon per need of the selected character; rebuilt on every opening. While one of
/// its needs is low, a video that fills them all up may be offered.
/// </summary>
public class MenuNeed : AMenu
{
    /// <summary>The refill is offered while the lowest need is under this.</summary>
    public const double RefillOfferBelow = 0.5;

    /// <summary>A video that refills the character's needs.</summary>
    public RewardedOffer? _offer;
    public GameObject? _layerGroup;
    public GameObject? _templateBar;
    public List<StructIconNeed> _icons = new();
    public List<GameObject> _bars = new();

    public override void Display()
    {
        base.Display();
        Init();
    }

    public override void Hide()
    {
        DeleteBar();
        _offer?.Close();
        base.Hide();
    }

    private void Init()
    {
        DeleteBar();
        var sims = PLAYER?.CurrentSims;
        if (!sims.IsAlive())
        {
            Hide();
            return;
        }
        foreach (var need in sims!.Need) CreateBar(need);
        if (_offer != null && !_offer.isShown && sims.LowestNeed < RefillOfferBelow)
            _offer.Offer(RewardedOffer.Text(RewardedOffer.REFILL_KEY, sims.name), () => Refill(sims));
    }

    /// <summary>The video's reward: every need of <paramref name="sims"/> full again, shown at once.</summary>
    private void Refill(SimsCharacter sims)
    {
        if (!sims.IsAlive()) return;
        foreach (var need in sims.Need) need.Amount = 1.0;
        if (PLAYER?.CurrentSims == sims) GAME?.hud?.UpdateSelectedStats();
        if (GameObject.ActiveSelf) Init();
    }

    private void CreateBar(Need n)
    {
        if (_templateBar == null || _layerGroup == null) return;
        var bar = GameObject.Instantiate(_templateBar, _layerGroup.Transform);
        bar.SetActive(true);
        _bars.Add(bar);
        var icon = bar.GetComponent<InfoIcon>();
        foreach (var entry in _icons)
            if (entry.type == n.Type) icon?.Init(entry.Icon, (float)n.Amount);
    }

    private void DeleteBar()
    {
        foreach (var bar in _bars)
            if (bar != null)
            {
                GameObject.Destroy(bar);
                // Out of the layout at once; destruction waits for the end of the frame.
                bar.SetActive(false);
            }
        _bars.Clear();
    }
}
