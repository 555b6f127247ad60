namespace Orvane.Actions;

/// <summary>The computer desk: a character works there and earns money.</summary>
public class ComputerAction : TimedAction
{
}
