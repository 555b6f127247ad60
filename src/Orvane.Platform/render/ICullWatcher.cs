namespace Orvane.Platform.Render;

/// <summary>
/// A component told the last cull in which a camera saw a renderer on its object or below it (an
/// animator that skips posing an unseen character).
/// </summary>
internal interface ICullWatcher
{
    int SeenAtCull { set; }
}
