using System.Globalization;
using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The lines of the carts that the app uploads, as the server lists them: each line gets the server's id once
/// (<c>listcart</c>) and its parts, as the receipt printer and the cart's display name them (<c>cartiten</c>); a special
/// unit that reached the user without a line of theirs is placed in their open cart (<c>retlink1</c>).
/// </summary>
sealed partial class CartTopic
{
    /// <summary>The server's id of each line, by user, local cart and local line.</summary>
    const string LinesFile = "cart-lines";

    /// <summary>Whether the server gave this id to a cart: one of the history, or one that it took since.</summary>
    bool Knows(int server) =>
        History.Any(order => order.Server == server) || world.Data.Read<Dictionary<int, string>>(StatesFile).ContainsKey(server);

    /// <summary>Gives the uploaded lines that have none their server ids, and sends every uploaded line's parts.</summary>
    void ListLines(Request request, int server)
    {
        var uploaded = request.Act.Elements("opt").ToList();
        if (uploaded.Count == 0)
            return;
        var list = new XElement("list");
        var parts = new Command("cartiten");
        lock (Writing)
        {
            var ids = world.Data.Read<Dictionary<string, int>>(LinesFile);
            foreach (var line in uploaded)
            {
                string key = FormattableString.Invariant($"{request.Number("iu")}/{request.Number("id")}/{line.Number("id")}");
                if (!ids.TryGetValue(key, out int id))
                    ids[key] = id = world.Data.NextId("cart-line", 50001);
                list.Add(new Tag("iten") { ["idl"] = id, ["idi"] = line.Text("id") });
                string name = LineName(line.Text("ip"), line.Text("io"));
                parts.Add(new Tag("itens", new Tag("iten",
                    new XElement("xmlprt", XElement.Parse($"""<list><comandos val="1"><cm val="tx" ty="{line.Number("qt")} x {System.Security.SecurityElement.Escape(name)}" /></comandos></list>""")))
                {
                    ["idi"] = id * 10,
                    ["idl"] = id,
                    ["it"] = line.Text("io"),
                    ["na"] = name,
                    ["dis"] = $"name|={name}|!qty|={line.Number("qt")}",
                })
                { ["idl"] = id, ["idci"] = line.Text("id") });
            }

            world.Data.Write(LinesFile, ids);
        }

        request.Send(new Command("listcart", list) { ["is"] = server, ["ic"] = request["id"] });
        request.Send(parts);
    }

    /// <summary>A line's name: its product's, with the option chosen when the product has several.</summary>
    string LineName(string product, string option)
    {
        var prod = world.Content.Companies().SelectMany(company => company.Elements("products").Elements("prod")).FirstOrDefault(each => each.Text("ip") == product);
        var opt = prod?.Element("opts")?.Elements("opt").FirstOrDefault(each => each.Text("ido") == option);
        string name = prod?.Text("ti") is { Length: > 0 } title ? title : "Item " + product;
        return opt?.Text("o1") is { Length: > 0 } chosen ? $"{name} ({chosen})" : name;
    }

    /// <summary>
    /// A box that names a special unit which none of the phone's lines holds (<c>link1</c>): the unit becomes a line of
    /// the user's newest open cart at the unit's company, linked to that box. Without such a cart nothing is sent.
    /// </summary>
    void LinkUnit(Request request)
    {
        int user = request.Number("iu");
        var units = world.Content.Companies().SelectMany(company => company.Elements("units"));
        if (units.SelectMany(each => each.Elements("prod")).FirstOrDefault(unit => unit.Text("ie") == request["ie"]) is not { } held)
            return;
        int company = world.Content.Companies().FirstOrDefault(each => each.Elements("products").Elements("prod").Any(prod => prod.Text("ip") == held.Text("ip")))?.Number("iu") ?? 0;
        string prefix = user.ToString(CultureInfo.InvariantCulture) + "/";
        int cart = world.Data.Read<Dictionary<string, int>>(LocalsFile).Where(local => local.Key.StartsWith(prefix, StringComparison.Ordinal)).Select(local => local.Value)
            .Where(server => CompanyOf(world, server) == company && StateOf(server) == "A").DefaultIfEmpty(0).Max();
        if (cart == 0)
            return;
        int price = held.Number("pr");
        request.Send(new Command("retlink1", new Tag("opt")
        {
            ["se"] = cart,
            ["it"] = world.Data.NextId("cart-line", 50001),
            ["op"] = 0,
            ["qt"] = 1,
            ["pr"] = held.Text("ip"),
            ["un"] = price,
            ["vt"] = price,
            ["ls"] = world.Now,
            ["ie"] = held.Text("ie"),
            ["is"] = request["is"],
            ["rp"] = "",
        }));
    }
}
