using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Loyalty.Points;

/// <summary>The programmes the user belongs to, their movements, and the answers to the programme screens.</summary>
public static class PointsCommands
{
    static readonly string[] ProgrammeAttributes = ["if", "na", "ig", "ty", "ex", "mi", "tr", "tx", "tm", "cu", "mu", "gi"];

    /// <summary>
    /// Stores each programme in document order: a known one takes the new settings and keeps its balance, state and
    /// unseen count; a new one starts at 0 points, state "2". The badge is left alone.
    /// </summary>
    /// <exception cref="FormatException">The list is missing, or a programme lacks one of its attributes.</exception>
    public static void comando_lfreq(XElement command)
    {
        var db = DBManager.Instance;
        foreach (var freq in command.RequiredChild("freqs").Elements("freq"))
        {
            var a = ProgrammeAttributes.ToDictionary(name => name, freq.Required);
            if (db.CheckIfExist($"SELECT 1 FROM frequent WHERE idfreq = {a["if"]}"))
            {
                db.InsertOrUpdate($"""
                    UPDATE frequent SET name = {a["na"]}, idimg = {a["ig"]}, exp_year = {a["ex"]}, resg_min = {a["mi"]}, transfer = {a["tr"]},
                        transfer_tx = {a["tx"]}, transfer_min = {a["tm"]}, culture = {a["cu"]}, type = {a["ty"]}, multiplos_resg = {a["mu"]},
                        idgiftcrt = {a["gi"]}
                    WHERE idfreq = {a["if"]}
                    """);
            }
            else
            {
                db.InsertOrUpdate($"""
                    INSERT INTO frequent (idfreq, name, idimg, exp_year, resg_min, transfer, transfer_tx, transfer_min, culture, type,
                        multiplos_resg, idgiftcrt, total_pts, status, open_mens)
                    VALUES ({a["if"]}, {a["na"]}, {a["ig"]}, {a["ex"]}, {a["mi"]}, {a["tr"]}, {a["tx"]}, {a["tm"]}, {a["cu"]}, {a["ty"]},
                        {a["mu"]}, {a["gi"]}, 0, '2', 0)
                    """);
            }
        }
    }

    /// <summary>
    /// One movement, stored once: "F" (exactly) takes its points off the balance, any other type adds them; the
    /// programme becomes active and counts one more unseen movement.
    /// </summary>
    /// <exception cref="FormatException">One of the seven attributes is missing.</exception>
    public static void comando_freqreg(XElement command)
    {
        string ih = command.Required("ih"), programme = command.Required("if"), pt = command.Required("pt"), dt = command.Required("dt");
        string ty = command.Required("ty"), de = command.Required("de"), ir = command.Required("ir");
        Log.Debug("Estou no FREQREG:" + ih);
        var db = DBManager.Instance;
        if (db.CheckIfExist($"SELECT 1 FROM frequent_hist WHERE idfreqhist = {ih}"))
            return;
        db.InsertOrUpdate($"""
            INSERT INTO frequent_hist (idfreqhist, datain, value, type, idfreq, description, iduser_rec, view)
            VALUES ({ih}, {dt}, {pt}, {ty}, {programme}, {de}, {ir}, '0')
            """);
        if (ty == "F")
            db.InsertOrUpdate($"UPDATE frequent SET status = '1', open_mens = open_mens + 1, total_pts = total_pts - {pt} WHERE idfreq = {programme}");
        else
            db.InsertOrUpdate($"UPDATE frequent SET status = '1', open_mens = open_mens + 1, total_pts = total_pts + {pt} WHERE idfreq = {programme}");
        PointsBadge.toolbar_button_freq();
    }

    /// <summary>
    /// The answer to a redeem: granted, the gift card it credited opens and the programme is shown again; refused, the
    /// corrected balance (when sent) is kept and shown, then the refusal is said.
    /// </summary>
    /// <exception cref="FormatException"><c>st</c> or <c>if</c> is missing, or a granted answer's card is not a number.</exception>
    public static void comando_auterd(XElement command)
    {
        string st = command.Required("st"), programme = command.Required("if");
        var screen = frequent_list.Built;
        screen?.panel_redeen.Close();
        if (st != "0")
        {
            string gift = command.Required("gi");
            Log.Debug("Opening the gift card " + gift);
            Gifts.giftbox_main.OpenUnasked(gift.ToInt());
            frequent_list.Of.set_screen_reload(programme);
            return;
        }

        var db = DBManager.Instance;
        if (command.Optional("pt") is { } balance)
        {
            db.InsertOrUpdate($"UPDATE frequent SET total_pts = {balance} WHERE idfreq = {programme}");
            frequent_list.Of.set_screen_reload(programme);
        }

        string name = db.Scalar<string>($"SELECT name FROM frequent WHERE idfreq = {programme}") ?? "";
        AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("error_redeen_ff") + name, "", no_close: true);
    }

    /// <summary>Where a programme can be used, for the rules panel that asked.</summary>
    /// <exception cref="FormatException"><c>ig</c> is not a number, or <c>to</c> or <c>ac</c> is missing.</exception>
    public static void comando_rfreq(XElement command)
    {
        int handle = command.Int("ig");
        string total = command.Required("to"), label = command.Required("ac");
        if (ReplyHandles.Table.Find(handle)?.Get<frequent_rules>() is { } rules)
            rules.set_screem_acces(total, label);
    }
}
