using System.Numerics;
using Orvane.Core;
using Orvane.GameUtils.I18n;
using Orvane.GameUtils.Sound;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Tween;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Menus.Create;

/// <summary>
/// The character creation menu: a preview room far above the house with a new character in it, one
/// row of accessories per step, then the naming panel. Naming releases the character into the house.
/// </summary>
public class MenuCreateCharacter : AMenu
{
    /// <summary>The part of the head a creation step dresses, and the step's title.</summary>
    public enum PartBody
    {
        Head = 0,
        Eye = 1,
        Mouth = 2,
    }

    [Serializable]
    /// <summary>One choice button of a creation step: its picture and the accessory it puts on.</summary>
    public class Choise
    {
        public Sprite? Sprite;
        public Accessory accessory;
    }

    [Serializable]
    /// <summary>One step of the creation menu: the part of the head it dresses and its choices, in order.</summary>
    public class StructUI
    {
        public PartBody BodyEmplacement;
        public List<Choise> Choise = new();
    }

    public const string NameTitle = "Name Him";
    /// <summary>A step's title is the translation of this followed by its part's name in capitals ("CREATE_HEAD").</summary>
    public const string TITLE_KEY = "CREATE_";
    /// <summary>The naming step's title, <see cref="NameTitle"/> in English.</summary>
    public const string NAME_TITLE_KEY = "CREATE_NAME";
    public static readonly Vector3 RoomPosition = new(0, 150, 0);
    public const float ShakeDuration = 0.4f;
    public const float ShakeAmplitude = 24f;
    public const int ShakeSwings = 4;

    /// <summary>The widgets and the steps the creation menu's layout makes, handed to it once (<see cref="Wire"/>).</summary>
    public sealed record Parts(
        GameObject NameGroup, Label TextTitle, GameObject LayerGroup, GameObject TemplateButton, IEnumerable<StructUI> DataTable, GameObject TemplateRoom);

    private GameObject? _nameGroup;
    private Label? _textTitle;
    private GameObject? _layerGroup;
    private GameObject? _templateButton;
    private readonly List<StructUI> _dataTable = new();
    private GameObject? _templateRoom;
    private int _index;
    private List<GameObject> _buttons = new();
    private CreatingRoom? _room;
    private SimsCharacter? _sims;

    /// <summary>The character being made, while the menu is open.</summary>
    /// <summary>The naming panel: the name field and the confirm button.</summary>
    public GameObject? NameGroup => _nameGroup;
    /// <summary>The title of the current step.</summary>
    public Label? TextTitle => _textTitle;
    /// <summary>Where the choice buttons of a step are made.</summary>
    public GameObject? LayerGroup => _layerGroup;
    /// <summary>The steps, in order.</summary>
    public IReadOnlyList<StructUI> DataTable => _dataTable;
    public SimsCharacter? Sims => _sims;
    public int Index => _index;

    /// <summary>Takes the widgets and the steps of the layout; called once, before the menu's first frame.</summary>
    public void Wire(Parts parts)
    {
        _nameGroup = parts.NameGroup;
        _textTitle = parts.TextTitle;
        _layerGroup = parts.LayerGroup;
        _templateButton = parts.TemplateButton;
        _dataTable.AddRange(parts.DataTable);
        _templateRoom = parts.TemplateRoom;
    }

    public override void Display()
    {
        base.Display();
        CreateRoom();
        CreateButton(0);
        if (GAME != null) GAME.state = Game.States.Menu;
    }

    private void CreateRoom()
    {
        if (_templateRoom == null)
        {
            Log.Error("MenuCreateCharacter: no preview room template");
            return;
        }
        var copy = GameObject.Instantiate(_templateRoom);
        copy.SetActive(true);
        copy.Transform.Position = RoomPosition;
        copy.Transform.Rotation = Quaternion.Identity;
        _room = copy.GetComponent<CreatingRoom>();
        _sims = _room?.Init();
        // Turned towards the preview camera, which looks at the room's front from the sunny side.
        if (_sims != null) _sims.Transform.Rotation = Quaternion.CreateFromAxisAngle(MathUtil.Up, MathF.PI);
    }

