/*
 * Converts between the two text lines of an entry, a deal and its solution, and lists of cards and
 * steps. ParseEntry runs DeckParse and then SolutionCommandsParse, and adds the line number to an
 * error from either; Format writes the same form back. Numbers go through Short or Int to
 * TryParseWhole, which reports failure by its result, and the two wrappers turn that into a
 * DealFormatException naming the card or step, counted from 1.
 */
using System.Text;
using SolitaireEngine;
using SolitaireEngine.Model;

namespace Calendar;

/// <summary>A deal or solution line that is not of the deal-file form.</summary>
public sealed class DealFormatException : FormatException
{
    public DealFormatException(string message) : base(message) { }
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
        // One slot more than the four fields needed: Split puts all remaining text into the last
        // slot, so with only four a fifth field would go unnoticed inside the open flag.
        Span<Range> fields = stackalloc Range[5];
        int index = 0;
        foreach (var entryRange in deck.AsSpan().Split('*'))
        {
            var entry = deck.AsSpan(entryRange);
            // Checked before the entry is read, so a "*" after the last of 52 cards is reported as
            // one card too many.
            if (index >= Data.CARDS_COUNT)
                throw new DealFormatException($"the deal has more than {Data.CARDS_COUNT} cards");
            int count = entry.Split(fields, ':');
            if (count != 4)
                throw new DealFormatException($"card {index + 1} \"{entry}\" has {FieldCount(entry)} fields, not 4");
            int id = Short(entry[fields[0]], index, "id"), rank = Short(entry[fields[1]], index, "rank"), suit = Short(entry[fields[2]], index, "suit");
            // The ranges matter as well as the sum: suit 0 with rank 14 also adds up to 14, the id
            // of suit 1, rank 1. Passing all of them keeps id within 1 to 52, which makes the
            // index into seen valid.
            if (rank < 1 || rank > 13 || suit < 0 || suit > 3 || id != suit * 13 + rank)
                throw new DealFormatException($"card {index + 1} \"{entry}\" is not a card (id must be suit x 13 + rank)");
            if (seen[id])
                throw new DealFormatException($"card {index + 1} \"{entry}\" appears twice");
            seen[id] = true;
            cards.Add(new Card(id, rank, suit, entry[fields[3]].SequenceEqual("1")));
            index++;
        }
        // With duplicates already refused, a count of 52 means the whole pack is present.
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
            // ReverseDeck serves as the highest action, so a state numbered above it would be
            // refused here. The two ids are only read as numbers; whether they name a card or a
            // base is not checked.
            if (action < 0 || action > (int)ContractCommand.State.ReverseDeck)
                throw new DealFormatException($"step {index + 1} \"{entry}\" has no action {action}");
            steps.Add(new ContractCommand((ContractCommand.State)action, from, to));
            index++;
        }
        return steps;
    }

    /// <summary>
    /// Counts the separators because Split stops at the size of its span: a card entry with seven
    /// fields gives 5 there, but 7 here for the message.
    /// </summary>
    private static int FieldCount(ReadOnlySpan<char> entry) => entry.Count(':') + 1;

    /// <summary>Both lines of an entry; an error names the line it came from.</summary>
    public static (List<Card> Deck, List<ContractCommand> Solution) ParseEntry(string[] entry, int dealLine)
    {
        // The entry must hold the deal at 0 and the solution at 1. The deal is read first, so when
        // both lines are bad only the deal's error is reported.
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
            // The solution stands on the line after the deal, hence the + 1.
            throw new DealFormatException($"line {dealLine + 1}: {e.Message}");
        }
    }

    /// <summary>The two lines of an entry, each ending in CR LF.</summary>
    public static string Format(IEnumerable<Card> deal, IEnumerable<ContractCommand> solution)
    {
        // Nothing is validated while writing, and the cards must come in deal order, as
        // Data.GetStartingCards gives them. A closed card of suit 0, rank 1 becomes "1:1:0:0".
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
            // The action is stored as its number, so renumbering the enum would change the meaning
            // of lines already written.
            text.Append((int)step.Action).Append(':').Append(step.IdFrom).Append(':').Append(step.IdTo);
        }
        return text.Append("\r\n").ToString();
    }

    private static int Short(ReadOnlySpan<char> text, int index, string what)
    {
        // A number outside -32768 to 32767 gets the same "is not a number" message as text that
        // has no digits.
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

    /// <summary>A decimal whole number: digits with an optional leading minus, read alike at
    /// every length (no plus sign, no spaces); false when it does not fit 32 bits.</summary>
    internal static bool TryParseWhole(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        bool negative = text.Length > 0 && text[0] == '-';
        var digits = negative ? text[1..] : text;
        // Catches both empty text and a lone minus sign.
        if (digits.Length == 0)
            return false;
        long result = 0;
        foreach (char c in digits)
        {
            if (c < '0' || c > '9')
                return false;
            result = result * 10 + (c - '0');
            // Stopping at the first excess keeps the long from overflowing on long input. The
            // limit is 2147483648, one above int.MaxValue, because that digit string is valid
            // after a minus.
            if (result > 1L + int.MaxValue)
                return false;
        }
        result = negative ? -result : result;
        // Refuses 2147483648 without a minus, which the loop lets through; -2147483648 passes.
        if (result > int.MaxValue || result < int.MinValue)
            return false;
        value = (int)result;
        return true;
    }
}
