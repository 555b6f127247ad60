using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Core;
using Orvane.GameUtils.I18n;
using Orvane.GameUtils.Sound;
using Orvane.Menus.Choice;
using Orvane.Menus.Create;
using Orvane.Menus.Notice;
using Orvane.Menus.Pause;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Input;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Time;
using Orvane.Platform.Tween;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Menus.Hud;

/// <summary>
/// The HUD of play: the money, the purchases of a character and of the next room, the back button and
/// the settings button. It holds the creation menu, the action menu and the joystick. Money earned
/// flies in as coins and the counter counts up to it once they land; a purchase the money does not
/// cover shakes its button and tells how to earn; a purchase made fires confetti. The last room
/// finishes the house: more confetti, then the win screen.
/// </summary>
public class MenuGame : AMenu, IHouseholdHud
{
    IPanSource? IHouseholdHud.PanSource => uiJoystick;

    void IHouseholdHud.UpdateSelectedStats()
    {
        if (menuAction != null && menuAction.GameObject.ActiveInHierarchy) menuAction.UpdateStats();
    }

    void IHouseholdHud.DisplayActionMenu() => menuAction?.Display();

    void IHouseholdHud.MoneyEarned(float amount, Vector3 from) => MoneyEarned(amount, from);

    bool IHouseholdHud.CreatingCharacter => menuCreate.IsAlive() && menuCreate!.GameObject.ActiveInHierarchy;

    /// <summary>What the create button shows once every purchase of a character has been made.</summary>
    public const string FullText = "Full";
    /// <summary>The key of <see cref="FullText"/> in the translation tables.</summary>
    public const string FULL_KEY = "HUD_FULL";

    /// <summary>The widgets the HUD's layout makes, handed to the HUD once (<see cref="Wire"/>).</summary>
    public sealed record Parts(
        Button Back, Button Settings, BuyButton Create, BuyButton UpHouse, IEnumerable<int> Prices, GameObject Money,
        UiJoystick Joystick, HintBubble EarnHint, RewardedOffer RewardedOffer, CoinFlight CoinFlight, Tutorial Tutorial,
        MenuCharacterAction MenuAction, MenuCreateCharacter MenuCreate, MenuSaveNotice SaveNotice, MenuPause PauseMenu);

    public Button? bBack;
    public BuyButton? bCreate;
    public BuyButton? bUpHouse;
    public UiJoystick? uiJoystick;
    public MenuCreateCharacter? menuCreate;
    public MenuCharacterAction? menuAction;
    public GameObject? MoneyEmplacement;
    private Label? _moneyText;
    public List<int> priceSimsBuy = new();
    private Button? _bSetting;
    // How to earn, shown when a purchase cannot be paid.
    private HintBubble? _earnHint;
    // A video for the coins missing, offered in place of the earn hint now and then.
    private RewardedOffer? _rewardedOffer;
    private CoinFlight? _coinFlight;
    private Tutorial? _tutorial;
    private MenuSaveNotice? _saveNotice;
    private MenuPause? _pauseMenu;

    /// <summary>Seconds the earn hint stays up.</summary>
    public const float EarnHintTime = 2.5f;
    /// <summary>Seconds of celebration between the last room of a house and the win screen.</summary>
    public const float HouseCompleteDelay = 3f;

    public Button? SettingsButton => _bSetting;
    public HintBubble? EarnHint => _earnHint;
    public RewardedOffer? RewardedOffer => _rewardedOffer;
    public CoinFlight? CoinFlight => _coinFlight;
    /// <summary>The first-play hints.</summary>
    public Tutorial? Tutorial => _tutorial;
    /// <summary>Tells the player when progress cannot be saved.</summary>
    public MenuSaveNotice? SaveNotice => _saveNotice;
    /// <summary>Opened by Escape at the house view.</summary>
    public MenuPause? PauseMenu => _pauseMenu;
    /// <summary>Seconds the counter takes to count up to money earned, once the coins land.</summary>
    public const float CountTime = 0.6f;
    private Tweener? _pulse;
    private I18nManager? _i18n;
    private float _shownMoney;
    private float _countSpeed;
    private bool _counting;
    // Coins are still flying: the counter waits for them.
    private bool _countHeld;
    private Routine? _finishing;
    // Game time at which the house under way was finished; the win screen comes a celebration later.
    private double? _finishedAt;

    protected override void OnCreate()
    {
        base.OnCreate();
        FindMoneyText();
    }

    /// <summary>Takes the widgets of the layout; called once, before the HUD's first frame.</summary>
    public void Wire(Parts parts)
    {
        bBack = parts.Back;
        _bSetting = parts.Settings;
        bCreate = parts.Create;
        bUpHouse = parts.UpHouse;
        priceSimsBuy.AddRange(parts.Prices);
        MoneyEmplacement = parts.Money;
        uiJoystick = parts.Joystick;
        _earnHint = parts.EarnHint;
        _rewardedOffer = parts.RewardedOffer;
        _coinFlight = parts.CoinFlight;
        _tutorial = parts.Tutorial;
        menuAction = parts.MenuAction;
        menuCreate = parts.MenuCreate;
        _saveNotice = parts.SaveNotice;
        _pauseMenu = parts.PauseMenu;
        FindMoneyText();
    }

