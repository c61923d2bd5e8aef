/*
 * Checks how table text in XML becomes a list of typed records, and what happens to cells and rows
 * that cannot be bound. Most tests pass cell markup through Table or One into
 * XMLSerializationMaster.Serialization and compare the resulting Sample with literals or with a
 * fresh Sample, which carries the defaults. Tests that look at logging open GameLog.Capture before
 * they bind and then search its lines by level and text. The last two tests skip the tables and
 * call SerializationTools and the attribute constructors directly.
 */
using System.Globalization;

namespace SolitaireGame.Tests.DataLayer;

public class XmlTableBinderTests
{
    /// <summary>
    /// Cells carry the number, not the name: "1" binds as Green, while the text "Green" is refused
    /// as unparsable.
    /// </summary>
    public enum Colour { Red = 0, Green = 1, Blue = 2 }

    /// <summary>A record with one field of each kind the tables use.</summary>
    public class Sample
    {
        /// <summary>
        /// A short, so 70000 is out of range and serves as a cell that does not parse.
        /// </summary>
        [XMLAttribute("id")] public short mId;
        [XMLAttribute("name")] public string? mName;
        /// <summary>
        /// The default is not zero, so a kept default can be told from a zero written by the
        /// binder. Blue does the same for the colour.
        /// </summary>
        [XMLAttribute("count")] public int mCount = 7;
        [XMLAttribute("price")] public float mPrice;
        [XMLAttribute("colour")] public Colour mColour = Colour.Blue;
        [XMLAttribute("big")] public long mBig;
        [XMLAttribute("flag")] public bool mFlag;
        [XMLAttribute("parts", ',')] public List<string>? mParts;
        [XMLAttribute("numbers", ';')] public List<int>? mNumbers;
        /// <summary>
        /// The separator splits the cell and the index, counted from 0, picks one part: "a|b|c"
        /// gives "b".
        /// </summary>
        [XMLAttribute("second", '|', 1)] public string? mSecond;
        [ExcelAttribute("sheet")] public int mSheet;
        /// <summary>
        /// Without an attribute this field must come through binding with its 42 untouched.
        /// </summary>
        public int mUnbound = 42;
    }

    /// <summary>
    /// Cells are pasted in unescaped, so each argument must already be markup; each one becomes one
    /// Row under the Table root that the tests ask for.
    /// </summary>
    private static string Table(params string[] rows) =>
        "<?xml version=\"1.0\"?><Table>" + string.Concat(rows.Select(r => "<Row>" + r + "</Row>")) + "</Table>";

    /// <summary>
    /// Fails when the row is dropped, so the cells must include at least one that Sample claims.
    /// </summary>
    private static Sample One(string cells)
    {
        var list = XMLSerializationMaster.Serialization<Sample>(Table(cells), "Table");
        return Assert.Single(list);
    }

    [Fact]
    public void Every_kind_of_cell_binds_to_its_field()
    {
        var r = One("<id>12</id><name>Ace of spades</name><count>-3</count><price>2.75</price><colour>1</colour>"
            + "<big>9000000000</big><flag>1</flag><parts>3,5,7</parts><numbers>4;5</numbers><second>a|b|c</second><sheet>9</sheet>");
        Assert.Equal(12, r.mId);
        Assert.Equal("Ace of spades", r.mName);
        Assert.Equal(-3, r.mCount);
        Assert.Equal(2.75f, r.mPrice);
        Assert.Equal(Colour.Green, r.mColour);
        // The value exceeds the int range, so it only survives a true 64-bit read.
        Assert.Equal(9000000000L, r.mBig);
        Assert.True(r.mFlag);
        Assert.Equal(new[] { "3", "5", "7" }, r.mParts);
        Assert.Equal(new[] { 4, 5 }, r.mNumbers);
        Assert.Equal("b", r.mSecond);
        Assert.Equal(9, r.mSheet);
        Assert.Equal(42, r.mUnbound);
    }

