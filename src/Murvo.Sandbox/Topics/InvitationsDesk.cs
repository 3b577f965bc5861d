using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The bakery's invitation programme: "BAKE2025", the code of the bakery itself, lets the demo account join it, typed
/// or scanned as a "d.x" link; a member may then create a code of their own, confirm it and share it, or leave.
/// </summary>
sealed class InvitationsDesk(World world)
{
    const string State = "invitation";

    /// <summary>The code that joins, and the invitation and representative it stands for.</summary>
    public const string Code = "BAKE2025";
    const int Invitation = 61, Representative = 4810;

    /// <summary>The user may join by code, sees the representative with phone and e-mail, may choose an own code, sees its share link, and may leave while holding no own code.</summary>
    const string Permissions = "122011";

    public void Register(Routes routes)
    {
        routes.On("chpromo", Join);
        routes.On("newpromo", Create);
        routes.On("conpromo", Confirm);
        routes.On("cldpromo", Leave);
        routes.On("linkfire", Shared);
    }

    void Join(Request request)
    {
        string code = request.Has("qr") ? request["qr"] : request["pr"];
        if (!string.Equals(code, Code, StringComparison.OrdinalIgnoreCase) && code != Invitation.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            request.Reply(new Command("chpromo") { ["coer"] = "1" });
            return;
        }

        world.Data.Write(State, new Member(request["ic"], "", 0, ""));
        var answer = new Command("chpromo")
        {
            ["inus"] = request["ic"],
            ["invid"] = Invitation,
            ["inc"] = Code,
            ["inub"] = Representative,
            ["inpe"] = Permissions,
            ["indi"] = 8,
        };
        if (request.Has("qr"))
            answer.SetAttributeValue("qr", request["qr"]);
        request.Reply(answer);
    }

    /// <summary>A chosen code of five or more characters, or one made from the account's id; "BAKE2025" is taken.</summary>
    void Create(Request request)
    {
        string wished = request["pr"].Trim().ToUpperInvariant();
        if (string.Equals(wished, Code, StringComparison.Ordinal))
        {
            request.Reply(new Command("newpromo") { ["coer"] = "3" });
            return;
        }

        string code = wished.Length > 4 ? wished : "FRIEND" + request["iu"];
        var member = world.Data.Read<Member>(State) with { OwnCode = code, OwnId = world.Data.NextId("own-code", 77), Status = "P" };
        world.Data.Write(State, member);
        request.Reply(new Command("newpromo") { ["cod"] = member.OwnCode, ["ivn"] = member.OwnId, ["sts"] = "P", ["iv"] = Invitation });
    }

    void Confirm(Request request)
    {
        var member = world.Data.Read<Member>(State) with { Status = "O" };
        world.Data.Write(State, member);
        request.Send(new Command("invts", new Tag("inv")
        {
            ["inus"] = member.Company,
            ["invid"] = Invitation,
            ["inc"] = Code,
            ["inub"] = Representative,
            ["inpe"] = Permissions,
            ["indi"] = 8,
            ["myco"] = member.OwnCode,
            ["myid"] = member.OwnId,
            ["myst"] = "O",
            ["mylf"] = "https://murvo.link/share/" + member.OwnCode,
        }));
        // The status last, so that the panel drawn again finds the share link too.
        request.Reply(new Command("stspromo") { ["st"] = "O", ["iv"] = Invitation });
    }

    void Leave(Request request)
    {
        world.Data.Write(State, new Member("", "", 0, ""));
        request.Reply(new Command("cldpromo") { ["iv"] = Invitation });
    }

    /// <summary>The share link was seen: the server asks for it no more.</summary>
    void Shared(Request request) => request.Reply(new Command("firelk") { ["se"] = "", ["iv"] = request["iv"] });

    internal sealed record Member(string Company, string OwnCode, int OwnId, string Status)
    {
        public Member()
            : this("", "", 0, "")
        {
        }
    }
}
