using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db.Queries;
using Murvo.Render.Actions;
using Murvo.Screens.Main.Home;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class MainScreenJourneys
{
    [Fact]
    public async Task A_signed_in_user_sees_the_sandbox_companies_opens_a_box_under_its_header_and_comes_back()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        app.Preferences.SetInt("iduser", 5001);
        app.Client.iduser = 5001;
        app.Db.make_stream(new Act("askall") { ["iu"] = app.Client.iduser }, "S2", app.Client.iduser);
        app.Until(() => app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM box_company WHERE qtd_total > 0") >= 5, "the demo company and the four others");
        app.Until(() => app.QueuedRows == 0, "every acknowledgement");

        Neighbours.show_screen(signedIn: true);
        app.Driver.Advance(6);
        int listed = app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM box_company WHERE qtd_total > 0 OR qtd_open > 0 OR iduser = 48");
        Assert.True(listed >= 5);
        Assert.Equal(listed, list_box.painel_my_box!.list_box_aux.Count(icon => icon.Name.StartsWith("company ", StringComparison.Ordinal)));

        var bakery = app.Db.buscar_list_typebox($"WHERE iduser = 4810").Single();
        list_box.painel_my_box.OpenCompany(bakery);
        app.Driver.Settle();
        app.Driver.Press("Orders");
        app.Driver.WaitFor("Your sourdough is ready");
        app.Driver.Press("Your sourdough is ready");
        app.Driver.WaitFor("One sourdough loaf and two cinnamon rolls, waiting at the counter.");
        Assert.True(app.Driver.Shows("See what is in it"));
        Assert.NotNull(BoxPanels.box_render_last);

        app.Driver.Key(Murvo.Engine.Controls.Key.Escape);
        app.Driver.Settle();
        Assert.False(app.Driver.Shows("One sourdough loaf and two cinnamon rolls, waiting at the counter."));
        Assert.Empty(app.Failures);
    }
}
