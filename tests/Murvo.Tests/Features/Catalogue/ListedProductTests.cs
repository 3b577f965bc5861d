using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Features.Catalogue;
using Murvo.Formats;
using Murvo.Render.Values;

namespace Murvo.Tests.Features.Catalogue;

public sealed class ListedProductTests : CatalogueApp
{
    /// <summary>A listed product as it travels in <c>retsimp</c>; any attribute given replaces its default.</summary>
    public static string Listed(int id, int price, string more = "", string inner = "<catlist><cat id=\"5\" /></catlist>")
    {
        var opt = new XElement("opt");
        foreach (var (name, value) in (ReadOnlySpan<(string, string)>)[("id", id.ToString()), ("ti", $"Thing {id}"), ("de", ""), ("st", "1"), ("br", "Acme"),
            ("cu", "en-US"), ("p1", price.ToString()), ("we", "0"), ("qt", "3"), ("dl", "0"), ("i1", "0"), ("i2", "0"), ("i3", "0"), ("i4", "0"), ("i5", "0"),
            ("ls", "1"), ("si", "M"), ("us", "88"), ("p2", "0"), ("iuc", "500"), ("lat", "-23,5"), ("long", "-46.6"), ("jso", "{}"), ("sch", "0"),
            ("rat", "4"), ("trat", "2"), ("tsel", "9"), ("ida", "0"), ("tya", ""), ("typ", ""), ("dt1", ""), ("dt2", ""), ("bx", "0"), ("tyc", "0"),
            ("ttc", "0"), ("mdp", "")])
            opt.SetAttributeValue(name, value);
        foreach (var pair in more.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            opt.SetAttributeValue(pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
        return opt.ToString().Replace("/>", ">" + inner + "</opt>");
    }

    private sealed class Screen : Component, ISimpleLoopReply, IEmitReply, IHistoryReply
    {
        public List<string> Heard { get; } = [];

        public void return_simple_loop(List<product_simple> products) => Heard.Add(string.Join(",", products.Select(p => p.title + ":" + p.price)));

        public void return_emitprodsimp(string ids) => Heard.Add(ids);

        public void return_histprsimp(XElement command) => Heard.Add("history");

        public void return_histprsimp_att() => Heard.Add("updated");
    }

    private (Screen Screen, int Handle) Registered()
    {
        var screen = new Screen();
        Loop.Root.Add(new Node()).Attach(screen);
        return (screen, ReplyHandles.Table.Register(screen.Node));
    }

    private product_simple Simple(int id) => Db.First<product_simple>($"SELECT * FROM product_simple WHERE idprsimple = {id}")!;

    [Fact]
    public void Products_arrive_in_order_for_the_showcase_keep_the_favourite_mark_and_hold_one_row_a_price()
    {
        var (screen, handle) = Registered();
        string prices = "<pricelist><price id=\"1\" vl=\"700\" cu=\"en-US\" de=\"Small\" qt=\"0\" pqt=\"\" /></pricelist>";
        ListedProducts.comando_retsimp(Xml.Parse($"""<command val="retsimp" ig="{handle}" loo="1"><prod>{Listed(1, 900, inner: "<catlist><cat id=\"5\" /></catlist>" + prices)}{Listed(2, 1200)}</prod></command>"""));
        Assert.Equal(["Thing 1:900,Thing 2:1200"], screen.Heard);
        Assert.Equal(-23.5, Simple(1).coord_lat);

        Db.Execute($"UPDATE product_simple SET love = '1', lastattsell = 77 WHERE idprsimple = 1");
        ListedProducts.comando_retsimp(Xml.Parse($"""<command val="retsimp"><prod>{Listed(1, 950, inner: "<catlist><cat id=\"5\" /></catlist>" + prices.Replace("700", "750"))}</prod></command>"""));
        Assert.Equal(("1", 0, 950), (Simple(1).love, Simple(1).lastattsell, Simple(1).price));
        Assert.Equal([750], Db.Scalars<int>($"SELECT value FROM product_simple_price WHERE idprsimple = 1"));
    }

    [Fact]
    public void Stamps_are_kept_per_company_and_category_with_the_newest_filter_stamp()
    {
        ListedProducts.comando_retsimp(Xml.Parse("""
            <command val="retsimp" ic="500">
              <filter><opt ct="5" de="Acme" fi="B" ls="10" /><opt ct="5" de="M" fi="S" ls="30" /><opt ct="5" de="M" fi="S" ls="30" /></filter>
              <times><time id="5" i1="1" e1="2" i2="3" e2="4" /><time id="6" i1="1" e1="1" i2="1" e2="1" /></times>
            </command>
            """));
        Assert.Equal([30, 0], Db.Scalars<int>($"SELECT lastatt_filtro FROM search_control WHERE iduser_comp = 500 ORDER BY idref"));
        Assert.Equal(2, Db.Scalar<int>($"SELECT COUNT(*) FROM search_filtros WHERE idcat = 5"));
        ListedProducts.comando_retinfo(Xml.Parse("""<command val="retinfo"><filter ic="500" cat="5"><opt ls="7" de="Red" fi="C" /></filter></command>"""));
        Assert.Equal(30, Db.Scalar<int>($"SELECT lastatt_filtro FROM search_control WHERE idref = 5"));
        ListedProducts.comando_retinfo(Xml.Parse("""<command val="retinfo"><filter ic="500" cat="8"><opt ls="5" de="Red" fi="C" /><opt ls="9" de="Blue" fi="C" /></filter></command>"""));
        Assert.Equal(9, Db.Scalar<int>($"SELECT lastatt_filtro FROM search_control WHERE idref = 8"));
    }

    [Fact]
    public void A_schedule_is_read_only_for_a_product_that_has_one()
    {
        string schedule = """<schedule isc="3" idr="1" ty="P" qtd="2" ls="1" lsu="1" int="30"><slotlist><slot id="9" ws0="0800" ws1="" ws2="" ws3="" ws4="" ws5="" ws6="" we0="1800" we1="" we2="" we3="" we4="" we5="" we6="" dst="2026-01-01" den="2026-12-31" /></slotlist></schedule>""";
        ListedProducts.comando_retsimp(Xml.Parse($"""<command val="retsimp"><prod>{Listed(1, 900, "ct=5", schedule)}{Listed(2, 900, "ct=5 sch=3", schedule)}</prod></command>"""));
        Assert.Equal(("0800", "1800"), (Db.CheckIfExist_retstring($"SELECT week0_start AS ret FROM schedule_slot"), Db.CheckIfExist_retstring($"SELECT week0_end AS ret FROM schedule_slot")));
        Assert.Equal(1, Db.Scalar<int>($"SELECT COUNT(*) FROM schedule_slot"));
        Assert.Equal([1, 2], Db.Scalars<int>($"SELECT idsimp FROM product_simple_cat WHERE idcat = 5 ORDER BY idsimp"));
    }

    [Fact]
    public void Purchases_arrive_whole_stamp_their_products_once_and_are_updated_in_part()
    {
        var (screen, handle) = Registered();
        Db.Execute($"INSERT INTO product_simple (idprsimple, lastattsell) VALUES (7, 0)");
        string Buy(int id) => $"""<prsimp buy="{id}" id="7" au="1" aut="C" st="1" val="500" ti="1" qtd="1" de="0" dei="0" ver="AB12" opt="0" tyc="0" bx="0" vw="0" cu="en-US" jso="{"{}"}" />""";
        ListedPurchases.comando_emitprodsimp(Xml.Parse($"""<command val="emitprodsimp" iu="88" time="500" ig="{handle}">{Buy(12)}{Buy(13)}</command>"""));
        Assert.Equal(["/12 /13"], screen.Heard);
        Assert.Equal(500, Simple(7).lastattsell);

        ListedPurchases.comando_retaskattsb(Xml.Parse($"""<command val="retaskattsb" pru="12" ig="{handle}"><attuser><prsimp id="12" jso="[1]" /></attuser></command>"""));
        var purchase = Db.First<product_simple_buy>($"SELECT * FROM product_simple_buy WHERE idprus = 12")!;
        Assert.Equal(("[1]", "1"), (purchase.json, purchase.status));
        Assert.Equal(["/12 /13", "history", "updated"], screen.Heard);
    }

    [Fact]
    public void A_category_tree_replaces_the_one_held_and_reaches_its_waiters()
    {
        Db.Execute($"INSERT INTO category_template (idcat_temp, iduser, lastatt, version, timeatt) VALUES (4, 500, 0, 1, 0)");
        Db.Execute($"INSERT INTO category (idcat, idcattemp, idfather, ordercat, description) VALUES (9, 4, 0, 1, 'Old')");
        var held = CategoryTrees.return_category(4, 0, 0)!;
        CategoryArrivals.comando_retcat(Xml.Parse("""
            <command val="retcat" id="4" iuc="500" de="Shop" ve="2" fr="3600" ex="">
              <opt ca="10" if="0" de="Bread" or="1" pr="0" im="0" ipd="0" pe="" st="1" />
              <opt ca="11" if="10" de="Rye" or="1" pr="0" im="0" ipd="0" pe="" st="1" />
              <opt ca="12" if="-1" de="Cakes" or="2" pr="0" im="0" ipd="0" pe="" st="1" />
            </command>
            """));
        var tree = CategoryTrees.list_category[4]!;
        Assert.NotSame(held, tree);
        Assert.Equal([0, 10], tree.category_open.Order());
        Assert.Equal([9, 11, 12], tree.category_mark.Order());
        Assert.Equal(2, tree.version);
    }
}
