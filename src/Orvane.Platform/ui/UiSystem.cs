using System.Numerics;
using System.Runtime.InteropServices;
using Orvane.Platform.Input;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;

namespace Orvane.Platform.Ui;

/// <summary>
/// The canvases of an engine: lays them out, lists what they draw in order (<see cref="Items"/>, read
/// by the window) and routes the pointer. A press goes to the topmost graphic under it that takes
/// presses, and from there to the nearest button or field above it; a press that hits no graphic
/// goes to the gestures, unless a modal panel is open. Reach it with <c>engine.Service&lt;UiSystem&gt;()</c>.
/// </summary>
public sealed class UiSystem : IEngineService, IPointerFilter
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _items = new();
    private Engine? _engine;
    private int _modalStart = -1;
    private UiGroup? _topModal;
    private IPointerHandler? _hovered, _pressed;
    private InputField? _focused;
    // The panels of each world-panel stack placed so far in this refresh; emptied at every refresh.
    private readonly Dictionary<string, List<UiRect>> _stacks = new();

    /// <summary>Text metrics for layout; the window replaces the default with its font's.</summary>
    public IFontMetrics Fonts { get; set; } = DefaultFontMetrics.Instance;

    /// <summary>How much larger than their own size labels draw their text (the player's text size: 1, 1.25, 1.5).</summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 1f, MaxTextScale) : 1f;
    }
    private float _textScale = 1f;

    /// <summary>The largest <see cref="TextScale"/>.</summary>
    public const float MaxTextScale = 1.5f;

    /// <summary>The last refresh's draw list, in draw order.</summary>
    public ReadOnlySpan<UiDrawItem> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>Whether a modal panel was open at the last refresh.</summary>
    public bool ModalActive => _modalStart >= 0;

    /// <summary>The modal panel drawn last (on top) at the last refresh, or null.</summary>
    public UiGroup? TopModal => _topModal;

    public InputField? FocusedField => _focused;

    /// <summary>The keyboard's focus over the buttons (Tab, arrows, Enter).</summary>
    public KeyboardFocus Keyboard { get; } = new();

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => _engine == null || _engine.Screen.Height <= 0 ? 1f : _engine.Screen.Height / (float)Screen.ReferenceHeight;

    void IEngineService.Attach(Engine engine)
    {
        _engine = engine;
        engine.Service<GestureSystem>().AddFilter(this);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void SetFocus(InputField field)
    {
        if (_focused != null && _focused != field && _focused.IsAlive()) _focused.Blur();
        _focused = field;
    }

    internal void ClearFocus(InputField field)
    {
        if (_focused == field) _focused = null;
    }

    /// <summary>Converts a rectangle in canvas units (y up) to screen pixels (x, y of the top-left corner, y down).</summary>
    public (float X, float Y, float Width, float Height) ToPixels(UiRect r)
    {
        float s = Scale;
        return (r.X * s, _engine!.Screen.Height - (r.Y + r.Height) * s, r.Width * s, r.Height * s);
    }

    /// <summary>Converts a pointer position (pixels, y = 0 at the top) to canvas units.</summary>
    public Vector2 PointerToCanvas(Vector2 pointer) => new(pointer.X / Scale, (_engine!.Screen.Height - pointer.Y) / Scale);

    /// <summary>Lays every active canvas out and rebuilds the draw list. Runs before input and before drawing.</summary>
    public void Refresh()
    {
        SortCanvases();
        _items.Clear();
        foreach (var placed in _stacks.Values) placed.Clear();
        _modalStart = -1;
        _topModal = null;
        Keyboard.BeginRefresh();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Visit(canvas.GameObject, canvas.Rect, UiAffine.Identity, 1f, true, isRoot: true);
        }
        Keyboard.EndRefresh(Math.Max(0, _modalStart));
    }

    /// <summary>The topmost graphic taking presses at a pointer position, and the widget that would get the press.</summary>
    public (bool Hit, IPointerHandler? Handler) HitTest(Vector2 pointer)
    {
        var p = PointerToCanvas(pointer);
        int floor = Math.Max(0, _modalStart);
        for (int i = _items.Count - 1; i >= floor; i--)
        {
            var item = _items[i];
            if (item.Kind == UiDrawKind.Caret || !item.Graphic.RaycastTarget || !item.Rect.Contains(p)) continue;
            return (true, item.Interactable ? FindHandler(item.Graphic.GameObject) : null);
        }
        return (_modalStart >= 0, null);
    }

    bool IPointerFilter.HandlePointer(InputState input)
    {
        Refresh();
        var (_, hover) = HitTest(input.PointerPosition);
        if (!IsLive(_hovered)) _hovered = null;
        if (hover != _hovered)
        {
            _hovered?.OnPointerExit();
            _hovered = hover;
            hover?.OnPointerEnter();
        }

        if (Keyboard.HandleKeys(input, ModalActive, _focused != null)) Refresh();
        bool claimed = false;
        if (input.PointerPressed)
        {
            var (hit, handler) = HitTest(input.PressPosition);
            claimed = hit;
            if (_focused != null && handler != _focused) _focused.Blur();
            _pressed = handler;
            handler?.OnPointerDown();
        }
        if (input.PointerReleased && _pressed != null)
        {
            var pressed = _pressed;
            _pressed = null;
            if (IsLive(pressed))
            {
                var (_, over) = HitTest(input.PointerPosition);
                pressed.OnPointerUp(over == pressed);
            }
        }
        return claimed;
    }

    private void Visit(GameObject go, UiRect parentLayout, UiAffine affine, float alpha, bool interactable, bool isRoot)
    {
        if (!go.ActiveSelf) return;
        if (!isRoot && go.GetComponent<Canvas>() != null) return;
        var rt = go.GetComponent<RectTransform>();
        if (rt == null) return;

        UiRect layout = parentLayout;
        if (!isRoot)
        {
            var panel = go.GetComponent<WorldPanel>();
            if (panel != null && panel.Enabled) panel.Place(rt, parentLayout, Scale, StackOf(panel.Stack));
            else rt.Culled = false;
            if (rt.Culled) return;
            layout = rt.Within(parentLayout);
        }

        var group = go.GetComponent<UiGroup>();
        if (group != null && group.Enabled)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            if (group.Modal)
            {
                _modalStart = _items.Count;
                _topModal = group;
            }
        }

        if (!isRoot)
        {
            var s = go.Transform.LocalScale;
            affine = affine.ThenScale(new Vector2(s.X, s.Y), layout.PointAt(rt.Pivot));
        }
        var drawn = affine.Apply(layout);

        var layoutGroup = go.GetComponent<LayoutGroup>();
        if (layoutGroup != null && layoutGroup.Enabled) layoutGroup.Arrange(layout);

        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.Enabled || graphic.IsDestroyed) continue;
            if (graphic is Label label)
            {
                label.LinesFor(layout.Width, layout.Height);
                _items.Add(new UiDrawItem(UiDrawKind.Label, graphic, drawn, affine.K.Y, alpha, interactable));
                AddCaret(label, layout, affine, alpha, interactable);
            }
            else _items.Add(new UiDrawItem(UiDrawKind.Image, graphic, drawn, affine.K.Y, alpha, interactable));
            if (interactable && graphic.RaycastTarget && alpha > 0.01f && FindHandler(go) is Button button)
                Keyboard.Offer(button, drawn, _items.Count - 1);
        }

        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].GameObject, layout, affine, alpha, interactable, isRoot: false);
    }

    private void AddCaret(Label label, UiRect layout, UiAffine affine, float alpha, bool interactable)
    {
        var field = label.CaretOwner;
        if (field == null || field.TextComponent != label || !field.IsAlive() || !field.CaretVisible) return;
        var lines = label.LinesFor(layout.Width, layout.Height);
        int last = Math.Max(0, lines.Count - 1);
        var origin = label.LineOrigin(last, layout);
        float lineWidth = lines.Count > 0 ? lines[last].Width : 0;
        float height = label.LineHeight;
        float size = label.DrawnSize;
        var caret = new UiRect(origin.X + lineWidth + size * 0.04f, origin.Y - height * 0.9f, Math.Max(3f, size * 0.07f), height * 0.8f);
        _items.Add(new UiDrawItem(UiDrawKind.Caret, label, affine.Apply(caret), affine.K.Y, alpha, interactable));
    }

    private static IPointerHandler? FindHandler(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerHandler handler && components[i].Enabled && !components[i].IsDestroyed)
                    return handler.AcceptsPointer ? handler : null;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private static bool IsLive(IPointerHandler? handler) => handler is Component c && c.IsAlive();

    private List<UiRect>? StackOf(string? name)
    {
        if (name == null) return null;
        if (!_stacks.TryGetValue(name, out var placed)) _stacks[name] = placed = new List<UiRect>();
        return placed;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable and allocation-free for a handful of canvases.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
