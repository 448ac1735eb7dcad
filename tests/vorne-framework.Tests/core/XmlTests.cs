/*
 * Checks the XML element tree: printing, parsing, typed attribute reads, child lookups and child
 * edits. Trees are built with the element helper or by XML.readXMLByString, then printed with
 * ToString or queried. Reading is not the full reverse of printing, because it keeps elements and
 * attributes but drops element text; round trips therefore compare attributes and structure, and
 * printed text is checked through XmlDocument. No state is shared, since each test builds its own
 * tree.
 */
using System.Xml;

namespace VorneEngine.Tests;

public class XmlTests
{
    /// <summary>
    /// The value goes through the setter, which turns blank text into null, so a test cannot get an
    /// element with a whitespace value from here.
    /// </summary>
    private static XML element(string name, string? value = null)
    {
        XML xml = new XML();
        xml.name = name;
        xml.value = value;
        return xml;
    }

    /// <summary>
    /// Both collections exist from the start, so callers can ask for their size without a null
    /// check.
    /// </summary>
    [Fact]
    public void aNewElementHasNoNameValueAttributesOrChildren()
    {
        XML xml = new XML();
        Assert.Null(xml.name);
        Assert.Null(xml.value);
        Assert.Equal(0, xml.propertys().size());
        Assert.Equal(0, xml.children().size());
    }

    /// <summary>
    /// Blank covers null, no characters, and only spaces, tabs or line breaks. With the value
    /// stored as null the printer picks the short form, so such whitespace is not kept.
    /// </summary>
    [Theory]
    [InlineData("  \n")]
    [InlineData("")]
    [InlineData("\t\r\n")]
    [InlineData(null)]
    public void aBlankValueIsStoredAsNoneAndPrintsAsAnEmptyElement(string? value)
    {
        XML xml = element("a", value);
        Assert.Null(xml.value);
        Assert.Equal("<a/>\n", xml.ToString());
    }

    [Fact]
    public void anElementWithAnAttributeAndAChildPrintsAsThreeIndentedLines()
    {
        XML a = element("a");
        a.setProperty("k", "v");
        a.appendChild(element("b"));

        Assert.Equal("<a k=\"v\">\n  <b/>\n</a>\n", a.ToString());
    }

    /// <summary>
    /// An element with only a value stays on one line. Once it has children, as m does, the value
    /// follows the opening tag directly, each child gets its own line, and the closing tag returns
    /// to the element's own indent.
    /// </summary>
    [Fact]
    public void printingIndentsTwoSpacesPerLevelAndWritesValues()
    {
        XML root = element("r");
        XML mid = element("m", "mv");
        mid.appendChild(element("leaf", "x<y"));
        mid.appendChild(element("e"));
        root.appendChild(mid);

        string expected =
            "<r>\n" +
            "  <m>mv\n" +
            "    <leaf>x&lt;y</leaf>\n" +
            "    <e/>\n" +
            "  </m>\n" +
            "</r>\n";

        Assert.Equal(expected, root.ToString());
    }

    /// <summary>
    /// The level counts steps of two spaces, so 2 gives four. ToString matches level 0, with no
    /// indent on the root.
    /// </summary>
    [Fact]
    public void buiildXMLStringStartsAtTheGivenLevel()
    {
        System.Text.StringBuilder sb = new System.Text.StringBuilder();
        element("a", "v").buiildXMLString(sb, 2);
        Assert.Equal("    <a>v</a>\n", sb.ToString());
    }

    /// <summary>
    /// Attributes do not print in the order they were set but by their slot in the map. The
    /// expected text is therefore built from getKeys itself, walked from the end, and nothing
    /// should rely on a fixed attribute order in printed files.
    /// </summary>
    [Fact]
    public void attributesPrintInTheMapsSlotOrderFromTheLastSlot()
    {
        XML xml = element("a");
        xml.setProperty("x", "1");
        xml.setProperty("y", "2");
        xml.setProperty("z", "3");

        string?[] keys = xml.propertys().getKeys();
        string expected = "<a";

        for (int i = keys.Length - 1; i >= 0; i--)
        {
            // A null key marks a free slot, which prints nothing.
            if (keys[i] != null)
                expected += " " + keys[i] + "=\"" + xml.getProperty(keys[i]!) + "\"";
        }

        Assert.Equal(expected + "/>\n", xml.ToString());
    }

    [Fact]
    public void readingARootWithAnAttributeAndTwoChildrenKeepsThemInOrder()
    {
        XML root = XML.readXMLByString("  \n<r a=\"1\"><c id=\"x\"/><c id=\"y\"/></r>\n ");

        Assert.Equal("r", root.name);
        Assert.Equal("1", root.getProperty("a"));
        Assert.Equal(2, root.children().size());

        SList<XML> cs = root.getChildrenByName("c");
        Assert.Equal(2, cs.size());
        Assert.Equal("x", cs.get(0).getProperty("id"));
        Assert.Equal("y", cs.get(1).getProperty("id"));
    }

