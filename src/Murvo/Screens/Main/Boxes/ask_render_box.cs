using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.BoxStore;
using Murvo.Render.Walk;
using Murvo.Screens.Main.Home;

namespace Murvo.Screens.Main.Boxes;

/// <summary>
/// One line of a company type's list: the item's title, a seen mark, one or two date lines with calendar marks and the
/// box's own icon. Pressing it opens the item under the box header, which then holds the row so that deleting the box
/// removes its row. Hidden with its list, the row forgets itself and is destroyed.
/// </summary>
public sealed class ask_render_box : Button, IMesxReply
{
    /// <summary>An expiry nearer than this shows on the row.</summary>
    public const int ExpiryShownWithin = 2_678_400;

    private static readonly Color SeenBlue = new(0, 0, 1, 1);
    private static readonly Color UnseenRed = new(1, 0, 0, 1);

    private readonly ListItem item;
    private readonly Row firstLine;
    private readonly Row secondLine;
    private readonly list_company_type? father;

    public ask_render_box(ListItem item, list_company_type? father)
    {
        (this.item, this.father) = (item, father);
        SetClick(button_render);
        (Layout, MinHeight, CornerRadius, Color) = (Layouts.Row(10, (12, 8)), 56, Theme.ControlRadius, Theme.Surface);
        image_type = new Image(Color.White, 10) { Visible = false, TakesPointer = false }.Sized(36, 36);
        Add(image_type);
        description = new Caption(Theme.Heading, "") { MaxLines = 2, Name = "description" };
        description_2 = new Caption(Theme.Heading, "") { MaxLines = 2, Name = "description_2", Visible = false };
        calend_1 = new Icon(Icons.CalendarDays, 11, Theme.Primary) { Visible = false };
        calend_2 = new Icon(Icons.CalendarDays, 11, Theme.Primary) { Visible = false };
        date_hours = new Caption(Theme.Detail, "") { MaxLines = 1, Name = "date_hours" };
        date_exp = new Caption(Theme.Detail, "") { MaxLines = 1, Name = "date_exp" };
        firstLine = new Row(4).Holding(calend_1, date_hours);
        secondLine = new Row(4).Holding(calend_2, date_exp);
        Add(new Column(2).Holding(description, description_2, firstLine, secondLine).Wide());
        image_type_icon = new Image(Color.White) { Visible = false, TakesPointer = false }.Sized(28, 28);
        Add(image_type_icon);
        view_status = Add(new Image(SeenBlue, Theme.Round) { Name = "view_status", TakesPointer = false }.Sized(10, 10));
        panel_waiting = Add(new Spinner(18) { Name = "panel_waiting", Visible = false });
        viewport_button = Add(new Node { Name = "viewport_button", Visible = false }.Covering());
    }

    public Image image_type { get; }

    public Image image_type_icon { get; }

    public Caption description { get; }

    /// <summary>The title shown, in whichever layout.</summary>
    public string Title => description.Visible ? description.Text : description_2.Text;

    public Caption description_2 { get; }

    public Icon calend_1 { get; }

    public Icon calend_2 { get; }

    public Caption date_hours { get; }

    public Caption date_exp { get; }

    public Image view_status { get; }

    public Node viewport_button { get; }

    /// <summary>Shown while a filter row waits for its box.</summary>
    public Node panel_waiting { get; }

    /// <summary>The filter entry of a filter row, whose box is asked for when the row is made.</summary>
    public box_filter? boxfilter_temp { get; private set; }

    /// <summary>The layout and list order that a filter row keeps for its box; empty until it is filled.</summary>
    public string type_show_temp { get; private set; } = "";

    public string type_order_temp { get; private set; } = "";

    /// <summary>A filter row's fixed reply handle, the entry's id past <see cref="ReplyHandles.FilterBase"/>; 0 until used.</summary>
    public int idgame { get; private set; }

    public box_stock? temp_box { get; private set; }

    public product_id? temp_product { get; private set; }

    public product_buy? temp_product_buy { get; private set; }

    public service_pay? temp_service_pay { get; private set; }

    public product_simple? temp_product_base { get; private set; }

    public product_simple_buy? temp_product_user { get; private set; }

    /// <summary>Fills the row for a list item and the layout ("1" shows the company-type picture) and order of its list.</summary>
    public ask_render_box Fill(string type_show, string type_order)
    {
        switch (item)
        {
            case BoxItem box:
                set_screem1(box.Box, type_show, type_order);
                break;
            case SimplePurchaseItem bought:
                set_screem6(bought.Box, type_show, type_order, bought.Product, bought.Purchase);
                break;
            case ProductItem product:
                set_screem2(product.Product, type_show);
                break;
            case PurchaseItem purchase:
                set_screem3(purchase.Purchase, type_show);
                break;
            case ServicePaymentItem payment:
                set_screem4(payment.Payment, type_show);
                break;
            case FilterItem filter:
                set_screem5(filter.Row, type_show, type_show, type_order);
                break;
        }

        FitDateLines();
        return this;
    }

