using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Loyalty.Points;

/// <summary>The invitation panel, redrawn by the answers about its invitation.</summary>
public interface IInvitationReply
{
    void reload_screen(string aux);

    void return_firelink_server(string se);
}

/// <summary>
/// The invitation the user holds with each company and the user's own code there: one row of <c>invitation_crt</c> a
/// company, written by the server's answers and pushes.
/// </summary>
public static class InvitationCommands
{
    /// <summary>Stores the invitation joined; a scanned invitation link opens the profile on its invitation.</summary>
    /// <exception cref="FormatException">A value the row needs is missing.</exception>
    public static void comando_chpromo(XElement command)
    {
        if (Failed(command) || command.Optional("invid") is not { } invitation)
            return;
        var db = DBManager.Instance;
        db.InsertOrUpdate($"""
            INSERT OR REPLACE INTO invitation_crt (idcompany, idinv, code, idus_sup, permit, digits)
            VALUES ({command.Required("inus")}, {invitation}, {command.Required("inc")}, {command.Required("inub")}, {command.Required("inpe")},
                {command.Required("indi")})
            """);
        foreach (var variable in command.Element("listdb")?.Elements("db") ?? [])
        {
            try
            {
                db.Execute($"""
                    INSERT INTO db_local (iduser, idcontrol, data, timelast)
                    VALUES ({variable.Required("ic")}, {variable.Required("id")}, {variable.Required("db")}, {db.time_servert_now_int()})
                    """);
            }
            catch (Exception failure) when (failure is FormatException or SQLite.SQLiteException)
            {
                Log.Warn("A screen variable of the invitation was skipped: " + failure.Message);
            }
        }

        if (command.Has("ig"))
            Reload(command);
        else if (command.Has("qr"))
            tela_principal.principal?.select_mode("profinv", "");
    }

    public static void comando_newpromo(XElement command)
    {
        if (Failed(command))
            return;
        DBManager.Instance.InsertOrUpdate($"""
            UPDATE invitation_crt SET mycode = {command.Required("cod")}, myidinv = {command.Required("ivn")}, mystatus = {command.Required("sts")}
            WHERE idinv = {command.Required("iv")}
            """);
        Reload(command);
    }

    public static void comando_cldpromo(XElement command)
    {
        if (Failed(command))
            return;
        DBManager.Instance.InsertOrUpdate($"DELETE FROM invitation_crt WHERE idinv = {command.Required("iv")}");
        Reload(command);
    }

    public static void comando_stspromo(XElement command)
    {
        DBManager.Instance.InsertOrUpdate($"UPDATE invitation_crt SET mystatus = {command.Required("st")} WHERE idinv = {command.Required("iv")}");
        Reload(command);
    }

    /// <summary>Every invitation at once; one with an own code carries its code, status and share link.</summary>
    public static void comando_invts(XElement command)
    {
        var db = DBManager.Instance;
        foreach (var inv in command.Elements("inv"))
        {
            string company = inv.Required("inus"), id = inv.Required("invid"), code = inv.Required("inc"), sponsor = inv.Required("inub");
            string permit = inv.Required("inpe"), digits = inv.Required("indi");
            if (inv.Optional("myid") is { } own)
            {
                string? link = inv.Optional("mylf");
                db.InsertOrUpdate($"""
                    INSERT OR REPLACE INTO invitation_crt (idcompany, idinv, code, idus_sup, permit, digits, mycode, myidinv, mystatus, linkfire, serlink)
                    VALUES ({company}, {id}, {code}, {sponsor}, {permit}, {digits}, {inv.Required("myco")}, {own}, {inv.Required("myst")}, {link ?? ""},
                        {(link is null ? "0" : "1")})
                    """);
            }
            else
            {
                db.InsertOrUpdate($"""
                    INSERT OR REPLACE INTO invitation_crt (idcompany, idinv, code, idus_sup, permit, digits)
                    VALUES ({company}, {id}, {code}, {sponsor}, {permit}, {digits})
                    """);
            }
        }
    }

    public static void comando_firelk(XElement command)
    {
        string se = command.Required("se");
        DBManager.Instance.InsertOrUpdate($"UPDATE invitation_crt SET serlink = {se} WHERE idinv = {command.Required("iv")}");
        if (Screen(command) is { } screen)
            screen.return_firelink_server(se);
    }

    /// <summary>An error code is said in the generic popup, and nothing is stored.</summary>
    static bool Failed(XElement command)
    {
        if (command.Optional("coer") is not { } error)
            return false;
        AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("chpromo_err_" + error), "", no_close: true);
        return true;
    }

    static void Reload(XElement command) => Screen(command)?.reload_screen("");

    /// <summary>The panel under a handle above 0 that is registered and still there.</summary>
    static IInvitationReply? Screen(XElement command) =>
        command.NonEmpty("ig") is { } handle && handle.ToInt() > 0 ? ReplyHandles.Table.Find(handle.ToInt())?.Get<IInvitationReply>() : null;
}
