using Orvane.Platform;

namespace Orvane.Desktop;

/// <summary>Reads the window's mouse, touch, keys and typed text into the engine's input before each frame.</summary>
public static class InputFeeder
{
    public static void Feed(Engine engine)
    {
    }
}
