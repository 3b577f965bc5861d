using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db.Queries;
using Murvo.Screens.Main.Boxes;
using Murvo.Screens.Main.Home;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class BoxListJourneys
{
    [Fact]
    public async Task Filter_entries_listed_in_a_type_ask_for_their_boxes_which_fill_the_rows_and_open()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        app.Preferences.SetInt("iduser", 5001);
        app.Client.iduser = 5001;
        app.Db.make_stream(new Act("askall") { ["iu"] = app.Client.iduser }, "S2", app.Client.iduser);
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM box_filter WHERE type_company = 4863"), "the staff picks' entries");

        Neighbours.show_screen(signedIn: true);
        // The notices of the boxes that came go by themselves.
        app.Driver.Advance(6);
        var shop = app.Db.buscar_list_typebox($"WHERE iduser = 4860").Single();
        list_box.painel_my_box!.OpenCompany(shop);
        app.Driver.Settle();
        app.Driver.Press("Staff picks");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idcrt = 48621"), "the box of an entry");
        app.Driver.Settle();
        Assert.Contains(BoxRowRegistry.Of.list_ask_render_box.Values, row => row.Title == "Picked by Rui: travel writing" && !row.panel_waiting.Visible);

        app.Driver.Press("Picked by Rui: travel writing");
        app.Driver.WaitFor("Rui's shelf of journeys on foot.");
        Assert.Empty(app.Failures);
    }
}
