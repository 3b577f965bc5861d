/*
 * Draws a selectable bank button and reports its choice to the checkout that owns the grid. Create
 * builds the nodes and wires the click, set_screen then binds a bank and its checkout, and
 * press_button moves the mark here and hands over the bank. The look depends on is_active alone,
 * through Paint.
 */
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Payments.Checkout;
using Murvo.Look;

namespace Murvo.Features.Payments.Pix;

/// <summary>One bank of the checkout's bank grid: its logo and name, marked while it is the one chosen.</summary>
public sealed class icone_bank : Component, ICheckoutBankIcon
{
    /// <summary>
    /// Filled in by Create, as are the other nodes; an instance made with new alone has none of
    /// them, and Paint would fail on it.
    /// </summary>
    public Node image_icone { get; private set; } = null!;
    public Icon check_image { get; private set; } = null!;
    public Caption label_name { get; private set; } = null!;
    public ICheckoutPurchase? cart_pai { get; private set; }
    public bank_transfer_crt? bank { get; private set; }
    public bool is_active { get; private set; }
    private Button shape = null!;

    /// <summary>Places an icon under the checkout's bank grid.</summary>
    public static icone_bank Create(Node parent)
    {
        var icon = new icone_bank();
        icon.image_icone = new Pile().Named("image_icone").Sized(44, 44);
        icon.check_image = new Icon(Icons.CircleCheck, 16, Theme.Primary) { Name = "check_image", Visible = false };
        icon.label_name = new Caption(Theme.Detail with { Color = Theme.Ink }, "", Alignment.MiddleCenter) { Name = "name_bank", Wraps = true, MaxLines = 2 };
        icon.shape = new Button(icon.press_button) { Name = "icone_bank", Color = Theme.Surface, CornerRadius = Theme.CardRadius, BorderWidth = 1, BorderColor = Theme.Line };
        icon.shape.Layout = Layouts.Column(4, (8, 10), Alignment.UpperCenter);
        icon.shape.Add(icon.image_icone);
        icon.shape.Add(icon.label_name.Wide());
        icon.shape.Add(icon.check_image.Pinned(Alignment.UpperRight, 6));
        parent.Add(icon.shape.Sized(92, 96)).Attach(icon);
        return icon;
    }

    /// <summary>
    /// Can be called again to show another bank: it ends unmarked, so an earlier choice does not
    /// carry over.
    /// </summary>
    public void set_screen(bank_transfer_crt bank_aux, ICheckoutPurchase cart_pa_aux)
    {
        (bank, cart_pai) = (bank_aux, cart_pa_aux);
        BankLogo.Put(image_icone, bank_aux.idimg, 44);
        label_name.Text = bank_aux.name_bank;
        set_off();
    }

    public void press_button()
    {
        // A press before set_screen has no bank to give and is ignored.
        if (cart_pai is not { } checkout || bank is not { } chosen)
            return;
        // Unmarking comes before this icon is marked; in the other order, a checkout that clears
        // its whole grid would wipe the new mark as well.
        checkout.unmark_banks();
        is_active = true;
        Paint();
        checkout.set_bank(chosen);
    }

    /// <summary>
    /// Changes only this icon's look; the checkout is not told, so its chosen bank is not altered
    /// from here.
    /// </summary>
    public void set_off()
    {
        is_active = false;
        Paint();
    }

    /// <summary>
    /// To be called after every change of is_active, since nothing else redraws the mark, the
    /// border and the fill.
    /// </summary>
    private void Paint()
    {
        check_image.Visible = is_active;
        (shape.BorderColor, shape.BorderWidth) = is_active ? (Theme.Primary, 1.5f) : (Theme.Line, 1f);
        shape.Color = is_active ? Theme.PrimarySoft : Color.White;
    }
}
