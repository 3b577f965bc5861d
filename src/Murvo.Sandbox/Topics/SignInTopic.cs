using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The start screen's requests: the edition's start configuration, log-in, registration and password recovery. The demo
/// account comes from the content file; accounts registered here are remembered, their passwords only as hashes.
/// </summary>
sealed class SignInTopic(World world) : ITopic
{
    const string Accounts = "accounts";
    const string DemoPassword = "demo-password";
    const string Links = "provider-links";

    public void Register(Routes routes)
    {
        routes.On("starter", Start);
        routes.On("loguser", LogIn);
        routes.On("caddirV2", Register);
        routes.On("caddirV3", Invited);
        routes.On("caddir", Direct);
        routes.On("account", ChangeAccount);
        routes.On("forget", request => request.Reply(new Command("userfail") { ["cd"] = "forget_sent" }));
        routes.On("forgetlist", ForgetList);
        routes.On("forgetask", request => request.Reply(new Command("retforget") { ["st"] = "2", ["idus"] = request["idus"] }));
        routes.On("logrescue", Rescued);
        routes.On("logoft", request => request.Connection.SignedOff());
    }

    XElement Content => world.Content.Load("session/start.xml");

    void Start(Request request)
    {
        if (new CompanyAppsTopic(world).Answer(request))
            return;
        var start = Content;
        string[] languages = start.Text("languages").Split('/');
        string chosen = Array.Find(languages, code => code == request["lang"]) ?? languages[0];
        request.Connection.Language = chosen;
        var answer = new Command("strapp")
        {
            ["id"] = request.Number("idapp"),
            ["ti"] = world.Now,
            ["ve"] = start.Number("version"),
            ["lap"] = chosen,
            ["lan"] = start.Text("languages"),
        };
        foreach (var attribute in start.Attributes().Where(each => each.Name.LocalName is not ("version" or "languages" or "invitation")))
            answer.SetAttributeValue(attribute.Name, attribute.Value);
        var description = start.Elements("list").FirstOrDefault(list => list.Attribute("lang")?.Value == chosen)
            ?? start.Elements("list").First(list => list.Attribute("lang") is null);
        answer.Add(new XElement("list", description.Nodes()));
        answer.Add(start.Element("steps"));
        request.Reply(answer);
    }

    void LogIn(Request request)
    {
        if (request.Has("tyex"))
        {
            // A provider's account signs in as an account of its own, named by the provider's id.
            string key = request["tyex"] + ":" + request["idex"];
            var linked = world.Data.Read<Dictionary<string, int>>(Links).TryGetValue(key, out int owner) ? ById(owner) : null;
            if ((linked ?? Find(key)) is { } known)
                SignedIn(request, known);
            else if (request.Has("ema"))
                SignedIn(request, Create(key, "", request["nafb"]));
            else
            {
                // A new person whom the provider gave no e-mail: the edition asks for the document number instead,
                // and the completion registers with it.
                var ask = new Command("askcompl") { ["tyex"] = request["tyex"], ["idex"] = request["idex"], ["nafb"] = request["nafb"] };
                if (request.Has("sbfb"))
                    ask["sbfb"] = request["sbfb"];
                request.Reply(ask);
            }

            return;
        }

        var account = Find(request["em"]);
        if (account is null || account.Hash != Hash(request["ps"]))
        {
            Refuse(request, "log_fail");
            return;
        }

        if (request.Has("iulg") && request.Number("iulg") == account.Id)
        {
            // The device still holds this user's data from the sign-out: only the session values change.
            request.Reply(new Command("logexp") { ["iu"] = account.Id, ["emc"] = account.Email });
            return;
        }

        SignedIn(request, account);
    }

    void Register(Request request)
    {
        if (Find(request["email"]) is not null)
        {
            Refuse(request, "reg_exists");
            return;
        }

        var account = Create(request["email"], request["passw"], request["email"].Split('@')[0]);
        if (request.Has("isdo"))
        {
            // A registration by document number ends as a registration, with the document among the user's items.
            request.Send(new Command("startinit"));
            request.Reply(new Command("cadp")
            {
                ["iduser"] = account.Id,
                ["verif"] = 1,
                ["name"] = "",
                ["surname"] = "",
                ["type"] = "P",
                ["doid"] = account.Id,
                ["donu"] = request["email"],
                ["doty"] = request["isdo"],
            });
            request.Send(new Command("endinit"));
            return;
        }

        SignedIn(request, account);
    }

