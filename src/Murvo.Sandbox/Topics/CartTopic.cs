using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The user's carts as the server keeps them: an id for each uploaded cart, the order history sent at sign-in and on
/// request, the state of a cart waiting for its payment, and the carts paid while the app was offline.
/// </summary>
sealed partial class CartTopic(World world) : ITopic
{
    /// <summary>
    /// The orders the demo account already has: at Luna Trattoria one paid and three waiting for a payment, and a paid
    /// month at Fjord Fitness.
    /// </summary>
    static readonly (int Server, int Local, int Company, string Name, string Status, int Items, int Total, int Shipping, int DaysAgo)[] History =
    [
        (7001, 9001, Trattoria, "Dinner for four", "F", 4, 5200, 500, 8),
        (7002, 9002, Trattoria, "Wine crate", "T", 2, 14400, 0, 2),
        (7003, 9003, Trattoria, "Birthday cake", "P", 2, 4500, 500, 1),
        (7004, 9004, Trattoria, "Lunch", "I", 2, 3400, 0, 0),
        (7005, 9005, Fjord, "Monthly membership", "F", 1, 8900, 0, 3),
    ];

    /// <summary>The birthday cake was ordered for a friend: the order keeps who receives it.</summary>
    static readonly Dictionary<int, (string Name, string Phone, string Document)> BoughtFor = new()
    {
        [7003] = ("Marta Souza", "31977665544", "529.982.247-25"),
    };

    const int Trattoria = 4820;
    const int Fjord = 4850;

    const string StatesFile = "cart-states";

    /// <summary>The state of an order that the user deleted.</summary>
    const string Deleted = "deleted";

    const string CompaniesFile = "cart-companies";

    const string LocalsFile = "cart-locals";

    static readonly Lock Writing = new();

    /// <summary>What the server knows of each cart's state, by its id; the history's own until a cart changes.</summary>
    string StateOf(int server) =>
        world.Data.Read<Dictionary<int, string>>(StatesFile).GetValueOrDefault(server)
        ?? History.FirstOrDefault(order => order.Server == server).Status ?? "A";

    /// <summary>The company a cart is bought from, by its id: the history's, or the one its upload named; 0 when unknown.</summary>
    public static int CompanyOf(World world, int server) =>
        History.FirstOrDefault(order => order.Server == server).Company is > 0 and var known
            ? known
            : world.Data.Read<Dictionary<int, int>>(CompaniesFile).GetValueOrDefault(server);

    /// <summary>The id given to a user's cart, by the phone's own id of it, as its upload asked; 0 when none was.</summary>
    public static int ServerOf(World world, int user, int local) =>
        world.Data.Read<Dictionary<string, int>>(LocalsFile).GetValueOrDefault(LocalKey(user, local));

    static string LocalKey(int user, int local) => FormattableString.Invariant($"{user}/{local}");

    public void SetState(int server, string status)
    {
        lock (Writing)
        {
            var states = world.Data.Read<Dictionary<int, string>>(StatesFile);
            states[server] = status;
            world.Data.Write(StatesFile, states);
        }
    }

    public void Register(Routes routes)
    {
        routes.On("attcart", Upload);
        routes.On("link1", LinkUnit);
        routes.On("cart", request => request.Send(Carts(request["ig"])));
        routes.On("ckcart", request => request.Send(State(request.Number("ic"))));
        routes.On("stcart", request => request.Send(State(request.Number("is"))));
        routes.On("dataoff", PaidOffline);
        RegisterOrders(routes);
        RegisterCartScreen(routes);
    }

    /// <summary>The history goes out before any box, so that no local cart takes one of its ids.</summary>
    public void SendAtSignIn(Request request)
    {
        Remember(request);
        request.Send(Carts(""));
    }

    /// <summary>
    /// A cart the server has never seen gets its id, and its lines theirs. One that names an id the server does not
    /// know (given by a server that has since lost it) gets a new id, and the app is asked to send it again, whole.
    /// </summary>
    void Upload(Request request)
    {
        Remember(request);
        int server = request.Number("is");
        if (server != 0 && Knows(server))
        {
            ListLines(request, server);
            return;
        }

        int id = world.Data.NextId("cart", 7100);
        SetState(id, request["st"] is { Length: > 0 } status ? status : "A");
        lock (Writing)
        {
            var companies = world.Data.Read<Dictionary<int, int>>(CompaniesFile);
            companies[id] = request.Number("ic");
            world.Data.Write(CompaniesFile, companies);
            var locals = world.Data.Read<Dictionary<string, int>>(LocalsFile);
            locals[LocalKey(request.Number("iu"), request.Number("id"))] = id;
            world.Data.Write(LocalsFile, locals);
        }

        if (server != 0)
        {
            request.Send(new Command("attcart") { ["is"] = id, ["ic"] = request["id"], ["ls"] = 0, ["iso"] = server });
            return;
        }

        request.Send(new Command("newcart") { ["is"] = id, ["ic"] = request["id"] });
        ListLines(request, id);
    }

    Command State(int server) => new("cartstatus") { ["ic"] = server, ["st"] = StateOf(server) };

    /// <summary>Every cart paid offline is taken and closed under an id of its own.</summary>
    void PaidOffline(Request request)
    {
        var answer = new Command("retdataoff") { ["ig"] = request["ig"] };
        foreach (var cart in request.Act.Elements("cart"))
        {
            int id = cart.Number("ids") is > 0 and var known ? known : world.Data.NextId("cart", 7100);
            SetState(id, "F");
            answer.Add(new XElement("cart", new XAttribute("idc", cart.Text("id")), new XAttribute("ids", id)));
        }

        request.Send(answer);
    }

