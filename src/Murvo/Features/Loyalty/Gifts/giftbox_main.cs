using System.Globalization;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Features.Cart;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.BoxStore;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>
/// The gift-card screen: one held card with its face, issuer, balance, discount, blocked and released amounts, bonus
/// and statement; or a programme the user does not hold. The statement option and the activation live beside it.
/// </summary>
public sealed partial class giftbox_main : Component, IGiftCatalogueReply
{
    private int handle;

    /// <summary>The programme asked of the catalogue and not drawn yet; 0 when none is awaited.</summary>
    private int awaited;

    /// <summary>The app's one gift-card screen.</summary>
    public static giftbox_main Of => Stage.Panel(Layer.Panels, Build);

    /// <summary>Shows a held card, in front of the shop.</summary>
    public static void Open(int idgift)
    {
        Of.set_screem(idgift);
        Stage.Built<shopping_box>()?.Node.Hide();
    }

    /// <summary>
    /// Seconds in which a card that the server brought up takes no activation: a press in them was meant for the
    /// screen it covered, such as a second press of the redeem that brought it.
    /// </summary>
    public const double UnaskedSettle = 0.8;

    private double unaskedAt = double.NegativeInfinity;

    /// <summary>Opens a card that the server brought up, not the person: it lies over what they were pressing.</summary>
    public static void OpenUnasked(int idgift)
    {
        Open(idgift);
        Of.unaskedAt = Of.Loop.Time;
    }

    /// <summary>The activation button: a press that came too soon after the card came up by itself is not taken.</summary>
    public void press_active()
    {
        if (Loop.Time - unaskedAt < UnaskedSettle)
        {
            Engine.Loop.Log.Debug("A press on a card that had just come up by itself was not taken as its activation.");
            return;
        }

        active_gift();
    }

    public box_gift gift_temp { get; private set; } = new();

    public bool show_stantment_flag { get; private set; }

    public int idgame => handle;

    public int idgiftcrt_temp { get; private set; }

    public List<Node> list_temp { get; } = [];

    public void set_screem(int idgift_aux)
    {
        if (DBManager.Instance.buscar_box_gift($"WHERE idgift = {idgift_aux}") is [var card, ..])
            set_screem_basic(card);
    }

    /// <summary>
    /// The user's card of a programme; else the programme as one not held; else asks for it, once, and stays at the back,
    /// holding nothing of the card shown before, until the answer draws it.
    /// </summary>
    public void set_screem_by_type(int idgiftcrt_aux)
    {
        idgiftcrt_temp = idgiftcrt_aux;
        awaited = 0;
        var db = DBManager.Instance;
        if (db.buscar_box_gift($"WHERE idgiftcrt = {idgiftcrt_aux}") is [var card, ..])
        {
            price_ball.Visible = true;
            set_screem_basic(card);
            return;
        }

        if (db.buscar_shop_gift($"WHERE idgiftcrt = {idgiftcrt_aux}") is [var programme, ..])
        {
            Node.BringToFront();
            Node.Show();
            image_card.Show(programme.idimg, programme.idsprite, programme.color_ball, programme.main_label);
            price_ball.Visible = false;
            button_setup.Visible = false;
            sender_image.set_screem_ie_and_text(programme.iduser_prop);
            label_card.Text = programme.main_label;
            label_balance.Text = Texts.retorna_dicionario("no_gift_card");
            label_balance.FontSize = Theme.Heading.Size;
            NotHeld(programme);
            return;
        }

        // Nothing of the last card may stay, least of all its activation, while this one is on its way.
        gift_temp = new box_gift { idgiftcrt = idgiftcrt_aux };
        label_card.Text = "";
        label_balance.Text = Texts.retorna_dicionario("gift_card_coming");
        label_balance.FontSize = Theme.Heading.Size;
        price_ball.Visible = button_setup.Visible = false;
        NotHeld(new shop_gift());
        awaited = idgiftcrt_aux;
        GiftRequests.comando_send_shopi_by_id(idgiftcrt_aux, ReplyHandles.Table.RegisterOnce(ref handle, Node));
        Node.Index = 0;
        Node.Show();
    }

    /// <summary>
    /// What only a held card has (its rules, bonus, statement and activation) would still be the last card's, which a
    /// press on "Activate" would then activate: a programme not held shows none of it, and its own place of use.
    /// </summary>
    private void NotHeld(shop_gift programme)
    {
        label_place_to_use.Text = programme.place_use;
        foreach (var part in (Node[])[rules_discount, rules_block, rules_available, panel_value_bonus, panel_bonus_rules, button_active, activation_asked, panel_stantment_title, statement, stantment_empty])
            part.Visible = false;
        image_over.Node.Visible = false;
        ClearStatement();
    }

