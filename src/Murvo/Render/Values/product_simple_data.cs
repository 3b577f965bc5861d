using Murvo.Db.Rows;

namespace Murvo.Render.Values;

/// <summary>A listed product as screens read it, by field name: a copy that shares the product's price variants.</summary>
public sealed record product_simple_data : product_simple
{
    /// <param name="money">Writes cents in a culture.</param>
    public product_simple_data(product_simple product, Func<string, int, string> money) : base(product)
    {
        price_f = money(culture, price);
        priceref_f = money(culture, priceref);
    }

    /// <summary>Always 0, but screens may ask for it.</summary>
    public int idlocal { get; }
    public string price_f { get; }
    public string priceref_f { get; }
}
