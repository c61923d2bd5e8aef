using System.Text;
using SolitaireEngine;

namespace Calendar;

/// <summary>
/// One of the two deal files: pairs of lines, a deal and its winning steps, every line ending
/// in CR LF. The last character of each line is dropped before parsing.
/// The file is read by entry: a deal is drawn by looking at one place of the file, so drawing
/// costs the same however many entries the file holds, and nothing of it is kept in memory.
/// </summary>
public sealed class SolutionAsset
{
    public const string ONE_CARD_FILE = "OneCard.txt";
    public const string THREE_CARDS_FILE = "ThreeCards.txt";

    /// <summary>No whole entry the game writes is shorter: a deal line is 476 bytes and a
    /// solution moves 52 cards home. Drawing keeps an entry with this many chances in its
    /// length, so a long entry is not picked more often than a short one.</summary>
    public const int MIN_ENTRY_BYTES = 640;

    /// <summary>How far either side of the place looked at a line may reach.</summary>
    private const int WINDOW = 32 * 1024;

    /// <summary>Places looked at before a draw gives up on the file.</summary>
    public const int MAX_TRIES = 2000;

    private readonly Func<Stream> open;
    private readonly Utils utils;

    /// <summary>Reads the shipped file of the draw mode.</summary>
    public SolutionAsset(bool isOneCard) : this(PathFor(isOneCard), new Utils(), true) { }

    /// <summary>A deal file held as text (tests and tools).</summary>
    public SolutionAsset(string text, Utils utils)
    {
        var bytes = new UTF8Encoding(false).GetBytes(text);
        open = () => new MemoryStream(bytes, writable: false);
        Name = "the deal text";
        this.utils = utils;
    }

