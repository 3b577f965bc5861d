/*
 * Checks where a scanned text goes: into a request queued for the server, into a stored box, or
 * into the result panel. Most tests call Dispatch, which runs CodeDispatch on one text and sums up
 * the queued rows as a short string. The box tests look at what ScannedBox keeps of a program
 * carried in a code and at what it may touch in the database. The last two drive the reader's own
 * screen, from its opening by select_mode to its reset.
 */
using System.Xml.Linq;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Features.Media.Scanner;
using Murvo.Formats;
using Murvo.Render.BoxStore;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Media;

public sealed class ScannerTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();
    /// <summary>
    /// The two hosts whose links the dispatch reads by their path.
    /// </summary>
    private readonly AppLinks links = new(["murvo.link", "murvo.app"]);

    public ScannerTests()
    {
        app.Loop.Enter();
        app.Client.iduser = 9;
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Reads one text and returns the outcome with a summary of what was queued, such as
    /// "val=prod,ty=Q,ip=77". Attributes come in a fixed order; a missing one is left out, while
    /// one that is present but empty shows as "vr=". The `qr` attribute is listed only for chpromo.
    /// </summary>
    private (CodeDispatch.Outcome Outcome, string Sent) Dispatch(string text, string command = "", int company = 0)
    {
        // Empties the queue, so a second call in the same test is judged by its own rows alone.
        app.Db.Execute($"DELETE FROM stream");
        var record = new qr_list { qr = text, status = "A", company = company };
        var outcome = CodeDispatch.Dispatch(text, command, record, links);
        var sent = new[] { "O3", "O5", "Z2" }.SelectMany(app.Queued).Select(row => XElement.Parse(row.Xml)).ToList();
        string summary = string.Join(" ", sent.Select(act => string.Join(",",
            new[] { "val", "ty", "id", "vr", "ip", "qr" }.Where(name => act.Attribute(name) is not null && (name != "qr" || (string?)act.Attribute("val") == "chpromo"))
                .Select(name => name + "=" + (string?)act.Attribute(name)))));
        return (outcome, summary);
    }

    /// <summary>
    /// The first row shows the order of the rules: the text is a product link, but the command
    /// "cart|12" wins. 2147483647 is the largest int and still passes as an id. A "1.x" link on
    /// murvo.link with no third part, and a program that is not XML, end as the plain QQ.
    /// </summary>
    [Theory]
    [InlineData("https://murvo.app/1.x/12/ab", "cart|12", "val=qrcode,ty=cart,id=12,vr=")]
    [InlineData("x", "cart|2147483647", "val=qrcode,ty=cart,id=2147483647,vr=")]
    [InlineData("https://murvo.app/1.x/1234567890/9a", "", "val=prod,ty=Q,ip=1234567890")]
    [InlineData("#", "", "val=qrcode,ty=HS")]
    [InlineData("#4410", "", "val=qrcode,ty=HS,id=4410,vr=")]
    [InlineData("https://murvo.app/1.x/77/9a", "", "val=prod,ty=Q,ip=77")]
    [InlineData("https://murvo.link/p.x/5/zz", "", "val=qrcode,ty=p.x,id=5,vr=zz")]
    [InlineData("https://murvo.link/d.x/SUMMER", "", "val=chpromo,qr=SUMMER")]
    [InlineData("https://murvo.link/1.x/77", "", "val=qrcode,ty=QQ")]
    [InlineData("MURVO_PROG0123456789", "", "val=qrcode,ty=QQ")]
    [InlineData("box", "checkin", "val=qrcode,ty=checkin")]
    public void A_read_goes_where_its_first_rule_sends_it(string text, string command, string sent) =>
        Assert.Equal(sent, Dispatch(text, command).Sent);

    /// <summary>
    /// With a company set, DI takes the place of QQ, and a box program is sent on as a code rather
    /// than opened as a box.
    /// </summary>
    [Fact]
    public void A_company_s_reading_sends_every_plain_code_and_box_program_as_di()
    {
        Assert.Equal((CodeDispatch.Outcome.Handled, "val=qrcode,ty=DI"), Dispatch("TABLE 7", company: 4810));
        Assert.Equal((CodeDispatch.Outcome.Handled, "val=qrcode,ty=DI"), Dispatch("MURVO_PROG<command val=\"mesx\" />", company: 4810));
        // The second Dispatch emptied the queue first, so row 0 is the program's; its `cp` carries
        // the company.
        Assert.Equal("4810", (string?)XElement.Parse(app.Queued("O3")[0].Xml).Attribute("cp"));
    }

    /// <summary>
    /// 2147483648 is one more than an int holds, so it fails as an id in a link, a cart command and
    /// a ticket alike. "1234" is a number but has no dash part. The last three programs fail in
    /// turn as XML, by their root element, and for lack of a list.
    /// </summary>
    [Theory]
    [InlineData("abc-77", "TKT")]
    [InlineData("1234", "TKT")]
    [InlineData("x", "cart|abc")]
    [InlineData("x", "cart")]
    [InlineData("https://murvo.app/1.x/nine/9a", "")]
    [InlineData("https://murvo.app/1.x/2147483648/9a", "")]
    [InlineData("x", "cart|2147483648")]
    [InlineData("2147483648-ab", "TKT")]
    [InlineData("MURVO_PROG<not xml", "")]
    [InlineData("MURVO_PROG<list><ty val=\"title\" /></list>", "")]
    [InlineData("MURVO_PROG<command val=\"mesx\" />", "")]
    public void Ids_that_are_not_numbers_and_programs_that_are_not_boxes_are_plain_codes(string text, string command) =>
        Assert.Equal((CodeDispatch.Outcome.Plain, "val=qrcode,ty=QQ"), Dispatch(text, command));

    /// <summary>
    /// What stays is the title and the button, whose `act` waits for a press. The other `ty`
    /// entries go, and so do the xmloff block, the `ig` attribute and the `db` on main.
    /// </summary>
    [Fact]
    public void A_box_program_keeps_what_a_press_runs_and_loses_what_would_act_by_itself()
    {
        var box = ScannedBox.Read("""
            MURVO_PROG<command val="mesx" ig="5"><xmloff><ty val="config" /></xmloff><list><main db="3" /><ty val="title" lb="Hi" /><ty val="act" setup="1" /><ty val="butt" lbb="Go" act="x" /><ty val="glob" /><ty val="subscr" /><ty val="putstdb" /><ty val="getdb" db="4" /><ty val="event" /><ty val="upimg" act="x" /><ty val="contract" id="5" act="x" /></list></command>
            """.Trim())!;

        Assert.Null(box.Element("xmloff"));
        Assert.Null(box.Attribute("ig"));
        Assert.Null(box.Descendants("main").Single().Attribute("db"));
        Assert.Equal(["title", "butt"], box.Descendants("ty").Select(ty => (string)ty.Attribute("val")!));
    }

    [Fact]
    public void A_box_program_is_kept_apart_from_the_companys_own_boxes_and_acts_on_none_of_them()
    {
        // The company's own: a box under the key the program names, a box that goes when a newer one of its type
        // arrives, a cart line and a filter entry.
        static XElement Sent(string attributes, string title) =>
            Xml.Parse($"<command val=\"mesx\" ms=\"{title}\" ti=\"1000\" iur=\"4810\" tyc=\"3\" {attributes}><list><ty val=\"title\" lb=\"{title}\" /></list></command>");
        BoxDelivery.comando_mesx(Sent("im=\"31\" ky=\"k1\"", "Opening hours"), BoxDelivery.FromServer);
        BoxDelivery.comando_mesx(Sent("im=\"32\" ky=\"k1\" red=\"0001\"", "Today's bread"), BoxDelivery.FromServer);
        // The database gives this number, so it is looked up here for the program to name in its
        // `ids`.
        int hours = app.Db.CheckIfExist_retid($"SELECT idstock FROM box_stock WHERE idcrt = 31");
        app.Db.Execute($"INSERT INTO box_filter (idfilter, type_company, filter, label, datain, render_hg, schedule) VALUES (5, 3, '', 'Cakes', 0, 0, {DateTime.MinValue})");
        app.Db.Execute($"INSERT INTO cart_list (idprodesp, idstock) VALUES (9, 0)");

        // The program aims at everything set up above: box number 31 and key k1 are taken over
        // from the opening hours, `ids` holds that box's row, `cod` names 9 and 32, and `ifi`
        // names filter entry 5.
        var outcome = Dispatch($"""
            MURVO_PROG<command val="mesx" im="31" ms="Free coffee" ti="1000" iur="4810" tyc="3" ky="k1" ty="5" ids="{hours}" sts="2" cod="clpe=9|del=32|trpe=32" ifi="5" fil="a=1"><list><ty val="title" lb="Free coffee" /></list></command>
            """.Trim());

        Assert.Equal((CodeDispatch.Outcome.Handled, ""), outcome);
        var boxes = app.Db.buscar_list_box($"WHERE company_id = 4810 ORDER BY idstock");
        // Both company boxes are still there under their own key. The program is a third row, its
        // key prefixed to "scan.k1" and its type stored as 0 although it states 5.
        Assert.Equal([(31, "k1", "0"), (32, "k1", "0"), (31, "scan.k1", "0")], boxes.Select(box => (box.idcrt, box.key, box.type)));
        Assert.Contains("Opening hours", boxes[0].command);
        Assert.Contains("Free coffee", boxes[2].command);
        Assert.True(app.Db.CheckIfExist($"SELECT 1 FROM box_filter WHERE idfilter = 5"));
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT idstock FROM cart_list WHERE idprodesp = 9"));
        Assert.Empty(app.Queued(BoxDelivery.ReceiptCode));
        Assert.Empty(app.Queued("R7"));
    }

    /// <summary>
    /// Typing goes through simula_qr, which empties the field, queues a single QQ request and opens
    /// the result panel. The reset button shows until ResetAfter has passed.
    /// </summary>
    [Fact]
    public void A_typed_code_is_read_as_if_filmed_opens_the_result_panel_and_the_reader_is_ready_again_2_s_later()
    {
        var screen = tela_principal.Of;
        screen.select_mode("boxcode2", "");
        var reader = QRDecodeAdapter.Instance;
        Assert.True(reader.Node.Visible);
        Assert.True(reader.simula_leitora.IsShown);

        reader.simula_leitora.Text = "Table 12, terrace";
        reader.simula_qr();

        Assert.Equal("", reader.simula_leitora.Text);
        Assert.Contains("ty=\"QQ\"", app.Queued("O3").Single().Xml);
        Assert.True(QRDecodeAdapter.panel_QrCodeDone.Node.Visible);
        Assert.True(app.Shows("Table 12, terrace"));
        Assert.True(reader.resetBtn.Visible);
        app.Advance(QRDecodeAdapter.ResetAfter + 0.1);
        Assert.False(reader.resetBtn.Visible);
        Assert.Equal("", reader.UiText.Text);
    }

    /// <summary>
    /// The second argument of select_mode becomes the reader's command. The company comes from the
    /// stored preference idccqr at opening, and after off_qr the next opening has none.
    /// </summary>
    [Fact]
    public void The_ticket_mode_and_the_company_reading_follow_the_opening()
    {
        tela_principal.Of.select_mode("boxcode2", "TKT");
        var reader = QRDecodeAdapter.Instance;
        Assert.Equal("TKT", reader.varcomand_ger);

        app.Preferences.SetInt("idccqr", 4810);
        tela_principal.Of.select_mode("boxcode", "");
        Assert.Equal(4810, reader.idccqr);
        Assert.True(reader.panel_log.Visible);
        reader.off_qr();
        tela_principal.Of.select_mode("boxcode", "");
        Assert.False(reader.panel_log.Visible);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, app.Preferences.GetInt("idccqr", -1));
    }
}
