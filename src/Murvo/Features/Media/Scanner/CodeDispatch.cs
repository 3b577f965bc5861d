using System.Globalization;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Render.BoxStore;

namespace Murvo.Features.Media.Scanner;

/// <summary>
/// Where a text read from a code goes, by the first rule that applies: the opener's command string, a "#" code, a full
/// link of the app, a short promo link, a company's reading, a box program, else a plain code. Everything read is
/// outside input: a ticket, cart or product id that is not a number, or a box program that is not a box, is a plain code.
/// </summary>
public static class CodeDispatch
{
    public const string Ticket = "TKT";
    public const string Cart = "cart";

    /// <summary>How the scanner must follow up a read.</summary>
    public enum Outcome
    {
        /// <summary>Handed on; nothing more to show.</summary>
        Handled,

        /// <summary>A plain code: sent as "QQ", and shown in the result panel.</summary>
        Plain,
    }

    /// <param name="text">The text read (T).</param>
    /// <param name="command">The opener's command string (S); empty for none.</param>
    /// <param name="record">The scanned record, whose <c>company</c> is the company read for.</param>
    public static Outcome Dispatch(string text, string command, qr_list record, AppLinks links)
    {
        if (text.Length == 0)
            return Outcome.Handled;
        if (command.Length > 0)
            return ByCommand(text, command, record);

        if (text.StartsWith('#'))
        {
            QrRequests.enviar_qrcode(record, "", "HS", text[1..], "");
            return Outcome.Handled;
        }

        if (links.Full(text) is { } full)
        {
            switch (full.Type)
            {
                case AppLinks.Product when IsNumber(full.Id):
                    int lastatt = DBManager.Instance.CheckIfExist_retid($"SELECT lastatt FROM product_id WHERE idprod = {int.Parse(full.Id, CultureInfo.InvariantCulture)}");
                    ProductRequests.enviar_askprod(full.Id, Math.Max(lastatt, 0), "", "Q", 0, 0);
                    return Outcome.Handled;
                case AppLinks.Product:
                    return Plain(record);
                case AppLinks.Promo:
                    GiftRequests.enviar_askpromocode(full.Id);
                    return Outcome.Handled;
                default:
                    QrRequests.enviar_qrcode(record, "", full.Type, full.Id, full.Verification);
                    return Outcome.Handled;
            }
        }

        if (links.Short(text) is { Type: AppLinks.Promo } promo)
        {
            GiftRequests.enviar_askpromocode(promo.Id);
            return Outcome.Handled;
        }

        if (record.company >= 1)
        {
            QrRequests.enviar_qrcode(record, "", "DI", "", "");
            return Outcome.Handled;
        }

        if (ScannedBox.IsProgram(text) && ScannedBox.Read(text) is { } box)
        {
            try
            {
                BoxDelivery.comando_mesx(box, BoxDelivery.FromScan);
                return Outcome.Handled;
            }
            catch (FormatException)
            {
                // Not a whole box: the delivery checks it before it stores anything, so it reads as a plain code.
            }
        }

        return Plain(record);
    }

    static Outcome ByCommand(string text, string command, qr_list record)
    {
        var parts = command.Split('|');
        switch (parts[0])
        {
            case Ticket:
                var ticket = text.Split('-');
                if (ticket.Length < 2 || !IsNumber(ticket[0]))
                    return Plain(record);
                Catalogue.check_tkt.Open_Check_Tkt(int.Parse(ticket[0], CultureInfo.InvariantCulture), ticket[1]);
                return Outcome.Handled;
            case Cart:
                if (parts.Length < 2 || !IsNumber(parts[1]))
                    return Plain(record);
                QrRequests.enviar_qrcode(record, "", Cart, parts[1], "");
                return Outcome.Handled;
            default:
                QrRequests.enviar_qrcode(record, "", command, "", "");
                return Outcome.Handled;
        }
    }

    static Outcome Plain(qr_list record)
    {
        QrRequests.enviar_qrcode(record, "", "QQ", "", "");
        return Outcome.Plain;
    }

    /// <summary>A whole number that fits the id the server gives: digits only, a 32-bit integer.</summary>
    static bool IsNumber(string text) => text.Length > 0 && text.All(char.IsAsciiDigit) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _);
}
