/*
 * Feeds invitation commands to their handlers and checks the stored invitation row and the panel
 * drawn from it. Run chooses the handler by the command's val, Row reads the company's invitation
 * back, and Panel builds the control, adds it to the scene and runs a frame. The row in
 * invitation_crt links the two halves: commands write it and the panel decides from it which parts
 * to show, so tests send their commands before building the panel or redraw it afterwards.
 * Requests that the panel sends are checked through the queue.
 */
using Murvo.Features.Loyalty.Points;
using Murvo.Formats;
using Murvo.Screens.Main.Popups;

namespace Murvo.Tests.Features.Loyalty;

/// <summary>The invitation commands and the profile's invitation panel.</summary>
public sealed class InvitationTests : PointsApp
{
    /// <summary>
    /// Several commands below spell 4810 out in their XML, so a change here has to be made there
    /// too.
    /// </summary>
    const int Company = 4810;

    /// <summary>
    /// xUnit creates the class anew for each test, so the company is set again before every one of
    /// them.
    /// </summary>
    public InvitationTests() => Client.id_app_company = Company;

    /// <summary>
    /// An overload of the base class's two-argument Run that finds the handler by itself.
    /// </summary>
    static void Run(string xml)
    {
        var command = Xml.Parse(xml);
        // The cast on the last arm gives the whole switch its delegate type. That arm also takes
        // any val not named above it, so a misspelt command runs comando_firelk instead of
        // failing.
        var handler = command.Attribute("val")!.Value switch
        {
            "chpromo" => InvitationCommands.comando_chpromo,
            "newpromo" => InvitationCommands.comando_newpromo,
            "cldpromo" => InvitationCommands.comando_cldpromo,
            "stspromo" => InvitationCommands.comando_stspromo,
            "invts" => InvitationCommands.comando_invts,
            _ => (Action<System.Xml.Linq.XElement>)InvitationCommands.comando_firelk,
        };
        handler(command);
    }

    /// <summary>
    /// Queries on each call, so it shows the state after the latest command; null means the company
    /// has no invitation.
    /// </summary>
    Murvo.Db.Rows.invitation_crt? Row() => Db.First<Murvo.Db.Rows.invitation_crt>($"SELECT * FROM invitation_crt WHERE idcompany = {Company}");

    /// <summary>
    /// The permit goes into inpe, which decides the panel's parts, and the sponsor into inub, where
    /// 0 stands for none.
    /// </summary>
    static string Joined(string permit, int sponsor = 0) =>
        $"""<command val="chpromo" inus="{Company}" invid="61" inc="BAKE2025" inub="{sponsor}" inpe="{permit}" indi="8" />""";

    [Fact]
    public void An_error_code_says_its_text_and_stores_nothing()
    {
        // Carries a full invitation beside the error code, so the missing row proves that the
        // error stops the store.
        Run("""<command val="chpromo" coer="1" inus="4810" invid="61" inc="X" inub="0" inpe="1" indi="0" />""");
        Assert.Equal("That invitation code does not exist.", AppPopups.painel_mensagem.mensage_text.Text);
        // Code 9 has no text in the dictionary, so the message falls back to the key in square
        // brackets.
        Run("""<command val="chpromo" coer="9" />""");
        Assert.Equal("[chpromo_err_9]", AppPopups.painel_mensagem.mensage_text.Text);
        Assert.Null(Row());
    }

