/*
 * Draws one company's tile on the home list and keeps its counters, badge and registry entry in
 * step. Make builds the tile and fills it through set_screem, which ends in set_ball_number, where
 * a company with nothing listed removes its own icon. A press recounts the items, stores any
 * change, then opens the type icons or the single item through the home list. The row in box_temp
 * is shared state: update_icone changes it in place along with the database, and the drawing code
 * reads only from it.
 */
using System.Globalization;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Screens.Main.Home;

namespace Murvo.Screens.Main.CompanyIcons;

/// <summary>A company's icon on the home list: its logo and name, with a badge of unread items.</summary>
public sealed class caracter_box : Component
{
    /// <summary>
    /// May be null: a press then still refreshes the counters but opens nothing.
    /// </summary>
    private readonly list_box? home;

    private caracter_box(box_company row, list_box? home, Image logo, Label name, Badge badge) =>
        (box_temp, this.home, image_logo, label_company, ball) = (row, home, logo, name, badge);

    public box_company box_temp { get; }

    /// <summary>Whether the icon has removed itself.</summary>
    public bool Gone => Node.IsDoomed || Node.IsDestroyed;

    public Image image_logo { get; }

    public Label label_company { get; }

    public Badge ball { get; }

    public Label label => ball.Label;

    /// <summary>Makes the icon of a company row.</summary>
    public static caracter_box Make(box_company row, list_box? home)
    {
        var logo = new Image(Theme.Surface, 18) { Name = "image_logo", Layout = new PileLayout() }.Sized(64, 64);
        var name = new Caption(Theme.Detail, "", Alignment.MiddleCenter) { Name = "label_company", MaxLines = 2, Wraps = true };
        var badge = new Badge("", Color.Rgb(0xFF0000)) { Name = "ball" };
        logo.Add(badge.Pinned(Alignment.UpperRight, 4, 4));
        // Declared before the button because the press handler captures it; it is assigned below,
        // before a press can arrive.
        caracter_box? icon = null;
        var tile = new Engine.Controls.Button(() => icon!.open_box()) { Name = "company " + row.iduser.ToString(CultureInfo.InvariantCulture) };
        tile.Layout = Layouts.Column(4, (2, 4), Alignment.UpperCenter);
        tile.Add(logo);
        tile.Add(name.Sized(width: 76));
        icon = tile.Attach(new caracter_box(row, home, logo, name, badge));
        // For an empty company this call can already remove the icon, so the icon returned may be
        // Gone.
        icon.set_screem();
        return icon;
    }

    /// <summary>Fills the icon from the company's contact record and draws the badge.</summary>
    public void set_screem()
    {
        int id = box_temp.iduser;
        // The latest icon drawn for a company takes over its registry entry, which is why Remove
        // checks whose entry it is.
        IconRegistry.Of.icone_box_company[id] = this;
        var contact = DBManager.Instance.buscar_contact_byid(id);
        // The first non-empty of name_show, name and the unnamed phrase wins.
        string name = contact.name_show.Length > 0 ? contact.name_show : contact.name.Length > 0 ? contact.name : Phrase.Key("company_unnamed").ToString();
        label_company.Text = name;
        // An existing show_image is reused on a redraw. Without a picture, the name's first letter
        // stands in, added only if no caption is there yet.
        if (contact.id_image > 0)
            (image_logo.Get<show_image>() ?? image_logo.Attach(new show_image { control_aspect = true, width_ref = 64, heigth_ref = 64, image_ref = image_logo })).set_screem(contact.id_image);
        else if (image_logo.Children.OfType<Caption>().FirstOrDefault() is null)
            image_logo.Add(new Caption(Theme.Display, name.Length > 0 ? name[..1].ToUpper(CultureInfo.CurrentCulture) : "?", Alignment.MiddleCenter).Covering());
        set_ball_number();
    }

