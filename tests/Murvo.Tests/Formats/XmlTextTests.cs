/*
 * Checks the Xml helpers against the base library, whose own parsing and writing give the expected
 * results. InnerXml and OuterXml must write what XNode.ToString writes, and Xml.Parse and
 * ParseOmittingDeep must read what XElement reads. Plain.Read and ParsePlainList accept only a
 * simple form and return null for the rest, which Xml.Parse must still handle. The tests of the
 * plain form compare through Loaded, which reads with a strict XmlReader and returns the text
 * together with the attribute names.
 */
using System.Xml;
using System.Xml.Linq;
using CsCheck;
using Murvo.Formats;

namespace Murvo.Tests.Formats;

public sealed class XmlTextTests
{
    [Theory]
    [InlineData("""<list><ty val="title" lb="Box &amp; &lt;bread&gt; &quot;fresh&quot;" /></list>""")]
    [InlineData("""<list>text &amp; more<ty val="a">inner</ty>  <ty val="b" />tail</list>""")]
    [InlineData("""<list><ty lb="line one&#10;line two&#9;tab" /><![CDATA[<raw> & ]]><!-- a note --><?step go?></list>""")]
    [InlineData("""<list xmlns:m="urn:murvo"><m:ty m:val="x"><m:opt /></m:ty><ty xmlns="urn:other" /></list>""")]
    [InlineData("""<list></list>""")]
    public void Inner_and_outer_text_are_written_as_each_node_alone_would_be_and_again_the_same(string xml)
    {
        var list = XElement.Parse(xml, LoadOptions.PreserveWhitespace);
        // Each child is written on its own, so one that uses a prefix declared on the list has to
        // carry that declaration itself.
        string inner = string.Concat(list.Nodes().Select(node => node.ToString(SaveOptions.DisableFormatting)));
        string outer = list.ToString(SaveOptions.DisableFormatting);
        // The second round would show anything the first writing left behind.
        for (int round = 0; round < 2; round++)
        {
            Assert.Equal(inner, list.InnerXml());
            Assert.Equal(outer, list.OuterXml());
        }
    }

    [Fact]
    public void A_text_that_cannot_be_written_fails_and_leaves_the_next_writing_whole()
    {
        // XML 1.0 does not allow the character U+0007, so the writer throws in the middle of the
        // element.
        var bad = new XElement("ty", new XAttribute("lb", "bell \u0007"));
        Assert.ThrowsAny<ArgumentException>(() => bad.OuterXml());
        // Nothing of the half-written element may turn up in this text.
        Assert.Equal("<ty lb=\"fine\" />", new XElement("ty", new XAttribute("lb", "fine")).OuterXml());
    }

    [Theory]
    [InlineData("""<list><ty val="title" lb="Box &amp; &lt;bread&gt; &#65;" /></list>""")]
    [InlineData("""<list>text &amp; more<ty val="a">inner</ty>  <ty val="b"></ty>tail<![CDATA[<raw>]]>after</list>""")]
    [InlineData("<?xml version=\"1.0\"?><!-- before --><list><ty lb=\"line one&#10;two\nthree\tfour\" /><!-- a note --><?step go?></list><!-- after -->")]
    [InlineData("""<list xmlns:m="urn:murvo"><m:ty m:val="x"><m:opt /></m:ty><ty xmlns="urn:other" o="1" /></list>""")]
    [InlineData("""  <list></list>  """)]
    public void Outside_text_is_read_as_the_base_library_loads_it(string xml)
    {
        var expected = XElement.Parse(xml, LoadOptions.PreserveWhitespace);
        foreach (var read in new[] { Xml.Parse(xml), Xml.ParseOmittingDeep(xml, out _) })
        {
            Assert.Equal(expected.ToString(SaveOptions.DisableFormatting), read.ToString(SaveOptions.DisableFormatting));
            // Names are compared as XName, namespace included, so a name held in another namespace
            // but written alike would be caught.
            Assert.Equal(expected.Attributes().Select(a => a.Name), read.Attributes().Select(a => a.Name));
        }
    }

