using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Payments.Checkout;

/// <summary>The user's saved cards, as the server last listed them in this run. Only their last digits are ever kept.</summary>
public sealed class SavedCards
{
    public static SavedCards Of => MainLoop.Current.Shared<SavedCards>();

    public List<credit_card> list_cards_trans { get; } = [];

    /// <summary>A list has arrived in this run; the checkout then fills at once.</summary>
    public bool has_list_cards { get; set; }

    /// <summary>A list came, a card was deleted, or the list was forgotten.</summary>
    public event Action? Changed;

    public static void Tell() => Of.Changed?.Invoke();

    /// <summary>Forgets the list and that it came, so that the next user of the run asks for their own.</summary>
    public static void Forget()
    {
        var cards = Of;
        cards.list_cards_trans.Clear();
        cards.has_list_cards = false;
        Tell();
    }

    /// <summary>Asks for the list; only the newest unsent request is kept.</summary>
    public static void call_cc_list()
    {
        int user = Client.singleton.iduser;
        DBManager.Instance.make_stream(new Act("callcc") { ["iu"] = user }, "LC", user);
    }

    /// <summary>
    /// <c>lcart</c>: the list replaces the one held; with <c>rel</c> "1" a checkout on screen fills again. A list that
    /// breaks off at a card lacking its number, picture, ending or preference keeps the cards read before it.
    /// </summary>
    public static void comando_lcart(XElement command)
    {
        string reload = command.Required("rel");
        var cards = Of;
        cards.list_cards_trans.Clear();
        cards.has_list_cards = true;
        foreach (var card in command.RequiredChild("carts").Elements("cart"))
            cards.list_cards_trans.Add(new credit_card(card.Int("id"), card.Int("im"), card.Required("nb"), card.Required("pf"), true, SavedCardType.Parse(card.Optional("ty"))));

        if (reload == "1" && Stage.Built<list_cart>() is { Node.IsShown: true } panel)
            panel.set_screen();
        Tell();
    }
}
