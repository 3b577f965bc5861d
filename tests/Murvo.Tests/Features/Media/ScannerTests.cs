using System.Xml.Linq;
using Murvo.Db.Rows;
using Murvo.Features.Media.Scanner;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Media;

public sealed class ScannerTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly AppLinks links = new(["murvo.link", "murvo.app"]);

    public ScannerTests()
    {
        app.Loop.Enter();
        app.Client.iduser = 9;
    }

    public void Dispose() => app.Dispose();

    private (CodeDispatch.Outcome Outcome, string Sent) Dispatch(string text, string command = "", int company = 0)
    {
        app.Db.Execute($"DELETE FROM stream");
        var record = new qr_list { qr = text, status = "A", company = company };
        var outcome = CodeDispatch.Dispatch(text, command, record, links);
        var sent = new[] { "O3", "O5", "Z2" }.SelectMany(app.Queued).Select(row => XElement.Parse(row.Xml)).ToList();
        string summary = string.Join(" ", sent.Select(act => string.Join(",",
            new[] { "val", "ty", "id", "vr", "ip", "qr" }.Where(name => act.Attribute(name) is not null && (name != "qr" || (string?)act.Attribute("val") == "chpromo"))
                .Select(name => name + "=" + (string?)act.Attribute(name)))));
        return (outcome, summary);
    }

    [Theory]
    [InlineData("https://murvo.app/1.x/12/ab", "cart|12", "val=qrcode,ty=cart,id=12,vr=")]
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

    [Fact]
    public void A_company_s_reading_sends_every_plain_code_and_box_program_as_di()
    {
        Assert.Equal((CodeDispatch.Outcome.Handled, "val=qrcode,ty=DI"), Dispatch("TABLE 7", company: 4810));
        Assert.Equal((CodeDispatch.Outcome.Handled, "val=qrcode,ty=DI"), Dispatch("MURVO_PROG<command val=\"mesx\" />", company: 4810));
        Assert.Equal("4810", (string?)XElement.Parse(app.Queued("O3")[0].Xml).Attribute("cp"));
    }

    [Theory]
    [InlineData("abc-77", "TKT")]
    [InlineData("1234", "TKT")]
    [InlineData("x", "cart|abc")]
    [InlineData("x", "cart")]
    [InlineData("https://murvo.app/1.x/nine/9a", "")]
    [InlineData("MURVO_PROG<not xml", "")]
    [InlineData("MURVO_PROG<list><ty val=\"title\" /></list>", "")]
    [InlineData("MURVO_PROG<command val=\"mesx\" />", "")]
    public void Ids_that_are_not_numbers_and_programs_that_are_not_boxes_are_plain_codes(string text, string command) =>
        Assert.Equal((CodeDispatch.Outcome.Plain, "val=qrcode,ty=QQ"), Dispatch(text, command));

    [Fact]
    public void A_box_program_keeps_what_a_press_runs_and_loses_what_would_act_by_itself()
    {
        var box = ScannedBox.Read("""
            MURVO_PROG<command val="mesx" ig="5"><xmloff><ty val="config" /></xmloff><list><main db="3" /><ty val="title" lb="Hi" /><ty val="act" setup="1" /><ty val="butt" lbb="Go" act="x" /><ty val="glob" /><ty val="subscr" /><ty val="putstdb" /></list></command>
            """.Trim())!;

        Assert.Null(box.Element("xmloff"));
        Assert.Null(box.Attribute("ig"));
        Assert.Null(box.Descendants("main").Single().Attribute("db"));
        Assert.Equal(["title", "butt"], box.Descendants("ty").Select(ty => (string)ty.Attribute("val")!));
    }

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
        Assert.Equal(0, app.Preferences.GetInt("idccqr", -1));
    }
}
