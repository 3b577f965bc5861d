using System.Collections.Concurrent;
using System.Net;
using System.Runtime.CompilerServices;
using System.Xml.Linq;
using Microsoft.AspNetCore.Http;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// Pix, bank transfers and paying at the counter. A Pix charge's code is the address of the payer's bank page, which
/// pays it; Banco Demo takes transfers, which the server confirms once the user reports them; and at the counter the
/// sandbox plays the other phone: the store that charges the payer, and the buyer that pays the merchant.
/// </summary>
sealed class PixTransferTopic(World world) : ITopic
{
    const string ChargesFile = "pix-charges", TransfersFile = "transfers", DuesFile = "transfer-dues";

    /// <summary>How long the bank takes to confirm a transfer reported made.</summary>
    static readonly TimeSpan Confirming = TimeSpan.FromSeconds(3);

    /// <summary>The bakery charges the payer, and the buyer who pays the merchant is Lia, a friend of the demo account.</summary>
    const int Bakery = 4810, Buyer = 5101;

    /// <summary>What the bakery charges the payer at the counter, and the tip it adds.</summary>
    const int CounterCharge = 1999, CounterTip = 200;

    /// <summary>The lunch of the order history that waits for its Pix payment.</summary>
    const int LunchCart = 7004;

    /// <summary>What the lunch costs: two risottos at 17.00, as the cart lists them.</summary>
    const int LunchTotal = 3400;

    static readonly Lock Writing = new();

    /// <summary>Where each charge's user is connected, so that its bank page can tell the phone; one table a server.</summary>
    static readonly ConditionalWeakTable<World, ConcurrentDictionary<int, Connection>> Links = new();

    ConcurrentDictionary<int, Connection> asked => Links.GetOrCreateValue(world);

    /// <summary>The transfers whose confirmation is on its way in this server's run; one table a server.</summary>
    static readonly ConditionalWeakTable<World, ConcurrentDictionary<int, bool>> Confirmations = new();

    ConcurrentDictionary<int, bool> confirming => Confirmations.GetOrCreateValue(world);

    public sealed record Charge(int Id, string Type, int Reference, int Value, int Expire, string Description, int Company, bool Paid, string Payer);

    public sealed record Transfer(int Id, int Bank, string Agency, string Account, string Holder, int Value, string Culture, string Type, int Reference,
        string Status, int Created, int Changed, int Expires);

    /// <summary>
    /// What a transfer settles once the bank confirms it: the gift card's part of the purchase, off the demo card, and a
    /// gift card bought for oneself (programme 0 when none), issued only then.
    /// </summary>
    public sealed record Due(int User, int GiftBalance, int GiftBonus, string Description, int Programme, int Cents, string Culture);

    public void Register(Routes routes)
    {
        routes.On("askpixdy", AskPix);
        routes.On("verpixdy", VerifyPix);
        routes.On("infopix", CartCharge);
        routes.OnHttp("/pix", PixPage);
        routes.On("ststran", TransferStatus);
        routes.On("qrpay", PayerQr);
        routes.On("qrrec", MerchantScan);
        routes.On("cldpay", Cancel);
    }

