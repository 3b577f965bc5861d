using System.Globalization;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Scene;
using Murvo.Render.BoxStore;

namespace Murvo.Screens.Main.Home;

// Filling the list: the items under their order keys, the recount of the type, and the rows.
public sealed partial class list_company_type
{
    /// <summary>The order of products, purchases and service payments: after filter rows, before boxes of flag "0".</summary>
    private const int CatalogueOrder = 2;

    /// <summary>
    /// Fills the list for the company and type shown. Only an opening brings the list to the front and opens its lone
    /// box: a refill that an answer brings while a box lies over the list must neither cover that box nor open another.
    /// </summary>
    private void open_list_basic(bool askfilter, bool opening)
    {
        if (last_type is not { } type || company_default is not { } company)
            return;
        var db = DBManager.Instance;
        var app = Client.singleton;
        if (type.mode == CompanyTypes.FilterMode && askfilter)
            BoxFilters.comando_askboxfilter(type.type);

        bool noFilter = false;
        if (verif_filter)
        {
            filter_status = db.return_filter_status(lista_filter[0].type_company);
            noFilter = filter_status.Count == 0;
            foreach (var chip in parts.Filter.Tree().OfType<Widgets.Buttons.button_single>())
                chip.ShowFilter(filter_status);
        }

        bool Shown(string filter, IReadOnlyDictionary<string, string> variables) =>
            !verif_filter || (!noFilter && (filter.Length == 0 || filter_status.verifica_box_filter(variables)));

        var items = new OrderedItems<ListItem>(CultureInfo.CurrentCulture);
        int n = 0, unseen = 0, now = db.time_servert_now_int();
        var boxes = db.buscar_list_box($"WHERE company_id = {company.iduser} AND type_company = {type.type} AND type = '0'");
        foreach (var box in boxes)
        {
            if (!box.view)
                unseen++;
            if (!Shown(box.filter, box.parvar_filter))
                continue;
            int order = ListOrder.FlagOrder(box.redirect);
            string key = type.order_type switch
            {
                "A" => box.sms + n.ToString(CultureInfo.InvariantCulture),
                "G" => ListOrder.order_by_date(box.schedule, n, order),
                _ => ListOrder.order_by_data(now, box.datain, n, order),
            };
            items.Add(key, new BoxItem(box));
        }

        foreach (var filter in db.buscar_list_box_filter($"WHERE type_company = {type.type}"))
        {
            unseen++;
            if (Shown(filter.filter, filter.parvar_filter))
            {
                string key = type.order_type switch
                {
                    "A" => filter.label + n.ToString(CultureInfo.InvariantCulture),
                    "G" => ListOrder.order_by_date(filter.schedule, n, 1),
                    _ => ListOrder.order_by_data(now, filter.datain, n, 1),
                };
                items.Add(key, new FilterItem(filter));
            }

            n++;
        }

        var products = db.Query<product_id>($"SELECT * FROM product_id WHERE company_id = {company.iduser} AND type_company = {type.type} AND valid = '1' AND type_box = '1'");
        var purchases = db.Query<product_buy>($"SELECT * FROM product_buy WHERE id_user = {company.iduser} AND type_company = {type.type}");
        var payments = db.Query<service_pay>($"SELECT * FROM service_pay WHERE iduser_emp = {company.iduser} AND icon_type = {type.type}");
        foreach (var product in products)
            items.Add(CatalogueKey(type, product.title, now, product.datain, ref n), new ProductItem(product));
        foreach (var purchase in purchases)
            items.Add(CatalogueKey(type, purchase.title, now, purchase.datain, ref n), new PurchaseItem(purchase));
        foreach (var payment in payments)
            items.Add(CatalogueKey(type, payment.slogan, now, payment.datain, ref n), new ServicePaymentItem(payment));

        var bought = db.Query<product_simple_buy>($"SELECT * FROM product_simple_buy WHERE iduser_buyer = {app.iduser} AND type_company = {type.type}");
        foreach (var purchase in bought)
        {
            if (purchase.view != "1")
                unseen++;
            var product = db.busca_product_simple(purchase.idprsimple) ?? new product_simple();
            var box = purchase.idbox > 0 ? db.buscar_boxstock($"WHERE idcrt = {purchase.idbox} AND key = 'default'") : new box_stock();
            string key = type.order_type == "A"
                ? product.title + n.ToString(CultureInfo.InvariantCulture)
                : ListOrder.order_by_data(now, purchase.databuy, n, 0);
            items.Add(key, new SimplePurchaseItem(purchase, product, box));
            n++;
        }

        int total = boxes.Count + products.Count + purchases.Count + payments.Count + bought.Count;
        Node.Show();
        if (opening)
            Node.BringToFront();
        set_screen2(company.iduser, type);
        ShowTop(type, company);
        clean_list_open();
        if (unseen != type.qtd_open || total != type.qtd_total)
            db.InsertOrUpdate($"UPDATE box_company_type SET qtd_open = {unseen}, qtd_total = {total} WHERE iduser = {company.iduser} AND type = {type.type}");

        if (items.Count == 0)
        {
            if (lista_filter.Count == 0)
            {
                conj_image_back.Opacity = 1;
                if (!show_back_render && Node.Visible)
                    Node.Hide();
            }
            else
                show_back(new_render: true);

            // A background box says what the empty list means; only a list without one says it is empty.
            parts.Empty.Visible = Node.Visible && list_render.Count == 0;
            // The empty list lies over the background box, whose buttons are pressed through it.
            parts.Scroll.TakesPointer = list_render.Count == 0;
            return;
        }

        hide_back();
        var rows = BoxRows.Current;
        foreach (var (key, item) in items.InOrder())
            AddRow(item, key, type.order_type);

        // Filled again, after a filter too, the list starts at its first row.
        if (list_box_open_aux[0].Lineage().OfType<ScrollView>().FirstOrDefault() is { } view)
            view.Offset = 0;
        // A list of one box, and of nothing else, opens it; the row stays behind it.
        if (opening && lista_filter.Count == 0 && items.Count == 1 && boxes.Count == 1 && type.mode != "6" && items.InOrder().First().Item is BoxItem only)
            OpenItem(only);
    }

