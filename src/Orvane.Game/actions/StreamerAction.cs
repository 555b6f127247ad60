namespace Orvane.Actions;

/// <summary>The streaming desk: a character streams there and earns money.</summary>
public class StreamerAction : TimedAction
{
}
