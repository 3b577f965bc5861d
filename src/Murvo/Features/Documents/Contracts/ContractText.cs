using System.Security;
using System.Text.RegularExpressions;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Rows;

namespace Murvo.Features.Documents.Contracts;

/// <summary>
/// Fills the placeholders of a contract page: "VAR[name]" with the values of the saved variable sets that the contract
/// names, and "USER[key]" with the user's first name ("name"), surname ("surname") or "*****" for any other key. Every
/// value is escaped for XML, so a value such as "Silva &amp; Filhos" reads as written and none adds elements. An empty
/// variable leaves a blank line to see, as on paper, so that no sentence reads as if it were whole without it; a part
/// of the user's name that the app does not know is left out, since the person is named by what it does know.
/// </summary>
public static partial class ContractText
{
    public const string Hidden = "*****";

    public const string Blank = "__________";

    /// <summary>Reads the string values of the contract's saved sets into the names, a later pair replacing an earlier.</summary>
    public static void ReadVariables(contract_crt? contract, IDictionary<string, string> local_var)
    {
        if (contract is null)
            return;
        var db = DBManager.Instance;
        foreach (int set in new[] { contract.dbvar1, contract.dbvar2 })
        {
            if (set < 1)
                continue;
            string data = db.CheckIfExist_retstring($"SELECT data FROM db_local WHERE idcontrol = {set}");
            foreach (var (name, value) in VariablesJson.Read(data))
                local_var[name] = value;
        }
    }

    public static string Fill(string page, IReadOnlyDictionary<string, string> local_var, string name, string surname)
    {
        foreach (var (key, value) in local_var)
            page = page.Replace("VAR[" + key + "]", value.Trim().Length > 0 ? Escape(value) : Blank, StringComparison.Ordinal);
        foreach (string key in UserPlaceholder().Matches(page).Select(match => match.Groups[1].Value).Distinct().ToList())
        {
            string value = (key switch { "name" => name, "surname" => surname, _ => Hidden }).Trim();
            page = value.Length > 0
                ? page.Replace("USER[" + key + "]", Escape(value), StringComparison.Ordinal)
                : WithoutPlaceholder(page, "USER[" + key + "]");
        }

        return page;
    }

    /// <summary>The first letter of the first name, or "Ok" without one, then the first letter of the surname.</summary>
    public static string Initials(string name, string surname) =>
        (name.Length > 0 ? name[..1] : "Ok") + (surname.Length > 0 ? surname[..1] : "");

    /// <summary>
    /// Takes a placeholder out with one of the blanks around it, so that "Ana USER[surname], volunteer" reads
    /// "Ana, volunteer" and a sentence never holds a double blank or a blank before its comma.
    /// </summary>
    static string WithoutPlaceholder(string page, string placeholder) =>
        Regex.Replace(page, "( ?)" + Regex.Escape(placeholder) + "( ?)",
            match => match.Groups[1].Length > 0 && match.Groups[2].Length > 0 ? " " : "", RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(200));

    static string Escape(string value) => SecurityElement.Escape(value) ?? "";

    [GeneratedRegex(@"USER\[(.*?)\]", RegexOptions.CultureInvariant, 200)]
    private static partial Regex UserPlaceholder();
}
