/*
 * Drives the contract screens of a running DocumentsApp and checks what they leave in the queue,
 * the database, the preferences and the shown texts. Two kinds are covered: contract elements,
 * whose terms are accepted with a toggle and one press, and the contract_panel, whose page is
 * initialled clause by clause before it can be signed. A test feeds XML to set_screen, plays the
 * server by passing a command to Receive, then calls the controls' methods directly. The panel is
 * reached through a static, so its tests call set_screen first and send each answer to the panel's
 * current handle.
 */
using System.Xml.Linq;
using Murvo.Features.Documents.Contracts;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Services;
using Murvo.Render.Variables;

namespace Murvo.Tests.Features.Documents;

public sealed class ContractTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test signs in to an app of
    /// its own and Dispose closes it.
    /// </summary>
    private readonly DocumentsApp docs = new();

    public void Dispose() => docs.Dispose();

    /// <summary>
    /// Parses the rows queued under one code; callers add Single() where a second request would be
    /// an error.
    /// </summary>
    private List<XElement> Queued(string code) => [.. docs.App.Queued(code).Select(row => XElement.Parse(row.Xml))];

    /// <summary>
    /// Read anew at each use, so a page is addressed to the handle the panel has at that moment.
    /// </summary>
    private int PanelHandle => contract_panel.panel_contract.idgame;

    /// <summary>
    /// Plays the server's answer for contract 70. The clauses go in as raw XML and must be well
    /// formed; the lbaf text comes back as the start of the label shown after signing.
    /// </summary>
    private void Page(int idpage, string clauses, string extra = "", int lan = 3) => docs.Receive($"""
        <command val="retcontr2" id="70" ic="4830" d1="0" d2="0" cmo="" cme="" lan="{lan}" idpgn="{idpage}" expn="0" ig="{PanelHandle}" {extra}><xml><contract lbaf="Signed on">{clauses}</contract></xml></command>
        """);

    /// <summary>
    /// One title per clause, so the first text found under a clause's node is this one. The text
    /// lands in an attribute unescaped and must hold no quote, ampersand or angle bracket.
    /// </summary>
    private static string Clause(string text) => $"""<clau><list><ty val="title" lb="{text}" /></list></clau>""";

    /// <summary>
    /// Orders the clauses by their node's index rather than by their place in block_list, so a
    /// clause drawn in the wrong position shows up even when the list itself is in order.
    /// </summary>
    private List<string> ShownClauses() => [.. contract_panel.panel_contract.block_list.Select(clause => clause.Node.Index)
        .Zip(contract_panel.panel_contract.block_list).OrderBy(pair => pair.First)
        .Select(pair => docs.App.Texts().First(text => text.Node.IsWithin(pair.Second.Node)).Text)];

    /// <summary>
    /// The same answer arrives twice: the table still counts one row, while FollowUps reaches 2, so
    /// storing happens once but the follow-up runs for each answer.
    /// </summary>
    [Fact]
    public void Accepting_terms_is_kept_once_per_contract_and_company_and_answers_the_screen()
    {
        var element = contract.Create();
        Stage.At(Layer.Screens).Add(element.Node);
        element.set_screen(XElement.Parse("""<ty val="contract" id="5" var="ok" />"""), new control_render { type_render = RenderKind.Box, id_sup = 4830, idcrt = 1, key = "k" });
        // Taken after set_screen, because the answer finds the element by this handle; an element
        // whose terms were already accepted has 0 here.
        int handle = element.idgame;

        docs.Receive($"""<command val="retcontr" id="5" ic="4830" ig="{handle}" />""");
        docs.Receive($"""<command val="retcontr" id="5" ic="4830" ig="{handle}" />""");
        Assert.Equal(1, docs.App.Db.CheckIfExist_retid($"SELECT count(*) FROM contract_sign WHERE idcontract = 5"));
        Assert.Equal(2, element.FollowUps);
        Assert.Equal("1", box_render.get_local_var("ok", element.control));
    }

    [Fact]
    public void Terms_accepted_for_this_company_run_the_follow_up_at_once_and_the_toggle_governs_the_accept_control()
    {
        // The acceptance is already stored for company 4830, so the first element needs neither a
        // press nor a reply handle.
        docs.App.Db.Execute($"INSERT INTO contract_sign (idcontract, iduser_comp) VALUES (6, 4830)");
        var context = new control_render { type_render = RenderKind.Box, id_sup = 4830, idcrt = 2, key = "k" };
        var known = contract.Create();
        known.set_screen(XElement.Parse("""<ty val="contract" id="6" var="ok"><opt lb="Your data stays with the clinic." /></ty>"""), context);
        Assert.Equal(1, known.FollowUps);
        Assert.Equal(0, known.idgame);
        Assert.Equal((true, false, "[contract_accepted]"), (known.toggle_term.IsOn, known.button_act.Interactable, known.button_act.Label.Text));

        // Same contract, other company: 4840 has no row, so these terms wait for the person.
        // Acceptance counts for the pair, not for the contract alone.
        var other = contract.Create();
        other.set_screen(XElement.Parse("""<ty val="contract" id="6" />"""), new control_render { type_render = RenderKind.Box, id_sup = 4840 });
        Assert.Equal(0, other.FollowUps);
        Assert.NotEqual(0, other.idgame);
        Assert.False(other.button_act.Interactable);
        other.toggle_term.Flip();
        Assert.True(other.button_act.Interactable);
        other.toggle_term.Flip();
        Assert.False(other.button_act.Interactable);

        // The press stores the acceptance at once, before any answer comes, and queues one request
        // with the company in ic and the contract in id.
        other.press_button();
        var sign = Queued(contract.SignCode).Single();
        Assert.Equal(("4840", "6"), ((string?)sign.Attribute("ic"), (string?)sign.Attribute("id")));
        Assert.True(docs.App.Db.CheckIfExist($"SELECT 1 FROM contract_sign WHERE idcontract = 6 AND iduser_comp = 4840"));
        // Once pressed, both controls are locked; the assertion fails if either one can still be
        // used.
        Assert.False(other.button_act.Interactable || other.toggle_term.Interactable);
    }

    /// <summary>
    /// Writes each call down as a short text in the order it came, so a test can compare a whole
    /// sequence, its order included, with one string.
    /// </summary>
    private sealed class SessionRecorder : ISupportSessions
    {
        public List<string> Calls { get; } = [];

        public int block_id => 0;

        public void move_atendimento(int att_id, int att_idatend, string att_type, bool navigation, bool bybox) => Calls.Add("move");

        public void control_button() => Calls.Add("button");

        /// <summary>
        /// An absent send leaves an empty place between two spaces, which is why one expected text
        /// reads "act next 0  False".
        /// </summary>
        public void send_act_command(string action, int idbox, string send, bool form, control_render context) =>
            Calls.Add($"act {action} {idbox} {send} {form}");

        public void go_end() => Calls.Add("end");

        public void change_atv(string aux) => Calls.Add("atv " + aux);

        public void render_block_simple(int att_id) => Calls.Add("block");

        public void open_atendimento_by_data(Murvo.Db.Rows.atendimento temp) => Calls.Add("open");
    }

    /// <summary>
    /// The attributes count by their presence: an empty form gives True and an empty end still ends
    /// the session. In the third case form stands without act, so nothing is sent and the joined
    /// text is empty.
    /// </summary>
    [Theory]
    [InlineData("act=\"next\" send=\"7\" form=\"\" end=\"\" atv=\"01\"", "act next 0 7 True|end|atv 01")]
    [InlineData("act=\"next\"", "act next 0  False")]
    [InlineData("form=\"\"", "")]
    public void In_a_support_session_acceptance_sends_the_session_command_only_with_act_then_ends_and_applies_atv(string attributes, string calls)
    {
        // The recorder takes the place of the session service before the element is pressed.
        // Provide returns it as the interface, hence the cast further down.
        var sessions = docs.App.Loop.Provide<ISupportSessions>(new SessionRecorder());
        var element = contract.Create();
        element.set_screen(XElement.Parse($"<ty val=\"contract\" var=\"ok\" {attributes} />"), new control_render { type_render = RenderKind.Support, id_sup = 4830 });
        element.toggle_term.Flip();
        element.press_button();
        Assert.Equal(calls, string.Join("|", ((SessionRecorder)sessions).Calls));
        // In a session the command replaces the signing request, so none may be queued.
        Assert.Empty(Queued(contract.SignCode));
    }

    [Fact]
    public void An_online_page_that_comes_after_the_terms_are_drawn_takes_its_place_under_its_option()
    {
        var element = contract.Create();
        Stage.At(Layer.Screens).Add(element.Node);
        element.set_screen(XElement.Parse("""<ty val="contract" id="8"><opt lb="Privacy" onl="7" /><opt lb="Cookies" /></ty>"""), new control_render { type_render = RenderKind.Box, id_sup = 4830 });
        docs.App.Settle();
        // A local function, not a stored list, so that the second call reads the texts again after
        // the page has come.
        List<string> Lines() => [.. docs.App.Texts().Where(text => text.Node.IsWithin(element.panel_itens)).Select(text => text.Text)];
        Assert.Equal(["Privacy", "Cookies"], Lines());

        // The io of 7 matches the onl of the first option, so the title must land between Privacy
        // and Cookies and not at the end.
        docs.Receive($"""<command val="retonline" io="7" iu="4830" ti="1" ig="{element.idgame}"><list><ty val="title" lb="Who sees your results" /></list></command>""");
        docs.App.Settle();
        Assert.Equal(["Privacy", "Who sees your results", "Cookies"], Lines());
    }

    [Fact]
    public void An_option_with_a_stored_online_page_is_followed_by_the_page_s_titles()
    {
        // The column holds sibling elements without a common root. Page 5 has two titles and one
        // text, and only the titles are shown; page 6 is not stored, so Cookies stands alone.
        docs.App.Db.Execute($"""INSERT INTO online_page (idon, xml, iduser, lastatt) VALUES (5, '<ty val="title" lb="Your rights" /><ty val="text" lb="Not a title" /><ty val="title" lb="Your data" />', 9, 0)""");
        var element = contract.Create();
        Stage.At(Layer.Screens).Add(element.Node);
        element.set_screen(XElement.Parse("""<ty val="contract" id="8"><opt lb="Privacy" onl="5" /><opt lb="Cookies" onl="6" /></ty>"""), new control_render { type_render = RenderKind.Box, id_sup = 4830 });
        docs.App.Settle();
        var lines = docs.App.Texts().Where(text => text.Node.IsWithin(element.panel_itens)).Select(text => text.Text);
        Assert.Equal(["Privacy", "Your rights", "Your data", "Cookies"], lines);
    }

    [Fact]
    public void External_terms_show_their_items_in_their_own_panel_with_the_defaults_of_the_element()
    {
        var element = contract.Create();
        // The first line has no size or colour of its own and takes the element's, where a coo of
        // 000000 comes out as the theme's body colour. The second line's own fs of 20 wins over
        // the fso of 0.
        element.set_screen(XElement.Parse("""<ty val="contract" tp="E" ti="Privacy" fso="0" coo="000000"><opt lb="One" /><opt lb="Two" fs="20" co="DC2F3E" /></ty>"""), new control_render());
        // With tp E the element keeps its items hidden; the press shows them in the shared
        // external panel.
        Assert.False(element.panel_itens.IsShown);
        element.press_button_external();

        var panel = contract_external.Panel;
        Assert.Equal("Privacy", panel.label_title.Text);
        Assert.Equal(["One", "Two"], panel.block_list.Select(line => line.Text));
        Assert.Equal(Theme.Body.Color, panel.block_list[0].Color);
        Assert.Equal(20, panel.block_list[1].FontSize);

        // Another element's terms without a title of their own take the panel's, and only their own lines.
        panel.Node.Hide();
        var untitled = contract.Create();
        untitled.set_screen(XElement.Parse("""<ty val="contract" tp="E"><opt lb="Three" /></ty>"""), new control_render());
        untitled.press_button_external();
        Assert.Equal(Murvo.Core.Texts.retorna_dicionario("contract_terms"), panel.label_title.Text);
        Assert.Equal(["Three"], panel.block_list.Select(line => line.Text));
    }

    [Fact]
    public void A_first_opening_waits_then_draws_the_clauses_in_page_order_with_placeholders_filled_and_escaped()
    {
        // Row 9 is the signed-in user, whose name fills the USER placeholders and gives the
        // initials AL. Nothing is stored for cpf, which comes out as asterisks.
        docs.App.Db.Execute($"INSERT INTO main_list (iduser, name_ext, surname_ext) VALUES (9, 'Ana', 'Lima')");
        // The row is found by the ic of 4830 and the d1 of 800 in the answer below. The JSON sits
        // in an interpolation hole because its braces would otherwise be read as holes themselves.
        docs.App.Db.Execute($"""INSERT INTO db_local (iduser, idcontrol, data, timelast) VALUES (4830, 800, {"{\"firm\":\"Silva & Filhos\",\"n\":3,\"q\":\"say \\\"hi\\\"\"}"}, 0)""");
        var panel = contract_panel.panel_contract;
        panel.set_screen("70");
        var ask = Queued(contract_panel.AskCode).Single();
        // No page is held yet, so the request carries no pgo.
        Assert.Equal(("0", null), ((string?)ask.Attribute("lst"), (string?)ask.Attribute("pgo")));
        Assert.True(panel.panel_waiting.Visible);

        docs.Receive($"""
            <command val="retcontr2" id="70" ic="4830" d1="800" d2="0" cmo="" cme="" lan="3" idpgn="301" expn="0" ig="{panel.idgame}"><xml><contract>{Clause("A: USER[name] USER[surname] USER[cpf]")}{Clause("B: VAR[firm] VAR[q]")}{Clause("C")}</contract></xml></command>
            """);
        docs.App.Settle();
        Assert.False(panel.panel_waiting.Visible);
        // The ampersand and the quotes in the values would break the page's XML if put in
        // unescaped; the clauses must show them as they were stored.
        Assert.Equal(["A: Ana Lima *****", "B: Silva & Filhos say \"hi\"", "C"], ShownClauses());
        Assert.Equal("AL", panel.initial);
        Assert.False(panel.button_asign.Interactable);
    }

    [Fact]
    public void Initials_survive_a_reopening_a_new_page_clears_them_and_a_confirmed_signature_shows_its_date()
    {
        var panel = contract_panel.panel_contract;
        panel.set_screen("70");
        Page(301, Clause("A") + Clause("B") + Clause("C"));
        panel.block_list[0].press_assigned();
        panel.block_list[2].press_assigned();
        // One flag per clause, each followed by a slash, under a key that ends in the contract's
        // id: the first and third of three are initialled.
        Assert.Equal("1/0/1/", docs.App.Preferences.GetString("contr70"));

        panel.Node.Hide();
        panel.set_screen("70");
        var ask = Queued(contract_panel.AskCode).Last();
        // The reopening names the page the device holds, where a first opening sends no pgo.
        Assert.Equal(("3", "301"), ((string?)ask.Attribute("lst"), (string?)ask.Attribute("pgo")));
        Assert.Equal([true, false, true], panel.block_list.Select(clause => clause.asigned));

        // The same page again keeps its text and initials; a new one starts afresh.
        Page(301, Clause("changed"));
        Assert.Equal(3, panel.block_list.Count);
        // A different page id drops the initials given to the old text and marks the old page's
        // row C.
        Page(302, Clause("A") + Clause("B"));
        Assert.Equal([false, false], panel.block_list.Select(clause => clause.asigned));
        Assert.Equal("C", docs.App.Db.CheckIfExist_retstring($"SELECT status FROM contract_page WHERE idpage = 301"));

        Assert.Equal("[contract_before_sign]", panel.label_before_asign.Text);
        // The signing button opens only when every clause of the page is initialled.
        panel.block_list.ForEach(clause => clause.press_assigned());
        Assert.True(panel.button_asign.Interactable);
        Assert.Equal("[contract_ready_to_sign]", panel.label_before_asign.Text);
        panel.assign_doc();
        var sign = Queued(contract_panel.SignCode).Single();
        Assert.Equal(("70", "302"), ((string?)sign.Attribute("id"), (string?)sign.Attribute("ip")));
        // Signing is not complete until the server confirms it, so the panel waits from here to
        // the signcontr command.
        Assert.True(panel.panel_waiting.Visible);
        docs.Receive($"""<command val="signcontr" ip="302" ti="600000000" ig="{panel.idgame}" />""");
        Assert.False(panel.panel_waiting.Visible);
        Assert.False(panel.button_asign.Visible);
        // Only the start, taken from lbaf, is compared, so the test does not depend on how the
        // date is written.
        Assert.StartsWith("Signed on ", panel.label_after_asign.Text);
        // The initials have no use after a confirmed signature, and their key goes with it.
        Assert.False(docs.App.Preferences.HasKey("contr70"));
    }

    [Fact]
    public void A_page_that_does_not_parse_shows_no_clauses_and_says_so()
    {
        var panel = contract_panel.panel_contract;
        panel.set_screen("70");
        // The broken page is escaped text inside a well-formed command, so the command itself
        // parses and the failure comes only when the page is read.
        docs.Receive($"""<command val="retcontr2" id="70" ic="4830" d1="0" d2="0" cmo="" cme="" lan="3" idpgn="303" expn="0" ig="{panel.idgame}"><xml>&lt;contract&gt;&lt;clau</xml></command>""");
        Assert.Empty(panel.block_list);
        Assert.True(panel.Node.Find("contract problem")!.IsShown);
        Assert.True(panel.Node.Visible);

        // A page nobody could read is never signed, and leaves the initials stored for the contract as they were.
        docs.App.Preferences.SetString("contr70", "1/0/");
        panel.show_contract();
        Assert.False(panel.button_asign.Interactable);
        // Called directly, past the disabled button, to prove that the method itself refuses to
        // sign.
        panel.assign_doc();
        Assert.Empty(Queued(contract_panel.SignCode));
        Assert.Equal("1/0/", docs.App.Preferences.GetString("contr70"));
    }

    [Fact]
    public void A_contract_without_an_open_page_offers_nothing_to_sign_not_the_page_shown_before()
    {
        var panel = contract_panel.panel_contract;
        panel.set_screen("70");
        Page(301, Clause("A"));
        panel.block_list[0].press_assigned();
        Assert.True(panel.button_asign.Interactable);

        panel.set_screen("71");
        // The answer for contract 71 repeats page id 301 but brings no xml, so the clauses
        // initialled for contract 70 must not stay on the screen.
        docs.Receive($"""<command val="retcontr2" id="71" ic="4830" d1="0" d2="0" cmo="" cme="" lan="1" idpgn="301" expn="0" ig="{panel.idgame}" />""");
        Assert.Empty(panel.block_list);
        Assert.False(panel.button_asign.IsShown);
        panel.assign_doc();
        Assert.Empty(Queued(contract_panel.SignCode));
    }
}
