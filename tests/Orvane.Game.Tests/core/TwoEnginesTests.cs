using Orvane.Core;
using Orvane.Platform.Scene;
using Orvane.Tests.Menus;

namespace Orvane.Tests.Core;

/// <summary>Two games in one process, each in its own engine, share nothing: not the registry, not the hub, not the money.</summary>
public class TwoEnginesTests
{
    /// <summary>Every component of a scene reaches that scene's own services.</summary>
    private static void SeesItsOwn(SceneFixture f)
    {
        Assert.True(f.Registry.IsInit());
        Assert.Same(f.Host.Engine, f.Game.Engine);
        Assert.Same(f.Game, f.Player.GAME);
        Assert.Same(f.Player, f.Game.PLAYER);
        Assert.Same(f.Player, f.Hud.PLAYER);
        Assert.Same(f.Data, f.Hud.DATAMANAGER);
        Assert.Same(f.Cam, f.Player.CAM);
        Assert.Same(f.Hub, f.Game.OVMANAGER);
        Assert.Same(f.Hub, f.Hub.dataManager!.OVMANAGER);
    }

    private static void Earn(SceneFixture f, int perFrame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            f.Player.AddMoney(perFrame);
            f.Host.Step();
        }
    }

    [Fact]
    public void Two_games_built_and_stepped_on_two_threads_at_once_each_see_their_own()
    {
        const int frames = 120;
        using var start = new Barrier(2);
        var results = new (SceneFixture F, float Money, int Saved)[2];
        var errors = new Exception?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                start.SignalAndWait();
                var f = new SceneFixture();
                // Both scenes stand before either earns, then they earn frame by frame side by side.
                start.SignalAndWait();
                for (int frame = 0; frame < frames; frame++)
                {
                    Earn(f, 10 * (i + 1), 1);
                    start.SignalAndWait();
                }
                results[i] = (f, f.Player.currentMoney, f.Data.GetMoney());
            }
            catch (Exception e)
            {
                errors[i] = e;
                start.RemoveParticipant();
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(2)));
        Assert.All(errors, Assert.Null);

        try
        {
            for (int i = 0; i < 2; i++)
            {
                var (f, money, saved) = results[i];
                f.Host.Engine.MakeCurrent();
                SeesItsOwn(f);
                Assert.Equal(10 * (i + 1) * frames, money);
                Assert.Equal(10 * (i + 1) * frames, saved);
            }
            Assert.NotSame(results[0].F.Hub, results[1].F.Hub);
            Assert.NotSame(results[0].F.Registry, results[1].F.Registry);
        }
        finally
        {
            foreach (var (f, _, _) in results) f?.Dispose();
        }
    }

    [Fact]
    public void Two_games_taking_turns_on_one_thread_each_see_their_own_and_one_ending_leaves_the_other_playing()
    {
        using var a = new SceneFixture();
        using var b = new SceneFixture();
        for (int turn = 0; turn < 30; turn++)
        {
            Earn(a, 5, 1);
            Earn(b, 7, 1);
        }
        SeesItsOwn(a);
        SeesItsOwn(b);
        Assert.Equal((150f, 210f), (a.Player.currentMoney, b.Player.currentMoney));

        // The first game's objects go away; the second one's registry, hub and money stay as they were.
        GameObject.Destroy(a.Game.GameObject);
        a.Host.Step();
        a.Host.Engine.Quit();
        Assert.False(a.Registry.IsInit());

        var sims = b.CreateCharacter("Ada");
        Earn(b, 7, 30);
        SeesItsOwn(b);
        Assert.Equal(420f, b.Player.currentMoney);
        Assert.Equal(420, b.Data.GetMoney());
        Assert.Contains(sims, b.Player.allSims);
        Assert.True(b.Hub.IsAlive());
    }
}
