namespace Orvane.GameUtils.Sound;

/// <summary>The shipped clips by name: their file names under "Sounds/Effects" and "Sounds/Musics".</summary>
public static class SoundNames
{
    public const string ButtonPress = "ButtonPress";
    public const string CreationChoice = "CreationChoice";
    public const string NameConfirmed = "NameConfirmed";
    public const string ActionStarted = "ActionStarted";
    public const string NeedRestored = "NeedRestored";
    public const string CoinsEarned = "CoinsEarned";
    public const string Purchase = "Purchase";
    public const string RoomBought = "RoomBought";
    public const string CannotAfford = "CannotAfford";
    public const string AdClosed = "AdClosed";

    /// <summary>The looping tune of play.</summary>
    public const string Theme = "Theme";
}
