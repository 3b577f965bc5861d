using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Formats;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Render.Elements.Titles;

/// <summary>
/// The title checker: the user's titles, found in stored screens or in the stored titles, shown against the draws.
/// Without titles the element draws its own list instead.
/// </summary>
internal static class TitleChecker
{
    /// <summary>The checker's template, added by the module that draws it.</summary>
    public const string Template = "panel_matrix_master";

    public static void Install()
    {
        ElementKinds.Add("matrixmaster", FromScreens);
        ElementKinds.Add("matrixmasterdb", FromStore);
    }

    private static void FromScreens(ElementTurn turn)
    {
        var renderer = turn.Renderer;
        renderer.lista_matrix.Clear();
        if (turn.Element.Optional("sou") is not { } source)
            return;
        string[] parts = source.Split('|', 2);
        if (parts.Length < 2)
            throw new FormatException("<matrixmaster> names no condition in 'sou'.");
        var passes = KeyFilter(turn.Element.Optional("leftkey"));
        var db = DBManager.Instance;

        IEnumerable<string> screens = parts[0] switch
        {
            "esp" => db.RowsWhere("product_esp", "xmlprod", parts[1]).Select(row => row["xmlprod"]),
            "box" => db.RowsWhere("box_stock", "key, command", parts[1]).Where(row => passes(row["key"])).Select(row => row["command"]),
            "step" => db.RowsWhere("box_steps", "key, command", parts[1]).Where(row => passes(row["key"])).Select(row => row["command"]),
            _ => [],
        };
        foreach (string screen in screens)
        {
            var list = Xml.Parse(screen);
            if (list.Name != "list")
                throw new FormatException("A stored screen has no list.");
            renderer.look_matrix(list);
        }

        Place(turn);
    }

    private static void FromStore(ElementTurn turn)
    {
        var renderer = turn.Renderer;
        renderer.lista_matrix.Clear();
        var rows = DBManager.Instance.RowsWhere("titulo_control", "name, sequencia, titulo, rodada, codcontrole", turn.Element.Optional("fil"));
        foreach (var row in rows)
        {
            string key = row["codcontrole"] + "-" + row["rodada"].ToInt().ToText();
            renderer.lista_matrix.Add(new matrix_data
            {
                seq = Numbers(row["sequencia"]),
                key = key,
                opt = ("60//" + key).Split('/'),
                lb = row["titulo"],
                cat = row["rodada"],
                date_hr = row["name"],
                rodada = row["rodada"].ToInt(),
            });
        }

        Place(turn);
    }

    /// <summary>
    /// The checker with the titles, or the element's own list when there are none. The checker is given the element
    /// counter as the scan left it, every visited element counted (<see cref="ElementTurn.Given"/>).
    /// </summary>
    private static void Place(ElementTurn turn)
    {
        if (turn.Renderer.lista_matrix.Count == 0)
        {
            turn.Walk(turn.Element.RequiredChild("list"), turn.Parent);
            return;
        }

        turn.Given = turn.Renderer.cont;
        turn.UseTemplate(Template);
    }

    /// <summary>"length/prefix", or "ENV-" and the variable that holds it: the keys whose start is the prefix.</summary>
    private static Func<string, bool> KeyFilter(string? leftkey)
    {
        if (leftkey is null)
            return _ => true;
        if (leftkey.Length >= 5 && leftkey.StartsWith("ENV-", StringComparison.Ordinal))
            leftkey = EnvironmentVariables.return_enviroment(leftkey[4..]);
        string[] parts = leftkey.Split('/');
        if (parts.Length < 2)
            throw new FormatException("'leftkey' has no prefix.");
        int length = parts[0].ToInt();
        string prefix = parts[1];
        return key => length >= 0 && key.Length >= length && key[..length] == prefix;
    }

    /// <summary>A title's numbers, none drawn yet; a number that repeats is an error.</summary>
    private static Dictionary<int, bool> Numbers(string text)
    {
        Dictionary<int, bool> numbers = [];
        foreach (string number in text.Split('/'))
        {
            if (!numbers.TryAdd(number.ToInt(), false))
                throw new FormatException($"The number {number} repeats within a title.");
        }

        return numbers;
    }
}
