using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Features.Profile;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.BoxStore;
using Murvo.Render.Steps;
using Murvo.Screens.Main.Frame;

namespace Murvo.Screens.Main.Boxes;

/// <summary>
/// The bar over an opened box: back, the company's avatar and name, one information line, the schedule or expiry, and
/// the settings button that opens the box's actions. It is always bound to the box opened last under it.
/// </summary>
public sealed class top_box : Image, IBoxHeader
{
    /// <summary>A box whose expiry is nearer than this shows it; further away the line stays empty.</summary>
    public const int ExpiryShownWithin = 2_678_400;

    /// <summary>Block and unblock share this queue code, apart from the box's receipts ("BX"), so the later replaces the earlier.</summary>
    public const string BlockCode = "BK";

    private readonly Node content;
    private readonly Caption name;
    private readonly Row dateRow;
    private readonly Icon dateIcon;

    /// <param name="panel_box_render">The panel that holds the opened item; hidden on close and on delete.</param>
    /// <param name="content">The panel under which the drawn item lies; what is under it goes on close.</param>
    public top_box(Node panel_box_render, Node content) : base(Theme.Surface)
    {
        (this.panel_box_render, this.content) = (panel_box_render, content);
        if (content.Get<IBoxContainer>() is null)
            content.Attach(new box_render_container());
        (Name, Layout, MinHeight, FlexibleHeight) = ("panel_box_top", Layouts.Row(6, new Insets(4, 2, 4, 4)), 56, 0);
        button_back = Add(new IconButton(Icons.ArrowLeft, button_step) { Name = "back" });
        Start.back_script.On(button_back);
        image_label_temp = image_user.Create(36);
        Add(image_label_temp.Node);
        name = new Caption(Theme.Heading, "") { MaxLines = 1, Name = "company name" };
        info = new Caption(Theme.Detail with { Color = Theme.Danger }, "") { MaxLines = 1, Name = "info", Visible = false };
        // A long date ("Wednesday, September 30, 2026 7:30 PM") wraps over the lines it needs, and the expiry has a line of its own,
        // so that neither is cut.
        calendar = new Caption(Theme.Detail, "") { MaxLines = 3, Wraps = true, Name = "calendar", Visible = false };
        exp_data = new Caption(Theme.Detail, "") { MaxLines = 2, Wraps = true, Name = "exp_data", Visible = false };
        dateIcon = new Icon(Icons.CalendarDays, 11, Theme.Faint);
        dateRow = new Row(4, default, Alignment.UpperLeft) { Name = "dates" }.Holding(dateIcon, new Column(1).Holding(calendar, exp_data).Wide());
        Add(new Column(1).Holding(name, info, dateRow).Wide());
        panel_button_relation = Add(new IconButton(Icons.ShieldHalved, open_relationship, Theme.Muted, 32) { Name = "relationship", Visible = false });
        Add(new IconButton(Icons.Phone, enviar_call, Theme.Muted, 32) { Name = "call" });
        panel_button_setup = Add(new IconButton(Icons.EllipsisVertical, act_setup, Theme.Muted, 32) { Name = "panel_button_setup" });
        Add(new Divider().Docked(Alignment.LowerCenter));
        panel_setup = new BoxActionsSheet(this);
        spam_temp = new spam();
        // Until a box shows its dates, the line that holds them and its calendar mark stay hidden (a menu header never shows them).
        ShowDates();
        // The header is a light bar: it takes the edition's second set of colours, the company app's when one is shown.
        var painter = new Bars.top_caracter_cc { image_bg = this };
        painter.list_text.Add(name);
        painter.list_images.AddRange(Children.OfType<IconButton>().Select(button => button.Icon));
        Attach(painter);
    }

    public Node Node => this;

    public Node panel_box_render { get; }

    public IconButton button_back { get; }

    public IconButton panel_button_relation { get; }

    public IconButton panel_button_setup { get; }

    public image_user image_label_temp { get; }

    public Caption info { get; }

    public Caption calendar { get; }

    public Caption exp_data { get; }

    public BoxActionsSheet panel_setup { get; }

    public spam spam_temp { get; }

