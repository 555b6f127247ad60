using System.Numerics;
using Orvane.Core;
using Orvane.Menus.Create;
using Orvane.Platform.Navigation;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Tests.Menus;

public class CreateMenuTests
{
    [Fact]
    public void The_steps_show_their_titles_put_the_choices_on_and_end_with_the_name()
    {
        using var f = new SceneFixture();
        var sims = f.CreateMenu.Sims!;
        Assert.Equal(MenuCreateCharacter.RoomPosition.Y, sims.Transform.Position.Y, 1);
        var titles = new List<string>();
        var chosen = new List<Accessory>();
        for (int step = 0; step < 3; step++)
        {
            titles.Add(f.CreateMenu.TextTitle!.Text);
            Assert.Equal(f.CreateMenu.DataTable[step].Choise.Count, f.Choices().Count);
            chosen.Add(f.CreateMenu.DataTable[step].Choise[1].accessory);
            f.ClickChoice(1);
        }
        titles.Add(f.CreateMenu.TextTitle!.Text);
        Assert.Equal(new[] { "Head", "Eye", "Mouth", "Name Him" }, titles);
        Assert.Empty(f.Choices());
        Assert.True(f.CreateMenu.NameGroup!.ActiveSelf);
        Assert.Equal(chosen, sims.GetData().Accessory.OrderBy(a => chosen.IndexOf(a)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(" \t ")]
    public void An_empty_name_is_refused_and_a_name_releases_the_character_into_the_house_and_saves_it(string empty)
    {
        using var f = new SceneFixture();
        var sims = f.CreateMenu.Sims!;
        while (!f.CreateMenu.NameGroup!.ActiveSelf) f.ClickChoice(0);
        var field = f.CreateMenu.NameGroup.GetComponentInChildren<InputField>(true)!;
        var confirm = f.CreateMenu.NameGroup.GetComponentInChildren<Button>(true)!;
        Assert.Equal(16, field.CharacterLimit);
        field.Text = empty;
        confirm.OnClick.Invoke();
        f.Host.Step();
        Assert.True(f.CreateMenu.GameObject.ActiveSelf);
        Assert.Equal("", sims.name);
        Assert.Empty(f.Data.GetDataSims());

        field.Text = "Pablo";
        confirm.OnClick.Invoke();
        f.Host.Step();
        Assert.False(f.CreateMenu.GameObject.ActiveSelf);
        Assert.Equal("Pablo", sims.name);
        Assert.Same(f.Game.map!.Transform, sims.Transform.Parent);
        Assert.True(Vector3.Distance(Vector3.Zero, sims.Transform.Position) < 0.5f);
        Assert.Equal(Game.States.Playing, f.Game.state);
        Assert.True(f.Hud.bCreate!.GameObject.ActiveSelf);
        Assert.True(f.Game.tuto!.ActiveSelf);
        Assert.False(f.Game.firstLaunch);
        Assert.Equal(new[] { "Pablo" }, f.Data.GetDataSims().Select(d => d.name));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(12)]
    public void A_new_friend_is_released_on_free_floor_never_inside_another_character(int crowd)
    {
        using var f = new SceneFixture();
        var first = f.CreateCharacter("Ada");
        // The others stand packed where a new character is released.
        var others = new List<SimsCharacter> { first };
        for (int i = 1; i < crowd; i++)
        {
            var copy = GameObject.Instantiate(f.Game._templateSims!, f.Game.map!.Transform);
            copy.SetActive(true);
            var s = copy.GetComponent<SimsCharacter>()!;
            s.Init();
            others.Add(s);
        }
        for (int i = 0; i < others.Count; i++)
        {
            float angle = i * 2.4f, radius = 0.25f * MathF.Sqrt(i);
            others[i].NavAgent!.Warp(new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius));
            others[i].NavAgent!.Enabled = false;
        }
        f.CreateMenu.Display();
        var made = f.CreateCharacter("Bo");
        var at = made.Transform.Position;
        Assert.True(f.Host.Engine.Service<NavGrid>().IsWalkable(at), $"Bo stands off the floor at {at}");
        foreach (var o in others)
        {
            var d = o.Transform.Position - at;
            Assert.True(MathF.Sqrt(d.X * d.X + d.Z * d.Z) >= 0.6f, $"Bo stands inside {o.name} ({at} and {o.Transform.Position})");
        }
        Assert.True(at.Length() < 3f, $"Bo is released far from the middle of the room, at {at}");
    }

    [Fact]
    public void Enter_on_an_empty_name_keeps_the_focus_and_shakes_the_field_back_to_its_place()
    {
        using var f = new SceneFixture();
        while (!f.CreateMenu.NameGroup!.ActiveSelf) f.ClickChoice(0);
        f.Host.Step();
        var field = f.CreateMenu.NameGroup.GetComponentInChildren<InputField>(true)!;
        var rt = field.GetComponent<RectTransform>()!;
        var home = rt.AnchoredPosition;
        Assert.True(field.IsFocused);
        f.Input.KeyTap(Platform.Input.Key.Enter);
        f.Host.Step();
        Assert.True(field.IsFocused);
        var offsets = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            f.Host.Step();
            offsets.Add(rt.AnchoredPosition.X - home.X);
        }
        Assert.True(offsets.Max() > 5 && offsets.Min() < -5, $"the field moved {offsets.Min()}..{offsets.Max()}");
        Assert.Equal(home, rt.AnchoredPosition);
        f.Input.TypeText("Jo");
        f.Host.Step();
        Assert.Equal("Jo", field.Text);
    }

    [Fact]
    public void A_second_opening_starts_again_at_the_first_step_with_one_confirm_listener()
    {
        using var f = new SceneFixture();
        var first = f.CreateCharacter("Ada");
        f.Game.tuto!.SetActive(false);
        f.CreateMenu.Display();
        Assert.Equal(Game.States.Menu, f.Game.state);
        Assert.NotSame(first, f.CreateMenu.Sims);
        Assert.Equal("Head", f.CreateMenu.TextTitle!.Text);
        while (!f.CreateMenu.NameGroup!.ActiveSelf) f.ClickChoice(0);
        Assert.Equal("", f.CreateMenu.NameGroup.GetComponentInChildren<InputField>(true)!.Text);
        Assert.Equal(1, f.CreateMenu.NameGroup.GetComponentInChildren<Button>(true)!.OnClick.ListenerCount);
        f.CreateMenu.NameGroup.GetComponentInChildren<InputField>(true)!.Text = "Bo";
        f.CreateMenu.NameGroup.GetComponentInChildren<Button>(true)!.OnClick.Invoke();
        // Back in play with no character selected yet, the first hint is up again.
        f.Host.Step();
        Assert.True(f.Game.tuto.ActiveSelf);
    }
}
