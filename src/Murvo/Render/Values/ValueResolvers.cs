/*
 * Turns a pipe-separated reference into text: the first part picks a source and the second is the
 * key or the literal. The longer form passes a non-empty value through a format, which may read
 * the database, the client or the category trees, and looks at the default last, so a default is
 * never formatted. The shorter form knows neither the map nor formats.
 */
using System.Globalization;
using Murvo.Core;
using Murvo.Core.Link;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Formats;

namespace Murvo.Render.Values;

/// <summary>
/// Values that screens name instead of writing them: "source|key|default|format|parameter" (<see cref="return_something"/>)
/// and the shorter "source|key|default" (<see cref="return_combinator"/>).
/// </summary>
public static class ValueResolvers
{
    /// <exception cref="FormatException">A number that must be one is not, or a format lacks its parameter.</exception>
    public static string return_something(string reference, IReadOnlyDictionary<string, string> map)
    {
        var parts = reference.Split('|');
        string source = parts[0];
        // Being a local function, this throws only when a source asks for the key; an unknown
        // source yields "" even without one.
        string Key() => parts.Length > 1 ? parts[1] : throw new FormatException($"'{reference}' names no key.");
        string value = source switch
        {
            "env" => EnvironmentVariables.return_enviroment(Key()),
            "fix" => Key(),
            "dic" => map.GetValueOrDefault(Key()) ?? "",
            _ => "",
        };

        if (parts.Length >= 4 && value.Length > 0)
            value = Format(value, parts[3], parts.Length > 4 ? parts[4] : null);
        // Runs after the general formatting and replaces its result, so an address is built even
        // when the variable under the bare key is empty.
        if (parts.Length >= 4 && parts[3] == "ADR" && source == "env")
            value = Address(Key());
        // Also covers a format that returned nothing, such as US with an unknown field name.
        return value.Length == 0 && parts.Length >= 3 ? parts[2] : value;
    }

    public static string return_combinator(string reference)
    {
        var parts = reference.Split('|');
        if (parts.Length < 2)
            return reference;
        // An unknown prefix gives back the whole reference, so "a|b" stays "a|b", where the longer
        // form would give "".
        string result = parts[0] switch
        {
            "f" => parts[1],
            "e" => EnvironmentVariables.return_enviroment(parts[1]),
            _ => reference,
        };
        return result.Length == 0 && parts.Length > 2 ? parts[2] : result;
    }

    private static string Format(string value, string format, string? parameter)
    {
        string Parameter() => parameter ?? throw new FormatException($"The format {format} needs a parameter.");
        var db = DBManager.Instance;
        var app = Client.singleton;
        switch (format)
        {
            // The value must be a whole number: other text throws FormatException, and one beyond
            // long throws OverflowException.
            case "CUR":
                return Money.format_currency(Parameter(), long.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture), "");
            case "CAT":
                return CategoryTrees.Paths(value, parameter ?? "");
            case "US":
                var contact = db.buscar_contact_byid(app.iduser);
                return value switch { "namsur" => contact.name_show, "name" => contact.name_ext, "surname" => contact.surname_ext, _ => "" };
            case "SEA":
                return string.Join('|', db.Scalars<string>(
                    $"SELECT filtro FROM search_filtros WHERE idcat = {value} AND typefilter = {Parameter()}"));
            case "GIFT":
                return db.Scalar<long?>($"SELECT price_avail FROM box_gift WHERE idgiftcrt = {value} LIMIT 1") is { } available
                    ? available.ToString(CultureInfo.InvariantCulture)
                    : "0";
            case "MULT":
                // The first matching pair wins: with "1-yes/2-no", the value 2 gives "no" and 3
                // stays "3".
                foreach (string pair in Parameter().Split('/'))
                {
                    var sides = pair.Split('-');
                    if (sides[0] == value && sides.Length > 1)
                        return sides[1];
                }

                return value;
            case "VER":
                return $"V{Announcement.VersionName}-{app.master_version}-{app.id_app_company}-{app.iduser}";
            case "HR":
                if (value.Length < 4)
                    return value;
                // The date only carries the time: "0930" becomes 09:30, written in the culture's
                // short time pattern.
                var time = new DateTime(2000, 1, 1, value[..2].ToInt(), value.Substring(2, 2).ToInt(), 0);
                return time.ToString("t", CultureInfo.GetCultureInfo(db.culture_fom_idioma()));
            case var dated when dated.StartsWith("DT", StringComparison.Ordinal):
                return db.format_data(value, format);
            // Only an unknown one-character format is an error; longer unknown names leave the
            // value unchanged, which is how ADR passes through here.
            case { Length: 1 }:
                throw new FormatException($"The format '{format}' names nothing.");
            default:
                return value;
        }
    }

    /// <summary>Street, number, city, state and zip from the five variables named after the key.</summary>
    private static string Address(string key)
    {
        string Part(string suffix) => EnvironmentVariables.return_enviroment(key + suffix);
        return $"{Part("_str")} {Part("_num")}, {Part("_city")} {Part("_sta")} {Part("_zip")}";
    }
}
