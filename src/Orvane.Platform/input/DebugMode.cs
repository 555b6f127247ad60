
namespace Orvane.Platform.Input;

/// <summary>
/// Debug tools of a run: <see cref="Enabled"/> comes from the program's --debug flag (debug keys read it);
/// <see cref="Overlay"/> shows gizmos and figures, and F3 toggles it. Reach it with <c>engine.Service&lt;DebugMode&gt;()</c>.
/// </summary>
public sealed class DebugMode : IEngineService
{
    private Engine? _engine;
    private bool _enabled;

    public bool Enabled
    {
        get => _enabled;
        set { _enabled = value; Overlay = value; }
    }

    public bool Overlay { get; set; }

    void IEngineService.Attach(Engine engine)
    {
        _engine = engine;
        engine.AddHook(FramePhase.Input, ReadKeys);
    }

    private void ReadKeys()
    {
        if (_engine!.Service<InputState>().GetKeyDown(Key.F3)) Overlay = !Overlay;
    }
}
