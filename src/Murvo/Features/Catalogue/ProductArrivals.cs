/*
 * Keeps the local copy of box products, their options and the company counters in step with the
 * server. comando_prodret compares each product with its stored row, refreshes or rewrites it,
 * adjusts the counters, and finally opens a screen, shows a notice or replies, depending on the
 * answer's kind and handle. comando_optret handles the options of a single product and the outcome
 * of a promo code. Both go through StoreOptions, and both must collect the callback marks with
 * CallBacks before any option row is replaced or deleted, because those marks are not in the
 * server's data.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Render.BoxStore;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Catalogue;

/// <summary>A screen that asked for products with <c>prod</c>, told by name that the answer has been stored.</summary>
public interface IProductReply
{
    /// <summary>
    /// Sent for answers with a handle of at least 1, other than those of kind Refresh or those that
    /// open a product directly.
    /// </summary>
    void set_screen_basic();
}

/// <summary>The product screen, told how the server took a promo code.</summary>
public interface IPromoReply
{
    /// <summary>
    /// The text is ready to show: the translated refusal, a blank line and the code.
    /// </summary>
    void set_screen_erro(string text);

    /// <summary>
    /// Called once the code and the options it unlocks are in the database.
    /// </summary>
    void set_screen_promo(string code);
}

/// <summary>A closed-cart line that asked for the options of its product again.</summary>
public interface IOptionsReply
{
    void ret_data_prodopt();
}

/// <summary>
/// Keeps the local copy of the products companies offer in their boxes (<c>prodret</c>) and of the options a promo code
/// unlocks (<c>optret</c>), with the company counters, the notice of a new product and the screens that asked.
/// </summary>
public static class ProductArrivals
{
    /// <summary>Answer kinds of <c>prodret</c>.</summary>
    public const string ToBoxList = "B", Refresh = "J", Reload = "R";

    /// <summary>
    /// The kind steers the whole command: ToBoxList puts products in the box and counts them, while
    /// Refresh and Reload rewrite rows even when their stamp is not newer.
    /// </summary>
    public static void comando_prodret(XElement command)
    {
        var db = DBManager.Instance;
        var client = Client.singleton;
        string kind = command.Required("ty");
        int open = command.OptionalInt("act") ?? 0;
        int handle = command.OptionalInt("ig") ?? 0;
        int time = command.OptionalInt("ti") ?? db.time_servert_now_int();
        // A missing beep counts as consent; only "0" silences the notice. Refresh and Reload
        // answer a request for known products, so they give none.
        bool notice = command.Optional("beep") != "0" && kind is not (Refresh or Reload);

        var products = command.RequiredChild("prods").Elements("prod").ToList();
        // Company, title and id for the notice are each the first usable value in the list, so
        // they can stem from different products. An empty list gives 0, "" and 0.
        int company = products.Select(p => p.OptionalInt("iu") ?? 0).FirstOrDefault(id => id != 0);
        string title = products.Select(p => p.Optional("ti") ?? "").FirstOrDefault(t => t.Length > 0) ?? "";
        int first = products.Select(p => p.OptionalInt("ip") ?? 0).FirstOrDefault(id => id != 0);

        // Declared outside the loop, so once a product sets it, it stays set for the products
        // after it.
        bool refresh = false;
        foreach (var prod in products)
        {
            // Per product, 1 when it must be added to the company's total or unseen count; both go
            // to CompanyCounters below.
            int total = 0, unseen = 0;
            int id = prod.Int("ip");
            int lastatt = prod.Int("ls");
            string promo = prod.Optional("pc") ?? "";
            var stored = db.busca_product_id(id);
            // A stored row is good enough if its stamp is not older, no promo code came along, and
            // it is already in the box when the answer is for the box. With 50 stored, a sent 50
            // is current and a sent 51 causes a rewrite.
            bool current = stored is not null && stored.lastatt >= lastatt && promo.Length == 0
                && !(kind == ToBoxList && stored.type_box != "1") && kind is not (Refresh or Reload);
            if (current)
            {
                if (stored!.type_box == "1" && kind == ToBoxList)
                {
                    // A view of 0 means unseen. A seen product that is delivered again turns
                    // unseen and is counted once more; one still unseen only gets its new arrival
                    // time.
                    if (stored.view != 0)
                    {
                        db.InsertOrUpdate($"UPDATE product_id SET datain = {time}, view = 0 WHERE idprod = {id}");
                        (unseen, refresh) = (1, true);
                    }
                    else
                        db.InsertOrUpdate($"UPDATE product_id SET datain = {time} WHERE idprod = {id}");
                }
            }
            else
            {
                var row = Read(prod, time, promo);
                // A box delivery puts the product in the box. Other kinds keep the stored place,
                // or "0" for a product that is new or has none.
                row.type_box = kind == ToBoxList ? "1" : stored?.type_box is { Length: > 0 } box ? box : "0";
                // Has to come before the Reload delete below, which removes the very rows that
                // hold the marks.
                var asked = CallBacks(db, id);
                // Reload starts from an empty set, so options missing from the answer disappear;
                // with other kinds they stay until the server withdraws them.
                if (kind == Reload)
                    db.InsertOrUpdate($"DELETE FROM product_id_opt WHERE idprod = {id}");
                // A new product counts as both total and unseen. A stored one with valid "2"
                // re-enters the total only, as Read sets it back to "1".
                if (stored is null)
                    (total, unseen, refresh) = (1, 1, true);
                else if (stored.valid == "2")
                    (total, refresh) = (1, true);
                else if (stored.type_company != row.type_company && row.type_box == "1")
                {
                    // A boxed product that changes type is first taken out of the company's counts
                    // and those of its old type. The open count drops only if the product was
                    // still unseen, since a seen one is no longer part of it.
                    int wasUnseen = stored.view == 0 ? 1 : 0;
                    db.InsertOrUpdate($"UPDATE box_company SET qtd_total = qtd_total - 1, qtd_open = qtd_open - {wasUnseen} WHERE iduser = {row.company_id}");
                    db.InsertOrUpdate($"""
                        UPDATE box_company_type SET qtd_total = qtd_total - 1, qtd_open = qtd_open - {wasUnseen}
                        WHERE iduser = {row.company_id} AND type = {stored.type_company}
                        """);
                    (total, unseen) = (1, 1);
                }

                // The rewrite below sets view to 0, so a product the user had already seen becomes
                // unseen and has to be counted as such.
                if (stored is not null && row.type_box == "1" && stored.view != 0)
                    (unseen, refresh) = (1, true);
                row.view = 0;
                db.InsertOrReplace(row);
                StoreOptions(db, id, prod.RequiredChild("opts"), strict: false, asked);
            }

            if (kind == ToBoxList)
            {
                if (total == 1 || unseen == 1)
                    CompanyCounters.manager_box_company_type(prod.Int("ty"), prod.Int("iu"), total, unseen);
                if (refresh)
                    CompanyCounters.toolbar_button_box(false);
            }

            // A refused promo code does not stop the product from being stored; the user is told
            // separately, for each product that reports one.
            if (prod.Optional("epc") is { Length: > 0 } refused)
                AppPopups.panel_popup.set_screen_popup(Texts.retorna_dicionario("no_promocode") + " " + refused, "", no_close: true);
        }

        // Opening a product takes the place of both notice and reply. The row is read again, so
        // the screen gets what was just stored.
        if (open > 0 && kind == ToBoxList)
        {
            if (db.busca_product_id(open) is { } shown)
                ProductScreens.OpenProduct(shown);
        }
        else if (handle < 1)
        {
            // No screen asked for this, so the user gets a notice, unless the answer's time lies
            // before client.autolog_time.
            if (time >= client.autolog_time && notice)
                new_box.Show(company, title, first, NoticeKind.Product, askok: false, id_ref_aux: 0);
        }
        else if (kind == Refresh)
        {
            // Hands the fresh row straight to the render elements of the open screen, and only for
            // the first product of the answer.
            if (ReplyHandles.Table.Find(handle) is { } screen && db.busca_product_id(first) is { } product)
                foreach (var render in screen.FindAll<product_render>().ToList())
                    render.set_screem_aux(product);
        }
        else
            ReplyHandles.Table.Send<IProductReply>(command, screen => screen.set_screen_basic());
    }

    /// <summary>
    /// A refusal ends the command before anything is stored. Otherwise the options are saved even
    /// if the asking screen is gone, and only the handling of the code depends on it.
    /// </summary>
    public static void comando_optret(XElement command)
    {
        var db = DBManager.Instance;
        int product = command.Int("ip");
        int handle = command.Int("ig");
        string code = command.Optional("pc") ?? "";
        var screen = ReplyHandles.Table.Find(handle);
        if (command.Optional("er") is { } refused)
        {
            if (screen is null)
            {
                Log.Debug($"optret: handle {handle} is not registered");
                return;
            }

            // Other values of er end the command without a message.
            if (refused == "1")
            {
                string text = Texts.retorna_dicionario("no_promocode") + "\n\n" + code;
                foreach (var reply in screen.GetAll<IPromoReply>().ToList())
                    reply.set_screen_erro(text);
            }

            return;
        }

        // The callback marks are an argument, so they are read before StoreOptions begins to
        // replace rows.
        StoreOptions(db, product, command.RequiredChild("opts"), strict: true, CallBacks(db, product));
        if (code.Length > 0)
        {
            // The code is kept on the product only while the screen that asked for it still
            // exists; otherwise the stored code is cleared.
            if (screen is not null)
            {
                db.InsertOrUpdate($"UPDATE product_id SET promocode = {code} WHERE idprod = {product}");
                foreach (var reply in screen.GetAll<IPromoReply>().ToList())
                    reply.set_screen_promo(code);
            }
            else
                db.InsertOrUpdate($"UPDATE product_id SET promocode = '' WHERE idprod = {product}");
        }
        else
            ReplyHandles.Table.Send<IOptionsReply>(command, reply => reply.ret_data_prodopt());
    }

    /// <summary>
    /// Builds the row from the server's data alone. type_box and view are not set here, so the
    /// caller must fill them in before storing it.
    /// </summary>
    private static product_id Read(XElement prod, int time, string promo) => new()
    {
        idprod = prod.Int("ip"),
        company_id = prod.Int("iu"),
        date_limit = prod.Int("ex"),
        idoptdef = prod.Int("df"),
        title = prod.Required("ti"),
        description = prod.Required("de"),
        culture = prod.Required("cu"),
        label_opt1 = prod.Required("o1"),
        label_opt2 = prod.Required("o2"),
        lastatt = prod.Int("ls"),
        type_company = prod.Int("ty"),
        control = prod.Required("cr"),
        promocode = promo,
        datain = time,
        valid = "1",
    };

    /// <summary>Status "2" withdraws an option; any other is stored whole. In <c>optret</c> the trial, kind and limit are required.</summary>
    /// <param name="asked">The options of which the user asked to be called back, which a rewrite keeps.</param>
    internal static void StoreOptions(DBManager db, int idprod, XElement opts, bool strict, HashSet<int> asked)
    {
        // Works option by option, so stored options that the list does not mention remain.
        foreach (var opt in opts.Elements("opt"))
        {
            int id = opt.Int("ido");
            string status = opt.Required("st");
            if (status == "2")
            {
                db.InsertOrUpdate($"DELETE FROM product_id_opt WHERE idprodopt = {id}");
                continue;
            }

            db.InsertOrReplace(new product_id_opt
            {
                idprodopt = id,
                idprod = idprod,
                price = opt.Amount("pr"),
                id_img = opt.Int("im"),
                description_opt = opt.Required("de"),
                opt1 = opt.Required("o1"),
                opt2 = opt.Required("o2"),
                color = opt.Required("co"),
                status = status,
                qtd = opt.Amount("qt"),
                inter1 = opt.Required("i1"),
                inter2 = opt.Required("i2"),
                label_dest = opt.Required("ld"),
                colorbg_dest = opt.Required("cb"),
                colortxt_dest = opt.Required("ct"),
                promocode_opt = opt.Required("pc"),
                daytest = strict ? opt.Int("dy") : opt.OptionalInt("dy") ?? 0,
                autoren = opt.NonEmpty("au")?.ToInt() ?? 0,
                esp = strict ? opt.Required("es") : opt.Optional("es") ?? "",
                data_limit_opt = strict ? opt.Int("li") : opt.OptionalInt("li") ?? 0,
            });
            // The replace above writes a row without the callback mark, so it is put back here. If
            // asked holds 7 and the list brings 7 and 8, only 7 is marked.
            if (asked.Contains(id))
                db.InsertOrUpdate($"UPDATE product_id_opt SET callback = '1' WHERE idprodopt = {id}");
        }
    }

    /// <summary>
    /// Gives a set that no longer depends on the table, so it outlives the deletion or replacement
    /// of the rows it was read from.
    /// </summary>
    private static HashSet<int> CallBacks(DBManager db, int idprod) =>
        [.. db.Scalars<int>($"SELECT idprodopt FROM product_id_opt WHERE idprod = {idprod} AND callback = '1'")];
}
