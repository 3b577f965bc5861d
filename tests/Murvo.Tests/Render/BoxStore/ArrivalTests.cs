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
        var panel = Assert.IsType<BoxPanel>(BoxPanels.box_render_last!.Node.Parent!.Parent);
        Assert.True(panel.IsShown);
        Assert.Equal(BoxPanels.box_render_last, panel.Header.box_render_ref);
        Assert.Empty(app.Failures);
    }
}
