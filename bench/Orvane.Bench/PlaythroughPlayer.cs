using System.Numerics;
using Orvane.Actions;
using Orvane.Core;
using Orvane.GameUtils;
using Orvane.GameUtils.Screens;
using Orvane.Menus;
using Orvane.Menus.Choice;
using Orvane.Menus.Create;
using Orvane.Menus.Hud;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Bench;

/// <summary>
/// A scripted player of the playthrough: looks at the screen as it is and taps what it chose, after a
/// human delay. Both kinds close ads once their close button shows, make and name new characters, buy a
/// friend or a room as soon as the money covers it and press the win screen's next button. The caring
/// one sends each idle character to the object that serves its lowest need, or to earn while its
/// needs are fine, and now and then taps a purchase nearly in reach and watches the video offered for
/// the rest; the neglecting one only sends them to earn.
/// </summary>
public sealed class PlaythroughPlayer
{
    /// <summary>Needs at or above this are fine for the caring player.</summary>
    public const double NeedsFine = 0.6;
    /// <summary>The share of a price at which the caring player tries a purchase it cannot quite pay.</summary>
    public const float NearlyThere = 0.75f;
    /// <summary>Game seconds between two such tries.</summary>
    public const double ImpatientEvery = 300;
    private double _lastImpatient = double.NegativeInfinity;
    private static readonly string[] Names = { "Pablo", "Ada", "Mia", "Leo", "Noor", "Yuki", "Sam", "Ines", "Tom", "Lena" };

    private readonly PlaythroughGame _g;
    private readonly bool _caring;
    private readonly Random _random;
    private int _named;

    public PlaythroughPlayer(PlaythroughGame game, bool caring, int seed)
    {
        _g = game;
        _caring = caring;
        _random = new Random(seed);
    }

    /// <summary>Seconds a person takes to see and reach what they tap.</summary>
    private float Reaction() => 0.45f + (float)_random.NextDouble() * 0.6f;

    /// <summary>The player's steps: each number yielded is a wait in seconds before it looks again.</summary>
    public IEnumerable<float> Play()
    {
        while (true)
        {
            if (AdOnScreen() is { } ad)
            {
                var close = ad.bClose?.GetComponent<Button>();
                if (!_g.CanTap(close)) { yield return 0.1f; continue; }
                yield return Reaction();
                _g.Tap(close);
                continue;
            }
            var game = _g.Game;
            var hud = game.menuGame!;
            if (hud.menuCreate is { } create && create.GameObject.ActiveInHierarchy)
            {
                foreach (var w in Create(create)) yield return w;
                continue;
            }
            if (game.menuWin is { } win && win.GameObject.ActiveInHierarchy)
            {
                if (_g.CanTap(win.bNext)) { yield return Reaction() + 1f; _g.Tap(win.bNext); }
                else yield return 0.2f;
                continue;
            }
            if (game.menuHome is { } home && home.GameObject.ActiveInHierarchy)
            {
                if (_g.CanTap(home.bPlay)) { yield return Reaction(); _g.Tap(home.bPlay); }
                else yield return 0.2f;
                continue;
            }
            if (hud.menuAction is { } menu && menu.GameObject.ActiveInHierarchy)
            {
                foreach (var w in Choose(menu)) yield return w;
                continue;
            }
            if (game.state != Game.States.Playing) { yield return 0.2f; continue; }
            if ((Affordable(hud.bCreate) ?? Affordable(hud.bUpHouse)) is { } buy)
            {
                yield return Reaction();
                _g.Tap(buy);
                yield return 0.3f;
                continue;
            }
            if (_caring && _g.GameTime - _lastImpatient > ImpatientEvery && (NearlyAffordable(hud.bCreate) ?? NearlyAffordable(hud.bUpHouse)) is { } near)
            {
                _lastImpatient = _g.GameTime;
                yield return Reaction();
                _g.Tap(near);
                yield return 0.6f;
                if (hud.RewardedOffer is { isOffering: true } offer && _g.CanTap(offer.WatchButton))
                {
                    yield return Reaction() + 0.5f;
                    _g.Tap(offer.WatchButton);
                }
                yield return 0.5f;
                continue;
            }
            bool selected = false;
            foreach (var w in SelectIdle()) { selected = true; yield return w; }
            if (!selected) yield return 0.5f;
        }
    }

    private AdFullScreen? AdOnScreen()
    {
        var hub = _g.Hub;
        if (hub == null) return null;
        foreach (var screen in hub.GetComponentsInChildren<AdFullScreen>(true))
            if (screen.isVisible) return screen;
        return null;
    }

    private Button? Affordable(BuyButton? buy) =>
        buy != null && buy.affordable && _g.CanTap(buy.Button) ? buy.Button : null;

    /// <summary>A purchase the money does not cover yet but nearly does, read off its price label.</summary>
    private Button? NearlyAffordable(BuyButton? buy) =>
        buy != null && !buy.affordable && _g.CanTap(buy.Button)
        && int.TryParse(buy.PriceLabel?.Text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int price)
        && _g.Player.currentMoney >= price * NearlyThere ? buy.Button : null;

    /// <summary>The creation menu: a choice at each step, then the name, typed into its field, and the confirm button.</summary>
    private IEnumerable<float> Create(MenuCreateCharacter create)
    {
        if (create.NameGroup is { } nameGroup && nameGroup.ActiveInHierarchy)
        {
            var field = nameGroup.GetComponentInChildren<InputField>(true);
            var confirm = nameGroup.GetComponentInChildren<Button>(true);
            yield return Reaction();
            if (field != null && !field.IsFocused && FieldPoint(field) is Vector2 at) _g.TapAt(at);
            yield return 0.3f;
            _g.Type(Names[_named % Names.Length]);
            yield return 1.2f;
            if (_g.Tap(confirm)) _named++;
            yield return 0.5f;
            yield break;
        }
        var choices = create.LayerGroup?.GetComponentsInChildren<Button>() ?? new List<Button>();
        var reachable = choices.Where(_g.CanTap).ToList();
        if (reachable.Count == 0) { yield return 0.2f; yield break; }
        yield return Reaction();
        _g.Tap(reachable[_random.Next(reachable.Count)]);
        yield return 0.3f;
    }

