using Orvane.Core;
using Orvane.Menus.Notice;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Menus.Looks;

/// <summary>
/// The looks shop of the selected character, opened from its action menu: T-shirts, trousers and
/// accessories to buy for it. A look bought is the character's for good: touching it again puts it on
/// (an accessory worn is taken off) for nothing. The money left and the characters, the look on, are
/// saved in one write; a look the money does not cover, or that the save refuses, shakes and nothing is
/// taken.
/// </summary>
public class MenuLooks : AMenu
{
    /// <summary>The rows, templates, prices and accessories the shop's layout makes, handed to it once (<see cref="Wire"/>).</summary>
    public sealed record Parts(
        IEnumerable<StructLook> Looks, int TshirtPrice, int PantsPrice, GameObject GroupTshirt, GameObject GroupPants,
        GameObject GroupAccessory, GameObject TemplateSwatch, GameObject TemplateAccessory, Button Close, MenuSaveNotice SaveNotice);

    // The accessories on offer; the clothes are the character's own variants, in their colours.
    private readonly List<StructLook> _looks = new();
    private int _tshirtPrice = 300;
    private int _pantsPrice = 300;
    private readonly List<StructLook> _offered = new();
    private GameObject? _groupTshirt;
    private GameObject? _groupPants;
    private GameObject? _groupAccessory;
    // The button of a T-shirt or trousers colour.
    private GameObject? _templateSwatch;
    // The button of an accessory, wider for its longer price.
    private GameObject? _templateAccessory;
    private Button? _bClose;
    // Tells the player when the save refuses a look.
    private MenuSaveNotice? _saveNotice;
    private readonly List<ButtonLook> _buttons = new();
    private SimsCharacter? _sims;
    private int _shownMoney;

    public SimsCharacter? sims => _sims;
    /// <summary>Every look offered to the character shown: its T-shirts, its trousers, then the accessories.</summary>
    public IReadOnlyList<StructLook> looks => _offered;

    /// <summary>The buttons of the looks shown.</summary>
    public IReadOnlyList<ButtonLook> Buttons => _buttons;

    /// <summary>Takes the rows, templates and prices of the layout; called once, before the shop's first frame.</summary>
    public void Wire(Parts parts)
    {
        _looks.AddRange(parts.Looks);
        _tshirtPrice = parts.TshirtPrice;
        _pantsPrice = parts.PantsPrice;
        _groupTshirt = parts.GroupTshirt;
        _groupPants = parts.GroupPants;
        _groupAccessory = parts.GroupAccessory;
        _templateSwatch = parts.TemplateSwatch;
        _templateAccessory = parts.TemplateAccessory;
        _bClose = parts.Close;
        _saveNotice = parts.SaveNotice;
    }

    protected override void OnFirstFrame() => _bClose?.OnClick.AddListener(Hide);

    public override void Display()
    {
        var sims = PLAYER?.CurrentSims;
        if (!sims.IsAlive()) return;
        base.Display();
        _sims = sims;
        Offer(sims!);
        CreateButtons();
        Refresh();
    }

    public override void Hide()
    {
        DeleteButtons();
        _sims = null;
        base.Hide();
    }

    protected override void OnUpdate()
    {
        // The character it was opened for is no longer the selected one: nothing to dress.
        if (!_sims.IsAlive() || _sims != PLAYER?.CurrentSims)
        {
            Hide();
            return;
        }
        if ((int)(PLAYER?.currentMoney ?? 0) != _shownMoney) Refresh();
    }

    /// <summary>The look is the character's: bought for it, or the clothes it wears.</summary>
    public static bool Owns(SimsCharacter sims, StructLook look) => sims.looks.Contains(look.Id) || Wears(sims, look);

    public static bool Wears(SimsCharacter sims, StructLook look) => look.kind switch
    {
        LookKind.Tshirt => sims.indexTshirt == look.index,
        LookKind.Pants => sims.indexPant == look.index,
        _ => sims.Wears(look.accessory),
    };