    /// <summary>
    /// "text", "tail" and "inner" are all lost and the comment does not count as a child, so
    /// element values do not survive a read. Data that must be read back belongs in attributes.
    /// </summary>
    [Fact]
    public void readingDropsInnerTextAndCommentsAndKeepsElementChildren()
    {
        XML root = XML.readXMLByString("<r>text<!-- note --><c>inner</c>tail</r>");

        Assert.Null(root.value);
        Assert.Equal(1, root.children().size());
        Assert.Equal("c", root.children().get(0).name);
        Assert.Null(root.children().get(0).value);
    }

    /// <summary>
    /// The root is the document's element, not its first node; taking the first node here would
    /// give the declaration.
    /// </summary>
    [Fact]
    public void readingPassesOverALeadingDeclarationAndComment()
    {
        XML root = XML.readXMLByString("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<!-- servers -->\n<list><server id=\"1\"/></list>");

        Assert.Equal("list", root.name);
        Assert.Equal(1, root.children().get(0).getPropertyInt("id"));
    }

    [Fact]
    public void printedTreeReadsBackToTheSameTree()
    {
        string text =
            "<servers ver=\"3\">\n" +
            "  <server id=\"1\" name=\"一服\">\n" +
            "    <port/>\n" +
            "  </server>\n" +
            "  <server id=\"2\"/>\n" +
            "</servers>\n";

        // The first print is compared with the second, not with the input: the server with two
        // attributes may print them in another order than they were written. The input holds no
        // element text, so reading loses nothing.
        XML first = XML.readXMLByString(text);
        string printed = first.ToString();
        XML second = XML.readXMLByString(printed);

        Assert.Equal(printed, second.ToString());
        Assert.Equal("一服", second.getChildrenByNameAndPropertyOne("server", "id", "1")!.getProperty("name"));
        Assert.Equal("port", second.children().get(0).children().get(0).name);
    }

    [Fact]
    public void readingTextWithEscapedCharactersUnescapesTheAttribute()
    {
        XML root = XML.readXMLByString("<r a=\"x &amp; &lt;y&gt;\"/>");
        Assert.Equal("x & <y>", root.getProperty("a"));
    }

    /// <summary>
    /// Line feeds, tabs and carriage returns become character references because an XML parser
    /// turns raw ones inside an attribute into spaces. An ampersand is escaped even when it already
    /// begins an entity, so "&amp;amp;" reads back as those five characters. The apostrophe can
    /// stay, since values are put in double quotes.
    /// </summary>
    [Theory]
    [InlineData("a & b", "a &amp; b")]
    [InlineData("<tag>", "&lt;tag&gt;")]
    [InlineData("say \"hi\"", "say &quot;hi&quot;")]
    [InlineData("&amp;", "&amp;amp;")]
    [InlineData("line\nnext\ttab\rcr", "line&#xA;next&#x9;tab&#xD;cr")]
    [InlineData("一服 'ok'", "一服 'ok'")]
    public void attributeValuesPrintEscaped(string value, string printed)
    {
        XML xml = element("a");
        xml.setProperty("k", value);
        Assert.Equal("<a k=\"" + printed + "\"/>\n", xml.ToString());
    }

    /// <summary>
    /// In element text a parser keeps raw line feeds and tabs, so they are written as they are. A
    /// raw carriage return would be read as a line feed, which is why it alone of the three is
    /// escaped.
    /// </summary>
    [Theory]
    [InlineData("a & b", "a &amp; b")]
    [InlineData("x<y>z", "x&lt;y&gt;z")]
    [InlineData("\"q\"", "&quot;q&quot;")]
    [InlineData("two\nlines\tand\rcr", "two\nlines\tand&#xD;cr")]
    public void textValuesPrintEscaped(string value, string printed)
    {
        Assert.Equal("<a>" + printed + "</a>\n", element("a", value).ToString());

        // An element with children takes another path through the printer, so its value is checked
        // for the same escaping.
        XML parent = element("p", value);
        parent.appendChild(element("c"));
        Assert.Equal("<p>" + printed + "\n  <c/>\n</p>\n", parent.ToString());
    }

    /// <summary>
    /// The sample holds the characters escaped in either place plus an entity that looks already
    /// escaped. Attributes are checked through the class's own reader, and "&lt;/c&gt;" as an
    /// attribute value must not close the element.
    /// </summary>
    [Fact]
    public void printedMarkupCharactersReadBackAsTheOriginalValues()
    {
        const string tricky = "a & b < c > d \"e\" &amp; f\ng\th\ri";

        XML root = element("r", tricky);
        root.setProperty("k", tricky);
        XML child = element("c", "x<y&z");
        child.setProperty("k2", "</c>");
        root.appendChild(child);

        string printed = root.ToString();
        XML back = XML.readXMLByString(printed);

        Assert.Equal(tricky, back.getProperty("k"));
        Assert.Equal("</c>", back.children().get(0).getProperty("k2"));

        // the tree drops element text on reading, so the text is checked against the platform parser
        XmlDocument doc = new XmlDocument();
        doc.LoadXml(printed);
        // the line break and indent after the text are the printer's, before the first child
        Assert.Equal(tricky + "\n  ", doc.DocumentElement!.FirstChild!.Value);
        Assert.Equal("x<y&z", doc.DocumentElement.SelectSingleNode("c")!.InnerText);
    }

