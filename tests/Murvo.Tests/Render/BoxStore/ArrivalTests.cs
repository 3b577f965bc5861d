/*
 * Runs the whole app to check when an arriving box opens by itself. The constructor brings the app
 * to a signed-in main screen for user 7 with the server given up on, and each test then stores
 * sender 500 in main_list and delivers mesx commands with beep 2. One test runs the command
 * straight through the command table and follows the rendered box up to its panel; the other goes
 * through the dispatcher and fills the database, so that a batch is undone before its box can
 * open.
 */
using Murvo.Core.Dispatch;
using Murvo.Look;
using Murvo.Render.Actions;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;

namespace Murvo.Tests.Render.BoxStore;

/// <summary>A box that opens as it arrives, in the whole app.</summary>
public sealed class ArrivalTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public ArrivalTests()
    {
        // The id goes into the stored preferences and onto the live client before ShowSignedIn
        // runs.
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
        tela_principal.Of.ShowSignedIn();
        app.GiveUpOnServer();
        Stage.Built<Murvo.Session.Start.starter>()?.Node.Hide();
        app.Settle();
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_box_of_a_known_sender_with_beep_2_opens_in_the_box_panel_under_its_header()
    {
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, type, status) VALUES (500, 'Harbour Shop', 'C', 'C')");
        Commands.Table.Run("mesx", Murvo.Formats.Xml.Parse(
            "<command val=\"mesx\" im=\"61\" ms=\"A short text\" ky=\"k\" ti=\"1000\" iur=\"500\" tyc=\"5\" beep=\"2\"><list><ty val=\"title\" lb=\"Inside the box\"/></list></command>"));
        app.Settle();

        Assert.True(app.Shows("Inside the box"));
        Assert.Equal(61, BoxPanels.box_render_last?.temp_box_direct?.idcrt);
        // Two parents up from the rendered box must be the panel itself, and its header must point
        // back to that same render.
        var panel = Assert.IsType<BoxPanel>(BoxPanels.box_render_last!.Node.Parent!.Parent);
        Assert.True(panel.IsShown);
        Assert.Equal(BoxPanels.box_render_last, panel.Header.box_render_ref);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void A_box_that_opens_as_it_arrives_opens_only_once_it_is_kept()
    {
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, type, status) VALUES (500, 'Harbour Shop', 'C', 'C')");
        void Deliver(int im, string label) => Dispatcher.processa_recebimento(
            $"""<command val="mesx" im="{im}" ms="Box {im}" ky="o{im}" ti="1000" iur="500" tyc="5" beep="2"><list><ty val="title" lb="{label}"/></list></command>""");

        // The run's first delivery commits alone and opens its batch; the disk fills up on the third, and the store undoes
        // the batch, the second box with it.
        Deliver(80, "The first box");
        Deliver(81, "The second box");
        // With the page limit set to the present page count the database can't grow, so the label
        // of 100,000 characters below has nowhere to go. The limit is raised again before the app
        // settles.
        app.Db.Execute(Murvo.Db.Sql.Fragment("PRAGMA max_page_count = " + app.Db.CheckIfExist_retid($"PRAGMA page_count")));
        Deliver(82, new string('x', 100_000));
        app.Db.Execute(Murvo.Db.Sql.Fragment("PRAGMA max_page_count = 1000000"));
        app.Settle();

        Assert.Equal([80], app.Db.Scalars<int>($"SELECT idcrt FROM box_stock WHERE idcrt >= 80"));
        // This would be 81 if a box opened on arrival instead of after its commit.
        Assert.Equal(80, BoxPanels.box_render_last?.temp_box_direct?.idcrt);
        Assert.True(app.Shows("The first box"));
        Assert.False(app.Shows("The second box"));
    }
}
