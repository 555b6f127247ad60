using System.Globalization;
using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Tween;
using Orvane.Platform.Ui;

namespace Orvane.Menus;

/// <summary>
/// A purchase button: a price label and one click action. When the money does not cover the price it
/// looks disabled (dimmed, the price in red) but still takes taps, which shake it.
/// </summary>
public class BuyButton : OVBehaviour
{
    public static readonly Color PriceShort = Color.FromHex("#FF6B6B");
    /// <summary>How far the face's colour goes toward grey while the price is out of reach.</summary>
    public const float Dimming = 0.7f;
    public const float ShakeTime = 0.45f;
    /// <summary>Widest swing of a shake, in reference pixels.</summary>
    public const float ShakeWidth = 28f;
    public const int ShakeSwings = 3;

    private Button? _but;
    private Label? _price;
    private Color? _priceColor;
    private Color? _faceColor;
    private Vector2 _rest;
    private Tweener? _shake;

    public bool affordable { get; private set; } = true;
    public Button? Button => _but;
    /// <summary>The price, or what stands in its place once nothing is left to buy.</summary>
    public Label? PriceLabel => _price;

    /// <summary>Takes the button and the price label of the layout; called once, before the first frame.</summary>
    public void Wire(Button button, Label price)
    {
        _but = button;
        _price = price;
    }

    /// <summary>Shows the price and makes <paramref name="a"/> the only click action.</summary>
    public void Init(int price, Action a)
    {
        if (_price != null) _price.Text = price.ToString(CultureInfo.InvariantCulture);
        if (_but == null) return;
        _but.Interactable = true;
        _but.OnClick.RemoveAllListeners();
        _but.OnClick.AddListener(a);
    }

    /// <summary>Nothing left to buy: shows <paramref name="text"/> in place of the price and does nothing when touched.</summary>
    public void InitSoldOut(string text)
    {
        SetAffordable(true);
        if (_price != null) _price.Text = text;
        if (_but == null) return;
        _but.OnClick.RemoveAllListeners();
        _but.Interactable = false;
    }

    /// <summary>Dims the button and turns the price red while the money does not cover it.</summary>
    public void SetAffordable(bool value)
    {
        if (value == affordable) return;
        affordable = value;
        if (_price != null)
        {
            _priceColor ??= _price.Color;
            _price.Color = value ? _priceColor.Value : PriceShort;
        }
        if (_but?.TargetGraphic is { } face)
        {
            _faceColor ??= face.Color;
            var c = _faceColor.Value;
            float grey = (c.R + c.G + c.B) / 3f * 0.8f;
            face.Color = value ? c : new Color(c.R + (grey - c.R) * Dimming, c.G + (grey - c.G) * Dimming, c.B + (grey - c.B) * Dimming, c.A);
        }
    }

    /// <summary>A short sideways shake, dying out, that ends where the button stood.</summary>
    public void Shake()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        // A shake under way keeps the place it started from.
        if (!isShaking) _rest = rect.AnchoredPosition;
        _shake?.Kill();
        _shake = WidgetShake.Play(rect, _rest, ShakeTime, ShakeWidth, ShakeSwings, Easing.Default);
    }

    public bool isShaking => _shake != null && _shake.IsActive;
}
