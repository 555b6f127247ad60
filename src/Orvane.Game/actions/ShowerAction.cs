namespace Orvane.Actions;

/// <summary>The shower: a character washes in it.</summary>
public class ShowerAction : TimedAction
{
}
