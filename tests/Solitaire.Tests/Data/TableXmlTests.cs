/*
 * Compares TableXml.Parse with XDocument.Parse by turning both trees into one text form and
 * comparing the strings. The two Shape overloads produce that form, one for each kind of tree, so
 * they have to change together. Accepted input must give equal shapes, and malformed input must
 * make both readers throw. Further tests cover where the reader differs on purpose, its depth
 * limit, its error positions, a leading byte order mark and the joining of text.
 */
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace SolitaireGame.Tests.DataLayer;

/// <summary>The tables' own XML reader against the framework's: the same elements, names and text
/// for the shipped tables and for every construct a table could hold, and a refusal wherever the
/// framework refuses.</summary>
public class TableXmlTests
{
    /// <summary>A tree as text: each element's local name, then its text pieces and children.</summary>
    private static string Shape(TableXmlElement e)
    {
        // Text is put in quotes and elements in brackets, so a text "id" cannot pass for an
        // element id. A space follows each node. A node that is neither text nor element makes the
        // cast throw.
        var b = new StringBuilder(e.Name).Append('[');
        foreach (var node in e.Nodes)
            b.Append(node is string s ? "\"" + s + "\"" : Shape((TableXmlElement)node)).Append(' ');
        return b.Append(']').ToString();
    }

    private static string Shape(XElement e)
    {
        // XText also covers CDATA, since XCData derives from it; comments and processing
        // instructions are left out. Adjacent pieces stay apart, so
        // one<!--cut-->two<![CDATA[three]]>four gives four quoted strings, and the reader must
        // split its text at the same places. LocalName drops a namespace prefix.
        var b = new StringBuilder(e.Name.LocalName).Append('[');
        foreach (var node in e.Nodes())
        {
            if (node is XText t)
                b.Append('"').Append(t.Value).Append("\" ");
            else if (node is XElement child)
                b.Append(Shape(child)).Append(' ');
        }
        return b.Append(']').ToString();
    }