    public void set_screem_basic(box_gift gift_temp_aux)
    {
        Node.BringToFront();
        Node.Show();
        button_setup.Visible = true;
        label_balance.FontSize = Theme.Display.Size;
        statement.Visible = true;
        gift_temp = gift_temp_aux;
        ShowActivation();
        var db = DBManager.Instance;
        if (gift_temp.view == "0")
        {
            gift_temp.view = "1";
            db.InsertOrUpdate($"UPDATE box_gift SET view = '1' WHERE idgift = {gift_temp.idgift}");
            CompanyCounters.toolbar_button_box(true);
        }

        sender_image.set_screem_ie_and_text(gift_temp.iduser_card);
        show_stantment();
        Head.Show(gift_temp.idimg, gift_temp.idsprite, gift_temp.color_ball, gift_temp.color_price, gift_temp.main_label, gift_temp.place_use, gift_temp.idimg_over, gift_temp.color_over);
        string culture = gift_temp.culture;
        label_balance.Text = Money.InCultureOrPlain(culture, (long)gift_temp.price_block + gift_temp.price_avail);

        bool discount = gift_temp.discount >= 1;
        price_ball.Visible = rules_discount.Visible = discount;
        if (discount)
        {
            string percent = gift_temp.discount.ToString(CultureInfo.InvariantCulture);
            label_ball.Text = percent + "%";
            rules_discount.Text = percent + Texts.retorna_dicionario("gift_discount_rule");
        }

        bool blocked = gift_temp.price_block >= 1;
        rules_block.Visible = blocked;
        rules_available.Visible = blocked && gift_temp.price_avail >= 1;
        if (blocked)
        {
            rules_block.Text = Texts.retorna_dicionario("gift_blocked_rule") + Money.InCultureOrPlain(culture, gift_temp.price_block);
            rules_available.Text = Texts.retorna_dicionario("gift_released_rule") + Money.InCultureOrPlain(culture, gift_temp.price_avail);
        }

        bool bonus = gift_temp.price_bonus >= 1;
        panel_value_bonus.Visible = panel_bonus_rules.Visible = bonus;
        if (bonus)
            text_value_bonus.Text = Money.InCultureOrPlain(culture, gift_temp.price_bonus);

        if (show_stantment_flag)
            show_stantment();
    }

    /// <summary>The statement, oldest first: a movement's bonus line, then its amount line.</summary>
    public void show_stantment()
    {
        ClearStatement();
        panel_stantment_title.Visible = true;
        foreach (var movement in DBManager.Instance.buscar_box_gift_hist($"WHERE idgift = {gift_temp.idgift} ORDER BY datain"))
        {
            if (movement.price_bonus > 0)
                AddLine("B", movement);
            if (movement.price >= 1)
                AddLine("P", movement);
        }

        stantment_empty.Visible = list_temp.Count == 0;
    }

    public void press_stant_but()
    {
        if (!show_stantment_flag)
        {
            show_stantment();
            show_stantment_flag = true;
            panel_stantment_title.Visible = true;
        }
        else
        {
            ClearStatement();
            show_stantment_flag = false;
            panel_stantment_title.Visible = false;
            stantment_empty.Visible = false;
        }

        panel_setup.Hide();
    }

    public void open_setup()
    {
        panel_setup_del.Visible = !DBManager.Instance.CheckIfExist(
            $"SELECT 1 FROM box_gift WHERE idgift = {gift_temp.idgift} AND (price_avail > 0 OR price_block > 0 OR price_bonus > 0)");
        image_check_stant.Visible = show_stantment_flag;
        panel_setup.Show();
    }

    /// <summary>Asks the server to activate the card; an activation not sent yet gives way to the next, whatever the card.</summary>
    public void active_gift()
    {
        if (gift_temp.idgift < 1)
            return;
        int user = Client.singleton.iduser;
        int? replaced = GiftActivations.Waiting(user);
        DBManager.Instance.make_stream(new Act("actvgift") { ["iu"] = user, ["ig"] = gift_temp.idgift, ["igc"] = gift_temp.idgiftcrt }, GiftActivations.Code, user);
        GiftActivations.Remember(gift_temp.idgift, replaced);
        ShowActivation();
        GiftLooks.Sent("gift_activation_sent");
    }

    /// <summary>The activation of a card was given up: the card on show offers "Activate" again.</summary>
    public void ActivationChanged(int idgift)
    {
        if (idgift == gift_temp.idgift)
            ShowActivation();
    }

    /// <summary>A card is activated once: after the press it says that it was asked, and offers the button no more.</summary>
    private void ShowActivation()
    {
        bool asked = GiftActivations.Asked(gift_temp.idgift);
        button_active.Visible = !asked;
        activation_asked.Visible = asked;
    }

    /// <summary>
    /// The catalogue answered: the programme awaited is drawn in front; one the answer did not bring cannot be had, which
    /// the screen says without asking again. An answer for a screen the user has left, or that waits for nothing, does nothing.
    /// </summary>
    public void return_giftcard()
    {
        if (awaited == 0 || awaited != idgiftcrt_temp || !Node.IsShown)
            return;
        awaited = 0;
        var db = DBManager.Instance;
        if (!db.CheckIfExist($"SELECT 1 FROM box_gift WHERE idgiftcrt = {idgiftcrt_temp}")
            && !db.CheckIfExist($"SELECT 1 FROM shop_gift WHERE idgiftcrt = {idgiftcrt_temp}"))
        {
            Node.Hide();
            Toast.Say(Phrase.Key("gift_card_unavailable"));
            return;
        }

        set_screem_by_type(idgiftcrt_temp);
        Node.BringToFront();
    }

    protected override void OnHidden()
    {
        awaited = 0;
        ClearStatement();
        panel_setup.Hide();
    }

    private void AddLine(string type, box_gift_hist movement)
    {
        var line = item_stantment_gift.Make();
        view.Add(line.Node);
        line.set_screen(type, movement, gift_temp.culture);
        list_temp.Add(line.Node);
    }

    private void ClearStatement()
    {
        foreach (var line in list_temp)
            line.Destroy();
        list_temp.Clear();
    }
}
