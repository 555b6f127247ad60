using Orvane.Core;
using Orvane.Platform.Scene;

namespace Orvane.Menus;

/// <summary>Shows one coloured icon per need of the selected character; rebuilt on every opening.</summary>
public class MenuNeed : AMenu
{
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
