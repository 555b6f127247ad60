using Orvane.Content;
using Orvane.Core;
using Orvane.GameUtils;
using Orvane.Platform;
using Orvane.Platform.Storage;

namespace Orvane.Bench;

/// <summary>
/// The real game for the render benchmark: its main scene on the saved house of three rooms and ten
/// characters (<see cref="SavedHouse"/>), in a data folder of its own, at the window's size.
/// </summary>
public sealed class RenderBenchGame : IDisposable
{
    private readonly string _folder;
    private readonly PrefsStore _store;

    public Engine Engine { get; }

    public RenderBenchGame(int width, int height)
    {
        _folder = Directory.CreateTempSubdirectory("orvane-render-").FullName;
        SavedHouse.Write(_folder);
        Engine = new Engine();
        Engine.MakeCurrent();
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        _store = PrefsStore.Open(_folder);
        Engine.SetService(_store);
        MainScene.Build(Engine);
    }

    public void Dispose()
    {
        Engine.Quit();
        _store.Dispose();
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }
}
