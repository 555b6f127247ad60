using System.Globalization;
using Orvane.Core;
using Orvane.Platform.Ui;

namespace Orvane.Menus;

/// <summary>A purchase button: a price label and one click action.</summary>
public class BuyButton : OVBehaviour
{
    public Button? _but;
    public Label? _price;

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
        if (_price != null) _price.Text = text;
        if (_but == null) return;
        _but.OnClick.RemoveAllListeners();
        _but.Interactable = false;
    }
}
