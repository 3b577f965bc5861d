/*
 * Draws a company's invitation from its database row and sends the user's actions on it to the
 * server. reload_screen reads the row into invitation_def, uses its ids and the characters of
 * permit to choose the visible sections, and adds up the panel's height, with OwnCode handling the
 * user's own code. The button handlers build requests from the row and the text boxes and leave
 * the sections as they are. The requests carry idgame, the handle that the first redraw registers,
 * so a redraw must come before them. ret_game and return_firelink_server do nothing until a redraw
 * has found a row.
 */
using System.Globalization;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Features.Media.Codes;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Loyalty.Points;

/// <summary>
/// The invitation panel of the profile: the code the user joined with and its representative, a code to join another
/// invitation, the user's own code (provisional, or confirmed with its link and QR code), its share link, and the
/// cancelling of the invitation. It is drawn again from the company's row each time it shows and after each answer.
/// </summary>
public sealed partial class promocode_control : Component, IInvitationReply, IProfileReply
{
    /// <summary>Characters that a code must pass before it can be sent.</summary>
    public const int ShortestCode = 4;

    promocode_control(Parts parts) => this.parts = parts;

    readonly Parts parts;
    /// <summary>
    /// Set only by reload_screen, when the representative was already in the database; the cancel
    /// section depends on it.
    /// </summary>
    bool representativeShown;

    public Node main_view => Node;

    /// <summary>The height computed for <see cref="main_view"/> at the last redraw.</summary>
    public int heigth { get; private set; }

    /// <summary>
    /// Handle of this node in ReplyHandles, sent as "ig" with the requests; 0 means not registered
    /// yet.
    /// </summary>
    public int idgame { get; private set; }

    /// <summary>The row shown; null while the company has none.</summary>
    public invitation_crt? invitation_def { get; private set; }

    public Node panel_label_code => parts.CodeBlock;
    public Caption label_code => parts.Code;
    public Node panel_user_rep => parts.Representative;
    public image_user image_repres => parts.Avatar;
    public Caption phone_contact => parts.Phone;
    public Caption email_contact => parts.Email;
    public Node panel_input => parts.Input;
    public TextBox promo_input => parts.PromoInput;
    public TextButton button_change => parts.Change;
    public Node panel_qrcode_read => parts.Scan;
    public Node panel_create_button => parts.Create;
    public Node panel_my_code_choose => parts.Choose;
    public TextBox new_code => parts.NewCode;
    public TextButton button_new_code_chose => parts.UseCode;
    public Node panel_provisorio => parts.Provisional;
    public Caption codigo_provisorio => parts.ProvisionalCode;
    public Node panel_label_distribuicao => parts.Heading;
    public Node panel_label_distribuicao_sem_code => parts.HeadingWithoutCode;
    public Node panel_my_code => parts.MyCode;
    public Caption codigo_distribuicao => parts.DistributionCode;
    public Caption link_distribuicao => parts.DistributionLink;
    public Image barcode_tex => parts.Qr;
    public Node panel_share_link => parts.Share;
    public Caption share_link => parts.ShareLink;
    public Node panel_cld => parts.Cancel;
    public Caption code_for_cancel => parts.CancelCode;

    /// <summary>Drawn anew each time it shows, and brought into view below the rest of the profile.</summary>
    protected override void OnShown()
    {
        // Comes before the delayed scroll, so that the sections and MinHeight are already set when
        // the panel is brought into view.
        reload_screen();
        // The profile may show the panel for a moment while it fills, and hide it again: only one still shown scrolls.
        After(0.05, () =>
        {
            if (Node.IsShown)
                Engine.Controls.ScrollView.Reveal(Node);
        });
    }

    /// <summary>
    /// The argument is ignored: whatever it holds, the panel is drawn from the database.
    /// </summary>
    public void reload_screen(string aux) => reload_screen();

