/*
 * Saves a product the user lists from an element's XML, with an overlay that shows the progress or
 * the reason for stopping. Placing the widget registers its handle, then takes the product's id
 * from the variable named by envid, or asks the server for one, which return_onlyid receives. Both
 * ways meet in set_screem_basic, where one pass over the XML fills the outgoing act and the local
 * product side by side. The rows are stored before the act is queued, and return_idprsimple
 * finishes by running the element's action. The element, the copied context and the handle are
 * kept between these calls.
 */
using System.Globalization;
using System.Text.Json;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Elements.Product;
using Murvo.Render.Kinds;
using Murvo.Render.Services;
using Murvo.Render.Steps;
using Murvo.Widgets.Display;

namespace Murvo.Features.Catalogue;

/// <summary>The saving overlay that the creation of a product and of a room show.</summary>
public sealed class SavingOverlay
{
    public Image panel_saving = null!;
    public Caption label_main = null!;
    public Spinner image_loading = null!;

    /// <summary>
    /// The panel starts hidden, and set_screem shows it after Dress has applied the element's look.
    /// </summary>
    public static SavingOverlay Build()
    {
        var overlay = new SavingOverlay();
        overlay.label_main = new Caption(Theme.Body, Phrase.Key("product_saving"), Alignment.MiddleCenter) { Name = "label_main", Wraps = true };
        overlay.image_loading = new Spinner(22);
        overlay.panel_saving = new Image(Theme.Surface, Theme.CardRadius) { Name = "panel_saving", Layout = Layouts.Column(10, 16, Alignment.MiddleCenter), Visible = false }
            .Holding(overlay.image_loading, overlay.label_main);
        return overlay;
    }

    /// <summary>The element's look of the overlay: its text, the text's format and the spinner's colour.</summary>
    public void Dress(XElement ty, control_render context)
    {
        if (ty.Optional("fty") is { } format)
            WidgetLook.Text(format, label_main);
        if (ty.Optional("lb") is { } text)
            label_main.Text = text;
        if (ty.Optional("cobl") is { } colour)
            image_loading.Color = WidgetLook.Of(colour, context.id_sup);
    }

    /// <summary>Says why nothing was saved, and stops turning.</summary>
    public void Fail(Phrase why)
    {
        // The panel stays visible without its spinner, so the reason remains on the screen. The
        // danger colour is set here, after Dress, and so wins over a colour from the element's own
        // text format.
        image_loading.Hide();
        label_main.Phrase = why;
        label_main.Color = Theme.Danger;
        panel_saving.Show();
    }
}

/// <summary>
/// Lists a product of the user's own: takes a new id from the server (or the one of the product being edited), builds
/// the product from the step's fields, stores it with its categories and prices, queues it, and runs the element's
/// action once the server has it.
/// </summary>
public sealed class prod_simple : Component, IProductIdReply
{

    private SavingOverlay overlay = null!;

    public control_render control_temp { get; private set; } = new();
    /// <summary>
    /// A field and not a property, because RegisterOnce takes it by ref. Both acts carry it as
    /// "ig".
    /// </summary>
    public int idgame;
    public XElement ty_def { get; private set; } = new("ty");
    public string step { get; private set; } = "";
    public string envID { get; private set; } = "";
    public SavingOverlay Overlay => overlay;

    public static void Place(ElementTurn turn)
    {
        var widget = new prod_simple { overlay = SavingOverlay.Build() };
        // Attached before set_screem runs, because that method registers the widget's Node.
        turn.Place(widget.overlay.panel_saving, 0.9f).Attach(widget);
        widget.set_screem(turn.Element, turn.Context);
    }

