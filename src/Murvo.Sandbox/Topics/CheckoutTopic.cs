using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The cards a user has saved for paying: the demo account's Visa credit card ending 4242 and debit card ending 8210
/// until the user makes another preferred or deletes one. Only the last digits ever leave.
/// </summary>
sealed class CheckoutTopic(World world) : ITopic
{
    const string CardsFile = "saved-cards";

    static readonly Lock Writing = new();

    /// <summary>A saved card as the server keeps it.</summary>
    public sealed record Card(int Id, string Ending, string Type, int Picture);

    internal static readonly Card[] Starting = [new(501, "4242", "C", 0), new(502, "8210", "D", 0)];

    internal sealed class Saved
    {
        public int Preferred { get; set; }

        public List<int> Deleted { get; set; } = [];

        /// <summary>The cards that the user asked to keep when paying with them.</summary>
        public List<Card> Added { get; set; } = [];
    }

    public void Register(Routes routes)
    {
        routes.On("callcc", request =>
        {
            // Where the user's gift cards are accepted comes first, so that the checkout lists them beside the cards.
            if (HeldProgrammes(request.Number("iu")) is { } programmes)
                request.Send(programmes);
            request.Send(Cards(request.Number("iu")));
        });
        routes.On("precc", request => Change(request.Number("iu"), saved => saved.Preferred = request.Number("ic")));
        routes.On("delcc", request => Change(request.Number("iu"), saved => saved.Deleted.Add(request.Number("ic"))));
    }

    Dictionary<string, Saved> All() => world.Data.Read<Dictionary<string, Saved>>(CardsFile);

    /// <summary>The last digits of a saved card of the user; empty for one not known.</summary>
    internal string EndingOf(int user, int card) =>
        Starting.Concat(All().GetValueOrDefault(user.ToString())?.Added ?? []).FirstOrDefault(saved => saved.Id == card)?.Ending ?? "";

    /// <summary>
    /// A card paid with and asked to be kept joins the user's cards, once for its ending and type; gives the list to
    /// send, which does not redraw a checkout on screen.
    /// </summary>
    internal Command Keep(int user, string ending, string type)
    {
        Change(user, saved =>
        {
            if (!saved.Added.Concat(Starting).Any(card => card.Ending == ending && card.Type == type && !saved.Deleted.Contains(card.Id)))
                saved.Added.Add(new Card(world.Data.NextId("saved-card", 601), ending, type, 0));
        });
        var list = Cards(user);
        list["rel"] = "0";
        return list;
    }

    void Change(int user, Action<Saved> change)
    {
        lock (Writing)
        {
            var all = All();
            var saved = all.GetValueOrDefault(user.ToString()) ?? new Saved();
            change(saved);
            all[user.ToString()] = saved;
            world.Data.Write(CardsFile, all);
        }
    }

    int DemoUser() => world.Content.Load("session/start.xml").Element("account")!.Number("iduser");

    /// <summary>The programmes of the gift cards that the demo account holds, with the shops that accept them; null for another user.</summary>
    Command? HeldProgrammes(int user)
    {
        var account = world.Content.Load("session/start.xml").Element("account")!;
        if (user != account.Number("iduser"))
            return null;
        var held = account.Elements("gift").Select(gift => gift.Text("igc")).ToHashSet();
        var gifts = new GiftTopic(world);
        return gifts.Catalogue(gifts.Programmes().Where(gift => held.Contains(gift.Text("idg"))), null);
    }

    /// <summary>
    /// The user's cards not deleted; the preferred one is marked "2", else the credit card is proposed with "1". Only the
    /// demo account starts with cards: an account registered here has saved none.
    /// </summary>
    Command Cards(int user)
    {
        var saved = All().GetValueOrDefault(user.ToString()) ?? new Saved();
        var list = new XElement("carts");
        var held = user == DemoUser() ? Starting : [];
        foreach (var card in held.Concat(saved.Added).Where(card => !saved.Deleted.Contains(card.Id)))
        {
            string preference = saved.Preferred == card.Id ? "2" : saved.Preferred == 0 && card.Type == "C" ? "1" : "0";
            list.Add(new Tag("cart") { ["id"] = card.Id, ["im"] = card.Picture, ["nb"] = card.Ending, ["pf"] = preference, ["ty"] = card.Type });
        }

        return new Command("lcart", list) { ["rel"] = "1" };
    }
}
