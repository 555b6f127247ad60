using System.Numerics;
using Orvane.Core;
using Orvane.Platform;
using Orvane.Platform.Input;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Simulation;

/// <summary>A household object's placement marker, used in play whatever its name says: where the object stands its character, and which way it faces.</summary>
public class DebugPlaceSims : OVBehaviour
{
    public static readonly Color BoxColor = Color.Red;
    public static readonly Color LineColor = new(1, 0, 1);
    public static readonly Vector3 BoxSize = new(0.6f, 1.5f, 0.6f);

    /// <summary>While the debug overlay is on (F3), the marker shows itself.</summary>
    protected override void OnUpdate()
    {
        if (!Engine.Service<DebugMode>().Overlay) return;
        // The drawing calls are made once and capture only this marker, so a frame allocates nothing.
        _gizmos ??= Engine.Service<Gizmos>();
        _wireBox ??= WireBox;
        _line ??= Line;
        DrawGizmos(_wireBox, _line);
    }

    private Gizmos? _gizmos;
    private Action<Vector3, Vector3, Color>? _wireBox, _line;

    private void WireBox(Vector3 centre, Vector3 size, Color colour)
    {
        _gizmos!.color = colour;
        _gizmos.DrawWireCube(centre, size);
    }

    private void Line(Vector3 from, Vector3 to, Color colour)
    {
        _gizmos!.color = colour;
        _gizmos.DrawLine(from, to);
    }

    /// <summary>Draws a character-sized box and a facing line through the given debug-overlay calls.</summary>
    public void DrawGizmos(Action<Vector3, Vector3, Color> wireBox, Action<Vector3, Vector3, Color> line)
    {
        var up = new Vector3(0, 0.75f, 0);
        var p = Transform.Position;
        wireBox(p + up, BoxSize, BoxColor);
        line(p + up, p + Transform.Forward + up, LineColor);
    }
}
