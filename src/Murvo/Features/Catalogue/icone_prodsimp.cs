using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Walk;

namespace Murvo.Features.Catalogue;

/// <summary>A cell of the search's grid: a product's picture, title, brand, prices, size and heart, or a detail section drawn for it.</summary>
public sealed class icone_prodsimp : Component
{
    /// <summary>The heart of a product the user has not marked.</summary>
    public static readonly Color no_love = Theme.Faint;

    private search_products search = null!;
    public product_simple? prod_temp { get; private set; }
    public Node? oldbox { get; private set; }
    public Column viewport { get; private set; } = null!;
    public Column plain { get; private set; } = null!;
    public show_image image_main { get; private set; } = null!;
    public Caption title { get; private set; } = null!;
    public Caption brand { get; private set; } = null!;
    public Caption price { get; private set; } = null!;
    public Caption price_ref { get; private set; } = null!;
    public Caption size { get; private set; } = null!;
    public Image panel_size { get; private set; } = null!;
    public Image love_img { get; private set; } = null!;

    public static icone_prodsimp Create(search_products search)
    {
        var cell = new icone_prodsimp { search = search };
        var picture = new Image(Theme.PrimarySoft, Theme.ControlRadius) { Name = "image_main", PreservesAspect = true }.Sized(height: 110);
        cell.image_main = picture.Attach(new show_image());
        cell.size = new Caption(Theme.Tiny with { Color = Theme.Ink }, "", Alignment.MiddleCenter) { Name = "size" };
        cell.panel_size = new Image(Color.White, Theme.Round) { Name = "panel_size", Layout = new PileLayout { Padding = (6, 2) }, Visible = false }
            .Holding(cell.size).Pinned(Alignment.UpperLeft, 6, -6);
        picture.Add(cell.panel_size);
        var heart = new IconButton(Icons.Heart, cell.press_love, no_love, 30) { Name = "press_love", Color = Theme.Surface.WithAlpha(0.9f) };
        cell.love_img = heart.Icon;
        picture.Add(heart.Pinned(Alignment.UpperRight, -4, -4));
        cell.title = new Caption(Theme.Heading, "") { Name = "title", MaxLines = 2, Wraps = true };
        cell.brand = new Caption(Theme.Detail, "") { Name = "brand", MaxLines = 1 };
        cell.price = new Caption(Theme.Body with { Color = Theme.Primary }, "") { Name = "price" };
        cell.price_ref = new Caption(Theme.Detail, "") { Name = "price_ref" };
        cell.plain = new Column(4) { picture, cell.title, cell.brand, new Row(6) { cell.price, cell.price_ref } }.Named("Panel_icone_search_retangular");
        cell.viewport = new Column(0) { Name = "viewport", Visible = false };
        var button = new Button(cell.press_product) { Name = "cell", Color = Theme.Surface, CornerRadius = Theme.CardRadius, BorderWidth = 0.7f, BorderColor = Theme.Line };
        button.Layout = Layouts.Column(0, 8);
        button.Add(cell.plain);
        button.Add(cell.viewport);
        button.Attach(cell);
        return cell;
    }

    public void ScrollCellIndex(int idx)
    {
        // A cell past the last product keeps its room in the line, unseen and untouchable.
        bool used = idx < search.list_product.Count;
        // The opacity comes last: a button that stops taking presses takes its faded look, which would show it.
        ((Button)Node).Interactable = used;
        Node.Opacity = used ? 1 : 0;
        if (!used)
            return;
        var product = search.list_product[idx];
        var details = search.control_temp.detxml;
        if (details.ContainsKey("typ" + product.typeprod))
            set_screen_boxrender(product, search.celula, search.control_temp, "typ" + product.typeprod);
        else if (details.ContainsKey("defsearch"))
            set_screen_boxrender(product, search.celula, search.control_temp, "defsearch");
        else
            set_screen(product, search.celula);
    }

    public void set_screen(product_simple product, celula_search colours)
    {
        prod_temp = product;
        (plain.Visible, viewport.Visible) = (true, false);
        love_img.Color = product.love == "1" ? Color.Rgb(0xFF0000) : no_love;
        image_main.set_screem(product.idimg1);
        (title.Text, brand.Text) = (product.title, product.brand);
        price.Text = Money.format_currency(product.culture, product.price);
        // A reused cell shows nothing of the product it showed before.
        price_ref.Text = product.priceref > 0 ? Money.format_currency(product.culture, product.priceref) : "";
        panel_size.Visible = product.size.Length > 0;
        if (product.size.Length > 0)
        {
            panel_size.Color = Color.Bytes(colours.bgcolor_size.Red, colours.bgcolor_size.Green, colours.bgcolor_size.Blue, colours.bgcolor_size.Alpha);
            size.Text = product.size;
        }
    }

    public void set_screen_boxrender(product_simple product, celula_search colours, control_render context, string key)
    {
        prod_temp = product;
        (plain.Visible, viewport.Visible) = (false, true);
        oldbox?.Destroy();
        var renderer = RenderView.Build(hugs: true);
        oldbox = renderer.Node;
        viewport.Add(renderer.Node);
        renderer.product_simple_basic = product;
        renderer.onDisableClear = false;
        var copy = context.GetCopy();
        (copy.type_render, copy.box_render_main) = (RenderKind.Product, renderer);
        renderer.control_aux.CopyFrom(copy);
        renderer.render_box(Xml.Parse("<list>" + context.detxml[key].InnerXml() + "</list>"), mens_normal: false, destroy_on_end_aux: true);
    }

    public void press_product()
    {
        if (prod_temp is null)
            return;
        if (search.boxid < 1)
            product_simple_panel.Open(prod_temp, search.button_temp, search.Node.Parent == Stage.At(Layer.Popups));
        else if (DBManager.Instance.buscar_boxstock($"WHERE idcrt = {search.boxid}") is { idstock: > 0 } box)
            BoxPanels.action_general_boxdirect_product(box, prod_temp, null);
        else
            Toast.Say(Phrase.Key("product_box_on_its_way"));
    }

    public void press_love()
    {
        if (prod_temp is null)
            return;
        prod_temp.love = prod_temp.love == "1" ? "0" : "1";
        love_img.Color = prod_temp.love == "1" ? Color.Rgb(0xFF0000) : no_love;
        DBManager.Instance.InsertOrUpdate($"UPDATE product_simple SET love = {prod_temp.love} WHERE idprsimple = {prod_temp.idprsimple}");
    }
}
