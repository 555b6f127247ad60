namespace Orvane.Content.Ui;

/// <summary>
/// What the kit's buttons play as a press lands, one per engine: the first sound service sets it, so
/// the kit needs no service of its own, and without one a press is silent.
/// </summary>
public sealed class PressTick
{
    public Action? Play { get; set; }
}
