/*
 * Points the process-wide DealFiles at spoiled copies of the shipped deal files and checks what
 * the game then deals. UseDamaged chooses which draw mode's file to spoil, Damaged writes the
 * spoiled copy into a temporary folder, and DealFiles.UseFiles switches to the resulting pair of
 * paths. The theory draws in both modes and replays the solutions, while the second test damages
 * the files between closing a saved game and resuming it. Dispose undoes the switch, because
 * DealFiles outlives the test.
 */
using Calendar;
using SolitaireEngine;
using SolitaireGame.Tests.Board;

namespace SolitaireGame.Tests.DataLayer;

/// <summary>A damaged, empty or unreadable deal file: a winnable deal is dealt all the same (from
/// the other draw mode's file or made on the spot), the file is named in the log, and a saved
/// game is never lost for it.</summary>
[Collection(ProcessWideData.Name)]
public class DamagedDealFilesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // Comes before the folder is removed, so DealFiles is not left pointing at deleted paths.
        DealFiles.Reset();
        folder.Dispose();
    }

    private static readonly string[] Kinds = { "empty", "truncated", "garbage", "missing", "unreadable", "lines that do not win" };

    /// <summary>
    /// Three file choices times six kinds give 18 rows, and each row draws six deals: two draw
    /// modes by three recycle limits.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        foreach (string file in new[] { "draw one", "draw three", "both" })
            foreach (string kind in Kinds)
                yield return new object[] { file, kind };
    }

    /// <summary>A damaged copy of a shipped file, in the test's own folder.</summary>
    private string Damaged(bool isOneCard, string kind)
    {
        string path = folder.File(isOneCard ? "OneCard.txt" : "ThreeCards.txt");
        string shipped = File.ReadAllText(SolutionAsset.PathFor(isOneCard));
        switch (kind)
        {
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "truncated":
                // Keeps the first 900 characters; a shipped text shorter than that would make the
                // range throw.
                File.WriteAllText(path, shipped[..900]);
                break;
            case "garbage":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(3).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "missing":
                break;
            case "unreadable":
                Directory.CreateDirectory(path); // a folder where the file should be cannot be read
                break;
            default:
                // Every solution line replaced by one move that wins nothing.
                var lines = shipped.Split("\r\n");
                // Solutions sit at the odd indexes; the lines at even indexes stay as shipped, so
                // the damage lies in the solutions alone.
                for (int i = 1; i < lines.Length; i += 2)
                    lines[i] = "1:1:-101";
                File.WriteAllText(path, string.Join("\r\n", lines));
                break;
        }
        return path;
    }

    /// <summary>
    /// Chooses by exclusion so that "both" spoils either file: "draw one" gives a damaged first
    /// path and the shipped second one.
    /// </summary>
    private (string One, string Three) UseDamaged(string file, string kind)
    {
        string one = file != "draw three" ? Damaged(true, kind) : SolutionAsset.PathFor(true);
        string three = file != "draw one" ? Damaged(false, kind) : SolutionAsset.PathFor(false);
        DealFiles.UseFiles(one, three);
        return (one, three);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_deal_file_still_gives_a_winnable_deal_that_fits(string file, string kind)
    {
        var (one, three) = UseDamaged(file, kind);
        using var cap = GameLog.Capture();
        foreach (bool isOneCard in new[] { true, false })
            foreach (int limit in new[] { 0, 2, SolutionSteps.UNLIMITED })
            {
                var entry = DealFiles.Draw(isOneCard, limit, new Utils(limit + (isOneCard ? 1 : 0)));
                var (deck, solution) = CalendarParser.ParseEntry(entry, 1);
                // With limit 0 the solution may not recycle at all, even when the deal did not
                // come from the damaged file.
                Assert.InRange(SolutionSteps.Recycles(solution), 0, limit);
                var result = SolutionChecker.Check(deck, solution, isOneCard);
                Assert.True(result.Ok, $"{(isOneCard ? "draw one" : "draw three")}, {SolutionSteps.LimitName(limit)} recycles: {result.Error}");
            }
        // An undamaged file becomes null and is skipped. The log is searched after the six draws,
        // so it does not matter which of them reported the file.
        foreach (string? damaged in new[] { file != "draw three" ? one : null, file != "draw one" ? three : null })
            if (damaged != null)
                Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Error && l.Line.Contains(damaged));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("unreadable")]
    public void With_both_files_damaged_a_saved_game_comes_back_and_N_deals_a_new_game(string kind)
    {
        string saves = folder.File("saves");
        string savedBoard;
        string savedDeal;
        // The block closes the first table before the deal files are damaged, so the save itself
        // was made with intact files.
        using (var rig = new TableRig(entry: 3, folder: saves))
        {
            foreach (var step in rig.Entry.Solution.Take(12))
                rig.PlayStep(step, true);
            rig.Host.Run(2f);
            savedBoard = Board(rig);
            savedDeal = rig.Settings.calendarData[0];
            rig.Quit();
        }
        UseDamaged("both", kind);
        using var again = TableRig.Resume(saves);
        Assert.Equal(savedBoard, Board(again));

        again.Parts.Hud.StartFreshDeal();   // where a confirmed new game leads
        again.Host.Run(1.5f);
        again.Settle();
        Assert.NotEqual(savedDeal, again.Settings.calendarData[0]);
        var (deck, solution) = CalendarParser.ParseEntry(again.Settings.calendarData, 1);
        Assert.True(SolutionChecker.Check(deck, solution, true).Ok);
        Assert.All(Enumerable.Range(1, 52), id => Assert.NotNull(again.Board.FindCardItem(id)));
        // A fresh deal lays 1 + 2 + ... + 7 = 28 cards out, which leaves 52 - 28 = 24 in the
        // stock.
        Assert.Equal(24, again.Board.stockStack.getChildCardsList().Count);
        again.AssertAgree("on the new deal");
    }

    /// <summary>
    /// Turns the piles into text that can be compared across two tables: closed 12 followed by open
    /// 7 reads "12c,7o". The first entry of each pile is left out.
    /// </summary>
    private static string Board(TableRig rig)
    {
        IBoard board = rig.Board;
        return string.Join(" | ", ContinueModeGame.SnapshotOrder.Select(pile =>
            string.Join(",", board.PileOf(pile).Skip(1).Select(id => $"{id}{(board.IsOpen(id) ? "o" : "c")}"))));
    }
}
