namespace Orvane.Actions;

/// <summary>A cooker. It has no action of its own yet, so no shipped house offers it.</summary>
public class CookAction : BaseAction
{
}
