using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Formats;

namespace Murvo.Render.BoxStore;

/// <summary>A screen that asked for a company's types, told once they are stored.</summary>
public interface IRetycReply
{
    void return_retyc();
}

/// <summary>
/// <c>retyc</c>: the types of a company, with their icons, list modes and names per language. The answer is read whole
/// before anything changes, and a type that is new starts from the items already stored for it.
/// </summary>
public static class CompanyTypes
{
    /// <summary>A list mode whose rows are the server's filter entries.</summary>
    public const string FilterMode = "5";

    public static void comando_retyc(XElement command)
    {
        int? company = command.Optional("iu")?.ToInt();
        int version = command.Optional("ve")?.ToInt() ?? 0;
        int ig = command.NonEmpty("ig")?.ToInt() ?? 0;
        var icons = command.RequiredChild("icons").Elements("icon").Select(TypeIcon.Read).ToList();

        var db = DBManager.Instance;
        List<int> askFilters = [];
        db.Transaction(() =>
        {
            if (company is { } owner)
            {
                db.InsertOrUpdate($"DELETE FROM box_company_type WHERE iduser = {owner}");
                db.InsertOrUpdate($"DELETE FROM box_company_type_lang WHERE iduser = {owner}");
            }

            foreach (var icon in icons)
            {
                if (Store(db, icon) && icon.mode == FilterMode)
                    askFilters.Add(icon.type);
                if (icon.name == "")
                    StoreNames(db, icon);
            }

            if (version > 0 && company is { } versioned)
                db.InsertOrUpdate(ConfigurationQueries.SetListVersion(versioned, ListVersion.TypeIcon, version));
        });

        // The requests leave once the types are committed.
        foreach (int type in askFilters)
            BoxFilters.comando_askboxfilter(type);

        if (ig > 0 && ReplyHandles.Table.Find(ig) is { } screen)
        {
            foreach (var receiver in screen.GetAll<IRetycReply>())
                receiver.return_retyc();
        }
    }

    /// <summary>Updates the type, or adds it with its starting counts; gives whether it was added.</summary>
    private static bool Store(DBManager db, TypeIcon icon)
    {
        int updated = db.Execute($"""
            UPDATE box_company_type SET place = {icon.place}, img_id = {icon.img_id}, name = {icon.name}, mode = {icon.mode},
                order_type = {icon.order_type}, img_id_main = {icon.img_id_main}, filter = {icon.filter},
                boxiddef = {icon.boxiddef}, tops = {icon.tops}, config = {icon.config}
            WHERE type = {icon.type}
            """);
        if (updated > 0)
            return false;

        var (total, unseen, overall) = StartingCounts(db, icon);
        db.Execute($"""
            INSERT INTO box_company_type (iduser, qtd_open, qtd_total, qtd_geral, name, img_id, place, type, mode, order_type,
                img_id_main, filter, bgcolor, lastatt, boxiddef, tops, config)
            VALUES ({icon.iduser}, {unseen}, {total}, {overall}, {icon.name}, {icon.img_id}, {icon.place}, {icon.type},
                {icon.mode}, {icon.order_type}, {icon.img_id_main}, {icon.filter}, {icon.bgcolor}, 0, {icon.boxiddef},
                {icon.tops}, {icon.config})
            """);
        return true;
    }

    /// <summary>
    /// What the type already holds: its purchases, its box products and its stored counted boxes. The total leaves out
    /// the modes that do not count; the overall count holds everything.
    /// </summary>
    private static (int Total, int Unseen, int Overall) StartingCounts(DBManager db, TypeIcon icon)
    {
        int type = icon.type;
        int all = db.CheckIfExist_retid($"""
            SELECT (SELECT COUNT(*) FROM product_buy WHERE type_company = {type})
                 + (SELECT COUNT(*) FROM product_id WHERE type_company = {type} AND type_box = '1')
                 + (SELECT COUNT(*) FROM box_stock WHERE type_company = {type} AND type = '0')
            """);
        int unseen = db.CheckIfExist_retid($"""
            SELECT (SELECT COUNT(*) FROM product_buy WHERE type_company = {type} AND view = 0)
                 + (SELECT COUNT(*) FROM product_id WHERE type_company = {type} AND type_box = '1' AND view = 0)
                 + (SELECT COUNT(*) FROM box_stock WHERE type_company = {type} AND type = '0' AND view = 0)
            """);
        return (icon.mode is "5" or "7" ? 0 : all, unseen, all);
    }

    private static void StoreNames(DBManager db, TypeIcon icon)
    {
        foreach (var (language, name) in icon.names)
        {
            if (db.Execute($"UPDATE box_company_type_lang SET name = {name} WHERE type = {icon.type} AND lang = {language}") == 0)
            {
                db.Execute($"""
                    INSERT INTO box_company_type_lang (type, name, lang, iduser) VALUES ({icon.type}, {name}, {language}, {icon.iduser})
                    """);
            }
        }
    }

    /// <summary>One <c>icon</c> of the answer.</summary>
    private sealed record TypeIcon(
        int type, int place, int img_id, string name, int iduser, string mode, string order_type, int img_id_main,
        string bgcolor, string filter, int boxiddef, string tops, string config, IReadOnlyList<(string Language, string Name)> names)
    {
        public static TypeIcon Read(XElement icon) => new(
            type: icon.Int("tyc"),
            place: icon.Int("pl"),
            img_id: icon.Int("img"),
            name: icon.Required("nm"),
            iduser: icon.Int("iu"),
            mode: icon.Required("ty"),
            order_type: icon.Required("or"),
            img_id_main: icon.Int("imm"),
            bgcolor: icon.Optional("co") ?? "",
            filter: icon.Optional("fi") ?? "",
            boxiddef: icon.OptionalInt("bx") ?? 0,
            tops: icon.Optional("tps") ?? "",
            config: icon.Optional("conf") ?? "",
            names: icon.Required("nm") == ""
                ? [.. icon.Elements("lang").Select(lang => (lang.Required("la"), lang.Required("nm")))]
                : []);
    }
}