    /// <summary>An empty date line takes no room.</summary>
    private void FitDateLines()
    {

        firstLine.Visible = date_hours.Text.Length > 0;
        secondLine.Visible = date_exp.Visible && date_exp.Text.Length > 0;
    }

    /// <summary>A stored box: its text, seen mark, icon and dates, or the start screen that the box draws itself.</summary>
    public void set_screem1(box_stock aux, string type_show, string type_order) => ShowBox(aux, type_show, type_order, aux.view);

    public void set_screem6(box_stock aux, string type_show, string type_order, product_simple product_base, product_simple_buy product_user)
    {
        (temp_product_base, temp_product_user) = (product_base, product_user);
        ShowBox(aux, type_show, type_order, product_user.view == "1");
    }

    public void set_screem2(product_id aux, string type_show)
    {
        temp_product = aux;
        SetTitle(aux.title, type_show, aux.type_company);
        status_view(aux.view == 1);
        date_hours.Text = Received(aux.datain);
        date_exp.Text = aux.date_limit >= 1 ? DBManager.Instance.return_data_ref_expire(aux.date_limit) : "";
    }

    public void set_screem3(product_buy aux, string type_show)
    {
        BoxRowRegistry.Of.list_ask_render_product_buy[aux.idbuy] = this;
        temp_product_buy = aux;
        SetTitle(aux.title, type_show, aux.type_company);
        status_view(aux.view == 1);
        date_hours.Text = Received(aux.datain);
        string purchase = Texts.retorna_dicionario("purchase");
        date_exp.Text = aux.dataexp >= 1 ? purchase + " " + DBManager.Instance.return_data_ref_expire(aux.dataexp) : purchase;
    }

    public void set_screem4(service_pay aux, string type_show)
    {
        temp_service_pay = aux;
        SetTitle(aux.slogan, type_show, aux.icon_type);
        status_view(aux.view == "1");
        date_hours.Text = Received(aux.datain);
        date_exp.Text = "";
    }

    /// <summary>
    /// A filter entry: it shows its label while it waits, and asks the server for its box under a handle fixed by the
    /// entry, so that a row made again for the entry takes the answer over. The box then fills the row.
    /// </summary>
    public void set_screem5(box_filter aux, string type_show, string type_show_aux, string type_order_aux)
    {
        (boxfilter_temp, type_show_temp, type_order_temp) = (aux, type_show_aux, type_order_aux);
        SetTitle(aux.label.Length > 0 ? aux.label : Texts.retorna_dicionario("box_untitled"), type_show, aux.type_company);
        description.Color = description_2.Color = Theme.Muted;
        view_status.Hide();
        panel_waiting.Show();
        if (idgame == 0)
            idgame = aux.idfilter + ReplyHandles.FilterBase;
        ReplyHandles.Table.RegisterAt(idgame, this);
        BoxFilters.comando_askboxfilter_item(aux.idfilter, idgame);
    }

    /// <summary>The box of a filter row has arrived.</summary>
    public void return_mesx(int idstock)
    {
        panel_waiting.Hide();
        var box = DBManager.Instance.buscar_boxstock($"WHERE idstock = {idstock}");
        if (box.idstock < 1)
            return;
        view_status.Show();
        set_screem1(box, type_show_temp, type_order_temp);
        FitDateLines();
    }

    /// <summary>The seen mark: the list's own look when it has one, else blue for seen and red for unseen.</summary>
    public void status_view(bool seen)
    {
        string format = seen ? father?.sprinte_vw1 ?? "" : father?.sprinte_vw2 ?? "";
        view_status.Name = seen ? "seen" : "unseen";
        if (format.Length > 0)
            Render.Elements.ElementLooks.Sprite(format, view_status);
        else
            view_status.Color = seen ? SeenBlue : UnseenRed;
    }

    /// <summary>Opens the item; the header of a box holds this row as the one to remove with the box.</summary>
    public void button_render()
    {
        status_view(true);
        if (temp_product_user is { } buyer && temp_product_base is { } product && temp_box is { } simple)
        {
            BoxPanels.action_general_boxdirect_product(simple, product, buyer);
            return;
        }

        if (temp_box is { } box)
        {
            var stored = DBManager.Instance.buscar_boxstock($"WHERE idstock = {box.idstock}");
            if (stored.idstock < 1)
                return;
            BoxPanels.action_general_boxdirect_over(stored);
            if (BoxPanels.box_render_last?.ref_top_box is top_box header)
                header.set_row(this);
            return;
        }

        if (father is not null && (temp_product ?? temp_product_buy ?? (object?)temp_service_pay) is not null)
            father.OpenItem(item);
    }

    protected override void OnHidden()
    {
        var registry = BoxRowRegistry.Of;
        if (temp_box is { } box && registry.list_ask_render_box.GetValueOrDefault(box.idstock) == this)
            registry.list_ask_render_box.Remove(box.idstock);
        if (temp_product_buy is { } bought && registry.list_ask_render_product_buy.GetValueOrDefault(bought.idbuy) == this)
            registry.list_ask_render_product_buy.Remove(bought.idbuy);
        Destroy();
    }