    private SolutionAsset(string path, Utils utils, bool _)
    {
        open = () => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.RandomAccess);
        Name = path;
        this.utils = utils;
    }

    /// <summary>A deal file on disk, opened afresh at every read.</summary>
    public static SolutionAsset FromFile(string path, Utils utils) => new(path, utils, true);

    /// <summary>Where the shipped deal files lie, next to the program.</summary>
    public static string PathFor(bool isOneCard) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "deals", isOneCard ? ONE_CARD_FILE : THREE_CARDS_FILE);

    /// <summary>The file's path, for messages.</summary>
    public string Name { get; }

    /// <summary>Whole entries: a file without its final line feed loses its last entry.
    /// Reads the whole file, so it is for tools and tests, not for dealing.</summary>
    public int Count
    {
        get
        {
            using var stream = open();
            var buffer = new byte[64 * 1024];
            long feeds = 0;
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
                feeds += buffer.AsSpan(0, read).Count((byte)'\n');
            return (int)(feeds / 2);
        }
    }

    /// <summary>A uniformly chosen entry: the deal line and the solution line.</summary>
    public string[] Get() => Get(utils);

    public string[] Get(Utils random) => Get(random, null);

    /// <summary>A uniformly chosen entry among those <paramref name="eligible"/> accepts (a
    /// predicate that throws <see cref="DealFormatException"/> refuses the entry). Throws
    /// <see cref="DealFormatException"/> when the file offers no such entry.</summary>
    public string[] Get(Utils random, Func<string[], bool>? eligible)
    {
        using var stream = open();
        long length = stream.Length;
        long first = SkipMark(stream);
        if (length - first <= 0)
            throw new DealFormatException("it holds no whole entry (it is empty)");
        var buffer = new byte[2 * WINDOW];
        bool sawEntry = false;
        for (int tries = 0; tries < MAX_TRIES; tries++)
        {
            long place = first + random.Random.NextInt64(length - first);
            if (FindEntry(stream, buffer, first, length, place) is not { } found)
                continue;
            sawEntry = true;
            if (random.Range(0, found.Bytes) >= MIN_ENTRY_BYTES)
                continue;
            try
            {
                if (eligible == null || eligible(found.Lines))
                    return found.Lines;
            }
            catch (DealFormatException)
            {
            }
        }
        throw new DealFormatException(sawEntry
            ? $"no entry that fits was found in {MAX_TRIES} draws"
            : "it holds no whole entry");
    }

    /// <summary>The entry at <paramref name="index"/> (0-based), read from the start of the file.</summary>
    public string[] GetEntry(int index)
    {
        if (index < 0)
            throw new ArgumentOutOfRangeException(nameof(index), $"there is no entry {index}");
        foreach (var entry in Entries())
            if (entry.Index == index)
                return entry.Lines;
        throw new ArgumentOutOfRangeException(nameof(index), $"{Name} has no entry {index}");
    }

    /// <summary>One entry read in file order; <see cref="CarriageReturns"/> tells whether both its
    /// lines ended in CR LF, as the format requires.</summary>
    public readonly record struct Entry(int Index, string[] Lines, bool CarriageReturns);

    /// <summary>Every whole entry in file order, read as a stream.</summary>
    public IEnumerable<Entry> Entries()
    {
        using var stream = open();
        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true, 64 * 1024);
        var line = new StringBuilder(4096);
        string? deal = null;
        int index = 0;
        while (ReadLine(reader, line))
        {
            if (deal == null)
            {
                deal = line.ToString();
                continue;
            }
            string solution = line.ToString();
            bool crlf = deal.EndsWith('\r') && solution.EndsWith('\r');
            yield return new Entry(index++, new[] { DropLast(deal), DropLast(solution) }, crlf);
            deal = null;
        }
    }

    /// <summary>The 1-based line number of an entry's deal line.</summary>
    public static int LineOf(int index) => 2 * index + 1;

    /// <summary>True when every line of the entry ends in CR LF, as the format requires.</summary>
    public bool EndsWithCarriageReturns(int index) => Entries().First(e => e.Index == index).CarriageReturns;

    /// <summary>Reads up to the next line feed; false when the stream ends first (a line without
    /// its line feed is no whole line).</summary>
    private static bool ReadLine(StreamReader reader, StringBuilder line)
    {
        line.Clear();
        int c;
        while ((c = reader.Read()) >= 0)
        {
            if (c == '\n')
                return true;
            line.Append((char)c);
        }
        return false;
    }

    private static string DropLast(string line) => line.Length == 0 ? line : line[..^1];

    private static long SkipMark(Stream stream)
    {
        Span<byte> mark = stackalloc byte[3];
        stream.Position = 0;
        int read = stream.ReadAtLeast(mark, 3, throwOnEndOfStream: false);
        return read == 3 && mark[0] == 0xEF && mark[1] == 0xBB && mark[2] == 0xBF ? 3 : 0;
    }

    private readonly record struct Found(string[] Lines, int Bytes);

    /// <summary>The whole entry one of whose lines holds the byte at <paramref name="place"/>, or
    /// nothing when that line is not part of a whole entry.</summary>
    private static Found? FindEntry(Stream stream, byte[] buffer, long first, long length, long place)
    {
        long from = Math.Max(first, place - WINDOW);
        stream.Position = from;
        int count = stream.ReadAtLeast(buffer.AsSpan(0, (int)Math.Min(buffer.Length, length - from)), 1, throwOnEndOfStream: false);
        var bytes = buffer.AsSpan(0, count);
        int at = (int)(place - from);
        bool reachesStart = from == first;

        int start = StartOfLine(bytes, at, reachesStart);
        int end = bytes[at..].IndexOf((byte)'\n');
        if (start < 0 || end < 0)
            return null;
        end += at; // the line feed that ends the line of the place
        int dealStart, solutionEnd;
        switch (Kind(bytes[start..end]))
        {
            case LineKind.Deal:
                dealStart = start;
                int next = bytes[(end + 1)..].IndexOf((byte)'\n');
                if (next < 0)
                    return null; // no whole solution line after it in reach
                solutionEnd = end + 1 + next;
                break;
            case LineKind.Solution:
                if (start == 0)
                    return null; // the first line of the file, or the deal line out of reach
                dealStart = StartOfLine(bytes, start - 1, reachesStart);
                if (dealStart < 0)
                    return null;
                solutionEnd = end;
                break;
            default:
                return null;
        }
        int dealEnd = dealStart + bytes[dealStart..].IndexOf((byte)'\n');
        var lines = new[]
        {
            Line(bytes[dealStart..dealEnd]),
            Line(bytes[(dealEnd + 1)..solutionEnd]),
        };
        return new Found(lines, solutionEnd + 1 - dealStart);
    }

    /// <summary>The first byte of the line that holds byte <paramref name="at"/>; -1 when that
    /// start lies outside the bytes read.</summary>
    private static int StartOfLine(ReadOnlySpan<byte> bytes, int at, bool reachesStart)
    {
        int feed = at == 0 ? -1 : bytes[..at].LastIndexOf((byte)'\n');
        if (feed >= 0)
            return feed + 1;
        return reachesStart ? 0 : -1;
    }

    private enum LineKind { Other, Deal, Solution }

    /// <summary>A deal line's items have four fields, a solution line's three.</summary>
    private static LineKind Kind(ReadOnlySpan<byte> line)
    {
        int star = line.IndexOf((byte)'*');
        var item = star < 0 ? line : line[..star];
        return item.Count((byte)':') switch
        {
            3 => LineKind.Deal,
            2 => LineKind.Solution,
            _ => LineKind.Other,
        };
    }

    private static string Line(ReadOnlySpan<byte> line) =>
        line.Length == 0 ? "" : Encoding.UTF8.GetString(line[..^1]);
}