    public static TheoryData<string> ShippedTables()
    {
        // The cases come from TableNames, so a table added there is covered without a change here.
        var data = new TheoryData<string>();
        foreach (var name in TableDataManager.TableNames)
            data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedTables))]
    public void A_shipped_table_reads_as_the_framework_reads_it(string table)
    {
        var xml = TableDataManager.Instance.LoadAssetXml(table);
        Assert.NotNull(xml);
        var ours = TableXml.Parse(xml);
        Assert.Equal(Shape(XDocument.Parse(xml).Root!), Shape(ours));
        // Two empty tables would have equal shapes, so the rows are asked for separately.
        Assert.NotEmpty(ours.Elements);
    }

    /// <summary>
    /// XDocument.Parse drops text made only of white space, yet keeps it inside CDATA, and turns
    /// \r\n and a lone \r into \n; the reader has to do the same. Attributes are parsed in these
    /// cases, but Shape does not show them, so their values are not compared.
    /// </summary>
    [Theory]
    [InlineData("<Table/>")]
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Table>\n  <Row>\n    <id>1</id>\n  </Row>\n</Table>\n")]
    [InlineData("<Table>\r\n<Row><name>two\r\nlines\rhere</name></Row></Table>")]
    [InlineData("<Table><Row><name>  spaced  </name><blank>   </blank><empty></empty><shut/></Row></Table>")]
    [InlineData("<Table><Row><name>a &lt;b&gt; &amp; &quot;c&quot; &apos;d&apos;</name></Row></Table>")]
    [InlineData("<Table><Row><name>&#65;&#x42;&#x1F0A1; &#32;</name></Row></Table>")]
    [InlineData("<Table><Row><name><![CDATA[<not a tag> & no reference]]></name><pad><![CDATA[  ]]></pad></Row></Table>")]
    [InlineData("<Table><!-- a note --><Row><!-- - --><id>5</id></Row><?note ignored?></Table><!-- after -->")]
    [InlineData("<Table id=\"t\" note=\"it's\"><Row a = \"1\" b='&amp;&lt;'><id x=\"&#65;\">2</id></Row></Table>")]
    [InlineData("<Table xmlns=\"urn:solitaire\" xmlns:s=\"urn:s\"><s:Row><s:id>3</s:id></s:Row></Table>")]
    [InlineData("<Table>stray<Row>before<id>1</id>after</Row>tail</Table>")]
    [InlineData("<Table><Row><name>one<!--cut-->two<![CDATA[three]]>four</name></Row></Table>")]
    [InlineData("<Table><Row><deep><deeper>x</deeper>y</deep></Row></Table>")]
    [InlineData("<Tablé><Rôw><naïve_1.x-y>ü</naïve_1.x-y></Rôw></Tablé>")]
    [InlineData("<?xml version='1.0'?><!-- first --><?pi here?>\n<Table></Table>")]
    public void Text_reads_as_the_framework_reads_it(string xml)
    {
        var expected = Shape(XDocument.Parse(xml).Root!);
        Assert.Equal(expected, Shape(TableXml.Parse(xml)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not xml at all")]
    [InlineData("<Table><Row><id>1</Row></Table>")]
    [InlineData("<Table><Row>")]
    [InlineData("<Table></Table><Table></Table>")]
    [InlineData("<Table></Table>tail")]
    [InlineData("<Table><Row>&nbsp;</Row></Table>")]
    [InlineData("<Table><Row>&#0;</Row></Table>")]
    [InlineData("<Table><Row>&#xD800;</Row></Table>")]
    [InlineData("<Table><Row>& loose</Row></Table>")]
    [InlineData("<Table><Row>a < b</Row></Table>")]
    [InlineData("<Table><Row>]]></Row></Table>")]
    [InlineData("<Table><!-- a -- b --></Table>")]
    [InlineData("<Table><!-- never closed </Table>")]
    [InlineData("<Table><![CDATA[never closed</Table>")]
    [InlineData("<Table a=1></Table>")]
    [InlineData("<Table a=\"1\" a=\"2\"></Table>")]
    [InlineData("<Table a=\"1\"b=\"2\"></Table>")]
    [InlineData("<Table a=\"<\"></Table>")]
    [InlineData("<Table a=\"1></Table>")]
    [InlineData("<1Table></1Table>")]
    [InlineData(" <?xml version=\"1.0\"?><Table/>")]
    [InlineData("<Table/><?xml version=\"1.0\"?>")]
    public void Malformed_text_is_refused_as_the_framework_refuses_it(string xml)
    {
        // The framework is asked first, so a case it would accept fails here instead of passing as
        // a shared refusal.
        Assert.ThrowsAny<XmlException>(() => XDocument.Parse(xml));
        // Throws wants exactly TableXmlException, so an index or null error escaping from the
        // reader would fail the test.
        var e = Assert.Throws<TableXmlException>(() => TableXml.Parse(xml));
        Assert.Contains("line ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_document_type_is_refused_though_the_framework_would_expand_its_entities()
    {
        const string xml = "<!DOCTYPE Table [<!ENTITY e \"x\">]><Table><Row><id>&e;</id></Row></Table>";
        // Shows that the framework accepts this text and puts x in place of the entity, which
        // makes the refusal below a deliberate difference.
        Assert.Equal("x", XDocument.Parse(xml).Root!.Value);
        var e = Assert.Throws<TableXmlException>(() => TableXml.Parse(xml));
        Assert.StartsWith("a document type declaration is not read", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Elements_nested_past_any_table_are_refused_without_running_out_of_stack()
    {
        // A stack overflow cannot be caught in .NET and would end the whole test run, so the depth
        // has to be limited before recursion gets that far.
        var deep = string.Concat(Enumerable.Repeat("<a>", 100_000)) + string.Concat(Enumerable.Repeat("</a>", 100_000));
        var e = Assert.Throws<TableXmlException>(() => TableXml.Parse(deep));
        Assert.StartsWith("elements nested deeper than 256", e.Message, StringComparison.Ordinal);
        // 200 levels stay under the limit of 256 and must still read through to the innermost
        // text.
        var fine = string.Concat(Enumerable.Repeat("<a>", 200)) + "x" + string.Concat(Enumerable.Repeat("</a>", 200));
        Assert.Equal("x", TableXml.Parse(fine).Value);
    }

    [Fact]
    public void A_refusal_names_the_line_and_position_where_the_reading_stopped()
    {
        var e = Assert.Throws<TableXmlException>(() => TableXml.Parse("<Table>\n  <Row>\n    <id>1</Row>\n</Table>"));
        // In the third line four spaces, <id> and 1 fill positions 1 to 9 and </Row> fills 10 to
        // 15, so 16 is the place just after the closing tag.
        Assert.Equal("<id> is closed by </Row> (line 3, position 16)", e.Message);
    }

    [Fact]
    public void A_byte_order_mark_left_at_the_start_of_the_text_is_passed_over()
    {
        // The mark has to be skipped before the declaration is looked for, because a declaration
        // that is not at the very start is refused, as the case with a leading space shows.
        var table = TableXml.Parse("\uFEFF<?xml version=\"1.0\"?><Table><Row><id>1</id></Row></Table>");
        Assert.Equal("Table[Row[id[\"1\" ] ] ]", Shape(table));
    }

    [Fact]
    public void Value_joins_an_elements_text_with_its_childrens_in_file_order()
    {
        var row = TableXml.Parse("<Row>a<b>b<c>c</c></b>d</Row>");
        // The child b gives "bc" between a and d; collecting the row's own text first would give
        // "adbc".
        Assert.Equal("abcd", row.Value);
        Assert.Equal("abcd", XElement.Parse("<Row>a<b>b<c>c</c></b>d</Row>").Value);
    }
}