    /// <summary>
    /// Some of these are easy to let through in a hand-written reader: a control character given by
    /// number, two attributes with no blank between them, ]]&gt; in plain text, and a second root
    /// element. The document type is refused even though its entity is declared.
    /// </summary>
    [Theory]
    [InlineData("<list lb=\"bell \u0007\" />")]
    [InlineData("<list>&#1;</list>")]
    [InlineData("<!DOCTYPE list [<!ENTITY e \"e\">]><list>&e;</list>")]
    [InlineData("<list>&unknown;</list>")]
    [InlineData("<list><ty></list>")]
    [InlineData("<list /><list />")]
    [InlineData("<list a=\"1\" a=\"2\" />")]
    [InlineData("<list a=\"1\"b=\"2\" />")]
    [InlineData("<list a=\"x<y\" />")]
    [InlineData("<list>]]></list>")]
    [InlineData("<list><ty></list></ty>")]
    [InlineData("")]
    public void Text_that_is_not_one_well_formed_element_is_refused(string xml)
    {
        Assert.Throws<XmlException>(() => Xml.Parse(xml));
        Assert.Throws<XmlException>(() => Xml.ParseOmittingDeep(xml, out _));
    }

    [Fact]
    public void Nesting_past_the_bound_is_refused_or_left_out_with_what_it_holds()
    {
        static string Nest(int depth, string inner) => string.Concat(Enumerable.Repeat("<ty>", depth)) + inner + string.Concat(Enumerable.Repeat("</ty>", depth));
        // The list holds MaxDepth nested ty elements, so deep lies one level too far down. In the
        // second group the ty after the first MaxDepth is the one cut, together with the four
        // inside it.
        string xml = "<list>" + Nest(Xml.MaxDepth, "<deep><deeper /></deep>text") + "<after />" + Nest(Xml.MaxDepth + 5, "") + "<last /></list>";

        Assert.Throws<XmlException>(() => Xml.Parse(xml));
        var read = Xml.ParseOmittingDeep(xml, out int omitted);
        // What is counted is the cut elements and not their contents: deep with its child is one,
        // the surplus ty chain the other.
        Assert.Equal(2, omitted);
        // Text beside a cut element stays, and an element that lost its only child is still
        // written with an end tag and not as an empty one.
        Assert.Equal("<list>" + Nest(Xml.MaxDepth, "text") + "<after />" + Nest(Xml.MaxDepth, "") + "<last /></list>", read.ToString(SaveOptions.DisableFormatting));
    }

    /// <summary>
    /// With document types prohibited, a DOCTYPE raises XmlException, and without a resolver
    /// nothing external is fetched.
    /// </summary>
    private static readonly XmlReaderSettings Strict = new() { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };

    private static string Loaded(string xml)
    {
        using var reader = XmlReader.Create(new StringReader(xml), Strict);
        var element = XElement.Load(reader, LoadOptions.PreserveWhitespace);
        // The names are appended in their XName form, so that two trees with equal text but
        // different namespaces do not pass as equal.
        return element.ToString(SaveOptions.DisableFormatting) + " " + string.Join(" ", element.DescendantsAndSelf().SelectMany(e => e.Attributes()).Select(a => a.Name));
    }

    [Fact]
    public void What_is_read_without_a_reader_is_what_the_reader_gives_and_the_rest_is_left_to_it()
    {
        // Whole tags, halves of tags, and odd characters such as a lone surrogate are mixed so
        // that random joins give both well-formed and broken text.
        string[] pieces =
        [
            "<", ">", "/", "</", "/>", "=", "\"", "'", " ", "\n", "\r", "\t", "a", "b", "c1", "_x", "-", ".", "1", ":", "é", "&amp;", "&",
            "]]>", "]", "<!--c-->", "<![CDATA[x]]>", "<?p?>", "\u0001", "\uD83D\uDE00", "\uD83D", "\uFFFE", "xmlns", "xml", "<a>", "</a>",
            "<b c=\"1\">", "</b>", "<a/>", " d='x'", "\uFEFF", "<a d='", "<b e=\"", " f='", "'>", "\">", "'/>", "\"/>",
        ];
        Gen.Int[0, pieces.Length - 1].Select(index => pieces[index]).Array[0, 14].Select(string.Concat).Sample(xml =>
        {
            // Null means that the text is left to the reader, so there is nothing to compare.
            if (Xml.Plain.Read(xml) is not { } plain)
                return;
            // If Plain accepted malformed text, Loaded would throw here and the sample would fail
            // as well.
            Assert.Equal(Loaded(xml), plain.ToString(SaveOptions.DisableFormatting) + " " + string.Join(" ", plain.DescendantsAndSelf().SelectMany(e => e.Attributes()).Select(a => a.Name)));
        }, iter: 200_000);
    }

