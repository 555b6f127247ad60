namespace Orvane.GameUtils.Analytics;

/// <summary>One session record waiting to be sent: when it was made (Unix seconds) and the JSON to post.</summary>
public class OutboxRecord
{
    public long time;
    public string? body;
}