    /// <summary>The row that stands for the shown box in a list; removed when the box is deleted. Never the main object.</summary>
    public Node? obj_temp { get; private set; }

    public box_stock? temp_box { get; private set; }

    public product_id? temp_prod { get; private set; }

    public product_buy? temp_prod_buy { get; private set; }

    public service_pay? temp_service { get; private set; }

    public int iduser_info { get; private set; }

    public box_render? box_render_ref { get; set; }

    /// <summary>The panels drawn under this header.</summary>
    public List<Node> list_box_aux { get; } = [];

    /// <summary>The box asked to hide the header: it stays hidden, and hiding it destroys nothing.</summary>
    public bool close_top
    {
        get;
        set
        {
            field = value;
            Visible = !value;
        }
    }

    /// <summary>Where the back control goes; empty closes. A description sets it; a cached step change makes it "0".</summary>
    public string step { get; set; } = "";

    /// <summary>Reloads the home list after a save; the home list sets it.</summary>
    public static Action? ReloadHomeList { get; set; }

    /// <summary>Shows the header for box <paramref name="aux"/>, drawn in <paramref name="obj"/>.</summary>
    public void set_screen(box_stock aux, Node obj, bool del_old, Node? obj_aux)
    {
        var db = DBManager.Instance;
        int now = db.time_servert_now_int();
        Show();
        panel_button_relation.Hide();
        obj_temp = obj_aux;
        Keep(obj, del_old);
        (temp_box, temp_prod, temp_prod_buy, temp_service) = (aux, null, null, null);
        ShowCompany(aux.company_id);

        aux.company ??= db.buscar_contact_byid(aux.company_id);
        if (aux.iduser_redirect < 1)
            SetInfo(aux.company is { iduser: > 0, accept_box: false } ? "BLOCK" : "");
        else
            SetInfo(Texts.retorna_dicionario("send_by") + (aux.company_redirect ?? db.buscar_contact_byid(aux.iduser_redirect)).name_show);

        if (aux.schedule.Year > 1900)
        {
            calendar.Text = db.return_data_schedule(aux.schedule);
            calendar.Show();
        }
        else
        {
            calendar.Hide();
            ApplyDeletionClass(aux, now);
        }

        ShowDates();
        panel_setup.Hide();
        if (close_top)
            Visible = false;
    }

    /// <summary>The list row that stands for the box just opened; deleting the box removes it.</summary>
    public void set_row(Node? row) => obj_temp = row;

    /// <summary>Binds the header to a box drawn by <paramref name="renderer"/>, which learns its header.</summary>
    public void set_screen(box_stock aux, box_render renderer, bool del_old = true, Node? obj_aux = null)
    {
        box_render_ref = renderer;
        renderer.ref_top_box = this;
        set_screen(aux, renderer.Node, del_old, obj_aux);
    }

    /// <summary>The header of the menu panel: adds the box's panel and the back control, changes nothing else.</summary>
    public void set_screen_menu(box_stock aux, Node obj)
    {
        Show();
        if (!list_box_aux.Contains(obj))
            list_box_aux.Add(obj);
        ShowCompany(aux.company_id);
        temp_box = aux;
        button_back.Show();
    }

    public void set_screen_prod(product_id aux, Node obj, bool del_old)
    {
        Keep(obj, del_old);
        (temp_box, temp_prod, temp_prod_buy, temp_service) = (null, aux, null, null);
        ShowCompany(aux.company_id);
        var when = DBManager.Instance.return_data_absoluta(aux.date_limit);
        exp_data.Text = when.data_short1 + " " + when.hrs;
        exp_data.Show();
        EndItem();
    }

    public void set_screen_prod_buy(product_buy aux, Node obj, bool del_old)
    {
        Keep(obj, del_old);
        (temp_box, temp_prod, temp_prod_buy, temp_service) = (null, null, aux, null);
        ShowCompany(aux.id_user);
        exp_data.Hide();
        panel_button_setup.Hide();
        EndItem();
    }

    public void set_screen_service(service_pay aux, Node obj, bool del_old)
    {
        Keep(obj, del_old);
        (temp_box, temp_prod, temp_prod_buy, temp_service) = (null, null, null, aux);
        ShowCompany(aux.iduser_emp);
        exp_data.Text = "";
        exp_data.Hide();
        EndItem();
    }

