using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Cart;
using Murvo.Look;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>
/// A list of gift ad tiles: the featured programmes of the shop's "feat" tab, grouped under their labels' titles, or
/// the programmes of one category that the company app sells, as the gift store shows them.
/// </summary>
public sealed class shop_feature : Component, IGiftCatalogueReply
{
    private int handle;

    private shop_feature(Column view, Node empty) => (this.view, this.empty) = (view, empty);

    /// <summary>The centre of the featured list, whatever position the catalogue answer names.</summary>
    public string lat_gps { get; set; } = "39";

    public string log_gps { get; set; } = "-120";

    public List<Node> block_list { get; } = [];

    public int idgame => handle;

    public int idcat_temp { get; private set; }

    public string culture_temp { get; private set; } = "";

    private readonly Column view;
    private readonly Node empty;

    /// <summary>A bare list, for a panel of its own or for the gift store.</summary>
    public static shop_feature Make(out Node list)
    {
        var view = new Column(8) { Name = "view" };
        var empty = new EmptyState(Icons.Gift, Phrase.Key("gift_list_empty"), Phrase.Key("gift_list_empty_hint")) { Visible = false }.Wide();
        list = new Column(8) { view, empty }.Named("panel_gifts");
        return list.Attach(new shop_feature(view, empty));
    }

    public void set_screem(string lat, string log, string culture)
    {
        if (lat.Length == 0)
            return;
        Clear();
        int label = 0;
        foreach (var card in DBManager.Instance.buscar_shop_gift_gps_feat(lat_gps, log_gps, culture))
        {
            if (card.feature_label != label)
            {
                label = card.feature_label;
                Add(Title(Texts.retorna_dicionario("feat_" + label.ToString(System.Globalization.CultureInfo.InvariantCulture))));
            }

            Add(shop_box_ad.Build(card).Node);
        }

        empty.Visible = block_list.Count == 0;
    }

    /// <summary>The company app's programmes of a category; asks the server for the catalogue of its sellers too.</summary>
    public void set_screem_cat(int idcat, string culture)
    {
        (idcat_temp, culture_temp) = (idcat, culture);
        Clear();
        var client = Client.singleton;
        DBManager.Instance.make_stream(new Act("shopisell")
        {
            ["iuc"] = client.id_app_company,
            ["iu"] = client.iduser,
            ["lg"] = "0",
            ["id"] = ReplyHandles.Table.RegisterOnce(ref handle, Node),
            ["ls"] = "0",
        }, "GF", 0);
        Sellers();
    }

    public void return_giftcard()
    {
        Clear();
        Sellers();
    }

    protected override void OnHidden() => Clear();

    private void Sellers()
    {
        Node.Show();
        int company = Client.singleton.id_app_company;
        foreach (var card in DBManager.Instance.buscar_shop_gift_by_seller($"s.idpoi = {idcat_temp} AND n.iduser = {company}"))
            Add(shop_box_ad.Build(card).Node);
        empty.Visible = block_list.Count == 0;
        if (button_cart.ativo is { IsShown: true } cart)
            cart.put_first();
    }

    private static Node Title(string text) => new Caption(Theme.Title, text) { Name = "panel_label", Wraps = true }.Wide();

    private void Add(Node node)
    {
        view.Add(node);
        block_list.Add(node);
    }

    private void Clear()
    {
        foreach (var node in block_list)
            node.Destroy();
        block_list.Clear();
    }
}
