using System.Globalization;
using Murvo.Core.Variables;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Render.BoxStore;

namespace Murvo.Render.Elements.Product;

/// <summary>The codes by which screen elements name the fields of a listed product, and how each is read and written.</summary>
internal static class ProductFields
{
    /// <summary>A field: whether it is a whole number, how to set it from text and how to read it as text.</summary>
    public sealed record Field(bool Whole, Action<product_simple, string> Set, Func<product_simple, string> Get);

    private static Field Number(Action<product_simple, int> set, Func<product_simple, int> get) =>
        new(true, (product, text) => set(product, text.ToInt()), product => get(product).ToText());

    private static Field Text(Action<product_simple, string> set, Func<product_simple, string> get) => new(false, set, get);

    /// <summary>
    /// Takes the product's place from the variables that an address element filled under <paramref name="prefix"/>;
    /// false, changing nothing, while that element has not confirmed one ("_OK" is not "1").
    /// </summary>
    public static bool FromAddressVariables(product_simple product, string prefix)
    {
        string Read(string part) => EnvironmentVariables.return_enviroment(prefix + part);
        if (Read("_OK") != "1")
            return false;
        product.coord_lat = Decimal(Read("_lat"));
        product.coord_long = Decimal(Read("_long"));
        product.idadres = Read("_id").ToInt();
        product.typeadres = Read("_type");
        return true;
    }

    /// <summary>The fields that building a product in memory, editing it and exporting it have in common.</summary>
    public static readonly IReadOnlyDictionary<string, Field> Common = new Dictionary<string, Field>(StringComparer.Ordinal)
    {
        ["wei"] = Number((p, v) => p.weigth = v, p => p.weigth),
        ["pri"] = Number((p, v) => p.price = v, p => p.price),
        ["qtd"] = Number((p, v) => p.qtd = v, p => p.qtd),
        ["im1"] = Number((p, v) => p.idimg1 = v, p => p.idimg1),
        ["im2"] = Number((p, v) => p.idimg2 = v, p => p.idimg2),
        ["im3"] = Number((p, v) => p.idimg3 = v, p => p.idimg3),
        ["im4"] = Number((p, v) => p.idimg4 = v, p => p.idimg4),
        ["im5"] = Number((p, v) => p.idimg5 = v, p => p.idimg5),
        ["tit"] = Text((p, v) => p.title = v, p => p.title),
        ["des"] = Text((p, v) => p.description = v, p => p.description),
        ["cul"] = Text((p, v) => p.culture = v, p => p.culture),
        ["bra"] = Text((p, v) => p.brand = v, p => p.brand),
        ["sta"] = Text((p, v) => p.status = v, p => p.status),
        ["siz"] = Text((p, v) => p.size = v, p => p.size),
        ["del"] = Text((p, v) => p.delivery = v, p => p.delivery),
        ["prir"] = Number((p, v) => p.priceref = v, p => p.priceref),
    };

    /// <summary>The fields of the product's kind and dates, which editing leaves alone.</summary>
    public static readonly IReadOnlyDictionary<string, Field> KindAndDates = new Dictionary<string, Field>(StringComparer.Ordinal)
    {
        ["typ"] = Text((p, v) => p.typeprod = v, p => p.typeprod),
        ["dt1"] = Text((p, v) => p.data1 = v, p => p.data1),
        ["dt2"] = Text((p, v) => p.data2 = v, p => p.data2),
    };

    public static Field? Find(string code, bool withKindAndDates) =>
        Common.GetValueOrDefault(code) ?? (withKindAndDates ? KindAndDates.GetValueOrDefault(code) : null);

    /// <summary>A decimal with "." or ",".</summary>
    /// <exception cref="FormatException">The text is not a number.</exception>
    public static double Decimal(string text) =>
        double.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            ? value
            : throw new FormatException($"'{text}' is not a decimal number.");

    /// <summary>A decimal as the address variables hold it, with "." as separator.</summary>
    public static string DecimalText(double value) => BoxStoreServices.doubleTOstring(value);
}
