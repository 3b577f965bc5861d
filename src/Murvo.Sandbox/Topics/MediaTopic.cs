using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// Codes, photos and contracts: scanned codes and picture links are taken, and the code on the bakery's table 4 opens
/// its bill; the clinic's terms are accepted (<c>signcontr</c>) and told on request (<c>askcontr</c>, answered only once
/// accepted); its paged contract is sent from the content (<c>askcontr2</c>) and its signature confirmed
/// (<c>signcontr2</c>), after which the box that offered it says that it is signed (its news for that contract). The
/// bakery's buttons show the user's code in the result panel and hand out a counter token.
/// </summary>
sealed class MediaTopic(World world) : ITopic
{
    const string Accepted = "accepted-terms";
    const string Signed = "signed-pages";
    const string PaymentLink = "p.x";
    const string TableBill = "48191";

    readonly Lock gate = new();

    public void Register(Routes routes)
    {
        routes.On("qrcode", Scanned);
        routes.On("pic", _ => { });
        routes.On("signcontr", AcceptTerms);
        routes.On("askcontr", AnswerTerms);
        routes.On("askcontr2", SendContract);
        routes.On("signcontr2", SignPage);
    }

    /// <summary>What the bakery's and the clinic's buttons ask through <c>toserv</c>; false for any other message.</summary>
    public bool Answer(Request request)
    {
        switch (request["msn"])
        {
            case "show-code":
                request.Send(new Command("qrshow") { ["qr"] = "BEGIN:VCARD\nVERSION:3.0\nN:Costa;Marina\nORG:Harbour Bakery\nTITLE:Head baker\nTEL;TYPE=CELL:+55 11 5550101\nEMAIL:orders@harbour.example\nURL:harbour.example\nNOTE:Open every day from seven.\nEND:VCARD" });
                return true;
            case "counter-token":
                request.Send(new Command("qrtoken") { ["to"] = (world.Now % 9000 + 1000).ToString(System.Globalization.CultureInfo.InvariantCulture) });
                return true;
            case "weak-connection":
                world.FailNextUpload = true;
                request.Send(new Command("popup") { ["me"] = "Understood: the next photo you send will fail once, and the app will try again.", ["cl"] = "" });
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// A read code: the one on the bakery's table 4 (a payment link) opens the table's bill, also for a person who never
    /// dealt with the bakery; others are only taken.
    /// </summary>
    void Scanned(Request request)
    {
        if (request["ty"] == PaymentLink && request["id"] == TableBill)
            new BoxesTopic(world).Push(request, TableBill, introduced: true);
    }

    static string TermsKey(Request request) => $"{request["iu"]}/{request["id"]}/{request["ic"]}";

    void AcceptTerms(Request request)
    {
        lock (gate)
        {
            var accepted = world.Data.Read<HashSet<string>>(Accepted);
            accepted.Add(TermsKey(request));
            world.Data.Write(Accepted, accepted);
        }
    }

    void AnswerTerms(Request request)
    {
        bool known;
        lock (gate)
            known = world.Data.Read<HashSet<string>>(Accepted).Contains(TermsKey(request));
        if (known)
            request.Reply(new Command("retcontr") { ["id"] = request["id"], ["ic"] = request["ic"] });
    }

    XElement? Contract(string id) => world.Content.Companies().SelectMany(company => company.Elements("contracts").Elements("contract"))
        .FirstOrDefault(contract => contract.Text("id") == id);

    void SendContract(Request request)
    {
        if (Contract(request["id"]) is not { } contract)
            return;
        var answer = new Command("retcontr2")
        {
            ["id"] = request["id"],
            ["ic"] = request["ic"],
            ["d1"] = contract.Text("d1"),
            ["d2"] = "0",
            ["cmo"] = "",
            ["cme"] = "",
            ["lan"] = contract.Text("lan"),
            ["idpgn"] = contract.Text("page"),
            ["expn"] = "0",
        };
        answer.Add(new XElement("xml", new XElement("contract", new XAttribute("lbaf", contract.Text("lbaf")), contract.Elements("clau"))));
        request.Reply(answer);
    }

    void SignPage(Request request)
    {
        lock (gate)
        {
            var signed = world.Data.Read<Dictionary<string, int>>(Signed);
            signed[request["ip"]] = world.Now;
            world.Data.Write(Signed, signed);
        }

        // The server's own command of the same name confirms the signature of the page.
        request.Reply(new Command("signcontr") { ["ip"] = request["ip"], ["ti"] = world.Now });
        foreach (var box in world.Content.Companies().SelectMany(company => company.Elements("boxes").Elements("box")))
        {
            if (box.Elements("news").FirstOrDefault(news => news.Text("contract") == request["id"]) is not { } news)
                continue;
            var update = new Command("mesd") { ["im"] = box.Text("im"), ["ky"] = BoxKeys.Stored(box), ["ms"] = news.Text("ms"), ["ti"] = world.Now };
            update.Add(news.Elements());
            request.Send(update);
        }
    }
}
