using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The user's carts as the server keeps them: an id for each uploaded cart, the order history sent at sign-in and on
/// request, the state of a cart waiting for its payment, and the carts paid while the app was offline.
/// </summary>
sealed class CartTopic(World world) : ITopic
{
    /// <summary>The orders at Luna Trattoria that the demo account already has: one paid, three waiting for a payment.</summary>
    static readonly (int Server, int Local, string Name, string Status, int Total, int Shipping, int DaysAgo)[] History =
    [
        (7001, 9001, "Dinner for four", "F", 8600, 500, 8),
        (7002, 9002, "Wine crate", "T", 14400, 0, 2),
        (7003, 9003, "Birthday cake", "P", 4500, 500, 1),
        (7004, 9004, "Lunch", "I", 3200, 0, 0),
    ];

    const int Trattoria = 4820;

    const string StatesFile = "cart-states";

    static readonly Lock Writing = new();

    /// <summary>What the server knows of each cart's state, by its id; the history's own until a cart changes.</summary>
    string StateOf(int server) =>
        world.Data.Read<Dictionary<int, string>>(StatesFile).GetValueOrDefault(server)
        ?? History.FirstOrDefault(order => order.Server == server).Status ?? "A";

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
        routes.On("cart", request => request.Send(Carts(request["ig"])));
        routes.On("ckcart", request => request.Send(State(request.Number("ic"))));
        routes.On("stcart", request => request.Send(State(request.Number("is"))));
        routes.On("dataoff", PaidOffline);
    }

    /// <summary>The history goes out before any box, so that no local cart takes one of its ids.</summary>
    public void SendAtSignIn(Request request) => request.Send(Carts(""));

    /// <summary>A cart the server has never seen gets its id; a known one is simply taken.</summary>
    void Upload(Request request)
    {
        if (request["is"] != "0")
            return;
        int id = world.Data.NextId("cart", 7100);
        SetState(id, request["st"] is { Length: > 0 } status ? status : "A");
        request.Send(new Command("newcart") { ["is"] = id, ["ic"] = request["id"] });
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
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        foreach (var order in History)
        {
            long when = now - (order.DaysAgo * 86400L) - 3600;
            answer.Add(new Tag("cart")
            {
                ["ics"] = order.Server,
                ["icr"] = order.Local,
                ["ic"] = Trattoria,
                ["tc"] = "N",
                ["qt"] = 2,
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
                ["ao"] = "1",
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
                ["d1"] = "",
                ["d2"] = "",
                ["d3"] = "",
                ["d4"] = "",
            });
        }

        return answer;
    }
}