    /// <summary>The banks that take transfers, the demo account's saved account and its transfers.</summary>
    public void SendAtSignIn(Request request, int user)
    {
        var bank = new Tag("bank")
        {
            ["id"] = 1,
            ["na"] = "Banco Demo",
            ["im"] = 0,
            ["ic"] = 316,
            ["st"] = "O",
            ["ty"] = "1",
            ["vs"] = 3,
            // The bank's own lines come in the language the app named, as its other messages do.
            ["in"] = request.Connection.Language == "ptbr"
                ? "I|0||-|Nome de quem transfere=1|30|13|Murvo Pagamentos Ltda|=2|30|12|Agência 0001|Conta 12345-6=3|40|11|CNPJ 12.345.678/0001-90|Banco Demo (999)"
                : "I|0||-|Name of the sender=1|30|13|Murvo Pagamentos Ltda|=2|30|12|Agency 0001|Account 12345-6=3|40|11|CNPJ 12.345.678/0001-90|Banco Demo (999)",
        };
        bank.Add(new XElement("links", new Tag("link")
        {
            ["li"] = 11,
            ["ld"] = "Banco Demo app",
            ["lg"] = 0,
            ["ly"] = "A",
            ["lu"] = world.HttpAddress + "/pix/bank",
            ["ls"] = "1",
        }));
        request.Send(new Command("addbank", bank));
        request.Send(new Command("retbkus", new Tag("bank") { ["is"] = 801, ["idb"] = 1, ["ag"] = "0042", ["ac"] = "7788990", ["nm"] = "Dana Demo" }) { ["iu"] = user });
        var transfers = new Command("transf");
        foreach (var transfer in Transfers())
            transfers.Add(TransferTag(transfer));
        request.Send(transfers);
        if (CartChargeOf(LunchCart, request.Connection) is { } lunch)
            request.Send(lunch);
    }

    void AskPix(Request request)
    {
        int id = world.Data.NextId("pix", 61001);
        var charge = new Charge(id, request["typ"], request.Number("ir"), request.Number("pri"), request.Number("exp"), request["desc"],
            request.Number("iuc"), Paid: false, Payer: "");
        Change(charges => charges[id] = charge);
        asked[id] = request.Connection;
        request.Reply(new Command("retaskpixdy")
        {
            ["idpx"] = id,
            ["iuc"] = charge.Company,
            ["exp"] = charge.Expire,
            ["pri"] = charge.Value,
            ["desc"] = charge.Description,
            ["typ"] = charge.Type,
            ["ir"] = charge.Reference,
            ["st"] = "1",
            ["pix"] = world.HttpAddress + "/pix/" + id,
        });
    }

    /// <summary>A cart row waiting for Pix asks for its charge: the one not paid yet, or a new one for the lunch of the history.</summary>
    void CartCharge(Request request)
    {
        if (CartChargeOf(request.Number("ic"), request.Connection) is { } charge)
            request.Reply(charge);
    }

    /// <summary>The charge of a cart waiting for Pix, as the server sends it; the lunch of the history gets one when it has none.</summary>
    Command? CartChargeOf(int cart, Connection link)
    {
        var charge = Charges().Values.FirstOrDefault(each => each.Type == "CAR" && each.Reference == cart && !each.Paid && each.Expire > world.Now);
        if (charge is null)
        {
            if (cart != LunchCart || Charges().Values.Any(each => each.Reference == cart && each.Paid))
                return null;
            int id = world.Data.NextId("pix", 61001);
            charge = new Charge(id, "CAR", cart, LunchTotal, world.Now + 86400, "Lunch at Luna Trattoria", 0, Paid: false, Payer: "");
            var made = charge;
            Change(charges => charges[made.Id] = made);
        }

        asked[charge.Id] = link;
        return new Command("retaskpixdy")
        {
            ["idpx"] = charge.Id,
            ["iuc"] = charge.Company,
            ["exp"] = charge.Expire,
            ["pri"] = charge.Value,
            ["desc"] = charge.Description,
            ["typ"] = "CAR",
            ["ir"] = cart,
            ["st"] = "1",
            ["pix"] = world.HttpAddress + "/pix/" + charge.Id,
        };
    }