    /// <summary>
    /// A lone 0 in a list cell stands for no list, for strings as for ints: the field stays null
    /// instead of holding one "0". The id cell gives each row a claimed cell with a value.
    /// </summary>
    [Theory]
    [InlineData("<id>1</id><count></count>", "count")]
    [InlineData("<id>1</id><colour></colour>", "colour")]
    [InlineData("<id>1</id><name></name>", "name")]
    [InlineData("<id>1</id><parts></parts>", "parts")]
    [InlineData("<id>1</id><parts>0</parts>", "parts")]
    [InlineData("<id>1</id><numbers>0</numbers>", "numbers")]
    [InlineData("<id>1</id><second></second>", "second")]
    public void An_empty_cell_or_a_lone_zero_list_keeps_the_default(string cells, string which)
    {
        using var cap = GameLog.Capture();
        var r = One(cells);
        var fresh = new Sample();
        // The last arm serves "second" by falling through, so a new case needs its own arm or it
        // would compare mSecond.
        object? Value(Sample s) => which switch
        {
            "count" => s.mCount,
            "colour" => s.mColour,
            "name" => s.mName,
            "parts" => s.mParts,
            "numbers" => s.mNumbers,
            _ => s.mSecond,
        };
        Assert.Equal(Value(fresh), Value(r));
        // Only errors are ruled out; a warning would still pass.
        Assert.DoesNotContain(cap.Lines, l => l.Level == GameLog.Level.Error);
    }

    [Fact]
    public void Cells_in_another_order_and_unclaimed_cells_still_bind()
    {
        // Binding goes by cell name: parts comes before id, and the unclaimed cells stand first
        // and in between.
        var r = One("<extra>x</extra><parts>1,2</parts><zzz/><count>5</count><name>Q</name><id>3</id>");
        Assert.Equal((short)3, r.mId);
        Assert.Equal("Q", r.mName);
        Assert.Equal(5, r.mCount);
        Assert.Equal(new[] { "1", "2" }, r.mParts);
    }

    [Fact]
    public void Of_two_cells_with_one_name_the_first_binds()
    {
        var r = One("<count>1</count><count>2</count>");
        Assert.Equal(1, r.mCount);
    }