    /// <summary>Draws the panel from the company's row.</summary>
    public void reload_screen()
    {
        // Registered once and then reused by later redraws; it has to happen before send_link_fire
        // and AskRepresentative below, which send the handle.
        if (idgame == 0)
            idgame = ReplyHandles.Table.Register(Node);
        // Each redraw drops an own code that was being typed, while the text in promo_input is
        // kept.
        new_code.Text = "";
        label_code.Text = "";
        button_change.Interactable = false;
        // Base height, to which visible blocks add their share. With a known representative (100),
        // the code block (40), the join input (130) and a confirmed own code (185), it comes to
        // 180 + 40 + 100 + 130 + 185 = 635.
        heigth = 180;
        representativeShown = false;
        var db = DBManager.Instance;
        int company = Client.singleton.id_app_company;
        invitation_def = db.buscar_invitation($"WHERE idcompany = {company}").FirstOrDefault();
        if (invitation_def is not { } row)
        {
            // Without a row only joining makes sense, so everything but the input and the QR
            // reader is hidden, and the height ends at 180 + 130 = 310.
            foreach (var part in new[] { panel_label_code, panel_user_rep, panel_label_distribuicao, panel_label_distribuicao_sem_code, panel_provisorio,
                panel_create_button, panel_my_code_choose, panel_my_code, panel_cld, panel_share_link })
            {
                part.Hide();
            }

            (panel_input.Visible, panel_qrcode_read.Visible) = (true, true);
            heigth += 130;
            main_view.MinHeight = heigth;
            return;
        }

        if (row.serlink.Length > 0 && row.linkfire.Length > 0)
            send_link_fire();
        // The button was disabled above; this enables it again if the kept text is long enough.
        verif_change_promo();
        verif_new_promo();
        // Padding makes positions 0 to 5 readable however short the stored permit is, and a
        // missing position counts as '0'. For example "12" becomes "12000000": joining is allowed,
        // the representative shows with contacts, and the rest is off.
        string permit = row.permit + "000000";

        panel_label_code.Show();
        label_code.Text = row.code;
        heigth += 40;

        // Position 1 set to '0' forbids showing the representative, and an idus_sup below 1 means
        // there is none.
        if (permit[1] == '0' || row.idus_sup < 1)
        {
            (panel_cld.Visible, panel_user_rep.Visible) = (false, false);
        }
        else if (db.buscar_contact_complete(0, row.idus_sup) is { iduser: > 0 } representative)
        {
            panel_user_rep.Show();
            open_representante(representative);
            heigth += 100;
            representativeShown = true;
        }
        else
        {
            // Not in the database yet: the profile is requested, and ret_game fills the block once
            // it is there.
            AskRepresentative(row.idus_sup);
        }

        bool joins = permit[0] == '1';
        (panel_input.Visible, panel_qrcode_read.Visible) = (joins, joins);
        if (joins)
            heigth += 130;

        OwnCode(row, permit);

        // Needs both the permit at position 4 and a link to show.
        panel_share_link.Visible = permit[4] == '1' && row.linkfire.Length > 0;
        share_link.Text = row.linkfire;

        // Leaving needs a representative shown in this redraw, a permit other than '0' at position
        // 5, and no own code. With '2' there it also needs that no box_gift row has price_avail
        // above 0; that query runs only if the earlier tests pass.
        bool cancels = representativeShown && permit[5] != '0' && row.myidinv < 1
            && !(permit[5] == '2' && db.CheckIfExist($"SELECT 1 FROM box_gift WHERE price_avail > 0"));
        panel_cld.Visible = cancels;
        if (cancels)
            code_for_cancel.Text = row.code;
        main_view.MinHeight = heigth;
    }

