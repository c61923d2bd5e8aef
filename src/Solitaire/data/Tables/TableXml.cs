/*
 * Turns the text of an XML file into a tree of elements that keep text and children in file order,
 * or throws with the place where reading stopped. Parse makes a new Reader for each call, and
 * Document then reads the prolog, the root element and what may follow it. Element reads a start
 * tag and hands over to Content, which calls Element again for each child, so the recursion
 * mirrors the nesting. These methods share one position in the text, and each leaves it just past
 * what it consumed. No partial tree comes back, because a fault ends the parse.
 */
using System.Globalization;
using System.Text;

/// <summary>One element of a table file: its name (without a prefix), and its text pieces and
/// child elements in file order.</summary>
public sealed class TableXmlElement
{
    /// <summary>
    /// Holds strings and TableXmlElement objects and nothing else: AppendText casts whatever is not
    /// a string to an element, so another kind of node would make Value throw.
    /// </summary>
    private readonly List<object> nodes = new();

    public TableXmlElement(string name) => Name = name;

    public string Name { get; }

    /// <summary>Text and child elements in file order (a piece of text is a string). Text that is
    /// only white space between tags is left out; a CDATA section is a piece of its own.</summary>
    public IReadOnlyList<object> Nodes => nodes;

    public IEnumerable<TableXmlElement> Elements => nodes.OfType<TableXmlElement>();

    /// <summary>All the text inside, its own and its children's, in file order.</summary>
    public string Value
    {
        // Built again by a walk of the whole subtree on each read, so keep the result when it is
        // needed often. For <a>x<b>y</b>z</a> it gives "xyz".
        get
        {
            var text = new StringBuilder();
            AppendText(text);
            return text.ToString();
        }
    }

    /// <summary>This element, then every element inside it, in file order.</summary>
    public IEnumerable<TableXmlElement> SelfAndDescendants()
    {
        // Lazy and nested: an element found n levels down is passed up through n iterators.
        yield return this;
        foreach (var child in Elements)
            foreach (var e in child.SelfAndDescendants())
                yield return e;
    }

    internal void Add(object node) => nodes.Add(node);

    private void AppendText(StringBuilder text)
    {
        foreach (var node in nodes)
        {
            if (node is string s)
                text.Append(s);
            else
                ((TableXmlElement)node).AppendText(text);
        }
    }
}

/// <summary>A table file that is not well-formed XML, with where the reading stopped.</summary>
public sealed class TableXmlException : Exception
{
    public TableXmlException(string message) : base(message)
    {
    }
}

/// <summary>Reads the XML the game's tables are written in: elements, text, character and the five
/// named references, comments, CDATA sections and processing instructions. Attributes are checked
/// and skipped. A document type declaration is refused (the tables have none, and its entities are
/// nothing a table needs). Written here because the framework's XML library, loaded for the few
/// tables read at start, would stay in memory for the whole game.</summary>
public static class TableXml
{
    public static TableXmlElement Parse(string text) => new Reader(text).Document();

    private sealed class Reader
    {
        private readonly string s;
        private int i;
        /// <summary>
        /// Child elements open at the moment. The root is not counted, so 256 levels below it are
        /// accepted and the next one is refused.
        /// </summary>
        private int depth;

        // Far deeper than any table: a damaged file is refused, not read into a stack overflow.
        private const int DeepestElement = 256;

        /// <summary>
        /// CR LF must be replaced before the lone CR, or each CR LF would become two line feeds and
        /// the line numbers in faults would be wrong. A leading byte order mark is stepped over.
        /// </summary>
        public Reader(string text)
        {
            // Line ends are read as XML reads them: CR LF and a lone CR become LF.
            s = text.Replace("\r\n", "\n").Replace('\r', '\n');
            if (s.Length > 0 && s[0] == '\uFEFF')
                i = 1;
        }

        public TableXmlElement Document()
        {
            // The white space test keeps a target that merely begins with "xml", such as
            // <?xml-stylesheet ...?>, from being taken for the declaration; Misc skips that one as
            // an instruction.
            if (Next("<?xml") && i + 5 < s.Length && IsSpace(s[i + 5]))
                Skip("?>", "the XML declaration");
            Misc();
            if (Next("<!DOCTYPE"))
                throw Fault("a document type declaration is not read");
            if (!Next("<") || i + 1 >= s.Length || !IsNameStart(s[i + 1]))
                throw Fault("no root element");
            var root = Element();
            Misc();
            if (i < s.Length)
                throw Fault("text or a second element after the root element");
            return root;
        }

        /// <summary>White space, comments and processing instructions outside the root.</summary>
        private void Misc()
        {
            // Returns without a fault at the first thing it does not know, and Document decides
            // whether that may stand there. Each pass moves forward, throws or returns, so the
            // loop ends.
            while (true)
            {
                while (i < s.Length && IsSpace(s[i]))
                    i++;
                if (Next("<!--"))
                    Comment();
                else if (Next("<?"))
                    Instruction();
                else
                    return;
            }
        }

