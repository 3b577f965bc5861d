using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;

namespace Murvo.Features.Catalogue;

/// <summary>
/// What the product groups of a box share: the server names the group's products (<c>prodgr</c>, answered by
/// <c>prodl</c>), the missing ones are asked for (<c>prod</c>), and the group is drawn from the store, anew at each
/// answer, so that an answer sent twice never doubles it.
/// </summary>
public abstract class ProductGroup : Component, IGeneralReply, IProductReply
{
    /// <summary>How many times a widget asks for products that the server does not send, before it gives up on them.</summary>
    public const int MostAsks = 2;

    protected ProductGroup(string origin) => this.origin = origin;

    private readonly string origin;
    private int asks;

    public control_render control { get; private set; } = new();
    public int idgame;
    public XElement ty_temp { get; private set; } = new("ty");
    public List<string> list_idprod { get; } = [];

    /// <summary>Where the rows go.</summary>
    public Node view { get; protected set; } = null!;

    public Caption title_text { get; protected set; } = null!;

    /// <summary>Shown while the group is awaited.</summary>
    public Node waiting { get; protected set; } = null!;

    /// <summary>Shown when the group holds nothing to show.</summary>
    public EmptyState empty { get; protected set; } = null!;

    /// <summary>The rows drawn last, destroyed when the group is drawn again.</summary>
    protected List<Node> rows { get; } = [];

    protected box_render? Renderer => box_render.For(control);

    /// <summary>The frame every group has: its title, the rows, a waiting mark and an empty state.</summary>
    protected Column Frame(string name, Node container)
    {
        title_text = new Caption(Theme.Title, "") { Name = "title_text", Wraps = true, Visible = false };
        view = container.Named("view");
        waiting = new Row(8, (0, 8), Alignment.MiddleCenter) { new Spinner(18), new Caption(Theme.Detail, Phrase.Key("products_loading")) }.Named("waiting");
        empty = new EmptyState(Icons.Tag, Phrase.Key("products_none")) { Name = "empty", Visible = false };
        return new Column(8) { title_text, view, waiting, empty }.Named(name);
    }

    public void set_screen(XElement ty, control_render context)
    {
        (ty_temp, control) = (ty, context.GetCopy());
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        var request = new Act("prodgr") { ["iu"] = control.id_sup, ["gr"] = ty.Optional("gr"), ["ig"] = idgame };
        // Each widget's request is its own: two groups of one company never replace each other.
        DBManager.Instance.make_stream(request, origin, idgame);
    }

    /// <summary>The group answer: its title and its products, which replace those of any earlier answer.</summary>
    public void return_general_xml(XElement command)
    {
        title_text.Text = command.Optional("lb") ?? "";
        title_text.Visible = command.Has("lb");
        list_idprod.Clear();
        List<string> missing = [];
        var db = DBManager.Instance;
        foreach (var opt in command.Elements("opt"))
        {
            string id = opt.Required("idp");
            if (!db.CheckIfExist($"SELECT 1 FROM product_id WHERE idprod = {id}"))
                missing.Add(id);
            list_idprod.Add(id);
        }

        if (AsksForMissing && missing.Count > 0 && asks < MostAsks)
        {
            Iset_screem(string.Join('-', missing));
            return;
        }

        set_screen_basic();
    }

    /// <summary>Asks for the products that the store lacks, under a handle of their own.</summary>
    public void Iset_screem(string id)
    {
        asks++;
        int handle = ReplyHandles.Table.Register(Node);
        ProductRequests.enviar_askprod(id, 0, "", "A", handle, 0);
    }

    public void set_screen_basic()
    {
        foreach (var row in rows)
            row.Destroy();
        rows.Clear();
        Draw();
        waiting.Hide();
        empty.Visible = rows.Count == 0;
    }

    /// <summary>Whether the group asks for the products it lacks before drawing, rather than each row asking for its own.</summary>
    protected virtual bool AsksForMissing => true;

    /// <summary>Draws the group's rows from the store into <see cref="view"/>, keeping them in <see cref="rows"/>.</summary>
    protected abstract void Draw();

    protected T AddRow<T>(T row) where T : Node
    {
        view.Add(row);
        rows.Add(row);
        return row;
    }

    /// <summary>The price of the cheapest option, and "/" and the dearest when they differ.</summary>
    public static string PriceRange(string culture, int lowest, int highest) =>
        Money.format_currency(culture, lowest) + (lowest != highest ? "/" + Money.format_currency(culture, highest) : "");

    protected override void OnDestroyed()
    {
        if (idgame > 0)
            ReplyHandles.Table.Remove(idgame);
    }
}

/// <summary>A row or card of a group that asks for its own product, at most twice, and then shows it is unavailable.</summary>
public abstract class ProductPiece : Component, IProductReply
{
    private int asks;

    public string idprod { get; set; } = "";

    public abstract void set_screen_basic();

    /// <summary>Asks for the piece's product; false once it has asked enough.</summary>
    protected bool Ask()
    {
        if (asks >= ProductGroup.MostAsks)
            return false;
        asks++;
        int handle = ReplyHandles.Table.Register(Node);
        ProductRequests.enviar_askprod(idprod, 0, "", "A", handle, 0);
        return true;
    }
}
