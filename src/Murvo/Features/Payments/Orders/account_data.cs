/*
 * Shows one saved bank account as a pressable row and reports the choice to the transfer panel
 * that owns it. Create builds the row under a parent, and set_screen must follow to give it the
 * account and the panel. A press then marks the row, stores its account in the panel's
 * account_select and has the panel run verif_account.
 */
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Payments.Pix;
using Murvo.Look;

namespace Murvo.Features.Payments.Orders;

/// <summary>A saved origin account in the transfer panel: holder, agency and account, marked when it is the one chosen.</summary>
public sealed class account_data : Component
{
    public Icon option { get; private set; } = null!;
    public Caption name { get; private set; } = null!;
    public Caption account { get; private set; } = null!;
    public main_listTObank bank { get; private set; } = new();
    /// <summary>
    /// Null until set_screen runs; press_button does nothing while it is.
    /// </summary>
    public transfer_data? pai_data { get; private set; }

    public static account_data Create(Node parent)
    {
        var row = new account_data();
        row.option = new Icon(Icons.CircleCheck, 18, Theme.Primary) { Name = "option", Visible = false };
        row.name = new Caption(Theme.Heading, "") { Name = "name" };
        row.account = new Caption(Theme.Detail, "") { Name = "account" };
        var button = new Button(row.press_button) { Name = "account_data", Color = Theme.Surface, CornerRadius = Theme.ControlRadius, BorderWidth = 0.7f, BorderColor = Theme.Line };
        button.Layout = Layouts.Row(10, (12, 8));
        button.Add(new Icon(Icons.Building, 16, Theme.Muted));
        button.Add(new Column(2) { row.name, row.account }.Wide());
        button.Add(row.option);
        parent.Add(button).Attach(row);
        return row;
    }

    public void set_screen(main_listTObank aux, bool select, transfer_data pai)
    {
        (bank, pai_data) = (aux, pai);
        option.Visible = select;
        name.Text = aux.name_account;
        account.Text = aux.bank_agency + " / " + aux.bank_account;
    }

    public void press_button()
    {
        if (pai_data is not { } panel)
            return;
        // Runs before this row's mark is shown, so that the clearing cannot undo the new choice.
        panel.clear_button();
        option.Show();
        panel.account_select = bank;
        if (panel.panel_new_account.Visible)
        {
            // The 130 is taken off only while the new-account form is visible, and the form is
            // hidden right after, so a second press does not shrink the panel again.
            panel.element.MinHeight -= 130;
            panel.panel_new_account.Hide();
        }

        // Comes last, when account_select already holds this row's account.
        panel.verif_account();
    }
}