    private Vector2? FieldPoint(InputField field)
    {
        var rt = field.GetComponent<RectTransform>();
        if (rt == null) return null;
        var (x, y, w, h) = _g.Engine.Service<UiSystem>().ToPixels(rt.CanvasRect);
        return new Vector2(x + w / 2, y + h / 2);
    }

    /// <summary>An idle character: brought into view with a drag when it is not, then tapped.</summary>
    private IEnumerable<float> SelectIdle()
    {
        var idle = _g.Player.allSims.Where(s => s.IsAlive() && !s.busy).ToList();
        if (idle.Count == 0) yield break;
        // The one in most need first, among those in view when there are some.
        var sims = idle.Where(s => _g.CharacterPoint(s) != null).OrderBy(s => s.LowestNeed).FirstOrDefault()
            ?? idle.OrderBy(s => s.LowestNeed).First();
        if (_g.CharacterPoint(sims) == null)
        {
            foreach (var w in Drag(sims)) yield return w;
            yield return 0.3f;
        }
        yield return Reaction();
        if (sims.busy || _g.Game.state != Game.States.Playing) yield break;
        if (_g.CharacterPoint(sims) is Vector2 p) _g.TapAt(p);
        yield return 0.2f;
    }

    /// <summary>Holds a drag from the middle toward the character until the camera shows it, at most 4 seconds.</summary>
    private IEnumerable<float> Drag(SimsCharacter sims)
    {
        var cam = _g.Registry.CAM;
        if (cam == null) yield break;
        var from = PlaythroughGame.Centre;
        float reach = UiJoystick.MAX_DISTANCE * (PlaythroughGame.ScreenHeight / 2688f);
        _g.PointerDown(from);
        yield return 0.05f;
        float sign = 1f;
        float last = float.MaxValue;
        var finger = from;
        for (float t = 0; t < 4f; t += 0.1f)
        {
            var d = sims.Transform.Position - cam.Focus;
            var flat = new Vector2(d.X, d.Z);
            float distance = flat.Length();
            if (_g.CharacterPoint(sims) != null || distance < 0.3f) break;
            // The joystick's up is the house's +z; should the view move away, the other way it is.
            if (t > 0.5f && distance > last + 0.01f) sign = -sign;
            last = distance;
            var v = Vector2.Normalize(flat) * sign;
            // A finger slides: the joystick starts where the pan began and leans as far as it went.
            var target = from + new Vector2(v.X, -v.Y) * reach;
            var toward = target - finger;
            finger += toward.Length() > reach / 4 ? Vector2.Normalize(toward) * reach / 4 : toward;
            _g.PointerMove(finger);
            yield return 0.1f;
        }
        // Let go where no character stands, so the release selects nobody.
        _g.PointerMove(from);
        yield return 0.05f;
        _g.PointerUp(from);
    }

    /// <summary>The action menu once filled in: the object the strategy wants, or back to choose again later.</summary>
    private IEnumerable<float> Choose(MenuCharacterAction menu)
    {
        var offered = menu.Buttons.Where(b => b != null && b.ActiveInHierarchy).ToList();
        if (offered.Count == 0) { yield return 0.2f; yield break; }
        yield return Reaction() + 0.5f;
        var sims = _g.Player.CurrentSims;
        if (sims == null) yield break;
        Button? best = null;
        double bestScore = 0;
        foreach (var go in offered)
        {
            var action = ActionOf(go);
            // A locked row (a sulking character refuses to earn) is not a choice.
            if (action == null || go.GetComponent<ButtonAction>()?.refused == true) continue;
            double score = Score(action, sims);
            if (score > bestScore)
            {
                bestScore = score;
                best = go.GetComponent<Button>();
            }
        }
        if (best == null || !_g.Tap(best)) _g.Tap(menu.BackButton);
        yield return 0.3f;
    }

    /// <summary>The household object an offered button stands for, found by the picture it shows.</summary>
    private BaseAction? ActionOf(GameObject button)
    {
        var sprite = button.GetComponent<ButtonOrv>()?.Picture?.Sprite;
        var actions = _g.Game.map?.ActionMap;
        if (sprite == null || actions == null) return null;
        return actions.Where(a => a.IsAlive() && a.IconAction == sprite).OrderBy(a => a.isTaken).FirstOrDefault();
    }

    private double Score(BaseAction action, SimsCharacter sims)
    {
        double money = 0, care = 0;
        foreach (var e in action.EffectAction)
        {
            if (e.typeAction == TypeAction.Money && e.typeImpact == TypeImpact.Gain) money += e.GainOrLooseValue;
            if (e.typeAction == TypeAction.Need && e.typeImpact == TypeImpact.Up)
            {
                var need = sims.Need.FirstOrDefault(n => n.Type == e.WhatNeed);
                if (need != null) care += (1.0 - need.Amount) * (need.Amount <= sims.LowestNeed + 1e-9 ? 3 : 1);
            }
        }
        if (!_caring) return money;
        // Needs fine: earning first, care after; else the lowest need first.
        return sims.LowestNeed >= NeedsFine ? money * 10 + care : care * 100 + money * 0.01;
    }
}