    /// <summary>
    /// Picks one of three states for the user's own code: confirmed (myidinv above 0 and status
    /// "O"), provisional (myidinv above 0 with another status), or none. It adds to heigth, so it
    /// must run after the reset and before reload_screen copies heigth to MinHeight.
    /// </summary>
    void OwnCode(invitation_crt row, string permit)
    {
        if (row.myidinv > 0 && row.mystatus == "O")
        {
            foreach (var part in new[] { panel_create_button, panel_my_code_choose, panel_provisorio, panel_label_distribuicao_sem_code })
                part.Hide();
            panel_label_distribuicao.Show();
            codigo_distribuicao.Text = row.mycode;
            link_distribuicao.Text = DistributionLink(row.myidinv);
            // If no picture comes back, the image keeps the sprite it had.
            if (CodeImages.Qr(link_distribuicao.Text, 512) is { } picture)
                SetBarcode(picture);
            panel_my_code.Show();
            heigth += 185;
            return;
        }

        // Decided before the permit test below, so a provisional code stays visible, with its 50,
        // even when the permit offers nothing else.
        panel_provisorio.Visible = row.myidinv >= 1;
        if (row.myidinv >= 1)
        {
            codigo_provisorio.Text = row.mycode;
            heigth += 50;
        }

        panel_my_code.Hide();
        if (permit[2] == '0')
        {
            foreach (var part in new[] { panel_label_distribuicao, panel_label_distribuicao_sem_code, panel_create_button, panel_my_code_choose })
                part.Hide();
            return;
        }

        panel_label_distribuicao_sem_code.Visible = row.myidinv < 1;
        panel_label_distribuicao.Visible = row.myidinv >= 1;
        heigth += 25;
        // "1" offers the button, "2" the button and the choice of the code; any other value only the heading.
        panel_create_button.Visible = permit[2] is '1' or '2';
        panel_my_code_choose.Visible = permit[2] == '2';
        // Must match the two visibilities above. A provisional code with '2' adds 50 + 25 + 130 =
        // 205 in this method; no code with '1' adds 25 + 70 = 95.
        heigth += permit[2] switch { '1' => 70, '2' => 130, _ => 0 };
    }

    /// <summary>The app's short link to an own code.</summary>
    public static string DistributionLink(int myidinv)
    {
        // Takes the first host that is not empty, and the link ends in the id, such as /d.x/42 for
        // 42.
        string host = Client.singleton.Settings.AppConfig.link_hosts.FirstOrDefault(each => each.Length > 0) ?? "";
        return "https://" + host + "/d.x/" + myidinv.ToString(CultureInfo.InvariantCulture);
    }

    public void SetBarcode(SkiaSharp.SKImage picture) => barcode_tex.Sprite = Sprite.Bitmap(picture);

    /// <summary>The representative, now that the profile has arrived; one still unknown leaves the block.</summary>
    public void ret_game()
    {
        if (invitation_def is not { } row)
            return;
        if (DBManager.Instance.buscar_contact_complete(0, row.idus_sup) is { iduser: > 0 } representative)
        {
            // The height changes only when the visibility does, so repeated answers do not add up.
            // The 100 here and below has to equal the amount reload_screen adds for this block;
            // heigth itself is left alone.
            if (!panel_user_rep.Visible)
            {
                panel_user_rep.Show();
                main_view.MinHeight = (main_view.MinHeight ?? 0) + 100;
            }

            open_representante(representative);
        }
        else if (panel_user_rep.Visible)
        {
            panel_user_rep.Hide();
            main_view.MinHeight = (main_view.MinHeight ?? 0) - 100;
        }
    }

    /// <summary>
    /// Fills the block without showing it; the callers do that first. Position 1 of the permit is
    /// tested again here, since '2' alone reveals phone and email and other values show just
    /// picture and name.
    /// </summary>
    public void open_representante(contact_user contact)
    {
        image_repres.set_screem(contact);
        parts.RepresentativeName.Text = contact.name_show;
        string permit = (invitation_def?.permit ?? "") + "000000";
        if (permit[1] == '2')
        {
            // Uses the first phone only: ddi 55, ddd 11 and number 5550100 give "+55(11) 5550100".
            // An empty list gives an empty text, which hides the line below.
            phone_contact.Text = contact.list_phone is [var phone, ..] ? "+" + phone.ddi + "(" + phone.ddd + ") " + phone.number : "";
            email_contact.Text = contact.list_email is [var email, ..] ? email.email : "";
        }
        else
        {
            (phone_contact.Text, email_contact.Text) = ("", "");
        }

        phone_contact.Visible = phone_contact.Text.Length > 0;
        email_contact.Visible = email_contact.Text.Length > 0;
    }

