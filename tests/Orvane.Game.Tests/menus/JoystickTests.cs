using System.Numerics;
using Orvane.Core;
using Orvane.Menus.Hud;

namespace Orvane.Tests.Menus;

public class JoystickTests
{
    private static (SceneFixture F, List<(Vector2 Dir, UiJoystick.e_Action Phase)> Moves) Scene(int height)
    {
        var f = new SceneFixture();
        f.CreateCharacter("Ada");
        f.Host.Engine.Screen.Height = height;
        f.Host.Engine.Screen.Width = height * 1248 / 2688;
        var moves = new List<(Vector2, UiJoystick.e_Action)>();
        f.Hud.uiJoystick!.onMove += (d, p) => moves.Add((d, p));
        return (f, moves);
    }

    [Fact]
    public void On_a_1344_pixel_screen_the_anchor_follows_the_finger_at_100_pixels()
    {
        var (f, moves) = Scene(1344);
        using (f)
        {
            var joystick = f.Hud.uiJoystick!;
            f.Input.PointerDown(new Vector2(200, 700));
            f.Host.Step();
            // A pan begins at its first movement; a hair's move makes the press point the anchor.
            f.Input.PointerMove(new Vector2(200.001f, 700));
            f.Host.Step();
            f.Input.PointerMove(new Vector2(500, 700));
            f.Host.Step();
            Assert.Equal(100f, joystick.GetMaxDistance(), 3);
            Assert.True(joystick.iBg!.GameObject.ActiveSelf);
            var last = moves[^1];
            Assert.Equal(UiJoystick.e_Action.EXECUTING, last.Phase);
            Assert.Equal(1f, last.Dir.X, 3);
            Assert.Equal(0f, last.Dir.Y, 3);
            // The disc sits 100 pixels left of the finger, in canvas units.
            Assert.Equal(400f / 0.5f, joystick.iBg.RectTransform.AnchoredPosition.X, 1);
            f.Input.PointerUp(new Vector2(500, 700));
            f.Host.Step();
            Assert.Equal(UiJoystick.e_Action.ENDED, moves[^1].Phase);
            Assert.False(joystick.iBg.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_static_joystick_stops_the_knob_but_reports_the_whole_offset()
    {
        var (f, moves) = Scene(2688);
        using (f)
        {
            var joystick = f.Hud.uiJoystick!;
            joystick.isStatic = true;
            f.Input.PointerDown(new Vector2(300, 1300));
            f.Host.Step();
            f.Input.PointerMove(new Vector2(300.001f, 1300));
            f.Host.Step();
            f.Input.PointerMove(new Vector2(600, 1300));
            f.Host.Step();
            Assert.Equal(1.5f, moves[^1].Dir.X, 3);
            Assert.Equal(200f, joystick.iPoint!.RectTransform.AnchoredPosition.X, 1);
        }
    }

    [Fact]
    public void An_inactive_joystick_ignores_pans()
    {
        var (f, moves) = Scene(1344);
        using (f)
        {
            f.Hud.uiJoystick!.GameObject.SetActive(false);
            f.Input.PointerDown(new Vector2(200, 700));
            f.Host.Step();
            f.Input.PointerMove(new Vector2(500, 700));
            f.Host.Step();
            f.Input.PointerUp(new Vector2(500, 700));
            f.Host.Step();
            Assert.Empty(moves);
        }
    }

    [Fact]
    public void A_joystick_hidden_in_the_middle_of_a_pan_ends_it_and_the_camera_stops()
    {
        var (f, moves) = Scene(1344);
        using (f)
        {
            var joystick = f.Hud.uiJoystick!;
            var rig = f.Registry.CAM!;
            f.Input.PointerDown(new Vector2(200, 700));
            f.Host.Step();
            f.Input.PointerMove(new Vector2(200.001f, 700));
            f.Host.Step();
            f.Input.PointerMove(new Vector2(500, 700));
            f.Host.RunFor(0.3f);
            Assert.True(joystick.iBg!.GameObject.ActiveInHierarchy);

            joystick.GameObject.SetActive(false);
            Assert.Equal(UiJoystick.e_Action.ENDED, moves[^1].Phase);
            Assert.False(joystick.iBg.GameObject.ActiveSelf);
            f.Host.Steps(2);
            var stopped = rig.Transform.Position;
            f.Host.RunFor(0.5f);
            Assert.Equal(stopped, rig.Transform.Position);

            // Shown again under the same finger: the ended pan stays ended.
            int count = moves.Count;
            joystick.GameObject.SetActive(true);
            f.Input.PointerMove(new Vector2(520, 650));
            f.Host.RunFor(0.5f);
            Assert.Equal(count, moves.Count);
            Assert.Equal(stopped, rig.Transform.Position);
            Assert.False(joystick.iBg.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_back_button_glides_the_camera_back_over_the_house()
    {
        var (f, _) = Scene(1344);
        using (f)
        {
            var cam = f.Registry.CAM!;
            f.Input.PointerDown(new Vector2(200, 700));
            f.Host.Step();
            f.Input.PointerMove(new Vector2(200.001f, 700));
            f.Host.Step();
            f.Input.PointerMove(new Vector2(500, 600));
            f.Host.RunFor(3f);
            f.Input.PointerUp(new Vector2(500, 600));
            f.Host.Step();
            var away = cam.Focus;
            Assert.True(away.Length() > 2.5f, $"the pan went only to {away}");

            f.Hud.bBack!.OnClick.Invoke();
            f.Host.Step();
            var home = f.Game.map!.HomeSpot();
            float last = Vector3.Distance(away, home);
            for (int frame = 0; frame < 80; frame++)
            {
                f.Host.Step();
                float now = Vector3.Distance(cam.Focus, home);
                Assert.True(now <= last + 1e-4f, $"frame {frame}: the camera goes away from the house");
                last = now;
            }
            Assert.True(last < 0.01f, $"the camera stopped {last} from the middle of the house");
        }
    }
}
