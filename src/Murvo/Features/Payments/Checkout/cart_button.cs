/*
 * Builds and runs one row of the checkout's saved-card list. Create makes the controls once and
 * ties them to a list_cart; set_screen then fills the row from a credit_card and can be called
 * again to refill it. A press on the row goes through sel_cc, which has the panel clear the
 * earlier choice, marks this row and has the panel check its fields. The edit buttons queue a
 * request to the server and change the shared SavedCards entries at once, without waiting for an
 * answer.
 */
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;

namespace Murvo.Features.Payments.Checkout;

/// <summary>A saved card on the checkout: its picture, its masked number, and in edit mode "make preferred" and "delete".</summary>
public sealed class cart_button : Component
{
    private list_cart list_cart_temp = null!;

    /// <summary>
    /// Null until set_screen runs, and the edit actions do nothing while it is. It refers to the
    /// caller's own object, so a change to valid here is seen wherever that card is held.
    /// </summary>
    public credit_card? cart_temp { get; private set; }

    /// <summary>The card chosen to pay.</summary>
    public bool ison { get; set; }

    public Icon check_cc { get; private set; } = null!;
    public Caption card_number { get; private set; } = null!;
    public Image image_cart { get; private set; } = null!;
    public Icon image_credit { get; private set; } = null!;
    public Icon image_debit { get; private set; } = null!;
    public Caption type_label { get; private set; } = null!;
    public IconButton color_pref_button { get; private set; } = null!;
    public Node panel_edit { get; private set; } = null!;
    public Button button_select { get; private set; } = null!;

    private static readonly Color PrefOn = Theme.Warning, PrefOff = Theme.Faint;

    public static cart_button Create(Node parent, list_cart panel)
    {
        // The row object comes first because the buttons below bind to its methods.
        var row = new cart_button { list_cart_temp = panel };
        row.image_cart = new Image(Theme.PrimarySoft, 4) { Name = "image_cart" }.Sized(40, 26);
        // set_screen fetches this show_image without a null check, so it must be attached here.
        row.image_cart.Attach(new show_image());
        row.image_credit = new Icon(Icons.CreditCard, 18, Theme.Primary) { Name = "image_credit" };
        row.image_debit = new Icon(Icons.Wallet, 18, Theme.Primary) { Name = "image_debit" };
        row.card_number = new Caption(Theme.Heading, "") { Name = "card_number", MaxLines = 1 };
        row.type_label = new Caption(Theme.Detail, "") { Name = "type_label" };
        row.check_cc = new Icon(Icons.CircleCheck, 18, Theme.Primary) { Name = "check_cc", Visible = false };
        row.button_select = new Button(row.sel_cc)
        {
            Name = "button_select",
            Color = Theme.Surface,
            CornerRadius = Theme.ControlRadius,
            BorderWidth = 1,
            BorderColor = Theme.Line,
            Layout = Layouts.Row(10, (10, 8)),
        };
        // The three pictures share one 40 by 26 space; set_screen decides which is visible.
        row.button_select.Holding(new Pile { row.image_cart, row.image_credit, row.image_debit }.Sized(40, 26),
            new Column(2) { row.card_number, row.type_label }.Wide(), row.check_cc);
        row.color_pref_button = new IconButton(Icons.Star, row.sell_prefer, PrefOff, 32) { Name = "sell_prefer" };
        row.panel_edit = new Row(4) { row.color_pref_button, new IconButton(Icons.Trash, row.del_cc, Theme.Danger, 32) { Name = "del_cc" } }.Named("panel_edit");
        row.panel_edit.Visible = false;
        var shape = new Row(6) { row.button_select.Wide(), row.panel_edit }.Named("cart_button");
        parent.Add(shape).Attach(row);
        return row;
    }

    /// <summary>Shows a card: its picture, or a credit or debit icon by its type, and its last digits.</summary>
    public void set_screen(credit_card card, bool select, string pref)
    {
        cart_temp = card;
        bool debit = card.type.IsDebit;
        // A picture id of 1 or more wins over both icons. With id 0, a debit card shows the wallet
        // and a Credit one the card icon; a type that is neither shows no icon but is still
        // labelled as credit.
        image_cart.Visible = card.idimg >= 1;
        image_debit.Visible = card.idimg < 1 && debit;
        image_credit.Visible = card.idimg < 1 && card.type == SavedCardType.Credit;
        if (card.idimg >= 1)
            image_cart.Get<show_image>()!.set_screem(card.idimg);
        card_number.Text = "**** **** **** " + card.pn_end;
        type_label.Phrase = Phrase.Key(debit ? "method_debit" : "method_credit");
        // Other rows are not unmarked here and the panel is not told, so the caller must pass true
        // for one row at most.
        ison = select;
        check_cc.Visible = select;
        button_select.BorderColor = select ? Theme.Primary : Theme.Line;
        color_pref_button.Icon.Color = pref == "2" ? PrefOn : PrefOff;
        panel_edit.Hide();
    }

    /// <summary>Chooses this card, and only this one.</summary>
    public void sel_cc()
    {
        // Clearing comes before marking, so that it cannot undo the mark set below.
        list_cart_temp.clear_cc_sell();
        ison = true;
        check_cc.Show();
        button_select.BorderColor = Theme.Primary;
        // Comes last, so the panel checks its fields with ison already true.
        list_cart_temp.verif_fields(true);
    }

    /// <summary>Unmarks the row.</summary>
    public void Unmark()
    {
        // Changes this row only and does not have the panel check its fields; that is left to the
        // caller.
        ison = false;
        check_cc.Hide();
        button_select.BorderColor = Theme.Line;
    }

    /// <summary>Makes this card the preferred one, here and on the server, and chooses it.</summary>
    public void sell_prefer()
    {
        if (cart_temp is null)
            return;
        int user = Client.singleton.iduser;
        DBManager.Instance.make_stream(new Act("precc") { ["ic"] = cart_temp.idcart, ["iu"] = user }, "K9", cart_temp.idcart);
        // Every other card drops to "0", so the held list keeps a single preferred card and a
        // later set_screen given its pref colours the star alike.
        foreach (var card in SavedCards.Of.list_cards_trans)
            card.pref = card.idcart == cart_temp.idcart ? "2" : "0";
        // Recolours the stars directly rather than refilling the rows, which leaves their
        // selection alone.
        foreach (var row in list_cart_temp.SavedCardRows)
            row.color_pref_button.Icon.Color = row == this ? PrefOn : PrefOff;
        sel_cc();
    }

    /// <summary>Deletes the card on the server; it stays in the list as not valid, and leaves the panel.</summary>
    public void del_cc()
    {
        if (cart_temp is null)
            return;
        int user = Client.singleton.iduser;
        DBManager.Instance.make_stream(new Act("delcc") { ["ic"] = cart_temp.idcart, ["iu"] = user }, "L2", cart_temp.idcart);
        // Must precede Tell: PaymentCardList filters on valid, so a listener reading it during
        // Changed already misses this card.
        cart_temp.valid = false;
        SavedCards.Tell();
        list_cart_temp.ForgetCard(this);
    }

    /// <summary>Edit mode shows the row's controls in place of its select button's mark.</summary>
    public void Editing(bool on)
    {
        panel_edit.Visible = on;
        // While editing, a press on the row cannot choose the card, though the star still does, as
        // sell_prefer calls sel_cc itself.
        button_select.Interactable = !on;
    }
}
