/*
 * Checks the toolbar that the server supplies to a company app, from its arrival to a press on one
 * of its buttons. The client is given its person, app and company ids before "askall" is queued,
 * and the bookshop's boxes must be in the database before the signed-in screen is shown.
 */
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Features.Media;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Toolbar;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class ToolbarJourneys
{
    [Fact]
    public async Task A_company_app_gets_its_toolbar_from_the_server_with_document_pictures_and_a_type_button_opens_its_list()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        app.Preferences.SetInt("iduser", 5001);
        (app.Client.iduser, app.Client.id_app, app.Client.id_app_company) = (5001, 9, 4860);
        app.Db.make_stream(new Act("askall") { ["iu"] = app.Client.iduser }, "S2", app.Client.iduser);
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE company_id = 4860"), "the bookshop's boxes");

        Murvo.Screens.Main.Frame.tela_principal.Of.ShowSignedIn();
        var screen = tela_principal.Of;
        // The buttons arrive after the screen is up, so the search for "Reading" waits until at
        // least five exist.
        app.Until(() => screen.toolbar_list.Count >= 5, "the company app's toolbar");
        var reading = screen.toolbar_list.OfType<toolbar_obj>().Single(button => button.row!.name == "Reading");
        Assert.Equal(501, reading.ShownDocument);
        Assert.Equal(1.2f, reading.PictureScale);
        app.Until(() => reading.Find<show_image>()!.State == PictureState.Picture, "the toolbar picture");

        app.Driver.Press("Reading");
        app.Driver.WaitFor("New in: The Lighthouse Keeper");
        // The button's picture depends on its state: document 501 before the press, 502 once its
        // list is open.
        Assert.Equal(502, reading.ShownDocument);
        Assert.Empty(app.Failures);
    }
}