        /// <summary>
        /// The caller must have checked that the position is on a '&lt;' followed by a name start.
        /// On return it is past "/&gt;" or past the matching end tag.
        /// </summary>
        private TableXmlElement Element()
        {
            i++; // '<'
            // The full name is kept for matching the end tag, while the node gets the short one:
            // <a:row> becomes "row" but must be closed by </a:row>.
            var name = Name();
            var element = new TableXmlElement(LocalName(name));
            var seen = new HashSet<string>(StringComparer.Ordinal);
            while (true)
            {
                // White space is required before an attribute but not before the end of the tag,
                // so <a b="1"c="2"> is refused and <a b="1"/> is fine.
                var spaced = SkipSpace();
                if (Next("/>"))
                {
                    i += 2;
                    return element;
                }
                if (Next(">"))
                {
                    i++;
                    break;
                }
                if (!spaced || i >= s.Length || !IsNameStart(s[i]))
                    throw Fault($"a bad attribute or an unclosed tag in <{name}>");
                var attribute = Name();
                if (!seen.Add(attribute))
                    throw Fault($"the attribute \"{attribute}\" twice in <{name}>");
                SkipSpace();
                Expect('=', $"'=' after the attribute \"{attribute}\"");
                SkipSpace();
                if (i >= s.Length || s[i] is not ('"' or '\''))
                    throw Fault($"the value of \"{attribute}\" is not in quotes");
                var quote = s[i++];
                var end = s.IndexOf(quote, i);
                if (end < 0)
                    throw Fault($"the value of \"{attribute}\" is never closed");
                var value = s.AsSpan(i, end - i);
                if (value.Contains('<'))
                    throw Fault($"'<' in the value of \"{attribute}\"");
                // The decoded value is thrown away; the call is made because a bad reference in it
                // must still raise a fault. The position moves on only afterwards, so that fault
                // points at the start of the value.
                Decode(value, new StringBuilder());
                i = end + 1;
            }
            Content(element, name);
            return element;
        }

        private void Content(TableXmlElement element, string name)
        {
            var text = new StringBuilder();
            // Judged on the raw characters before decoding, so a blank written as &#32; counts as
            // text and is kept.
            var onlySpace = true;
            // Runs before any markup is handled, which puts the text ahead of the child that
            // follows it. A comment also splits text: ab<!--x-->cd gives the pieces "ab" and "cd".
            void EndText()
            {
                if (text.Length > 0 && !onlySpace)
                    element.Add(text.ToString());
                text.Clear();
                onlySpace = true;
            }
            while (true)
            {
                if (i >= s.Length)
                    throw Fault($"<{name}> is never closed");
                // With no '<' left, the rest is taken as text and the next pass reports the
                // element as never closed.
                var lt = s.IndexOf('<', i);
                var end = lt < 0 ? s.Length : lt;
                if (end > i)
                {
                    var raw = s.AsSpan(i, end - i);
                    if (raw.IndexOf("]]>") >= 0)
                        throw Fault("\"]]>\" in text");
                    foreach (var c in raw)
                        onlySpace &= IsSpace(c);
                    Decode(raw, text);
                    i = end;
                    continue;
                }
                if (Next("</"))
                {
                    EndText();
                    i += 2;
                    var closing = Name();
                    SkipSpace();
                    Expect('>', $"'>' to close </{closing}>");
                    if (closing != name)
                        throw Fault($"<{name}> is closed by </{closing}>");
                    return;
                }
                EndText();
                if (Next("<!--"))
                    Comment();
                else if (Next("<![CDATA["))
                {
                    // The marker <![CDATA[ is 9 characters long. The content is added undecoded,
                    // and even when blank or empty, since it does not pass through EndText.
                    var close = s.IndexOf("]]>", i + 9, StringComparison.Ordinal);
                    if (close < 0)
                        throw Fault("a CDATA section is never closed");
                    element.Add(s.Substring(i + 9, close - i - 9));
                    i = close + 3;
                }
                else if (Next("<?"))
                    Instruction();
                else if (i + 1 < s.Length && IsNameStart(s[i + 1]))
                {
                    // Counted before the recursive call, so the limit stops the descent before
                    // another level of stack is used.
                    if (++depth > DeepestElement)
                        throw Fault($"elements nested deeper than {DeepestElement}");
                    element.Add(Element());
                    depth--;
                }
                else
                    throw Fault("a '<' that starts no tag");
            }
        }

        private void Comment()
        {
            // The search starts after the 4 characters of the opening, so <!--> does not close
            // itself. The first "--" found must be the end, which is why <!--a---> is refused.
            var close = s.IndexOf("--", i + 4, StringComparison.Ordinal);
            if (close < 0)
                throw Fault("a comment is never closed");
            if (close + 2 >= s.Length || s[close + 2] != '>')
                throw Fault("\"--\" inside a comment");
            i = close + 3;
        }

