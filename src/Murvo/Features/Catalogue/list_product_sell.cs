using System.Xml;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Walk;

namespace Murvo.Features.Catalogue;

/// <summary>
/// The buyers of a seller's products: one row a purchase, drawn from the row description of the seller's box. What is
/// stored shows at once; products and newer purchases are asked for, and the purchases show at the next opening.
/// </summary>
public sealed class list_product_sell : Component, ISimpleReply, IEmitReply
{
    public Column viewport_list { get; private set; } = null!;
    public string id_prod_list { get; private set; } = "";
    public string list_att_prod_id { get; private set; } = "";
    public string list_att_prod_time { get; private set; } = "";
    public control_render control_temp { get; private set; } = new();
    public Dictionary<int, product_simple> list_prodsimp { get; } = [];
    public Dictionary<int, buyer_prodsimp> list_buyer { get; } = [];
    public int idbox_pad { get; private set; }
    public box_stock box_pad { get; private set; } = new();
    public List<string> idprod_array { get; private set; } = [];
    public int idgame;
    private EmptyState empty = null!;

    public static list_product_sell Panel => Stage.Panel(Layer.Panels, Build);

    private static list_product_sell Build()
    {
        var list = new list_product_sell { viewport_list = new Column(8) { Name = "viewport_list" } };
        var page = new Page(Phrase.Key("buyers_title")) { Name = "panel_products_sell" };
        page.Header.BackButton.SetClick(page.Hide);
        page.Header.ShowsBack(true);
        list.empty = new EmptyState(Icons.Ticket, Phrase.Key("buyers_none")) { Visible = false };
        page.Body.Add(list.viewport_list);
        page.Body.Add(list.empty);
        page.Attach(list);
        return list;
    }

    public void set_screen(string options, control_render context)
    {
        foreach (var row in list_buyer.Values)
            row.Node.Destroy();
        list_buyer.Clear();
        control_temp = context.GetCopy();
        Node.Show();
        Node.BringToFront();
        List<string> ids = [], times = [], missing = [];
        var db = DBManager.Instance;
        foreach (string text in options.Split('-', StringSplitOptions.RemoveEmptyEntries))
        {
            var item = new Positional(text, '|');
            string value = item[1] switch { "f" => item[2], "e" => EnvironmentVariables.return_enviroment(item[2]), _ => "" };
            if (item[0] == "id")
                id_prod_list = value;
            else if (item[0] == "bx" && int.TryParse(value, out int box))
            {
                idbox_pad = box;
                box_pad = db.buscar_boxstock($"WHERE idcrt = {box}");
            }
        }

        idprod_array = [.. id_prod_list.Split('/').Where(id => int.TryParse(id, out _))];
        foreach (string id in idprod_array)
        {
            int number = int.Parse(id, System.Globalization.CultureInfo.InvariantCulture);
            if (db.buscar_product_simple($"WHERE idprsimple = {number}").FirstOrDefault() is { } product)
            {
                list_prodsimp.TryAdd(number, product);
                ids.Add(id);
                times.Add(list_prodsimp[number].lastattsell.ToText());
            }
            else
            {
                missing.Add(id);
                ids.Add(id);
                times.Add("0");
            }
        }

        (list_att_prod_id, list_att_prod_time) = (string.Join('/', ids), string.Join('/', times));
        if (missing.Count == 0)
        {
            set_screen_basic();
            return;
        }

        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        // Keyed by the panel's handle: another screen's request for products never replaces it.
        db.make_stream(new Act("asksimp") { ["ig"] = idgame, ["iu"] = Client.singleton.iduser, ["idl"] = string.Join('/', missing) }, "X5", idgame);
    }

    public void return_simple() => set_screen_basic();

    public void set_screen_basic()
    {
        var db = DBManager.Instance;
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        db.make_stream(new Act("asksimpbuy")
        {
            ["ig"] = idgame,
            ["iu"] = Client.singleton.iduser,
            ["idl"] = list_att_prod_id,
            ["ida"] = list_att_prod_time,
        }, "X6", idgame);
        foreach (string id in idprod_array)
        {
            int number = int.Parse(id, System.Globalization.CultureInfo.InvariantCulture);
            foreach (var purchase in db.buscar_product_simple_buy($"WHERE idprsimple = {number}"))
            {
                if (list_buyer.ContainsKey(purchase.idprus) || !list_prodsimp.ContainsKey(number))
                    continue;
                var row = buyer_prodsimp.Create(viewport_list);
                row.set_screem(purchase, this);
                list_buyer[purchase.idprus] = row;
            }
        }

        empty.Visible = list_buyer.Count == 0;
    }

    public void return_emitprodsimp(string ids) => Log.Debug("Purchases arrived for the buyers' list: " + ids.Split('/').Length);
}

/// <summary>One buyer: the row that the seller's box describes, drawn for the product and its buyer.</summary>
public sealed class buyer_prodsimp : Component
{
    public product_simple_buy? buyer_def { get; private set; }
    public list_product_sell? father_temp { get; private set; }
    public Node viewport_button { get; private set; } = null!;

    public static buyer_prodsimp Create(Node parent)
    {
        var row = new buyer_prodsimp { viewport_button = new Column(0) { Name = "viewport_button" } };
        var button = new Button { Name = "panel_buyer", Color = Theme.Surface, CornerRadius = Theme.CardRadius, BorderWidth = 0.7f, BorderColor = Theme.Line };
        button.Layout = Layouts.Column(0, 6);
        button.Add(row.viewport_button);
        button.SetClick(row.open_buyer);
        parent.Add(button).Attach(row);
        return row;
    }

    public void set_screem(product_simple_buy purchase, list_product_sell list)
    {
        (buyer_def, father_temp) = (purchase, list);
        var box = list.box_pad;
        var renderer = RenderView.Build(hugs: true);
        viewport_button.Add(renderer.Node);
        var context = renderer.control_aux;
        (context.idcrt, context.idstock, context.type_render, context.key, context.id_sup, context.type_company, context.box_render_main) =
            (box.idcrt, box.idstock, RenderKind.Box, box.key, box.company_id, box.type_company, renderer);
        (renderer.temp_box_direct, renderer.product_simple_basic, renderer.product_simple_basic_buyer) =
            (box, list.list_prodsimp.GetValueOrDefault(purchase.idprsimple), purchase);
        // A box without a row description draws the ticket's code, so the row still says whose it is.
        string rows = box.render_start.Length > 0 ? box.render_start : $"<list><ty val=\"title\" lb=\"{System.Security.SecurityElement.Escape(purchase.idprus + " · " + (list.list_prodsimp.GetValueOrDefault(purchase.idprsimple)?.title ?? ""))}\" /></list>";
        try
        {
            renderer.render_box(Xml.Parse(rows), mens_normal: false, destroy_on_end_aux: true);
        }
        catch (XmlException failure)
        {
            Log.Warn("A buyer row does not read: " + failure.Message);
        }
    }

    public void open_buyer()
    {
        if (buyer_def is not { } purchase || father_temp is not { } list || list.list_prodsimp.GetValueOrDefault(purchase.idprsimple) is not { } product)
            return;
        if (list.box_pad.idstock < 1)
        {
            Toast.Say(Phrase.Key("product_box_on_its_way"));
            return;
        }

        BoxPanels.action_general_boxdirect_product(list.box_pad, product, purchase);
    }
}
