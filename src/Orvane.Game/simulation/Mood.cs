namespace Orvane.Simulation;

/// <summary>
/// How a character's needs change what it earns: full pay while every need is at least
/// <see cref="ContentFrom"/>, less as the lowest need falls, never under <see cref="LeastShare"/>
/// while something is left, and nothing once a need is empty (the character sulks).
/// </summary>
public static class Mood
{
    /// <summary>From this lowest need up, a character earns all an object pays.</summary>
    public const double ContentFrom = 0.6;
    /// <summary>The share a neglected character still earns, just above an empty need.</summary>
    public const float LeastShare = 0.2f;

    /// <summary>The share of an object's money earned with <paramref name="lowestNeed"/> as the lowest need: 0 when it is empty.</summary>
    public static float PayShare(double lowestNeed)
    {
        if (!(lowestNeed > 0)) return 0f;
        float content = (float)Math.Min(lowestNeed / ContentFrom, 1.0);
        return LeastShare + (1f - LeastShare) * content;
    }
}
