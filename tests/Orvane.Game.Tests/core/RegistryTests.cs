using Orvane.Core;
using Orvane.GameUtils;
using Orvane.Persistence;
using Orvane.Platform.Scene;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Core;

public sealed class RegistryTests : IDisposable
{
    private readonly TestHost _host = new();

    private ServiceRegistry Registry => ServiceRegistry.Of(_host.Engine);

    public void Dispose() => _host.Dispose();

    /// <summary>Counts the destructions that happen during play.</summary>
    public class Watched : OVBehaviour
    {
        public int destroyedInPlay;
        protected override void OnDestroyNotQuitting() => destroyedInPlay++;
    }

    private void Services(GameObject root, bool withCam = true)
    {
        root.AddComponent<Orvane.Core.Game>();
        root.AddComponent<DataManager>();
        root.AddComponent<ResourcesManager>();
        if (withCam) root.AddComponent<Cam>();
    }

    [Fact]
    public void The_player_under_the_earlier_root_wins()
    {
        var first = _host.Add<Player>("A");
        Services(_host.Object("Services"));
        _host.Add<Player>("B");
        Registry.Clear();

        _host.Add<Shortcut>("trigger");

        Assert.Same(first, Registry.PLAYER);
        Assert.True(Registry.IsInit());
    }

    [Fact]
    public void A_component_under_an_inactive_object_is_registered()
    {
        var root = _host.Object("Root");
        var hidden = _host.Object("Hidden", root.Transform);
        hidden.SetActive(false);
        var cam = _host.Object("Deep", hidden.Transform).AddComponent<Cam>();
        Services(_host.Object("Services"), withCam: false);
        _host.Add<Player>("Player");

        Assert.Same(cam, Registry.CAM);
        Assert.True(Registry.IsInit());
    }

    [Fact]
    public void Without_a_cam_the_registry_stays_incomplete_and_later_creations_search_again()
    {
        Services(_host.Object("Services"), withCam: false);
        var player = _host.Add<Player>("Player");

        Assert.False(Registry.IsInit());
        Assert.Same(player, Registry.PLAYER);
        Assert.NotNull(Registry.GAME);
        Assert.NotNull(Registry.DATAMANAGER);
        Assert.NotNull(Registry.RESOURCESMANAGER);
        Assert.Null(Registry.CAM);

        // A cam added without an OVBehaviour being created is found by the next creation.
        var camObject = _host.Object("Camera");
        var cam = camObject.AddComponent<Cam>();
        Assert.True(Registry.IsInit());
        Assert.Same(cam, Registry.CAM);
    }

    [Fact]
    public void A_destroyed_entry_reads_as_empty_and_is_found_again()
    {
        Services(_host.Object("Services"));
        var first = _host.Add<Player>("P1");
        var second = _host.Add<Player>("P2");
        GameObject.Destroy(first.GameObject);
        _host.Step();

        Assert.False(Registry.IsInit());
        _host.Add<Shortcut>("trigger");
        Assert.Same(second, Registry.PLAYER);
    }

    [Fact]
    public void The_hub_is_followed_at_every_creation_even_when_set_late()
    {
        Services(_host.Object("Services"));
        _host.Add<Player>("Player");
        _host.Add<Shortcut>("before");
        Assert.Null(Registry.OVMANAGER);

        // The hub sets its instance when it is made; the registry only follows at the next creation.
        var hub = _host.Add<OVManager>("Hub");
        Assert.Same(hub, HubRegistry.Of(_host.Engine).instance);
        Assert.Null(Registry.OVMANAGER);
        var later = _host.Add<Shortcut>("after");
        Assert.Same(hub, Registry.OVMANAGER);
        Assert.Same(hub, later.ovManager);
    }

    [Fact]
    public void Destruction_during_play_is_told_apart_from_quitting()
    {
        var inPlay = _host.Add<Watched>("InPlay");
        var atQuit = _host.Add<Watched>("AtQuit");
        _host.Step();
        GameObject.Destroy(inPlay.GameObject);
        Assert.Equal(0, inPlay.destroyedInPlay);
        _host.Step();
        Assert.Equal(1, inPlay.destroyedInPlay);

        _host.Engine.Quit();
        Assert.True(atQuit.isQuitting);
        Assert.True(atQuit.IsDestroyed);
        Assert.Equal(0, atQuit.destroyedInPlay);
        Assert.False(inPlay.isQuitting);
    }
}
