namespace Orvane.Actions;

/// <summary>The toilet.</summary>
public class ToiletAction : TimedAction
{
}
