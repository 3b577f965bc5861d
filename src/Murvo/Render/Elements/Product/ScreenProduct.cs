/*
 * Handles four element kinds around a product held in memory on a renderer. Build creates it from
 * options, prices and extras, Load reads it from the database, and both replace
 * product_simple_basic on the context's owner; Edit changes the product of the turn's renderer in
 * place. Export bypasses that product, querying a row by id and writing its fields to environment
 * variables. ProductFields maps the field codes for Build, Export and Edit.
 */
using System.Text.Json;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Render.Kinds;

namespace Murvo.Render.Elements.Product;

/// <summary>
/// The screen's listed product: built from an element, loaded from the store, edited field by field, or exported to
/// environment variables. Nothing here writes the store or sends anything.
/// </summary>
internal static class ScreenProduct
{
    public static void Install()
    {
        ElementKinds.Add("memoryprs", Build);
        ElementKinds.Add("getprs", Export);
        ElementKinds.Add("prstomen", Load);
        ElementKinds.Add("putprs", Edit);
    }

    /// <summary>The renderer that owns the context, whose screen product the element replaces.</summary>
    private static box_render Owner(ElementTurn turn) => turn.Context.box_render_main ?? turn.Renderer;

    private static void Build(ElementTurn turn)
    {
        var element = turn.Element;
        var client = Client.singleton;
        var product = new product_simple { idprsimple = 1, iduser = client.iduser, iduser_comp = client.id_app_company };
        if (element.Optional("tomen") is { } id)
            product.idprsimple = id.ToInt();
        // Read after tomen, so tomenenv wins when both are present; with neither, the id stays 1.
        if (element.Optional("tomenenv") is { } variable)
            product.idprsimple = EnvironmentVariables.return_enviroment(variable).ToInt();

        foreach (var option in element.RequiredChild("opts").Elements("opt"))
        {
            string code = option.Optional("fi") ?? "";
            // For coor, env is the prefix of a group of address variables, so it is passed on
            // unread; other codes resolve to a value here.
            string value = code == "coor" && option.Optional("env") is { } prefix ? prefix : Value(option, dates: true);
            if (value == "" || code == "cat")
                continue;
            if (code == "coor")
                ProductFields.FromAddressVariables(product, value);
            else
                ProductFields.Find(code, withKindAndDates: true)?.Set(product, value);
        }

        // Built after the options because a price without cu takes product.culture, which an
        // option may have set.
        Dictionary<int, product_simple_price> prices = [];
        foreach (var price in element.Element("prices")?.Elements("price") ?? [])
        {
            var option = new product_simple_price
            {
                idprsimple = 1,
                culture = price.Optional("cu") ?? product.culture,
                descript = price.Optional("lb") ?? "",
                polqtd = price.Optional("pol") ?? "",
                qtd = price.OptionalInt("qt") ?? 0,
                id = price.OptionalInt("id") ?? 1,
                value = Value(price, dates: false, users: false).ToInt(),
            };
            // The first price with an id wins; a missing id counts as 1, so of two prices without
            // one only the first stays.
            prices.TryAdd(option.id, option);
        }

        OrderedDictionary<string, string> extras = new(StringComparer.Ordinal);
        foreach (var extra in element.Element("extras")?.Elements("extra") ?? [])
            extras.TryAdd(extra.Optional("fi") ?? "", Value(extra, dates: false));

        product.json = JsonSerializer.Serialize(extras, Platform.JsonShapes.Extras);
        product.prices_extra = prices;
        Owner(turn).product_simple_basic = product;
    }

    /// <summary>
    /// A missing variable name, an empty id or a product not found ends the export before any
    /// target is written.
    /// </summary>
    private static void Export(ElementTurn turn)
    {
        var element = turn.Element;
        if (element.Optional("envid") is not { } variable || EnvironmentVariables.return_enviroment(variable) is not { Length: > 0 } id)
            return;
        EnvironmentVariables.set_enviroment(variable, id);
        var db = DBManager.Instance;
        if (db.buscar_product_simple($"WHERE idprsimple = {id}").FirstOrDefault() is not { } product)
            return;

        foreach (var option in element.RequiredChild("opts").Elements("opt"))
        {
            if (option.Optional("env") is not { } target)
                continue;
            string code = option.Optional("fi") ?? "";
            // Categories have no Field and come from their own query; ids 3 and 7 are written as
            // "3/7".
            if (code == "cat")
                EnvironmentVariables.set_enviroment(target, string.Join('/', db.list_product_simple_cat(id.ToInt()).Select(row => row.idcat.ToText())));
            else if (code == "coor")
                ToAddressVariables(db, product, target);
            else if (ProductFields.Find(code, withKindAndDates: true) is { } field)
                EnvironmentVariables.set_enviroment(target, field.Get(product));
        }

        var members = Packed.string_json_to_dictionary(product.json);
        foreach (var extra in element.Element("extras")?.Elements("extra") ?? [])
        {
            // An extra that the stored JSON lacks leaves its target variable as it was, not
            // emptied.
            if (extra.Optional("env") is { } target && members.TryGetValue(extra.Optional("fi") ?? "", out string? value))
                EnvironmentVariables.set_enviroment(target, value);
        }

        foreach (var price in element.Element("prices")?.Elements("price") ?? [])
        {
            if (price.Optional("env") is not { } target)
                continue;
            int priceId = price.Int("id");
            int value = db.CheckIfExist_retid($"SELECT value FROM product_simple_price WHERE idprsimple = {id} AND id = {priceId}");
            EnvironmentVariables.set_enviroment(target, value.ToText());
        }
    }