    [Fact]
    public void Joining_again_clears_the_own_code_and_a_failing_screen_variable_leaves_the_others()
    {
        Run("""<command val="invts"><inv inus="4810" invid="60" inc="OLD" inub="0" inpe="1" indi="0" myco="DANA1" myid="77" myst="O" mylf="https://share/x" /></command>""");
        // A link in the command also switches serlink to "1".
        Assert.Equal(("DANA1", 77, "O", "https://share/x", "1"), (Row()!.mycode, Row()!.myidinv, Row()!.mystatus, Row()!.linkfire, Row()!.serlink));
        // Joining sends no own code, and the row must lose the old one with its link. The first db
        // entry lacks its db attribute and fails; the second must still be stored, which leaves
        // "gold" alone in db_local.
        Run($"""
            <command val="chpromo" inus="{Company}" invid="61" inc="BAKE2025" inub="0" inpe="1" indi="8">
              <listdb><db ic="4810" id="3" /><db ic="4810" id="4" db="gold" /></listdb>
            </command>
            """);
        var row = Row()!;
        Assert.Equal((61, "BAKE2025", "", 0, "", "", ""), (row.idinv, row.code, row.mycode, row.myidinv, row.mystatus, row.linkfire, row.serlink));
        Assert.Equal(["gold"], Db.Scalars<string>($"SELECT data FROM db_local WHERE iduser = 4810"));

        // Own code without mylf: the link is empty and serlink becomes "0", in contrast to the "1"
        // above.
        Run("""<command val="invts"><inv inus="4810" invid="61" inc="BAKE2025" inub="0" inpe="1" indi="8" myco="DANA1" myid="77" myst="P" /></command>""");
        Assert.Equal(("", "0"), (Row()!.linkfire, Row()!.serlink));
        // An empty se is stored as it is, so serlink goes from "0" to an empty string.
        Run("""<command val="firelk" se="" iv="61" ig="0" />""");
        Assert.Equal("", Row()!.serlink);
        Run("""<command val="cldpromo" iv="61" />""");
        Assert.Null(Row());
    }

    promocode_control Panel()
    {
        // The callback does nothing because these tests do not follow what the panel reports to
        // its owner.
        var panel = promocode_control.Build(() => { });
        Loop.Root.Add(panel.Node);
        Loop.RunFrame();
        return panel;
    }

    /// <summary>
    /// The shared idlist 900 ties the phone and the e-mail to the person, while iduser is what the
    /// invitation's sponsor refers to.
    /// </summary>
    void Representative(int id)
    {
        Db.Execute($"INSERT INTO main_list (idlist, iduser, name_ext, surname_ext) VALUES (900, {id}, 'Rita', 'Baker')");
        Db.Execute($"INSERT INTO main_listTOcel (idlist, number, ddd, ddi) VALUES (900, '99887766', '31', '55')");
        Db.Execute($"INSERT INTO main_listTOemail (idlist, email) VALUES (900, 'rita@harbour.example')");
    }

    /// <summary>
    /// A null permit means no invitation at all, so only the code input is offered. The two
    /// "022002" rows differ just in the gift balance: it takes the cancel away but leaves the
    /// height at 475.
    /// </summary>
    [Theory]
    // permit, representative known, gift balance, height, cancel shown
    [InlineData(null, false, false, 310, false)]
    [InlineData("1", false, false, 350, false)]
    [InlineData("022002", true, false, 475, true)]
    [InlineData("022002", true, true, 475, false)]
    [InlineData("003", false, false, 245, false)]
    public void The_panel_shows_the_parts_its_permissions_allow_at_their_height(string? permit, bool known, bool balance, int height, bool cancel)
    {
        // Person, invitation and balance are all stored before Panel is called, since the panel is
        // drawn from them.
        if (known)
            Representative(501);
        if (permit is not null)
            Run(Joined(permit, known ? 501 : 0));
        if (balance)
            Db.Execute($"INSERT INTO box_gift (idgift, idgiftcrt, price_avail) VALUES (1, 10, 2500)");
        var panel = Panel();
        Assert.Equal(height, panel.main_view.MinHeight);
        Assert.Equal(cancel, panel.panel_cld.Visible);
        Assert.Equal(permit is null or "1", panel.panel_input.Visible);
        Assert.Equal(permit is not null, panel.panel_label_code.Visible);
        Assert.Equal(permit is "022002", panel.panel_create_button.Visible);
        if (known)
        {
            // The phone is put together from ddi 55, ddd 31 and the number.
            Assert.Equal(("+55(31) 99887766", "rita@harbour.example"), (panel.phone_contact.Text, panel.email_contact.Text));
            Assert.True(panel.panel_create_button.Visible && panel.panel_my_code_choose.Visible && panel.panel_label_distribuicao_sem_code.Visible);
            Assert.False(panel.panel_provisorio.Visible || panel.panel_my_code.Visible);
        }
    }

