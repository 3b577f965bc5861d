using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The orders that the server turns down before any card is charged: a subscription that the user holds already, an
/// option that is off sale (<c>errorbyprod</c>), and a cart that holds special units which are no longer there to have
/// (<c>esperr</c>).
/// </summary>
sealed partial class PaymentOrdersTopic
{
    /// <summary>The renewing options that each user bought, as "user/option".</summary>
    const string SubscriptionsFile = "subscriptions";

    static readonly Lock SubscriptionsGate = new();

    bool Turned(Request request, XElement order, string kind)
    {
        if (kind == "PROD" && Option(order.Text("io")) is { } option)
        {
            string? code = option.Text("st") == "0" ? "1" : Renews(option) && Subscribed(order) ? "2" : null;
            if (code is null)
                return false;
            request.Send(new Command("errorbyprod") { ["io"] = order.Text("io"), ["cod"] = code });
            return true;
        }

        if (kind != "CAR")
            return false;
        var gone = CatalogueTopic.UnitsGone(world);
        var lost = request.Connection.UnitsHeld.Where(unit => unit.Value == order.Number("id") && gone.Contains(unit.Key)).Select(unit => unit.Key).ToList();
        if (lost.Count == 0)
            return false;
        foreach (string unit in lost)
            request.Connection.UnitsHeld.TryRemove(unit, out _);
        request.Send(new Command("esperr") { ["id"] = order.Text("id"), ["ls"] = order.Number("ls"), ["lo"] = string.Join("/", lost) });
        return true;
    }

    XElement? Option(string id) => world.Content.Companies().SelectMany(company => company.Elements("products").Elements("prod"))
        .SelectMany(prod => prod.Elements("opts").Elements("opt")).FirstOrDefault(opt => opt.Text("ido") == id);

    /// <summary>An option that renews by itself, month after month: one holds it once.</summary>
    static bool Renews(XElement option) => option.Attribute("au") is not null;

    static string Key(XElement order) => order.Text("iu") + "/" + order.Text("io");

    bool Subscribed(XElement order) => world.Data.Read<HashSet<string>>(SubscriptionsFile).Contains(Key(order));

    void KeepSubscription(XElement order)
    {
        if (Option(order.Text("io")) is not { } option || !Renews(option))
            return;
        lock (SubscriptionsGate)
        {
            var kept = world.Data.Read<HashSet<string>>(SubscriptionsFile);
            kept.Add(Key(order));
            world.Data.Write(SubscriptionsFile, kept);
        }
    }
}