    public void set_screen_cart(product_id aux)
    {
        (temp_box, temp_prod, temp_prod_buy, temp_service) = (null, aux, null, null);
        ShowCompany(aux.company_id);
        exp_data.Text = "";
        exp_data.Show();
        ShowDates();
        if (close_top)
            Visible = false;
    }

    public void change_time_exp(int time_exp, box_stock aux_box)
    {
        if (aux_box.save)
        {
            exp_data.Hide();
        }
        else
        {
            var when = DBManager.Instance.return_data_absoluta(time_exp);
            exp_data.Text = when.data_short1 + " " + when.hrs;
            exp_data.Show();
        }

        if (temp_box is { } shown && shown.idstock == aux_box.idstock)
            shown.time_valid = time_exp;
        ShowDates();
    }

    /// <summary>The back control: a step back through the box's renderer, or close when there is nowhere to go.</summary>
    public void button_step()
    {
        box_render_ref ??= content.GetAll<box_render>().LastOrDefault();
        if (box_render_ref is not { } renderer || renderer.Node.IsDestroyed || step.Length == 0)
        {
            act_close();
            return;
        }

        renderer.change_step(step, renderer.control_aux);
    }

    public void act_close()
    {
        if (panel_box_render.Get<transition_panel>() is { } slide && panel_box_render.IsShown)
            slide.AnimOut(Closed);
        else
            Closed();
    }

    public void act_setup()
    {
        panel_setup.Present(showSave: temp_box is { } box && !box.save && box.Flags.At(2) is not ('2' or '3'));
    }

    public void act_cancel() => panel_setup.Hide();

    public void act_save()
    {
        if (temp_box is not { } box)
            return;
        DBManager.Instance.InsertOrUpdate($"UPDATE box_stock SET save = 1 WHERE idstock = {box.idstock}");
        box.save = true;
        exp_data.Hide();
        ShowDates();
        panel_setup.Hide();
        ReloadHomeList?.Invoke();
    }

    public void act_copy()
    {
        if (temp_box is not { } box)
            return;
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString("copy_box", box.command);
        preferences.Save();
        panel_setup.Hide();
        Toast.Say(Phrase.Key("box_copied"));
    }

    /// <summary>Forwards the box to contacts, through the contact picker of the chats.</summary>
    public static Action<box_stock>? ForwardBox { get; set; }

    public void act_foward()
    {
        if (temp_box is not { } box)
            return;
        panel_setup.Hide();
        if (ForwardBox is null)
            AbsentModule.Skipped("forwarding");
        else
            ForwardBox(box);
    }

    public void act_spam()
    {
        if (temp_box is not { } box)
            return;
        panel_setup.Hide();
        spam_temp.init_screen(box.company ?? DBManager.Instance.buscar_contact_byid(box.company_id));
    }

    public void act_unsubscribe()
    {
    }

    public void act_block() => Block(true);

    public void act_unlock() => Block(false);

    /// <summary>Deletes the shown item. A box goes with its row in the list, never with anything else.</summary>
    public void act_trash()
    {
        var db = DBManager.Instance;
        if (temp_box is { } box)
        {
            BoxRemoval.deleta_box_com(box, BoxRemoval.Deleted);
            if (obj_temp is { IsDestroyed: false } row)
                row.Destroy();
            obj_temp = null;
        }
        else if (temp_prod is { } product)
        {
            if (db.CheckIfExist($"SELECT 1 FROM cart_list WHERE idprod = {product.idprod}"))
            {
                db.InsertOrUpdate($"UPDATE product_id SET valid = '2' WHERE idprod = {product.idprod}");
            }
            else
            {
                db.InsertOrUpdate($"DELETE FROM product_id WHERE idprod = {product.idprod}");
                db.InsertOrUpdate($"DELETE FROM product_id_opt WHERE idprod = {product.idprod}");
            }

            CompanyCounters.manager_box_company_type(product.type_company, product.company_id, -1, 0);
        }
        else if (temp_prod_buy is { } bought)
        {
            db.InsertOrUpdate($"DELETE FROM product_buy WHERE idbuy = {bought.idbuy}");
            CompanyCounters.manager_box_company_type(bought.type_company, bought.id_user, -1, 0);
        }

        delete_boxes();
        panel_setup.Hide();
        panel_box_render.Hide();
        temp_box = null;
    }

