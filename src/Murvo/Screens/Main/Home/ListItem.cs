using Murvo.Db.Rows;

namespace Murvo.Screens.Main.Home;

/// <summary>What a company type's list holds: boxes, filter rows, listed-product purchases, products, purchases, payments.</summary>
public abstract record ListItem
{
    /// <summary>The rendered height of a row that draws its own box; 0 for a plain row.</summary>
    public virtual int RenderedHeight => 0;
}

public sealed record BoxItem(box_stock Box) : ListItem
{
    public override int RenderedHeight => Box.render_hg;
}

public sealed record FilterItem(box_filter Row) : ListItem
{
    public override int RenderedHeight => Row.render_hg;
}

public sealed record SimplePurchaseItem(product_simple_buy Purchase, product_simple Product, box_stock Box) : ListItem
{
    public override int RenderedHeight => Box.render_hg;
}

public sealed record ProductItem(product_id Product) : ListItem;

public sealed record PurchaseItem(product_buy Purchase) : ListItem;

public sealed record ServicePaymentItem(service_pay Payment) : ListItem;
