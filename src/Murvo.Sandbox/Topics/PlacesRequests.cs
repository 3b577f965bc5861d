using System.Globalization;
using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The bakery's deliveries and the town's maps: whether it delivers to an address and how, its address book, the
/// positions of addresses, the kiosks of its map, the shops around a place and the tasting schedule.
/// </summary>
sealed partial class PlacesTopic
{
    /// <summary>The kiosks' point set, and when it was last changed: first two kiosks, then one of them closes.</summary>
    const int Kiosks = 3, KiosksOpened = 500, KioskClosed = 600;

    void RegisterRequests(Routes routes)
    {
        routes.On("deliver", Deliver);
        routes.On("addadress", request => request.Send(new Command("addadress")
        {
            ["is"] = world.Data.NextId("address-book", 8100),
            ["lia"] = request["idl"],
            ["ig"] = request["ig"],
        }));
        routes.On("addloc", request =>
        {
            var answer = new Command("retaddloc") { ["lia"] = request["idl"], ["is"] = world.Data.NextId("address-book", 8100) };
            if (HasPosition(request["lat"], request["log"]))
                answer["coo"] = "1";
            request.Send(answer);
        });
        routes.On("coordl", request => request.Send(new Command("retaddloc") { ["is"] = request["is"], ["coo"] = "1" }));
        routes.On("coordm", request => request.Send(new Command("retaddm") { ["is"] = request["is"], ["coo"] = "1" }));
        routes.On("deladl", _ => { });
        routes.On("askgps", AskGps);
        routes.On("cogps", Companies);
        routes.On("schedatt", Schedule);
        routes.On("shopi", GiftsAround);
        routes.On("schedule", request => request.Send(new Command("shedule",
            new XElement("opt", new XAttribute("id", 1), new XAttribute("de", "Tastings"), new XAttribute("sl", 30), new XAttribute("ts", "0900"),
                new XAttribute("te", "1800"), Enumerable.Range(1, 7).Select(day => new XAttribute("d" + day, day is 1 or 7 ? "0" : "1"))))
        {
            ["is"] = request["is"],
            ["ig"] = request["ig"],
            ["iu"] = request["iu"],
            ["sd"] = "2026-01-01",
            ["ed"] = "2026-12-31",
            ["at"] = 1,
        }));
    }

    static bool HasPosition(string lat, string log) =>
        double.TryParse(lat, NumberStyles.Float, CultureInfo.InvariantCulture, out double a) && a != 0
        && double.TryParse(log, NumberStyles.Float, CultureInfo.InvariantCulture, out double b) && b != 0;

    /// <summary>
    /// Rua dos Tupis gets two ways, the rest of the town one, anywhere else a refusal; the bakery's couriers do not reach
    /// Rua Ceará, the café's market's do.
    /// </summary>
    void Deliver(Request request)
    {
        string street = request["st"];
        var answer = new Command("deliver") { ["ig"] = request["ig"], ["cart"] = request["cart"] };
        if (request["new"] == "1" && request.Has("idl"))
        {
            int id = world.Data.NextId("address-book", 8100);
            (answer["adi"], answer["adt"], answer["lia"]) = (id, "A", request["idl"]);
            if (HasPosition(request["lat"], request["log"]))
                answer["coo"] = "1";
        }

        var found = PlacesTown.Find(street);
        if (found is null || (found.Value.Street.Name == "Rua Ceará" && request["cart"] != "Market order"))
        {
            answer["st"] = "0";
        }
        else if (found.Value.Street.Name == "Rua dos Tupis")
        {
            answer["st"] = "1";
            answer.Add(Method(700, "bike", "Bicycle courier, within the hour"), Method(0, "pick", "Pick it up at the counter"));
        }
        else
        {
            answer["st"] = "1";
            answer.Add(Method(1200, "moto", "Motorbike courier, today"));
        }

        request.Send(answer);
    }

    static XElement Method(int cents, string code, string description) =>
        new("opt", new XAttribute("pri", cents), new XAttribute("cod", code), new XAttribute("mod", description));

