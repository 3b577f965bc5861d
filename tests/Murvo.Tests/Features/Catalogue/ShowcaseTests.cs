/*
 * Checks how stored products reach the customer: through a showcase drawn from markup, whose cards
 * take products and ask the server for more, and through the product panel with its cart switch,
 * booking calendar and gallery. Tests first store products with Listed, then either Draw a
 * "display" element or open the panel on a row read back from the database. Server answers are
 * imitated by calling the showcase's reply methods, directly or through its handle. The clause
 * parser that guards a showcase's own SQL condition is tested by itself.
 */
using Murvo.Core.Handles;
using Murvo.Features.Cart;
using Murvo.Features.Catalogue;
using Murvo.Formats;

namespace Murvo.Tests.Features.Catalogue;

public sealed class ShowcaseTests : CatalogueApp
{
    /// <summary>
    /// Looked up afresh on each use, and fails unless exactly one showcase is drawn.
    /// </summary>
    private dispaly Showcase => Assert.Single(Renderer.panel_render.FindAll<dispaly>());

    /// <summary>
    /// Cards marked for removal can still be found in the tree, so they are left out here;
    /// otherwise a card that has already gone would be counted.
    /// </summary>
    private List<display_prod_simp> Cards => [.. Renderer.panel_render.FindAll<display_prod_simp>().Where(card => !card.Node.IsDoomed && !card.IsDestroyed)];

    /// <summary>
    /// Stores the given products in category 5 at 100 times their id, so product 3 costs 300.
    /// </summary>
    private void Listed(params int[] ids)
    {
        string products = string.Concat(ids.Select(id => ListedProductTests.Listed(id, 100 * id, "ct=5", "")));
        ListedProducts.comando_retsimp(Xml.Parse($"""<command val="retsimp"><prod>{products}</prod></command>"""));
    }

    /// <summary>
    /// The accepted rows show a comparison with an ordering, and a leading AND with brackets, LIKE
    /// and IN. The refused ones bring a second statement, a name that is not a known column, a
    /// subquery, and a comparison with no column on its left.
    /// </summary>
    [Theory]
    [InlineData("qtd > 0 ORDER BY price DESC", true)]
    [InlineData("AND (status = '1' OR brand LIKE 'Ac%') AND idprsimple IN (1, 2)", true)]
    [InlineData("price > 0; DROP TABLE product_simple", false)]
    [InlineData("secret = 1", false)]
    [InlineData("price > (SELECT 1)", false)]
    [InlineData("title = 'x' OR 1 = 1", false)]
    public void A_screen_clause_is_taken_only_in_its_form_with_bound_values(string clause, bool accepted)
    {
        var parsed = ConditionClause.Parse(clause, dispaly.Columns);
        Assert.Equal(accepted, parsed is not null);
        // Literals such as '1' and 'Ac%' must leave the text and travel as bound values, so no
        // quote may remain in it.
        if (parsed is { } sql)
            Assert.DoesNotContain("'", sql.Text);
    }

    [Fact]
    public void Cards_take_stored_products_once_wait_for_the_server_and_those_left_empty_go()
    {
        Listed(1, 2);
        // Product 1 now has a category besides 5, so a listing joined over categories could return
        // it twice; it must still fill a single card.
        Db.Execute($"INSERT INTO product_simple_cat (idsimp, idcat) VALUES (1, 6)");
        Db.Execute($"UPDATE product_simple SET iduser_comp = 500");
        // Four slots meet two stored products, so two cards become active and two wait for the
        // server.
        Draw("""<ty val="display" lim="10"><mod ty="2"><opt ty="ps" /><opt ty="ps" /><opt ty="ps" /><opt ty="ps" /></mod></ty>""");
        Assert.Equal([1, 2], Cards.Where(card => card.active).Select(card => card.prod_temp!.idprsimple).Order());
        // The showcase's request for more replaced its first one, which is its own; it is keyed by its handle.
        var asked = Assert.Single(Queued("asksimp"));
        Assert.Equal(("1", Showcase.idgame), (asked.Act.Attribute("loo")?.Value, asked.Reference));

        Listed(3);
        // The answer brings one product for two waiting cards: one takes product 3, and the other,
        // left empty, is gone after the next frame.
        Showcase.return_simple_loop([Db.First<Murvo.Db.Rows.product_simple>($"SELECT * FROM product_simple WHERE idprsimple = 3")!]);
        Loop.RunFrame();
        Assert.Equal([1, 2, 3], Cards.Select(card => card.prod_temp!.idprsimple).Order());
    }

