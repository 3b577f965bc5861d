using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>What a client asks before anyone signs in: a device id and the lists of its language.</summary>
sealed class DeviceTopic(World world) : ITopic
{
    /// <summary>Each list of a language, the request's counter for it and the answer's.</summary>
    static readonly (string List, string Held, string Offered)[] Lists =
        [("listdic", "vl_", "version_l"), ("listopt", "ol_", "version_o"), ("listco", "cl_", "version_c")];

    public void Register(Routes routes)
    {
        routes.On("devuser", Register);
        routes.On("version", Version);
    }

    const string Devices = "devices";

    static readonly Lock Gate = new();

    /// <summary>
    /// A device that registers for the first time gets a new id (<c>regdev</c>); one that the server knows already, by
    /// its name, platform and app, as after a reinstall, is given its own id back (<c>caddev</c>).
    /// </summary>
    void Register(Request request)
    {
        string device = request["namecell"] + "/" + request["platform"] + "/" + request["idapp"];
        lock (Gate)
        {
            var known = world.Data.Read<Dictionary<string, int>>(Devices);
            if (known.TryGetValue(device, out int id))
            {
                request.Send(new Command("caddev") { ["iddev"] = id });
                return;
            }

            known[device] = id = world.Data.NextId("device", 1001);
            world.Data.Write(Devices, known);
            request.Send(new Command("regdev") { ["iddev"] = id });
        }
    }

    void Version(Request request)
    {
        var languages = world.Content.Load("languages.xml").Elements().ToList();
        var language = languages.Find(each => each.Text("code") == request["userlang"]) ?? languages[0];
        string code = language.Text("code");
        var answer = new Command("version") { ["lang"] = code };
        foreach (var (name, held, offered) in Lists)
        {
            if (language.Element(name) is not { } list || list.Number("version") <= request.Number(held + code))
                continue;
            answer[offered] = list.Number("version");
            answer.Add(new XElement(name, list.Elements()));
        }
        request.Reply(answer);
    }
}
