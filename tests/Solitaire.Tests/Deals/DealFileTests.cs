/*
 * Checks the text format that stores deals with their solutions, from a single number field up to
 * the shipped files. An entry is two lines, a deal and its solution: SolutionAsset finds and draws
 * entries, CalendarParser turns the lines into cards and ContractCommand steps, and
 * SolutionChecker plays the steps on the deal. Most tests build text with DealLine or
 * ThreeEntries, sometimes damage it, and then look at the draws, the parsed values or the reason
 * in a DealFormatException. Draws are random but seeded through Utils, so their counts repeat from
 * run to run.
 */
using Calendar;
using SolitaireEngine;
using SolitaireEngine.Model;
using SolitaireGame.Tests.Engine;

namespace SolitaireGame.Tests.Deals;

public class DealFileTests
{
    /// <summary>
    /// Cards are joined by "*" as id:rank:suit:open, so "40:1:3:0" is card 40, rank 1 of suit 3,
    /// face down.
    /// </summary>
    private static string DealLine(IEnumerable<Card> cards) =>
        string.Join("*", cards.Select(c => $"{c.id}:{c.rank}:{c.suit}:{(c.isOpened ? 1 : 0)}"));

    /// <summary>
    /// Each solution is one step whose second field numbers the entry from 1, as in "1:3:-102" for
    /// the third. Tests read that field back to learn which entry was drawn; the deals are not
    /// meant to be won by it.
    /// </summary>
    private static string ThreeEntries() =>
        string.Concat(Enumerable.Range(0, 3).Select(i => $"{DealLine(Table.ShuffledDeal(i))}\r\n1:{i + 1}:-102\r\n"));

    [Fact]
    public void A_file_of_three_entries_offers_each_about_a_third_of_the_time()
    {
        var asset = new SolutionAsset(ThreeEntries(), new Utils(8));
        Assert.Equal(3, asset.Count);
        var counts = new int[3];
        for (int i = 0; i < 3000; i++)
        {
            var entry = asset.Get();
            Assert.DoesNotContain('\r', entry[0] + entry[1]);
            // The solution "1:2:-102" splits to "2" in the middle, which counts for index 1.
            counts[int.Parse(entry[1].Split(':')[1]) - 1]++;
        }
        // An even draw gives 1000 each with a standard deviation of about 26, so the margin of 100
        // is nearly four deviations wide.
        Assert.All(counts, n => Assert.InRange(n, 900, 1100));
    }

    [Fact]
    public void A_file_without_its_final_line_feed_loses_its_last_entry()
    {
        var text = ThreeEntries();
        // Only the line feed is cut and the carriage return stays, which is enough to make the
        // third entry incomplete.
        var asset = new SolutionAsset(text[..^1], new Utils(1));
        Assert.Equal(2, asset.Count);
        Assert.Equal(2, asset.Entries().Count());
        for (int i = 0; i < 200; i++)
            Assert.NotEqual("1:3:-102", asset.Get()[1]);
        // Empty text can be loaded and counts 0; the failure comes only with a draw.
        Assert.Equal(0, new SolutionAsset("", new Utils(1)).Count);
    }

    [Fact]
    public void A_card_entry_gives_the_card_and_only_a_one_opens_it()
    {
        var cards = Table.OrderedDeal();
        // Card 40 is opened with a 1. Card 41 gets an "x", which reads as closed and is not an
        // error, unlike bad text in the number fields.
        var line = DealLine(cards).Replace("40:1:3:0", "40:1:3:1").Replace("41:2:3:0", "41:2:3:x");
        var parsed = CalendarParser.DeckParse(line);
        Assert.Equal(52, parsed.Count);
        var ace = parsed.Single(c => c.id == 40);
        Assert.Equal((1, 3, true), (ace.rank, ace.suit, ace.isOpened));
        Assert.False(parsed.Single(c => c.id == 41).isOpened);
        // The parser keeps the order of the line, which matters because the position in the line
        // is the place in the deal.
        Assert.Equal(Enumerable.Range(1, 52), parsed.Select(c => c.id));
    }

    [Fact]
    public void Solution_steps_parse_to_their_actions()
    {
        // The first field selects the action: 6 ReverseDeck, 0 Nothing, 1 Move, 2 TurnCard, 5
        // ShiftDeckThird. Fields without a card hold -1.
        var steps = CalendarParser.SolutionCommandsParse("6:-1:-1*0:-1:-1*1:27:-103*2:5:-1*5:-1:-1");
        Assert.Equal(new[] { ContractCommand.State.ReverseDeck, ContractCommand.State.Nothing, ContractCommand.State.Move,
            ContractCommand.State.TurnCard, ContractCommand.State.ShiftDeckThird }, steps.Select(s => s.Action));
        Assert.Equal((27, -103), (steps[2].IdFrom, steps[2].IdTo));
    }

