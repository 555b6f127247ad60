using Orvane.Actions;
using Orvane.Core;
using Orvane.Menus.Looks;
using Orvane.Menus.Needs;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Tween;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Menus.Choice;

/// <summary>
/// The action menu of a selected character: sinks the walls, then shows its name, one bar per need
/// and up to three household objects to send it to, each with what it does; one of them serves the
/// character's lowest need. While one of its needs is low, the button of the need screen pulses; while
/// one is empty the character sulks: the menu says why and the objects that pay are refused.
/// </summary>
public class MenuCharacterAction : AMenu
{
    public const float FillInDelay = 1.5f;

    /// <summary>The widgets and icons the action menu's layout makes, handed to it once (<see cref="Wire"/>).</summary>
    public sealed record Parts(
        IEnumerable<StructIconNeed> IconData, IEnumerable<StructIconMoney> IconMoney, IEnumerable<StructIconImpact> IconImpact,
        GameObject Background, Label NameText, GameObject GroupStats, GameObject TemplateStats, Label Prompt, Label SulkText,
        GameObject LayerGroup, GameObject TemplateButton, HintBubble ObjectHint, Button Need, Button Back, MenuNeed MenuNeed,
        Button Looks, MenuLooks MenuLooks);

    private Button? _bBack;
    // Opens the need screen over the menu.
    private Button? _bNeed;
    private MenuNeed? _menuNeed;
    // Opens the looks shop of the character over the menu.
    private Button? _bLooks;
    // The first-play hint that stands in place of the prompt while it is up.
    private HintBubble? _objectHint;
    private bool _hintShown;
    private MenuLooks? _menuLooks;
    private GameObject? _background;
    private GameObject? _layerGroup;
    private GameObject? _templateButton;
    private GameObject? _templateStats;
    private Label? _nameText;
    private GameObject? _groupStats;
    private readonly List<StructIconNeed> _iconData = new();
    private readonly List<StructIconMoney> _iconMoney = new();
    private readonly List<StructIconImpact> _iconImpact = new();
    private readonly List<GameObject> _buttons = new();
    private readonly List<GameObject> _stats = new();
    // "Send to..."; the sulk line takes its place while the character sulks.
    private Label? _prompt;
    private Label? _sulkText;
    /// <summary>Keys of the sulk line per empty need; "{name}" stands for the character's name.</summary>
    public const string SulkKeyPrefix = "SULK_";
    private readonly List<(BaseAction Action, ButtonAction Button)> _offered = new();
    // Counts openings and closings, so a fill-in due after the menu closed does nothing.
    private int _opening;
    private Tweener? _needPulse;

    public bool needButtonPulsing => _needPulse != null && _needPulse.IsActive;

    public List<StructIconNeed> iconData => _iconData;
    public List<StructIconMoney> iconMoney => _iconMoney;
    public List<StructIconImpact> iconImpact => _iconImpact;

    public Button? BackButton => _bBack;
    /// <summary>Opens the need screen over the menu.</summary>
    public Button? NeedButton => _bNeed;
    public MenuNeed? MenuNeed => _menuNeed;
    /// <summary>Opens the looks shop of the character over the menu.</summary>
    public Button? LooksButton => _bLooks;
    public MenuLooks? MenuLooks => _menuLooks;
    /// <summary>Backdrop of the menu's content; shown while the content is up.</summary>
    public GameObject? Background => _background;
    public Label? NameText => _nameText;
    /// <summary>"Send to..."; the sulk line takes its place while the character sulks.</summary>
    public Label? Prompt => _prompt;
    public Label? SulkText => _sulkText;
    /// <summary>The object buttons made by the last fill-in.</summary>
    public IReadOnlyList<GameObject> Buttons => _buttons;
    /// <summary>The need bars made by the last fill-in.</summary>
    public IReadOnlyList<GameObject> Stats => _stats;

    /// <summary>Takes the widgets and icons of the layout; called once, before the menu's first frame.</summary>
    public void Wire(Parts parts)
    {
        _iconData.AddRange(parts.IconData);
        _iconMoney.AddRange(parts.IconMoney);
        _iconImpact.AddRange(parts.IconImpact);
        _background = parts.Background;
        _nameText = parts.NameText;
        _groupStats = parts.GroupStats;
        _templateStats = parts.TemplateStats;
        _prompt = parts.Prompt;
        _sulkText = parts.SulkText;
        _layerGroup = parts.LayerGroup;
        _templateButton = parts.TemplateButton;
        _objectHint = parts.ObjectHint;
        _bNeed = parts.Need;
        _bBack = parts.Back;
        _menuNeed = parts.MenuNeed;
        _bLooks = parts.Looks;
        _menuLooks = parts.MenuLooks;
    }

