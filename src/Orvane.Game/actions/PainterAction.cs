namespace Orvane.Actions;

/// <summary>An easel. It has no action of its own yet, so no shipped house offers it.</summary>
public class PainterAction : BaseAction
{
}
