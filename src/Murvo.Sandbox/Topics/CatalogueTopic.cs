using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The companies' products: the groups their boxes list (<c>prodgr</c>), the products asked for (<c>prod</c>), promo
/// codes (<c>askpromo</c>), call-back asks, and the products that a company pushes into the user's box list.
/// </summary>
sealed class CatalogueTopic(World world) : ITopic
{
    public void Register(Routes routes)
    {
        routes.On("prodgr", AnswerGroup);
        routes.On("prod", AnswerProducts);
        routes.On("askpromo", AnswerPromo);
        routes.On("callbk", _ => { });
    }

    IEnumerable<XElement> Companies() => world.Content.Companies();

    XElement? Product(string id) => Companies().SelectMany(company => company.Elements("products").Elements("prod"))
        .FirstOrDefault(prod => prod.Text("ip") == id);

    void AnswerGroup(Request request)
    {
        var group = Companies().Where(company => company.Text("iu") == request["iu"])
            .SelectMany(company => company.Elements("groups").Elements("group"))
            .FirstOrDefault(group => group.Text("gr") == request["gr"]);
        var answer = new Command("prodl") { ["lb"] = group?.Attribute("lb")?.Value };
        answer.Add(group?.Elements("opt").Select(opt => new XElement(opt)));
        request.Reply(answer);
    }

    /// <summary>The products named, joined by "-", each as it stands now.</summary>
    void AnswerProducts(Request request)
    {
        var found = request["ip"].Split('-').Select(Product).OfType<XElement>().ToList();
        var answer = new Command("prodret") { ["ty"] = request["ty"].Length > 0 ? request["ty"] : "A", ["ti"] = world.Now };
        answer.Add(new XElement("prods", found.Select(Stamped)));
        request.Reply(answer);
    }

    /// <summary>A product as it travels: stamped with the server's change time, so a stored copy is current.</summary>
    XElement Stamped(XElement prod)
    {
        var copy = new XElement(prod);
        copy.SetAttributeValue("ls", 100);
        return copy;
    }

    void AnswerPromo(Request request)
    {
        var promo = Companies().SelectMany(company => company.Elements("promos").Elements("promo"))
            .FirstOrDefault(promo => promo.Text("ip") == request["ip"]
                && string.Equals(promo.Text("pc"), request["pc"], StringComparison.OrdinalIgnoreCase));
        var answer = new Command("optret") { ["ip"] = request["ip"] };
        if (promo is null)
        {
            answer["er"] = "1";
            answer["pc"] = request["pc"];
        }
        else
        {
            answer["pc"] = promo.Text("pc");
            answer.Add(new XElement(promo.Element("opts")!));
        }

        request.Reply(answer);
    }

    /// <summary>A product that a button asked the company to send: it arrives in the box list, and opens at once.</summary>
    public bool Push(Request request, string message)
    {
        var push = Companies().SelectMany(company => company.Elements("pushes").Elements("push")).FirstOrDefault(push => push.Text("msn") == message);
        if (push is null || Product(push.Text("ip")) is not { } prod)
            return false;
        var answer = new Command("prodret") { ["ty"] = "B", ["ti"] = world.Now, ["act"] = push.Attribute("open")?.Value };
        answer.Add(new XElement("prods", Stamped(prod)));
        request.Send(answer);
        return true;
    }
}
