/*
 * Lets the user turn a programme's points into its gift card. set_screen keeps the programme and
 * looks for the stored card: when found, set_screen_main fills and shows the panel; otherwise a
 * reply handle is registered, the card is requested, and return_giftcard tries the lookup again.
 * Choosing an offer settles pontos, which command_redeen queues together with the card and
 * programme ids. Hiding the panel releases the handle and destroys the offer buttons.
 */
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;

namespace Murvo.Features.Loyalty.Points;

/// <summary>
/// The redeem panel of a programme: the gift card the points turn into, up to three amounts to choose from, and the
/// request <c>redeen</c>. Without the card's programme stored it asks for it and opens once the answer has stored it.
/// </summary>
public sealed class frequent_redeen : Component, Cart.IGiftCatalogueReply
{
    frequent_redeen(Parts parts) => this.parts = parts;

    readonly Parts parts;

    public static frequent_redeen Of => Stage.Panel(Layer.Popups, Create);

    /// <summary>The reply handle of the card asked for; 0 while nothing is asked.</summary>
    public int idgame { get; private set; }

    /// <summary>The points of the offer chosen.</summary>
    public int pontos { get; set; }

    /// <summary>
    /// Set by set_screen before anything else and kept after closing. set_screen_main requires it,
    /// while return_giftcard and command_redeen do nothing when it is null.
    /// </summary>
    public frequent_program? program_temp { get; private set; }

    public show_image image_logo => parts.LogoPicture;
    public Caption freq_name => parts.Name;
    public image_user logo_emp => parts.Company;
    public show_image image_card => parts.CardPicture;
    public Image image_over => parts.Over;
    public Caption label_card => parts.CardLabel;
    public Caption label_place_to_use => parts.Place;
    public Image price_ball => parts.Ball;
    public Caption label_ball => parts.BallLabel;
    public Row view => parts.Offers;
    public TextButton button_redeen => parts.Send;

    /// <summary>The offer buttons shown.</summary>
    public List<redeen_pts> block_list { get; } = [];

    static frequent_redeen Create()
    {
        var logo = show_image.Covering(44, 44, 12, out var logoPicture);
        var name = new Caption(Theme.Title, "") { Name = "freq_name", MaxLines = 2, Wraps = true };
        var company = image_user.Create(28);
        var cardFrame = show_image.Covering(240, 140, Theme.CardRadius, out var cardPicture);
        var over = new Image(Color.White) { Name = "image_over", TakesPointer = false, Visible = false }.Covering();
        // set_screen_main fetches this component from the overlay node, so it must be attached
        // even for cards that have no overlay.
        over.Attach(new show_image { control_aspect = true, control_aspect_type = "FIT", width_ref = 240, heigth_ref = 140 });
        cardFrame.Add(over);
        var plain = new Column(6, 16, Alignment.MiddleCenter) { Name = "card face", TakesPointer = false }.Covering();
        plain.Add(new Icon(Icons.Gift, 28, Color.White));
        // set_screen_main finds this caption by its name; renaming it here alone would make that
        // lookup fail.
        plain.Add(new Caption(Theme.Title with { Color = Color.White }, "", Alignment.MiddleCenter) { Name = "card face name", MaxLines = 2, Wraps = true });
        cardFrame.Add(plain);
        var cardLabel = new Caption(Theme.Heading, "") { Name = "label_card", MaxLines = 2, Wraps = true };
        var place = new Caption(Theme.Detail, "") { Name = "label_place_to_use", MaxLines = 3, Wraps = true };
        var ballLabel = new Caption(Theme.Heading with { Color = Color.White }, "", Alignment.MiddleCenter) { Name = "label_ball", MaxLines = 1 };
        var ball = new Image(Theme.Primary, Theme.Round) { Name = "price_ball", Layout = Layouts.Row(0, (14, 6), Alignment.MiddleCenter), Visible = false }
            .Holding(ballLabel);
        var offers = new Row(8, 0, Alignment.MiddleCenter) { Name = "view" };
        offers.Stack.ExpandsWidth = true;
        // Both buttons start without an action, because their handlers are methods of the panel,
        // which can only be made once the dialog holding the buttons exists.
        var send = new TextButton(Phrase.Key("freq_redeem_send"), null) { Name = "button_redeen" };
        var cancel = new TextButton(Phrase.Key("cancel"), null, Emphasis.Quiet) { Name = "freq redeem cancel" };
        var dialog = new Dialog(
            new Row(12) { logo, name.Wide() },
            new Column(8, 0, Alignment.UpperCenter) { cardFrame, new Row(8) { company.Node, cardLabel.Wide() }.Wide(), place.Wide() },
            new Caption(Theme.Detail, Phrase.Key("freq_redeem_choose")), offers,
            new Row(0, 0, Alignment.MiddleCenter) { ball }.Wide(),
            send, cancel)
        { Name = "frequent_redeen" };
        dialog.Covering();
        var panel = dialog.Attach(new frequent_redeen(new Parts(logoPicture, name, company, cardFrame, cardPicture, plain, over, cardLabel, place, ball, ballLabel, offers, send)));
        send.SetClick(panel.command_redeen);
        cancel.SetClick(panel.Close);
        return panel;
    }

    /// <summary>Opens the panel for a programme, or asks for its gift card's programme when that is not stored.</summary>
    public void set_screen(frequent_program program_aux)
    {
        // Stored before the lookup, since both the direct opening and the later answer read the
        // programme from here. If a second programme is asked for while waiting, the later one
        // counts.
        program_temp = program_aux;
        if (DBManager.Instance.buscar_shop_gift($"WHERE idgiftcrt = {program_aux.idgiftcrt} ").FirstOrDefault() is { } gift)
        {
            set_screen_main(gift);
            return;
        }

        // One handle serves repeated questions: a second call while waiting sends the request
        // again but registers nothing new.
        if (idgame == 0)
            idgame = ReplyHandles.Table.Register(Node);
        GiftRequests.comando_send_shopi_by_id(program_aux.idgiftcrt, idgame);
    }

