using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Features.Profile;
using Murvo.Look;
using Murvo.Render.BoxStore;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Home;
using Murvo.Session.Start;

namespace Murvo.Screens.Main.CompanyIcons;

/// <summary>
/// A company's icon on the home list: its logo and name, with a badge of unread items. Its press opens what the company
/// holds, asks for consent first when the company was never related to the user, or switches into the company's app.
/// </summary>
public sealed class caracter_box : Component, IStrappReply, IProfileReply
{
    private readonly list_box? home;
    private int handle;

    private caracter_box(box_company row, list_box? home, Image logo, Label name, Badge badge) =>
        (box_temp, this.home, image_logo, label_company, ball) = (row, home, logo, name, badge);

    public box_company box_temp { get; }

    /// <summary>Whether the icon has removed itself.</summary>
    public bool Gone => Node.IsDoomed || Node.IsDestroyed;

    public Image image_logo { get; }

    public Label label_company { get; }

    /// <summary>The company's unopened boxes, of every type; hidden at 0.</summary>
    public Badge ball { get; }

    public Label label => ball.Label;

    /// <summary>The company's contact record, read when the icon is filled.</summary>
    public contact_user user_data { get; private set; } = new();

    /// <summary>The reply handle, drawn for the first request and kept.</summary>
    public int idgame => handle;

    /// <summary>Makes the icon of a company row.</summary>
    public static caracter_box Make(box_company row, list_box? home)
    {
        var logo = new Image(Theme.Surface, 18) { Name = "image_logo", Layout = new PileLayout() }.Sized(64, 64);
        var name = new Caption(Theme.Detail, "", Alignment.MiddleCenter) { Name = "label_company", MaxLines = 2, Wraps = true };
        var badge = new Badge("", Color.Rgb(0xFF0000)) { Name = "ball" };
        logo.Add(badge.Pinned(Alignment.UpperRight, 4, 4));
        caracter_box? icon = null;
        // The name wraps inside the tile, so that the tile's focus ring goes round it rather than through it.
        var tile = new Engine.Controls.Button(() => icon!.open_box()) { Name = "company " + row.iduser.ToString(CultureInfo.InvariantCulture), CornerRadius = 14 };
        tile.Layout = Layouts.Column(4, (2, 4), Alignment.UpperCenter);
        tile.Add(logo);
        tile.Add(name);
        icon = tile.Attach(new caracter_box(row, home, logo, name, badge));
        icon.set_screem();
        return icon;
    }

    /// <summary>Fills the icon from the company's contact record, which is asked of the server when it is not stored.</summary>
    public void set_screem()
    {
        int id = box_temp.iduser;
        user_data = DBManager.Instance.buscar_contact_byid(id);
        if (user_data.iduser == 0)
            BoxStoreServices.comando_askprofile_cache(id, Node);
        set_screem_basic(id);
    }

    /// <summary>The company's profile has arrived.</summary>
    public void ret_game()
    {
        if (Gone)
            return;
        user_data = DBManager.Instance.buscar_contact_byid(box_temp.iduser);
        set_screem_basic(box_temp.iduser);
    }

    /// <summary>Registers the icon, shows the company's logo and name, and draws the badge.</summary>
    public void set_screem_basic(int iduser)
    {
        IconRegistry.Of.icone_box_company[iduser] = this;
        var contact = user_data;
        string name = contact.name_show.Length > 0 ? contact.name_show : contact.name.Length > 0 ? contact.name : Phrase.Key("company_unnamed").ToString();
        label_company.Text = name;
        if (contact.id_image > 0)
        {
            foreach (var initial in image_logo.Children.OfType<Caption>().ToList())
                initial.Destroy();
            (image_logo.Get<show_image>() ?? image_logo.Attach(new show_image { control_aspect = true, width_ref = 64, heigth_ref = 64, image_ref = image_logo })).set_screem(contact.id_image);
        }
        else if (image_logo.Children.OfType<Caption>().FirstOrDefault() is { } initial)
            initial.Text = Initial(name);
        else
            image_logo.Add(new Caption(Theme.Display, Initial(name), Alignment.MiddleCenter).Covering());
        set_ball_number();
    }

    /// <summary>The badge: unread items; an empty company leaves the list, except the one always listed, which fades.</summary>
    public void set_ball_number()
    {
        if (box_temp.qtd_total < 1)
        {
            if (box_temp.iduser != list_box.AlwaysListed)
            {
                Remove();
                return;
            }

            image_logo.Opacity = 128 / 255f;
        }
        else
            image_logo.Opacity = 1;
        label.Text = box_temp.qtd_open.ToString(CultureInfo.InvariantCulture);
        ball.Visible = box_temp.qtd_open > 0;
    }

    /// <summary>Adds the deltas of one change of the counters to the icon's record and redraws its badge.</summary>
    public void Add(CounterChange change)
    {
        box_temp.qtd_total += change.Total;
        box_temp.qtd_open += change.Unseen;
        box_temp.qtd_geral += change.Overall;
        set_ball_number();
    }

