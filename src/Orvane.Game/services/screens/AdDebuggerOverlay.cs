using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.GameUtils.Screens;

/// <summary>
/// The ad debugger overlay: one line per ad unit with its state, refreshed twice a second in real
/// time while open. Labels (I18nElement keys): "ADS_DEBUGGER", "ADS_CLOSE".
/// </summary>
public class AdDebuggerOverlay : AdScreen
{
    public const float REFRESH = 0.5f;

    private GameObject? _panel;
    private Label? _tLines;
    private readonly List<string> _lines = new();

    public GameObject? panel => _panel;
    /// <summary>Shows <see cref="lines"/>, one per line.</summary>
    public Label? tLines => _tLines;
    /// <summary>The lines shown: the network's state, then one per ad unit.</summary>
    public IReadOnlyList<string> lines => _lines;
    public bool isVisible { get; private set; }

    private double _nextRefresh;

    /// <summary>Takes the overlay's root and its list from the layout; called once, before the first frame.</summary>
    public void Wire(GameObject panel, Label lines)
    {
        _panel = panel;
        _tLines = lines;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Show(panel, false);
    }

    protected override void OnUpdate()
    {
        bool visible = Network.DebuggerVisible;
        if (visible && (!isVisible || Time.RealTime >= _nextRefresh)) Refresh();
        isVisible = visible;
        Show(panel, visible);
    }

    private void Refresh()
    {
        _nextRefresh = Time.RealTime + REFRESH;
        _lines.Clear();
        _lines.Add(Network.IsInitialized ? "Network initialised" : "Network not initialised");
        foreach (var unit in Network.Units) _lines.Add(Network.Describe(unit));
        if (tLines != null) tLines.Text = string.Join("\n", _lines);
    }

    public void OnCloseClicked() => Network.HideMediationDebugger();
}