    /// <summary>
    /// A touch on a look: one the character owns is put on (or, for an accessory worn, taken off); one it
    /// does not is bought when the money covers it. False when nothing changed.
    /// </summary>
    public bool Choose(StructLook look)
    {
        var sims = _sims;
        if (!sims.IsAlive() || PLAYER == null || DATAMANAGER is not { } data) return false;
        if (Owns(sims!, look))
        {
            Put(sims!, look);
            GAME?.Save();
            Refresh();
            return true;
        }
        if (PLAYER.currentMoney < look.price)
        {
            ButtonOf(look)?.Shake();
            GameSounds.CannotAfford(Engine);
            return false;
        }
        // The look is put on first, so the characters saved with the money wear it; a save that refuses the
        // write leaves the character as it was and takes no coins.
        var was = (sims!.indexTshirt, sims.indexPant, new List<string>(sims.looks));
        foreach (var worn in _offered)
            if (worn.kind == look.kind && look.kind != LookKind.Accessory && Wears(sims, worn) && !sims.looks.Contains(worn.Id))
                sims.looks.Add(worn.Id);
        sims.looks.Add(look.Id);
        Put(sims, look);
        bool paid = PLAYER.Pay(look.price, left => data.WriteTogether(() =>
        {
            data.SetMoney(left);
            GAME?.Save();
        }));
        if (!paid)
        {
            sims.WearTshirt(was.indexTshirt);
            sims.WearPants(was.indexPant);
            if (look.kind == LookKind.Accessory) sims.RemoveAccessory(look.accessory);
            sims.looks = was.Item3;
            Log.Warning($"{look.Id} not bought: the save refused it");
            ButtonOf(look)?.Shake();
            GameSounds.CannotAfford(Engine);
            _saveNotice?.ShowNotBought();
            Refresh();
            return false;
        }
        Log.Info($"{look.Id} bought for {sims!.name} for {look.price}");
        GameSounds.FriendBought(Engine);
        Celebration.Play(Engine);
        Refresh();
        return true;
    }

    private static void Put(SimsCharacter sims, StructLook look)
    {
        switch (look.kind)
        {
            case LookKind.Tshirt:
                sims.WearTshirt(look.index);
                break;
            case LookKind.Pants:
                sims.WearPants(look.index);
                break;
            default:
                if (sims.Wears(look.accessory)) sims.RemoveAccessory(look.accessory);
                else sims.AddAccessory(look.accessory);
                break;
        }
    }

    /// <summary>Every button shows whether its look is owned and worn, and whether the money covers it.</summary>
    public void Refresh()
    {
        float money = PLAYER?.currentMoney ?? 0;
        _shownMoney = (int)money;
        if (!_sims.IsAlive()) return;
        foreach (var b in _buttons)
            if (b != null && b.look != null) b.Show(Owns(_sims!, b.look), Wears(_sims!, b.look), money >= b.look.price);
    }

    public ButtonLook? ButtonOf(StructLook look) => _buttons.FirstOrDefault(b => b != null && b.look == look);

    private void Offer(SimsCharacter sims)
    {
        _offered.Clear();
        Clothes(sims._tShirt, LookKind.Tshirt, _tshirtPrice);
        Clothes(sims._Pants, LookKind.Pants, _pantsPrice);
        _offered.AddRange(_looks);
    }

    private void Clothes(List<GameObject> variants, LookKind kind, int price)
    {
        for (int i = 0; i < variants.Count; i++)
        {
            var colour = variants[i]?.GetComponent<MeshRenderer>()?.Material.Color ?? Color.White;
            _offered.Add(new StructLook { kind = kind, index = i, price = price, colour = colour });
        }
    }

    private void CreateButtons()
    {
        DeleteButtons();
        foreach (var look in _offered)
        {
            var (group, template) = look.kind switch
            {
                LookKind.Tshirt => (_groupTshirt, _templateSwatch),
                LookKind.Pants => (_groupPants, _templateSwatch),
                _ => (_groupAccessory, _templateAccessory),
            };
            if (group == null || template == null) continue;
            var copy = GameObject.Instantiate(template, group.Transform);
            copy.SetActive(true);
            var button = copy.GetComponent<ButtonLook>();
            if (button == null) continue;
            button.Init(look, () => Choose(look));
            _buttons.Add(button);
        }
    }

    private void DeleteButtons()
    {
        foreach (var b in _buttons)
            if (b != null)
            {
                GameObject.Destroy(b.GameObject);
                // Out of the layout at once; destruction waits for the end of the frame.
                b.GameObject.SetActive(false);
            }
        _buttons.Clear();
    }
}