    protected override void OnFirstFrame()
    {
        _bBack?.OnClick.AddListener(Back);
        _bNeed?.OnClick.AddListener(() => _menuNeed?.Display());
        _bLooks?.OnClick.AddListener(() => _menuLooks?.Display());
    }

    protected override void OnUpdate()
    {
        // The hint came or went: the prompt or the sulk line takes its place again, or gives it up.
        if (_objectHint == null || _objectHint.isShown == _hintShown || _background == null || !_background.ActiveSelf) return;
        var sims = PLAYER?.CurrentSims;
        if (sims.IsAlive()) ShowSulk(sims!);
    }

    /// <summary>The back button: the character leaves its selected pose and the menu closes.</summary>
    public void Back()
    {
        if (_menuLooks != null && _menuLooks.GameObject.ActiveSelf)
        {
            _menuLooks.Hide();
            return;
        }
        if (_menuNeed != null && _menuNeed.GameObject.ActiveSelf)
        {
            _menuNeed.Hide();
            return;
        }
        if (PLAYER?.CurrentSims.IsAlive() == true) PLAYER.CurrentSims!.EndSelectionAction();
        Hide();
    }

    public override void Display()
    {
        base.Display();
        GAME?.menuGame?.EnableButt(false);
        int opening = ++_opening;
        InvokeCallback(FillInDelay, () =>
        {
            if (opening == _opening && GameObject.ActiveInHierarchy) Init();
        });
        SinkWalls();
    }

    public override void Hide()
    {
        _opening++;
        _background?.SetActive(false);
        GAME?.menuGame?.EnableButt(true);
        NamePanel()?.SetActive(false);
        if (_menuNeed != null && _menuNeed.GameObject.ActiveSelf) _menuNeed.Hide();
        if (_menuLooks != null && _menuLooks.GameObject.ActiveSelf) _menuLooks.Hide();
        PulseNeedButton(false);
        DeleteButton();
        DeleteStats();
        // The walls stay down: the map's wall pass raises those out of the camera's way once the
        // house is back in view, and the ones in its way never come up and sink again.
        if (GAME != null) GAME.state = Game.States.Playing;
        if (PLAYER != null) PLAYER.CurrentSims = null;
        base.Hide();
    }

    private void SinkWalls()
    {
        var map = GAME?.map;
        if (!map.IsAlive()) return;
        foreach (var wall in map!.walls)
            if (wall.IsAlive()) wall.Transform.ScaleYTo(0.1f, 1.5f);
    }

    private GameObject? NamePanel() => _nameText?.Transform.Parent?.GameObject;

    private void Init()
    {
        var sims = PLAYER?.CurrentSims;
        if (!sims.IsAlive()) return;
        _background?.SetActive(true);
        NamePanel()?.SetActive(true);
        if (_nameText != null) _nameText.Text = sims!.name;
        CreateStats();
        CreateButton();
        PulseNeedButton(sims!.LowestNeed < SimsCharacter.LowNeed);
        ShowSulk(sims);
    }

    /// <summary>The sulk line in place of the prompt while a need is empty, saying which.</summary>
    private void ShowSulk(SimsCharacter sims)
    {
        var empty = sims.EmptyNeed;
        _hintShown = _objectHint != null && _objectHint.isShown;
        _prompt?.GameObject.SetActive(empty == null && !_hintShown);
        if (_sulkText == null) return;
        _sulkText.GameObject.SetActive(empty != null && !_hintShown);
        if (empty != null) _sulkText.Text = SulkLine(empty.Value, sims.name);
    }

    /// <summary>The sulk line for an empty <paramref name="need"/> of the character <paramref name="name"/>, in the language shown.</summary>
    public string SulkLine(NeedType need, string name)
    {
        string key = SulkKeyPrefix + need.ToString().ToUpperInvariant();
        string text = OVMANAGER?.i18nManager?.GetString(key) ?? key;
        return text.Replace("{name}", name, StringComparison.Ordinal);
    }

