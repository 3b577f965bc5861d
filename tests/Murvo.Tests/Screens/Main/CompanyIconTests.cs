using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Look;
using Murvo.Screens.Main.CompanyIcons;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Home;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class CompanyIconTests : IDisposable
{
    private const string Screen = "<main><ty val=\"txt\" lb=\"Hi\"/></main>";
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly tela_principal screen;

    public CompanyIconTests()
    {
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
        screen = tela_principal.Of;
    }

    public void Dispose() => app.Dispose();

    private void Company(int id, int total, int open, string name)
    {
        app.Db.Execute($"INSERT INTO box_company (qtd_total, qtd_open, place, iduser, lastatt, qtd_geral) VALUES ({total}, {open}, 1, {id}, 0, 0)");
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, type) VALUES ({id}, {name}, 'C')");
    }

    private void Type(int company, int type, string mode, int total, int open, string name = "Orders") =>
        app.Db.Execute($"INSERT INTO box_company_type (iduser, type, name, order_type, mode, qtd_total, qtd_open, place) VALUES ({company}, {type}, {name}, 'A', {mode}, {total}, {open}, {type})");

    private void Box(int company, int type, string kind, bool seen, string sms = "Hello", int datain = 0) =>
        app.Db.Execute($"INSERT INTO box_stock (company_id, type_company, type, view, sms, key, idcrt, datain, redirect, save, time_valid, command) VALUES ({company}, {type}, {kind}, {seen}, {sms}, 'k', {1}, {datain}, '', 1, 0, {Screen})");

    private list_box Show()
    {
        screen.ShowSignedIn();
        app.Settle();
        Stage.Built<Murvo.Core.Panels.ConnectionErrorPanel>()?.Node.Hide();
        Stage.Built<Murvo.Session.Start.starter>()?.Node.Hide();
        app.Client.iduser = 7;
        app.Settle();
        return list_box.painel_my_box!;
    }

    [Fact]
    public void Counts_follow_the_icon_rules()
    {
        Type(30, 5, "0", 0, 0);
        Type(30, 6, "5", 0, 0);
        Box(30, 5, "0", seen: false);
        Box(30, 5, "0", seen: true);
        Box(30, 5, "2", seen: false);
        Box(30, 6, "0", seen: false);
        app.Db.Execute($"INSERT INTO product_id (idprod, company_id, type_company, valid, type_box, view) VALUES (1, 30, 5, '1', '1', '0')");
        app.Db.Execute($"INSERT INTO product_buy (idbuy, id_user, type_company, view) VALUES (1, 30, 5, '1')");
        app.Db.Execute($"INSERT INTO product_simple_buy (idprus, idprsimple, iduser_buyer, type_company, view) VALUES (1, 3, 7, 5, '0'), (2, 3, 8, 5, '0')");
        Assert.Equal(new IconCounts(2, 4, 6), IconCounts.OfCompany(30));
        Assert.Equal(new IconCounts(2, 5, 6), IconCounts.OfType(5));
        Assert.Equal(new IconCounts(0, 0, 1), IconCounts.OfType(6));
    }

    [Theory]
    [InlineData("0", 3, 10, "3", true)]
    [InlineData("0", 0, 10, "10", true)]
    [InlineData("1", 0, 10, "10", true)]
    [InlineData("2", 0, 10, null, true)]
    [InlineData("3", 0, 10, null, true)]
    [InlineData("5", 3, 10, null, true)]
    [InlineData("1", 0, 0, null, true)]
    [InlineData("3", 0, 0, null, true)]
    [InlineData("0", 0, 0, null, false)]
    [InlineData("2", 0, 0, null, false)]
    public void A_type_badge_shows_unread_in_red_listed_in_blue_and_an_empty_type_fades_or_goes(string mode, int open, int total, string? badge, bool stays)
    {
        Company(30, 10, 0, "Bakery");
        Type(30, 5, mode, total, open);
        if (total > 0)
            Box(30, 5, "0", seen: true);
        var home = Show();
        var row = app.Db.buscar_list_typebox_company($"WHERE type = 5").Single();
        var icon = box_type_icone.Make(row, new box_company { iduser = 30 }, home);
        Assert.Equal(stays, !icon.Gone);
        if (!stays)
            return;
        Assert.Equal(badge is not null, icon.ball_counter.Visible);
        if (badge is not null)
        {
            Assert.Equal(badge, icon.label_counter.Text);
            Assert.Equal(open > 0 ? 1f : 0f, icon.ball_counter.Color.R);
        }

        if (total == 0)
            Assert.True(icon.Tint.A < 0.6f);
    }

    [Fact]
    public void A_company_that_empties_leaves_the_list_and_company_48_fades()
    {
        Company(30, 1, 1, "Bakery");
        Company(list_box.AlwaysListed, 1, 0, "Help desk");
        Show();
        var registry = IconRegistry.Of.icone_box_company;
        var bakery = registry[30];
        var desk = registry[list_box.AlwaysListed];
        Assert.True(bakery.ball.Visible);
        bakery.atualiza_icone();
        desk.atualiza_icone();
        app.Settle();
        Assert.True(bakery.IsDestroyed);
        Assert.False(registry.ContainsKey(30));
        Assert.False(app.Shows("Bakery"));
        Assert.False(desk.IsDestroyed);
        Assert.Equal(128 / 255f, desk.image_logo.Opacity, 3);
        Assert.False(desk.ball.Visible);
        Assert.Equal(0, app.Db.Scalar<int>($"SELECT qtd_total FROM box_company WHERE iduser = 30"));
    }

    [Fact]
    public void A_company_with_two_types_shows_their_icons_and_a_type_with_one_item_opens_it()
    {
        Company(30, 3, 1, "Bakery");
        Type(30, 5, "0", 2, 1, "Orders");
        Type(30, 6, "0", 1, 0, "Receipts");
        Type(30, 9, "7", 1, 0, "Hidden");
        Box(30, 5, "0", seen: false, sms: "New");
        Box(30, 5, "0", seen: true, sms: "Old");
        Box(30, 6, "0", seen: true, sms: "Only one");
        Show();
        app.Press("Bakery");
        app.Settle();
        var types = IconRegistry.Of.icon_type_box_open;
        Assert.Equal([5, 6], types.Keys.Order());
        Assert.True(app.Shows("Orders") && app.Shows("Receipts"));
        Assert.False(app.Shows("Hidden"));
        Assert.Equal("1", types[5].label_counter.Text);

        app.Press("Receipts");
        app.Settle();
        Assert.Empty(types);
        Assert.NotNull(Murvo.Render.Actions.BoxPanels.box_render_last);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void A_type_with_several_items_opens_its_list_and_mode_8_asks_for_its_boxes()
    {
        Company(30, 2, 0, "Bakery");
        Type(30, 5, "8", 2, 0);
        Box(30, 5, "0", seen: true, sms: "A");
        Box(30, 5, "0", seen: true, sms: "B");
        var home = Show();
        var icon = box_type_icone.Make(app.Db.buscar_list_typebox_company($"WHERE type = 5").Single(), new box_company { iduser = 30 }, home);
        icon.open_icon(true);
        app.Settle();
        Assert.True(home.screen_box_list.Node.Visible);
        var asked = Assert.Single(app.Queued("U6"));
        Assert.Contains("askboxty", asked.Xml);
        Assert.Contains("1-k/1-k", asked.Xml);
    }

    [Fact]
    public void A_reload_refreshes_the_type_icons_shown_and_the_close_control_hides_them()
    {
        Company(30, 3, 1, "Bakery");
        Type(30, 5, "0", 2, 1, "Orders");
        Type(30, 6, "0", 1, 0, "Receipts");
        Box(30, 5, "0", seen: false);
        Box(30, 5, "0", seen: true);
        Box(30, 6, "0", seen: true);
        var home = Show();
        app.Press("Bakery");
        app.Settle();
        Assert.False(app.Shows("Tickets"));

        Type(30, 7, "0", 1, 0, "Tickets");
        Box(30, 7, "0", seen: true);
        home.reload();
        app.Settle();
        Assert.True(app.Shows("Tickets"));
        Assert.Equal([5, 6, 7], IconRegistry.Of.icon_type_box_open.Keys.Order());

        home.act_close_box_icone();
        app.Settle();
        Assert.False(app.Shows("Tickets"));
        Assert.Empty(IconRegistry.Of.icon_type_box_open);
        Assert.Empty(app.Failures);
    }
}
