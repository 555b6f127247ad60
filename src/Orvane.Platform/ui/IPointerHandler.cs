namespace Orvane.Platform.Ui;

/// <summary>A widget that takes presses: the event system finds the nearest one above the graphic hit.</summary>
public interface IPointerHandler
{
    /// <summary>Whether it takes presses now (interactable, active).</summary>
    bool AcceptsPointer { get; }
    void OnPointerEnter();
    void OnPointerExit();
    void OnPointerDown();
    /// <summary>The press ended; <paramref name="over"/> tells whether the pointer was still over it.</summary>
    void OnPointerUp(bool over);
}
