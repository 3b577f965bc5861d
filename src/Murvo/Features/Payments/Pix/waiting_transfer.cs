using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Payments.Pix;

/// <summary>The transfer that a purchase waits for: to whom, which account, and how much.</summary>
public sealed class waiting_transfer : Component
{
    private waiting_transfer(Caption holder, Caption account, Caption amount) => (this.holder, this.account, this.amount) = (holder, account, amount);

    private readonly Caption holder, account, amount;

    public bank_transfer_user? transfer { get; private set; }

    public static waiting_transfer Panel => Stage.Panel(Layer.Panels, Create);

    public static waiting_transfer Create()
    {
        var holder = new Caption(Theme.Title, "") { Name = "transfer_holder", Wraps = true }.Wide();
        var account = new Caption(Theme.Body, "") { Name = "transfer_account", Wraps = true }.Wide();
        var amount = new Caption(Theme.Display, "") { Name = "transfer_value" }.Wide();
        var page = new Page(Phrase.Key("transfer_waiting_title"), new Card(8)
        {
            new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("transfer_process")) { Wraps = true }.Wide(),
            holder, account, amount,
        })
        { Name = "waiting_transfer" };
        return page.Attach(new waiting_transfer(holder, account, amount));
    }

    public void set_screen(bank_transfer_user transfer_aux, Node? pai)
    {
        transfer = transfer_aux;
        holder.Text = transfer_aux.name_account;
        account.Text = transfer_aux.bank_agency + " / " + transfer_aux.bank_account;
        amount.Text = Money.format_currency(transfer_aux.culture, transfer_aux.value);
        Node.Show();
    }
}
