/*
 * Connects the gift cards to the app: Install registers the handlers of four server commands and
 * provides three services on the current main loop. It therefore needs that loop to exist, and a
 * gift command or a lookup of these services finds nothing from here until it has run.
 */
using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Engine.Loop;
using Murvo.Features.Payments.Checkout;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>Gift cards: their records and commands, the shop, its lists and store, and the card screen.</summary>
public static class GiftModule
{
    public static void Install()
    {
        MainLoop.Current.Provide<IGiftNoticesNeighbour>(new GiftNoticesNeighbour());
        Commands.Add("recgift", GiftCommands.comando_recgift);
        Commands.Add("hisgift", GiftCommands.comando_hisgift);
        Commands.Add("retaskgift", GiftCommands.comando_retaskgift);
        Commands.Add("retgemit", GiftCommands.comando_retgemit);
        MainLoop.Current.Provide<ICheckoutGiftRows>(new CheckoutGiftRows());
        MainLoop.Current.Provide<Render.Actions.IGiftScreens>(new GiftScreens());
    }

    private sealed class GiftNoticesNeighbour : IGiftNoticesNeighbour
    {
        public void Show() => GiftNotices.Show();
    }
}
