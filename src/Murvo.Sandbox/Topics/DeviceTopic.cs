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
        routes.On("devuser", request => request.Send(new Command("regdev") { ["iddev"] = world.Data.NextId("device", 1001) }));
        routes.On("version", Version);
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
