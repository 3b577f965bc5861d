/*
 * Shows a product screen inside another screen once its data is stored. `Place` builds a viewport,
 * a waiting row and an unavailable notice, then runs `set_screen_basic`, which either draws the
 * product or calls `Ask`. An ask registers a reply handle for the node, and a later run of
 * `set_screen_basic` looks up what has been stored since. `asks` limits the requests, and
 * `contador` limits how long missing options hold the drawing back.
 */
using Murvo.Core.Handles;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;

namespace Murvo.Features.Catalogue;

/// <summary>
/// A product shown inside a screen, as in a support session: the product screen in place, once the product and its
/// options are stored. A product the server does not send is asked for twice, then shown as unavailable.
/// </summary>
public sealed class product_atend : Component, IProductReply
{
    public Node viewport_product { get; private set; } = null!;
    public control_render control { get; private set; } = new();
    public string idprod { get; private set; } = "";
    public int contador { get; private set; }
    public int idgame { get; private set; }
    private int asks;
    private Node waiting = null!;
    private EmptyState missing = null!;

    public static void Place(ElementTurn turn)
    {
        var element = new product_atend();
        element.waiting = new Row(8, (0, 8), Alignment.MiddleCenter) { new Spinner(18), new Caption(Theme.Detail, Phrase.Key("products_loading")) };
        element.missing = new EmptyState(Icons.Tag, Phrase.Key("product_unavailable")) { Visible = false };
        element.viewport_product = new Column(0) { Name = "viewport_product" };
        var node = turn.Place(new Column(0) { element.viewport_product, element.waiting, element.missing }.Named("product"));
        // Attached before `set_screen_basic` runs, because `Ask` registers this component's
        // `Node`.
        node.Attach(element);
        (element.control, element.idprod) = (turn.Context.GetCopy(), turn.Element.Required("id"));
        element.set_screen_basic();
    }

    public void set_screen_basic()
    {
        var db = DBManager.Instance;
        var product = db.busca_product_id(idprod);
        if (product is null)
        {
            Ask();
            return;
        }

        // Missing options hold the drawing back on one pass only: the first such pass raises
        // `contador` to 1 and asks, and the next draws the product even with no options stored.
        if (!db.CheckIfExist($"SELECT 1 FROM product_id_opt WHERE idprod = {idprod}") && contador != 1)
        {
            contador++;
            Ask();
            return;
        }

        waiting.Hide();
        foreach (var old in viewport_product.Children.ToList())
            old.Destroy();
        var screen = product_render.Create(inPlace: true);
        viewport_product.Add(screen.Node);
        screen.set_screem_ger(product, control);
    }

    private void Ask()
    {
        if (asks >= ProductGroup.MostAsks)
        {
            waiting.Hide();
            missing.Show();
            return;
        }

        asks++;
        // Gives up the handle of the previous ask first, so at most one registration is held here.
        if (idgame > 0)
            ReplyHandles.Table.Remove(idgame);
        idgame = ReplyHandles.Table.Register(Node);
        ProductRequests.enviar_askprod(idprod, 0, "", "A", idgame, 0);
    }

    protected override void OnHidden()
    {
        if (idgame > 0)
            ReplyHandles.Table.Remove(idgame);
        // Zero marks no handle held, so the next `Ask` has nothing to remove.
        idgame = 0;
    }
}
