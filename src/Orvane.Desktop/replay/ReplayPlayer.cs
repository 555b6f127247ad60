using System.Numerics;
using Orvane.Platform;
using Orvane.Platform.Input;
using Orvane.Platform.Services;

namespace Orvane.Desktop.Replay;

/// <summary>
/// Feeds replay events into an engine's input when they fall due. Call <see cref="Feed"/> once a frame,
/// before the engine steps, with the time the frame starts at. A tap goes down in its frame and up in
/// the next; events after a tap wait for that next frame.
/// </summary>
public sealed class ReplayPlayer
{
    /// <summary>Slack for frame times summed in floating point (a tenth of a millisecond).</summary>
    private const double DueSlack = 1e-4;

    private readonly IReadOnlyList<ReplayEvent> _events;
    private int _next;
    private Vector2? _pendingUp;

    public ReplayPlayer(IReadOnlyList<ReplayEvent> events) => _events = events;

    /// <summary>A <c>quit</c> line was reached: the program runs its quit path.</summary>
    public bool QuitRequested { get; private set; }
    public bool Finished => _next >= _events.Count && _pendingUp == null;

    /// <summary>Some event falls due by <paramref name="time"/> and has not been fed yet.</summary>
    public bool HasDue(double time) => _pendingUp != null || (_next < _events.Count && _events[_next].Time <= time + DueSlack);

    public void Feed(Engine engine, double time)
    {
        var input = engine.Service<InputState>();
        if (_pendingUp is { } up)
        {
            input.PointerUp(up);
            _pendingUp = null;
        }
        while (_next < _events.Count && _events[_next].Time <= time + DueSlack)
        {
            var e = _events[_next++];
            var p = ToScreen(engine.Screen, e.Point);
            switch (e.Verb)
            {
                case ReplayVerb.Down: input.PointerDown(p); break;
                case ReplayVerb.Move: input.PointerMove(p); break;
                case ReplayVerb.Up: input.PointerUp(p); break;
                case ReplayVerb.Tap:
                    input.PointerDown(p);
                    _pendingUp = p;
                    return;
                case ReplayVerb.Text: input.TypeText(e.Text ?? ""); break;
                case ReplayVerb.Key: input.KeyTap(e.Key); break;
                case ReplayVerb.Wheel: input.Wheel(e.Notches); break;
                case ReplayVerb.Pause: engine.SetPaused(true); break;
                case ReplayVerb.Resume: engine.SetPaused(false); break;
                case ReplayVerb.Quit: QuitRequested = true; return;
            }
        }
    }

    /// <summary>Reference pixels (1248 x 2688, origin top left) to window pixels.</summary>
    public static Vector2 ToScreen(Screen screen, Vector2 reference) =>
        new(reference.X * screen.Width / Screen.ReferenceWidth, reference.Y * screen.Height / Screen.ReferenceHeight);
}