    [Fact]
    public void The_first_card_of_a_repeating_module_grows_the_showcase_once_it_shows()
    {
        Listed(1, 2, 3, 4);
        Draw("""<ty val="display"><mod ty="2" rep=""><opt ty="ps" /><opt ty="ps" /></mod></ty>""");
        // The reply is delivered through the handle table under the showcase's own number, as a
        // real answer finds its screen.
        ReplyHandles.Table.Send<ISimpleReply>(Xml.Parse($"""<command val="retsimp" ig="{Showcase.idgame}" />"""), screen => screen.return_simple());
        // Growth starts when a card shows, which takes running frames. Two modules of two slots
        // then hold the four products.
        for (int i = 0; i < 5; i++)
            Loop.RunFrame();
        Assert.True(Showcase.block_list.Count >= 2);
        var shown = Cards.Where(card => card.active).Select(card => card.prod_temp!.idprsimple).ToList();
        Assert.Equal([1, 2, 3, 4], shown.Order());
    }

    [Fact]
    public void The_panel_offers_its_buttons_only_with_an_open_cart_and_its_switch_sets_one_unit()
    {
        Listed(1);
        var product = Db.First<Murvo.Db.Rows.product_simple>($"SELECT * FROM product_simple WHERE idprsimple = 1")!;
        control_product_simple.Current.show_screen = "1";
        // Opened without a cart button, the panel has nowhere to put a purchase, so both buy
        // buttons stay hidden.
        var panel = product_simple_panel.Open(product, null);
        Assert.False(panel.button_buy_many.Visible || panel.button_buy_simple.Visible);

        var button = Loop.Root.Add(button_cart.Create()).Get<button_cart>()!;
        button.set_screen(Cart(), new cart_view());
        product.qtd = 1;
        // Opening again hands back the same panel, now tied to a cart, so it must refresh what the
        // first opening hid.
        Assert.Same(panel, product_simple_panel.Open(product, button));
        Assert.True(panel.button_buy_simple.Visible);
        // The first press puts one unit of 100 into the cart and the second takes it out again.
        panel.pres_onoff();
        Assert.Equal((1, 1, 100), (panel.qtd, Cart().qtd_itens, Cart().var_tot));
        panel.pres_onoff();
        Assert.Equal((0, 0), (panel.qtd, Cart().qtd_itens));
    }

    /// <summary>
    /// Two conditions must hold together: the fifth flag is 1 and the product's schedule is not 0.
    /// The second and third rows each break one of them.
    /// </summary>
    [Theory]
    [InlineData("00001", 7, true)]
    [InlineData("00001", 0, false)]
    [InlineData("00000", 7, false)]
    public void A_product_with_a_schedule_shows_its_booking_calendar_when_the_settings_offer_it_and_asks_for_its_updates(
        string flags, int schedule, bool shown)
    {
        Listed(1);
        Db.Execute($"UPDATE product_simple SET idschedule = {schedule} WHERE idprsimple = 1");
        var product = Db.First<Murvo.Db.Rows.product_simple>($"SELECT * FROM product_simple WHERE idprsimple = 1")!;
        control_product_simple.Current.show_screen = flags;
        Loop.Provide(new Murvo.Platform.Settings());

        var panel = product_simple_panel.Open(product, null);

        Assert.Equal(shown, panel.panel_calendar.Visible);
        // The request for schedule updates goes out only together with a visible calendar.
        Assert.Equal(shown ? 1 : 0, Queued("schedatt").Count);
    }

    [Fact]
    public void The_gallery_shows_a_picture_plays_a_video_in_place_and_offers_a_sound_to_listen_to()
    {
        Listed(1);
        Db.Execute($"INSERT INTO db_docs (iddoc, typefile, url, code_key, valid) VALUES (41, 'png', 'http://files.test/', 'k41', 'V')");
        Db.Execute($"INSERT INTO db_docs (iddoc, typefile, url, code_key, valid) VALUES (42, 'mp4', 'http://files.test/', 'k42', 'V')");
        Db.Execute($"INSERT INTO db_docs (iddoc, typefile, url, code_key, valid) VALUES (43, 'mp3', 'http://files.test/', 'k43', 'V')");
        // The kind of part follows from the stored file type: png, mp4, mp3. A picture number of 0
        // gives no page, so five columns yield three pages.
        Db.Execute($"UPDATE product_simple SET idimg1 = 41, idimg2 = 42, idimg3 = 43, idimg4 = 0, idimg5 = 0 WHERE idprsimple = 1");
        var product = Db.First<Murvo.Db.Rows.product_simple>($"SELECT * FROM product_simple WHERE idprsimple = 1")!;

        var gallery = product_simple_panel.Open(product, null).basic_panel.panel_snap_images;
        var parts = gallery.Pages.Select(page => Assert.Single(page.FindAll<elem_simple_midia>())).ToList();
        Assert.Equal([41, 42, 43], parts.Select(part => part.idmidia_def));
        // A picture creates no movie part at all, hence null rather than a hidden one.
        Assert.Equal((true, null), (parts[0].picture.Visible, parts[0].midia_movie));
        Assert.Equal((false, true), (parts[1].picture.Visible, parts[1].midia_movie?.Node.Visible));
        Assert.Equal((false, true), (parts[2].picture.Visible, parts[2].midia_audio.Visible));
        Assert.Equal(3, gallery.Dots.Count);
    }
}
