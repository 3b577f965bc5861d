using System.Text;
using Murvo.Core.Queue;
using Murvo.Features.Places.Geocoding;
using Murvo.Platform;
using Murvo.Tests.Core;
using Murvo.Tests.Journeys;

namespace Murvo.Tests.Faults;

/// <summary>
/// A person signs in, receives the gift cards a purchase issued, pays with a card typed at the checkout, and the device's
/// push token and the edition's map key are used; afterwards none of them may be found in the clear in the log, in any
/// file of the data folder (the preferences, the store) or in a failure report sent to the server.
/// </summary>
public sealed class SecretJourneys
{
    private const string CardNumber = "4111111111111111";
    private const string CardCode = "862";
    private const string Token = "push-tok-Qv7mZ2rX9b";
    private const string MapKey = "map-key-W3nq8Lp0Ks";

    [Fact]
    public async Task No_password_card_token_or_key_is_left_in_the_clear()
    {
        await using var app = await CoreApp.WithSandbox();
        string web = app.Server!.HttpAddress;
        var editions = Enumerable.Range(0, 6).ToDictionary(id => id, _ => new EditionConfig { maps_key = MapKey });
        app.Settings = app.Settings with
        {
            ServerConfig = app.Settings.ServerConfig with { has_log = true },
            geocode_url = web,
            editions = editions,
        };
        app.Start();
        app.Loop.Log.Verbose = true;
        app.Device.Phone.IsAvailable = true;
        var driver = app.Driver;

        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        app.Device.Phone.DeliverToken(Token);
        app.Until(() => Sent(app, "token").Any(request => (string?)request.Attribute("tk") == Token), "the push token");

        app.Loop.Enter();
        int lookups = Geocoder.Shared.Sent;
        bool answered = false;
        app.Loop.Root.StartRoutine(Geocoder.Lookup(Geocoder.ByAddress("Rua Ceará 1200"), _ => answered = true));
        app.Until(() => answered, "the geocoder");
        Assert.Equal(lookups + 1, Geocoder.Shared.Sent);

        // The gift cards that a closed purchase issued, asked for as its receipt asks.
        app.Db.make_stream(new Murvo.Core.Act("askgemit") { ["is"] = 7002, ["iu"] = app.Client.iduser, ["ig"] = 0 }, Murvo.Features.Cart.Orders.cart_closed_view.GiftsCode, 7002);
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM box_gift_emit WHERE idref = 7002"), "the issued gift cards");
        var issued = Murvo.Features.Loyalty.Gifts.GiftCommands.Issued($"WHERE idref = 7002");
        Assert.All(issued, code => Assert.Matches("^[0-9]{4}$", code.pin));
        Assert.Empty(app.Db.Scalars<string>($"SELECT pin FROM box_gift_emit").Intersect(issued.Select(code => code.pin)));

        PayCakeWithNewCard(app);
        driver.WaitFor("Payment approved");
        // The sandbox keeps its record of an order with the card masked.
        Assert.Equal("************1111", (string?)Assert.Single(Sent(app, "bybut")).Attribute("nb"));
        app.UntilServerSettled();
        app.Kill();

        string[] secrets = [DemoAccount.Password, CardNumber, Token, MapKey, .. issued.Select(code => code.number)];
        var reports = Sent(app, "exception").Select(report => report.ToString()).ToList();
        var found = secrets
            .SelectMany(secret => FilesHolding(app.DataRoot, secret, secret == DemoAccount.Password ? Hint : null).Select(file => $"{secret} in {Path.GetRelativePath(app.DataRoot, file)}")
                .Concat(app.Log.Concat(reports).Where(line => line.Contains(secret, StringComparison.Ordinal)).Select(line => $"{secret} in: {line}")))
            .Concat(app.Log.Concat(reports).Where(line => line.Contains(CardCode, StringComparison.Ordinal) && line.Contains("cod", StringComparison.OrdinalIgnoreCase)).Select(line => $"the card code in: {line}"))
            .Concat(issued.SelectMany(code => app.Log.Concat(reports).Where(line => line.Contains(code.pin, StringComparison.Ordinal) && line.Contains("pin", StringComparison.OrdinalIgnoreCase))).Select(line => $"a PIN in: {line}"))
            .Concat(FilesHolding(app.DataRoot, $"\"{CardCode}\"", null).Select(file => $"the card code in {Path.GetRelativePath(app.DataRoot, file)}"))
            .ToList();
        Assert.True(found.Count == 0, string.Join("\n", found));
        Assert.NotEmpty(app.Log);
    }

    /// <summary>Harbour Bakery's cake, paid by a debit card typed at the checkout and the phone that confirms it.</summary>
    private static void PayCakeWithNewCard(CoreApp app)
    {
        var driver = app.Driver;
        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        driver.Press("Orders");
        driver.WaitFor("Birthday cake: pay now");
        driver.Press("Birthday cake: pay now");
        driver.WaitFor("Birthday cake for twelve");
        driver.Press("Birthday cake for twelve");
        driver.WaitFor("+ Another card or way to pay");
        driver.Press("+ Another card or way to pay");
        driver.Press("#panel_select_payment_credit");
        foreach (var (field, text) in new[] { ("#cc_number", CardNumber), ("#data_exp", "1229"), ("#cod_seg_card", CardCode), ("#cc_name", "ANA LIMA") })
        {
            driver.Press(field);
            driver.Type(text);
        }

        driver.Press("#button_ok_gameobj");
    }

    private static IEnumerable<System.Xml.Linq.XElement> Sent(CoreApp app, string request) =>
        app.Server!.Requests.Where(each => (string?)each.Attribute("val") == request);

    /// <summary>The sandbox's start screen shows the demo account's password to whoever tries the app.</summary>
    private const string Hint = "demo@murvo.app, password " + DemoAccount.Password;

    /// <summary>The files that hold the text, in UTF-8 or UTF-16, other than within the text shown.</summary>
    private static List<string> FilesHolding(string root, string text, string? shown)
    {
        return [.. Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Where(file =>
        {
            byte[] bytes = File.ReadAllBytes(file);
            return new[] { Encoding.UTF8, Encoding.Unicode }.Any(encoding =>
                Count(bytes, encoding.GetBytes(text)) > (shown is null ? 0 : Count(bytes, encoding.GetBytes(shown))));
        })];
    }

    private static int Count(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> part)
    {
        int count = 0;
        for (int at; (at = bytes.IndexOf(part)) >= 0; bytes = bytes[(at + part.Length)..])
            count++;

        return count;
    }
}