    private void CreateStats()
    {
        DeleteStats();
        var sims = PLAYER?.CurrentSims;
        if (sims == null || _templateStats == null || _groupStats == null) return;
        foreach (var need in sims.Need)
        {
            var bar = GameObject.Instantiate(_templateStats, _groupStats.Transform);
            bar.SetActive(true);
            _stats.Add(bar);
            bar.GetComponent<InfoBar>()?.Init(GetIconNeed(need.Type), (float)need.Amount);
        }
    }

    public void UpdateStats()
    {
        var sims = PLAYER?.CurrentSims;
        if (sims == null || _stats.Count != sims.Need.Count) return;
        for (int i = 0; i < _stats.Count; i++)
            _stats[i]?.GetComponent<InfoBar>()?.UpdateBar((float)sims.Need[i].Amount);
        PulseNeedButton(sims.LowestNeed < SimsCharacter.LowNeed);
        // The coins follow the mood, and a sulk may begin or end while the menu is open.
        RefreshOffers(sims);
        if (_background != null && _background.ActiveSelf) ShowSulk(sims);
    }

    /// <summary>Starts or stops the need button's pulse; it ends at its own size.</summary>
    private void PulseNeedButton(bool on)
    {
        if (_bNeed == null || on == needButtonPulsing) return;
        var t = _bNeed.Transform;
        if (on)
        {
            _needPulse = t.ScaleTo(1.18f, 0.45f).SetLoops(-1, LoopType.Yoyo);
            return;
        }
        _needPulse?.Kill();
        _needPulse = null;
        t.LocalScale = System.Numerics.Vector3.One;
    }

    private void CreateButton()
    {
        DeleteButton();
        var actions = GAME?.map?.ActionMap;
        if (actions == null) return;
        int n = actions.Count;
        if (n <= 3)
        {
            foreach (var a in actions)
                if (a.IsAlive() && !a.isTaken) MakeButton(a);
            return;
        }
        var used = new List<int>();
        // The first offer serves the lowest need, the second pays unless the character sulks; the
        // others are drawn as before.
        Offer(LowestNeedOffer(actions));
        Offer(EarningOffer(actions, used));
        void Offer(int chosen)
        {
            if (chosen < 0 || used.Contains(chosen)) return;
            used.Add(chosen);
            MakeButton(actions[chosen]);
        }
        for (int pass = used.Count; pass < 3 && used.Count < n; pass++)
        {
            int a = GetRandom(used, n);
            if (actions[a].isTaken)
            {
                // Every other object already drawn: this pass offers nothing rather than a taken object.
                if (used.Count >= n) break;
                a = GetRandom(used, n);
            }
            MakeButton(actions[a]);
        }
    }

    /// <summary>
    /// The free object that raises the selected character's lowest need the most (the first of the
    /// house on a tie; the first need of the list when needs tie); -1 when no free object raises it.
    /// </summary>
    private int LowestNeedOffer(List<BaseAction> actions)
    {
        var sims = PLAYER?.CurrentSims;
        if (!sims.IsAlive() || sims!.Need.Count == 0) return -1;
        var lowest = sims.Need[0];
        foreach (var need in sims.Need)
            if (need.Amount < lowest.Amount) lowest = need;
        int best = -1;
        float most = 0;
        for (int i = 0; i < actions.Count; i++)
        {
            if (!actions[i].IsAlive() || actions[i].isTaken) continue;
            float raise = ActionPreview.Raises(actions[i], lowest.Type);
            if (raise > most)
            {
                most = raise;
                best = i;
            }
        }
        return best;
    }

    /// <summary>A free object that pays, drawn at random among those not yet offered; -1 when the character sulks or none is free.</summary>
    private int EarningOffer(List<BaseAction> actions, List<int> used)
    {
        var sims = PLAYER?.CurrentSims;
        if (!sims.IsAlive() || sims!.sulking) return -1;
        var free = new List<int>();
        for (int i = 0; i < actions.Count; i++)
            if (actions[i].IsAlive() && !actions[i].isTaken && !used.Contains(i) && ActionPreview.Earns(actions[i])) free.Add(i);
        return free.Count == 0 ? -1 : free[Engine.Random.Range(0, free.Count)];
    }

    private void MakeButton(BaseAction b)
    {
        if (_templateButton == null || _layerGroup == null) return;
        var copy = GameObject.Instantiate(_templateButton, _layerGroup.Transform);
        copy.SetActive(true);
        var button = copy.GetComponent<ButtonAction>();
        if (button != null)
        {
            SetButtonIcon(b, button);
            _offered.Add((b, button));
            if (PLAYER?.CurrentSims is { } sims && sims.IsAlive()) ShowPreview(b, button, sims);
        }
        _buttons.Add(copy);
    }

