using System.Xml.Linq;
using Murvo.Db;
using Murvo.Formats;
using Murvo.Render.Kinds;

namespace Murvo.Render.Elements.Titles;

/// <summary>The numbered titles that the user holds in draws, and the numbers drawn in each round.</summary>
public static class DrawTitles
{
    internal static void Install()
    {
        ElementKinds.Add("titulo", turn => StoreTitle(turn.Element));
        ElementKinds.Add("sorteio", turn => StoreDraw(turn.Element));
        ElementKinds.Add("deltitulo", turn => DeleteTitle(turn.Element));
    }

    /// <summary>One row per round of the title; an existing one changes only with <c>att</c>.</summary>
    public static void StoreTitle(XElement element)
    {
        string label = element.Optional("lb") ?? "", numbers = element.Optional("seq") ?? "";
        string title = element.Optional("tit") ?? "", code = element.Optional("cod") ?? "";
        var db = DBManager.Instance;
        foreach (string round in (element.Optional("rod") ?? "").Split('/'))
        {
            Sql row = $"WHERE titulo = {title} AND codcontrole = {code} AND rodada = {round}";
            if (!db.CheckIfExist($"SELECT 1 FROM titulo_control {row}"))
            {
                db.InsertOrUpdate($"""
                    INSERT INTO titulo_control (name, sequencia, titulo, rodada, codcontrole) VALUES ({label}, {numbers}, {title}, {round}, {code})
                    """);
            }
            else if (element.Has("att"))
            {
                db.InsertOrUpdate($"""
                    UPDATE titulo_control SET name = {label}, sequencia = {numbers}, titulo = {title}, rodada = {round}, codcontrole = {code} {row}
                    """);
            }
        }
    }

    /// <summary>The numbers drawn in one round of a series; a variable's code or a round below 1 stores nothing.</summary>
    public static void StoreDraw(XElement element)
    {
        int round = element.Optional("rod")?.ToInt() ?? 0;
        string code = element.Optional("cod") ?? "";
        if (round < 1 || code == "" || code.StartsWith("VAR", StringComparison.Ordinal))
            return;
        DBManager.Instance.InsertOrUpdate($"""
            INSERT INTO sorteio_control (control, rodada, dezenas) VALUES ({code}, {round}, {element.Optional("seq") ?? ""})
            ON CONFLICT (control, rodada) DO UPDATE SET dezenas = excluded.dezenas
            """);
    }

    /// <summary>Deletes every round of a title; without both its number and its code, nothing.</summary>
    public static void DeleteTitle(XElement element)
    {
        string title = element.Optional("tit") ?? "", code = element.Optional("cod") ?? "";
        if (title != "" && code != "")
            DBManager.Instance.InsertOrUpdate($"DELETE FROM titulo_control WHERE titulo = {title} AND codcontrole = {code}");
    }
}
