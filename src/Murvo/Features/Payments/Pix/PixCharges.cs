using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Developer;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Payments.Pix;

/// <summary>A screen that asked for a Pix charge and shows it once stored.</summary>
public interface IPixReply
{
    void return_pix(pix_transaction charge);
}

/// <summary>A screen that asked whether its charge was paid; <paramref name="cod"/> is the server's result code, "" without one.</summary>
public interface IVerifyPixReply
{
    void return_ver_pix(string cod);
}

/// <summary>
/// The server's Pix charges: a new charge stored once, its verification and its status pushes. Only the currency culture
/// "pt-BR" can be paid by Pix.
/// </summary>
public static class PixCharges
{
    public const string Culture = "pt-BR";

    /// <summary>The currency of the country whose payments Pix makes.</summary>
    private const string Reais = "BRL";

    /// <summary>
    /// Whether an amount of this culture is in reais, the one currency Pix pays: a culture of a country that pays in
    /// reais, whatever its letter case, or, for a purchase that names none, the culture its amount is shown in. A
    /// company's own currency, and a culture not known, are not.
    /// </summary>
    public static bool InReais(string culture, CultureInfo? current = null)
    {
        string name = culture.Length > 0 ? culture : (current ?? CultureInfo.CurrentCulture).Name;
        if (name.Length == 0 || name.StartsWith('1'))
            return false;
        try
        {
            var named = CultureInfo.GetCultureInfo(name, predefinedOnly: true);
            return !named.IsNeutralCulture && new RegionInfo(named.Name).ISOCurrencySymbol == Reais;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
    public const string AskCode = "V2", VerifyCode = "V3";
    public const string Payable = "1", Paid = "2";

    /// <summary><c>retaskpixdy</c>: a new charge, kept as the server issued it; a cart's charge puts an open cart in 'I'.</summary>
    public static void comando_retaskpixdy(XElement command)
    {
        var db = DBManager.Instance;
        int id = command.Int("idpx");
        if (!db.CheckIfExist($"SELECT 1 FROM pix_transaction WHERE id = {id}"))
        {
            string type = command.Required("typ");
            int reference = command.Int("ir");
            int value = command.Amount("pri");
            db.Execute($"""
                INSERT INTO pix_transaction (id, iduser_company, expire, value, description, type, idref, status, qrcode)
                VALUES ({id}, {command.Int("iuc")}, {command.Int("exp")}, {value}, {command.Required("desc")}, {type},
                        {reference}, {command.Required("st")}, {command.Required("pix")})
                """);
            if (PurchaseKinds.Parse(type) == PurchaseKind.Cart)
            {
                db.InsertOrUpdate($"UPDATE cart_control SET status = 'I' WHERE idcartserver = {reference} AND status = 'A'");
                AppEvents.envents_auto_meta(AppEvents.NewPixCart);
            }
        }

        if (command.NonEmpty("ig") is null)
            return;
        if (db.buscar_pix_transaction($"WHERE id = {id}").FirstOrDefault() is { } charge)
            ReplyHandles.Table.Send<IPixReply>(command, screen => screen.return_pix(charge));
    }

    /// <summary><c>retverpixdy</c>: the verification of a charge; "3" is paid, with the payer's data.</summary>
    public static void comando_retverpixdy(XElement command)
    {
        var db = DBManager.Instance;
        int id = command.Int("pix");
        if (command.Optional("st") is { } status)
        {
            if (status == "3")
                db.InsertOrUpdate($"""
                    UPDATE pix_transaction SET datatrans = {command.Optional("dt") ?? ""}, cnpjcpfpag = {command.Optional("cnp") ?? ""},
                        nomepag = {command.Optional("na") ?? ""}, status = {Paid} WHERE id = {id}
                    """);
            else
                db.InsertOrUpdate($"UPDATE pix_transaction SET status = {status} WHERE id = {id}");
        }

        bool closes = command.Has("cpg");
        if (command.Optional("cod") is { } code)
            AppPopups.panel_popup.set_screen_popup(Texts.retorna_dicionario("pix_st_" + code), "", no_close: closes);
        if (closes || command.NonEmpty("ig") is null)
            return;
        if (ReplyHandles.Table.Find(command) is { IsShown: true })
            ReplyHandles.Table.Send<IVerifyPixReply>(command, screen => screen.return_ver_pix(command.Optional("cod") ?? ""));
    }

    /// <summary><c>pixstatus</c>: the server's word on a charge, kept as sent.</summary>
    public static void comando_pixstatus(XElement command) =>
        DBManager.Instance.InsertOrUpdate($"UPDATE pix_transaction SET status = {command.Required("st")} WHERE id = {command.Int("ip")}");

    /// <summary>Asks whether a charge was paid; the answer comes to the screen under <paramref name="handle"/>.</summary>
    public static void send_verify(int charge, int handle, int reference)
    {
        var client = Client.singleton;
        DBManager.Instance.make_stream(
            new Act("verpixdy") { ["iu"] = client.iduser, ["iuc"] = client.id_app_company, ["pix"] = charge, ["ig"] = handle },
            VerifyCode, reference);
    }

    /// <summary>The payable charge of a purchase, the one that ends last; null when none is.</summary>
    public static pix_transaction? payable(string type, int reference, int value) => DBManager.Instance.buscar_pix_transaction($"""
        WHERE type = {type} AND idref = {reference} AND value = {value} AND status = {Payable} AND expire > {DBManager.Instance.time_servert_now_int()}
        ORDER BY expire DESC LIMIT 1
        """).FirstOrDefault();

    /// <summary>
    /// Whether a screen keeps the charge it shows when another one arrives for the same purchase: a payer may have copied
    /// the shown code already, so while that one is payable it stays, and the later one is only stored and logged.
    /// </summary>
    public static bool KeepsShown(pix_transaction shown, pix_transaction arriving)
    {
        if (shown.id < 1 || shown.id == arriving.id || shown.type != arriving.type || shown.idref != arriving.idref
            || shown.status != Payable || shown.expire <= DBManager.Instance.time_servert_now_int())
            return false;
        Engine.Loop.Log.Warn("Pix charge " + arriving.id.ToText() + " arrived for a screen that shows charge " + shown.id.ToText() + ": the shown one is kept");
        return true;
    }

    /// <summary>"Pague este PIX até " and the day and time of the charge's end.</summary>
    public static string deadline_line(int expire)
    {
        var end = DBManager.Instance.return_data_absoluta(expire);
        return Core.Texts.Fill("pix_deadline", "Pague este PIX até {0} às {1}", end.data_short1, end.hrs);
    }
}
