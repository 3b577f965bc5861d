/*
 * Checks the widgets that create a product or a room when they are drawn. An empty id variable
 * makes the widget ask the server for an id and wait behind its saving overlay; a filled one means
 * the thing exists already, so a product is saved as an edit and a room just runs its action.
 * Replies are matched to the waiting widget through its idgame, and the tests play the server by
 * calling the command handlers directly.
 */
using Murvo.Core.OnlineMode;
using Murvo.Core.Variables;
using Murvo.Db.Rows;
using Murvo.Features.Catalogue;
using Murvo.Formats;

namespace Murvo.Tests.Features.Catalogue;

public sealed class CreationTests : CatalogueApp
{
    /// <summary>
    /// Fields take their value from a variable (env) or a literal (var). Two entries are there for
    /// their edge cases: price id 2 occurs twice, and the extra named empty reads a variable that
    /// is not set.
    /// </summary>
    private const string Form = """
        <ty val="createprs" envid="pid" url="saved">
          <opts><opt fi="tit" env="t" /><opt fi="pri" env="p" /><opt fi="cul" var="en-US" /><opt fi="cat" var="3/8" /><opt fi="colour" var="red" /></opts>
          <prices><price id="2" var="700" lb="Half" /><price id="2" var="900" /></prices>
          <extras><extra fi="origin" var="Hills" /><extra fi="empty" env="none" /></extras>
        </ty>
        """;

    private product_simple Simple(int id) => Db.First<product_simple>($"SELECT * FROM product_simple WHERE idprsimple = {id}")!;

    [Fact]
    public void A_new_product_takes_its_id_from_the_server_is_stored_and_queued_and_its_action_runs_on_confirmation()
    {
        EnvironmentVariables.set_enviroment("t", "Honey");
        EnvironmentVariables.set_enviroment("p", "950");
        Draw(Form);
        var widget = Assert.Single(Renderer.panel_render.FindAll<prod_simple>());
        var asked = Assert.Single(Queued("askcreateprs"));
        Assert.Equal(("U8", widget.idgame), (asked.Code, asked.Reference));

        // Nothing is stored or sent until this id arrives; the same id then becomes the row's key,
        // the queued command's reference and the value of pid.
        ListedProducts.comando_retidsimp(Xml.Parse($"""<command val="retidsimp" ig="{widget.idgame}" ids="90" />"""));
        var queued = Assert.Single(Queued("createprs"));
        Assert.Equal(("T5", 90), (queued.Code, queued.Reference));
        var sent = queued.Act;
        Assert.Equal(("90", "3/8", "red"), (sent.Attribute("idps")?.Value, sent.Attribute("cat")?.Value, sent.Attribute("colour")?.Value));
        // Both prices travel to the server, but the table keeps one row for id 2, the first one,
        // with 700.
        Assert.Equal(2, sent.Element("prices")!.Elements("price").Count());
        Assert.Equal(("Honey", 950, "{\"origin\":\"Hills\"}"), (Simple(90).title, Simple(90).price, Simple(90).json));
        Assert.Equal([700], Db.Scalars<int>($"SELECT value FROM product_simple_price WHERE idprsimple = 90"));
        Assert.Equal("90", EnvironmentVariables.return_enviroment("pid"));

        // The confirmation, not the save, runs the action and takes the overlay away.
        ListedProducts.comando_retprsimp(Xml.Parse($"""<command val="retprsimp" idp="90" ig="{widget.idgame}" att="5" />"""));
        Assert.Equal(["saved"], Actions.Ran);
        Assert.False(widget.Overlay.panel_saving.Visible);
    }

    [Fact]
    public void An_edit_keeps_what_only_the_device_and_the_server_know_and_a_number_that_is_not_one_saves_nothing()
    {
        // The columns filled here, apart from the title, have no field in the form, so an edit
        // that rewrote the whole row from the form would lose them.
        Db.Execute($"INSERT INTO product_simple (idprsimple, title, love, idschedule, lastattsell, total_ckin, modprod) VALUES (57, 'Old', '1', 4, 99, 3, 'R')");
        EnvironmentVariables.set_enviroment("pid", "57");
        EnvironmentVariables.set_enviroment("t", "New");
        EnvironmentVariables.set_enviroment("p", "950");
        Draw(Form);
        Assert.Empty(Queued("askcreateprs"));
        var kept = Simple(57);
        Assert.Equal(("New", "1", 4, 99, 3, "R"), (kept.title, kept.love, kept.idschedule, kept.lastattsell, kept.total_ckin, kept.modprod));

        // Clears what the first draw queued, so that the check below speaks for the second draw
        // alone.
        Db.Execute($"DELETE FROM stream");
        EnvironmentVariables.set_enviroment("t", "Newer");
        // The price must be a number; with this text the whole save is dropped, so the title stays
        // New and does not become Newer.
        EnvironmentVariables.set_enviroment("p", "cheap");
        Draw(Form);
        Assert.Empty(Queued("createprs"));
        Assert.Equal("New", Simple(57).title);
    }

    [Fact]
    public void Offline_a_product_is_neither_stored_nor_queued()
    {
        Client.modo_online_offline = WorkingMode.Offline;
        EnvironmentVariables.set_enviroment("pid", "57");
        Draw(Form);
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM product_simple WHERE idprsimple = 57"));
        // With no save there is no confirmation either, and the overlay stays up.
        Assert.True(Assert.Single(Renderer.panel_render.FindAll<prod_simple>()).Overlay.panel_saving.Visible);
    }

    [Fact]
    public void A_room_asks_for_its_product_and_its_id_arrives_ends_the_wait_and_an_existing_room_ends_it_at_once()
    {
        EnvironmentVariables.set_enviroment("prs", "90");
        Draw("""<ty val="createroom" idprs="prs" envid="roomid" url="room" />""");
        var widget = Assert.Single(Renderer.panel_render.FindAll<room>());
        var asked = Assert.Single(Queued("askcreateroom")).Act;
        Assert.Equal(("90", "S"), (asked.Attribute("idr")?.Value, asked.Attribute("tyr")?.Value));
        RoomIds.comando_retidroom(Xml.Parse($"""<command val="retidroom" ig="{widget.idgame}" idro="14" idr="90" />"""));
        Assert.Equal(("14", "room"), (EnvironmentVariables.return_enviroment("roomid"), string.Join(",", Actions.Ran)));
        Assert.False(widget.Overlay.panel_saving.Visible);

        // The variable roomid now holds 14, so this draw runs its action straight away and the
        // single request found below is still the first one.
        Draw("""<ty val="createroom" envid="roomid" url="again" />""");
        Assert.Equal(["room", "again"], Actions.Ran);
        Assert.Single(Queued("askcreateroom"));
    }
}
