using System.Globalization;
using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Tween;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Looks;

/// <summary>
/// The button of one look in the looks shop: its picture, its price while it is not the character's,
/// and a ring with a check while the character wears it. A tap it cannot pay for shakes it.
/// </summary>
public class ButtonLook : OVBehaviour
{
    public const float ShakeTime = 0.45f;
    /// <summary>Widest swing of a shake of the picture, in reference pixels.</summary>
    public const float ShakeWidth = 14f;
    public const int ShakeSwings = 3;

    /// <summary>The widgets the button's layout makes, handed to it once (<see cref="Wire"/>).</summary>
    public sealed record Parts(Button Button, Image Picture, GameObject PricePill, Label Price, IEnumerable<GameObject> Worn);

    private Button? _but;
    private Image? _picture;
    // The price pill, shown while the look is not bought.
    private GameObject? _pricePill;
    private Label? _price;
    // Shown while the look is worn.
    private readonly List<GameObject> _worn = new();
    private Color? _priceColor;
    private Tweener? _shake;

    public StructLook? look { get; private set; }
    public bool isShaking => _shake != null && _shake.IsActive;
    public Button? Button => _but;
    /// <summary>The price pill, shown while the look is not bought.</summary>
    public GameObject? PricePill => _pricePill;
    public Label? PriceLabel => _price;
    /// <summary>Shown while the look is worn.</summary>
    public IReadOnlyList<GameObject> Worn => _worn;

    /// <summary>Takes the widgets of the layout; called once, on the template.</summary>
    public void Wire(Parts parts)
    {
        _but = parts.Button;
        _picture = parts.Picture;
        _pricePill = parts.PricePill;
        _price = parts.Price;
        _worn.AddRange(parts.Worn);
    }

    public void Init(StructLook l, Action a)
    {
        look = l;
        if (_picture != null)
        {
            if (l.kind == LookKind.Accessory) _picture.Sprite = l.Icon;
            else _picture.Color = l.colour;
        }
        if (_price != null) _price.Text = l.price.ToString(CultureInfo.InvariantCulture);
        if (_but == null) return;
        _but.OnClick.RemoveAllListeners();
        _but.OnClick.AddListener(a);
    }

    /// <summary>Shows the look as the character's own or not, worn or not, and its price in red while the money does not cover it.</summary>
    public void Show(bool owned, bool worn, bool affordable)
    {
        _pricePill?.SetActive(!owned);
        foreach (var w in _worn) w?.SetActive(worn);
        if (_price == null) return;
        _priceColor ??= _price.Color;
        _price.Color = affordable ? _priceColor.Value : BuyButton.PriceShort;
    }

    /// <summary>A short sideways shake of the picture, dying out.</summary>
    public void Shake()
    {
        var rect = _picture?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (rect == null) return;
        _shake?.Kill();
        // The picture stands centred: a shake cut short still comes back there.
        _shake = WidgetShake.Play(rect, rect.AnchoredPosition with { X = 0 }, ShakeTime, ShakeWidth, ShakeSwings, Easing.Default);
    }
}
