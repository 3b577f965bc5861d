/*
 * Checks a ticket in or out against the server. The panel keeps the purchase's id and code, finds
 * the purchase in the local store or asks for it, and goes on in ask_data_att_user once a row is
 * at hand. A matching code fills the product part and the ticket part and asks for the history,
 * whose answer builds the rows and shows the buttons. A button just sends an operation; the ticket
 * part draws the outcome after return_histprsimp_att has read the row again. The parts also draw
 * late, when a product or a user comes in after they were opened.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Catalogue;

/// <summary>
/// The seller's check-in of a ticket: the purchase found by its code (here or from the server), refused when the code
/// does not match, then the product, the ticket, its history and the check-in or check-out, which the server decides.
/// </summary>
public sealed class check_tkt : Component, IEmitReply, IHistoryReply
{
    /// <summary>The operations the panel's buttons ask the server for.</summary>
    public const string CheckIn = "ckin", CheckOut = "ckout";

    /// <summary>
    /// The reply handle of this node, sent as "ig" in each request. It is a field because
    /// RegisterOnce takes it by ref, which a property does not allow.
    /// </summary>
    public int idgame;
    public product_simple_buy? product_user { get; private set; }
    /// <summary>
    /// The code the panel was opened with. It is kept apart from the stored row's verif, so that
    /// the two can be compared whenever the row arrives.
    /// </summary>
    public string verifcode_def { get; private set; } = "";
    public int idpruser_def { get; private set; }
    public Caption label_data { get; private set; } = null!;
    public ckin_data_product panel_product { get; private set; } = null!;
    public ckin_data_tkt panel_tkt { get; private set; } = null!;
    /// <summary>
    /// The history rows now in the view, held here so that a new answer or the closing of the panel
    /// can destroy them.
    /// </summary>
    public List<Node> list_obj { get; } = [];
    public Caption panel_title { get; private set; } = null!;
    public Node panel_buttons { get; private set; } = null!;
    public Column view { get; private set; } = null!;
    public TextButton button_ckin { get; private set; } = null!;
    public TextButton button_ckout { get; private set; } = null!;

    /// <summary>The app's one check-in panel, over the scanner and any popup box.</summary>
    public static check_tkt Panel => Stage.Panel(Layer.Popups, Build);

    private static check_tkt Build()
    {
        var panel = new check_tkt();
        var page = new Page(Phrase.Key("ckin_title")) { Name = "panel_check_tkt" };
        page.Header.BackButton.SetClick(page.Hide);
        page.Header.ShowsBack(true);
        panel.label_data = new Caption(Theme.Detail, "") { Name = "label_data" };
        panel.panel_product = ckin_data_product.Create();
        panel.panel_tkt = ckin_data_tkt.Create();
        panel.panel_title = new Caption(Theme.Heading, Phrase.Key("ckin_history")) { Name = "panel_title", Visible = false };
        panel.view = new Column(4) { Name = "view" };
        panel.button_ckin = new TextButton(Phrase.Key("ckin_check_in"), () => panel.button_action(CheckIn), Emphasis.Primary, Icons.CircleCheck) { Name = "button_ckin" };
        panel.button_ckout = new TextButton(Phrase.Key("ckin_check_out"), () => panel.button_action(CheckOut), Emphasis.Secondary) { Name = "button_ckout", Visible = false };
        // Both buttons sit in a hidden group until a history answer comes; which of the two is
        // visible inside it is set by ckin_data_tkt.render_ticket from the ticket's status.
        panel.panel_buttons = new Column(8) { panel.button_ckin, panel.button_ckout }.Named("panel_buttons").Hidden();
        page.Body.Add(panel.label_data);
        page.Body.Add(panel.panel_product.Node);
        page.Body.Add(panel.panel_tkt.Node);
        page.Body.Add(new Card(6) { panel.panel_title, panel.view });
        page.Body.Add(panel.panel_buttons);
        page.Attach(panel);
        return panel;
    }

    /// <summary>Opens the check-in of the purchase that a ticket's code names.</summary>
    public static void Open_Check_Tkt(int idpruser, string verifcode) => Panel.set_screen(idpruser, verifcode);

    /// <summary>
    /// Keeps the id and the code before any lookup, because the reply methods take no purchase from
    /// their caller and read these two instead.
    /// </summary>
    public void set_screen(int idpruser, string verifcode)
    {
        (verifcode_def, idpruser_def) = (verifcode, idpruser);
        // Must come before the requests below, which carry idgame.
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        Node.Show();
        Node.BringToFront();
        var db = DBManager.Instance;
        label_data.Text = db.return_data_today("DT2");
        // A purchase already in the store goes straight to the code check; otherwise the work
        // stops here until return_emitprodsimp is called.
        if (db.buscar_product_simple_buy($"WHERE idprus = {idpruser}").FirstOrDefault() is { } stored)
        {
            product_user = stored;
            ask_data_att_user();
            return;
        }

        // "lst" is 0 as there is no stored row to date; ask_data_att_user sends the row's own
        // lastatt instead.
        db.make_stream(new Act("asksimpbuy") { ["iu"] = Client.singleton.iduser, ["pru"] = idpruser, ["lst"] = 0, ["ig"] = idgame }, "X6", idpruser);
    }

    /// <summary>
    /// Looks the purchase up again by idpruser_def and does not read ids. A row that is still
    /// absent after the answer ends in the same refusal as a wrong code.
    /// </summary>
    public void return_emitprodsimp(string ids)
    {
        if (DBManager.Instance.buscar_product_simple_buy($"WHERE idprus = {idpruser_def}").FirstOrDefault() is { } stored)
        {
            product_user = stored;
            ask_data_att_user();
        }
        else
            Refuse();
    }

    /// <summary>
    /// Needs product_user set by the caller. The code is compared before either part is filled, so
    /// a refused ticket shows neither its product nor its holder.
    /// </summary>
    public void ask_data_att_user()
    {
        if (product_user is not { } ticket)
            return;
        // The match is exact, case included: "ab12" against a stored "AB12" is refused.
        if (!string.Equals(ticket.verif, verifcode_def, StringComparison.Ordinal))
        {
            Refuse();
            return;
        }

        panel_product.set_screen(ticket.idprsimple);
        panel_tkt.set_screen(ticket, this);
        // Asks for the history and sends the lastatt of the stored row along; the answer is drawn
        // by return_histprsimp.
        DBManager.Instance.make_stream(new Act("askattsb")
        {
            ["iu"] = Client.singleton.iduser,
            ["pru"] = ticket.idprus,
            ["lst"] = ticket.lastatt,
            ["ig"] = idgame,
        }, "X7", ticket.idprus);
    }

    /// <summary>
    /// Shared by the missing purchase and the wrong code, so the seller reads one message for both.
    /// The panel is hidden before the message opens.
    /// </summary>
    private void Refuse()
    {
        Node.Hide();
        AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("ckin_error"), "", no_close: true);
    }

    /// <summary>
    /// An answer without "pru" counts as purchase 0. The rows change only when the id equals
    /// idpruser_def, so a late answer for an earlier ticket does not replace the history on screen.
    /// </summary>
    public void return_histprsimp(XElement command)
    {
        if ((command.OptionalInt("pru") ?? 0) == idpruser_def)
        {
            if (command.Element("hist") is { } history)
            {
                // The rows of the answer replace the old ones. Without the destroy and the clear,
                // a second answer for the same ticket would list its lines twice.
                panel_title.Show();
                foreach (var row in list_obj)
                    row.Destroy();
                list_obj.Clear();
                foreach (var opt in history.Elements("opt"))
                {
                    var line = hist_user_buy.Create();
                    view.Add(line.Node);
                    line.set_screen(opt);
                    list_obj.Add(line.Node);
                }
            }
            else
                panel_title.Hide();
        }

        panel_buttons.Show();
    }

    /// <summary>
    /// Reads the stored row again, so that the ticket part redraws its status and swaps the
    /// buttons. The product is asked for in either case, since its sales and check-in counts may
    /// have moved.
    /// </summary>
    public void return_histprsimp_att()
    {
        if (DBManager.Instance.buscar_product_simple_buy($"WHERE idprus = {idpruser_def}").FirstOrDefault() is { } stored)
        {
            product_user = stored;
            panel_tkt.set_screen(stored, this);
        }

        panel_product.att_product();
    }

    /// <summary>
    /// Changes nothing on screen or in the store by itself. The operation is CheckIn or CheckOut,
    /// and "ti" carries the server's clock as kept by the store, not the device's.
    /// </summary>
    public void button_action(string operation) => DBManager.Instance.make_stream(new Act("histprs")
    {
        ["iu"] = Client.singleton.iduser,
        ["pru"] = idpruser_def,
        ["op"] = operation,
        ["ig"] = idgame,
        ["ti"] = DBManager.Instance.time_servert_now_int(),
    }, "X8", idpruser_def);

    /// <summary>
    /// The one panel is used again for the next ticket, so the buttons and rows go now; otherwise
    /// they would stand under that ticket until its own history arrived.
    /// </summary>
    protected override void OnHidden()
    {
        panel_buttons.Hide();
        foreach (var row in list_obj)
            row.Destroy();
        list_obj.Clear();
    }
}

/// <summary>The product of a ticket: its picture and title, and, for a product that counts them, its sales and check-ins.</summary>
public sealed class ckin_data_product : Component, ISimpleReply
{
    /// <summary>
    /// The product last drawn, null before the first. att_product sends its lastatt, or 0 when
    /// there is none.
    /// </summary>
    public product_simple? data_def { get; private set; }
    public int idproduct_def { get; private set; }
    public int idgame;
    public show_image image_product { get; private set; } = null!;
    public Caption label_product { get; private set; } = null!;
    public Column view { get; private set; } = null!;
    public List<Node> list_obj { get; } = [];

    public static ckin_data_product Create()
    {
        var part = new ckin_data_product();
        var picture = new Image(Theme.PrimarySoft, Theme.ControlRadius) { Name = "image_product", PreservesAspect = true }.Sized(64, 64);
        part.image_product = picture.Attach(new show_image());
        part.label_product = new Caption(Theme.Title, "") { Name = "label_product", Wraps = true };
        part.view = new Column(2) { Name = "view" };
        new Card(8) { new Row(12) { picture, part.label_product.Wide() }, part.view }.Named("ckin_data_product").Hidden().Attach(part);
        return part;
    }

    /// <summary>
    /// Draws from the store when it can and asks the server only when the product is absent. The id
    /// is kept first because return_simple looks the product up by it.
    /// </summary>
    public void set_screen(int idproduct)
    {
        idproduct_def = idproduct;
        if (DBManager.Instance.buscar_product_simple($"WHERE idprsimple = {idproduct}").FirstOrDefault() is { } product)
        {
            render_screen(product);
            return;
        }

        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        DBManager.Instance.make_stream(new Act("asksimp") { ["ig"] = idgame, ["iu"] = Client.singleton.iduser, ["idl"] = idproduct }, "X5", idproduct);
    }

    /// <summary>
    /// Draws nothing if the product is still not in the store; the card then stays as it was.
    /// </summary>
    public void return_simple()
    {
        if (DBManager.Instance.buscar_product_simple($"WHERE idprsimple = {idproduct_def}").FirstOrDefault() is { } product)
            render_screen(product);
    }

    /// <summary>
    /// Runs again after each refresh, so the count rows of the previous drawing are destroyed
    /// before new ones are made.
    /// </summary>
    public void render_screen(product_simple product)
    {
        data_def = product;
        Node.Show();
        label_product.Text = product.title;
        foreach (var row in list_obj)
            row.Destroy();
        list_obj.Clear();
        image_product.set_screem(product.idimg1);
        // Only a product whose modprod is "t" gets the two count rows; for others the card ends
        // with the title.
        if (product.modprod == "t")
        {
            create_info(Texts.retorna_dicionario("total_sell"), product.total_sell.ToText());
            create_info(Texts.retorna_dicionario("total_cked"), product.total_ckin.ToText());
        }
    }

    /// <summary>
    /// Each row is also put in list_obj; one left out of it would survive the next drawing and show
    /// an old count.
    /// </summary>
    public void create_info(string label, string value)
    {
        var row = view.Add(ProductScreenLook.TitleRow(label, value));
        list_obj.Add(row);
    }

    /// <summary>
    /// Asks even when the product is stored, unlike set_screen, because the counts have to be
    /// renewed. It registers the handle itself, as set_screen skips that step for a stored product.
    /// </summary>
    public void att_product()
    {
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        DBManager.Instance.make_stream(new Act("asksimp")
        {
            ["ig"] = idgame,
            ["iu"] = Client.singleton.iduser,
            ["idl"] = idproduct_def,
            ["lst"] = data_def?.lastatt ?? 0,
        }, "X5", idproduct_def);
    }
}

/// <summary>The ticket: its code, its holder and whether it was checked in.</summary>
public sealed class ckin_data_tkt : Component, IProfileReply
{
    public Caption codigo_prod { get; private set; } = null!;
    public Caption data_hr_ckin { get; private set; } = null!;
    public image_user panel_user { get; private set; } = null!;
    public product_simple_buy? ticket { get; private set; }
    /// <summary>
    /// The panel whose two buttons this part switches. It is set together with ticket, and
    /// render_ticket does nothing until both are there.
    /// </summary>
    public check_tkt? father_def { get; private set; }

    public static ckin_data_tkt Create()
    {
        var part = new ckin_data_tkt { panel_user = image_user.Create(44) };
        part.codigo_prod = new Caption(Theme.Title, "") { Name = "codigo_prod" };
        part.data_hr_ckin = new Caption(Theme.Detail, "") { Name = "data_hr_ckin" };
        new Card(8) { new Row(12) { part.panel_user.Node, new Column(2) { part.codigo_prod, part.data_hr_ckin }.Wide() } }.Named("ckin_data_tkt").Hidden().Attach(part);
        return part;
    }

    /// <summary>
    /// Draws at once when the holder is known here. When user_ger_by_id gives null, the code,
    /// status and buttons wait for ret_game.
    /// </summary>
    public void set_screen(product_simple_buy purchase, check_tkt father)
    {
        (ticket, father_def) = (purchase, father);
        Node.Show();
        if (DBManager.Instance.user_ger_by_id(purchase.iduser_buyer, this) is { } holder)
            render_ticket(holder);
    }

    /// <summary>
    /// Passes the holder on even if it is still null, so the code and the status are drawn without
    /// a known user.
    /// </summary>
    public void ret_game()
    {
        if (ticket is not null)
            render_ticket(DBManager.Instance.user_ger_by_id(ticket.iduser_buyer));
    }

    /// <summary>
    /// A null holder leaves the user's picture as it was. The code joins id and verif: purchase 512
    /// with "AB3" reads "512-AB3".
    /// </summary>
    public void render_ticket(contact_user? holder)
    {
        if (ticket is not { } purchase || father_def is not { } father)
            return;
        codigo_prod.Text = purchase.idprus.ToText() + "-" + purchase.verif;
        if (holder is not null)
            panel_user.set_screem(holder);
        // Status "1" offers the check-in and "t" the check-out. Any other status changes neither
        // the text nor the buttons.
        switch (purchase.status)
        {
            case "1":
                data_hr_ckin.Text = "-";
                (father.button_ckin.Visible, father.button_ckout.Visible) = (true, false);
                break;
            case "t":
                // deliveryid is read as a time here, but only when deliverysts is "t" and the
                // number is at least 1. With "t" and 0 the caption falls back to "CKIN".
                data_hr_ckin.Text = purchase.deliverysts == "t" && purchase.deliveryid >= 1
                    ? DBManager.Instance.format_data(purchase.deliveryid, "STP")
                    : "CKIN";
                (father.button_ckin.Visible, father.button_ckout.Visible) = (false, true);
                break;
        }
    }
}

/// <summary>One line of a ticket's history: when, what, and who.</summary>
public sealed class hist_user_buy : Component, IProfileReply
{
    public Caption label_time { get; private set; } = null!;
    public Caption label_action { get; private set; } = null!;
    public Caption label_user { get; private set; } = null!;
    /// <summary>
    /// Kept for ret_game, which has no argument to tell whose name has arrived.
    /// </summary>
    public int iduser_action { get; private set; }

    public static hist_user_buy Create()
    {
        var line = new hist_user_buy();
        line.label_time = new Caption(Theme.Detail, "") { Name = "label_time" };
        line.label_action = new Caption(Theme.Body, "") { Name = "label_action" };
        line.label_user = new Caption(Theme.Detail, "", Alignment.MiddleRight) { Name = "label_user" };
        new Row(8, (0, 4)) { line.label_time, line.label_action.Wide(), line.label_user }.Named("panel_itens_hist").Attach(line);
        return line;
    }

    /// <summary>
    /// Each attribute is optional, and an absent one leaves its caption empty. The action's text is
    /// found by a built key: "md" of "ckin" looks up "act_hist_prs_ckin".
    /// </summary>
    public void set_screen(XElement opt)
    {
        var db = DBManager.Instance;
        if (opt.OptionalInt("ti") is { } time)
            label_time.Text = db.format_data(time, "STP");
        if (opt.Optional("md") is { } action)
            label_action.Text = Texts.retorna_dicionario("act_hist_prs_" + action);
        if (opt.OptionalInt("iu") is { } user)
        {
            iduser_action = user;
            // A user not known here leaves the name blank for now; the line passes itself along,
            // and ret_game fills the name in later.
            if (db.user_ger_by_id(user, this) is { } contact)
                label_user.Text = contact.name_show;
        }
    }

    public void ret_game()
    {
        if (DBManager.Instance.user_ger_by_id(iduser_action) is { } contact)
            label_user.Text = contact.name_show;
    }
}
