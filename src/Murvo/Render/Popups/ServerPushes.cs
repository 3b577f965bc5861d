using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Formats;
using Murvo.Screens.Main.Popups;

namespace Murvo.Render.Popups;

/// <summary>
/// What the server does on the screen, or to the screen's data, without a box: a popup, a main-screen mode, feed
/// entries, a block of saved variables, an SMS to compose, and HTML rows that have no effect.
/// </summary>
public static class ServerPushes
{
    public static void Install()
    {
        Commands.Add("popup", comando_popup);
        Commands.Add("screen", comando_screen);
        Commands.Add("retfeedcrt", comando_retfeedcrt);
        Commands.Add("fromdb", comando_fromdb);
        Commands.Add("sendsms2", comando_send_sms_local);
        Commands.Add("html", comando_html);
    }

    /// <summary>The dictionary text of <c>cod</c>, then <c>me</c>, in the message popup without a button.</summary>
    public static void comando_popup(XElement command)
    {
        string text = (command.Optional("cod") is { } key ? Texts.retorna_dicionario(key) : "") + (command.Optional("me") ?? "");
        AppPopups.painel_mensagem.set_screen_popup(text, "", no_close: !command.Has("cl"));
    }

    public static void comando_screen(XElement command) => MainScreen.select_mode(command.Required("md"), command.Required("var"));

    /// <summary>Stores the feed entries of the company app in use; answers the asker when its entry is among them.</summary>
    public static void comando_retfeedcrt(XElement command)
    {
        int ig = command.OptionalInt("ig") ?? 0;
        int asked = command.OptionalInt("ife") ?? 0;
        var db = DBManager.Instance;
        foreach (var feed in command.Element("feedlist")?.Elements("feed") ?? [])
        {
            // A malformed entry ends the command and sends no answer; the entries before it stay stored.
            int id, company;
            try
            {
                (id, company) = (feed.Int("ife"), feed.Int("iu"));
            }
            catch (FormatException failure)
            {
                throw db.EndsKeepingStored(failure);
            }

            if (company == Client.singleton.id_app_company)
            {
                string Text(string name) => feed.Optional(name) ?? "";
                db.Execute($"""
                    INSERT OR REPLACE INTO feed_control (idfeed, iduser, idapp, description, idboxpost, type, toph, idboxtop, css, lastatt)
                    VALUES ({id}, {company}, {Text("ia")}, {Text("de")}, {Text("bx")}, {Text("ty")}, {Text("th")}, {Text("bt")}, {Text("cs")}, {Text("att")})
                    """);
            }
            else if (id == asked)
            {
                asked = 0;
            }
        }

        if (asked > 0 && ReplyHandles.Table.Find(ig) is { } screen)
        {
            foreach (var reply in screen.GetAll<IFeedReply>().ToList())
                reply.return_feed_control(asked);
        }
    }

    /// <summary>
    /// Writes a block of saved variables; "add" merges the new names into the stored ones, in order, a name already
    /// stored keeping its place and taking the new value.
    /// </summary>
    public static void comando_fromdb(XElement command)
    {
        int time = command.Int("ti"), company = command.Int("ic"), index = command.Int("db");
        string data = command.Required("jdt"), type = command.Required("ty");
        var db = DBManager.Instance;
        if (type == "add" && db.CheckIfExist($"SELECT 1 FROM db_local WHERE iduser = {company} AND idcontrol = {index}"))
            data = FlatJson.Merge(SavedVariables.Load(company, index), data);
        SavedVariables.Write(company, index, data, time);
    }

    /// <summary>Opens the SMS composer for <c>ty</c> "1", with the number and the text escaped, then answers the asker.</summary>
    public static void comando_send_sms_local(XElement command)
    {
        if (!command.Has("ig"))
            return;
        if (command.Optional("ty") == "1")
        {
            Render.Actions.Actions.OpenOutside(
                "sms:" + Uri.EscapeDataString(command.Optional("ph") ?? "") + "?body=" + Uri.EscapeDataString(command.Optional("sms") ?? ""));
        }

        int ig = command.Int("ig");
        if (ReplyHandles.Table.Find(ig) is { } screen)
        {
            foreach (var reply in screen.GetAll<ISmsReply>().ToList())
                reply.return_sms(command);
        }
    }

    /// <summary>Reads every row's <c>html</c>; nothing is shown or stored.</summary>
    public static void comando_html(XElement command)
    {
        foreach (var row in command.Elements("row"))
            ShowHTML(row.Required("html"));
    }

    public static void ShowHTML(string text)
    {
    }

    /// <summary>Asks for a frequency programme.</summary>
    public static void command_askfracess(int programme, int handle) =>
        DBManager.Instance.make_stream(new Act("askfrac") { ["if"] = programme, ["ig"] = handle }, "P5", programme);
}

/// <summary>The feed screen, told which stored entry to show.</summary>
public interface IFeedReply
{
    void return_feed_control(int idfeed);
}

/// <summary>The seller's SMS screen, told what the server answered.</summary>
public interface ISmsReply
{
    void return_sms(XElement command);
}
