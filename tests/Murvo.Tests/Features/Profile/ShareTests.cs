/*
 * Exercises the widget through which a company asks the user for data, by drawing a ty element
 * with val="share" and pressing its buttons. The constructor registers the widget's template and
 * inserts company 500 with nothing granted, both needed before a test draws. Answers are checked
 * in the accept_ger column and in two queued requests, chprof for the consent and askstp for the
 * next step. The last theory calls change_pos directly, without drawing.
 */
using Murvo.Features.Profile;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Tests.Render.Elements;

namespace Murvo.Tests.Features.Profile;

public sealed class ShareTests : ElementsApp
{
    public ShareTests()
    {
        ElementKinds.AddTemplate("panel_share", share.Place);
        Murvo.Core.Dictionary.Languages.Load("enus");
        Db.Execute($"INSERT INTO main_list (iduser, name_ext, type, accept_ger, cache) VALUES (500, 'Fjord Fitness', 'C', '00000000000000000000', '0')");
        (Renderer.control_aux.idcrt, Renderer.control_aux.key, Renderer.control_aux.idstock, Renderer.control_aux.type_render) = (5, "k", 3, RenderKind.Box);
    }

    /// <summary>
    /// Nodes without the widget give null and are skipped. Single then demands exactly one share,
    /// so this can be read only after Draw.
    /// </summary>
    private share Widget => Renderer.block_list.Select(node => node.Get<share>()).Single(widget => widget is not null)!;

    private string Stored => Db.CheckIfExist_retstring($"SELECT accept_ger FROM main_list WHERE iduser = 500");

    /// <summary>
    /// Positions 1 to 4 of ask stand for basic, phone, email and address. A '2' shows the item on
    /// and locked, a '1' shows it off and free, and a '0' or a missing position hides it.
    /// </summary>
    [Theory]
    [InlineData("02", true, false, false, false)]
    [InlineData("0211", true, true, true, false)]
    [InlineData("01102", true, true, false, true)]
    public void Only_what_is_asked_shows_and_what_is_required_is_on_and_locked(string ask, bool basic, bool phone, bool email, bool address)
    {
        Draw($"""<ty val="share" ask="{ask}" yes="1" no="2" />""");
        var widget = Widget;
        Assert.Equal("Fjord Fitness asks:", widget.Title);
        Assert.Equal([basic, phone, email, address], [widget.panel_basic.Visible, widget.panel_phone.Visible, widget.panel_email.Visible, widget.panel_adress.Visible]);
        Switch[] toggles = [widget.tog_basic, widget.tog_phone, widget.tog_email, widget.tog_adress];
        for (int position = 1; position <= 4; position++)
        {
            // The length check lets a short ask such as 02 count its absent positions as not
            // required; those toggles must be off and free though hidden.
            bool required = position < ask.Length && ask[position] == '2';
            Assert.Equal(required, toggles[position - 1].IsOn);
            Assert.Equal(!required, toggles[position - 1].Interactable);
        }

        Assert.True(widget.title_quest.Visible);
    }

    /// <summary>
    /// With 0211, basic is required, phone is left off and email is pressed, so positions 1 and 3
    /// are granted. Position 0 is set as well, which gives 1101.
    /// </summary>
    [Fact]
    public void Yes_grants_what_is_required_or_on_stores_it_tells_the_company_and_goes_to_the_yes_step()
    {
        Draw("""<ty val="share" ask="0211" yes="1" no="2" st="promo" />""");
        Driver.Press("#tog_email");
        Driver.Press("Share");
        string consent = Stored;
        // The row was inserted with 20 flags, and the answer stores 40.
        Assert.Equal(40, consent.Length);
        Assert.StartsWith("11010000", consent, StringComparison.Ordinal);
        var (act, code, reference) = Queued("chprof").Single();
        Assert.Equal(("C2", 500), (code, reference));
        Assert.Equal(["7", "500", consent, "promo"], new[] { "iu", "ic", "va", "ne" }.Select(name => act.Attribute(name)?.Value));
        Assert.Equal("1", Queued("askstp").Single().Act.Attribute("stp")?.Value);
        Assert.Equal("0", Db.CheckIfExist_retstring($"SELECT cache FROM main_list WHERE iduser = 500"));
    }

    /// <summary>
    /// Here basic is merely optional and stays off while phone is pressed, so the consent starts
    /// with 101. Without an st attribute the request carries no ne.
    /// </summary>
    [Fact]
    public void An_optional_item_left_off_is_not_granted()
    {
        // Nothing required is missing, but the company is out of step, so the widget still asks.
        Db.Execute($"UPDATE main_list SET cache = '1' WHERE iduser = 500");
        Draw("""<ty val="share" ask="011" yes="1" no="2" />""");
        Driver.Press("#tog_phone");
        Driver.Press("Share");
        Assert.StartsWith("101", Stored, StringComparison.Ordinal);
        Assert.Null(Queued("chprof").Single().Act.Attribute("ne"));
    }

    [Fact]
    public void No_goes_to_the_no_step_and_stores_and_sends_nothing()
    {
        Draw("""<ty val="share" ask="02" yes="1" no="2" />""");
        Driver.Press("Not now");
        Assert.Equal("2", Queued("askstp").Single().Act.Attribute("stp")?.Value);
        Assert.Empty(Queued("chprof"));
        Assert.Equal("00000000000000000000", Stored);
    }

    /// <summary>
    /// A negative position writes at the start, and a text that is too short is filled with zeros
    /// first: "0" at position 3 becomes "000" and then "0001".
    /// </summary>
    [Theory]
    [InlineData("00000", 2, "1", "00100")]
    [InlineData("00000", 0, "1", "10000")]
    [InlineData("00000", -3, "1", "10000")]
    [InlineData("0", 3, "1", "0001")]
    public void A_flag_is_set_in_place(string text, int position, string replacement, string expected) =>
        Assert.Equal(expected, share.change_pos(text, position, replacement));
}