    /// <summary>The content's invitation code lets a device in with an account of its own; any other is refused.</summary>
    void Invited(Request request)
    {
        if (!string.Equals(request["inv"], Content.Text("invitation"), StringComparison.OrdinalIgnoreCase))
        {
            Refuse(request, "inv_invalid");
            return;
        }

        SignedIn(request, Create("device:" + request["iddev"] + ":" + world.Data.NextId("guest", 1), "", "Guest"));
    }

    /// <summary>Entry without an account, or a provider's account completed with a document: a quick registration.</summary>
    void Direct(Request request)
    {
        if (request.Has("cell"))
        {
            new SessionTopic(world).RegisterPhone(request);
            return;
        }

        if (request.Has("tyex"))
        {
            SignedIn(request, Create(request["tyex"] + ":" + request["idex"], "", request["nafb"]));
            return;
        }

        var account = Create("device:" + request["iddev"] + ":" + world.Data.NextId("guest", 1), "", "Guest");
        request.Reply(new Command("cadpdev") { ["iduser"] = account.Id, ["verif"] = 0, ["name"] = account.Name, ["surname"] = "", ["type"] = "P", ["iddev"] = request["iddev"] });
        request.Send(new Command("endinit"));
    }

    /// <summary>
    /// The profile's account. A new one takes the e-mail, unless another account has it; a password change takes the new
    /// password, unless it is the one the account has. Short passwords are refused either way.
    /// </summary>
    void ChangeAccount(Request request)
    {
        if (request["cm"] != "link" && request["passw"].Length < 8)
        {
            Refuse(request, "passw_error");
            return;
        }

        if (request["cm"] == "link")
        {
            Link(request);
            return;
        }

        var account = ById(request.Number("idus"));
        if (request["cm"] == "new")
        {
            if (request["email"].Length == 0 || Find(request["email"]) is { } other && other.Id != account?.Id)
            {
                Refuse(request, "reg_exists");
                return;
            }

            if (account is not null)
                Save(account with { Email = request["email"], Hash = Hash(request["passw"]) });
            request.Reply(new Command("useracc") { ["em"] = request["email"] });
            return;
        }

        if (account is null)
        {
            Refuse(request, "account_refused");
            return;
        }

        if (account.Hash == Hash(request["passw"]))
        {
            Refuse(request, "passw_same");
            return;
        }

        Save(account with { Hash = Hash(request["passw"]) });
        request.Reply(new Command("useracc"));
    }

    /// <summary>A provider's account linked to the user's own, which it signs in to from then on, unless another has it.</summary>
    void Link(Request request)
    {
        string key = request["tyex"] + ":" + request["idex"];
        var links = world.Data.Read<Dictionary<string, int>>(Links);
        int user = request.Number("idus");
        if (request["idex"].Length == 0 || links.TryGetValue(key, out int owner) && owner != user || Find(key) is not null)
        {
            Refuse(request, "link_taken");
            return;
        }

        links[key] = user;
        world.Data.Write(Links, links);
        request.Reply(new Command("useracc") { ["tyex"] = request["tyex"] });
    }

    /// <summary>After a repair restart the device signs its user back in, and the repair is over.</summary>
    void Rescued(Request request)
    {
        if (ById(request.Number("idus")) is { } account)
            SignedIn(request, account);
        request.Send(new Command("endrescue"));
    }

    void ForgetList(Request request)
    {
        if (Find(request["em"]) is not { } account)
        {
            request.Reply(new Command("retforget") { ["st"] = "1" });
            return;
        }

        string masked = Mask(account.Email);
        request.Reply(new Command("retforget", new XElement("emails", new Tag("email") { ["ids"] = 1, ["ver"] = 1, ["ti"] = 0, ["em"] = masked }))
        {
            ["iu"] = account.Id,
        });
    }

