using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The own profile's lists on the server: new phones, e-mails and addresses get a server id, documents and company data
/// too; a postcode of the town is found; another user's public card is given, and a company's staff permissions and
/// its groups are given as they were last changed. A box of the bakery plays another device of the same user, whose changes arrive as pushes.
/// </summary>
sealed class ProfileTopic(World world) : ITopic
{
    const string Phones = "profile-phones";

    readonly Lock gate = new();

    public void Register(Routes routes)
    {
        routes.On("pbph", Phone);
        routes.On("pbem", request => New(request, "idm", "retem", "profile-email"));
        routes.On("pbad", request => New(request, "ida", "retad", "profile-address"));
        routes.On("docs", request => request.Send(new Command("doci")
        {
            ["us"] = request["us"],
            ["do"] = request["do"],
            ["is"] = Known(request, "is", "profile-doc"),
        }));
        routes.On("company", request => request.Send(new Command("company")
        {
            ["us"] = request["us"],
            ["idc"] = request["idc"],
            ["is"] = Known(request, "is", "profile-company"),
        }));
        routes.On("askzip", Zip);
        routes.On("askps", Card);
        routes.On("logper", Permissions);
        routes.On("chper", ChangePermissions);
        routes.On("group", Groups);
        routes.On("chgrp", ChangeGroup);
        // A contact removed on one device is removed on all of them: the answer names its row and its user.
        routes.On("delcont", request => request.Send(new Command("delcont") { ["id"] = request["id"], ["iu"] = request.Has("ic") ? request["ic"] : "0" }));
        foreach (string acknowledged in new[] { "pb", "favor" })
            routes.On(acknowledged, _ => { });
    }

    int Known(Request request, string attribute, string series) =>
        request.Number(attribute) > 0 ? request.Number(attribute) : world.Data.NextId(series, 6100);

    /// <summary>A new entry gets its id; a change or delete is taken as it is.</summary>
    void New(Request request, string local, string answer, string series)
    {
        if (request["md"] != "N")
            return;
        var reply = new Command(answer) { ["id"] = world.Data.NextId(series, 7100) };
        reply.SetAttributeValue(local, request[local]);
        request.Send(reply);
    }

    void Phone(Request request)
    {
        if (request["md"] != "N")
            return;
        int id = world.Data.NextId("profile-phone", 7100);
        lock (gate)
        {
            var phones = world.Data.Read<Dictionary<string, string>>(Phones);
            phones[request["us"]] = request["idc"] + "/" + id;
            world.Data.Write(Phones, phones);
        }

        request.Send(new Command("retph") { ["idc"] = request["idc"], ["id"] = id });
    }

    /// <summary>The town's one postcode with an address: the avenue of the bakery's branch.</summary>
    /// <summary>The postcodes of the town that the lookup knows: the avenue, and the streets of the demo account's addresses.</summary>
    static readonly Dictionary<string, (string Street, string District)> Streets = new()
    {
        ["30130001"] = ("Avenida Afonso Pena", "Centro"),
        ["30190060"] = ("Rua dos Tupis", "Centro"),
        ["30150310"] = ("Rua Ceará", "Funcionários"),
    };

    static void Zip(Request request) => request.Reply(Streets.TryGetValue(request["zip"], out var found)
        ? new Command("retzip") { ["stat"] = "ok", ["str"] = found.Street, ["neig"] = found.District, ["city"] = "Belo Horizonte", ["uf"] = "MG", ["coun"] = 316 }
        : new Command("retzip") { ["stat"] = "notfound" });

    /// <summary>Another user's public card: the trattoria shares its phone, e-mail and address.</summary>
    void Card(Request request)
    {
        if (world.Content.Companies().FirstOrDefault(company => company.Text("iu") == request["ic"]) is not { } company)
            return;
        request.Reply(new Command("profs",
            new Tag("cell") { ["di"] = "+55", ["dd"] = "31", ["ca"] = "3020-4820" },
            new Tag("email") { ["em"] = "hello@luna-trattoria.example" },
            new Tag("addr") { ["st"] = "Rua Sergipe", ["nu"] = "1508", ["co"] = "Ground floor", ["di"] = "Savassi", ["pr"] = "MG", ["ci"] = "Belo Horizonte", ["zi"] = "30130-171" })
        {
            ["id"] = company.Text("iu"),
            ["nm"] = company.Text("name"),
            ["sn"] = "",
            ["tp"] = "C",
            ["im"] = company.Number("logo"),
            ["igd"] = 0,
            ["bg"] = "",
            ["pf"] = "1",
            ["gd"] = "",
            ["bd"] = "2012-4-18",
        });
    }

