using Murvo.Engine.Loop;

namespace Murvo.Features.Payments.Checkout;

/// <summary>
/// The new card of the last order, held in memory for this run only, so that the checkout can offer it again within
/// the hour. It is never written anywhere.
/// </summary>
public sealed class TypedCard
{
    public static TypedCard Of => MainLoop.Current.Shared<TypedCard>();

    public string name { get; private set; } = "";

    public string expiry { get; private set; } = "";

    public string number { get; private set; } = "";

    public bool Held { get; private set; }

    public void Keep(string holder, string expires, string digits) => (name, expiry, number, Held) = (holder, expires, digits, true);

    public void Forget() => (name, expiry, number, Held) = ("", "", "", false);
}
