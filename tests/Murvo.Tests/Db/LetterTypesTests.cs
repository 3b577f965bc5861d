using Murvo.Db.Rows;
using Murvo.Tests.Support;

namespace Murvo.Tests.Db;

/// <summary>The small types that stand for the letters of the store and the wire: each reads its letters and writes them back the same.</summary>
public sealed class LetterTypesTests
{
    public static TheoryData<string, string> CartStatuses => new()
    {
        { "A", nameof(CartStatus.Open) },
        { "P", nameof(CartStatus.Paying) },
        { "T", nameof(CartStatus.AwaitingTransfer) },
        { "I", nameof(CartStatus.AwaitingPix) },
        { "F", nameof(CartStatus.Closed) },
        { "X", nameof(CartStatus.ClosedOffline) },
        // The server may set any status: one not named is kept, and is none of the named ones.
        { "Z", "" },
        { "", "" },
        { "a", "" },
    };

    private static readonly Dictionary<string, CartStatus> NamedCartStatuses = new()
    {
        [nameof(CartStatus.Open)] = CartStatus.Open,
        [nameof(CartStatus.Paying)] = CartStatus.Paying,
        [nameof(CartStatus.AwaitingTransfer)] = CartStatus.AwaitingTransfer,
        [nameof(CartStatus.AwaitingPix)] = CartStatus.AwaitingPix,
        [nameof(CartStatus.Closed)] = CartStatus.Closed,
        [nameof(CartStatus.ClosedOffline)] = CartStatus.ClosedOffline,
    };

    [Theory]
    [MemberData(nameof(CartStatuses))]
    public void A_cart_status_reads_its_letter_and_writes_it_back(string letter, string name)
    {
        var status = CartStatus.Parse(letter);
        Assert.Equal(letter, status.Letter);
        Assert.Equal([.. NamedCartStatuses.Where(named => named.Value == status).Select(named => named.Key)], name.Length > 0 ? [name] : Array.Empty<string>());
        Assert.Equal(letter is "F" or "X", status.IsClosed);
        Assert.Equal(letter is "P" or "T", status.IsPending);
    }

    [Fact]
    public void A_stored_cart_keeps_a_status_letter_that_the_app_does_not_know()
    {
        using var store = new TestStore();
        store.Db.Execute($"INSERT INTO cart_control (idcartcrt, status, name, culture) VALUES (1, 'Z', 'shop', 'en-US')");
        var cart = store.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = 1")!;
        Assert.NotEqual(CartStatus.Open, cart.Status);

        cart.Status = cart.Status;
        store.Db.Update(cart);
        Assert.Equal("Z", store.Db.Scalar<string>($"SELECT status FROM cart_control WHERE idcartcrt = 1"));

        cart.Status = CartStatus.Closed;
        store.Db.Update(cart);
        Assert.Equal("F", store.Db.Scalar<string>($"SELECT status FROM cart_control WHERE idcartcrt = 1"));
    }
}
