namespace Orvane.GameUtils.Analytics;

/// <summary>One game of a session; members in wire order.</summary>
public class GameData
{
    public int level;
    public float score;
    public string? status;
    public int playtime;
}
