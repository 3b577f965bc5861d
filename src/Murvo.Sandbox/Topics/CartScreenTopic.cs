using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Http;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// What the cart screen asks of the server: the buyers a company keeps, and the page of a company that takes its
/// payments itself, whose Pay closes the cart in the app that opened it.
/// </summary>
sealed partial class CartTopic
{
    /// <summary>The buyers that the companies keep, by document.</summary>
    const string BuyersFile = "cart-buyers";

    const string PaymentPage = "/ext";

    /// <summary>The link each signed-in account was last seen on, for the pushes of a payment page.</summary>
    static readonly ConditionalWeakTable<World, ConcurrentDictionary<int, Connection>> Links = new();

    /// <summary>The company's buyer that the demo account has ordered for before.</summary>
    static readonly (string Doc, string Name, string Phone, string Email, string Birth) KnownBuyer =
        ("11144477735", "João Pereira", "31988776655", "joao.pereira@example.com", "14071985");

    void RegisterCartScreen(Routes routes)
    {
        routes.On("friend", Buyer);
        routes.On("svfriend", KeepBuyer);
        routes.OnHttp(PaymentPage, ServePaymentPage);
    }

    void Remember(Request request)
    {
        if (request.Connection.UserId > 0)
            Links.GetOrCreateValue(world)[request.Connection.UserId] = request.Connection;
        else if (request.Number("iu") > 0)
            Links.GetOrCreateValue(world)[request.Number("iu")] = request.Connection;
    }

    /// <summary>The buyer of a document: the one the company kept, or the one it has always known; empty values when none.</summary>
    void Buyer(Request request)
    {
        Remember(request);
        var kept = world.Data.Read<Dictionary<string, Dictionary<string, string>>>(BuyersFile).GetValueOrDefault(request["vl"]);
        string Value(string key, string known) => kept?.GetValueOrDefault(key) ?? (request["vl"] == KnownBuyer.Doc ? known : "");
        request.Reply(new Command("retfriend")
        {
            ["id"] = request["vl"],
            ["ph"] = Value("ph", KnownBuyer.Phone),
            ["em"] = Value("em", KnownBuyer.Email),
            ["bd"] = Value("bd", KnownBuyer.Birth),
            ["nm"] = Value("nm", KnownBuyer.Name),
        });
    }

    void KeepBuyer(Request request)
    {
        lock (Writing)
        {
            var buyers = world.Data.Read<Dictionary<string, Dictionary<string, string>>>(BuyersFile);
            buyers[request["vl"]] = new[] { "ph", "em", "bd", "nm" }.ToDictionary(key => key, key => request[key]);
            world.Data.Write(BuyersFile, buyers);
        }
    }

    /// <summary>
    /// /ext/{total}/{local}/{server}/{user}: the amount and a Pay button; /ext/…/pay pays. A cart the server has never
    /// seen gets its id first, so that the closing names no other cart.
    /// </summary>
    async Task ServePaymentPage(HttpContext context)
    {
        var parts = (context.Request.Path.Value ?? "").Split('/', StringSplitOptions.RemoveEmptyEntries).Skip(1).ToArray();
        if (parts.Length < 4 || !parts.Take(4).All(part => int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        int total = int.Parse(parts[0], CultureInfo.InvariantCulture), local = int.Parse(parts[1], CultureInfo.InvariantCulture);
        int server = int.Parse(parts[2], CultureInfo.InvariantCulture), user = int.Parse(parts[3], CultureInfo.InvariantCulture);
        string amount = (total / 100m).ToString("C", CultureInfo.GetCultureInfo("en-US"));
        context.Response.ContentType = "text/html; charset=utf-8";
        if (parts.Length > 4 && parts[4] == "pay")
        {
            bool told = Pay(local, server, user);
            await context.Response.WriteAsync(Page("Paid, thank you", told
                ? $"<p>Harbour Bakery received {amount}. Your breakfast box comes at seven.</p><p>You can go back to the app.</p>"
                : "<p>The payment went through, but the app is not connected: it shows the order once it is back online.</p>"));
            return;
        }

        string path = string.Join('/', parts.Take(4));
        await context.Response.WriteAsync(Page("Harbour Bakery",
            $"<p>Your breakfast box</p><p class=\"amount\">{WebUtility.HtmlEncode(amount)}</p>" +
            $"<form method=\"post\" action=\"{PaymentPage}/{path}/pay\"><button type=\"submit\">Pay {WebUtility.HtmlEncode(amount)}</button></form>"));
    }

    /// <summary>Closes the cart in the app of that user; false when that app is not connected.</summary>
    bool Pay(int local, int server, int user)
    {
        if (!Links.GetOrCreateValue(world).TryGetValue(user, out var link))
            return false;
        if (server < 1)
        {
            server = world.Data.NextId("cart", 7100);
            link.Send(new Command("newcart") { ["is"] = server, ["ic"] = local });
        }

        SetState(server, "F");
        link.Send(new Command("closcart")
        {
            ["is"] = server,
            ["ti"] = world.Now,
            ["ia"] = world.Data.NextId("authorisation", 56001),
            ["tia"] = "P",
            ["di"] = 0,
            ["bo"] = 0,
        });
        return true;
    }

    static string Page(string title, string body) => $$"""
        <!doctype html>
        <html lang="en"><head><meta charset="utf-8"><meta name="viewport" content="width=device-width">
        <title>{{WebUtility.HtmlEncode(title)}}</title>
        <style>body{font-family:sans-serif;max-width:22rem;margin:3rem auto;color:#1b1d29}h1{font-size:1.3rem}
        .amount{font-size:2rem;font-weight:600}button{background:#b45309;color:#fff;border:0;border-radius:.5rem;padding:.8rem 1.4rem;font-size:1rem}</style>
        </head><body><h1>{{WebUtility.HtmlEncode(title)}}</h1>{{body}}</body></html>
        """;
}
