/*
 * Builds the test for a case element with the prsimp selector, from the product held by the
 * renderer. The selector's value picks one of three comparisons: two of the product's prices with
 * each other, one entry of its JSON text, or one property of its display view. What the JSON and
 * property tests need is prepared once per element and captured by the returned function, which
 * then runs for each child.
 */
using System.Globalization;
using System.Reflection;
using System.Xml.Linq;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Render.Values;

namespace Murvo.Render.Elements.Case;

/// <summary>Conditions on the listed product that the screen shows: its prices, its JSON fields or any field by name.</summary>
internal static class ProductFamily
{
    /// <summary>
    /// Looked up once for the type and matched case-sensitively. The price table and indexers are
    /// left out because neither can be compared as a single text.
    /// </summary>
    private static readonly Dictionary<string, PropertyInfo> Fields = typeof(product_simple_data)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(property => property.Name != nameof(product_simple.prices_extra) && property.GetIndexParameters().Length == 0)
        .ToDictionary(property => property.Name, StringComparer.Ordinal);

    public static Func<XElement, bool> Test(CaseSubject subject)
    {
        var product = subject.Renderer.product_simple_basic
            ?? throw new InvalidOperationException("This screen shows no product to compare.");
        return subject.Selector("prsimp") switch
        {
            "price" => child => ComparePrices(product, child),
            "json" => JsonTest(product),
            _ => FieldTest(product),
        };
    }

    /// <summary>
    /// Both prices are fetched before the operator is read, so an id missing from the product
    /// throws even when cp is unknown; an unknown cp on its own just fails the child.
    /// </summary>
    private static bool ComparePrices(product_simple product, XElement child)
    {
        int a = Price(product, child.Required("val1")), b = Price(product, child.Required("val2"));
        return child.Required("cp") switch
        {
            "=" => a == b,
            ">" => a > b,
            "<" => a < b,
            _ => false,
        };
    }

    private static int Price(product_simple product, string id) =>
        product.prices_extra.TryGetValue(id.ToInt(), out var price)
            ? price.value
            : throw new FormatException($"The product has no price {id}.");

    private static Func<XElement, bool> JsonTest(product_simple product)
    {
        var values = Packed.string_json_to_dictionary(product.json);
        return child =>
        {
            if (!values.TryGetValue(child.Required("varj"), out var value))
                return false;
            string expected = child.Optional("val") ?? "";
            // With cond="notnull" any non-empty value passes; otherwise val must be non-empty and
            // equal, so an empty val cannot be used to test for an empty entry.
            return (child.Optional("cond") == "notnull" && value.Length > 0) || (expected.Length > 0 && value == expected);
        };
    }

    private static Func<XElement, bool> FieldTest(product_simple product)
    {
        var view = new product_simple_data(product, (culture, cents) => Money.format_currency(culture, cents));
        return child =>
        {
            string field = child.Required("var");
            string expected = child.Required("val");
            if (!Fields.TryGetValue(field, out var property))
                throw new FormatException($"A listed product has no field '{field}'.");
            // Invariant text keeps val independent of the device's culture; a null property
            // compares as empty and a true one as "True".
            string value = Convert.ToString(property.GetValue(view), CultureInfo.InvariantCulture) ?? "";
            return child.Optional("cond") == "=" && expected == value;
        };
    }
}
