using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Home;

/// <summary>One house of the round on the home and win screens: its name, and whether it is finished, under way (its rooms) or still ahead.</summary>
public class HouseCard : OVBehaviour
{
    public enum Stage { Finished, Current, Ahead }

    public static readonly Color FinishedFace = Color.FromHex("#DDF5E4");
    public static readonly Color CurrentFace = Color.FromHex("#FFFFFF");
    public static readonly Color AheadFace = Color.FromHex("#E7E2EC");

    /// <summary>The widgets the card's layout makes, handed to it once (<see cref="Wire"/>).</summary>
    public sealed record Parts(Image Face, Label Name, Label Status, Image Bar, GameObject Done, GameObject Locked);

    private Image? _face;
    private Label? _name;
    private Label? _status;
    // The rooms built of the house under way, as a fill.
    private Image? _bar;
    private GameObject? _done;
    private GameObject? _locked;

    public Stage stage { get; private set; }
    public Label? NameText => _name;
    /// <summary>The line under the name.</summary>
    public Label? StatusText => _status;
    /// <summary>The rooms built of the house under way, as a fill.</summary>
    public Image? Bar => _bar;
    /// <summary>The mark of a finished house.</summary>
    public GameObject? DoneMark => _done;
    /// <summary>The mark of a house still ahead.</summary>
    public GameObject? LockedMark => _locked;

    /// <summary>Takes the widgets of the layout; called once, before the first frame.</summary>
    public void Wire(Parts parts)
    {
        _face = parts.Face;
        _name = parts.Name;
        _status = parts.Status;
        _bar = parts.Bar;
        _done = parts.Done;
        _locked = parts.Locked;
    }

    /// <summary>
    /// Shows the house's <paramref name="name"/> at <paramref name="stage"/>; <paramref name="status"/> is the
    /// line under it, and the share <paramref name="built"/> of its rooms fills the bar of a house under
    /// way when <paramref name="showRooms"/>.
    /// </summary>
    public void Show(string name, Stage stage, string status, float built, bool showRooms = true)
    {
        this.stage = stage;
        if (_face != null) _face.Color = stage switch { Stage.Finished => FinishedFace, Stage.Current => CurrentFace, _ => AheadFace };
        if (_name != null) _name.Text = name;
        if (_status != null) _status.Text = status;
        if (_bar != null)
        {
            _bar.FillAmount = Math.Clamp(built, 0f, 1f);
            _bar.Transform.Parent!.GameObject.SetActive(stage == Stage.Current && showRooms);
        }
        _done?.SetActive(stage == Stage.Finished);
        _locked?.SetActive(stage == Stage.Ahead);
        // The house under way stands out.
        Transform.LocalScale = new System.Numerics.Vector3(stage == Stage.Current ? 1.08f : 1f);
    }
}