    /// <summary>
    /// Changes only the row held in memory and neither writes to the database nor redraws.
    /// </summary>
    public void return_firelink_server(string se)
    {
        if (invitation_def is { } row)
            row.serlink = se;
    }

    /// <summary>
    /// Strictly greater, so a code needs at least five characters.
    /// </summary>
    public void verif_change_promo() => button_change.Interactable = promo_input.Text.Length > ShortestCode;

    public void verif_new_promo() => button_new_code_chose.Interactable = new_code.Text.Length > ShortestCode;

    public void press_change_promo()
    {
        // A user who already has an own code, even a provisional one, cannot join another
        // invitation from here.
        if (invitation_def is { myidinv: > 0 })
            return;
        var request = new Act("chpromo") { ["iu"] = Client.singleton.iduser, ["ic"] = Client.singleton.id_app_company, ["pr"] = promo_input.Text, ["ig"] = idgame };
        // "iv" is left out when the company has no row, unlike the other requests here, which send
        // 0.
        if (invitation_def is { } row)
            request["iv"] = row.idinv;
        Outgoing.Direct(request);
    }

    public void press_new_code()
    {
        var row = invitation_def;
        var request = new Act("newpromo")
        {
            ["iu"] = Client.singleton.iduser,
            ["ic"] = Client.singleton.id_app_company,
            ["pr"] = new_code.Text,
            ["ig"] = idgame,
            ["iv"] = row?.idinv ?? 0,
        };
        if (row?.mystatus is not "")
            request["st"] = row?.mystatus ?? "";
        Outgoing.Direct(request);
    }

    /// <summary>
    /// Sends status "O", the value that OwnCode reads as confirmed; the panel itself changes only
    /// at a later redraw.
    /// </summary>
    public void press_confirma() =>
        Outgoing.Direct(new Act("conpromo") { ["sts"] = "O", ["ig"] = idgame, ["iu"] = Client.singleton.iduser, ["iv"] = invitation_def?.idinv ?? 0 });

    public void pres_cld_code() =>
        Outgoing.Direct(new Act("cldpromo") { ["iu"] = Client.singleton.iduser, ["ic"] = Client.singleton.id_app_company, ["ig"] = idgame, ["iv"] = invitation_def?.idinv ?? 0 });

    /// <summary>Tells the server that the share link was seen; queued, and sent on each redraw until it says to stop.</summary>
    public void send_link_fire()
    {
        // Besides a missing row, an empty link ends it here, so the method can be called without
        // the caller's own test.
        if (invitation_def is not { linkfire.Length: > 0 } row)
            return;
        int master = Client.singleton.id_app_master;
        var request = new Act("linkfire") { ["iu"] = Client.singleton.iduser, ["ivm"] = row.myidinv, ["iv"] = row.idinv, ["ig"] = idgame };
        // The link travels under one of two keys, "lk" when a master app id is set and "lkb" when
        // it is 0, while "ia" carries that id in both cases.
        request[master != 0 ? "lk" : "lkb"] = row.linkfire;
        request["ia"] = master;
        DBManager.Instance.make_stream(request, "T2", row.myidinv);
    }

    /// <summary>
    /// Goes through the queue under the representative's id, unlike the button actions, which are
    /// sent directly.
    /// </summary>
    void AskRepresentative(int idus_sup) => DBManager.Instance.make_stream(
        new Act("askpc") { ["iu"] = Client.singleton.iduser, ["iuc"] = idus_sup, ["ig"] = idgame, ["pe"] = "1" }, "PC", idus_sup);

    /// <summary>
    /// Does nothing while there is no main screen.
    /// </summary>
    public void press_qrcode() => tela_principal.principal?.select_mode("boxcode2", "");

    /// <summary>
    /// Copies the link as displayed, not the bare code, so it depends on OwnCode having filled the
    /// caption.
    /// </summary>
    public void CopyBarcodeToClipboard() => Copy(link_distribuicao.Text);

    public void press_copy_fire() => Copy(share_link.Text);

    static void Copy(string text)
    {
        MainLoop.Current.Host.Clipboard = text;
        Toast.Say(Phrase.Key("inv_copied"));
    }
}
