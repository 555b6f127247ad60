namespace Orvane.Platform.Input;

/// <summary>Sees the pointer before the gestures do (the UI's event system); a press it claims starts no gesture.</summary>
public interface IPointerFilter
{
    /// <summary>Handles this frame's pointer; true when the press of this frame is taken.</summary>
    bool HandlePointer(InputState input);
}