    public void set_screem(XElement ty, control_render context)
    {
        // Kept because the replies come after this call has ended: return_onlyid builds the
        // product from it, and return_idprsimple reads the action from it.
        ty_def = ty;
        (step, envID) = (ty.Optional("step") ?? "", ty.Optional("envid") ?? "");
        overlay.Dress(ty, context);
        control_temp = context.GetCopy();
        // Has to come before either way of getting an id, since the handle is sent with the
        // request and also keys it in the queue.
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        overlay.panel_saving.Show();
        if (Client.singleton.modo_online_offline.IsOffline)
        {
            // Nothing can reach the server: nothing is written either.
            overlay.Fail(Phrase.Key("needs_connection"));
            return;
        }

        // A variable that already holds an id means an edit: "12" saves at once as product 12,
        // with no request for an id. Text such as "12a" ends with the bad number message, and an
        // empty variable goes on to ask the server.
        if (envID.Length > 0 && EnvironmentVariables.return_enviroment(envID) is { Length: > 0 } held)
        {
            if (int.TryParse(held, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                set_screem_basic(ty, id);
            else
                overlay.Fail(Phrase.Key("product_bad_number"));
            return;
        }

        // Keyed by the screen's handle: a room asked for by another screen never replaces this request.
        DBManager.Instance.make_stream(new Act("askcreateprs")
        {
            ["iu"] = Client.singleton.iduser,
            ["ig"] = idgame,
            ["ia"] = Client.singleton.id_app,
            ["iuc"] = Client.singleton.id_app_company,
        }, "U8", idgame);
    }

    public void return_onlyid(int id)
    {
        // The variable gets the id only after a successful save. The next run with the same envid
        // then edits this product, while a failed save leaves the variable as it was.
        if (!set_screem_basic(ty_def, id))
            return;
        if (envID.Length > 0)
            EnvironmentVariables.set_enviroment(envID, id.ToText());
    }

    /// <summary>Builds, stores and queues the product; a whole number that is not one stores and queues nothing.</summary>
    public bool set_screem_basic(XElement ty, int id)
    {
        // Only a FormatException becomes a message on the overlay and a false result; other
        // exceptions reach the caller.
        try
        {
            Save(ty, id);
            return true;
        }
        catch (FormatException failure)
        {
            Log.Warn("A product was not saved: " + failure.Message);
            overlay.Fail(Phrase.Key("product_bad_number"));
            return false;
        }
    }

    private void Save(XElement ty, int id)
    {
        var client = Client.singleton;
        var db = DBManager.Instance;
        var request = new Act("createprs") { ["iu"] = client.iduser, ["ig"] = idgame, ["idps"] = id };
        var product = new product_simple { idprsimple = id, iduser = client.iduser };
        request["iap"] = ty.Optional("iap") ?? client.id_app.ToText();
        if (ty.Optional("iuc") is { } company)
            (request["iuc"], product.iduser_comp) = (company, company.ToInt());
        else
            (request["iuc"], product.iduser_comp) = (client.id_app_company.ToText(), client.id_app_company);

        List<int> categories = [];
        bool hasCategories = false;
        foreach (var opt in ty.RequiredChild("opts").Elements("opt"))
        {
            string field = opt.Optional("fi") ?? "";
            if (field == "coor")
            {
                // Here env is a prefix for several address variables and not the name of one, so
                // this field must leave the loop before Value reads it.
                Address(opt.Optional("env") ?? "", request, product);
                continue;
            }

            // An env attribute wins even when its variable is empty; var is read only when env is
            // absent. An empty result leaves the field out of the act and the product's default in
            // place.
            string value = Value(opt);
            if (value.Length == 0)
                continue;
            if (field == "cat")
            {
                // Set only for a non-empty value, so an empty "cat" field still lets the category
                // element below supply the categories. A value of "3/7" is sent as it stands and
                // stored as categories 3 and 7.
                hasCategories = true;
                request["cat"] = value;
                categories.AddRange(value.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(part => part.ToInt()));
                continue;
            }

            // The act carries the field under whatever name the element gives it; the product
            // takes only those the switch or ProductFields knows.
            request[field] = value;
            switch (field)
            {
                case "bx": product.idbox = value; break;
                case "tyc": product.type_company = value; break;
                default: ProductFields.Find(field, withKindAndDates: true)?.Set(product, value); break;
            }
        }

        if (!hasCategories)
        {
            // Variables holding "3", "" and "7" join to "3//7", which is sent so, while the split
            // drops the gap and yields 3 and 7. Without a category element the text is empty and
            // no category is added.
            string joined = string.Join('/', ty.Element("category")?.Elements("cat").Where(cat => cat.Has("env"))
                .Select(cat => EnvironmentVariables.return_enviroment(cat.Required("env"))) ?? []);
            request["cat"] = joined;
            categories.AddRange(joined.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(part => part.ToInt()));
        }

        if (ty.Element("prices")?.Elements("price").ToList() is { Count: > 0 } prices)
        {
            var list = new Tag("prices");
            foreach (var price in prices)
            {
                // Read after the fields, because a price without "cu" takes the product's culture.
                var variant = new product_simple_price
                {
                    idprsimple = id,
                    id = price.OptionalInt("id") ?? 1,
                    qtd = price.OptionalInt("qt") ?? 0,
                    culture = price.Optional("cu") ?? product.culture,
                    descript = price.Optional("lb") ?? "",
                    polqtd = price.Optional("pol") ?? "",
                };
                string value = Value(price);
                variant.value = value.ToInt();
                list.Add(new Tag("price") { ["lb"] = variant.descript, ["id"] = variant.id, ["val"] = value, ["pol"] = variant.polqtd, ["qtd"] = variant.qtd, ["cu"] = variant.culture });
                // The first price of an id is the one stored; a price without an id counts as 1.
                product.prices_extra.TryAdd(variant.id, variant);
            }

            request.Add(list);
        }

        OrderedDictionary<string, string> extras = new(StringComparer.Ordinal);
        if (ty.Element("extras")?.Elements("extra").ToList() is { Count: > 0 } items)
        {
            var list = new Tag("extras");
            foreach (var extra in items)
            {
                string name = extra.Optional("fi") ?? "", value = Value(extra);
                if (value.Length == 0)
                    continue;
                list.Add(new Tag("extra") { ["fi"] = name, ["vl"] = value });
                // The first value of a repeated name is kept for the stored JSON. If every extra
                // is empty, the JSON is an object without entries.
                extras.TryAdd(name, value);
            }

            request.Add(list);
            product.json = JsonSerializer.Serialize(extras, Platform.JsonShapes.Extras);
        }

        Store(db, product, categories);
        if (ty.Optional("tomen") is { } current)
        {
            // The row is already written under the real id, so a number here changes only the
            // object handed to the renderer. With "5", the renderer's product carries 5 while the
            // row keeps its id; "X" leaves both the same.
            if (current != "X")
                product.idprsimple = current.ToInt();
            if (box_render.For(control_temp) is { } renderer)
                renderer.product_simple_basic = product;
        }

        // A newer save of the same product replaces an unsent one: the product's own id keys it, whatever the screen calls it.
        db.make_stream(request, "T5", id);
        // The step changes as soon as the act is queued, without waiting for the server's reply,
        // and only when the context is rendered as a box.
        if (step.Length > 0 && control_temp.type_render == RenderKind.Box)
            box_render.For(control_temp)?.change_step(step, control_temp);
        ToolbarBadge.Refresh();
    }

    /// <summary>An edit keeps what the form does not hold: the favourite mark, the schedule, the last sale, the check-ins, the mode.</summary>
    private static void Store(DBManager db, product_simple product, List<int> categories) => db.Transaction(() =>
    {
        // Must be read before the replace below overwrites the row. A new id finds nothing, and
        // the product keeps its own values.
        if (db.busca_product_simple(product.idprsimple) is { } kept)
            (product.love, product.idschedule, product.lastattsell, product.total_ckin, product.modprod) =
                (kept.love, kept.idschedule, kept.lastattsell, kept.total_ckin, kept.modprod);
        (product.lastatt, product.rate, product.total_rate, product.total_sell) = (0, 0, 0, 0);
        db.InsertOrReplace(product);
        foreach (int category in categories)
            db.Execute($"INSERT OR REPLACE INTO product_simple_cat (idsimp, idcat) VALUES ({product.idprsimple}, {category})");
        foreach (var price in product.prices_extra.Values)
            ListedProducts.StorePrice(db, price);
    });

    private static void Address(string prefix, Act request, product_simple product)
    {
        // When the variables give no address, none of the four attributes is sent. Otherwise they
        // are taken from the product just filled, so the act and the row describe the same place.
        if (!ProductFields.FromAddressVariables(product, prefix))
            return;
        request["lat"] = ProductFields.DecimalText(product.coord_lat);
        request["long"] = ProductFields.DecimalText(product.coord_long);
        request["idad"] = product.idadres;
        request["tyad"] = product.typeadres;
    }

    /// <summary>The variable that <c>env</c> names, else the text of <c>var</c>, else nothing.</summary>
    internal static string Value(XElement source) =>
        source.Optional("env") is { } name ? EnvironmentVariables.return_enviroment(name) : source.Optional("var") ?? "";

    public void return_idprsimple(int id)
    {
        // The id is not needed, as the product was stored under its own before the act went out.
        // The action runs on the copied context, and the overlay is hidden after it.
        ScreenActions.Run(control_temp, ScreenActions.Parse(ty_def));
        overlay.panel_saving.Hide();
    }
}