    [Fact]
    public void A_row_with_no_claimed_cell_is_dropped_and_logged_and_the_next_row_keeps_its_index()
    {
        using var cap = GameLog.Capture();
        var list = XMLSerializationMaster.Serialization<Sample>(Table(
            "<id>1</id>",
            "<nothing>1</nothing><other/>",
            "<second>only</second>",
            "<id>4</id>"), "Table");
        // Row 1 is gone, and the 0 is row 2, kept with its default id because "only" has no part
        // at index 1.
        Assert.Equal(new short[] { 1, 0, 4 }, list.Select(r => r.mId).ToArray());
        // Rows are counted from 0, so the dropped second row is logged as row 1. The message text
        // is matched exactly.
        Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Error && l.Line == "1行数据没有对应数据类型!");
        // Row 2 has a claimed cell with too few parts: its warning names row 2, counting the dropped row.
        Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Warning
            && l.Line == "序列化mSecond第2行的second属性不满足1的个数，检测表格或者代码，已跳过使用默认值");
    }

    /// <summary>
    /// One bad element refuses the whole list: "1;x;3" leaves null, not 1 and 3.
    /// </summary>
    [Theory]
    [InlineData("count", "abc")]
    [InlineData("count", "1.5")]
    [InlineData("id", "70000")]
    [InlineData("price", "1,5x")]
    [InlineData("colour", "Green")]
    [InlineData("numbers", "1;x;3")]
    [InlineData("flag", "maybe")]
    public void A_cell_that_does_not_parse_keeps_the_default_logs_and_the_row_goes_on(string cell, string text)
    {
        using var cap = GameLog.Capture();
        // Good cells stand on both sides of the bad one, and a good row follows, to show that
        // reading goes on after the failure.
        var list = XMLSerializationMaster.Serialization<Sample>(Table(
            $"<name>before</name><{cell}>{text}</{cell}><sheet>8</sheet>", "<id>2</id>"), "Table");
        Assert.Equal(2, list.Count);
        var r = list[0];
        var fresh = new Sample();
        Assert.Equal("before", r.mName);
        Assert.Equal(8, r.mSheet);
        Assert.Equal(fresh.mCount, r.mCount);
        Assert.Equal(fresh.mId, r.mId);
        Assert.Equal(fresh.mPrice, r.mPrice);
        Assert.Equal(fresh.mColour, r.mColour);
        Assert.Null(r.mNumbers);
        Assert.Equal((short)2, list[1].mId);
        // The error must name the cell in double quotes and repeat the refused text.
        Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Error && l.Line.Contains($"\"{cell}\"") && l.Line.Contains(text));
    }

    /// <summary>
    /// The last case is well-formed XML, but its root is not the one asked for; it ends like the
    /// broken texts, with an empty list and no exception.
    /// </summary>
    [Theory]
    [InlineData("<Table><Row><id>1</Row></Table>")]
    [InlineData("not xml at all")]
    [InlineData("")]
    [InlineData("<Other><Row><id>1</id></Row></Other>")]
    public void Malformed_or_rootless_text_gives_an_empty_table_and_a_log_line(string xml)
    {
        using var cap = GameLog.Capture();
        var list = XMLSerializationMaster.Serialization<Sample>(xml, "Table");
        Assert.Empty(list);
        Assert.Contains(cap.Lines, l => l.Level == GameLog.Level.Error);
    }

    [Fact]
    public void Comments_inside_the_table_are_skipped()
    {
        var list = XMLSerializationMaster.Serialization<Sample>(
            "<Table><!-- first --><Row><!-- a cell --><id>5</id></Row></Table>", "Table");
        Assert.Equal((short)5, Assert.Single(list).mId);
    }

    [Fact]
    public void Numbers_read_the_same_under_a_culture_with_a_decimal_comma()
    {
        var before = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so its separators can only be changed on a clone.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        // With the point as group separator, a read that used the current culture could turn 1.5
        // into 15.
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = comma;
            var r = One("<price>1.5</price><count>1000</count>");
            Assert.Equal(1.5f, r.mPrice);
            Assert.Equal(1000, r.mCount);
        }
        finally
        {
            // The culture stays with the thread, which may run other tests next, so it is put back
            // even when an assertion fails.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Each expected value has the type that must come back, hence the cast on -7. A bool reads as
    /// a number where any non-zero value such as 2 is true, and a string keeps its outer spaces.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), "42", 42)]
    [InlineData(typeof(short), "-7", (short)-7)]
    [InlineData(typeof(long), "123456789012", 123456789012L)]
    [InlineData(typeof(float), "0.25", 0.25f)]
    [InlineData(typeof(double), "1e3", 1000.0)]
    [InlineData(typeof(bool), "0", false)]
    [InlineData(typeof(bool), "2", true)]
    [InlineData(typeof(string), " spaced ", " spaced ")]
    [InlineData(typeof(ResourceType), "11", ResourceType.lottoTicket)]
    public void ChangeValueType_converts_with_the_invariant_culture(Type type, string text, object expected)
    {
        Assert.Equal(expected, SerializationTools.ChangeValueType(type, text));
    }

    [Fact]
    public void The_binder_sees_only_the_base_binding_attribute_and_both_kinds_bind()
    {
        // This is mSheet, which carries ExcelAttribute: a lookup by the base type finds it, a
        // lookup by the sibling XMLAttribute gives null.
        var nameField = typeof(Sample).GetField(nameof(Sample.mSheet))!;
        Assert.IsType<ExcelAttribute>(SerializationTools.GetAttribute<CustomSerializableAttribute>(nameField));
        Assert.Null(SerializationTools.GetAttribute<XMLAttribute>(nameField));
        var withLanguage = new XMLAttribute("desc", true);
        Assert.True(withLanguage.toLanguage);
        Assert.False(withLanguage.split);
        // A separator with an index splits the cell but yields one part, so split is true and
        // toList false.
        var indexed = new ExcelAttribute("x", ',', 2);
        Assert.True(indexed.split);
        Assert.False(indexed.toList);
        Assert.Equal(2, indexed.useIndex);
    }
}
