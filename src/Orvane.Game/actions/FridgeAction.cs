namespace Orvane.Actions;

/// <summary>The fridge: a character eats from it.</summary>
public class FridgeAction : TimedAction
{
}