    public static TheoryData<string, string> BadDeals()
    {
        // In the ordered deal the text "5:5:0:0" occurs once, for card 5, so each Replace spoils
        // exactly one card. "5:6:0:0" has readable numbers, but that id does not belong to that
        // rank and suit; "6:6:0:0" is a proper card that is already there; 99999 is refused as an
        // id although it is all digits.
        var good = DealLine(Table.OrderedDeal());
        return new TheoryData<string, string>
        {
            { "", "empty" },
            { string.Join("*", good.Split('*').Take(51)), "51 cards" },
            { good + "*1:1:0:0", "more than 52" },
            { good.Replace("5:5:0:0", "5:5:0"), "card 5 \"5:5:0\" has 3 fields" },
            { good.Replace("5:5:0:0", "5:five:0:0"), "card 5: rank \"five\" is not a number" },
            { good.Replace("5:5:0:0", "5:6:0:0"), "is not a card" },
            { good.Replace("5:5:0:0", "6:6:0:0"), "appears twice" },
            { good.Replace("5:5:0:0", "99999:5:0:0"), "id \"99999\" is not a number" },
        };
    }

    [Theory]
    [MemberData(nameof(BadDeals))]
    public void A_malformed_deal_line_is_refused_with_the_reason(string line, string reason)
    {
        var error = Assert.Throws<DealFormatException>(() => CalendarParser.DeckParse(line));
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// Steps are counted from 1 in the messages. A trailing "*" is not ignored: it opens an empty
    /// second step with a single field.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("1:27", "has 2 fields")]
    [InlineData("3:-1:-1*1:27:x", "step 2: idTo \"x\" is not a number")]
    [InlineData("9:-1:-1", "no action 9")]
    [InlineData("3:-1:-1*", "step 2 \"\" has 1 fields")]
    public void A_malformed_solution_line_is_refused_with_the_reason(string line, string reason)
    {
        var error = Assert.Throws<DealFormatException>(() => CalendarParser.SolutionCommandsParse(line));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void An_entry_error_names_its_line()
    {
        var good = DealLine(Table.OrderedDeal());
        // The number passed in is that of the deal line, so an error in the solution is reported
        // one line further down, at 8.
        Assert.StartsWith("line 7:", Assert.Throws<DealFormatException>(() => CalendarParser.ParseEntry(new[] { "x", "3:-1:-1" }, 7)).Message);
        Assert.StartsWith("line 8:", Assert.Throws<DealFormatException>(() => CalendarParser.ParseEntry(new[] { good, "3:-1" }, 7)).Message);
    }

    [Fact]
    public void Format_and_parse_are_inverse()
    {
        var deal = Table.ShuffledDeal(4);
        // One card is opened so that the round trip also covers the open flag.
        deal[3].isOpened = true;
        var steps = new List<ContractCommand> { new(ContractCommand.State.ShiftDeckOnece), new(ContractCommand.State.Move, 27, -103) };
        var text = CalendarParser.Format(deal, steps);
        // Without the closing line feed SolutionAsset would not count the entry, and GetEntry(0)
        // below would have nothing to return.
        Assert.EndsWith("\r\n", text);
        var asset = new SolutionAsset(text, new Utils(1));
        var (cards, solution) = CalendarParser.ParseEntry(asset.GetEntry(0), 1);
        Assert.Equal(deal.Select(c => (c.id, c.isOpened)), cards.Select(c => (c.id, c.isOpened)));
        // The step built without ids is written with -1 in both fields.
        Assert.Equal("3:-1:-1 1:27:-103", string.Join(" ", solution));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_shipped_entry_wins_and_every_recycle_limit_has_a_thousand_entries(bool isOneCard)
    {
        var asset = SolutionAsset.FromFile(SolutionAsset.PathFor(isOneCard), new Utils(1));
        var recycles = new List<int>();
        foreach (var entry in asset.Entries())
        {
            Assert.True(entry.CarriageReturns, $"entry {entry.Index + 1} lacks its CR LF");
            // The line number is passed along so that a format error points to the place in the
            // file.
            var (deck, solution) = CalendarParser.ParseEntry(entry.Lines, SolutionAsset.LineOf(entry.Index));
            var result = SolutionChecker.Check(deck, solution, isOneCard);
            Assert.True(result.Ok, $"entry {entry.Index + 1}: {result.Error}");
            if (!isOneCard)
            {
                // A draw-one table falls back on this file: its lines must play in draw one too.
                var one = SolutionChecker.Check(deck, SolutionSteps.ForDrawOne(solution), true);
                Assert.True(one.Ok, $"entry {entry.Index + 1} in draw one: {one.Error}");
            }
            recycles.Add(SolutionSteps.Recycles(solution));
        }
        Assert.Equal(asset.Count, recycles.Count);
        // The limits nest: an entry without a recycle counts for 0, for 2 and for unlimited, while
        // one with two recycles counts only for the last two.
        foreach (int limit in new[] { 0, 2, SolutionSteps.UNLIMITED })
            Assert.True(recycles.Count(r => r <= limit) >= 1000, $"{recycles.Count(r => r <= limit)} entries for {SolutionSteps.LimitName(limit)} recycles");
    }

    // Every number field: digits with an optional leading minus, the same at any length.
    [Theory]
    [InlineData("5", 5)]
    [InlineData("05", 5)]
    [InlineData("0000000005", 5)]
    [InlineData("00000000000000000005", 5)]
    [InlineData("-1", -1)]
    [InlineData("-0000000001", -1)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("+5", null)]
    [InlineData("+0000000005", null)]
    [InlineData("2147483648", null)]
    [InlineData("-2147483649", null)]
    [InlineData(" 5", null)]
    [InlineData("5 ", null)]
    [InlineData("--1", null)]
    [InlineData("-", null)]
    [InlineData("", null)]
    [InlineData("1e3", null)]
    [InlineData("\u0665", null)]
    public void Number_fields_are_digits_with_an_optional_minus(string text, int? value)
    {
        text = System.Text.RegularExpressions.Regex.Unescape(text);
        var good = DealLine(Table.OrderedDeal());
        // The same text is tried as the target of a step and as the id of a card, since both must
        // follow one number rule.
        string step = "1:27:" + text, card = text + ":5:0:0";
        if (value is { } expected)
        {
            Assert.Equal(expected, CalendarParser.SolutionCommandsParse(step)[0].IdTo);
            // Of the accepted numbers only 5 fits a card of rank 5 in suit 0, so the others are
            // tried in the step alone.
            if (expected == 5)
                Assert.Equal(5, CalendarParser.DeckParse(good.Replace("5:5:0:0", card))[4].id);
        }
        else
        {
            Assert.Throws<DealFormatException>(() => CalendarParser.SolutionCommandsParse(step));
            Assert.Throws<DealFormatException>(() => CalendarParser.DeckParse(good.Replace("5:5:0:0", card)));
        }
    }

    [Theory]
    [InlineData("empty", "")]
    [InlineData("one line", "DEAL\r\n")]
    [InlineData("no final line feed", "DEAL\r\n1:1:-101\r")]
    [InlineData("blank lines", "\r\n\r\n\r\n")]
    [InlineData("garbage", "\u0000\u00ff\u0013\u0037\n\u0080\n\u007b")]
    public void Drawing_from_a_file_without_a_whole_entry_is_a_format_error(string kind, string text)
    {
        // Attribute arguments must be constants, so DEAL stands in the cases until a real deal
        // line replaces it here.
        text = System.Text.RegularExpressions.Regex.Unescape(text).Replace("DEAL", DealLine(Table.OrderedDeal()));
        var asset = new SolutionAsset(text, new Utils(3));
        var error = Assert.Throws<DealFormatException>(() => asset.Get());
        Assert.Contains("no whole entry", error.Message);
        // Blank lines may still pair up as one entry in the count, so Count can be 1 although no
        // draw succeeds.
        Assert.True(asset.Count <= 1, kind);
    }

    [Fact]
    public void Long_and_short_entries_are_drawn_equally_often()
    {
        // Solutions of 60, 400 and 3000 steps: a draw looks at one place of the file, so the long
        // entry must not win by its length.
        string Steps(int n) => string.Join("*", Enumerable.Repeat("3:-1:-1", n));
        // The last step carries the entry number. The long entry takes about 24000 of some 29000
        // characters, so a draw by place alone would pick it more than four times in five.
        var text = string.Concat(new[] { 60, 400, 3000 }.Select((n, i) => $"{DealLine(Table.ShuffledDeal(i))}\r\n{Steps(n)}*1:{i + 1}:-102\r\n"));
        var asset = new SolutionAsset(text, new Utils(11));
        var counts = new int[3];
        for (int i = 0; i < 3000; i++)
            counts[int.Parse(asset.Get()[1].Split('*')[^1].Split(':')[1]) - 1]++;
        Assert.All(counts, n => Assert.InRange(n, 900, 1100));
    }

    [Fact]
    public void Only_entries_that_fit_are_drawn_and_a_damaged_entry_never()
    {
        // The split yields six lines and a final empty string; joining them again restores the
        // closing CR LF, so the third entry stays whole.
        var lines = ThreeEntries().Split("\r\n");
        lines[2] = lines[2][..100]; // the second deal line cut short
        var asset = new SolutionAsset(string.Join("\r\n", lines), new Utils(4));
        var parsed = new HashSet<string>();
        for (int i = 0; i < 300; i++)
        {
            // The filter turns down entry 1 by its IdFrom. For entry 2 ParseEntry throws on the
            // cut deal line, and Get has to treat that as not fitting and look further, which
            // leaves entry 3.
            var entry = asset.Get(new Utils(i), e => CalendarParser.ParseEntry(e, 1).Solution[0].IdFrom != 1);
            parsed.Add(entry[1]);
        }
        Assert.Equal(new[] { "1:3:-102" }, parsed);
        // When whole entries exist but the filter refuses them all, Get ends with its own message,
        // distinct from "no whole entry".
        var none = Assert.Throws<DealFormatException>(() => asset.Get(new Utils(1), _ => false));
        Assert.Contains("no entry that fits", none.Message);
    }
}
