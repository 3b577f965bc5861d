/*
 * Checks the list of stores that the "lstore" command fills: a new list replaces the drawn one,
 * and a change of user empties it. The commands go through the real dispatch table and Settle lets
 * the drawing finish before the buttons are counted.
 */
using Murvo.Core.Dispatch;
using Murvo.Features.Payments;
using Murvo.Formats;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Catalogue;

public sealed class StoreListTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Buttons of the previous list may still be children while they await removal, so they are not
    /// counted.
    /// </summary>
    private int Buttons => store_sell.Panel!.view.Children.Count(child => !child.IsDoomed && !child.IsDestroyed);

    [Fact]
    public void Each_store_list_is_drawn_afresh_and_another_user_never_sees_the_last_ones()
    {
        app.Client.iduser = 7;
        tela_principal.Of.ShowSignedIn();
        app.Settle();
        Commands.Table.Run("lstore", Xml.Parse("""<command val="lstore"><list><store id="30" cu="en-US" /><store id="31" cu="en-US" /></list></command>"""));
        app.Settle();
        Assert.Equal(2, Buttons);
        Commands.Table.Run("lstore", Xml.Parse("""<command val="lstore"><list><store id="32" cu="pt-BR" /></list></command>"""));
        app.Settle();
        Assert.Equal(1, Buttons);

        app.Client.iduser = 8;
        // Redrawing under user 8 shows none of user 7's stores and queues a "getsel" request for
        // the new user's own.
        store_sell.Panel!.set_screen();
        app.Settle();
        Assert.Equal(0, Buttons);
        Assert.Contains(app.Db.Scalars<string>($"SELECT dataxml FROM stream"), xml => xml.Contains("getsel"));
    }
}