    /// <summary>
    /// Assert.Throws wants exactly this type, so the parser's error has to come through unwrapped.
    /// The cases are no root, an unclosed root, a wrong closing tag and text outside an element.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<r>")]
    [InlineData("<r></s>")]
    [InlineData("not xml")]
    public void malformedTextRaisesTheParsersError(string text)
    {
        Assert.Throws<XmlException>(() => XML.readXMLByString(text));
    }

    /// <summary>
    /// Each entity repeats the one before it many times, so a short text multiplies at each level.
    /// The last one is used in an attribute, which reading keeps, so dropping element text would
    /// not avoid the expansion. The assertion only asks for an XmlException, not for a certain
    /// reason.
    /// </summary>
    [Fact]
    public void anEntityExpansionBombIsRefused()
    {
        string bomb =
            "<?xml version=\"1.0\"?><!DOCTYPE lolz [" +
            "<!ENTITY a \"aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa\">" +
            "<!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">" +
            "<!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">" +
            "<!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\">" +
            "<!ENTITY e \"&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;\">" +
            "]><r a=\"&e;\"/>";

        Assert.Throws<XmlException>(() => XML.readXMLByString(bomb));
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("12", 12)]
    [InlineData("-7", -7)]
    public void getPropertyIntIsZeroForAnAbsentOrEmptyAttribute(string? value, int expected)
    {
        XML xml = element("a");

        // The null row leaves the attribute out, while the empty row sets it. Both read as 0, so
        // the result alone does not tell them apart from a stored "0".
        if (value != null)
            xml.setProperty("n", value);

        Assert.Equal(expected, xml.getPropertyInt("n"));
    }

    /// <summary>
    /// Only absent or empty text gives a default number; "x" raises FormatException. The final
    /// count of 2 shows that setting b again replaces it and that reading "missing" adds no entry.
    /// </summary>
    [Fact]
    public void attributeReadsGiveEmptyTextFalseOrTheFormatError()
    {
        XML xml = element("a");
        xml.setProperty("n", "x");
        xml.setProperty("b", "1");

        Assert.Equal("", xml.getProperty("missing"));
        Assert.True(xml.getPropertyBoolean("b"));
        Assert.False(xml.getPropertyBoolean("missing"));
        Assert.Throws<FormatException>(() => xml.getPropertyInt("n"));

        xml.setProperty("b", "0");
        Assert.False(xml.getPropertyBoolean("b"));
        Assert.Equal(2, xml.propertys().size());
    }

    /// <summary>
    /// An absent attribute compares as empty text, so asking for id "" finds c2, which has none.
    /// Lists keep child order, and the One forms return the first match or null. Names are
    /// case-sensitive, so "C" finds nothing.
    /// </summary>
    [Fact]
    public void childLookupsByNameAndAttributeCountAnAbsentAttributeAsEmpty()
    {
        XML root = element("r");
        XML c1 = element("c");
        c1.setProperty("id", "1");
        XML c2 = element("c");
        XML d1 = element("d");
        d1.setProperty("id", "1");
        XML c3 = element("c");
        c3.setProperty("id", "1");
        root.appendChild(c1);
        root.appendChild(c2);
        root.appendChild(d1);
        root.appendChild(c3);

        Assert.Equal(new[] { c1, c3 }, root.getChildrenByNameAndProperty("c", "id", "1").toArray());
        Assert.Same(c2, root.getChildrenByNameAndPropertyOne("c", "id", ""));
        Assert.Same(c1, root.getChildrenByNameOne("c"));
        Assert.Null(root.getChildrenByNameOne("C"));
        Assert.Null(root.getChildrenByNameAndPropertyOne("d", "id", "2"));
        Assert.Equal(0, root.getChildrenByName("x").size());
    }

    /// <summary>
    /// The same element a is added twice, and removeChild takes out only its first place: a, x, a
    /// becomes x, a.
    /// </summary>
    [Fact]
    public void childEditsReplaceAndRemoveByIdentity()
    {
        XML root = element("r");
        XML a = element("a");
        XML b = element("b");
        XML x = element("x");
        root.appendChild(a);
        root.appendChild(b);
        root.appendChild(a);

        root.replaceChild(b, x);
        Assert.Equal(new[] { a, x, a }, root.getChildren().toArray());

        // This new element is also called b but is not a child of the root, so the call changes
        // nothing.
        root.replaceChild(element("b"), b);
        Assert.Equal(new[] { a, x, a }, root.getChildren().toArray());

        root.removeChild(a);
        Assert.Equal(new[] { x, a }, root.getChildren().toArray());

        root.removeAllChildren();
        Assert.Equal(0, root.children().size());
        Assert.Equal("<r/>\n", root.ToString());
    }
}
