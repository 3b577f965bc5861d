using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Formats;

namespace Murvo.Render.Elements.Case;

/// <summary>Conditions on what the device stores: boxes, invitations, the user's addresses and row counts.</summary>
internal static class StoreFamilies
{
    /// <summary>A child passes when a box with its <c>id</c> and <c>key</c> is stored; with <c>op</c>, when none is.</summary>
    public static Func<XElement, bool> Box(CaseSubject subject) => child =>
    {
        var id = child.Optional("id");
        var key = child.Optional("key");
        if (id is null && key is null)
            throw new FormatException("A box condition needs an id or a key.");
        var conditions = new List<Sql>();
        if (id is not null)
            conditions.Add($"idcrt = {id}");
        if (key is not null)
            conditions.Add($"key = {key}");
        bool stored = DBManager.Instance.CheckIfExist($"SELECT 1 FROM box_stock WHERE {Sql.Join($" AND ", conditions)}");
        return stored != child.Has("op");
    };

    /// <summary>A child passes when the running app's company has invited the user, with its <c>per</c> and <c>my</c>.</summary>
    public static Func<XElement, bool> Invitation(CaseSubject subject) => child =>
    {
        var invitations = DBManager.Instance.buscar_invitation($"WHERE idcompany = {Client.singleton.id_app_company}");
        if (invitations.Count == 0)
            return false;
        var first = invitations[0];
        return (child.Optional("per") is not { } permit || first.permit == permit) && (!child.Has("my") || first.idinv >= 1);
    };

    /// <summary>With the mode "ADD", a child passes when one of the user's addresses lies in one of its cities.</summary>
    public static Func<XElement, bool> City(CaseSubject subject)
    {
        if (subject.Selector("city") != "ADD")
            return _ => false;
        var cities = DBManager.Instance.GetProfileAddress($"idlist = {Client.singleton.idlist_main}").Select(address => address.city).ToList();
        return child =>
        {
            var served = child.Element("citylist")?.Elements("opt").Where(opt => opt.Has("val"))
                .Select(opt => new city_ver(opt.Required("val"), opt.OptionalInt("sub") ?? 0, opt.OptionalInt("st") ?? 0, apres: !opt.Has("no")))
                .ToList() ?? [];
            return cities.Any(city => served.Any(place => place.Matches(city)));
        };
    }

    /// <summary>
    /// A child with <c>me</c> passes when the table holds at least that many of the user's rows matching the element's
    /// <c>filter</c>. The table must exist, and the count is one statement that can only read.
    /// </summary>
    public static Func<XElement, bool> TableCount(CaseSubject subject)
    {
        int count = Count(subject.Selector("table"), subject.Element.Optional("filter"));
        return child => child.Optional("me") is { } least && count >= least.ToInt();
    }

    private static int Count(string table, string? filter)
    {
        var db = DBManager.Instance;
        string name = table == "psimp" ? "product_simple" : table;
        if (!db.TableExists(name))
            throw new FormatException($"There is no table '{name}' to count.");
        var rows = db.GuardedQuery(
            $"SELECT COUNT(*) AS total FROM {Sql.Name(name)} WHERE iduser = {Client.singleton.iduser} {Sql.Fragment(filter ?? "")}");
        return rows[0]["total"].ToInt();
    }
}