    Command Carts(string handle)
    {
        var answer = new Command("carts");
        if (handle.Length > 0)
            answer["ig"] = handle;
        // Times travel in the platform's unit, seconds since 2010.
        int now = world.Now;
        foreach (var order in History.Where(order => StateOf(order.Server) != Deleted))
        {
            int when = now - (order.DaysAgo * 86400) - 3600;
            answer.Add(new Tag("cart")
            {
                ["ics"] = order.Server,
                ["icr"] = order.Local,
                ["ic"] = order.Company,
                ["tc"] = "N",
                ["qt"] = order.Items,
                ["na"] = order.Name,
                ["cu"] = "en-US",
                ["st"] = "Rua dos Tupis",
                ["ci"] = "Belo Horizonte",
                ["zi"] = "30190060",
                ["ico"] = 1,
                ["pr"] = "MG",
                ["pl"] = "",
                ["nu"] = "120",
                ["ou"] = "Brasil",
                ["dis"] = "Centro",
                ["ad"] = 0,
                ["ao"] = order.Company == Trattoria ? "1" : "0",
                ["vt"] = order.Total,
                ["pri"] = order.Shipping,
                ["ms"] = order.Shipping > 0 ? "Bicycle courier" : "",
                ["cs"] = order.Shipping > 0 ? "bike" : "",
                ["ss"] = StateOf(order.Server),
                ["att"] = when,
                ["au"] = order.Status == "F" ? 55001 : 0,
                ["tyd"] = order.Status == "F" ? "C" : "",
                ["di"] = 0,
                ["bo"] = 0,
                ["rel"] = "0",
                ["d1"] = BoughtFor.TryGetValue(order.Server, out var buyer) ? buyer.Name : "",
                ["d2"] = buyer.Phone ?? "",
                ["d3"] = buyer.Document ?? "",
                ["d4"] = "",
            });
        }

        return answer;
    }

    /// <summary>
    /// The lines of the paid orders, with the parts of each line as the receipt prints them and the customer display
    /// shows them: line id, option, product, quantity and unit price.
    /// </summary>
    static readonly Dictionary<int, (int Line, int Option, int Product, string Name, int Quantity, int Unit)[]> OrderLines = new()
    {
        [7001] = [(70011, 48611, 4861, "Tagliatelle al ragù", 2, 1850), (70012, 48631, 4863, "Tiramisù", 2, 750)],
        [7004] = [(70041, 48621, 4862, "Risotto alle erbe", 2, 1700)],
        [7005] = [(70051, 48591, 4859, "Monthly membership", 1, 8900)],
    };

    void RegisterOrders(Routes routes)
    {
        routes.On("askcartl", Lines);
        routes.On("delcart", request =>
        {
            // A deleted order stays deleted: the history sent at the next sign-in leaves it out.
            SetState(request.Number("is"), Deleted);
            request.Reply(new Command("delcart") { ["iu"] = request["iu"], ["is"] = request["is"] });
        });
        routes.On("cldprod", _ => { });
        routes.On("cldass", _ => { });
    }

    /// <summary>The lines of an order, under the local id the app asked with.</summary>
    void Lines(Request request)
    {
        int server = request.Number("ics");
        // The products of the lines travel first, so that the receipt can name them.
        var wanted = (OrderLines.GetValueOrDefault(server) ?? []).Select(line => line.Product.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        var products = world.Content.Companies().SelectMany(company => company.Elements("products").Elements("prod"))
            .Where(prod => wanted.Contains(prod.Text("ip"))).Select(prod => new Tag("prod", prod.Attributes(), prod.Elements()) { ["ls"] = 100 }).ToList();
        if (products.Count > 0)
            request.Send(new Command("prodret", new XElement("prods", products)) { ["ty"] = "A", ["ti"] = world.Now, ["beep"] = "0" });
        var answer = new Command("retaskcartl") { ["ig"] = request["ig"], ["ic"] = request["ic"], ["is"] = server };
        var parts = new XElement("prodopc");
        foreach (var line in OrderLines.GetValueOrDefault(server) ?? [])
        {
            answer.Add(new XElement("opt",
                new XAttribute("it", line.Line), new XAttribute("op", line.Option), new XAttribute("qt", line.Quantity),
                new XAttribute("pr", line.Product), new XAttribute("un", line.Unit), new XAttribute("vt", line.Unit * line.Quantity),
                new XAttribute("ls", world.Now), new XAttribute("ie", 0), new XAttribute("rp", "")));
            var print = XElement.Parse($"""<list><comandos val="1"><cm val="tx" ty="{line.Quantity} x {System.Security.SecurityElement.Escape(line.Name)}" /><cm val="feed" ty="S" /></comandos><comandos val="geral"><cm val="tx" ty="Buon appetito!" /></comandos></list>""");
            parts.Add(new XElement("itens", new XAttribute("idl", line.Line),
                new XElement("iten", new XAttribute("idi", line.Line * 10), new XAttribute("idl", line.Line), new XAttribute("it", line.Option),
                    new XAttribute("na", line.Name), new XAttribute("dis", $"name|={line.Name}|!qty|={line.Quantity}"),
                    new XElement("xmlprt", print))));
        }

        answer.Add(parts);
        request.Send(answer);
    }
}