        private void Instruction()
        {
            i += 2;
            var target = Name();
            if (target.Equals("xml", StringComparison.OrdinalIgnoreCase))
                throw Fault("an XML declaration that is not at the start");
            Skip("?>", $"the instruction <?{target}");
        }

        private void Skip(string close, string what)
        {
            var end = s.IndexOf(close, i, StringComparison.Ordinal);
            if (end < 0)
                throw Fault($"{what} is never closed");
            i = end + close.Length;
        }

        private string Name()
        {
            var start = i;
            if (i >= s.Length || !IsNameStart(s[i]))
                throw Fault("a name was expected");
            i++;
            while (i < s.Length && IsNameChar(s[i]))
                i++;
            return s[start..i];
        }

        /// <summary>
        /// Cuts at the first colon: "a:b:c" gives "b:c".
        /// </summary>
        private static string LocalName(string name)
        {
            var colon = name.IndexOf(':');
            return colon < 0 ? name : name[(colon + 1)..];
        }

        /// <summary>Text with its references replaced (the five named ones and numbered characters).</summary>
        private void Decode(ReadOnlySpan<char> raw, StringBuilder into)
        {
            // Appends to the builder without clearing it. Replaced text is not scanned again, so
            // &amp;lt; yields the four characters &lt; and not '<'.
            while (raw.Length > 0)
            {
                var amp = raw.IndexOf('&');
                if (amp < 0)
                {
                    into.Append(raw);
                    return;
                }
                into.Append(raw[..amp]);
                raw = raw[(amp + 1)..];
                var semi = raw.IndexOf(';');
                // Covers both a missing semicolon (-1) and an empty reference "&;" (0).
                if (semi <= 0)
                    throw Fault("a '&' that starts no reference");
                var name = raw[..semi];
                raw = raw[(semi + 1)..];
                switch (name)
                {
                    case "lt": into.Append('<'); break;
                    case "gt": into.Append('>'); break;
                    case "amp": into.Append('&'); break;
                    case "quot": into.Append('"'); break;
                    case "apos": into.Append('\''); break;
                    default:
                        into.Append(Character(name));
                        break;
                }
            }
        }

        /// <summary>
        /// Takes the reference without '&amp;' and ';': "#x41" and "#65" both give "A". The result
        /// is a string because a code above 0xFFFF needs two UTF-16 characters.
        /// </summary>
        private string Character(ReadOnlySpan<char> reference)
        {
            var ok = false;
            var code = 0;
            if (reference.Length > 2 && reference[0] == '#' && reference[1] == 'x')
                ok = int.TryParse(reference[2..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out code);
            else if (reference.Length > 1 && reference[0] == '#' && char.IsAsciiDigit(reference[1]))
                ok = int.TryParse(reference[1..], NumberStyles.None, CultureInfo.InvariantCulture, out code);
            else
                throw Fault($"the unknown reference \"&{reference};\"");
            // Eight hex digits can parse to a negative number, which the test below 0x20 refuses.
            // Surrogate codes must be stopped here, as ConvertFromUtf32 throws its own exception
            // type for them.
            if (!ok || code is 0 or > 0x10FFFF || code is >= 0xD800 and <= 0xDFFF
                || code < 0x20 && code is not (0x9 or 0xA or 0xD) || code is 0xFFFE or 0xFFFF)
                throw Fault($"\"&{reference};\" is no character");
            return char.ConvertFromUtf32(code);
        }

        private bool SkipSpace()
        {
            var start = i;
            while (i < s.Length && IsSpace(s[i]))
                i++;
            return i > start;
        }

        private void Expect(char c, string what)
        {
            if (i >= s.Length || s[i] != c)
                throw Fault(what + " was expected");
            i++;
        }

        /// <summary>
        /// Only looks, never moves. Near the end of the text, where fewer characters are left than
        /// asked for, the comparison is unequal and the answer is false.
        /// </summary>
        private bool Next(string text) => string.CompareOrdinal(s, i, text, 0, text.Length) == 0;

        /// <summary>
        /// Narrower than char.IsWhiteSpace: a no-break space, for one, counts as text.
        /// </summary>
        private static bool IsSpace(char c) => c is ' ' or '\t' or '\n' or '\r';

        private static bool IsNameStart(char c) => char.IsLetter(c) || c is '_' or ':';

        private static bool IsNameChar(char c) => char.IsLetterOrDigit(c) || c is '_' or ':' or '-' or '.' || c == '\u00B7';

        private TableXmlException Fault(string what)
        {
            var upTo = s.AsSpan(0, Math.Min(i, s.Length));
            var line = upTo.Count('\n') + 1;
            var column = upTo.Length - (upTo.LastIndexOf('\n') + 1) + 1;
            return new TableXmlException($"{what} (line {line}, position {column})");
        }
    }
}
