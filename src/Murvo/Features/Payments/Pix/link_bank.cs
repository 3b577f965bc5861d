using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render.Actions;

namespace Murvo.Features.Payments.Pix;

/// <summary>A link of a bank, such as its app or its site, opened in the browser through the one safe opener.</summary>
public sealed class link_bank : Component
{
    public bank_transfer_link? link { get; private set; }
    public Caption label_bank { get; private set; } = null!;
    public Node icone_bank { get; private set; } = null!;

    public static link_bank Create(Node parent)
    {
        var row = new link_bank();
        row.icone_bank = new Pile().Named("icone_bank").Sized(24, 24);
        row.label_bank = new Caption(Theme.Body with { Color = Theme.Primary }, "") { Name = "label_bank", Wraps = true };
        var button = new Button(row.press_url) { Name = "link_bank", Color = Theme.PrimarySoft, CornerRadius = Theme.ControlRadius };
        button.Layout = Layouts.Row(8, (10, 8));
        button.Add(row.icone_bank);
        button.Add(row.label_bank.Wide());
        parent.Add(button).Attach(row);
        return row;
    }

    public void set_screen(bank_transfer_link aux_link)
    {
        link = aux_link;
        BankLogo.Put(icone_bank, aux_link.idimg, 24);
        label_bank.Text = aux_link.description;
    }

    /// <summary>The address is the server's: it opens only when it is a web address, never a file or a command.</summary>
    public void press_url()
    {
        if (link is { } shown)
            Actions.OpenOutside(shown.url);
    }
}
