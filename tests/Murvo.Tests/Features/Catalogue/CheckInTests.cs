/*
 * Follows one ticket from opening to check-in: an unknown purchase is asked for, its arrival leads
 * to a second request, and the answer to that reveals the buttons. The replies carry the panel's
 * idgame, which is how they find their way back to it.
 */
using Murvo.Features.Catalogue;
using Murvo.Formats;

namespace Murvo.Tests.Features.Catalogue;

public sealed class CheckInTests : CatalogueApp
{
    /// <summary>
    /// The nested braces in jso are a string expression that puts a literal {} into the
    /// interpolated text.
    /// </summary>
    private static string Purchase(int id, string verif, string status = "1") =>
        $"""<prsimp buy="{id}" id="7" au="1" aut="C" st="{status}" val="500" ti="1" qtd="1" de="0" dei="0" ver="{verif}" opt="0" tyc="0" bx="0" vw="0" cu="en-US" jso="{"{}"}" />""";

    [Fact]
    public void A_ticket_not_stored_is_asked_for_then_checked_and_a_code_that_differs_in_case_is_refused()
    {
        Db.Execute($"INSERT INTO main_list (iduser, name_ext, type) VALUES (88, 'Dana', 'U')");
        check_tkt.Open_Check_Tkt(700, "AB12");
        var panel = check_tkt.Panel;
        var asked = Assert.Single(Queued("asksimpbuy"));
        Assert.Equal(("700", "0", "X6"), (asked.Act.Attribute("pru")?.Value, asked.Act.Attribute("lst")?.Value, asked.Code));

        ListedPurchases.comando_emitprodsimp(Xml.Parse($"""<command val="emitprodsimp" iu="88" ig="{panel.idgame}">{Purchase(700, "AB12")}</command>"""));
        Assert.Single(Queued("askattsb"));
        Assert.Equal("700-AB12", panel.panel_tkt.codigo_prod.Text);

        ListedPurchases.comando_retaskattsb(Xml.Parse($"""<command val="retaskattsb" pru="700" ig="{panel.idgame}"><hist><opt md="buy" /></hist></command>"""));
        Assert.True(panel.panel_buttons.Visible);
        panel.button_action(check_tkt.CheckIn);
        Assert.Equal("ckin", Assert.Single(Queued("histprs")).Act.Attribute("op")?.Value);

        // This purchase is stored before its ticket is opened, so the code can be compared at
        // once; cd34 against CD34 leaves the panel hidden.
        ListedPurchases.comando_emitprodsimp(Xml.Parse($"""<command val="emitprodsimp" iu="88">{Purchase(701, "CD34")}</command>"""));
        check_tkt.Open_Check_Tkt(701, "cd34");
        Assert.False(panel.Node.Visible);
    }
}