    void AskGps(Request request)
    {
        if (request.Number("igp") != Kiosks)
        {
            request.Send(new Command("retgps", new XElement("list")) { ["ig"] = request["ig"], ["igp"] = request["igp"], ["ls"] = request["ls"] });
            return;
        }

        int since = request.Number("ls");
        var list = new XElement("list");
        int now = since;
        if (since < KiosksOpened)
        {
            list.Add(Kiosk(1, "Rua Ceará kiosk", "Rua Ceará 1150, Funcionários", -19.9338, -43.9254),
                Kiosk(2, "Afonso Pena kiosk", "Avenida Afonso Pena 2300, Funcionários", -19.9368, -43.9222));
            now = KiosksOpened;
        }
        else if (since < KioskClosed)
        {
            list.Add(new XElement("gps", new XAttribute("id", 2), new XAttribute("st", "2")));
            now = KioskClosed;
        }

        request.Send(new Command("retgps", list) { ["ig"] = request["ig"], ["igp"] = Kiosks, ["ls"] = now });
    }

    static XElement Kiosk(int id, string name, string address, double lat, double lng) => new("gps",
        new XAttribute("id", id), new XAttribute("st", "1"), new XAttribute("ad", address), new XAttribute("de", name),
        new XAttribute("la", lat.ToString(CultureInfo.InvariantCulture)), new XAttribute("lo", lng.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The town's shops with their places, whatever the cell: the town is small.</summary>
    void Companies(Request request)
    {
        // The app keeps what it hears of a company it knows, so its name and logo are the world's own.
        var companies = world.Content.Companies();
        string Of(int iu, string name) => companies.First(company => company.Text("iu") == iu.ToString(CultureInfo.InvariantCulture)).Text(name);
        XElement Comp(int iu, int poi, string colour, params (int Id, double Lat, double Lng)[] places) =>
            new("comp", new XAttribute("na", Of(iu, "name")), new XAttribute("im", Of(iu, "logo")), new XAttribute("co", colour), new XAttribute("po", poi),
                new XAttribute("iu", iu), new XAttribute("at", world.Now),
                new XElement("lgps", places.Select(place => new XElement("gps", new XAttribute("id", place.Id),
                    new XAttribute("la", place.Lat.ToString(CultureInfo.InvariantCulture)),
                    new XAttribute("lo", place.Lng.ToString(CultureInfo.InvariantCulture)), new XAttribute("st", "1")))));
        request.Send(new Command("cogps", new XElement("list",
            Comp(4810, 3, "B45309", (61, -19.9262, -43.9403), (62, -19.9345, -43.9330)),
            Comp(4820, 2, "7C2D12", (63, -19.9368, -43.9390)),
            Comp(4880, 2, "1E3A8A", (64, -19.9300, -43.9360))))
        {
            ["lat"] = request["lat"],
            ["log"] = request["log"],
            ["po"] = request["po"],
            ["ci"] = request["ci"],
        });
    }

    /// <summary>The gift cards sold around a place: the town's catalogue, which the gift topic keeps.</summary>
    void GiftsAround(Request request) => new GiftTopic(world).AnswerShopi(request);

    /// <summary>The schedule of the listed product that books by it; none for the bakery's tastings.</summary>
    XElement? Listed(string schedule) => world.Content.Companies().SelectMany(company => company.Elements("listed").Elements("opt"))
        .Select(opt => opt.Element("schedule")).FirstOrDefault(kept => kept?.Text("isc") == schedule);

    /// <summary>Tastings: weekdays 9 to 6 and Saturday mornings, in half hours, over the weeks around the sandbox's today, with the times booked.</summary>
    void Schedule(Request request)
    {
        var today = world.Clock().Date;
        var listed = Listed(request["is"]);
        var slot = new XElement("slot", new XAttribute("id", request.Number("is") * 10 + 1),
            new XAttribute("dst", today.AddDays(-14).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)),
            new XAttribute("den", today.AddDays(60).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
        for (int day = 0; day < 7; day++)
        {
            var (start, end) = day switch { 0 => ("0000", "0000"), 6 => ("0900", "1300"), _ => ("0900", "1800") };
            slot.Add(new XAttribute("ws" + day, start), new XAttribute("we" + day, end));
        }

        request.Send(new Command("schedatt", new XElement("slotlist", slot), new BookingsDesk(world).List(request.Number("is")))
        {
            ["isc"] = request["is"],
            ["ls"] = world.Now,
            ["lu"] = world.Now,
            ["idr"] = listed?.Text("idr") ?? "4810",
            ["ty"] = "P",
            ["qtd"] = listed?.Text("qtd") ?? "4",
            ["int"] = listed?.Text("int") ?? "30/0",
            ["ig"] = request["ig"],
        });
    }
}