    /// <summary>The badge: unread items; an empty company leaves the list, except the one always listed, which fades.</summary>
    public void set_ball_number()
    {
        if (box_temp.qtd_total < 1)
        {
            if (box_temp.iduser != list_box.AlwaysListed)
            {
                // Returns straight after removal, since the label and badge below belong to the
                // destroyed node.
                Remove();
                return;
            }

            image_logo.Opacity = 128 / 255f;
        }
        else
            image_logo.Opacity = 1;
        // The text is written even for zero, but the badge shows only from 1 upwards.
        label.Text = box_temp.qtd_open.ToString(CultureInfo.InvariantCulture);
        ball.Visible = box_temp.qtd_open > 0;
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
        // Writes the table first, then the row in memory, because set_ball_number draws from
        // box_temp and not from the database.
        var db = DBManager.Instance;
        int id = box_temp.iduser;
        db.InsertOrUpdate($"UPDATE box_company SET qtd_open = {qtd_open}, qtd_total = {qtd_total}, qtd_geral = {qtd_obj} WHERE iduser = {id}");
        box_temp.qtd_open = qtd_open;
        box_temp.qtd_total = qtd_total;
        box_temp.qtd_geral = qtd_obj;
        // A general count of zero overrides the other two: update_icone(2, 3, 0) first stores 2
        // and 3, then ends with both at 0, for the company and for its types. The always listed
        // company skips the removal and is redrawn faded, without a badge.
        if (qtd_obj == 0)
        {
            db.InsertOrUpdate($"UPDATE box_company_type SET qtd_total = 0, qtd_open = 0 WHERE iduser = {id}");
            db.InsertOrUpdate($"UPDATE box_company SET qtd_total = 0, qtd_open = 0 WHERE iduser = {id}");
            box_temp.qtd_open = box_temp.qtd_total = 0;
            if (id != list_box.AlwaysListed)
            {
                list_company_icon.Close();
                Remove();
                return;
            }
        }

        set_ball_number();
    }

    /// <summary>The press: the company's only item, or its types.</summary>
    public void open_box()
    {
        // Counts afresh, since the stored counters may have fallen behind the items themselves.
        var counts = IconCounts.OfCompany(box_temp.iduser);
        if (counts.General == 0)
        {
            update_icone(0, 0, 0);
            // Only the always listed company survives a count of zero; it goes on, closes any open
            // type icons and opens nothing.
            if (Gone)
                return;
        }
        else if (counts.Open != box_temp.qtd_open || counts.Total != box_temp.qtd_total)
            update_icone(counts.Open, counts.Total, counts.General);

        // Past this branch home is not null and at most one item is left, which button_render
        // depends on.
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
        // Tries the tables in order: the box with the lowest datain, then a product with type_box
        // '1', then a purchase. The first match opens, and with no match nothing happens. Needs a
        // non-null home.
        int id = box_temp.iduser;
        var db = DBManager.Instance;
        if (db.Query<box_stock>($"SELECT * FROM box_stock WHERE company_id = {id} ORDER BY datain LIMIT 1").FirstOrDefault() is { } box)
            home!.screen_box_list.OpenItem(new BoxItem(box));
        else if (db.Query<product_id>($"SELECT * FROM product_id WHERE company_id = {id} AND type_box = '1' LIMIT 1").FirstOrDefault() is { } product)
            home!.screen_box_list.OpenItem(new ProductItem(product));
        else if (db.Query<product_buy>($"SELECT * FROM product_buy WHERE id_user = {id} LIMIT 1").FirstOrDefault() is { } buy)
            home!.screen_box_list.OpenItem(new PurchaseItem(buy));
    }

    private void Remove()
    {
        // Unregisters only if the entry is still this icon; a newer icon of the same company keeps
        // its place.
        var registry = IconRegistry.Of.icone_box_company;
        if (registry.TryGetValue(box_temp.iduser, out var shown) && shown == this)
            registry.Remove(box_temp.iduser);
        Node.Destroy();
    }
}
