namespace Orvane.Actions;

/// <summary>The sofa before the television: a character watches it.</summary>
public class TvAction : TimedAction
{
}