    /// <summary>Not paid yet says so; paid gives the payer's data, the payment's result and, for a cart, the closed cart.</summary>
    void VerifyPix(Request request)
    {
        int id = request.Number("pix");
        if (Charges().GetValueOrDefault(id) is not { Paid: true } charge)
        {
            request.Reply(new Command("retverpixdy") { ["pix"] = id, ["cod"] = "1" });
            return;
        }

        string when = DateTime.Now.ToString("dd/MM/yyyy HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        request.Reply(new Command("retverpixdy") { ["pix"] = id, ["st"] = "3", ["dt"] = when, ["cnp"] = "52998224725", ["na"] = charge.Payer, ["cod"] = "3" });
        // The charge names the company app it was made in (none in the platform's app); the result names who was paid.
        int payee = charge.Company == 0 && charge.Type == "CAR" ? CartTopic.CompanyOf(world, charge.Reference) : charge.Company;
        var result = new Command("autecc")
        {
            ["st"] = "OK",
            ["ty"] = charge.Type,
            ["mv"] = charge.Reference,
            ["ds"] = charge.Description,
            ["ti"] = world.Now,
            ["vb"] = charge.Value,
            ["cu"] = "pt-BR",
            ["iu"] = payee,
            ["ir"] = payee,
        };
        result.Add(new XElement("cards", new Tag("card") { ["md"] = "PX", ["vb"] = charge.Value, ["cnp"] = "52998224725", ["na"] = charge.Payer, ["au"] = id, ["dt"] = when }));
        request.Send(result);
        if (charge.Type == "CAR")
            request.Send(new Command("closcart") { ["is"] = charge.Reference, ["ti"] = world.Now, ["ia"] = id, ["di"] = 0, ["bo"] = 0, ["tia"] = "PX" });
    }

    /// <summary>The payer's bank: the charge, and a button that pays it and tells the phone.</summary>
    async Task PixPage(HttpContext context)
    {
        string[] parts = context.Request.Path.Value!.Split('/', StringSplitOptions.RemoveEmptyEntries);
        int id = parts.Length > 1 && int.TryParse(parts[1], out int number) ? number : 0;
        var charge = Charges().GetValueOrDefault(id);
        if (charge is not null && context.Request.Method == "POST")
        {
            charge = charge with { Paid = true, Payer = "Dana Demo" };
            var paid = charge;
            Change(charges => charges[paid.Id] = paid);
            if (asked.TryGetValue(id, out var link))
                link.Send(new Command("pixstatus") { ["ip"] = id, ["st"] = "2" });
        }

        context.Response.ContentType = "text/html; charset=utf-8";
        await context.Response.WriteAsync(BankPage(charge));
    }

    static string BankPage(Charge? charge)
    {
        string body = charge switch
        {
            null => "<p>Banco Demo: open a Pix code from your Murvo app to pay it here.</p>",
            { Paid: true } => $"<h2>Paid</h2><p>R$ {charge.Value / 100.0:0.00} to {WebUtility.HtmlEncode(charge.Description)}.</p><p>Go back to the app and press Verify.</p>",
            _ => $"<h2>Pix</h2><p>{WebUtility.HtmlEncode(charge.Description)}</p><p><b>R$ {charge.Value / 100.0:0.00}</b></p>"
                + "<form method=\"post\"><button type=\"submit\">Pay with Banco Demo</button></form>",
        };
        return $"<!doctype html><html><head><title>Banco Demo</title></head><body style=\"font-family:sans-serif;max-width:28em;margin:2em auto\">{body}</body></html>";
    }

    /// <summary>
    /// A transfer reported made is confirmed a moment later, as the bank's statement shows it; only then does what it pays
    /// for take effect. A report repeated, or one for a transfer already confirmed, changes nothing.
    /// </summary>
    void TransferStatus(Request request)
    {
        int id = request.Number("id");
        string status = request["st"];
        string before = "";
        Change(transfers =>
        {
            if (transfers.FindIndex(each => each.Id == id) is not (var at and >= 0))
                return;
            before = transfers[at].Status;
            if (before != "P")
                transfers[at] = transfers[at] with { Status = status, Changed = request.Number("ti") };
        }, TransfersFile, () => Transfers());
        if (status == "T" && before is not ("P" or "") && confirming.TryAdd(id, true))
            _ = Confirm(id, request.Number("iu"));
    }

    /// <summary>The bank confirms the transfer: the phone hears of it, then of the gift card's debit and of the card it bought.</summary>
    async Task Confirm(int id, int user)
    {
        await world.TransferConfirmation(Confirming);
        Due? due = null;
        Change(transfers =>
        {
            if (transfers.FindIndex(each => each.Id == id) is var at and >= 0)
                transfers[at] = transfers[at] with { Status = "P", Changed = world.Now };
        }, TransfersFile, () => Transfers());
        lock (Writing)
        {
            var dues = world.Data.Read<Dictionary<int, Due>>(DuesFile);
            if (dues.Remove(id, out var taken))
            {
                due = taken;
                world.Data.Write(DuesFile, dues);
            }
        }

        world.Deliver(user, new Command("chtrans") { ["st"] = "P", ["ti"] = world.Now, ["id"] = id });
        if (due is not null)
        {
            var gifts = new GiftTopic(world);
            if (due.GiftBalance + due.GiftBonus > 0)
                world.Deliver(due.User, gifts.Movement(due.User.ToString(System.Globalization.CultureInfo.InvariantCulture), "D", due.GiftBalance, due.Description, due.GiftBonus));
            if (due.Programme > 0)
                foreach (var issued in gifts.Bought(due.User.ToString(System.Globalization.CultureInfo.InvariantCulture), due.Programme, due.Cents, due.Culture))
                    world.Deliver(due.User, issued);
        }

        confirming.TryRemove(id, out _);
        world.TransferConfirmed();
    }

    /// <summary>
    /// A purchase ordered for payment by transfer (<c>ty="T"</c>): the transfer to make, kept so that its statuses
    /// follow. The topic that takes the orders answers with it.
    /// </summary>
    public Command Transferring(Request order, int amount, string culture, string kind, int reference, Due due)
    {
        int id = world.Data.NextId("transfer", 9201);
        int now = world.Now;
        bool saved = order.Has("tii");
        var transfer = new Transfer(id, saved ? 1 : order.Number("tid"), saved ? "0042" : order["tag"], saved ? "7788990" : order["tac"],
            saved ? "Dana Demo" : order["tnm"], amount, culture, kind, reference, "O", now, 0, now + 2 * 86400);
        Change(transfers => transfers.Add(transfer), TransfersFile, () => Transfers());
        if (due.GiftBalance + due.GiftBonus > 0 || due.Programme > 0)
            lock (Writing)
            {
                var dues = world.Data.Read<Dictionary<int, Due>>(DuesFile);
                dues[id] = due;
                world.Data.Write(DuesFile, dues);
            }
        if (order.Has("tre") && !saved)
            order.Send(new Command("retbkus", new Tag("bank")
            {
                ["is"] = world.Data.NextId("bank-account", 802),
                ["idb"] = transfer.Bank,
                ["ag"] = transfer.Agency,
                ["ac"] = transfer.Account,
                ["nm"] = transfer.Holder,
                ["tre"] = order["tre"],
            })
            { ["iu"] = order["iu"] });
        return new Command("calltransf")
        {
            ["iau"] = id,
            ["idb"] = transfer.Bank,
            ["ag"] = transfer.Agency,
            ["ac"] = transfer.Account,
            ["nm"] = transfer.Holder,
            ["va"] = amount,
            ["cu"] = culture,
            ["ty"] = kind,
            ["id"] = reference,
            ["ti"] = now,
            ["ex"] = transfer.Expires,
            ["ig"] = order.Has("ig") ? order["ig"] : null,
        };
    }

    /// <summary>The payer asks for a QR; the bakery scans it and charges 19.99 with a tip and three extra tips to choose from.</summary>
    void PayerQr(Request request)
    {
        int id = world.Data.NextId("counter-charge", 72001);
        request.Send(new Command("qrpayrt") { ["qr"] = id, ["idqr"] = id });
        Later(request, new Command("datapaycc")
        {
            ["qr"] = id,
            ["idc"] = Bakery,
            ["vab"] = CounterCharge,
            ["cu"] = "pt-BR",
            ["vtp"] = CounterTip,
            ["ext"] = "15-18-22",
        }, TimeSpan.FromSeconds(3));
    }

    /// <summary>The merchant scanned a payer's code: the charge is echoed as typed, then the buyer pays and the statement hears of it.</summary>
    void MerchantScan(Request request)
    {
        int id = world.Data.NextId("counter-charge", 72001);
        bool custom = request["t1"] == "C";
        request.Send(new Command("qrrecrt")
        {
            ["qr"] = id,
            ["rt"] = "OK1",
            ["iu"] = Buyer,
            ["cu"] = request["cu"],
            ["vab"] = request["vab"],
            ["pro"] = request.Has("pro") ? "1" : "0",
            ["t1"] = request.Has("t1") && !custom ? request["tp"] : "0",
            ["t2"] = request["t2"],
        });
        int amount = int.TryParse(request["vab"], out int cents) ? cents : 0;
        int tip = int.TryParse(request["tp"], out int tipCents) ? tipCents : 0;
        Later(request, new Command("recccrt") { ["iu"] = Buyer, ["vab"] = request["vab"], ["cu"] = request["cu"] }, TimeSpan.FromSeconds(4));
        Later(request, new Command("hisrec")
        {
            ["ty"] = "CC",
            ["rf"] = id,
            ["ti"] = world.Now,
            ["iu"] = Buyer,
            ["de"] = "Card payment at the counter",
            ["au"] = id,
            ["cu"] = request["cu"],
            ["it"] = 1,
            ["vb"] = amount + tip,
        }, TimeSpan.FromSeconds(5));
    }

    /// <summary>Either side cancels: both hear of it.</summary>
    void Cancel(Request request)
    {
        bool payer = request["code"] is "A" or "E";
        int me = request.Number("iu");
        request.Send(new Command("paycanc") { ["ip"] = payer ? me : Buyer, ["ic"] = payer ? Bakery : me, ["cd"] = request["code"] });
    }

    Dictionary<int, Charge> Charges() => world.Data.Read<Dictionary<int, Charge>>(ChargesFile);

    void Change(Action<Dictionary<int, Charge>> change)
    {
        lock (Writing)
        {
            var charges = Charges();
            change(charges);
            world.Data.Write(ChargesFile, charges);
        }
    }

    /// <summary>The demo account's transfers: the wine crate's, waiting to be made.</summary>
    List<Transfer> Transfers()
    {
        var stored = world.Data.Read<List<Transfer>>(TransfersFile);
        if (stored.Count > 0)
            return stored;
        int now = world.Now;
        return [new Transfer(9101, 1, "0042", "7788990", "Dana Demo", 14400, "pt-BR", "CAR", 7002, "O", now - 2 * 86400, 0, now + 3 * 86400)];
    }

    void Change(Action<List<Transfer>> change, string file, Func<List<Transfer>> current)
    {
        lock (Writing)
        {
            var transfers = current();
            change(transfers);
            world.Data.Write(file, transfers);
        }
    }

    static Tag TransferTag(Transfer transfer) => new("bank")
    {
        ["id"] = transfer.Id,
        ["idk"] = transfer.Bank,
        ["ag"] = transfer.Agency,
        ["ac"] = transfer.Account,
        ["na"] = transfer.Holder,
        ["va"] = transfer.Value,
        ["cu"] = transfer.Culture,
        ["ty"] = transfer.Type,
        ["or"] = transfer.Reference,
        ["st"] = transfer.Status,
        ["d1"] = transfer.Created,
        ["d2"] = transfer.Changed,
        ["ex"] = transfer.Expires,
    };

    static void Later(Request request, XElement command, TimeSpan after) =>
        _ = Task.Delay(after).ContinueWith(_ => request.Send(command), TaskScheduler.Default);
}