    private void FindMoneyText()
    {
        if (_moneyText == null && MoneyEmplacement != null) _moneyText = MoneyEmplacement.GetComponentInChildren<Label>(true);
    }

    protected override void OnFirstFrame()
    {
        FindMoneyText();
        bBack?.OnClick.AddListener(() => Interstitial.Request(Engine, () => { if (GAME != null) GAME.state = Game.States.Home; }));
        _bSetting?.OnClick.AddListener(() => OVMANAGER?.settingManager?.Show());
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

    /// <summary>
    /// Escape does what the visible back button does (the looks shop's, the need panel's, the action
    /// menu's); at the house view it opens the pause menu, or without one goes home as the HUD's button.
    /// </summary>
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
        if (_pauseMenu != null)
        {
            if (GAME != null && GAME.state == Game.States.Playing && Engine.Service<InputState>().ConsumeKeyDown(Key.Escape)) _pauseMenu.Open();
            return;
        }
        if (bBack != null && bBack.GameObject.ActiveInHierarchy && bBack.Interactable && Engine.Service<InputState>().ConsumeKeyDown(Key.Escape))
            bBack.OnClick.Invoke();
    }

    protected override void OnLateUpdate()
    {
        if (!_counting || _countHeld || PLAYER == null) return;
        float target = PLAYER.currentMoney;
        float step = _countSpeed * Time.DeltaTime;
        _shownMoney = Math.Abs(target - _shownMoney) <= step ? target : _shownMoney + MathF.Sign(target - _shownMoney) * step;
        ShowMoney(_shownMoney);
        if (_shownMoney == target) _counting = false;
    }

    public override void Display()
    {
        base.Display();
        WriteMoney();
        // The house may be new (the next one, or rebuilt): its next room and price, and the room
        // button shown with the friend button while there is a room to buy.
        UpdateButtonBuy();
        bUpHouse?.GameObject.SetActive((bCreate == null || bCreate.GameObject.ActiveSelf) && NextRoom() != null);
        RefreshAffordable();
        // A house finished before the game stopped is finished now.
        if (IsHouseComplete()) FinishHouse();
        else _finishedAt = null;
    }

    /// <summary>Shows or hides the two purchases; the room purchase only while the house has a room left to buy.</summary>
    public void EnableButt(bool a)
    {
        bCreate?.GameObject.SetActive(a);
        bUpHouse?.GameObject.SetActive(a && NextRoom() != null);
        if (!a) _rewardedOffer?.Close();
    }

    public void UpdateMoney()
    {
        FindMoneyText();
        Pulse();
        WriteMoney();
        RefreshAffordable();
    }

    /// <summary>
    /// Money earned by a character at <paramref name="from"/> (world): coins fly from there to the counter,
    /// and when the first lands the counter pulses, the coin sound plays and the count goes up to the new amount.
    /// </summary>
    public void MoneyEarned(float amount, Vector3 from)
    {
        FindMoneyText();
        RefreshAffordable();
        _tutorial?.Earned();
        _counting = true;
        _countHeld = true;
        var camera = Camera.MainOf(Engine);
        var counter = MoneyEmplacement?.GetComponent<RectTransform>();
        bool flying = false;
        if (_coinFlight != null && _coinFlight.GameObject.ActiveInHierarchy && camera != null && counter != null)
        {
            var p = camera.WorldToScreenPoint(from);
            float scale = Engine.Service<UiSystem>().Scale;
            if (p.Z > camera.NearClip)
                flying = _coinFlight.Launch(new Vector2(p.X, p.Y) / scale, counter.CanvasRect.Center, CoinCount(amount), () => CoinsLanded(amount));
        }
        if (!flying) CoinsLanded(amount);
    }

    /// <summary>One coin for every 2 earned, from 3 to 8.</summary>
    public static int CoinCount(float amount) => Math.Clamp((int)MathF.Round(amount / 2f), 3, 8);

    private void CoinsLanded(float amount)
    {
        _countHeld = false;
        Pulse();
        GameSounds.Coins(Engine, amount);
        float target = PLAYER?.currentMoney ?? _shownMoney;
        _countSpeed = Math.Max(Math.Abs(target - _shownMoney) / CountTime, 10f);
    }