    /// <summary>Recounts the company's items.</summary>
    public void atualiza_icone()
    {
        var counts = IconCounts.OfCompany(box_temp.iduser);
        update_icone(counts.Open, counts.Total, counts.General);
    }

    /// <summary>Stores new counters (unread, listed, all) and redraws.</summary>
    public void update_icone(int qtd_open, int qtd_total, int qtd_obj)
    {
        var db = DBManager.Instance;
        int id = box_temp.iduser;
        db.InsertOrUpdate($"UPDATE box_company SET qtd_open = {qtd_open}, qtd_total = {qtd_total}, qtd_geral = {qtd_obj} WHERE iduser = {id}");
        box_temp.qtd_open = qtd_open;
        box_temp.qtd_total = qtd_total;
        box_temp.qtd_geral = qtd_obj;
        if (qtd_obj == 0)
        {
            db.InsertOrUpdate($"UPDATE box_company_type SET qtd_total = 0, qtd_open = 0 WHERE iduser = {id}");
            db.InsertOrUpdate($"UPDATE box_company SET qtd_total = 0, qtd_open = 0 WHERE iduser = {id}");
            box_temp.qtd_open = box_temp.qtd_total = 0;
            if (id != list_box.AlwaysListed)
            {
                list_company_icon.Close();
                Remove();
                CompanyCounters.toolbar_button_box(false);
                return;
            }
        }

        set_ball_number();
        CompanyCounters.toolbar_button_box(false);
    }

    /// <summary>
    /// The press. A company without an app of its own, or whose app is the one shown, opens what it holds, once the user
    /// has said what a company never related to may see; any other switches into its app, asked of the server when its
    /// configuration is not stored.
    /// </summary>
    public void open_box()
    {
        var app = Client.singleton;
        if (user_data.iduser == 0)
            user_data = DBManager.Instance.buscar_contact_byid(box_temp.iduser);
        int idapp = user_data.idapp;
        if (idapp < 1 || idapp == app.id_app)
        {
            if (user_data is { type: "C", cache: "1", status: "I" } && app.id_app == 0)
            {
                relationship.Of.set_screen(box_temp.iduser, back_button: false, event_aux: "START", ReturnEnd);
                return;
            }

            open_box_basic();
            return;
        }

        if (DBManager.Instance.busca_appcontrol(idapp) is { } row)
        {
            CompanyAppSwitch.change_app(row);
            return;
        }

        waiting_all.Show();
        DBManager.Instance.make_stream(CompanyAppSwitch.StarterRequest("idapp", idapp, ReplyHandles.Table.RegisterOnce(ref handle, Node)), "P8", 1);
    }

    /// <summary>The consent panel has closed: the company is related now, and its items open.</summary>
    public void ReturnEnd(bool ok)
    {
        user_data.status = "";
        if (!Gone)
            open_box_basic();
    }

    /// <summary>The answer to the app's start request has stored its configuration: the switch goes on.</summary>
    public void set_strapp(XElement command)
    {
        waiting_all.Hide();
        if (DBManager.Instance.busca_appcontrol(user_data.idapp) is { } row)
            CompanyAppSwitch.change_app(row);
    }

    /// <summary>The company's only item, or its types.</summary>
    public void open_box_basic()
    {
        var counts = IconCounts.OfCompany(box_temp.iduser);
        if (counts.General == 0)
        {
            update_icone(0, 0, 0);
            if (Gone)
                return;
        }
        else if (counts.Open != box_temp.qtd_open || counts.Total != box_temp.qtd_total)
            update_icone(counts.Open, counts.Total, counts.General);

        if (counts.General > 1 || home is null)
        {
            if (home is not null)
                list_company_icon.open_list_type(box_temp, home);
            return;
        }

        list_company_icon.Close();
        if (counts.General == 1)
            button_render();
    }

    /// <summary>Opens the company's one item: its box, or its one product or purchase.</summary>
    public void button_render()
    {
        int id = box_temp.iduser;
        var db = DBManager.Instance;
        if (db.Query<box_stock>($"SELECT * FROM box_stock WHERE company_id = {id} ORDER BY datain LIMIT 1").FirstOrDefault() is { } box)
            home!.screen_box_list.OpenItem(new BoxItem(box));
        else if (db.Query<product_id>($"SELECT * FROM product_id WHERE company_id = {id} AND type_box = '1' LIMIT 1").FirstOrDefault() is { } product)
            ItemScreens.open_product(product);
        else if (db.Query<product_buy>($"SELECT * FROM product_buy WHERE id_user = {id} LIMIT 1").FirstOrDefault() is { } buy)
            ItemScreens.open_buy(buy);
    }

    /// <summary>What stands for a company without a logo: the first letter of its name.</summary>
    internal static string Initial(string name) => name.Length > 0 ? name[..1].ToUpper(CultureInfo.CurrentCulture) : "?";

    private void Remove()
    {
        var registry = IconRegistry.Of.icone_box_company;
        if (registry.TryGetValue(box_temp.iduser, out var shown) && shown == this)
            registry.Remove(box_temp.iduser);
        Node.Destroy();
    }
}
