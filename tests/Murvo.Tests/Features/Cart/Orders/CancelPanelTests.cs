/*
 * Drives the two forms of the cancel panel, one for a trial and one for a subscription, against a
 * single stored purchase. Each test hands the purchase and an owner node to set_screen or
 * set_screen_as, then presses the matching cancel. The effects are read back from the environment
 * variables, the queued request, the database and the visibility of the nodes. Both cancels delete
 * the purchase; they differ in which commands run and in whether the payment and the option's
 * trial days go too.
 */
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Features.Cart.Orders;
using Murvo.Tests.Features.Catalogue;

namespace Murvo.Tests.Features.Cart.Orders;

/// <summary>The trial and subscription panels under a bought product, and what a cancel takes away.</summary>
public sealed class CancelPanelTests : CatalogueApp
{
    /// <summary>
    /// Stands in for the screen that shows the purchase; the trial's cancel has to hide it together
    /// with the panel.
    /// </summary>
    private readonly Node owner;

    public CancelPanelTests()
    {
        owner = Loop.Root.Add(new Node { Name = "purchase screen" });
        Stored(10, Opt(101, 1000, "Month"));
        Db.Execute($"UPDATE product_id_opt SET daytest = 7 WHERE idprodopt = 101");
        // The trial ends 90061 seconds from Now, which is 86400 + 3600 + 60 + 1, so each clock
        // field reads 1. The command holds entries parted by "|": clddyt sets b on a trial's
        // cancel, cldaut sets c on a subscription's, and env sets nothing on either. The last
        // entry has no value part and must do no harm.
        Db.Execute($"""
            INSERT INTO product_buy (idbuy, idprodopt, datain, datatest, nextbuy, type_company, id_user, command)
            VALUES (31, 101, {Now - 100}, {Now + 90061}, {Now + 2592000}, 3, 500, 'env:a:1|clddyt:b:2|cldaut:c:3|clddyt:short')
            """);
        // The payment hangs on the purchase through autoriz_mv = 31 and its detail on the payment
        // through idtrans = 61, so a trial's cancel has to follow both links.
        Db.Execute($"INSERT INTO hist_trans (id, autoriz_mv, value) VALUES (61, 31, 1000)");
        Db.Execute($"INSERT INTO hist_trans_detail (idtrans, value) VALUES (61, 1000)");
    }

    /// <summary>
    /// Queries anew at each use and relies on the row being there, so read it before a cancel
    /// deletes the purchase.
    /// </summary>
    private product_buy Purchase => Db.First<product_buy>($"SELECT * FROM product_buy WHERE idbuy = 31")!;

    private string Env(string name) => EnvironmentVariables.return_enviroment(name);

