using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The demo account's points: the bakery's and the café's programmes, what the account earned and redeemed in them,
/// where they can be used, and the redeems into the bakery's gift card, which take at most 250 points at once.
/// </summary>
sealed class PointsTopic(World world) : ITopic
{
    const string Redeemed = "points-redeemed";
    const string Earned = "points-earned";
    const string ScratchedCards = "scratched-cards";
    const int Day = 86_400;

    /// <summary>The largest redeem the bakery grants at once.</summary>
    public const int LargestRedeem = 250;

    public void Register(Routes routes)
    {
        routes.On("askfrac", Places);
        routes.On("redeen", Redeem);
        routes.On("askrasp", Scratch);
        routes.On("askfr", request => request.Send(Definitions()));
        new InvitationsDesk(world).Register(routes);
    }

    /// <summary>A scratch reported is kept; a card asked about is said to be scratched once it was.</summary>
    void Scratch(Request request)
    {
        string card = request["ide"] + "-" + request["id"];
        var scratched = world.Data.Read<List<string>>(ScratchedCards);
        if (request["act"] == "rasp" && !scratched.Contains(card))
        {
            scratched.Add(card);
            world.Data.Write(ScratchedCards, scratched);
        }

        request.Reply(new Command("retaskrasp") { ["id"] = request["id"], ["ide"] = request["ide"], ["rasp"] = scratched.Contains(card) ? "1" : "0" });
    }

    /// <summary>The programmes, then every movement of the account, the redeems made here included.</summary>
    public void SendAtSignIn(Request request)
    {
        request.Send(Definitions());
        foreach (var movement in Movements())
            request.Send(movement);
    }

    static Command Definitions() => new("lfreq", new XElement("freqs",
        Programme(31, "Harbour Bakery rewards", "V", expiry: "2", least: 100, step: 50, card: 10, transfer: "1"),
        Programme(32, "Aurora Café club", "B", expiry: "", least: 200, step: 100, card: 20, transfer: "0")));

    /// <summary>The account's membership of a company's programme, with the share of each purchase it earns, for the company's profile.</summary>
    public static XElement? ProgrammesOf(string company) => company switch
    {
        "4810" => new XElement("freqs", new Tag("freq") { ["id"] = 31, ["pe"] = "5", ["st"] = "1" }),
        "4800" => new XElement("freqs", new Tag("freq") { ["id"] = 32, ["pe"] = "2.5", ["st"] = "1" }),
        _ => null,
    };

    List<Command> Movements()
    {
        int now = world.Now;
        List<Command> movements =
        [
            Movement(3101, 31, 120, now - 600 * Day, "C", "Sourdough loaves and coffee"),
            Movement(3102, 31, 180, now - 300 * Day, "C", "Birthday cake"),
            Movement(3103, 31, 200, now - 120 * Day, "C", "Bread for the week"),
            Movement(3104, 31, 150, now - 60 * Day, "F", "150"),
            Movement(3105, 31, 70, now - 2 * Day, "C", "Croissants"),
            Movement(3201, 32, 90, now - 20 * Day, "C", "Flat white and carrot cake"),
            Movement(3202, 32, 60, now - Day, "C", "Breakfast for two"),
        ];
        foreach (var earned in world.Data.Read<List<PointsEarned>>(Earned))
            movements.Add(Movement(earned.Id, earned.Programme, earned.Points, earned.When, "C", earned.Description));
        foreach (var redeem in world.Data.Read<List<RedeemMade>>(Redeemed))
            movements.Add(Movement(redeem.Id, 31, redeem.Points, redeem.When, "F", redeem.Points.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return movements;
    }

    /// <summary>The points that a paid purchase earned in one of the programmes, as its order named them: kept and sent.</summary>
    public bool Earn(Connection connection, int programme, int points, string description)
    {
        if (programme is not (31 or 32) || points < 1)
            return false;
        lock (Writing)
        {
            var earned = world.Data.Read<List<PointsEarned>>(Earned);
            var made = new PointsEarned(world.Data.NextId("points-earned", 3601), programme, points, world.Now, description);
            earned.Add(made);
            world.Data.Write(Earned, earned);
            connection.Send(Movement(made.Id, programme, points, made.When, "C", description));
        }

        return true;
    }

    static readonly Lock Writing = new();

    int Balance() => Movements().Where(each => each.Attribute("if")!.Value == "31")
        .Sum(each => (each.Attribute("ty")!.Value == "F" ? -1 : 1) * int.Parse(each.Attribute("pt")!.Value, System.Globalization.CultureInfo.InvariantCulture));

    void Places(Request request)
    {
        var (count, label) = request["if"] == "31" ? (2, "Harbour Bakery, Rua dos Tupis") : (0, "Aurora Café");
        request.Reply(new Command("rfreq") { ["to"] = count, ["ac"] = label });
    }

    /// <summary>
    /// A redeem within the balance and the bakery's limit is granted: the points leave, the card gains a cent for each
    /// point, as the offers promised, and opens.
    /// </summary>
    void Redeem(Request request)
    {
        int points = request.Number("pt");
        int balance = Balance();
        if (request["if"] != "31" || points < 1 || points > balance || points > LargestRedeem)
        {
            request.Send(new Command("auterd") { ["st"] = "0", ["if"] = request["if"], ["pt"] = request["if"] == "31" ? balance : null });
            return;
        }

        var made = world.Data.Read<List<RedeemMade>>(Redeemed);
        var redeem = new RedeemMade(world.Data.NextId("points-redeem", 3501), points, world.Now);
        made.Add(redeem);
        world.Data.Write(Redeemed, made);
        request.Send(Movement(redeem.Id, 31, points, redeem.When, "F", points.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        request.Send(new GiftTopic(world).Movement(request["iu"], "C", points, "Points redeemed: Harbour Bakery rewards", bonus: 0));
        request.Send(new Command("auterd") { ["st"] = "1", ["if"] = 31, ["gi"] = 1 });
    }

    static XElement Programme(int id, string name, string type, string expiry, int least, int step, int card, string transfer) =>
        new Tag("freq")
        {
            ["if"] = id,
            ["na"] = name,
            ["ig"] = id == 31 ? 512 : 511,
            ["ty"] = type,
            ["ex"] = expiry,
            ["mi"] = least,
            ["tr"] = transfer,
            ["tx"] = "5",
            ["tm"] = 200,
            // The amounts are those of the gift cards that the points turn into.
            ["cu"] = "pt-BR",
            ["mu"] = step,
            ["gi"] = card,
        };

    static Command Movement(int id, int programme, int points, int when, string type, string description) => new("freqreg")
    {
        ["ih"] = id,
        ["if"] = programme,
        ["pt"] = points,
        ["dt"] = when,
        ["ty"] = type,
        ["de"] = description,
        ["ir"] = 0,
    };

    internal sealed record RedeemMade(int Id, int Points, int When);

    internal sealed record PointsEarned(int Id, int Programme, int Points, int When, string Description);
}
