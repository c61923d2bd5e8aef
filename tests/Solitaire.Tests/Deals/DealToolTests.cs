/*
 * Runs the deal tool's command line inside the test process and checks the exit code and the
 * printed text of verify, generate and stats. Run calls Program.Main with the console redirected
 * into strings, and FileWith writes the first shipped draw-one entries, altered by the test, into
 * a temporary folder that Dispose deletes. The exit code is 0 for success, 1 when verify finds a
 * problem and 2 for bad arguments.
 */
using Calendar;

namespace SolitaireGame.Tests.Deals;

public class DealToolTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case has its own folder and fixed
    /// file names cannot collide.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("dealtool-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Returns standard output followed by standard error, so a test need not know which of the two
    /// a message went to.
    /// </summary>
    private static (int Code, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            int code = SolitaireGame.Tools.Program.Main(args);
            return (code, output.ToString() + error);
        }
        finally
        {
            // The console writers are shared by the whole process, so they are put back even when
            // Main throws.
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    /// <summary>The first entries of the shipped draw-one file, changed by <paramref name="spoil"/>.</summary>
    private string FileWith(Func<string, string> spoil, int entries = 3)
    {
        // An entry is two lines, so 3 entries take 6. Each line gets its CR LF back, the last one
        // too, or the final entry would be lost.
        var lines = File.ReadAllText(SolutionAsset.PathFor(true)).Split("\r\n").Take(entries * 2);
        var path = Path.Combine(folder, "deals.txt");
        File.WriteAllText(path, spoil(string.Concat(lines.Select(l => l + "\r\n"))));
        return path;
    }

    [Theory]
    [InlineData("one")]
    [InlineData("three")]
    public void The_shipped_files_verify(string draw)
    {
        var path = SolutionAsset.PathFor(draw == "one");
        var (code, output) = Run("verify", path, "--draw", draw);
        Assert.True(code == 0, output);
        Assert.Contains("entries, 0 problems", output);
        Assert.Matches(@"winning entries by recycle limit: 0 \d+, 2 \d+, unlimited \d+", output);
    }

    [Fact]
    public void Verify_fails_when_a_recycle_limit_has_too_few_entries()
    {
        var path = FileWith(text => text, entries: 20);
        // The 20 are needed for each recycle limit, so with 20 entries in the file a single one
        // that recycles leaves the limit 0 short.
        var (code, output) = Run("verify", path, "--draw", "one", "--need", "20");
        Assert.Equal(1, code);
        Assert.Contains("winning entries for 0 recycles, 20 needed", output);
        // The same file passes with a lower need, so the failure above came from the count and not
        // from the entries.
        Assert.Equal(0, Run("verify", path, "--draw", "one", "--need", "1").Code);
    }

    [Fact]
    public void A_draw_three_file_does_not_verify_as_draw_one()
    {
        var lines = File.ReadAllText(SolutionAsset.PathFor(false)).Split("\r\n").Take(6);
        var path = Path.Combine(folder, "three.txt");
        File.WriteAllText(path, string.Concat(lines.Select(l => l + "\r\n")));
        // Passing as draw three first shows that the entries are sound and that only the draw mode
        // makes them fail below.
        Assert.Equal(0, Run("verify", path, "--draw", "three").Code);
        var (code, output) = Run("verify", path, "--draw", "one");
        Assert.Equal(1, code);
        Assert.Contains("cards at once in draw one", output);
    }

    [Fact]
    public void An_illegal_step_is_named_with_its_entry()
    {
        // The second entry's first step becomes a move of an ace onto a foundation it cannot reach.
        var path = FileWith(text =>
        {
            var lines = text.Split("\r\n");
            // Index 3 is the second entry's solution, since each entry takes two lines. The added
            // step becomes step 1 and pushes the others back.
            lines[3] = "1:1:-101*" + lines[3];
            return string.Join("\r\n", lines);
        });
        var (code, output) = Run("verify", path, "--draw", "one");
        Assert.Equal(1, code);
        Assert.Contains("entry 2: step 1 (1:1:-101)", output);
        Assert.Contains("3 entries, 1 problem", output);
    }

    [Fact]
    public void A_truncated_line_is_named_with_its_entry()
    {
        var path = FileWith(text =>
        {
            var lines = text.Split("\r\n");
            lines[4] = lines[4][..200];
            return string.Join("\r\n", lines);
        });
        var (code, output) = Run("verify", path, "--draw", "one");
        Assert.Equal(1, code);
        Assert.Contains("entry 3: line 5:", output);
    }

    [Fact]
    public void A_missing_final_line_feed_is_reported_with_the_entries_left()
    {
        // Only the line feed goes, which costs one of the three entries.
        var path = FileWith(text => text[..^1]);
        var (code, output) = Run("verify", path, "--draw", "one");
        Assert.Equal(1, code);
        Assert.Contains("does not end with a line feed, so its last entry is lost (2 whole entries)", output);
    }

    [Fact]
    public void Lines_without_carriage_returns_are_refused()
    {
        var path = FileWith(text => text.Replace("\r\n", "\n"));
        var (code, output) = Run("verify", path, "--draw", "one");
        Assert.Equal(1, code);
        Assert.Contains("do not end with CR LF", output);
    }

    [Fact]
    public void Generate_writes_a_file_that_verifies_and_reports_its_stats()
    {
        var path = Path.Combine(folder, "new.txt");
        var (code, output) = Run("generate", "--draw", "three", "--count", "5", "--seed", "3", "--out", path);
        Assert.True(code == 0, output);
        Assert.Contains("generated 5/5", output);
        // Without --need five entries are enough for verify to pass.
        Assert.Equal(0, Run("verify", path, "--draw", "three").Code);
        var stats = Run("stats", path);
        Assert.Equal(0, stats.Code);
        Assert.Contains("5 entries", stats.Output);
        Assert.Matches(@"solution steps: min \d+, quartile \d+, median \d+, quartile \d+, max \d+", stats.Output);
        // The same seed writes the same file.
        var again = Path.Combine(folder, "again.txt");
        Run("generate", "--draw", "three", "--count", "5", "--seed", "3", "--out", again);
        Assert.Equal(File.ReadAllText(path), File.ReadAllText(again));
    }

    /// <summary>
    /// The cases are an unknown command, a draw other than one or three, a missing file name and an
    /// option without its value.
    /// </summary>
    [Theory]
    [InlineData("frobnicate")]
    [InlineData("generate", "--draw", "two", "--count", "1", "--out", "x")]
    [InlineData("verify")]
    [InlineData("generate", "--draw", "one", "--count")]
    public void Bad_arguments_print_the_usage_and_exit_2(params string[] args)
    {
        var (code, output) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("usage:", output);
    }
}
