using System.Globalization;
using System.Numerics;
using Orvane.Core;
using Orvane.GameUtils.I18n;
using Orvane.GameUtils.Sound;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Input;
using Orvane.Platform.Navigation;
using Orvane.Platform.Scene;
using Orvane.Platform.Tween;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Menus;

/// <summary>
/// The HUD of play: the money, the purchases of a character and of the next room, the back button and
/// the settings button. It holds the creation menu, the action menu and the joystick.
/// </summary>
public class MenuGame : AMenu, IHouseholdHud
{
    IPanSource? IHouseholdHud.PanSource => uiJoystick;

    void IHouseholdHud.UpdateSelectedStats()
    {
        if (menuAction != null && menuAction.GameObject.ActiveInHierarchy) menuAction.UpdateStats();
    }

    void IHouseholdHud.DisplayActionMenu() => menuAction?.Display();

    /// <summary>What the create button shows once every purchase of a character has been made.</summary>
    public const string FullText = "Full";
    /// <summary>The key of <see cref="FullText"/> in the translation tables.</summary>
    public const string FULL_KEY = "HUD_FULL";

    public Button? bBack;
    public Button? bSetting;
    public BuyButton? bCreate;
    public BuyButton? bUpHouse;
    public UiJoystick? uiJoystick;
    public MenuCreateCharacter? menuCreate;
    public MenuCharacterAction? menuAction;
    public GameObject? MoneyEmplacement;
    private Label? _moneyText;
    public List<int> priceSimsBuy = new();
    private Tweener? _pulse;
    private I18nManager? _i18n;

    protected override void OnCreate()
    {
        base.OnCreate();
        FindMoneyText();
    }

    private void FindMoneyText()
    {
        if (_moneyText == null && MoneyEmplacement != null) _moneyText = MoneyEmplacement.GetComponentInChildren<Label>(true);
    }

    protected override void OnFirstFrame()
    {
        FindMoneyText();
        bBack?.OnClick.AddListener(() => Interstitial.Request(() => { if (GAME != null) GAME.state = Game.States.Home; }));
        bSetting?.OnClick.AddListener(() => OVMANAGER?.settingManager?.Show());
        UpdateButtonCreate();
        UpdateButtonBuy();
        _i18n = OVMANAGER?.i18nManager;
        if (_i18n != null) _i18n.onChange += UpdateButtonCreate;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_i18n != null) _i18n.onChange -= UpdateButtonCreate;
    }

    /// <summary>Escape does what the visible back button does: the need panel's, the action menu's, then the HUD's.</summary>
    protected override void OnUpdate()
    {
        if (!Engine.Service<InputState>().GetKeyDown(Key.Escape)) return;
        // A screen over the HUD (settings, an ad, the consent dialog) keeps the key for itself.
        var top = Engine.Service<UiSystem>().TopModal;
        if (top != null && !top.Transform.IsChildOf(Transform)) return;
        if (menuAction != null && menuAction.GameObject.ActiveInHierarchy)
        {
            Engine.Service<InputState>().ConsumeKeyDown(Key.Escape);
            menuAction.Back();
            return;
        }
        // The creation menu has no way back.
        if (menuCreate != null && menuCreate.GameObject.ActiveInHierarchy) return;
        if (bBack != null && bBack.GameObject.ActiveInHierarchy && bBack.Interactable && Engine.Service<InputState>().ConsumeKeyDown(Key.Escape))
            bBack.OnClick.Invoke();
    }

    public override void Display()
    {
        base.Display();
        WriteMoney();
    }

    public void EnableButt(bool a)
    {
        bCreate?.GameObject.SetActive(a);
        bUpHouse?.GameObject.SetActive(a);
    }

    public void UpdateMoney()
    {
        FindMoneyText();
        if (MoneyEmplacement != null)
        {
            // A pulse still running is ended at rest first, so quick gains never leave the display enlarged.
            if (_pulse != null && _pulse.IsActive)
            {
                _pulse.Kill();
                MoneyEmplacement.Transform.LocalScale = System.Numerics.Vector3.One;
            }
            _pulse = MoneyEmplacement.Transform.ScaleTo(1.2f, 0.2f).SetLoops(2, LoopType.Yoyo);
        }
        WriteMoney();
    }

    private void WriteMoney()
    {
        if (_moneyText != null && PLAYER != null) _moneyText.Text = ((int)PLAYER.currentMoney).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The price of the next character, or null once every listed purchase has been made.</summary>
    private int? NextSimsPrice()
    {
        int count = DATAMANAGER?.GetSimsBuy() ?? 0;
        return count >= 0 && count < priceSimsBuy.Count ? priceSimsBuy[count] : null;
    }

    private void UpdateButtonCreate()
    {
        if (bCreate == null) return;
        if (NextSimsPrice() is int price) bCreate.Init(price, CreateAction);
        else bCreate.InitSoldOut(OVMANAGER?.i18nManager?.GetString(FULL_KEY) ?? FullText);
    }

    private void CreateAction()
    {
        if (NextSimsPrice() is not int price || PLAYER == null || PLAYER.currentMoney < price) return;
        Interstitial.Request(() =>
        {
            if (PLAYER == null || DATAMANAGER == null) return;
            var player = PLAYER;
            DATAMANAGER.BuySims(price, () => player.RemoveMoney(price));
            Log.Info($"character bought for {price}; its creation resumes at the next start until it is named");
            OVMANAGER?.soundManager?.PlaySound(SoundNames.Purchase);
            menuCreate?.Display();
            EnableButt(false);
            UpdateButtonCreate();
        });
    }

    private Room? NextRoom()
    {
        int upgrade = DATAMANAGER?.GetUpgrade() ?? 0;
        return GAME?.map.IsAlive() == true ? GAME.map!.GetRoom(upgrade + 1)?.GetComponent<Room>() : null;
    }

    private void UpdateButtonBuy()
    {
        if (bUpHouse == null) return;
        var next = NextRoom();
        if (next == null)
        {
            bUpHouse.GameObject.SetActive(false);
            return;
        }
        bUpHouse.Init(next.price, UpgradeAction);
    }

    private void UpgradeAction()
    {
        var next = NextRoom();
        if (next == null || PLAYER == null || PLAYER.currentMoney < next.price) return;
        int price = next.price;
        Interstitial.Request(() =>
        {
            PLAYER?.RemoveMoney(price);
            int level = (DATAMANAGER?.GetUpgrade() ?? 0) + 1;
            GAME?.map?.UpgradeHouse(level);
            DATAMANAGER?.NextUpgrade();
            OVMANAGER?.soundManager?.PlaySound(SoundNames.RoomBought);
            // Show the player what they bought.
            var room = GAME?.map?.GetRoom(level);
            if (room != null && CAM != null) CAM.GlideTo(RoomCentre(room));
            UpdateButtonBuy();
        });
    }

    /// <summary>
    /// The middle of a room's floors (or its own position when it has none). Read from the local
    /// placements, since a room that pops in starts at zero scale.
    /// </summary>
    private static Vector3 RoomCentre(GameObject room)
    {
        var floors = room.GetComponentsInChildren<NavSurface>(true);
        if (floors.Count == 0) return room.Transform.Position;
        var sum = Vector3.Zero;
        foreach (var f in floors)
        {
            var local = Vector3.Zero;
            for (var t = f.Transform; t != null && t != room.Transform; t = t.Parent)
                local = Vector3.Transform(local, t.LocalRotation) + t.LocalPosition;
            sum += local;
        }
        return room.Transform.Position + Vector3.Transform(sum / floors.Count, room.Transform.Rotation);
    }
}