    private void CreateButton(int index)
    {
        DeleteButton();
        // Past the last step (or with no step at all) only the name is left to give.
        if (index < 0 || index >= _dataTable.Count)
        {
            NameHim();
            return;
        }
        var step = _dataTable[index];
        SetTitle(TITLE_KEY + step.BodyEmplacement.ToString().ToUpperInvariant());
        if (_templateButton == null || _layerGroup == null) return;
        foreach (var c in step.Choise)
        {
            var copy = GameObject.Instantiate(_templateButton, _layerGroup.Transform);
            copy.SetActive(true);
            var choice = c;
            copy.GetComponent<ButtonOrv>()?.InitButton(choice.Sprite, () =>
            {
                OVMANAGER?.soundManager?.PlaySound(SoundNames.CreationChoice);
                _sims?.AddAccessory(choice.accessory);
                Next();
            });
            _buttons.Add(copy);
        }
    }

    /// <summary>The title in the player's language; it follows a change of language.</summary>
    private void SetTitle(string key)
    {
        if (_textTitle != null) I18nElement.Of(_textTitle).SetKey(key);
    }

    private void Next()
    {
        _index++;
        if (_index < _dataTable.Count) CreateButton(_index);
        else NameHim();
    }

    private void NameHim()
    {
        DeleteButton();
        _nameGroup?.SetActive(true);
        SetTitle(NAME_TITLE_KEY);
        var button = _nameGroup?.GetComponentInChildren<Button>(true);
        var field = _nameGroup?.GetComponentInChildren<InputField>(true);
        if (field != null)
        {
            field.OnSubmit.RemoveAllListeners();
            field.OnSubmit.AddListener(_ => Confirm(field));
            field.Focus();
        }
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => Confirm(field));
    }

    /// <summary>A name with more than spaces in it names the character and closes the menu.</summary>
    private void Confirm(InputField? field)
    {
        if (field == null || !GameObject.ActiveInHierarchy) return;
        if (string.IsNullOrWhiteSpace(field.Text))
        {
            // The player is shown where the name goes and can type it at once.
            field.KeepFocus();
            Shake(field);
            return;
        }
        OVMANAGER?.soundManager?.PlaySound(SoundNames.NameConfirmed);
        if (_sims.IsAlive())
        {
            _sims!.name = field.Text;
            _sims.GameObject.Name = field.Text;
            // On free floor near the middle of the first room, never inside another character.
            var house = GAME?.map;
            var spot = house.IsAlive() ? house!.FreeSpot(Vector3.Zero, _sims) : Vector3.Zero;
            if (_sims.NavAgent != null) _sims.NavAgent.Warp(spot);
            else _sims.Transform.Position = spot;
        }
        Hide();
    }

    /// <summary>A short side-to-side shake of the field, dying out, back to where it was.</summary>
    private static void Shake(InputField field)
    {
        var rt = field.GetComponent<RectTransform>();
        if (rt == null) return;
        field.Transform.KillTweens(complete: true);
        WidgetShake.Play(rt, rt.AnchoredPosition, ShakeDuration, ShakeAmplitude, ShakeSwings, Ease.Linear);
    }

    public override void Hide()
    {
        var field = _nameGroup?.GetComponentInChildren<InputField>(true);
        if (field != null) field.Text = "";
        GAME?.menuGame?.EnableButt(true);
        ResetMenu();
        if (GAME != null) GAME.firstLaunch = false;
        base.Hide();
    }

    private void ResetMenu()
    {
        _nameGroup?.SetActive(false);
        DeleteButton();
        if (_room.IsAlive()) GameObject.Destroy(_room!.GameObject);
        _room = null;
        if (_sims.IsAlive())
        {
            _sims!.LaunchSims();
            var house = GAME?.map;
            if (house.IsAlive()) _sims.Transform.SetParent(house!.Transform, true);
            // The new character is saved at once, and its purchase ends in the same write.
            GAME?.SaveNamedSims();
        }
        _sims = null;
        _index = 0;
        if (GAME != null) GAME.state = Game.States.Playing;
    }

    private void DeleteButton()
    {
        foreach (var b in _buttons)
            if (b != null)
            {
                GameObject.Destroy(b);
                b.SetActive(false);
            }
        _buttons.Clear();
    }
}
