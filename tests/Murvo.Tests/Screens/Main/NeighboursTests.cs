/*
 * Starts the whole app without a server and checks that its loop can hand out each neighbour one
 * feature asks of another, and that the main screen has a panel for each mode listed. The single
 * test enters the loop, takes the main screen, and records a yes or no per name in one dictionary.
 * Most names are loop lookups, while calls, support sessions and forwarding are hooks that must
 * have been set. The names answered with no are compared with an empty list at the end, so one run
 * reports the complete set of gaps instead of stopping at the first.
 */
using Murvo.Core.OnlineMode;
using Murvo.Features.Cart;
using Murvo.Features.Payments.Checkout;
using Murvo.Render.Elements.Ask;
using Murvo.Render.Services;
using Murvo.Screens.Main.Boxes;
using Murvo.Screens.Main.Frame;
using Murvo.Session.Registration;
using Murvo.Tests.Core;
using Murvo.Widgets.Fields;
using N = Murvo.Screens.Main.Frame.MainPanelNames;

namespace Murvo.Tests.Screens.Main;

/// <summary>
/// What one feature reaches of another goes through a neighbour that the other's module provides. A screen still copes
/// without it, for an app of fewer modules, but the running app with all of them must lack none: else a press says
/// "not available" or a mode shows its missing panel.
/// </summary>
public sealed class NeighboursTests
{
    [Fact]
    public async Task The_running_app_provides_every_neighbour_and_every_panel_of_a_mode()
    {
        // The await using disposes the app when the test ends, also when the assertion fails.
        await using var app = CoreApp.WithoutServer().Start();
        // The loop is entered before the main screen is taken, because tela_principal.Of is static
        // and is given neither the app nor its loop.
        app.Loop.Enter();
        var screen = tela_principal.Of;
        var loop = app.Loop;
        // Find gives null for something no module provides, so a gap becomes a false entry here
        // and does not stop the test. The key is the text a failure prints, so a new neighbour
        // needs a key that is not used yet: a repeated one would overwrite the earlier answer.
        var provided = new Dictionary<string, bool>
        {
            ["support sessions"] = loop.Find<ISupportSessions>() is not null,
            ["carts"] = loop.Find<ICartChanges>() is not null,
            ["cart buttons"] = loop.Find<Murvo.Render.CartButtons>() is not null,
            ["box's cart"] = loop.Find<Murvo.Render.IMainCart>() is not null,
            ["gift screens of actions"] = loop.Find<Murvo.Render.Actions.IGiftScreens>() is not null,
            ["cart lists"] = loop.Find<ICartLists>() is not null,
            ["offline carts"] = loop.Find<IOfflineCarts>() is not null,
            ["receipt printer"] = loop.Find<IReceiptPrinter>() is not null,
            ["closed carts"] = loop.Find<IClosedCartView>() is not null,
            ["profile prompts"] = loop.Find<IProfileAsk>() is not null,
            ["profile"] = loop.Find<Murvo.Features.Profile.profile>() is not null,
            ["address entry"] = loop.Find<IAddressEntry>() is not null,
            ["booking checkout"] = loop.Find<Murvo.Render.IBookingCheckout>() is not null,
            ["pictures"] = loop.Find<Murvo.Render.IPictures>() is not null,
            ["catalogue screens of actions"] = loop.Find<Murvo.Render.ICatalogueScreens>() is not null,
            ["contracts of actions"] = loop.Find<Murvo.Render.IContracts>() is not null,
            ["company consent"] = loop.Find<Murvo.Render.ICompanyConsent>() is not null,
            ["payment cards"] = loop.Find<Murvo.Features.Profile.IPaymentCards>() is not null,
            ["payment orders"] = loop.Find<ICheckoutOrders>() is not null,
            ["Pix"] = loop.Find<ICheckoutPix>() is not null,
            ["bank transfers"] = loop.Find<ICheckoutTransfer>() is not null,
            ["checkout's buyer block"] = loop.Find<ICheckoutBuyerData>() is not null,
            ["checkout's cart screens"] = loop.Find<ICheckoutCart>() is not null,
            ["product's chat"] = loop.Find<Murvo.Features.Catalogue.IProductChat>() is not null,
            ["calls"] = screen.PlaceCall is not null,
            ["open support session"] = screen.OpenSupportSession is not null,
            ["forwarding"] = top_box.ForwardBox is not null,
            ["main screen's set-up"] = loop.Find<Murvo.Core.IMainScreenSetUp>() is not null,
            ["session"] = loop.Find<Murvo.Core.ISessionNeighbour>() is not null,
            ["toolbar badges"] = loop.Find<Murvo.Core.IToolbarNeighbour>() is not null,
            ["boxes"] = loop.Find<Murvo.Core.IBoxesNeighbour>() is not null,
            ["chat at start"] = loop.Find<Murvo.Core.IChatNeighbour>() is not null,
            ["documents at start"] = loop.Find<Murvo.Core.IDocumentsNeighbour>() is not null,
            ["payments at start"] = loop.Find<Murvo.Core.IPaymentsNeighbour>() is not null,
            ["gift notices"] = loop.Find<Murvo.Core.IGiftNoticesNeighbour>() is not null,
        };
        // The black-box mode is the one whose panel nothing describes: it keeps saying that its space is not here.
        foreach (string panel in new[] { N.Profile, N.TransferBank, N.SupportList, N.ChatList, N.Search, N.CompanySearch, N.Shopping, N.QrCodes, N.Setup, N.Payment, N.CartForms })
            provided["panel " + panel] = screen.Panel(panel) is not null;

        // Keeps the keys whose value is false. With ICartLists and the search panel absent, for
        // example, the array holds "cart lists" and "panel " followed by the value of N.Search.
        string[] missing = [.. provided.Where(entry => !entry.Value).Select(entry => entry.Key)];
        Assert.Empty(missing);
    }
}
