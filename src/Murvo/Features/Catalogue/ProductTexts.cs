using System.Globalization;
using System.Reflection;
using System.Xml.Linq;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Formats;
using Murvo.Render.Values;

namespace Murvo.Features.Catalogue;

/// <summary>The fields of listed products and their purchases, which screens ask for by name. An unknown name fails.</summary>
public static class ProductTexts
{
    extension(DBManager db)
    {
        /// <param name="reference">"field", or "field/for/" and a date code.</param>
        public string format_show_prsimp_buyer_lbu(product_simple_buy_data purchase, string reference)
        {
            var parts = new Positional(reference, '/');
            object? value = Field(purchase, parts[0]);
            return parts[1] == "for" ? AsDate(db, value, parts[2]) : AsText(value);
        }

        /// <param name="format">A date code or nothing; for the name "address", an address mode.</param>
        public string format_show_prsimp_lbs(product_simple_data product, string name, string format)
        {
            if (name == "address")
                return ValueTexts.format_address(db.GetAddress(product.typeadres, product.idadres), format);
            object? value = Field(product, name);
            return format == "" ? AsText(value) : AsDate(db, value, format);
        }

        /// <summary>The element's own <c>lb</c>, followed by the field that its <c>lbs</c> names.</summary>
        public string return_data_general(XElement ty, product_simple_data product) => ty.Optional("lb")
            + (ty.Optional("lbs") is { } name ? db.format_show_prsimp_lbs(product, name, ty.Optional("format") ?? "") : "");
    }

    private static object? Field(object record, string name) =>
        record.GetType().GetProperty(name, BindingFlags.Public | BindingFlags.Instance) is { } field
            ? field.GetValue(record)
            : throw new FormatException($"{record.GetType().Name} has no field '{name}'.");

    private static string AsText(object? value) => Convert.ToString(value, CultureInfo.CurrentCulture) ?? "";

    // Some dates are stored as app time, whose digits would never read as a date.
    private static string AsDate(DBManager db, object? value, string format) =>
        value is int stamp ? db.format_data(stamp, format) : db.format_data(AsText(value), format);
}
