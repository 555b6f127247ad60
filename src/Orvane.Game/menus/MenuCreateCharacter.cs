using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Menus;

/// <summary>
/// The character creation menu: a preview room far above the house with a new character in it, one
/// row of accessories per step, then the naming panel. Naming releases the character into the house.
/// </summary>
public class MenuCreateCharacter : AMenu
{
    public enum PartBody
    {
        Head = 0,
        Eye = 1,
        Mouth = 2,
    }

    [Serializable]
    public class Choise
    {
        public Sprite? Sprite;
        public Accessory accessory;
    }

    [Serializable]
    public class StructUI
    {
        public PartBody BodyEmplacement;
        public List<Choise> Choise = new();
    }

    public const string NameTitle = "Name Him";
    public static readonly Vector3 RoomPosition = new(0, 150, 0);

    public GameObject? _nameGroup;
    public Label? _textTitle;
    public GameObject? _layerGroup;
    public GameObject? _templateButton;
    public List<StructUI> _dataTable = new();
    public GameObject? _templateRoom;
    private int _index;
    private List<GameObject> _buttons = new();
    private CreatingRoom? _room;
    private SimsCharacter? _sims;

    /// <summary>The character being made, while the menu is open.</summary>
    public SimsCharacter? Sims => _sims;
    public int Index => _index;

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
        if (_textTitle != null) _textTitle.Text = step.BodyEmplacement.ToString();
        if (_templateButton == null || _layerGroup == null) return;
        foreach (var c in step.Choise)
        {
            var copy = GameObject.Instantiate(_templateButton, _layerGroup.Transform);
            copy.SetActive(true);
            var choice = c;
            copy.GetComponent<ButtonOrv>()?.InitButton(choice.Sprite, () =>
            {
                _sims?.AddAccessory(choice.accessory);
                Next();
            });
            _buttons.Add(copy);
        }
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
        if (_textTitle != null) _textTitle.Text = NameTitle;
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

    /// <summary>A non-empty name (spaces alone included) names the character and closes the menu.</summary>
    private void Confirm(InputField? field)
    {
        if (field == null || string.IsNullOrEmpty(field.Text) || !GameObject.ActiveInHierarchy) return;
        if (_sims.IsAlive())
        {
            _sims!.name = field.Text;
            _sims.GameObject.Name = field.Text;
            _sims.Transform.Position = Vector3.Zero;
        }
        Hide();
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
            // The new character is saved at once, so a character paid for survives a crash.
            GAME?.Save();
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
