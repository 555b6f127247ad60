namespace Orvane.Actions;

/// <summary>The bed: a character sleeps in it.</summary>
public class BedAction : TimedAction
{
}