    /// <summary>The answer to the question for the card's programme: the panel opens once it is stored.</summary>
    public void return_giftcard()
    {
        // A panel already showing is left alone, so a late or repeated answer does not rebuild the
        // offers under the user's choice. An answer that left no matching card stored opens
        // nothing.
        if (program_temp is { } programme && !Node.Visible
            && DBManager.Instance.buscar_shop_gift($"WHERE idgiftcrt = {programme.idgiftcrt} ").FirstOrDefault() is { } gift)
        {
            set_screen_main(gift);
        }
    }

    public void set_screen_main(shop_gift gift_temp)
    {
        // Callers must have set program_temp; set_screen and return_giftcard both make sure of it.
        var programme = program_temp!;
        Node.Show();
        image_logo.set_screem(programme.idimg);
        freq_name.Text = programme.name;
        logo_emp.set_screem_ie_and_text(gift_temp.iduser_prop);
        image_card.set_screem(gift_temp.idimg);
        (label_card.Text, label_ball.Text, label_place_to_use.Text) = (gift_temp.main_label, "", gift_temp.place_use);
        int company = Client.singleton.id_app_company;
        // Set even though the ball is hidden just below, because a card without a picture takes
        // its frame colour from it.
        price_ball.Color = Colour(gift_temp.color_ball, company, Theme.Primary);
        label_ball.Color = Colour(gift_temp.color_price, company, Color.White);
        price_ball.Hide();
        // A card without a picture of its own shows its name on its colour.
        parts.CardFace.Visible = gift_temp.idimg < 1;
        parts.CardFrame.Color = gift_temp.idimg < 1 ? price_ball.Color : Theme.Line;
        // Picture ids start at 1; a lower id means no picture, and the card face with its name
        // shows instead. The overlay follows the same rule.
        image_card.Node.Visible = gift_temp.idimg >= 1;
        ((Caption)parts.CardFace.Find("card face name")!).Text = gift_temp.main_label;
        image_over.Visible = gift_temp.idimg_over >= 1;
        if (image_over.Visible)
        {
            image_over.Color = Colour(gift_temp.color_over, company, Color.White);
            image_over.Get<show_image>()!.set_screem(gift_temp.idimg_over);
        }

        // Needed here as well as in OnHidden, because set_screen can be called for another
        // programme while the panel is still showing.
        ClearOffers();
        // Offers come in order, so comparing with the last one is enough to drop repeats: with a
        // least of 100, a balance of 120 and steps of 50, all three are 100 and one button is
        // made. Starting at 0 also drops an offer of no points.
        int last = 0;
        foreach (int amount in Offers(programme.resg_min, programme.total_pts, programme.multiplos_resg))
        {
            if (amount == last)
                continue;
            var option = redeen_pts.Create(this);
            view.Add(option.Node);
            // The same number is given twice, in line with frequent_rules.ConversionValue, where a
            // point is worth one cent.
            option.set_screen(amount, amount);
            block_list.Add(option);
            last = amount;
        }

        // pontos may still hold the choice of an earlier opening, so sending starts switched off.
        button_redeen.Interactable = false;
    }

    /// <summary>A card's colour; a card without one keeps the app's.</summary>
    static Color Colour(string code, int company, Color otherwise) => code.Length > 0 ? MediaLooks.ColorBg(code, company) : otherwise;

    /// <summary>The three offers in order: the least, about half-way, and as much as the balance allows.</summary>
    public static int[] Offers(int min, int tot, int m)
    {
        // Counts the whole steps in half the spare points. With min 100, tot 730 and m 50, 630 /
        // 100 gives 6 and the middle offer is 400. A step of 0 does not throw in float division,
        // and multiplying by m then brings the offer back to min.
        int half = unchecked((int)((float)(tot - min) / (float)(m + m)));
        // Integer division drops the part step: 630 / 50 gives 12, so the top offer is 700 and 30
        // points stay. Here a step of 0 would throw, hence the test.
        int whole = m == 0 ? 0 : (tot - min) / m;
        return [min, unchecked(min + m * half), min + m * whole];
    }

    /// <summary>Queues the redeem of the points chosen; the answer is <c>auterd</c>.</summary>
    public void command_redeen()
    {
        if (program_temp is not { } programme)
            return;
        DBManager.Instance.make_stream(new Act("redeen")
        {
            ["iu"] = Client.singleton.iduser,
            ["id"] = programme.idgiftcrt,
            ["if"] = programme.idfreq,
            ["pt"] = pontos,
        }, "GF", 0);
        // Switched off once queued, so a second press does not queue the same redeem again.
        button_redeen.Interactable = false;
    }

    public void Close() => Node.Hide();

    protected override void OnHidden()
    {
        if (idgame != 0)
        {
            // The handle is given back and zeroed together; a stale number would make the next
            // set_screen skip registering and ask with a removed handle.
            ReplyHandles.Table.Remove(idgame);
            idgame = 0;
        }

        ClearOffers();
    }

    void ClearOffers()
    {
        foreach (var option in block_list)
            option.Node.Destroy();
        block_list.Clear();
    }

    /// <summary>
    /// Filled by position, and several neighbours share a type, so swapped arguments can compile
    /// and put texts or pictures in the wrong place.
    /// </summary>
    sealed record Parts(show_image LogoPicture, Caption Name, image_user Company, Image CardFrame, show_image CardPicture, Column CardFace, Image Over, Caption CardLabel, Caption Place,
        Image Ball, Caption BallLabel, Row Offers, TextButton Send);
}
