using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The session: the automatic log-in of a stored user, which a user the sandbox does not know is refused, and the
/// registration by phone with its SMS code.
/// </summary>
sealed class SessionTopic(World world) : ITopic
{
    const string PhoneAccounts = "phone-accounts";
    const string Verified = "verified-phones";

    public void Register(Routes routes)
    {
        routes.On("autolog", AutoLog);
        routes.On("envcod", SendCode);
        routes.On("code", CheckCode);
        // The phone's echo of the link check: texts travel both ways.
        routes.On("conf", _ => { });
    }

    string DemoCode => world.Content.Load("session/phone.xml").Text("code");

    void AutoLog(Request request)
    {
        int iduser = request.Number("iduser");
        bool known = iduser == world.Content.Load("session/start.xml").Element("account")!.Number("iduser")
            || world.Data.Read<List<SignInTopic.Account>>("accounts").Exists(account => account.Id == iduser)
            || world.Data.Read<List<PhoneAccount>>(PhoneAccounts).Exists(account => account.Id == iduser);
        request.Send(known
            ? Versions(new Command("log") { ["status"] = "O", ["verif"] = 1, ["ti"] = world.Now }, request.Number("version"))
            : new Command("log") { ["status"] = "B" });
        if (known && request.Number("app") == 0)
            SendLookWhenOlder(request);
        if (known)
        {
            request.Connection.UserId = iduser;
            // The files live wherever this server serves them now, which may not be where an earlier run did.
            request.Send(new Command("urlimg") { ["urn"] = world.HttpAddress + "/files/" });
            request.Send(new Command("conf") { ["str"] = "link-check-" + world.Now.ToString(System.Globalization.CultureInfo.InvariantCulture) });
            world.HandWaiting(request.Connection);
        }
    }

    /// <summary>
    /// The platform's look, sent again when the app reports an older version of it than the edition's (<c>a2</c>): the
    /// app applies it at once and keeps it in its configuration row.
    /// </summary>
    void SendLookWhenOlder(Request request)
    {
        var start = world.Content.Load("session/start.xml");
        int version = start.Number("version");
        if (request.Number("a2") >= version)
            return;
        var look = new Command("attbas") { ["id"] = 0, ["ve"] = version, ["tooe"] = "" };
        foreach (string name in new[] { "bb", "tb", "cb", "tbt", "cc", "tc", "bc", "tbc", "mc", "im", "d1", "d2", "go", "la", "li", "qi", "st", "to", "cu", "py", "cdf", "idco" })
            look[name] = start.Text(name);
        request.Send(look);
    }

    /// <summary>Tells a build older than the newest of the update, which it must take below the oldest supported.</summary>
    Command Versions(Command log, int build)
    {
        var versions = world.Content.Load("session/versions.xml");
        if (build < versions.Number("newest"))
            (log["vs"], log["up"]) = (versions.Number("newest"), build < versions.Number("supported") ? "2" : "1");
        return log;
    }

    void SendCode(Request request)
    {
        string number = request["cell"];
        if (request["ddi"].Length == 0 || request["ddd"].Length == 0 || number.Length < 8)
        {
            request.Send(new Command("popup") { ["me"] = Words(request, "Choose your country and type the area code and the whole mobile number.", "Escolha o país e digite o DDD e o número inteiro do celular."), ["cl"] = "1" });
            return;
        }

        string masked = number.Length <= 4 ? number : new string('*', number.Length - 4) + number[^4..];
        request.Reply(new Command("envcod") { ["status"] = "1", ["masc"] = $"+{request["ddi"]} ({request["ddd"]}) {masked}", ["code"] = DemoCode });
    }

    void CheckCode(Request request)
    {
        if (request["code"] != DemoCode)
        {
            request.Send(new Command("popup") { ["me"] = Words(request, "That code is not the one we sent. Check the SMS and try again.", "Esse não é o código que enviamos. Confira o SMS e tente de novo."), ["cl"] = "1" });
            return;
        }

        var verified = world.Data.Read<List<string>>(Verified);
        verified.Add(Phone(request));
        world.Data.Write(Verified, verified);
        request.Send(new Command("vercod") { ["status"] = "1" });
        request.Send(new Command("popup") { ["me"] = Words(request, "Your number is confirmed. You can create your account now.", "Seu número está confirmado. Agora você pode criar sua conta."), ["cl"] = "1" });
    }

    /// <summary>A direct entry that names a phone: it registers the number once its code was confirmed.</summary>
    public void RegisterPhone(Request request)
    {
        request.Send(new Command("startinit"));
        if (!world.Data.Read<List<string>>(Verified).Contains(Phone(request)))
        {
            request.Send(new Command("popup") { ["me"] = Words(request, "Confirm your number with the code we sent before you create your account.", "Confirme seu número com o código que enviamos antes de criar sua conta."), ["cl"] = "1" });
        }
        else
        {
            int id = world.Data.NextId("user", 6001);
            Remember(new PhoneAccount(id, Phone(request)));
            var registered = new Command("cadp")
            {
                ["iduser"] = id,
                ["verif"] = 1,
                ["name"] = "",
                ["surname"] = "",
                ["type"] = "P",
                ["ddd"] = request["ddd"],
                ["ddi"] = request["ddi"],
                ["cell"] = request["cell"],
                ["idcell"] = id,
                ["vercel"] = "1",
            };
            if (request.Has("email"))
                (registered["email"], registered["idemail"]) = (request["email"], id);
            request.Send(registered);
        }

        request.Send(new Command("endinit"));
    }

    /// <summary>A message of the server's own in the language the app uses: the request's, else the one last named.</summary>
    static string Words(Request request, string english, string portuguese)
    {
        if (request.Has("lang"))
            request.Connection.Language = request["lang"];
        return request.Connection.Language == "ptbr" ? portuguese : english;
    }

    static string Phone(Request request) => request["ddi"] + request["ddd"] + request["cell"];

    void Remember(PhoneAccount account)
    {
        var accounts = world.Data.Read<List<PhoneAccount>>(PhoneAccounts);
        accounts.Add(account);
        world.Data.Write(PhoneAccounts, accounts);
    }

    public sealed record PhoneAccount(int Id, string Phone);
}