    private Node AddRow(ListItem item, string key, string order_type)
    {
        var row = viewport_list.Add(BoxRows.Current.Row(item, key, order_type, this));
        row.Scale = System.Numerics.Vector2.One;
        row.Show();
        list_box_open_aux.Add(row);
        rowItems[row] = item;
        return row;
    }

    /// <summary>
    /// A box stored while the list shows its type: a new one gets its row at the end, unsorted; a replaced one's row,
    /// found by its key and creation id, is made again in its place.
    /// </summary>
    private void BoxStored(box_stock box, bool isNew)
    {
        if (!Node.IsShown || last_type is not { } type || box.type_company != type.type)
            return;
        var item = new BoxItem(box);
        string key = "stored " + box.idstock.ToString(CultureInfo.InvariantCulture);
        var old = isNew ? null : list_box_open_aux.FirstOrDefault(row => rowItems.GetValueOrDefault(row) is BoxItem shown && shown.Box.key == box.key && shown.Box.idcrt == box.idcrt);
        parts.Empty.Hide();
        hide_back();
        var made = AddRow(item, key, type.order_type);
        if (old is null)
            return;
        int place = list_box_open_aux.IndexOf(old);
        made.Index = old.Index;
        list_box_open_aux.Remove(made);
        list_box_open_aux[place] = made;
        rowItems.Remove(old);
        old.Destroy();
    }

    /// <summary>The filter entries of a type came: the list that shows that type fills again.</summary>
    private void FilterEntriesStored(int type)
    {
        if (Node.IsShown && last_type?.type == type)
            Refill(askfilter: false);
    }

    private static string CatalogueKey(box_company_type type, string title, int now, int datain, ref int n)
    {
        string key = type.order_type == "A" ? title + n.ToString(CultureInfo.InvariantCulture) : ListOrder.order_by_data(now, datain, n, CatalogueOrder);
        n++;
        return key;
    }

    private void ShowTop(box_company_type type, box_company company)
    {
        if (!top_screen.Visible)
            return;
        // The header names the company, under its logo, and the type; the type's own picture stays on its icon.
        if (type.type > 0)
            parts.Type.Text = DBManager.Instance.CompanyTypeName(type.type, type.name);
        parts.Company.Text = "";
        parts.Avatar.set_screem_ie_and_text(company.iduser);
        if (parts.Company.Text.Length == 0)
            parts.Company.Text = DBManager.Instance.buscar_contact_byid(company.iduser).name_show;
    }
}
