/*
 * Shows one bank transfer as a pressable row and holds the helpers that turn a transfer into text
 * and a bank into a logo. Create builds the empty row and set_screen fills it, settling the status
 * first because the status decides the label, the date and whether the clock shows. Pressing the
 * row hands the transfer and the row itself to the details panel. TransferTexts and BankLogo are
 * static and keep no state.
 */
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Payments.Pix;

/// <summary>One transfer of the user: the bank's logo, the amount, the status and its date. Pressing it opens its details.</summary>
public sealed class transf_item : Component
{
    public Node image_bank { get; private set; } = null!;
    public Caption value_transf { get; private set; } = null!;
    public Caption data_panel { get; private set; } = null!;
    public Caption status_panel { get; private set; } = null!;
    public Caption description { get; private set; } = null!;
    public Node panel_calender { get; private set; } = null!;
    /// <summary>
    /// The transfer last passed to set_screen; press_button reads it at the moment of the press.
    /// </summary>
    public bank_transfer_user transf_temp { get; private set; } = new();

    public static transf_item Create(Node parent)
    {
        var item = new transf_item();
        item.image_bank = new Pile().Named("image_bank").Sized(40, 40);
        item.value_transf = new Caption(Theme.Heading, "") { Name = "value_transf" };
        item.status_panel = new Caption(Theme.Detail with { Color = Theme.Primary }, "", Alignment.MiddleRight) { Name = "status_panel" };
        item.data_panel = new Caption(Theme.Detail, "") { Name = "data_panel" };
        item.description = new Caption(Theme.Detail, "") { Name = "description", Visible = false };
        item.panel_calender = new Row(4) { new Icon(Icons.Clock, 11, Theme.Muted) }.Named("panel_calender");
        // The handler is wired once here, and works for whatever transfer the row is later filled
        // with.
        var button = new Button(item.press_button) { Name = "transf_item", Color = Theme.Surface, CornerRadius = Theme.CardRadius, BorderWidth = 0.7f, BorderColor = Theme.Line };
        button.Layout = Layouts.Row(10, (12, 10));
        button.Add(item.image_bank);
        button.Add(new Column(2)
        {
            new Row(6) { item.value_transf.Wide(), item.status_panel },
            new Row(4) { item.panel_calender, item.data_panel.Wide() },
            item.description,
        }.Wide());
        parent.Add(button).Attach(item);
        return item;
    }

    public void set_screen(bank_transfer_user transfer)
    {
        transf_temp = transfer;
        // A bank that is not stored counts as image 0, which BankLogo draws as the glyph.
        BankLogo.Put(image_bank, TransferTexts.Bank(transfer)?.idimg ?? 0, 40);
        value_transf.Text = TransferTexts.Amount(transfer);
        // An open transfer whose deadline has passed becomes expired here, on the object in
        // memory; this method writes nothing to the database. A dataexp of 0 means no deadline, so
        // such a transfer stays open.
        if (transfer.Status == TransferStatus.Open && transfer.dataexp > 0 && transfer.dataexp < DBManager.Instance.time_servert_now_int())
            transfer.Status = TransferStatus.Expired;

        // A copy is kept because the status may be set to Open below, while the row must still
        // read as it arrived: an unknown status shows no text at all, and only a true Open shows
        // the invitation to transfer.
        var shown = transfer.Status;
        (string status, int? when) =
            shown == TransferStatus.Transferred ? (Texts.Or("transf_status_transferred", "Transferido"), transfer.dataserver2)
            : shown == TransferStatus.Confirmed ? (Texts.Or("transf_status_confirmed", "Confirmado"), transfer.dataserver2)
            : shown == TransferStatus.Cancelled ? (Texts.Or("transf_status_cancelled", "Cancelado"), transfer.dataserver2)
            : shown == TransferStatus.Expired ? (Texts.Or("transf_status_expires", "Expira"), transfer.dataexp)
            : ("", (int?)null);
        if (!shown.IsKnown)
        {
            // An unknown status is treated as open from here on, which also affects the object
            // passed on by press_button.
            transfer.Status = TransferStatus.Open;
            data_panel.Text = "";
        }
        else if (shown == TransferStatus.Open)
            data_panel.Text = Texts.Or("transf_status_open", "Efetuar transferencia");

        // Empty for an open transfer, whose message stands in data_panel instead.
        status_panel.Text = status;
        // The clock goes with a date only: the server's second date for transferred, confirmed and
        // cancelled, and the deadline for expired.
        panel_calender.Visible = when is not null;
        if (when is { } stamp)
            data_panel.Text = TransferTexts.When(stamp);

        description.Text = "";
    }

    public void press_button() => waiting_transfer.Panel.set_screen(transf_temp, this);
}

/// <summary>How a transfer reads on its row and on its details: its bank, its amount and its times.</summary>
public static class TransferTexts
{
    /// <summary>The destination bank; null when it is not stored.</summary>
    public static bank_transfer_crt? Bank(bank_transfer_user transfer) =>
        DBManager.Instance.First<bank_transfer_crt>($"SELECT * FROM bank_transfer_crt WHERE idbktr = {transfer.idbankac}");

    public static string Amount(bank_transfer_user transfer) => Money.format_currency(transfer.culture, transfer.value);

    /// <summary>The month and day and the short time of a server time.</summary>
    public static string When(int time)
    {
        // The one conversion gives both parts, so the day and the hour belong to the same moment.
        var date = DBManager.Instance.return_data_absoluta(time);
        return date.data_short1 + " " + date.hrs;
    }
}

/// <summary>A bank's logo by its document, or the bank glyph when it has none.</summary>
public static class BankLogo
{
    public static void Put(Node holder, int idimg, float side)
    {
        // The holder is emptied first so that filling a row again does not stack logos. ToList
        // takes a copy, because destroying a child may change the collection being walked.
        foreach (var child in holder.Children.ToList())
            child.Destroy();
        // An id of 0 or less means no picture, and the glyph is drawn at the same size.
        holder.Add(idimg > 0 ? show_image.Of(idimg, side, side, 8)
            : new IconDisc(Icons.Building, side, Theme.Primary));
    }
}