    /// <summary>
    /// An empty id or a product not found returns early, so the owner keeps the product it had.
    /// </summary>
    private static void Load(ElementTurn turn)
    {
        if (turn.Element.Optional("envid") is not { } variable || EnvironmentVariables.return_enviroment(variable) is not { Length: > 0 } id)
            return;
        var db = DBManager.Instance;
        if (db.buscar_product_simple($"WHERE idprsimple = {id}").FirstOrDefault() is not { } product)
            return;
        // Filled before the product is handed to the owner; with a repeated id the last row wins,
        // unlike in Build.
        Dictionary<int, product_simple_price> prices = [];
        foreach (var price in db.list_product_simple_price(id.ToInt()))
            prices[price.id] = price;
        product.prices_extra = prices;
        Owner(turn).product_simple_basic = product;
    }

    private static void Edit(ElementTurn turn)
    {
        var renderer = turn.Renderer;
        // The existing product is edited directly, so options applied before a failing one stay; a
        // blank product is created when there is none.
        var product = renderer.product_simple_basic ??= new product_simple();
        foreach (var option in turn.Element.RequiredChild("opts").Elements("opt"))
        {
            string code = option.Optional("fi") ?? "";
            // With dates off, an option of type user without env or var gives the current user's
            // id. Empty text skips the option, so editing cannot blank a text field.
            string value = Value(option, dates: false);
            if (value == "")
                continue;
            if (code == "use")
                product.iduser = value.ToInt();
            else if (code == "coor")
            {
                // Both halves are parsed before either is assigned, so a bad number leaves the
                // position unchanged; parts after the second are ignored.
                string[] parts = value.Split('/');
                if (parts.Length < 2)
                    throw new FormatException("A position is \"lat/long\".");
                (product.coord_lat, product.coord_long) = (ProductFields.Decimal(parts[0]), ProductFields.Decimal(parts[1]));
            }
            else
                ProductFields.Find(code, withKindAndDates: false)?.Set(product, value);
        }
    }

    /// <summary>An environment variable, else the literal text, else a computed value; "" when none gives one.</summary>
    private static string Value(XElement source, bool dates, bool users = true)
    {
        // A date names its variables itself.
        if (dates && source.Optional("ty") is "dthr" or "dt")
        {
            // A dt yields eight digits; dthr appends the text of env2 as it stands, so a time of
            // 1430 makes twelve.
            return source.Optional("ty") == "dt"
                ? Date(EnvironmentVariables.return_enviroment(source.Optional("env") ?? ""))
                : Date(EnvironmentVariables.return_enviroment(source.Optional("env1") ?? "")) + EnvironmentVariables.return_enviroment(source.Optional("env2") ?? "");
        }

        // The attribute's presence decides: when env is there, its variable's content is returned
        // even if empty, and var is not tried.
        if (source.Optional("env") is { } name)
            return EnvironmentVariables.return_enviroment(name);
        if (source.Optional("var") is { } literal)
            return literal;
        // Prices pass users as false and Build's options pass dates as true, so neither falls back
        // to the user's id.
        return source.Optional("ty") == "user" && users && !dates ? Client.singleton.iduser.ToText() : "";
    }

    /// <summary>"year-month-day" as eight digits.</summary>
    private static string Date(string text)
    {
        // Empty text splits into one part and so throws; parts after the third are ignored.
        string[] parts = text.Split('-');
        if (parts.Length < 3)
            throw new FormatException($"'{text}' is not a date.");
        return $"{parts[0].ToInt():0000}{parts[1].ToInt():00}{parts[2].ToInt():00}";
    }

    private static void ToAddressVariables(DBManager db, product_simple product, string target)
    {
        void Write(string part, string value) => EnvironmentVariables.set_enviroment(target + part, value);
        // FromAddressVariables accepts a place only when _OK is 1, so an exported place can be
        // read back under the same prefix.
        Write("_OK", "1");
        Write("_lat", ProductFields.DecimalText(product.coord_lat));
        Write("_long", ProductFields.DecimalText(product.coord_long));
        Write("_id", product.idadres.ToText());
        Write("_type", product.typeadres);
        // Only type P has address details looked up; otherwise the five variables above are the
        // whole result.
        if (product.typeadres != "P" || db.GetProfileAddress($"idserver = {product.idadres}").FirstOrDefault() is not { } address)
            return;
        Write("_str", address.street);
        Write("_num", address.number);
        Write("_com", address.complement);
        Write("_city", address.city);
        Write("_nei", address.district);
        Write("_sta", address.province);
        Write("_zip", address.zip);
        Write("_cou", address.idcoutry.ToText());
        Write("_coid", address.idcoutry.ToText());
        // Replaces the product's coordinates written above with those of the address found.
        Write("_lat", ProductFields.DecimalText(address.latitude));
        Write("_long", ProductFields.DecimalText(address.longitude));
    }
}