    [Fact]
    public void A_trial_shows_its_time_left_and_its_cancel_takes_the_purchase_its_payment_and_the_options_trial()
    {
        var panel = cancel_product.Create("panel_cancel");
        Loop.Root.Add(panel.Node);
        panel.set_screen(Purchase, owner);
        Assert.Equal(("1", "1", "1", "1"), (panel.clock_days.Text, panel.clock_hours.Text, panel.clock_minutes.Text, panel.clock_seconds.Text));

        panel.press_cancel();
        // b alone is set: the clddyt entry ran, while the env and cldaut entries were passed over.
        Assert.Equal(("", "2", ""), (Env("a"), Env("b"), Env("c")));
        var sent = Assert.Single(Queued("cldprod"));
        Assert.Equal(("31", "7", "DS", 31), (sent.Act.Attribute("ip")!.Value, sent.Act.Attribute("iu")!.Value, sent.Code, sent.Reference));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM product_buy WHERE idbuy = 31"));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM hist_trans WHERE autoriz_mv = 31"));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM hist_trans_detail WHERE idtrans = 61"));
        // The option started with 7 trial days; zero means the trial is not offered again.
        Assert.Equal(0, Option(101).daytest);
        Assert.False(owner.Visible);
        Assert.False(panel.Node.Visible);
    }

    /// <summary>
    /// With the end 5 seconds in the past, the days field shows a dash rather than a negative
    /// count.
    /// </summary>
    [Fact]
    public void A_trial_that_has_ended_shows_no_time()
    {
        Db.Execute($"UPDATE product_buy SET datatest = {Now - 5} WHERE idbuy = 31");
        var panel = cancel_product.Create("panel_cancel");
        panel.set_screen(Purchase, owner);
        Assert.Equal("—", panel.clock_days.Text);
    }

    [Fact]
    public void A_subscription_names_its_renewal_and_its_cancel_leaves_the_payments_and_the_option()
    {
        // The expected sentence is Portuguese, so that language must be loaded before the panel
        // composes its text.
        Murvo.Core.Dictionary.Languages.Load(Murvo.Core.Dictionary.Languages.Portuguese);
        var panel = cancel_product.Create("panel_cancel_asinatura");
        panel.set_screen_as(Purchase, owner);
        Assert.StartsWith("A sua assinatura esta válida e será renovada automaticamente em ", panel.cancel_assinatura.Text);
        Assert.EndsWith(Db.return_data_absoluta(Purchase.nextbuy).data_short1, panel.cancel_assinatura.Text);

        panel.press_cancel_assinatura();
        Assert.Equal(("", "", "3"), (Env("a"), Env("b"), Env("c")));
        Assert.Equal("CC", Assert.Single(Queued("cldass")).Code);
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM product_buy WHERE idbuy = 31"));
        // Unlike a trial, a subscription keeps its payment, its detail and the option's 7 days;
        // the row of the purchase is all that goes.
        Assert.True(Db.CheckIfExist($"SELECT 1 FROM hist_trans WHERE autoriz_mv = 31"));
        Assert.True(Db.CheckIfExist($"SELECT 1 FROM hist_trans_detail WHERE idtrans = 61"));
        Assert.Equal(7, Option(101).daytest);
    }

    /// <summary>
    /// Both tables start at total 2, open 1, overall 2. A cancel brings overall to 1 and leaves
    /// open alone in all three cases. The total drops to 1 with mode 0 but stays at 2 with mode 5,
    /// in box_company too, although the mode is stored in box_company_type.
    /// </summary>
    [Theory]
    [InlineData("panel_cancel", "0", 1)]
    [InlineData("panel_cancel_asinatura", "0", 1)]
    [InlineData("panel_cancel", "5", 2)]
    public void A_cancel_takes_one_purchase_off_the_company_s_home_counters(string template, string mode, int total)
    {
        Db.Execute($"INSERT INTO box_company (iduser, qtd_total, qtd_open, qtd_geral, place) VALUES (500, 2, 1, 2, 1)");
        // Type 3 and user 500 match the purchase's type_company and id_user, which ties these
        // counters to it.
        Db.Execute($"INSERT INTO box_company_type (iduser, type, mode, qtd_total, qtd_open, qtd_geral, place) VALUES (500, 3, {mode}, 2, 1, 2, 1)");
        var panel = cancel_product.Create(template);
        if (template == "panel_cancel")
        {
            panel.set_screen(Purchase, owner);
            panel.press_cancel();
        }
        else
        {
            panel.set_screen_as(Purchase, owner);
            panel.press_cancel_assinatura();
        }

        foreach (string table in (string[])["box_company", "box_company_type"])
        {
            // A table name cannot be bound as a parameter the way the values elsewhere are, hence
            // Sql.Fragment.
            var counts = Db.Query<Counts>(Sql.Fragment($"SELECT qtd_total AS Total, qtd_open AS Open, qtd_geral AS Overall FROM {table} WHERE iduser = 500")).Single();
            Assert.Equal((total, 1, 1), (counts.Total, counts.Open, counts.Overall));
        }
    }

    /// <summary>
    /// Receives the counters by name: the aliases in the query must stay equal to these properties.
    /// </summary>
    private sealed class Counts
    {
        public int Total { get; set; }

        public int Open { get; set; }

        public int Overall { get; set; }
    }
}