    void SignedIn(Request request, Account account)
    {
        var user = new Tag("user") { ["iu"] = account.Id, ["na"] = account.Name, ["sur"] = account.Surname, ["ty"] = "P", ["im"] = 0, ["dt"] = 0, ["co"] = "FFFFFF", ["bi"] = "", ["imd"] = 0, ["ge"] = "" };
        user.Add(new Tag("email") { ["em"] = account.Email, ["ver"] = 1, ["ids"] = account.Id });
        if (account.Id == Content.Element("account")!.Number("iduser"))
        {
            // The demo account was born on 5 March 1990, and says she is a woman.
            (user["bi"], user["ge"]) = (Content.Element("account")!.Text("birth"), Content.Element("account")!.Text("gender"));
            user.Add(Content.Element("account")!.Elements("gift").Select(new GiftTopic(world).HeldCard), Content.Element("account")!.Elements("addr"), Content.Element("account")!.Elements("doc"));
        }

        // The name the app remembers for its log-in form: an e-mail, never the id of a device or a provider's account.
        string shown = account.Email.Contains('@', StringComparison.Ordinal) ? account.Email : "";
        request.Reply(new Command("loguser", user) { ["iduser"] = account.Id, ["verif"] = 1, ["emc"] = shown, ["aec"] = "0" });
        request.Send(new Command("endinit"));
        if (string.Equals(account.Email, Content.Element("account")!.Text("email"), StringComparison.OrdinalIgnoreCase))
        {
            new CartTopic(world).SendAtSignIn(request);
            new BoxesTopic(world).SendWorld(request);
            new ChatTopic(world).SendAtSignIn(request, account.Id);
            new PointsTopic(world).SendAtSignIn(request);
            new PixTransferTopic(world).SendAtSignIn(request, account.Id);
            new PaymentOrdersTopic(world).SendAtSignIn(request);
        }
    }

    static void Refuse(Request request, string reason) => request.Reply(new Command("userfail") { ["cd"] = reason });

    Account? Find(string email) => All().Find(each => string.Equals(each.Email, email, StringComparison.OrdinalIgnoreCase)) ?? ByDocument(email);

    /// <summary>The demo account signs in by its document number too.</summary>
    Account? ByDocument(string number) =>
        number.Length > 0 && number == Content.Element("account")!.Text("document") ? ById(Content.Element("account")!.Number("iduser")) : null;

    Account? ById(int id) => All().Find(each => each.Id == id);

    /// <summary>What an account is called, as it was given: its name and surname, or the demo account's for an id not known here.</summary>
    public string NameOf(int id)
    {
        var account = ById(id) ?? All()[0];
        return (account.Name + " " + account.Surname).Trim();
    }

    /// <summary>The demo account first, with the password it was given here if any, then those registered here.</summary>
    List<Account> All()
    {
        var demo = Content.Element("account")!;
        int id = demo.Number("iduser");
        string hash = world.Data.Read<Dictionary<string, string>>(DemoPassword).GetValueOrDefault("hash") ?? Hash(demo.Text("password"));
        return [new Account(id, demo.Text("email"), hash, demo.Text("name"), demo.Text("surname")), .. world.Data.Read<List<Account>>(Accounts)];
    }

    void Save(Account account)
    {
        if (account.Id == Content.Element("account")!.Number("iduser"))
        {
            world.Data.Write(DemoPassword, new Dictionary<string, string> { ["hash"] = account.Hash });
            return;
        }

        var accounts = world.Data.Read<List<Account>>(Accounts);
        accounts[accounts.FindIndex(each => each.Id == account.Id)] = account;
        world.Data.Write(Accounts, accounts);
    }

    Account Create(string email, string password, string name)
    {
        var accounts = world.Data.Read<List<Account>>(Accounts);
        var account = new Account(world.Data.NextId("user", 6001), email, Hash(password), name, "");
        accounts.Add(account);
        world.Data.Write(Accounts, accounts);
        return account;
    }

    static string Hash(string password) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(password)));

    static string Mask(string email)
    {
        int at = email.IndexOf('@');
        return at <= 1 ? email : email[0] + new string('*', at - 1) + email[at..];
    }

    public sealed record Account(int Id, string Email, string Hash, string Name, string Surname);
}
