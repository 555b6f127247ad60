using Orvane.Core;
using Orvane.GameUtils.Sound;
using Orvane.Platform;
using Orvane.Platform.Scene;

namespace Orvane.Menus;

/// <summary>
/// The sounds of the game's moments, one method a moment, played by clip name through the publisher
/// hub's sound manager of the engine given. Without a hub, a sound manager or a clip of that name nothing plays.
/// </summary>
public static class GameSounds
{
    public const string CannotAffordClip = "CannotAfford";
    public const string CoinsClip = "CoinsEarned";
    public const string RoomBoughtClip = "RoomBought";
    public const string PurchaseClip = "Purchase";

    /// <summary>A soft low bump: a purchase the money does not cover.</summary>
    public static void CannotAfford(Engine engine) => Play(engine, CannotAffordClip);

    /// <summary>Coins landing on the counter, higher for larger amounts.</summary>
    public static void Coins(Engine engine, float amount) => Play(engine, CoinsClip, SoundManager.CoinPitch(amount));

    /// <summary>The fanfare of a new room.</summary>
    public static void RoomBought(Engine engine) => Play(engine, RoomBoughtClip);

    /// <summary>A new friend paid for.</summary>
    public static void FriendBought(Engine engine) => Play(engine, PurchaseClip);

    private static void Play(Engine engine, string clip, float pitch = 1f)
    {
        var hub = ServiceRegistry.Of(engine).OVMANAGER;
        if (hub.IsAlive()) hub!.soundManager?.PlaySound(clip, pitch);
    }
}
