using System.Globalization;
using System.Text;
using SolitaireEngine;
using SolitaireEngine.Model;

namespace Calendar;

/// <summary>A deal or solution line that is not of the deal-file form.</summary>
public sealed class DealFormatException : FormatException
{
    public DealFormatException(string message) : base(message) { }
}

/// <summary>
/// One of the two deal files: pairs of lines, a deal and its winning steps, every line ending
/// in CR LF. The last character of each line is dropped before parsing.
/// </summary>
public sealed class SolutionAsset
{
    public const string ONE_CARD_FILE = "OneCard.txt";
    public const string THREE_CARDS_FILE = "ThreeCards.txt";

    public readonly string[] txtLines;
    private readonly Utils utils;

    /// <summary>Reads the shipped file of the draw mode.</summary>
    public SolutionAsset(bool isOneCard) : this(File.ReadAllText(PathFor(isOneCard)), new Utils()) { }

    public SolutionAsset(string text, Utils utils)
    {
        txtLines = text.Split('\n');
        this.utils = utils;
    }

    /// <summary>Where the shipped deal files lie, next to the program.</summary>
    public static string PathFor(bool isOneCard) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "deals", isOneCard ? ONE_CARD_FILE : THREE_CARDS_FILE);

    /// <summary>Whole entries: a file without its final line feed loses its last entry.</summary>
    public int Count => (txtLines.Length - 1) / 2;

    /// <summary>A uniformly chosen entry: the deal line and the solution line.</summary>
    public string[] Get() => Get(utils);

    public string[] Get(Utils random) => GetEntry(random.Range(0, Count));

    public string[] GetEntry(int index)
    {
        if (index < 0 || index >= Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"the deal file has {Count} entries, not entry {index}");
        return new[] { DropLast(txtLines[2 * index]), DropLast(txtLines[2 * index + 1]) };
    }

    /// <summary>The 1-based line number of an entry's deal line.</summary>
    public static int LineOf(int index) => 2 * index + 1;

    /// <summary>True when every line of the entry ends in CR LF, as the format requires.</summary>
    public bool EndsWithCarriageReturns(int index) =>
        txtLines[2 * index].EndsWith('\r') && txtLines[2 * index + 1].EndsWith('\r');

    private static string DropLast(string line) => line.Length == 0 ? line : line[..^1];
}

/// <summary>Turns deal-file lines into cards and steps, or says what is wrong with them.</summary>
public static class CalendarParser
{
    /// <summary>52 cards in deal order: "id:rank:suit:open" separated by "*"; open is "1" or not.</summary>
    public static List<Card> DeckParse(string deck)
    {
        if (string.IsNullOrWhiteSpace(deck))
            throw new DealFormatException("the deal line is empty");
        var cards = new List<Card>(Data.CARDS_COUNT);
        var seen = new bool[Data.CARDS_COUNT + 1];
        Span<Range> fields = stackalloc Range[5];
        int index = 0;
        foreach (var entryRange in deck.AsSpan().Split('*'))
        {
            var entry = deck.AsSpan(entryRange);
            if (index >= Data.CARDS_COUNT)
                throw new DealFormatException($"the deal has more than {Data.CARDS_COUNT} cards");
            int count = entry.Split(fields, ':');
            if (count != 4)
                throw new DealFormatException($"card {index + 1} \"{entry}\" has {FieldCount(entry)} fields, not 4");
            int id = Short(entry[fields[0]], index, "id"), rank = Short(entry[fields[1]], index, "rank"), suit = Short(entry[fields[2]], index, "suit");
            if (rank < 1 || rank > 13 || suit < 0 || suit > 3 || id != suit * 13 + rank)
                throw new DealFormatException($"card {index + 1} \"{entry}\" is not a card (id must be suit x 13 + rank)");
            if (seen[id])
                throw new DealFormatException($"card {index + 1} \"{entry}\" appears twice");
            seen[id] = true;
            cards.Add(new Card(id, rank, suit, entry[fields[3]].SequenceEqual("1")));
            index++;
        }
        if (index != Data.CARDS_COUNT)
            throw new DealFormatException($"the deal has {index} cards, not {Data.CARDS_COUNT}");
        return cards;
    }

