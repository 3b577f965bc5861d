/*
 * Follows the toolbar's settings entry from disabled to a running support session, against the
 * sandbox server. The person is put in place without the sign-in form: the id is written by hand,
 * an "askall" is queued, and the test waits for the database and the queue before it shows the
 * signed-in screen. Opening an order at company 4810 is the step after which the entry must
 * respond.
 */
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db.Queries;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Home;
using Murvo.Screens.Main.Prompts;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class SettingsJourneys
{
    [Fact]
    public async Task An_order_at_the_bakery_brings_the_settings_entry_which_lists_the_companies_that_offer_settings()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        app.Preferences.SetInt("iduser", 5001);
        // The queued "askall" takes its "iu" from the client, so the id has to be there before the
        // act is made.
        app.Client.iduser = 5001;
        app.Db.make_stream(new Act("askall") { ["iu"] = app.Client.iduser }, "S2", app.Client.iduser);
        app.Until(() => app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM main_list WHERE setup = '1'") == 2, "the two companies that offer settings");
        app.Until(() => app.QueuedRows == 0, "every acknowledgement");
        Murvo.Screens.Main.Frame.tela_principal.Of.ShowSignedIn();
        app.Driver.Advance(6);
        // The entry keeps its place in the toolbar, faint and deaf until a company waits for the person's set-up.
        Assert.False(tela_principal.principal!.icon_tool_setup!.Interactable);

        list_box.painel_my_box!.OpenCompany(app.Db.buscar_list_typebox($"WHERE iduser = 4810").Single());
        app.Driver.Settle();
        app.Driver.Press("Orders");
        app.Driver.WaitFor("Your sourdough is ready");
        app.Driver.Press("Your sourdough is ready");
        app.Driver.WaitFor("Order 1024 is ready");
        app.Driver.Key(Murvo.Engine.Controls.Key.Escape);
        app.Driver.Settle();

        Assert.True(tela_principal.principal!.icon_tool_setup!.Interactable);
        app.Driver.Press("Set up");
        app.Driver.WaitFor("Choose whose settings to adjust.");
        var entry = tela_principal.principal!.Panel(MainPanelNames.Setup)!.Get<setup_panel>()!;
        // Sorting the ids leaves row order out of the check, while a missing, extra or repeated
        // company still fails it.
        Assert.Equal([4810, 4820], entry.list_obj.Select(row => row.company!.iduser).Order());
        app.Driver.Press("#setup company 4820");
        // Waiting for "callsetup" at the server ties the screen that follows to this press.
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "callsetup"), "the request for the settings");

        // The company's settings arrive as a support session, which opens at once.
        app.Driver.WaitFor("Your table preferences");
        Assert.False(app.Driver.Shows("This is not available yet."));
        Assert.Empty(app.Failures);
    }
}