    [Fact]
    public void A_confirmed_own_code_shows_its_link_and_code_never_the_cancel_and_an_unknown_representative_is_asked_for()
    {
        // Sponsor 502 is not in main_list, so the panel has to ask for that person, and the askpc
        // request carries the id.
        Run(Joined("012002", 502));
        // Status P keeps the new code provisional; the later status O confirms it.
        Run("""<command val="newpromo" cod="DANA1" ivn="77" sts="P" iv="61" />""");
        var panel = Panel();
        Assert.True(panel.panel_provisorio.Visible);
        Assert.Equal("DANA1", panel.codigo_provisorio.Text);
        var (asked, code, reference) = Assert.Single(Queued("askpc"));
        Assert.Equal(("502", "1", "PC", 502), (asked.Attribute("iuc")!.Value, asked.Attribute("pe")!.Value, code, reference));

        // The ig is the panel's own idgame. The checks that follow need no redraw call, so the
        // command itself updates the open panel.
        Run($"""<command val="stspromo" st="O" iv="61" ig="{panel.idgame}" />""");
        Assert.True(panel.panel_my_code.Visible);
        // The link ends in 77, the ivn received with newpromo, and not in 61, the invitation that
        // was joined.
        Assert.EndsWith("/d.x/77", panel.link_distribuicao.Text, StringComparison.Ordinal);
        Assert.NotNull(panel.barcode_tex.Sprite);
        Assert.False(panel.panel_cld.Visible || panel.panel_provisorio.Visible);

        Representative(502);
        // Only the difference matters here: once the representative is known, ret_game redraws the
        // panel 100 higher.
        float before = panel.main_view.MinHeight ?? 0;
        panel.ret_game();
        Assert.Equal((true, before + 100), (panel.panel_user_rep.Visible, panel.main_view.MinHeight));
    }

    [Fact]
    public void The_join_button_waits_for_a_fifth_character_and_a_share_link_is_queued_on_each_redraw_until_it_is_turned_off()
    {
        Run("""<command val="invts"><inv inus="4810" invid="61" inc="BAKE2025" inub="0" inpe="100010" indi="8" myco="DANA1" myid="77" myst="O" mylf="https://share/bake" /></command>""");
        var panel = Panel();
        Assert.True(panel.panel_share_link.Visible);
        // The press puts the focus on the input so that the typed characters reach it.
        Driver.Press(panel.promo_input);
        Driver.Type("BAKE");
        Assert.False(panel.button_change.Interactable);
        // Typing adds to the text, so "BAKE" becomes "BAKE2", the fifth character that enables the
        // button.
        Driver.Type("2");
        Assert.True(panel.button_change.Interactable);

        var (sent, code, reference) = Assert.Single(Queued("linkfire"));
        Assert.Equal(("https://share/bake", "77", "T2", 77), (sent.Attribute("lk")!.Value, sent.Attribute("ivm")!.Value, code, reference));
        // The queue is emptied so that the next Single can count only what reload_screen sends.
        Db.Execute($"DELETE FROM stream");
        panel.reload_screen();
        Assert.Single(Queued("linkfire"));
        Db.Execute($"DELETE FROM stream");
        // The empty se clears serlink, so the redraw sends nothing although the invitation still
        // exists.
        Run($"""<command val="firelk" se="" iv="61" ig="{panel.idgame}" />""");
        panel.reload_screen();
        Assert.Empty(Queued("linkfire"));
    }
}