    /// <summary>Steps "action:idFrom:idTo" separated by "*".</summary>
    public static List<ContractCommand> SolutionCommandsParse(string commands)
    {
        if (string.IsNullOrWhiteSpace(commands))
            throw new DealFormatException("the solution line is empty");
        var steps = new List<ContractCommand>(256);
        Span<Range> fields = stackalloc Range[4];
        int index = 0;
        foreach (var entryRange in commands.AsSpan().Split('*'))
        {
            var entry = commands.AsSpan(entryRange);
            if (entry.Split(fields, ':') != 3)
                throw new DealFormatException($"step {index + 1} \"{entry}\" has {FieldCount(entry)} fields, not 3");
            int action = Int(entry[fields[0]], index, "action"), from = Int(entry[fields[1]], index, "idFrom"), to = Int(entry[fields[2]], index, "idTo");
            if (action < 0 || action > (int)ContractCommand.State.ReverseDeck)
                throw new DealFormatException($"step {index + 1} \"{entry}\" has no action {action}");
            steps.Add(new ContractCommand((ContractCommand.State)action, from, to));
            index++;
        }
        return steps;
    }

    private static int FieldCount(ReadOnlySpan<char> entry) => entry.Count(':') + 1;

    /// <summary>Both lines of an entry; an error names the line it came from.</summary>
    public static (List<Card> Deck, List<ContractCommand> Solution) ParseEntry(string[] entry, int dealLine)
    {
        List<Card> deck;
        try
        {
            deck = DeckParse(entry[0]);
        }
        catch (DealFormatException e)
        {
            throw new DealFormatException($"line {dealLine}: {e.Message}");
        }
        try
        {
            return (deck, SolutionCommandsParse(entry[1]));
        }
        catch (DealFormatException e)
        {
            throw new DealFormatException($"line {dealLine + 1}: {e.Message}");
        }
    }

    /// <summary>The two lines of an entry, each ending in CR LF.</summary>
    public static string Format(IEnumerable<Card> deal, IEnumerable<ContractCommand> solution)
    {
        var text = new StringBuilder(2048);
        bool first = true;
        foreach (var card in deal)
        {
            if (!first)
                text.Append('*');
            first = false;
            text.Append(card.id).Append(':').Append(card.rank).Append(':').Append(card.suit).Append(':').Append(card.isOpened ? '1' : '0');
        }
        text.Append("\r\n");
        first = true;
        foreach (var step in solution)
        {
            if (!first)
                text.Append('*');
            first = false;
            text.Append((int)step.Action).Append(':').Append(step.IdFrom).Append(':').Append(step.IdTo);
        }
        return text.Append("\r\n").ToString();
    }

    private static int Short(ReadOnlySpan<char> text, int index, string what)
    {
        if (!TryParseWhole(text, out int value) || value < short.MinValue || value > short.MaxValue)
            throw new DealFormatException($"card {index + 1}: {what} \"{text}\" is not a number");
        return value;
    }

    private static int Int(ReadOnlySpan<char> text, int index, string what)
    {
        if (!TryParseWhole(text, out int value))
            throw new DealFormatException($"step {index + 1}: {what} \"{text}\" is not a number");
        return value;
    }

    /// <summary>A decimal whole number with an optional leading minus, as the files write them.
    /// Deal files are read in bulk, so this skips the culture-aware parser.</summary>
    private static bool TryParseWhole(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        bool negative = text.Length > 0 && text[0] == '-';
        var digits = negative ? text[1..] : text;
        if (digits.Length == 0 || digits.Length > 9)
            return digits.Length > 9 && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
        int result = 0;
        foreach (char c in digits)
        {
            if (c < '0' || c > '9')
                return false;
            result = result * 10 + (c - '0');
        }
        value = negative ? -result : result;
        return true;
    }
}