    [Fact]
    public void The_content_of_a_list_read_where_it_lies_is_what_its_wrapped_text_reads_and_the_rest_is_left_to_that()
    {
        // The pieces include the tags of list and root themselves, since content that closes its
        // wrapper early is the hard case.
        string[] pieces =
        [
            "<", ">", "/", "</", "/>", "=", "\"", " ", "\n", "\r", "a", "b", "_x", "&", "<!--c-->", "\u0001", "xml", "<a>", "</a>",
            "<b c=\"1\">", "</b>", "<a/>", " d='x'", "<command val=\"chat2\" me=\"hi\" />", "<list>", "</list>", "<root>", "</root>",
        ];
        Gen.Int[0, pieces.Length - 1].Select(index => pieces[index]).Array[0, 10].Select(string.Concat).Sample(content =>
        {
            if (Xml.ParsePlainList(content, "root", "list") is not { } read)
                return;
            // The result must equal the full text with both wrappers written out, so the returned
            // element is the root with the list inside it.
            Assert.Equal(Loaded($"<root><list>{content}</list></root>"), Loaded(read.ToString(SaveOptions.DisableFormatting)));
        }, iter: 100_000);
    }

    /// <summary>
    /// With &lt;/list&gt;&lt;list&gt; the wrapped text would be well-formed but hold two lists, so
    /// it must give null. So must a carriage return, because an XML reader turns \r\n into \n and
    /// the raw text would differ from what is read.
    /// </summary>
    [Theory]
    [InlineData("<command val=\"chat2\" /> <command val=\"chat4\" idm=\"3\"/>", true)]
    [InlineData("", true)]
    [InlineData("<command val=\"chat2\" /></list><list>", false)]
    [InlineData("<command val=\"chat2\">", false)]
    [InlineData("line\r\nbreak", false)]
    public void A_list_in_the_plain_form_is_read_where_it_lies_and_one_that_closes_the_list_is_not(string content, bool plain)
    {
        var read = Xml.ParsePlainList(content, "root", "list");
        Assert.Equal(plain, read is not null);
        if (read is not null)
            Assert.Equal(Loaded($"<root><list>{content}</list></root>"), Loaded(read.ToString(SaveOptions.DisableFormatting)));
    }

    /// <summary>
    /// A quote of the other kind inside an attribute value is still plain; a reference such as
    /// &amp;gt; is not, since it has to be decoded.
    /// </summary>
    [Theory]
    [InlineData("""<act><listcommand><command val="chat2" idm="1000001" me="Message 1: the bread's ready &gt; &#233;" ti="1" /></listcommand></act>""", false)]
    [InlineData("""<act><listcommand><command val="chat2" idm="1000001" me="Message 1: the bread's ready." ti="1" nm='Lia "L"' /></listcommand></act>""", true)]
    [InlineData("""<list>  <ty val="a">inner text, fine &lt;</ty></list>""", false)]
    [InlineData(" <list>\n\t<ty val=\"a\">inner \uD83D\uDE00 é</ty><ty></ty>\n</list> ", true)]
    [InlineData("<list>line\r\nbreak</list>", false)]
    public void The_plain_form_is_read_without_a_reader_and_a_reference_or_a_carriage_return_by_it(string xml, bool plain)
    {
        Assert.Equal(plain, Xml.Plain.Read(xml) is not null);
        // This holds for both kinds, so it covers the reader that takes over when Plain gives
        // null.
        Assert.Equal(Loaded(xml), Loaded(Xml.Parse(xml).ToString(SaveOptions.DisableFormatting)));
    }

    [Fact]
    public void An_element_with_very_many_attributes_reads_whole_and_one_repeated_among_them_is_refused()
    {
        string many = "<list" + string.Concat(Enumerable.Range(0, 100).Select(i => $" a{i}=\"{i}\"")) + " />";
        Assert.Equal(Loaded(many), Loaded(Xml.Parse(many).ToString(SaveOptions.DisableFormatting)));
        // The replacement adds a second a70 after a hundred distinct names, so repeats must be
        // found in long attribute lists too.
        Assert.Throws<XmlException>(() => Xml.Parse(many.Replace(" />", " a70=\"x\" />", StringComparison.Ordinal)));
    }
}