    static readonly string[] Roles = ["Take orders at the counter", "Change the menu", "See the day's takings", "Answer the chat"];

    const string StaffPermissions = "staff-permissions", GroupMembers = "group-members";

    /// <summary>A user's permissions in a company as last saved, kept by user and company.</summary>
    static string PermissionsKey(Request request) => request["iu"] + "/" + request["iuc"];

    void Permissions(Request request)
    {
        string saved;
        lock (gate)
            saved = world.Data.Read<Dictionary<string, string>>(StaffPermissions).GetValueOrDefault(PermissionsKey(request), "1001");
        request.Reply(new Command("logper", Roles.Select((label, order) => new Tag("opts") { ["or"] = order, ["lb"] = label }))
        {
            ["il"] = "7301",
            ["pe"] = saved,
        });
    }

    void ChangePermissions(Request request)
    {
        lock (gate)
        {
            var saved = world.Data.Read<Dictionary<string, string>>(StaffPermissions);
            saved[PermissionsKey(request)] = request["pe"];
            world.Data.Write(StaffPermissions, saved);
        }

        request.Reply(new Command("chper") { ["il"] = request.Has("il") ? request["il"] : "7301", ["pe"] = request["pe"] });
    }

    static readonly (string Name, bool Member)[] Circles = [("Morning bakers", true), ("Sourdough club", false), ("Weekend deliveries", false)];

    /// <summary>The groups, each with the user's membership as last changed ("1" a member, "2" not), kept by user and membership id.</summary>
    void Groups(Request request)
    {
        Dictionary<string, string> changed;
        lock (gate)
            changed = world.Data.Read<Dictionary<string, string>>(GroupMembers);
        request.Reply(new Command("group", Circles.Select((group, index) => new Tag("opts")
        {
            ["lb"] = group.Name,
            ["st"] = changed.GetValueOrDefault(request["ir"] + "/" + (8400 + index), group.Member ? "1" : "2"),
            ["id"] = 8400 + index,
            ["gr"] = 90 + index,
        })));
    }

    void ChangeGroup(Request request)
    {
        lock (gate)
        {
            var changed = world.Data.Read<Dictionary<string, string>>(GroupMembers);
            changed[request["ir"] + "/" + request["id"]] = request["st"];
            world.Data.Write(GroupMembers, changed);
        }
    }

    /// <summary>Another device of the same user changed the profile: the changes that a box asked for arrive.</summary>
    public void Push(Request request, string what)
    {
        string user = request["iu"];
        switch (what)
        {
            case "profile-name":
                request.Send(new Command("pb0") { ["us"] = user, ["v1"] = "Dana", ["v2"] = "Demo-Silva", ["v9"] = "F" });
                break;
            case "profile-phone":
                request.Send(new Command("pb1") { ["us"] = user, ["id"] = 7090, ["ty"] = "2", ["di"] = "55", ["dd"] = "11", ["nu"] = "40044810", ["ve"] = "1" });
                break;
            case "profile-phone-gone":
                request.Send(new Command("pb1") { ["us"] = user, ["id"] = 7090, ["del"] = "1" });
                break;
            case "profile-email":
                request.Send(new Command("pb2") { ["us"] = user, ["id"] = 7091, ["em"] = "dana.work@murvo.app", ["ve"] = "0" });
                break;
            case "profile-email-gone":
                request.Send(new Command("pb2") { ["us"] = user, ["id"] = 7091, ["del"] = "1" });
                break;
            case "profile-address":
                request.Send(new Command("pb3")
                {
                    ["us"] = user,
                    ["id"] = 7092,
                    ["st"] = "Harbour Street",
                    ["ci"] = "Belo Horizonte",
                    ["zi"] = "30130001",
                    ["ic"] = 316,
                    ["pr"] = "MG",
                    ["ig"] = 0,
                    ["co"] = "Flat 2",
                    ["di"] = "Centro",
                    ["nu"] = "4",
                    ["ve"] = "1",
                });
                break;
            case "profile-address-gone":
                request.Send(new Command("pb3") { ["us"] = user, ["id"] = 7092, ["del"] = "1" });
                break;
            case "profile-carrier":
                string last;
                lock (gate)
                    last = world.Data.Read<Dictionary<string, string>>(Phones).GetValueOrDefault(user, "");
                if (last.Split('/') is [var local, _])
                    request.Send(new Command("chphone") { ["id"] = local, ["nu"] = "912345678", ["dd"] = "11", ["di"] = "55", ["op"] = "Harbour Mobile", ["mb"] = "1" });
                break;
        }
    }
}
