using System.Numerics;
using Orvane.Core;
using Orvane.Platform;
using Orvane.Platform.Input;
using Orvane.Platform.Physics;
using Orvane.Platform.Scene;

namespace Orvane.Simulation;

/// <summary>
/// The person playing: pans the camera with the joystick, selects a character by touch, holds the
/// money and drains every character's needs once a second.
/// </summary>
public class Player : OVBehaviour
{
    public float _speedMove = 1.0f;
    public LayerMask _layerSims = LayerMask.Of(SimsCharacter.SimsLayer);
    private KinematicBody? _rbCam;
    public SimsCharacter? CurrentSims;
    /// <summary>Parent of characters released by household objects; each live house points it at itself.</summary>
    public GameObject? garbageSims;
    public float timeNeedToEmptyInMinute = 10.0f;
    private double _valueDecrement;
    public RaycastHit hit;
    private float _currentMoney;
    public List<SimsCharacter> allSims = new();
    private IPanSource? _pan;
    // The joystick's deflection while a pan is held; the camera moves along it every frame.
    private Vector2? _held;
    // The character last picked from the keyboard; the next pick goes on from it.
    private SimsCharacter? _picked;

    public float currentMoney => _currentMoney;

    protected override void OnCreate()
    {
        base.OnCreate();
        _rbCam = CAM?.GetComponent<KinematicBody>();
        SubscribeJoystick();
    }

    protected override void OnFirstFrame()
    {
        // The camera hook or the HUD may have been created after this component.
        if (_rbCam == null) _rbCam = CAM?.GetComponent<KinematicBody>();
        SubscribeJoystick();
        _currentMoney = DATAMANAGER?.GetMoney() ?? 0;
        GAME?.hud?.UpdateMoney();
        _valueDecrement = 1f / (timeNeedToEmptyInMinute * 60f);
        InvokeRepeating(UpdateNeedSims, 1f, 1f, nameof(UpdateNeedSims));
    }

    protected override void OnDestroyed()
    {
        if (_pan != null) _pan.Panned -= OnMove;
        _pan = null;
        base.OnDestroyed();
    }

    private void SubscribeJoystick()
    {
        var pan = GAME?.hud?.PanSource;
        if (pan == null || pan == _pan) return;
        if (_pan != null) _pan.Panned -= OnMove;
        _pan = pan;
        _pan.Panned += OnMove;
    }

    /// <summary>Adds to the money; money earned by a character gives <paramref name="from"/>, where it was earned.</summary>
    public void AddMoney(float value, Vector3? from = null)
    {
        _currentMoney += value;
        if (from is Vector3 at && value > 0) GAME?.hud?.MoneyEarned(value, at);
        else GAME?.hud?.UpdateMoney();
        DATAMANAGER?.SetMoney((int)_currentMoney);
    }

    /// <summary>
    /// Pays <paramref name="price"/> only once the purchase is in the save: <paramref name="write"/> is given
    /// the money that will be left, writes the purchase and answers whether the save took it. Refused, the
    /// money stays as it was; the game and the save never disagree about a purchase.
    /// </summary>
    public bool Pay(float price, Func<int, bool> write)
    {
        float left = _currentMoney - price;
        if (!write((int)left)) return false;
        _currentMoney = left;
        GAME?.hud?.UpdateMoney();
        return true;
    }

    public void RemoveMoney(float value)
    {
        _currentMoney -= value;
        GAME?.hud?.UpdateMoney();
        DATAMANAGER?.SetMoney((int)_currentMoney);
    }

    private void UpdateNeedSims()
    {
        var hud = GAME?.hud;
        for (int i = 0; i < allSims.Count; i++)
        {
            var s = allSims[i];
            s.DecrementAllNeed(_valueDecrement);
            if (s == CurrentSims) hud?.UpdateSelectedStats();
        }
    }

    /// <summary>
    /// While a pan is held (a drag, or the keys of <see cref="HouseKeys"/>) the camera moves along the
    /// deflection by <see cref="_speedMove"/> times the frame's duration, every frame, so a pan goes as
    /// far at any frame rate. The point at the centre of the view stays over the floors of the rooms
    /// shown so far. The wheel zooms the house view; E and Q pick a character.
    /// </summary>
    protected override void OnUpdate()
    {
        if (GAME == null || GAME.state != Game.States.Playing) return;
        if (HouseKeys.Wheel(Engine) is float notches and not 0) CAM?.Zoom(notches);
        if (HouseKeys.Pick(Engine) is int pick and not 0) PickNext(pick);
        var keys = _held == null ? HouseKeys.Pan(Engine) : null;
        // Keys pressed take over from a glide, as a drag does.
        if (keys != null) CAM?.StopGlide();
        if ((_held ?? keys) is not { } v || GAME.state != Game.States.Playing || _rbCam == null || CAM == null) return;
        var step = new Vector3(v.X, 0, v.Y) * _speedMove * Time.DeltaTime;
        if (step == Vector3.Zero) return;
        // Moves wait for the next physics step: each frame adds to the one still waiting.
        var rig = _rbCam.NextPosition;
        var focus = CAM.Focus + (rig - CAM.Transform.Position) + step;
        var house = GAME.map;
        if (house.IsAlive()) focus = house!.ClampToFloors(focus);
        _rbCam.MovePosition(CAM.RigFor(focus));
    }

    private void OnMove(Vector2 v, GestureState phase)
    {
        if (phase is GestureState.Ended or GestureState.Cancelled) _held = null;
        if (GAME == null || GAME.state != Game.States.Playing) return;
        switch (phase)
        {
            case GestureState.Began:
                CAM?.StopGlide();
                _held = v;
                break;
            case GestureState.Executing:
                _held = v;
                break;
            case GestureState.Ended:
                var o = GetTouch();
                if (o != null && GAME.state != Game.States.ChoiceAction)
                {
                    var s = o.GetComponent<SimsCharacter>();
                    if (s != null && !s.busy) TouchSims(s);
                }
                break;
        }
    }

    /// <summary>The object of the character collider under the finger, or none.</summary>
    private GameObject? GetTouch()
    {
        var camera = CAM?.ovCamera;
        if (camera == null) return null;
        // With one finger the pan's focus point is the pointer.
        var focus = camera.PointerToScreen(Engine.Service<InputState>().PointerPosition);
        var ray = camera.ScreenPointToRay(focus);
        return Engine.Service<PhysicsWorld>().Raycast(ray, float.PositiveInfinity, _layerSims, out hit) ? hit.GameObject : null;
    }

    /// <summary>
    /// Selects the next character (<paramref name="step"/> 1) or the previous (-1) after the one picked
    /// last, as a tap on it would, passing over the busy; none free, nothing happens.
    /// </summary>
    public void PickNext(int step)
    {
        int count = allSims.Count;
        if (count == 0 || GAME == null || GAME.state != Game.States.Playing) return;
        int at = _picked != null ? allSims.IndexOf(_picked) : -1;
        if (at < 0) at = step > 0 ? -1 : 0;
        for (int i = 1; i <= count; i++)
        {
            var s = allSims[((at + i * step) % count + count) % count];
            if (!s.IsAlive() || s.busy) continue;
            _picked = s;
            CAM?.StopGlide();
            TouchSims(s);
            return;
        }
    }

    private void TouchSims(SimsCharacter s)
    {
        CurrentSims = s;
        s.InitSelectAction();
        if (GAME != null) GAME.state = Game.States.ChoiceAction;
        GAME?.hud?.DisplayActionMenu();
    }
}
