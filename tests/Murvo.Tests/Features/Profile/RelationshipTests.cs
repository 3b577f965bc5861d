/*
 * Drives the panel where a user chooses what a company may do, with the app running over a
 * database. Each test inserts companies through Company, opens the shared panel relationship.Of
 * with set_screen, settles the app, then presses or flips toggles and confirms or leaves. Results
 * are read from the toggles, from the company's main_list row and from the queued PP request. The
 * constructor must sign in and hide the start screen first. Because the panel is one static
 * object, several tests open it twice to prove that nothing carries over from the earlier opening.
 */
using System.Xml.Linq;
using Murvo.Db.Queries;
using Murvo.Features.Profile;
using Murvo.Render;
using Murvo.Render.Walk;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Profile;

public sealed class RelationshipTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    /// <summary>
    /// User 7 is put in both the preferences and the client before ShowSignedIn runs. The start
    /// screen is hidden only after the app has settled, and a second settle leaves a quiet app for
    /// the test.
    /// </summary>
    public RelationshipTests()
    {
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
        Murvo.Screens.Main.Frame.tela_principal.Of.ShowSignedIn();
        app.Settle();
        app.GiveUpOnServer();
        Murvo.Look.Stage.Built<Murvo.Session.Start.starter>()?.Node.Hide();
        app.Settle();
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The interpolated values carry no quotes, so Execute has to bind them as parameters; pasted
    /// in as text, an empty status would leave a gap in the SQL.
    /// </summary>
    private void Company(int id, string granted, string cache, string status, string asks = "") =>
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, type, accept_ger, accept_ask, cache, status, profile) VALUES ({id}, 'Shop', 'C', {granted}, {asks}, {cache}, {status}, '')");

    /// <summary>
    /// Single throws on none or several, so each use also proves that exactly one PP request is
    /// queued.
    /// </summary>
    private XElement Consent() => XElement.Parse(app.Queued("PP").Single().Xml);

    /// <summary>
    /// Position 2 of asks governs auto_tel: '1' fixes it on although the stored grant has '0'
    /// there, '2' fixes it off, and '0' leaves it free. Position 1 is '0' in each row, so
    /// auto_basic must stay free.
    /// </summary>
    [Theory]
    [InlineData("001", true, false)]
    [InlineData("002", false, false)]
    [InlineData("000", false, true)]
    public void What_the_company_asks_fixes_a_choice_and_leaves_the_others_to_the_user(string asks, bool on, bool free)
    {
        Company(30, "11000000000000000000", "0", "", asks);
        var panel = relationship.Of;
        panel.set_screen(30, back_button: true, event_aux: "CHANGE");
        app.Settle();
        Assert.Equal((on, free), (panel.auto_tel.IsOn, panel.auto_tel.Interactable));
        Assert.True(panel.auto_basic.Interactable);
    }

    [Theory]
    [InlineData("I", "")]
    [InlineData("F", "F")]
    public void Confirming_tells_the_company_what_it_may_do_and_keeps_it_in_the_circle(string status, string after)
    {
        Company(30, "00000000000000000000", "1", status);
        app.Client.idioma = "enus";
        var panel = relationship.Of;
        panel.set_screen(30, back_button: false, event_aux: "START");
        app.Settle();
        app.Press("#auto_mens");
        app.Press("#auto_basic");
        app.Press("#ok");
        app.Settle();
        var act = Consent();
        // The list is compared in order, so this pins the sequence of the attributes as well as
        // their names.
        Assert.Equal(["val", "ic", "iu", "ne", "lg", "ad", "va"], act.Attributes().Select(attribute => attribute.Name.LocalName));
        // Two toggles pressed from an all-zero grant set positions 0 and 1, and the other eighteen
        // flags stay 0.
        Assert.Equal(["chprof", "30", "START", "enus", "1", "11000000000000000000"], new[] { "val", "ic", "ne", "lg", "ad", "va" }.Select(name => act.Attribute(name)!.Value));
        Assert.Equal(30, app.Queued("PP").Single().Reference);
        var row = app.Db.GetMainList($"iduser = 30")!;
        Assert.Equal(("11000000000000000000", "0", after), (row.accept_ger, row.cache, row.status));
        Assert.False(panel.Visible);
    }

    /// <summary>
    /// Company 31 is the control: it has rows in the three box tables too, so a delete that is not
    /// limited to company 30 fails the test.
    /// </summary>
    [Fact]
    public void Leaving_a_company_forgets_its_boxes_counters_and_details_and_tells_the_opener()
    {
        Company(30, "10000000000000000000", "0", "");
        Company(31, "10000000000000000000", "0", "");
        // The e-mail table is keyed by idlist rather than by iduser, so the key of the row has to
        // be looked up.
        int idlist = app.Db.CheckIfExist_retid($"SELECT idlist FROM main_list WHERE iduser = 30");
        app.Db.Execute($"INSERT INTO box_company (iduser, qtd_total, qtd_open, place, lastatt, qtd_geral) VALUES (30, 1, 0, 1, 0, 0), (31, 1, 0, 2, 0, 0)");
        app.Db.Execute($"INSERT INTO box_stock (company_id, type_company, type, idcrt, key, sms) VALUES (30, 5, '0', 70, 'k', 'Bread'), (31, 5, '0', 71, 'k', 'Soap')");
        app.Db.Execute($"INSERT INTO box_steps (idcrt, step) VALUES (70, '1'), (71, '1')");
        app.Db.Execute($"INSERT INTO main_listTOemail (idlist, email, verif, idserv) VALUES ({idlist}, 'shop@example.com', '1', 9)");
        bool? left = null;
        var panel = relationship.Of;
        panel.set_screen(30, back_button: false, event_aux: "START", onEnd: value => left = value);
        app.Settle();
        // The grant starts with messages alone. That toggle goes off and change_toggle runs before
        // cad_comp is checked to be free, so switching it off is something a user could do too.
        panel.auto_mens.IsOn = false;
        panel.change_toggle();
        Assert.True(panel.cad_comp.Interactable);
        panel.cad_comp.IsOn = false;
        panel.press_ok();
        app.Settle();
        Assert.True(left);
        // Leaving sends no ad at all, where a confirmation that keeps the company sends ad as 1.
        Assert.Null(Consent().Attribute("ad"));
        Assert.Equal("00000000000000000000", Consent().Attribute("va")!.Value);
        var row = app.Db.GetMainList($"iduser = 30")!;
        // The cache moves from 0 to 1 here, the reverse of what a confirmation that keeps the
        // company does.
        Assert.Equal(("00000000000000000000", "1"), (row.accept_ger, row.cache));
        // group_concat joins the values of the whole table, so a result of exactly 31 shows both
        // that company 30 is gone and that company 31 is still there.
        Assert.Equal("31", app.Db.Scalar<string>($"SELECT group_concat(iduser) FROM box_company"));
        Assert.Equal("Soap", app.Db.Scalar<string>($"SELECT group_concat(sms) FROM box_stock"));
        Assert.Equal("71", app.Db.Scalar<string>($"SELECT group_concat(idcrt) FROM box_steps"));
        Assert.False(app.Db.CheckIfExist($"SELECT 1 FROM main_listTOemail"));
    }

    /// <summary>
    /// Each opening passes its own callback, and one that is abandoned must be dropped without
    /// being called, then or later.
    /// </summary>
    [Fact]
    public void An_opening_left_by_its_way_back_or_escape_is_not_answered_by_the_next_confirmation()
    {
        // Company 30 fixes its first item through asks, and the way back must be offered even so.
        Company(30, "00000000000000000000", "1", "I", "1");
        Company(31, "00000000000000000000", "1", "I");
        int first = 0, second = 0;
        var panel = relationship.Of;
        panel.set_screen(30, back_button: false, event_aux: "START", onEnd: _ => first++);
        app.Settle();
        Assert.True(panel.button_back.Visible);
        app.Press("#back");
        app.Settle();
        Assert.False(panel.Visible);

        // Every opening has its way out, Escape too: the company met for the first time is not forced on anyone.
        panel.set_screen(31, back_button: false, event_aux: "START", onEnd: _ => second++);
        app.Settle();
        Assert.True(panel.button_back.Visible);
        app.Key(Murvo.Engine.Controls.Key.Escape);
        // There is no settle between the key and this check, so Escape has to hide the panel at
        // once.
        Assert.False(panel.Visible);
        Assert.Empty(app.Queued(relationship.RequestCode));

        panel.set_screen(31, back_button: false, event_aux: "START", onEnd: _ => second++);
        panel.press_ok();
        // Company 31 was opened twice with the same counter. A total of 1 rather than 2 shows that
        // the opening left by Escape was not answered along with the confirmed one.
        Assert.Equal((0, 1), (first, second));
    }

    /// <summary>
    /// The node passed as behind holds a renderer, and confirming must make that renderer build its
    /// blocks anew.
    /// </summary>
    [Fact]
    public void Confirming_draws_again_the_box_behind_the_panel()
    {
        Company(30, "00000000000000000000", "1", "I");
        var behind = new Murvo.Engine.Scene.Node { Name = "behind" };
        relationship.Of.Parent!.Add(behind);
        var renderer = RenderView.Build();
        behind.Add(renderer.Node);
        renderer.render_box(Murvo.Formats.Xml.Parse("""<list><ty val="txt" lb="Behind" /></list>"""), mens_normal: false, destroy_on_end_aux: true);
        app.Settle();
        // ToList takes a copy, because block_list itself will hold the new nodes after the redraw.
        var before = renderer.block_list.ToList();
        Assert.NotEmpty(before);
        var panel = relationship.Of;
        panel.set_screen(30, back_button: false, event_aux: "START", behind: behind);
        panel.press_ok();
        app.Settle();
        Assert.All(before, node => Assert.True(node.IsDestroyed || node.IsDoomed));
        // An equal count shows the box was drawn once more, neither left empty nor doubled.
        Assert.Equal(before.Count, renderer.block_list.Count);
    }

    /// <summary>
    /// Positions 0 to 3 of the grant map to messages, basic, phone and registration, so 1101 turns
    /// on all but phone.
    /// </summary>
    [Theory]
    [InlineData("11010000000000000000", "0", "", true, true, false, true)]
    [InlineData("00000000000000000000", "1", "I", false, false, false, false)]
    [InlineData("00000000000000000000", "1", "", false, false, false, false)]
    public void The_panel_opens_on_what_this_company_was_granted(string granted, string cache, string status, bool messages, bool basic, bool phone, bool registered)
    {
        // Company 30 has these flags on and is opened first, so a toggle not reset for company 31
        // would show up as on.
        Company(30, "11111000000000000000", "0", "");
        Company(31, granted, cache, status);
        var panel = relationship.Of;
        panel.set_screen(30, back_button: true, event_aux: "CHANGE");
        app.Settle();
        Assert.True(panel.auto_tel.IsOn);

        panel.set_screen(31, back_button: true, event_aux: "CHANGE");
        app.Settle();
        Assert.Equal((messages, basic, phone, registered), (panel.auto_mens.IsOn, panel.auto_basic.IsOn, panel.auto_tel.IsOn, panel.cad_comp.IsOn));
    }
}
