using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Profile;

/// <summary>
/// The cards kept for the person's payments, at the top of the profile's cards: the ones the checkout lists, a card
/// saved there included. They are shown, not edited: the checkout's own edit mode deletes one or makes it preferred.
/// </summary>
public sealed class PaymentCardRows : Component
{
    private IPaymentCards? cards;

    public static PaymentCardRows Create() => new Column(4) { Name = "payment_cards" }.Attach(new PaymentCardRows());

    protected override void OnCreated()
    {
        cards = MainLoop.Current.Find<IPaymentCards>();
        if (cards is not null)
            cards.Changed += Refill;
    }

    protected override void OnDestroyed()
    {
        if (cards is not null)
            cards.Changed -= Refill;
    }

    /// <summary>Shows the list held, or asks for it when none came in this run.</summary>
    public void Show()
    {
        if (cards is null)
            return;
        if (cards.Listed is null)
            cards.Ask();
        Refill();
    }

    private void Refill()
    {
        foreach (var row in Node.Children.ToList())
            row.Destroy();
        foreach (var card in cards?.Listed ?? [])
            Node.Add(Row(card));
        Node.Visible = Node.Children.Count > 0;
    }

    private static Node Row(PaymentCard card)
    {
        var number = new Caption(Theme.Body, "**** " + card.Ending) { Name = "payment_card", MaxLines = 1 };
        var kind = new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key(card.Debit ? "method_debit" : "method_credit").ToString() + " · " + Phrase.Key("profile_payment_card")) { Wraps = true };
        return new Row(10, new Insets(4, 4, 4, 4), Alignment.MiddleLeft)
        {
            new Icon(card.Debit ? Icons.Wallet : Icons.CreditCard, 18, Theme.Primary),
            new Column(2) { number, kind }.Wide(),
            new Icon(Icons.ShieldHalved, 14, Theme.Success),
        };
    }
}
