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

    /// <summary>The widgets the need screen's layout makes, handed to it once (<see cref="Wire"/>).</summary>
    public sealed record Parts(RewardedOffer Offer, GameObject LayerGroup, GameObject TemplateBar, IEnumerable<StructIconNeed> Icons);

    // A video that refills the character's needs.
    private RewardedOffer? _offer;
    private GameObject? _layerGroup;
    private GameObject? _templateBar;
    private readonly List<StructIconNeed> _icons = new();
    private readonly List<GameObject> _bars = new();

    /// <summary>A video that refills the character's needs.</summary>
    public RewardedOffer? Offer => _offer;
    /// <summary>Where the bars are made.</summary>
    public GameObject? LayerGroup => _layerGroup;
    /// <summary>The bars made by the last opening.</summary>
    public IReadOnlyList<GameObject> Bars => _bars;

    /// <summary>Takes the widgets of the layout; called once, before the screen's first frame.</summary>
    public void Wire(Parts parts)
    {
        _offer = parts.Offer;
        _layerGroup = parts.LayerGroup;
        _templateBar = parts.TemplateBar;
        _icons.AddRange(parts.Icons);
    }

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
            _offer.Offer(_offer.Text(RewardedOffer.REFILL_KEY, sims.name), () => Refill(sims));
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
