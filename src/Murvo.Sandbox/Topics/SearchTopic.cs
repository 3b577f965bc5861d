using System.Globalization;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>The company search: every company as a suggestion, or those whose name or words hold the text searched.</summary>
sealed class SearchTopic(World world) : ITopic
{
    const string Content = "search/directory.xml";

    /// <summary>How long a suggestion stays, in seconds: one day.</summary>
    const int Lifetime = 86400;

    public void Register(Routes routes) => routes.On("sear", Search);

    void Search(Request request)
    {
        string text = request["lb"].Trim();
        bool everything = text.Length == 0 || text == "START";
        var answer = new Command("sear");
        foreach (var company in world.Content.Load(Content).Elements("company"))
        {
            string haystack = company.Text("na") + " " + company.Text("words");
            if (!everything && !haystack.Contains(text, StringComparison.CurrentCultureIgnoreCase))
                continue;
            answer.Add(new Tag("opt") { ["id"] = company.Text("id"), ["im"] = company.Text("im"), ["na"] = company.Text("na"), ["ti"] = Lifetime.ToString(CultureInfo.InvariantCulture) });
        }

        request.Reply(answer);
    }
}
