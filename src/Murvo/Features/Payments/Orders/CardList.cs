using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Formats;

namespace Murvo.Features.Payments.Orders;

/// <summary>The user's saved cards, which the checkout lists: asked of the server once a run, held in memory only.</summary>
public static class CardList
{
    public const string QueueCode = "LC";

    /// <summary>Only the newest unsent question waits in the queue.</summary>
    public static void call_cc_list()
    {
        var app = Client.singleton;
        DBManager.Instance.make_stream(new Act("callcc") { ["iu"] = app.iduser }, QueueCode, app.iduser);
    }

    /// <summary>
    /// Replaces the held list whole. A card without its required attributes fails the command, and the list keeps the
    /// cards read before it. With <c>rel</c> "1" an open checkout shows the new list.
    /// </summary>
    public static void comando_lcart(XElement command)
    {
        var app = Client.singleton;
        string rel = command.Optional("rel") ?? "";
        app.list_cards_trans.Clear();
        app.has_list_cards = true;
        foreach (var card in command.RequiredChild("carts").Elements("cart"))
        {
            app.list_cards_trans.Add(new credit_card(card.Int("id"), card.Int("im"), card.Required("nb"), card.Required("pf"), valid: true,
                card.Optional("ty") ?? ""));
        }

        if (rel == "1" && list_cart.IsShown)
            list_cart.set_screen();
    }
}
