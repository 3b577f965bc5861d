using System.Xml.Linq;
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
        string inner = string.Concat(list.Nodes().Select(node => node.ToString(SaveOptions.DisableFormatting)));
        string outer = list.ToString(SaveOptions.DisableFormatting);
        for (int round = 0; round < 2; round++)
        {
            Assert.Equal(inner, list.InnerXml());
            Assert.Equal(outer, list.OuterXml());
        }
    }

    [Fact]
    public void A_text_that_cannot_be_written_fails_and_leaves_the_next_writing_whole()
    {
        var bad = new XElement("ty", new XAttribute("lb", "bell \u0007"));
        Assert.ThrowsAny<ArgumentException>(() => bad.OuterXml());
        Assert.Equal("<ty lb=\"fine\" />", new XElement("ty", new XAttribute("lb", "fine")).OuterXml());
    }
}
