using System.Text.RegularExpressions;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Core.Variables;

/// <summary>
/// Fills the bracket tags of a text, such as "[USER-id]" or "[ENV-name]": a tag, a "-" and an argument. A tag without
/// a value stays as written.
/// </summary>
public sealed partial class BracketTags
{
    /// <summary>The listed product being handled, which the catalogue sets.</summary>
    public static product_simple? product_simple_transfer
    {
        get => MainLoop.Current.Shared<BracketTags>().product;
        set => MainLoop.Current.Shared<BracketTags>().product = value;
    }

    private product_simple? product;

    public static string convert_data_to_string(string text)
    {
        string result = text;
        foreach (Match match in Tag().Matches(text))
        {
            string inner = match.Groups[1].Value;
            string[] parts = inner.Split('-');
            string value = parts.Length < 2 ? "" : ValueOf(parts[0], parts[1]);
            string written = "[" + inner + "]";
            if (value.Length > 0 && value != written)
                result = result.Replace(written, value, StringComparison.Ordinal);
        }

        return result;
    }

    private static string ValueOf(string tag, string argument) => tag switch
    {
        "TRAPS" => (argument, product_simple_transfer) switch
        {
            ("idprsimple", { } listed) => listed.idprsimple.ToText(),
            ("price", { } listed) => listed.price.ToText(),
            _ => "",
        },
        "USER" => argument == "id" ? Client.singleton.iduser.ToText() : "",
        "ENV" => EnvironmentVariables.return_enviroment(argument),
        "GIFT" => DBManager.Instance.buscar_box_gift($"WHERE idgiftcrt = {argument}") is [var card, ..] ? card.price_avail.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0",
        _ => "",
    };


    [GeneratedRegex(@"\[(.*?)\]")]
    private static partial Regex Tag();
}