    private void ShowBox(box_stock aux, string type_show, string type_order, bool seen)
    {
        var db = DBManager.Instance;
        var flags = aux.Flags;
        temp_box = aux;
        if (aux.render_hg >= 1)
        {
            DrawnRow(aux, flags, seen);
            return;
        }

        BoxRowRegistry.Of.list_ask_render_box[aux.idstock] = this;
        Color = Color.White;
        // A purchase listed without a box of its own comes with a placeholder box: it goes by the product's title.
        SetTitle(aux.sms.Length == 0 && temp_product_base is { } product ? product.title : aux.sms, type_show, aux.type_company);
        view_status.Visible = flags.At(5) != '1';
        if (view_status.Visible)
            status_view(seen);
        image_type_icon.Visible = aux.id_img_icon >= 1;
        if (aux.id_img_icon >= 1)
            Picture(image_type_icon, aux.id_img_icon, 28);

        if (aux.schedule.Year > 1900)
        {
            bool receivedFirst = type_order is "D" or "A";
            (date_hours.Text, date_exp.Text) = receivedFirst
                ? (Received(aux.datain), db.return_data_schedule(aux.schedule))
                : (db.return_data_schedule(aux.schedule), Received(aux.datain));
            (calend_1.Visible, calend_2.Visible) = (!receivedFirst, receivedFirst);
            date_exp.Show();
            return;
        }

        calend_1.Hide();
        calend_2.Hide();
        if (flags.At(2) != '0')
        {
            date_hours.Text = date_exp.Text = "";
            return;
        }

        date_hours.Text = Received(aux.datain);
        if (aux.save)
            return;
        int now = ServerClock.ConvertToUnixTimestamp(db.Host.Now);
        if (aux.time_valid > 0 && aux.time_valid - now < ExpiryShownWithin)
        {
            date_exp.Text = db.return_data_ref_expire(aux.time_valid);
            date_exp.Show();
        }
        else if (aux.time_valid > 0)
        {
            date_exp.Text = "";
            date_exp.Hide();
        }
        else
        {
            date_exp.Text = "";
        }
    }

    /// <summary>A box that draws its own start screen inside the row.</summary>
    private void DrawnRow(box_stock aux, Render.BoxStore.BoxFlags flags, bool seen)
    {
        MinHeight = aux.render_hg;
        // The mark sits in the corner of what the box draws.
        view_status.Pinned(Engine.Layout.Alignment.UpperRight, -10, -10).BringToFront();
        view_status.Visible = flags.At(5) != '1';
        if (view_status.Visible)
            status_view(seen);
        foreach (var child in Children.Where(child => child != viewport_button && child != view_status).ToList())
            child.Hide();
        viewport_button.Show();
        var renderer = RenderView.Build();
        viewport_button.Add(renderer.Node.Covering());
        renderer.Node.Show();
        var context = renderer.control_aux;
        (context.idcrt, context.idstock, context.type_render, context.key, context.id_sup, context.type_company) =
            (aux.idcrt, aux.idstock, RenderKind.Box, aux.key, aux.company_id, aux.type_company);
        renderer.temp_box_direct = aux;
        if (temp_product_base is { } product)
        {
            context.box_render_main = renderer;
            (renderer.product_simple_basic, renderer.product_simple_basic_buyer) = (product, temp_product_user);
        }

        // A list makes its rows before it shows them, and a screen that is not shown draws nothing.
        var start = Formats.Xml.Parse(aux.render_start);
        drawStart = () => renderer.render_box(start, mens_normal: false, destroy_on_end_aux: true);
        if (renderer.Node.IsShown)
            DrawStart();
    }

    private Action? drawStart;

    private void DrawStart()
    {
        var draw = drawStart;
        drawStart = null;
        draw?.Invoke();
    }

    protected override void OnShown() => DrawStart();

    private void SetTitle(string text, string type_show, int type_company)
    {
        Color = Color.White;
        if (type_show == "1")
        {
            description_2.Text = text;
            description_2.Show();
            description.Hide();
            if (type_company < 1)
            {
                image_type.Hide();
            }
            else
            {
                var types = DBManager.Instance.Query<box_company_type>($"SELECT * FROM box_company_type WHERE type = {type_company} LIMIT 1");
                if (types.Count == 0)
                    image_type.Hide();
                else if (types[0].img_id > 0)
                    Picture(image_type, types[0].img_id, 36);
            }
        }
        else
        {
            description.Text = text;
            description.Show();
            description_2.Hide();
            image_type.Hide();
        }

        foreach (var caption in new[] { description, description_2, date_hours, date_exp })
            caption.Color = Color.Black;
    }

    /// <summary>Shows a type icon, a document, on the row.</summary>
    public void show_type_icon(int iddoc) => Picture(image_type_icon, iddoc, 28);

    private static void Picture(Image image, int id, float size)
    {
        image.Show();
        var picture = image.Get<show_image>() ?? image.Attach(new show_image { control_aspect = true, width_ref = size, heigth_ref = size, image_ref = image });
        picture.set_screem(id);
    }

    private static string Received(int datain)
    {
        var when = DBManager.Instance.return_data_absoluta(datain);
        return when.data_short1 + " " + when.hrs;
    }
}