    private void Pulse()
    {
        if (MoneyEmplacement == null) return;
        // A pulse still running is ended at rest first, so quick gains never leave the display enlarged.
        if (_pulse != null && _pulse.IsActive)
        {
            _pulse.Kill();
            MoneyEmplacement.Transform.LocalScale = Vector3.One;
        }
        _pulse = MoneyEmplacement.Transform.ScaleTo(1.2f, 0.2f).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>The money as it is, at once; a count under way stops there.</summary>
    private void WriteMoney()
    {
        _counting = false;
        _countHeld = false;
        if (PLAYER == null) return;
        _shownMoney = PLAYER.currentMoney;
        ShowMoney(_shownMoney);
    }

    private void ShowMoney(float money)
    {
        if (_moneyText != null) _moneyText.Text = ((int)money).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Dims each purchase button whose price the money does not cover.</summary>
    private void RefreshAffordable()
    {
        float money = PLAYER?.currentMoney ?? 0;
        if (bCreate != null && NextSimsPrice() is int price) bCreate.SetAffordable(money >= price);
        if (bUpHouse != null && NextRoom() is { } room) bUpHouse.SetAffordable(money >= room.price);
    }

    /// <summary>A tap on a purchase the money does not cover: the button shakes, the bump plays and a video for the coins missing or the way to earn shows.</summary>
    private void CannotAfford(BuyButton button, int price)
    {
        button.Shake();
        GameSounds.CannotAfford(Engine);
        float shortfall = price - (PLAYER?.currentMoney ?? 0);
        if (_rewardedOffer != null && _rewardedOffer.OfferCoins(RewardedOffer.CoinsFor(shortfall))) _earnHint?.Hide();
        else _earnHint?.Show(EarnHintTime);
    }

    /// <summary>A purchase the save refused: nothing was bought; the button shakes and the notice says why.</summary>
    private void NotBought(BuyButton? button)
    {
        Log.Warning("purchase not made: the save refused it");
        button?.Shake();
        GameSounds.CannotAfford(Engine);
        _saveNotice?.ShowNotBought();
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
        RefreshAffordable();
    }

    private void CreateAction()
    {
        if (NextSimsPrice() is not int price || PLAYER == null) return;
        if (PLAYER.currentMoney < price)
        {
            if (bCreate != null) CannotAfford(bCreate, price);
            return;
        }
        Interstitial.Request(Engine, () =>
        {
            if (PLAYER == null || DATAMANAGER == null) return;
            var data = DATAMANAGER;
            if (!PLAYER.Pay(price, left => data.BuySims(price, left)))
            {
                NotBought(bCreate);
                return;
            }
            Log.Info($"character bought for {price}; its creation resumes at the next start until it is named");
            GameSounds.FriendBought(Engine);
            Celebration.Play(Engine);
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
        RefreshAffordable();
    }

    private void UpgradeAction()
    {
        var next = NextRoom();
        if (next == null || PLAYER == null) return;
        if (PLAYER.currentMoney < next.price)
        {
            if (bUpHouse != null) CannotAfford(bUpHouse, next.price);
            return;
        }
        int price = next.price;
        Interstitial.Request(Engine, () =>
        {
            if (PLAYER == null || DATAMANAGER == null) return;
            var data = DATAMANAGER;
            int level = data.GetUpgrade() + 1;
            if (!PLAYER.Pay(price, left => data.BuyUpgrade(left)))
            {
                NotBought(bUpHouse);
                return;
            }
            GAME?.map?.UpgradeHouse(level);
            GameSounds.RoomBought(Engine);
            Celebration.Play(Engine);
            // Show the player what they bought.
            var room = GAME?.map?.GetRoom(level);
            if (room != null && CAM != null) CAM.GlideTo(Map.RoomCentre(room));
            UpdateButtonBuy();
            if (IsHouseComplete()) FinishHouse();
        });
    }

    /// <summary>True when the live house has every room: nothing is left to buy in it.</summary>
    public bool IsHouseComplete() => GAME?.map.IsAlive() == true && DATAMANAGER != null && NextRoom() == null;

    /// <summary>True from the last room of a house until the win screen shows.</summary>
    public bool isFinishingHouse => _finishing != null && _finishing.IsRunning;

    /// <summary>The house is finished: confetti rains, and once the player is back in play the win screen shows.</summary>
    private void FinishHouse()
    {
        if (isFinishingHouse || !GameObject.ActiveInHierarchy) return;
        Log.Info($"house of level {DATAMANAGER?.GetLevel()} finished");
        _finishing = StartRoutine(FinishingHouse());
    }

    private IEnumerator FinishingHouse()
    {
        // Hiding the HUD (for a menu, the home screen) stops this; shown again, it waits out what is left.
        if (_finishedAt == null)
        {
            _finishedAt = Time.GameTime;
            Celebration.PlayHouse(Engine);
        }
        yield return Wait.Until(() => Time.GameTime >= _finishedAt + HouseCompleteDelay);
        // An open menu (a character's, a new friend's) is finished first.
        yield return Wait.Until(() => GAME == null || GAME.state == Game.States.Playing);
        if (GAME == null || !IsHouseComplete()) yield break;
        _finishedAt = null;
        GAME.state = Game.States.Win;
    }
}
