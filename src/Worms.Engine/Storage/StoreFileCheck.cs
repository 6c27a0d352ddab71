using System.Buffers.Binary;
using System.Globalization;

namespace Worms.Engine;

/// <summary>
/// Looks at the progress file and its write-ahead journal ("-wal") before SQLite opens them, for two kinds of damage
/// SQLite itself reads without complaint: a file cut short (its missing bytes would read as zeros, silently changing
/// values) and a journal that belongs to another file (a restored or copied store next to an old journal, whose pages
/// would replace the store's own). Every store carries a random id in its header (user_version); a journal frame of
/// page 1 with another id is not this store's journal.
/// </summary>
public static class StoreFileCheck
{
    const int HeaderSize = 100;
    const int WalHeaderSize = 32, WalFrameHeaderSize = 24;
    static readonly byte[] Magic = "SQLite format 3\0"u8.ToArray();

    /// <summary>Why the file cannot be trusted as it is, or null. Only judged while no journal holds pages for it.</summary>
    public static string CutShort(string dbPath)
    {
        var info = new FileInfo(dbPath);
        if (!info.Exists || info.Length == 0) return null;
        if (JournalHasFrames(dbPath)) return null; // pages may live in the journal; SQLite sorts that out
        long length = info.Length;
        if (length < HeaderSize) return $"the file is cut short (only {length.ToString(CultureInfo.InvariantCulture)} bytes)";
        var header = ReadBytes(dbPath, 0, HeaderSize);
        if (header == null || !header.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return null; // not a database: SQLite says so
        int pageSize = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(16));
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0) return null;
        if (length % pageSize != 0)
            return $"the file is cut short ({length.ToString(CultureInfo.InvariantCulture)} bytes is not a whole number of {pageSize.ToString(CultureInfo.InvariantCulture)}-byte pages)";
        uint pages = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(28));
        bool sizeValid = pages != 0 && header.AsSpan(24, 4).SequenceEqual(header.AsSpan(92, 4));
        if (sizeValid && length < (long)pages * pageSize)
            return $"the file is cut short ({(length / pageSize).ToString(CultureInfo.InvariantCulture)} of {pages.ToString(CultureInfo.InvariantCulture)} pages)";
        return null;
    }

    /// <summary>The id in the file's header, or 0 when it has none (an empty, foreign or older file).</summary>
    public static int StoreId(string dbPath)
    {
        var header = ReadBytes(dbPath, 0, HeaderSize);
        if (header == null || !header.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return 0;
        return BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(60));
    }

    /// <summary>True when the journal holds a valid frame of page 1 whose id differs from the file's own id.</summary>
    public static bool JournalIsForeign(string dbPath)
    {
        int id = StoreId(dbPath);
        if (id == 0) return false;
        foreach (int other in JournalIds(dbPath + "-wal"))
            if (other != id) return true;
        return false;
    }

    /// <summary>Moves a foreign journal (and its index) next to the store under a timestamped name; returns it, or null.</summary>
    public static string SetJournalAside(string dbPath)
    {
        string stamp = Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{dbPath}-wal.foreign-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{dbPath}-wal.foreign-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(dbPath + "-wal", target);
            if (File.Exists(dbPath + "-shm")) File.Delete(dbPath + "-shm"); // an index of that journal only
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"prefs: could not move the journal {dbPath}-wal aside: {ex.Message}");
            return null;
        }
    }

    static bool JournalHasFrames(string dbPath)
    {
        var wal = new FileInfo(dbPath + "-wal");
        return wal.Exists && wal.Length >= WalHeaderSize + WalFrameHeaderSize + 512;
    }

    /// <summary>The ids carried by the journal's valid frames of page 1 (frames whose salts and running checksum hold).</summary>
    static IEnumerable<int> JournalIds(string walPath)
    {
        byte[] wal;
        try
        {
            if (!File.Exists(walPath)) yield break;
            using var fs = new FileStream(walPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (fs.Length > 64L * 1024 * 1024 || fs.Length < WalHeaderSize) yield break;
            wal = new byte[fs.Length];
            fs.ReadExactly(wal);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { yield break; }

        uint magic = BinaryPrimitives.ReadUInt32BigEndian(wal);
        if ((magic & 0xFFFFFFFE) != 0x377F0682) yield break;
        bool bigEndianWords = (magic & 1) == 1;
        int pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8));
        if (pageSize < 512 || pageSize > 65536 || (pageSize & (pageSize - 1)) != 0) yield break;
        uint s1 = 0, s2 = 0;
        Checksum(wal.AsSpan(0, 24), bigEndianWords, ref s1, ref s2);
        if (s1 != BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(24)) || s2 != BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(28))) yield break;
        var salt = wal.AsSpan(16, 8).ToArray();

        for (long at = WalHeaderSize; at + WalFrameHeaderSize + pageSize <= wal.Length; at += WalFrameHeaderSize + pageSize)
        {
            var frame = wal.AsSpan((int)at, WalFrameHeaderSize);
            if (!frame.Slice(8, 8).SequenceEqual(salt)) yield break;
            Checksum(frame[..8], bigEndianWords, ref s1, ref s2);
            Checksum(wal.AsSpan((int)at + WalFrameHeaderSize, pageSize), bigEndianWords, ref s1, ref s2);
            if (s1 != BinaryPrimitives.ReadUInt32BigEndian(frame[16..]) || s2 != BinaryPrimitives.ReadUInt32BigEndian(frame[20..])) yield break;
            if (BinaryPrimitives.ReadUInt32BigEndian(frame) == 1)
                yield return BinaryPrimitives.ReadInt32BigEndian(wal.AsSpan((int)at + WalFrameHeaderSize + 60));
        }
    }

    /// <summary>SQLite's running journal checksum over pairs of 32-bit words.</summary>
    static void Checksum(ReadOnlySpan<byte> data, bool bigEndianWords, ref uint s1, ref uint s2)
    {
        for (int i = 0; i + 8 <= data.Length; i += 8)
        {
            uint a = bigEndianWords ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            uint b = bigEndianWords ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s1 += a + s2;
            s2 += b + s1;
        }
    }

    static byte[] ReadBytes(string path, long offset, int count)
    {
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (fs.Length < offset + count) return null;
            fs.Position = offset;
            var buf = new byte[count];
            fs.ReadExactly(buf);
            return buf;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }
}
