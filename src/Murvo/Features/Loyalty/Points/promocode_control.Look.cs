/*
 * Builds the node tree of the invitation panel and ties it to the component that drives it. Build
 * makes the named sections, places them in one card in their order from top to bottom, and passes
 * the nodes that change later to the private constructor through Parts. Only then does it connect
 * the events, because the handlers are methods of the panel that Attach returns. Which sections
 * are seen, and their texts, is decided afterwards by reload_screen and the methods it calls.
 */
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;

namespace Murvo.Features.Loyalty.Points;

// The panel's look: a card of sections, each shown or hidden whole.
public sealed partial class promocode_control
{
    /// <summary>The panel, hidden until its host shows it; <paramref name="close"/> runs from its close control.</summary>
    public static promocode_control Build(Action close)
    {
        var code = Value("label_code");
        var codeBlock = Section("panel_label_code", Label("inv_your_code"), code);

        // Kept as the component, not just its Node, because open_representante later calls
        // set_screem on it.
        var avatar = image_user.Create(44);
        var representativeName = new Caption(Theme.Heading, "") { MaxLines = 1 };
        var phone = new Caption(Theme.Detail, "") { Name = "phone_contact", MaxLines = 1 };
        var email = new Caption(Theme.Detail, "") { Name = "email_contact", MaxLines = 1 };
        var representative = Section("panel_user_rep", Label("inv_representative"),
            new Row(10) { avatar.Node, new Column(2) { representativeName, phone, email }.Wide() });
        // Has to start hidden: when the representative is not yet known, reload_screen only asks
        // for the profile and leaves this block as it is, and ret_game adds the block's height
        // only if it finds it hidden.
        representative.Visible = false;

        var promoInput = new TextBox(Phrase.Key("inv_code_placeholder")) { Name = "promo_input" };
        // The click is null for now because the panel does not exist yet; SetClick supplies it
        // after Attach.
        var change = new TextButton(Phrase.Key("inv_join"), null) { Name = "button_change" };
        var input = Section("panel_input", Label("inv_join_hint"), new Row(8) { promoInput.Wide(), change });
        var scan = new TextButton(Phrase.Key("inv_scan"), null, Emphasis.Secondary, Icons.Qrcode) { Name = "panel_qrcode_read" };

        var heading = Label("inv_distribution");
        heading.Name = "panel_label_distribuicao";
        // The counterpart of the heading above: OwnCode shows one of the two, or neither,
        // depending on whether the row has an own code and on the permit.
        var headingWithout = Label("inv_distribution_none");
        headingWithout.Name = "panel_label_distribuicao_sem_code";
        var create = new TextButton(Phrase.Key("inv_create"), null, Emphasis.Secondary, Icons.Plus) { Name = "panel_create_button" };
        var newCode = new TextBox(Phrase.Key("inv_own_placeholder")) { Name = "new_code" };
        var useCode = new TextButton(Phrase.Key("inv_use_code"), null) { Name = "button_new_code_chose" };
        var choose = Section("panel_my_code_choose", new Caption(Theme.Detail, Phrase.Key("inv_choose_hint")) { Wraps = true }, new Row(8) { newCode.Wide(), useCode });

        var provisionalCode = Value("codigo_provisorio");
        var confirm = new TextButton(Phrase.Key("inv_confirm"), null) { Name = "inv confirm" };
        var provisional = Section("panel_provisorio", Label("inv_provisional"), new Row(8) { provisionalCode.Wide(), confirm });

        var distributionCode = Value("codigo_distribuicao");
        var link = new Caption(Theme.Detail with { Color = Theme.Primary }, "") { Name = "link_distribuicao", Wraps = true };
        // Stays without a picture until OwnCode has a confirmed code to draw and calls SetBarcode.
        var qr = new Image(Color.White) { Name = "barcode_tex", TakesPointer = false }.Sized(128, 128);
        var copyLink = new TextButton(Phrase.Key("inv_copy_link"), null, Emphasis.Secondary, Icons.Copy) { Name = "inv copy link" };
        var myCode = Section("panel_my_code", distributionCode, link, new Row(0, 0, Alignment.MiddleCenter) { qr }.Wide(), copyLink);

        var shareLink = new Caption(Theme.Detail with { Color = Theme.Primary }, "") { Name = "share_link", Wraps = true };
        var copyShare = new TextButton(Phrase.Key("inv_copy_share"), null, Emphasis.Quiet, Icons.Share) { Name = "inv copy share" };
        var share = Section("panel_share_link", Label("inv_share_link"), shareLink, copyShare);

        var cancelCode = new Caption(Theme.Detail, "") { Name = "code_for_cancel" };
        var leave = new TextButton(Phrase.Key("inv_leave"), null, Emphasis.Danger) { Name = "inv leave" };
        var cancel = Section("panel_cld", Label("inv_leave_hint"), cancelCode, leave);

        var card = new Card(12)
        {
            new Row(8, 0, Alignment.MiddleLeft)
            {
                new Icon(Icons.Ticket, 16, Theme.Primary), new Caption(Theme.Heading, Phrase.Key("promo_title")).Wide(),
                new TextButton(Phrase.Key("close"), close, Emphasis.Quiet) { Name = "promo_close" },
            },
            codeBlock, representative, input, scan, headingWithout, heading, provisional, create, choose, myCode, share, cancel,
        };
        card.Name = "panel_promocode";
        // Parts is filled by position, and many neighbours share a type, so two swapped arguments,
        // such as heading and headingWithout, would still compile and make the panel toggle the
        // wrong section. Keep this order equal to the record's.
        var panel = card.Attach(new promocode_control(new Parts(codeBlock, code, representative, avatar, representativeName, phone, email, input,
            promoInput, change, scan, create, choose, newCode, useCode, provisional, provisionalCode, heading, headingWithout, myCode, distributionCode,
            link, qr, share, shareLink, cancel, cancelCode)));
        promoInput.Changed += _ => panel.verif_change_promo();
        newCode.Changed += _ => panel.verif_new_promo();
        // Submitting from the text box does not pass through the button, so Send repeats the
        // button's own test.
        promoInput.Submitted += _ => Send(panel.button_change, panel.press_change_promo);
        newCode.Submitted += _ => Send(panel.button_new_code_chose, panel.press_new_code);
        change.SetClick(panel.press_change_promo);
        useCode.SetClick(panel.press_new_code);
        // Shares its handler with useCode, so it sends whatever new_code holds, without the length
        // test; after a redraw that is an empty text.
        create.SetClick(panel.press_new_code);
        confirm.SetClick(panel.press_confirma);
        scan.SetClick(panel.press_qrcode);
        copyLink.SetClick(panel.CopyBarcodeToClipboard);
        copyShare.SetClick(panel.press_copy_fire);
        leave.SetClick(panel.pres_cld_code);
        return panel;
    }

