namespace Orvane.GameUtils.Analytics;

/// <summary>
/// One session record waiting to be sent: when it was made (Unix seconds), the session's key (what
/// the log names it by; null in records of earlier versions) and the JSON to post.
/// </summary>
public class OutboxRecord
{
    public long time;
    public string? body;
    public string? key;
}
