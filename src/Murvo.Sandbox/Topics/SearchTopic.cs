using System.Globalization;
using System.Text;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The company search: every company of the world as a suggestion, or those whose name or words hold the text searched,
/// any part of them, whatever its case or accents ("cafe" finds "Northwind Café", "north" both Northwinds).
/// </summary>
sealed class SearchTopic(World world) : ITopic
{
    const string Words = "search/directory.xml";

    /// <summary>How long a suggestion stays, in seconds: one day.</summary>
    const int Lifetime = 86400;

    public void Register(Routes routes) => routes.On("sear", Search);

    void Search(Request request)
    {
        string text = Folded(request["lb"].Trim());
        bool everything = text.Length == 0 || text == "start";
        var words = world.Content.Load(Words).Elements("company").ToDictionary(company => company.Text("id"), company => company.Text("words"));
        var answer = new Command("sear");
        foreach (var company in world.Content.Companies().Where(company => company.Text("name").Length > 0))
        {
            string id = company.Text("iu");
            string haystack = Folded(company.Text("name") + " " + words.GetValueOrDefault(id, ""));
            if (!everything && !haystack.Contains(text, StringComparison.Ordinal))
                continue;
            answer.Add(new Tag("opt") { ["id"] = id, ["im"] = company.Text("logo"), ["na"] = company.Text("name"), ["ti"] = Lifetime.ToString(CultureInfo.InvariantCulture) });
        }

        request.Reply(answer);
    }

    /// <summary>The text in lower case and without accents, as a person searching types it.</summary>
    internal static string Folded(string text)
    {
        var plain = new StringBuilder(text.Length);
        foreach (char letter in text.Normalize(NormalizationForm.FormD))
        {
            if (CharUnicodeInfo.GetUnicodeCategory(letter) != UnicodeCategory.NonSpacingMark)
                plain.Append(char.ToLowerInvariant(letter));
        }

        return plain.ToString().Normalize(NormalizationForm.FormC);
    }
}
