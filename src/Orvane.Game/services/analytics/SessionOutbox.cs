using Orvane.Platform.Diagnostics;
using Orvane.Platform.Storage;

namespace Orvane.GameUtils.Analytics;

/// <summary>
/// The session records not sent yet, oldest first, kept in the preferences store so that a quit or a
/// crash loses none. It holds at most <see cref="MAX_RECORDS"/> records of at most
/// <see cref="MAX_AGE_SECONDS"/>; past either, the oldest go first, each with a log line. A record
/// dated later than now (by more than <see cref="FUTURE_TOLERANCE_SECONDS"/>) was made under a clock
/// set ahead, or its date is damaged: its true age cannot be known, so it is dated now, with a log
/// line, and the age limit counts from there. It is neither lost to a clock put right nor kept for
/// ever under a date that never comes.
/// </summary>
public sealed class SessionOutbox
{
    public const int MAX_RECORDS = 50;
    public const long MAX_AGE_SECONDS = 14 * 24 * 3600;
    public const long FUTURE_TOLERANCE_SECONDS = 3600;

    private readonly OVDataManager _data;
    private readonly List<OutboxRecord> _records;

    public SessionOutbox(OVDataManager data)
    {
        _data = data;
        _records = Read(data);
    }

    public int Count => _records.Count;
    public IReadOnlyList<OutboxRecord> Records => _records;
    public OutboxRecord? First => _records.Count > 0 ? _records[0] : null;

    public void Add(string body, long now, string? key = null)
    {
        _records.Add(new OutboxRecord { time = now, body = body, key = key });
        while (_records.Count > MAX_RECORDS) Drop(0, $"more than {MAX_RECORDS} sessions wait");
        Write();
    }

    /// <summary>Dates now the records dated in the future, then drops those older than the age limit; true when one went.</summary>
    public bool DropExpired(long now)
    {
        bool changed = false, any = false;
        foreach (var r in _records)
            if (r.time > now + FUTURE_TOLERANCE_SECONDS)
            {
                Log.Warning($"[Analytics] unsent session {r.key ?? "of an earlier version"} is dated {Describe(r.time)}, later than now: dated now, kept for 14 days from now");
                r.time = now;
                changed = true;
            }
        for (int i = _records.Count - 1; i >= 0; i--)
            if (now - _records[i].time > MAX_AGE_SECONDS)
            {
                Drop(i, "older than 14 days");
                any = true;
            }
        if (any || changed) Write();
        return any;
    }

    public void Remove(OutboxRecord record)
    {
        if (_records.Remove(record)) Write();
    }

    public void Clear(string why)
    {
        if (_records.Count == 0) return;
        Log.Info($"[Analytics] {_records.Count} unsent session(s) deleted: {why}");
        _records.Clear();
        Write();
    }

    private void Drop(int index, string why)
    {
        var r = _records[index];
        _records.RemoveAt(index);
        Log.Warning($"[Analytics] unsent session of {Describe(r.time)} dropped: {why}");
    }

    private static string Describe(long unix) =>
        unix is >= 0 and <= 253402300799 ? DateTimeOffset.FromUnixTimeSeconds(unix).ToString("u") : unix.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Write() => _data.SetString(OVDataManager.ANALYTICS_OUTBOX, Json.Serialize(_records));

    private static List<OutboxRecord> Read(OVDataManager data)
    {
        var text = data.GetString(OVDataManager.ANALYTICS_OUTBOX, "");
        if (text == "") return new List<OutboxRecord>();
        try
        {
            var list = Json.Deserialize<List<OutboxRecord>?>(text) ?? new List<OutboxRecord>();
            list.RemoveAll(r => r == null || string.IsNullOrEmpty(r.body));
            return list;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or NotSupportedException)
        {
            Log.Warning("[Analytics] the unsent sessions could not be read and are dropped: " + e.Message);
            return new List<OutboxRecord>();
        }
    }
}
