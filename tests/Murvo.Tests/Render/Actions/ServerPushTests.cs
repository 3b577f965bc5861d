using System.Xml.Linq;
using Murvo.Core.Dispatch;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Engine.Scene;
using Murvo.Render.Popups;
using Murvo.Screens.Main.Popups;

namespace Murvo.Tests.Render.Actions;

public sealed class ServerPushTests : IDisposable
{
    private readonly ActionsApp app = new();

    private DBManager Db => app.App.Db;

    [Fact]
    public void A_popup_shows_the_dictionary_text_then_the_message_and_a_missing_key_in_brackets()
    {
        app.Command("<command val=\"popup\" cod=\"close\" me=\" now\"/>");
        Assert.Equal("Close now", AppPopups.painel_mensagem.mensage_text.Text);
        app.Command("<command val=\"popup\" cod=\"no_such_key\"/>");
        Assert.Equal("[no_such_key]", AppPopups.painel_mensagem.mensage_text.Text);
        app.Command("<command val=\"popup\"/>");
        Assert.Equal("", AppPopups.painel_mensagem.mensage_text.Text);
    }

    [Fact]
    public void Adding_saved_variables_merges_them_in_order_and_keeps_escaped_quotes()
    {
        Db.Execute($$"""INSERT INTO db_local (iduser, idcontrol, data, timelast) VALUES (9, 2, '{"a":"1","b":"say \"hi\""}', 5)""");
        app.Command("""<command val="fromdb" ti="8" ic="9" db="2" ty="add" jdt="{&quot;b&quot;:&quot;new \&quot;b\&quot;&quot;,&quot;c&quot;:&quot;3&quot;}"/>""");

        string data = Db.CheckIfExist_retstring($"SELECT data AS ret FROM db_local WHERE iduser = 9 AND idcontrol = 2");
        Assert.Equal("""{"a":"1","b":"new \"b\"","c":"3"}""", data);
        Assert.Equal(8, Db.Scalar<int>($"SELECT timelast FROM db_local WHERE iduser = 9 AND idcontrol = 2"));

        app.Command("""<command val="fromdb" ti="9" ic="9" db="3" ty="add" jdt="{&quot;x&quot;:&quot;1&quot;}"/>""");
        app.Command("""<command val="fromdb" ti="9" ic="9" db="2" ty="set" jdt="{}"/>""");
        Assert.Equal("""{"x":"1"}""", Db.CheckIfExist_retstring($"SELECT data AS ret FROM db_local WHERE iduser = 9 AND idcontrol = 3"));
        Assert.Equal("{}", Db.CheckIfExist_retstring($"SELECT data AS ret FROM db_local WHERE iduser = 9 AND idcontrol = 2"));
    }

    [Fact]
    public void An_sms_is_composed_with_the_number_and_the_text_escaped_and_the_asker_is_answered()
    {
        var screen = app.App.Loop.Root.Add(new Node()).Attach(new SmsScreen());
        int handle = ReplyHandles.Table.Register(screen.Node);
        app.Command($"""<command val="sendsms2" ig="{handle}" ty="1" ph="+351 91&amp;body=x" sms="Pay &amp; go?"/>""");
        Assert.Equal(["sms:%2B351%2091%26body%3Dx?body=Pay%20%26%20go%3F"], app.App.Device.Opened);
        Assert.Single(screen.Answers);

        app.Command($"""<command val="sendsms2" ig="{handle}" ty="2" ph="1" sms="x"/>""");
        app.Command("""<command val="sendsms2" ty="1" ph="1" sms="x"/>""");
        Assert.Single(app.App.Device.Opened);
        Assert.Equal(2, screen.Answers.Count);
    }

    [Fact]
    public void Feed_entries_of_other_companies_are_not_stored_and_cancel_the_answer()
    {
        app.App.Client.id_app_company = 4;
        var screen = app.App.Loop.Root.Add(new Node()).Attach(new FeedScreen());
        int handle = ReplyHandles.Table.Register(screen.Node);
        string Feeds(string asked) => $"""
            <command val="retfeedcrt" ig="{handle}" ife="{asked}"><feedlist>
              <feed ife="1" iu="4" de="Ours" bx="10"/><feed ife="2" iu="5" de="Theirs"/>
            </feedlist></command>
            """;
        app.Command(Feeds("1"));
        Assert.Equal([1], screen.Shown);
        app.Command(Feeds("2"));
        app.Command(Feeds("0"));
        Assert.Equal([1], screen.Shown);
        Assert.Equal(["Ours"], Db.Scalars<string>($"SELECT description FROM feed_control"));
        Assert.Throws<FormatException>(() => app.Command("<command val=\"retfeedcrt\"><feedlist><feed ife=\"x\" iu=\"4\"/></feedlist></command>"));

        // Through the dispatcher the entries before a malformed one stay, the answer is not sent and the message ends.
        Dispatcher.processa_recebimento($"""
            <act><listcommand><command val="retfeedcrt" ig="{handle}" ife="3"><feedlist>
              <feed ife="3" iu="4" de="Kept"/><feed ife="x" iu="4" de="Bad"/>
            </feedlist></command><command val="retfeedcrt"><feedlist><feed ife="5" iu="4" de="Later"/></feedlist></command></listcommand></act>
            """);
        Assert.Equal(["Kept", "Ours"], Db.Scalars<string>($"SELECT description FROM feed_control ORDER BY description"));
        Assert.Equal([1], screen.Shown);
    }

