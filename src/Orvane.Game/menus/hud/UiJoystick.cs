using System.Numerics;
using Orvane.Core;
using Orvane.Platform;
using Orvane.Platform.Input;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Menus.Hud;

/// <summary>
/// The floating joystick: turns a one-finger pan anywhere on the screen into a direction and a phase,
/// and shows a disc at the pan's anchor with a knob under the finger while the pan lasts.
/// </summary>
public class UiJoystick : OVBehaviour, IPanSource
{
    /// <summary>The phase of a pan, as the joystick reports it with each move.</summary>
    public enum e_Action
    {
        BEGAN = 0,
        EXECUTING = 1,
        ENDED = 2,
    }

    /// <summary>Knob travel in reference pixels.</summary>
    public const float MAX_DISTANCE = 200.0f;

    public bool isStatic;
    public Image? iBg;
    public Image? iPoint;
    public PanGesture? pan { get; private set; }

    /// <summary>Takes the disc and the knob of the layout; called once, before the first frame.</summary>
    public void Wire(Image bg, Image point)
    {
        iBg = bg;
        iPoint = point;
    }

    public event Action<Vector2, e_Action>? onMove;
    public event Action<Vector2, e_Action>? onMoveV3;
    /// <summary><see cref="onMove"/> in the platform's gesture phases, for listeners outside the screens.</summary>
    public event Action<Vector2, GestureState>? Panned;

    private bool _isPan;
    private Vector2 _startPos;
    private Vector2 _pos;

    protected override void OnCreate()
    {
        base.OnCreate();
        iBg?.GameObject.SetActive(false);
        pan = new PanGesture { MinimumDistance = 0 };
        pan.StateChanged += OnPanStateChanged;
        var gestures = Engine.Service<GestureSystem>();
        if (!gestures.Contains(pan)) gestures.Add(pan);
    }

    protected override void OnDestroyed()
    {
        if (pan != null)
        {
            pan.StateChanged -= OnPanStateChanged;
            Engine.Service<GestureSystem>().Remove(pan);
        }
        base.OnDestroyed();
    }

    /// <summary>A joystick hidden in the middle of a pan ends it: the disc goes and listeners get the end.</summary>
    protected override void OnDisabled()
    {
        if (!_isPan) return;
        _isPan = false;
        UpdateUI(e_Action.ENDED);
    }

    public float GetMaxDistance() => MAX_DISTANCE * (Engine.Screen.Height / 2688f);

    private void OnPanStateChanged(PanGesture gesture)
    {
        if (!GameObject.ActiveInHierarchy) return;
        switch (gesture.State)
        {
            case GestureState.Began:
                _isPan = true;
                _startPos = _pos = gesture.FocusPoint;
                UpdateUI(e_Action.BEGAN);
                break;
            case GestureState.Executing:
                // A pan that hiding the joystick ended stays ended until the finger lifts.
                if (!_isPan) return;
                _pos = gesture.FocusPoint;
                UpdateUI(e_Action.EXECUTING);
                break;
            case GestureState.Ended:
                if (!_isPan) return;
                _isPan = false;
                UpdateUI(e_Action.ENDED);
                break;
        }
    }

    /// <summary>Redraws the disc and knob and publishes the direction.</summary>
    public void UpdateUI(e_Action phase)
    {
        iBg?.GameObject.SetActive(_isPan);
        float max = GetMaxDistance();
        if (!isStatic && Vector2.Distance(_startPos, _pos) > max)
            _startPos = _pos + Clamp(_startPos - _pos, max);
        float scale = Engine.Screen.Height / 2688f;
        if (scale > 0)
        {
            // The disc is placed in canvas units (y up from the bottom, like the focus point); the knob is its child.
            if (iBg != null) iBg.RectTransform.AnchoredPosition = _startPos / scale;
            if (iPoint != null) iPoint.RectTransform.AnchoredPosition = Clamp(_pos - _startPos, max) / scale;
        }
        var direction = scale > 0 ? (_pos - _startPos) / scale / MAX_DISTANCE : Vector2.Zero;
        RaiseMove(direction, phase);
    }

    private static Vector2 Clamp(Vector2 v, float length)
    {
        float l = v.Length();
        return l > length && l > 0 ? v * (length / l) : v;
    }

    protected void RaiseMove(Vector2 direction, e_Action phase)
    {
        onMove?.Invoke(direction, phase);
        Panned?.Invoke(direction, phase switch
        {
            e_Action.BEGAN => GestureState.Began,
            e_Action.EXECUTING => GestureState.Executing,
            _ => GestureState.Ended,
        });
    }
    protected void RaiseMoveV3(Vector2 direction, e_Action phase) => onMoveV3?.Invoke(direction, phase);
}