    /// <summary>
    /// Runs the action only while its button is enabled, which gives both ways of sending the same
    /// length rule: "ABCD" is held back, "ABCDE" goes out.
    /// </summary>
    static void Send(TextButton button, Action send)
    {
        if (button.Interactable)
            send();
    }

    static Caption Label(string key) => new(Theme.Detail, Phrase.Key(key)) { Wraps = true };

    /// <summary>
    /// Starts empty and is found by its name; the redraw fills in the text.
    /// </summary>
    static Caption Value(string name) => new(Theme.Title, "") { Name = name, MaxLines = 1 };

    /// <summary>
    /// Wraps the content in one named column, so that a single Visible switches the label, fields
    /// and buttons together.
    /// </summary>
    static Column Section(string name, params Node[] content) => new Column(6).Named(name).Holding(content);

    /// <summary>
    /// Holds just the nodes that the component reads or changes after Build. Buttons that are only
    /// clicked, such as confirm, copyLink and leave, are wired in Build and need no place here.
    /// </summary>
    sealed record Parts(Node CodeBlock, Caption Code, Node Representative, image_user Avatar, Caption RepresentativeName, Caption Phone,
        Caption Email, Node Input, TextBox PromoInput, TextButton Change, Node Scan, Node Create, Node Choose, TextBox NewCode, TextButton UseCode,
        Node Provisional, Caption ProvisionalCode, Node Heading, Node HeadingWithoutCode, Node MyCode, Caption DistributionCode,
        Caption DistributionLink, Image Qr, Node Share, Caption ShareLink, Node Cancel, Caption CancelCode);
}