    [Fact]
    public void Html_rows_are_read_and_a_row_without_html_fails()
    {
        app.Command("<command val=\"html\"><row html=\"&lt;b&gt;\"/></command>");
        Assert.Throws<FormatException>(() => app.Command("<command val=\"html\"><row/></command>"));
    }

    [Fact]
    public void Closing_the_popup_destroys_every_renderer_and_deletes_the_popup_only_boxes()
    {
        int once = app.StoreBox(6, "p", "Shown once", type: "6");
        int kept = app.StoreBox(7, "q", "Kept", type: "3");
        render_popup.Shared.set_screen(once, 0, "");
        render_popup.Shared.set_screen(0, 7, "q");
        app.App.Settle();
        Assert.True(app.App.Shows("Shown once") && app.App.Shows("Kept"));
        Assert.Equal(2, render_popup.Shared.list_mensage.Count);

        app.App.Press("#close");
        Assert.False(app.App.Shows("Kept"));
        Assert.All(render_popup.Shared.list_mensage, renderer => Assert.True(renderer.IsDestroyed));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idstock = {once}"));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM box_steps WHERE idcrt = 6"));
        Assert.True(Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idstock = {kept}"));
    }

    [Fact]
    public void A_box_that_is_not_stored_opens_an_empty_popup()
    {
        render_popup.Shared.set_screen(0, 999, "missing");
        app.App.Settle();
        Assert.True(render_popup.Shared.Node.IsShown);
        Assert.Equal(0, Assert.Single(render_popup.Shared.list_box).idstock);
        Assert.Empty(app.App.Failures);
    }

    [Theory]
    [InlineData(null, 30, 100, -30, -50)]
    [InlineData("0.1/0.2/0.9/0.8", 0, 0, 0, 0)]
    public void A_description_frame_is_inset_by_default_or_anchored(string? anch, float left, float bottom, float right, float top)
    {
        string attribute = anch is null ? "" : $" anch=\"{anch}\"";
        render_popup.Shared.set_screen_xml(XElement.Parse($"<popxml lb=\"T\"{attribute}><ty val=\"probe\" lb=\"x\"/></popxml>"));
        var frame = render_popup.Shared.panel_main;
        Assert.Equal((left, bottom, right, top), (frame.OffsetMin.X, frame.OffsetMin.Y, frame.OffsetMax.X, frame.OffsetMax.Y));
        if (anch is not null)
            Assert.Equal((0.1f, 0.2f, 0.9f, 0.8f), (frame.AnchorMin.X, frame.AnchorMin.Y, frame.AnchorMax.X, frame.AnchorMax.Y));
    }

    [Theory]
    [InlineData("0.5/0.5/0.5/0.5/260/180", 260f, 180f, null)]
    [InlineData("0.5/0.5/0.5/0.5/260/180/10", 260f, 180f, 0f)]
    [InlineData("0.5/0.5/0.5/0.5/260/180/10/-20", 260f, 180f, -20f)]
    public void A_frame_takes_its_size_and_then_its_position_from_the_later_parts(string anch, float width, float height, float? y)
    {
        render_popup.Shared.set_screen_xml(XElement.Parse($"<popxml anch=\"{anch}\"><ty val=\"probe\" lb=\"x\"/></popxml>"));
        var frame = render_popup.Shared.panel_main;
        Assert.Equal((width, height), (frame.Size.X, frame.Size.Y));
        if (y is { } expected)
            Assert.Equal((10f, expected), (frame.Position.X, frame.Position.Y));
    }

    [Fact]
    public void The_main_element_of_a_popup_screen_sizes_the_popup_frame()
    {
        render_popup.Shared.set_screen_xml(XElement.Parse("""<popxml lb="Sized"><ty val="main" wdp="12" hgpb="-80"/><ty val="probe" lb="x"/></popxml>"""));
        app.App.Settle();
        var frame = render_popup.Shared.panel_main;
        Assert.Equal((12f, -12f, -80f), (frame.OffsetMin.X, frame.OffsetMax.X, frame.OffsetMax.Y));
    }

    public void Dispose() => app.Dispose();

    private sealed class SmsScreen : Component, ISmsReply
    {
        public List<XElement> Answers { get; } = [];

        public void return_sms(XElement command) => Answers.Add(command);
    }

    private sealed class FeedScreen : Component, IFeedReply
    {
        public List<int> Shown { get; } = [];

        public void return_feed_control(int idfeed) => Shown.Add(idfeed);
    }
}