    /// <summary>The objects offered now, in the order of their buttons.</summary>
    public IEnumerable<BaseAction> offered => _offered.Select(o => o.Action);

    private void RefreshOffers(SimsCharacter sims)
    {
        foreach (var (action, button) in _offered)
            if (action.IsAlive() && button.IsAlive()) ShowPreview(action, button, sims);
    }

    private void ShowPreview(BaseAction action, ButtonAction button, SimsCharacter sims)
    {
        var preview = ActionPreview.Of(action, sims);
        var shown = new List<(Sprite?, string, bool)>(preview.lines.Count);
        foreach (var line in preview.lines)
            shown.Add((line.money ? MoneyIcon() : GetIconNeed(line.Effect.WhatNeed), line.text, line.cost));
        button.ShowPreview(shown, preview.secondsText, preview.refused);
    }

    private Sprite? MoneyIcon() => _iconMoney.Count > 0 ? _iconMoney[0].Icon : null;

    private void DeleteStats() => DeleteAll(_stats);

    private void DeleteButton()
    {
        _offered.Clear();
        DeleteAll(_buttons);
    }

    private static void DeleteAll(List<GameObject> objects)
    {
        foreach (var o in objects)
            if (o != null)
            {
                GameObject.Destroy(o);
                // Out of the layout at once; destruction waits for the end of the frame.
                o.SetActive(false);
            }
        objects.Clear();
    }

    private Sprite? GetIconNeed(NeedType type)
    {
        foreach (var entry in _iconData)
            if (entry.type == type) return entry.Icon;
        Log.Error("Missing Icon Need in MenuCharacterAction");
        return null;
    }

    private void SetButtonIcon(BaseAction a, ButtonAction g)
    {
        EffectAction? effect = null;
        foreach (var e in a.EffectAction)
            if (e.typeImpact is TypeImpact.Gain or TypeImpact.Up)
            {
                effect = e;
                break;
            }
        effect ??= new EffectAction();
        Sprite? impact = a.IconAction;
        foreach (var entry in _iconImpact)
            if (entry.type == effect.typeImpact)
            {
                impact = entry.Icon;
                break;
            }
        switch (effect.typeAction)
        {
            case TypeAction.Need:
                foreach (var entry in _iconData)
                    if (entry.type == effect.WhatNeed)
                    {
                        g.InitButton(a.IconAction, GetAction(a), entry.Icon, impact);
                        return;
                    }
                break;
            case TypeAction.Money:
                if (_iconMoney.Count > 0) g.InitButton(a.IconAction, GetAction(a), _iconMoney[0].Icon, impact);
                break;
        }
    }

    /// <summary>A draw from 0 to max - 1 that is not yet in <paramref name="lastindex"/>, added to it.</summary>
    private int GetRandom(List<int> lastindex, int max)
    {
        int draw = Engine.Random.Range(0, max);
        while (lastindex.Contains(draw)) draw = Engine.Random.Range(0, max);
        lastindex.Add(draw);
        return draw;
    }

    private Action GetAction(BaseAction action) => () =>
    {
        var sims = PLAYER?.CurrentSims;
        if (sims.IsAlive() && sims!.sulking && ActionPreview.Earns(action))
        {
            Refuse(action, sims);
            return;
        }
        Send(action);
    };

    /// <summary>A sulking character refuses an object that pays: its row wobbles, the bump plays and the sulk line shows why.</summary>
    private void Refuse(BaseAction action, SimsCharacter sims)
    {
        foreach (var (a, button) in _offered)
            if (a == action && button.IsAlive()) button.Wobble();
        GameSounds.CannotAfford(Engine);
        ShowSulk(sims);
        _sulkText?.Transform.ShakeScale(0.4f, 0.15f, 8, 0f, true);
        Log.Info($"{sims.name} sulks ({sims.EmptyNeed} empty) and refuses {action.NameAction}");
    }

    private void Send(BaseAction action) => Interstitial.Request(Engine, () =>
    {
        var sims = PLAYER?.CurrentSims;
        // A second touch before the menu closed finds no character any more.
        if (!sims.IsAlive()) return;
        sims!.EndSelectionAction();
        if (action.IsAlive()) action.StartAction(sims);
        GAME?.menuGame?.Tutorial?.ActionChosen();
        Hide();
    });
}
