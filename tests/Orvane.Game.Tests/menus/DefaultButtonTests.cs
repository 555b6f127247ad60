using Orvane.Core;
using Orvane.Platform.Input;
using Orvane.Platform.Ui;

namespace Orvane.Tests.Menus;

/// <summary>Enter with no ring presses the main button of the screens that have one; the consent dialog has none on purpose.</summary>
public class DefaultButtonTests
{
    public static TheoryData<string> Screens() => new() { "home", "win", "lose", "naming", "save notice", "pause" };

    /// <summary>Opens the screen and gives its main button.</summary>
    private static Button Open(SceneFixture f, string screen)
    {
        switch (screen)
        {
            case "naming":
                while (!f.CreateMenu.NameGroup!.ActiveSelf) f.ClickChoice(0);
                f.Host.Step();
                // The field left: Enter no longer belongs to it.
                f.CreateMenu.NameGroup.GetComponentInChildren<InputField>(true)!.Blur();
                return f.CreateMenu.NameGroup.GetComponentInChildren<Button>(true)!;
            case "save notice":
                f.CreateCharacter("Ada");
                f.Hud.SaveNotice!.ShowNotBought();
                return f.Hud.SaveNotice.Screen!.GetComponentsInChildren<Button>().Single();
            case "pause":
                f.CreateCharacter("Ada");
                f.Hud.PauseMenu!.Open();
                return f.Hud.PauseMenu.ResumeButton!;
        }
        f.CreateCharacter("Ada");
        f.Hud.GameObject.SetActive(false);
        AMenu menu = screen switch { "home" => f.Game.menuHome!, "win" => f.Game.menuWin!, _ => f.Game.menuLose! };
        menu.Display();
        return menu.GetComponentsInChildren<Button>().Single(b => b.IsDefault);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Enter_presses_the_main_button(string screen)
    {
        using var f = new SceneFixture();
        var main = Open(f, screen);
        f.Host.Step();
        int clicks = 0;
        main.OnClick.AddListener(() => clicks++);
        f.Input.KeyTap(Key.Enter);
        f.Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_consent_dialog_has_no_main_button()
    {
        using var f = new SceneFixture();
        var gdpr = f.Hub.gdprManager!;
        gdpr.Show(null);
        f.Host.Step();
        Assert.DoesNotContain(gdpr.GetComponentsInChildren<Button>(true), b => b.IsDefault);
    }
}
