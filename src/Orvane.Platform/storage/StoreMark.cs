using System.Buffers.Binary;

namespace Orvane.Platform.Storage;

/// <summary>
/// Ties prefs.db and its write-ahead log together. SQLite plays back any sound log it finds beside a
/// database, whichever store wrote it, so a prefs.db copied over a killed game's folder would take that
/// game's log and with it the other household. The store therefore marks its file in the header's
/// <c>user_version</c>: a random token, positive once closed normally (every write folded in, no log
/// left), negated while open. The first write of a session turns the positive mark negative, so a log
/// that a session of this very file began starts with page 1 holding the negated token.
/// </summary>
public static class StoreMark
{
    private const int UserVersionOffset = 60;
    private const int WalHeaderSize = 32;
    private const int FrameHeaderSize = 24;
    private static ReadOnlySpan<byte> DatabaseMagic => "SQLite format 3\0"u8;

    /// <summary>
    /// A new token for a store closed normally. It only has to differ from another file's, not to be
    /// secret: the runtime's cryptographic generator would load the system's TLS library (3 MB) at start.
    /// </summary>
    public static int NewToken() => Random.Shared.Next(1, int.MaxValue);

    /// <summary>
    /// True when the log beside <paramref name="databasePath"/> does not continue that file: the file was
    /// closed normally (so it left no log) and the log was not begun by a session of it, or the file is
    /// open under one token and the log was begun under another. A file without a mark (a new store, or
    /// one written before the marks) and a log SQLite would not play back are never foreign.
    /// </summary>
    public static bool IsForeignLog(string databasePath)
    {
        int mark = ReadMark(databasePath);
        if (mark == 0) return false;
        if (FirstFrameMark(databasePath + "-wal") is not int session) return false;
        return mark > 0 ? session != -mark : session != 0 && session != mark;
    }

    /// <summary>
    /// The mark in the file's header, or 0 when it has none or is no database. Read before SQLite opens the
    /// file in this process: closing another handle on a database drops the locks SQLite holds on it.
    /// </summary>
    private static int ReadMark(string path)
    {
        var header = ReadStart(path, 100);
        if (header.Length < 100 || !header.AsSpan(0, DatabaseMagic.Length).SequenceEqual(DatabaseMagic)) return 0;
        return BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(UserVersionOffset));
    }

    /// <summary>
    /// The session mark a log begins with: the negated token when its first frame is page 1 holding one,
    /// 0 when it begins otherwise, null when it has no frame that SQLite would play back.
    /// </summary>
    private static int? FirstFrameMark(string walPath)
    {
        var start = ReadStart(walPath, WalHeaderSize + FrameHeaderSize + 100);
        if (start.Length < WalHeaderSize + FrameHeaderSize + 100) return null;
        var span = start.AsSpan();
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(span);
        if (magic is not (0x377f0682 or 0x377f0683)) return null;
        long pageSize = BinaryPrimitives.ReadUInt32BigEndian(span[8..]);
        if (new FileInfo(walPath).Length < WalHeaderSize + FrameHeaderSize + pageSize) return null;
        // A frame belongs to the log's present life only when it carries the log header's salts.
        if (!span.Slice(16, 8).SequenceEqual(span.Slice(WalHeaderSize + 8, 8))) return null;
        uint page = BinaryPrimitives.ReadUInt32BigEndian(span[WalHeaderSize..]);
        if (page != 1) return 0;
        int mark = BinaryPrimitives.ReadInt32BigEndian(span[(WalHeaderSize + FrameHeaderSize + UserVersionOffset)..]);
        return mark < 0 ? mark : 0;
    }

    private static byte[] ReadStart(string path, int count)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var buffer = new byte[count];
            int read = file.ReadAtLeast(buffer, count, throwOnEndOfStream: false);
            return buffer[..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<byte>();
        }
    }
}
