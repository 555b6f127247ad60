using System.Numerics;

namespace Orvane.Platform.Render;

/// <summary>
/// Debug shapes collected during a frame and drawn by the window while the debug overlay is on.
/// The list is emptied when the next frame starts. Reach it with <c>engine.Service&lt;Gizmos&gt;()</c>.
/// </summary>
public sealed class Gizmos : IEngineService
{
    private GizmoCommand[] _commands = new GizmoCommand[64];

    /// <summary>Colour of the shapes drawn next.</summary>
    public Color color = Color.White;

    public int Count { get; private set; }
    public ReadOnlySpan<GizmoCommand> Commands => _commands.AsSpan(0, Count);

    void IEngineService.Attach(Engine engine) => engine.AddHook(FramePhase.Input, Clear);

    public void Clear() => Count = 0;

    public void DrawLine(Vector3 from, Vector3 to) => Add(GizmoKind.Line, from, to);
    public void DrawWireSphere(Vector3 center, float radius) => Add(GizmoKind.WireSphere, center, new Vector3(radius));
    public void DrawSphere(Vector3 center, float radius) => Add(GizmoKind.Sphere, center, new Vector3(radius));
    public void DrawWireCube(Vector3 center, Vector3 size) => Add(GizmoKind.WireCube, center, size);

    private void Add(GizmoKind kind, Vector3 a, Vector3 b)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, Count * 2);
        _commands[Count++] = new GizmoCommand { Kind = kind, A = a, B = b, Color = color };
    }
}