    public void enviar_call()
    {
        if (iduser_info < 1)
            return;
        var contact = DBManager.Instance.buscar_contact_byid(iduser_info);
        if (tela_principal.principal?.PlaceCall is { } call)
            call(contact.iduser, contact.type);
        else
            AbsentModule.Skipped("calls");
    }

    /// <summary>Opens the consent panel toward the company; opened with its back button, it reports nothing back.</summary>
    public void open_relationship()
    {
        if (iduser_info > 0)
            relationship.Of.set_screen(iduser_info, back_button: true, event_aux: "CHANGE", ReturnEnd, behind: content);
    }

    public void ReturnEnd(bool destroy)
    {
        if (destroy)
            delete_boxes();
    }

    public void delete_boxes()
    {
        foreach (var panel in list_box_aux)
            if (!panel.IsDestroyed)
                panel.Destroy();
        list_box_aux.Clear();
    }

    public void destroy_boxrender()
    {
        foreach (var child in content.Children.ToList())
            child.Destroy();
    }

    protected override void OnHidden()
    {
        if (!close_top)
            delete_boxes();
    }

    private void Closed()
    {
        destroy_boxrender();
        list_box_aux.Clear();
        panel_box_render.Hide();
        tela_principal.principal?.set_toolbar();
    }

    private void Block(bool block)
    {
        if (temp_box is not { } box)
            return;
        var db = DBManager.Instance;
        db.InsertOrUpdate($"UPDATE main_list SET accept_box = {(block ? 0 : 1)} WHERE iduser = {box.company_id}");
        box.company?.accept_box = !block;
        SetInfo(block ? "BLOCK" : "");
        act_setup();
        db.make_stream(new Act("dbox")
        {
            ["iu"] = Client.singleton.iduser,
            ["ic"] = box.company_id,
            ["cmd"] = block ? "BLK" : "UBLK",
        }, BlockCode, box.idstock);
    }

    private void Keep(Node obj, bool del_old)
    {
        if (del_old)
            delete_boxes();
        list_box_aux.Add(obj);
    }

    private void ShowCompany(int company)
    {
        iduser_info = company;
        name.Text = image_label_temp.set_screem_by_id(company) is { Length: > 0 } shown and not image_user.NoUser ? shown : "";
    }

    /// <summary>The deletion class of a box without schedule: who may delete it, and whether its expiry shows.</summary>
    private void ApplyDeletionClass(box_stock box, int now)
    {
        switch (box.Flags.At(2))
        {
            case '1':
                panel_button_setup.Hide();
                panel_button_relation.Visible = box.company_id != Client.singleton.id_app_company;
                exp_data.Hide();
                break;
            case '2':
                panel_button_setup.Show();
                exp_data.Hide();
                break;
            case '3':
                panel_button_setup.Visible = box.time_valid < now;
                exp_data.Hide();
                break;
            default:
                panel_button_setup.Show();
                if (box.save)
                {
                    exp_data.Hide();
                }
                else if (box.time_valid - now < ExpiryShownWithin)
                {
                    exp_data.Text = DBManager.Instance.return_data_ref_expire(box.time_valid);
                    exp_data.Show();
                }
                else
                {
                    exp_data.Text = "";
                    exp_data.Hide();
                }

                break;
        }
    }

    private void SetInfo(string text)
    {
        info.Text = text == "BLOCK" ? Texts.retorna_dicionario("box_blocked") : text;
        info.Visible = text.Length > 0;
    }

    private void EndItem()
    {
        ShowDates();
        panel_setup.Hide();
        if (close_top)
            Visible = false;
    }

    private void ShowDates()
    {
        dateRow.Visible = calendar.Visible || exp_data.Visible;
        // The expiry line says "Expires" itself; only the schedule date takes the calendar mark.
        dateIcon.Visible = calendar.Visible;
    }
}
