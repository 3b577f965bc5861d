/*
 * Follows the cart screen from being opened to the start of its payment. Most tests prepare the
 * cart row, the profile and the screen settings, call Open with a cart_view and then open_payment,
 * which may upload the cart, open an outside page, show a message or put errors in error_ops. The
 * screen reads the cart row again when paying, so tests change the database in between to play
 * what happened elsewhere. Profile, delivery choice, postal area and city are the checks in the
 * way, and force_pay lets a cart past the profile and the city.
 */
using Murvo.Db.Rows;
using Murvo.Drive;
using Murvo.Features.Cart;
using Murvo.Platform;
using Murvo.Platform.Devices;
using Murvo.Render;
using Murvo.Render.Elements.Main;
using Murvo.Screens.Main.Popups;
using Murvo.Tests.Features.Catalogue;

namespace Murvo.Tests.Features.Cart;

/// <summary>From the cart screen to its payment: company 500's cart 1 holds one $15.00 dish; the user is 7.</summary>
public sealed class CartPaymentTests : CatalogueApp
{
    private readonly cart_list_product screen;
    private readonly HeadlessDevice device;

    public CartPaymentTests()
    {
        Murvo.Widgets.Choices.ScreenWidgetsModule.Install();
        device = new HeadlessDevice(Loop.Get<DataFolder>());
        // This device notes the addresses it is asked to open. It is provided before the screen is
        // taken from the panel.
        Loop.Provide<IDevice>(device);
        // Short words for the error texts, since tests compare error_ops and the message with them
        // in full.
        Murvo.Core.Texts.Replace(new Dictionary<string, string>
        {
            ["errocart_0"] = "Profile",
            ["errocart_1"] = "Area",
            ["errocart_2"] = "City:",
            ["errocart_4"] = "see",
            ["errocart_5"] = "choose",
        });
        Stored(1, Opt(11, 1500, "Dish"));
        // The line is made through Lines, so the cart's count and total of 1500 are right without
        // being set by hand.
        Lines.change_item_cart(1, 1, Option(11), "");
        screen = cart_list_product.Panel;
    }

    /// <summary>
    /// Passes no cart button, so the screen has to work without one.
    /// </summary>
    private void Open(cart_view view) => screen.set_screen(Cart(), null, view);

    /// <summary>
    /// An in-app payment shows itself here as a queued attcart upload; without one in the queue no
    /// such payment was started.
    /// </summary>
    private bool Uploaded => Queued("attcart").Count > 0;

    /// <summary>
    /// A view with one stage before payment: content to draw, a check box label and the condition
    /// under which Pay is enabled.
    /// </summary>
    private static cart_view Stage(string bt, string label = "Allergens read") => new() { xmlbot = """<ty val="title" lb="Allergen notice" />""", check_label = label, btcond = bt, botheigth = 60 };

    /// <summary>
    /// An empty condition makes Pay follow the check box. AW enables it although the box is off,
    /// while FO and the unknown XX keep it disabled although the box is on.
    /// </summary>
    [Theory]
    // condition, check box on, Pay enabled
    [InlineData("", false, false)]
    [InlineData("", true, true)]
    [InlineData("AW", false, true)]
    [InlineData("FO", true, false)]
    [InlineData("XX", true, false)]
    public void Pay_follows_the_stage_condition_and_the_check_box(string condition, bool on, bool enabled)
    {
        Open(Stage(condition));
        Assert.True(screen.panel_render_check.Visible);
        screen.toggle_check.IsOn = on;
        screen.verif_button();
        Assert.Equal(enabled, screen.pay.Interactable);
    }

    [Fact]
    public void A_stage_whose_screen_cannot_be_read_still_shows_its_check_box()
    {
        // The element is never closed, so it cannot be parsed. The failure stays with the drawn
        // part, and the check box and its label must still appear.
        Open(new cart_view { xmlbot = "<ty val=\"title\" lb=\"broken\"", check_label = "Allergens read" });
        Assert.Equal((true, true, "Allergens read"), (screen.panel_render_check.Visible, screen.panel_check.Visible, screen.text_check.Text));
        Assert.Empty(Failures);
    }

    [Fact]
    public void Without_a_stage_only_the_item_count_matters()
    {
        Open(new cart_view());
        Assert.Equal((false, true), (screen.panel_render_check.Visible, screen.pay.Interactable));
        // Takes away the only dish through Lines and then redraws the cart; with no items Pay goes
        // off.
        Lines.change_item_cart(1, -1, Option(11), "");
        screen.set_screen_cart();
        Assert.False(screen.pay.Interactable);
    }

    [Fact]
    public void Switching_the_check_box_moves_to_the_next_stage_which_keeps_the_label_it_lacks()
    {
        // ok names the stage that follows when the box is switched on. Stage 2 has its own content
        // and condition but no label, so the label of the first stage stays.
        var view = Stage("");
        (view.ok, view.xmlbot2, view.btcond2, view.fail2) = ("2", """<ty val="title" lb="Cutlery?" />""", "AW", "1");
        Open(view);
        Loop.RunFrame();
        Assert.Contains(Driver.Texts(), text => text.Text == "Allergen notice");

        screen.toggle_check.IsOn = true;
        screen.verif_button();
        // Several frames are run so that the new stage's content can replace the old one before
        // the texts are read.
        for (int frame = 0; frame < 5; frame++)
            Loop.RunFrame();
        Assert.Equal(("2", "Allergens read"), (screen.etapa_render_cart, screen.text_check.Text));
        Assert.Contains(Driver.Texts(), text => text.Text == "Cutlery?");
        // Enabled by the AW condition of the second stage, not by the check box.
        Assert.True(screen.pay.Interactable);
    }

    [Theory]
    [InlineData(3, true, 0)]
    [InlineData(2, false, 0)]
    public void An_automatic_payment_starts_from_level_three_and_a_lower_level_is_reset(int level, bool started, int after)
    {
        // The level is read while the cart opens. 3 starts the payment at once and 2 does not, and
        // either way it is 0 afterwards, so a later opening does not start by itself.
        ScreenSettings.Current.auto_cart = level;
        Open(new cart_view());
        Assert.Equal((started, after), (Uploaded, ScreenSettings.Current.auto_cart));
    }

    /// <summary>
    /// The page address is followed by the total, the local cart, the server's cart and the user:
    /// 1500/1/91/7. An address with another scheme opens nothing and leaves an error.
    /// </summary>
    [Theory]
    [InlineData("https://pay.example/ext", "https://pay.example/ext/1500/1/91/7")]
    [InlineData("file:///etc", null)]
    [InlineData("javascript:alert(1)", null)]
    public void A_box_s_payment_page_opens_with_the_cart_in_its_path_through_the_safe_opener_only(string page, string? opened)
    {
        Db.Execute($"UPDATE cart_control SET idcartserver = 91 WHERE idcartcrt = 1");
        ScreenSettings.Current.urlpay = page;
        Open(new cart_view());
        screen.open_payment();
        Assert.Equal(opened is null ? [] : [opened], device.Opened);
        // An outside page replaces the in-app payment, so no upload is queued even when the page
        // opens.
        Assert.False(Uploaded);
        Assert.Equal(opened is null, screen.error_ops.Length > 0);
    }

    [Theory]
    [InlineData("https://pay.example/ext")]
    [InlineData("")]
    public void A_delivered_cart_leaves_for_its_payment_by_the_outside_page_or_back_from_the_profile_only_with_its_delivery_chosen(string page)
    {
        // The profile row and its document exist, so the profile is no obstacle. Only address_ok,
        // still 0, holds the cart back.
        Client.idlist_main = 1;
        Db.Execute($"INSERT INTO main_list (idlist, iduser, type) VALUES (1, 7, 'P')");
        Db.Execute($"INSERT INTO main_listTOdoc (idlist, id_doctype, number_doc) VALUES (1, 0, '123')");
        Db.Execute($"UPDATE cart_control SET idcartserver = 91, profile = '00000000021', address_ok = '0' WHERE idcartcrt = 1");
        ScreenSettings.Current.urlpay = page;
        Open(new cart_view());
        // Two ways into the payment: with a page set through open_payment, without one through the
        // return from the profile. Both must stop at the missing delivery choice.
        void Go()
        {
            if (page.Length > 0)
                screen.open_payment();
            else
                screen.returnprofile();
        }

        Go();
        Assert.Equal((0, false, true), (device.Opened.Count, Uploaded, screen.panel_change_address.Visible));

        // The screen is not opened again after this change, so the second attempt passes only
        // because the cart row is read anew.
        Db.Execute($"UPDATE cart_control SET address_ok = '1' WHERE idcartcrt = 1");
        Go();
        Assert.Equal(page.Length > 0 ? (1, false) : (0, true), (device.Opened.Count, Uploaded));
    }

    [Fact]
    public void The_payment_page_is_given_the_total_after_the_lines_were_changed_on_the_screen()
    {
        Db.Execute($"UPDATE cart_control SET idcartserver = 91 WHERE idcartcrt = 1");
        ScreenSettings.Current.urlpay = "https://pay.example/ext";
        Open(new cart_view());
        // The dish is added on the row itself after the screen was opened with 1500. The address
        // must carry 2 × 1500 = 3000, the total at the time of paying.
        screen.view.Children.Select(child => child.Get<cart_list_itens>()).OfType<cart_list_itens>().Single().add_item();
        Assert.Equal("2", screen.qtd_label.Text);

        screen.open_payment();
        Assert.Equal(["https://pay.example/ext/3000/1/91/7"], device.Opened);
    }

    [Theory]
    [InlineData("https://pay.example/ext")]
    [InlineData("")]
    public void A_cart_paid_meanwhile_shows_its_receipt_on_pay_and_is_not_paid_again(string page)
    {
        Db.Execute($"UPDATE cart_control SET idcartserver = 91 WHERE idcartcrt = 1");
        ScreenSettings.Current.urlpay = page;
        Open(new cart_view());
        Assert.True(screen.pay.Interactable);

        // Paid on the box's page, the cart is closed by a command that names no screen.
        CartCommands.comando_closcart(Murvo.Formats.Xml.Parse("""<command val="closcart" is="91" ti="5" ia="3" di="0" bo="0" />"""));
        ScreenSettings.Current.auto_cart = 3;
        // Pay still looked usable, but the stored cart is closed by now. The attempt reads that,
        // shows the closed panel and neither opens the page nor uploads.
        screen.open_payment();

        Assert.Empty(device.Opened);
        Assert.False(Uploaded);
        Assert.Equal(("F", true, false), (screen.cart_temp!.status, screen.panel_cart_close.Visible, screen.panel_cart_open.Visible));
        // Every payment start ends an automatic one, also when there was nothing to pay.
        Assert.Equal(0, ScreenSettings.Current.auto_cart);
    }

    [Theory]
    [InlineData("P", "Being paid")]
    [InlineData("T", "Waiting for the transfer")]
    public void A_cart_being_paid_says_so_and_goes_nowhere(string status, string said)
    {
        Murvo.Core.Texts.Replace(new Dictionary<string, string> { ["payment_process_desc"] = "Being paid", ["transfer_process"] = "Waiting for the transfer" });
        // Sets the status before opening. P and T each have their own message, and the payment
        // attempt ends with it.
        Db.Execute($"UPDATE cart_control SET status = {status} WHERE idcartcrt = 1");
        Open(new cart_view());
        screen.open_payment();
        Assert.Equal(said, AppPopups.painel_mensagem.mensage_text.Text);
        Assert.False(Uploaded);
    }

    /// <summary>
    /// Stores a complete buyer with name, document and one address, so only the postal code or the
    /// city can stop the payment.
    /// </summary>
    private void Address(string zip, string city = "Recife")
    {
        Client.idlist_main = 1;
        Db.Execute($"INSERT INTO main_list (idlist, iduser, type, name_ext, surname_ext) VALUES (1, 7, 'P', 'Ana', 'Lima')");
        Db.Insert(new sql_main_listTOaddres { idlist = 1, street = "Rua A", zip = zip, city = city });
        Db.Execute($"INSERT INTO main_listTOdoc (idlist, id_doctype, number_doc) VALUES (1, 0, '123')");
    }

    /// <summary>Either custom document, and the delivery-area check: the eleventh flag is both that check and the second document.</summary>
    private const string AreaProfile = "00000000021";

    /// <summary>
    /// Ranges are separated by a slash, and 20040 fits the second one of the first case. An entry
    /// without a dash, as in the last case, sets no limit, so 99999 passes.
    /// </summary>
    [Theory]
    [InlineData("01000-01999/20000-28999", "20040", "")]
    [InlineData("01000-01999", "20040", "Area")]
    [InlineData("20040", "99999", "")]
    public void The_delivery_area_takes_the_first_range_that_holds_an_address(string ranges, string zip, string error)
    {
        Address(zip);
        Db.Execute($"UPDATE cart_control SET profile = {AreaProfile}, address_ok = '1' WHERE idcartcrt = 1");
        Open(new cart_view { ziplist = ranges });
        screen.open_payment();
        Assert.Equal((error, error.Length == 0, error.Length > 0), (screen.error_ops, Uploaded, screen.panel_alert_zip.Visible));
    }

    [Fact]
    public void Without_the_area_flag_no_range_is_checked()
    {
        Address("99999");
        // The address fits neither the range nor the city list. Without the flag in the cart's
        // profile both are ignored and the payment goes on.
        Open(new cart_view { ziplist = "01000-01999", citys = [new city_ver("Olinda")] });
        screen.open_payment();
        Assert.True(Uploaded);
    }

    [Theory]
    [InlineData(false, "Profile\n", false)]
    [InlineData(true, "", true)]
    public void An_incomplete_profile_blocks_unless_the_box_forces_the_payment(bool forced, string error, bool uploaded)
    {
        Client.idlist_main = 1;
        Db.Execute($"INSERT INTO main_list (idlist, iduser, type) VALUES (1, 7, 'P')");
        // The profile flag asks for data that the stored row lacks, as it has no name.
        Db.Execute($"UPDATE cart_control SET profile = '1' WHERE idcartcrt = 1");
        Open(new cart_view { force_pay = forced });
        screen.open_payment();
        // The alert shows in both cases. Forcing only keeps the error out of error_ops and lets
        // the upload go ahead.
        Assert.Equal((true, error, uploaded), (screen.panel_alert.Visible, screen.error_ops, Uploaded));
    }

    [Theory]
    [InlineData(false, "City:choose", false)]
    [InlineData(true, "", true)]
    public void An_address_in_no_served_city_blocks_or_when_forced_lists_the_cities_once(bool forced, string error, bool uploaded)
    {
        Address("20040", "Caruaru");
        // A second address inside the range and in another unserved city. With two addresses that
        // miss, the city list must still appear only once.
        Db.Insert(new sql_main_listTOaddres { idlist = 1, street = "Rua B", zip = "20041", city = "Garanhuns" });
        Db.Execute($"UPDATE cart_control SET profile = {AreaProfile}, address_ok = '1' WHERE idcartcrt = 1");
        var view = new cart_view { ziplist = "20000-28999", force_pay = forced, label_mens_city = "We deliver to", label_mens_type = "1" };
        // Paulista is marked as not to be shown, so the forced message lists only Recife and
        // Olinda, each followed by a space.
        view.citys.AddRange([new city_ver("Recife"), new city_ver("Olinda"), new city_ver("Paulista", apres: false)]);
        Open(view);
        screen.open_payment();
        // error_ops is compared only when the payment is not forced; the forced case is judged by
        // its message and the upload.
        Assert.Equal((error, uploaded), (forced ? "" : screen.error_ops, Uploaded));
        Assert.Equal(forced ? "We deliver to:\nRecife Olinda " : "City:choose", AppPopups.painel_mensagem.mensage_text.Text);
    }

    [Fact]
    public void A_forced_payment_to_an_unserved_city_offers_the_boxs_action_before_it_goes_on()
    {
        Address("20040", "Caruaru");
        Db.Execute($"UPDATE cart_control SET profile = {AreaProfile}, address_ok = '1' WHERE idcartcrt = 1");
        var action = Actions.make_action_general(Murvo.Formats.Xml.Parse("""<citylist url="https://example.com/areas" />"""));
        var view = new cart_view { ziplist = "20000-28999", force_pay = true, label_mens_type = "0", act_cart = action, control_cart = Renderer.control_aux };
        view.citys.Add(new city_ver("Recife"));
        Murvo.Core.Texts.Replace(new Dictionary<string, string> { ["info_zip"] = "Where we deliver", ["continue"] = "Go on" });
        Open(view);
        screen.open_payment();
        var popup = AppPopups.painel_mensagem;
        Assert.Equal(("Where we deliver", "Go on"), (popup.mensage_text.Text, popup.button_aux.Label.Text));
        // The upload is queued before the popup's button is pressed, so the payment does not wait
        // for an answer. Pressing it runs only the action that came with the view.
        Assert.True(Uploaded);
        popup.press_button();
        Assert.Equal(["https://example.com/areas"], Actions.Ran);
    }

    [Fact]
    public void A_closed_cart_whose_listed_products_are_not_here_asks_for_them_before_it_is_drawn()
    {
        // The screen showed the open cart before.
        Open(new cart_view());
        Assert.True(screen.panel_cart_open.Visible && screen.pay.Interactable);
        Db.Execute($"DELETE FROM cart_list");
        // Two listed products whose rows are not in product_simple. A closed cart needs their
        // titles for its receipt.
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprod, idprodopt, refprod, qtd, idprodesp) VALUES (1, 12, 0, 'P', 1, 0), (1, 34, 0, 'P', 1, 0)");
        Db.Execute($"UPDATE cart_control SET status = 'F', qtd_itens = 2, idcartserver = 91 WHERE idcartcrt = 1");
        Open(new cart_view());
        var asked = Assert.Single(Queued("asksimp"));
        Assert.Equal(("12/34", "X5", 91), (asked.Act.Attribute("idl")!.Value, asked.Code, asked.Reference));
        // Until the answer comes neither panel is shown and Pay is off, so nothing of the open
        // cart drawn before remains usable.
        Assert.False(screen.panel_cart_close.Visible || screen.panel_cart_open.Visible || screen.pay.Interactable);

        Db.Execute($"INSERT INTO product_simple (idprsimple, title) VALUES (12, 'Bread'), (34, 'Jam')");
        // Called once the products are stored, as the server's reply would do; only then is the
        // closed cart drawn.
        screen.return_simple();
        Assert.True(screen.panel_cart_close.Visible);
    }

    [Fact]
    public void A_closed_cart_sold_as_units_asks_for_the_units_it_lacks_and_is_drawn_meanwhile()
    {
        Db.Execute($"UPDATE product_id_opt SET esp = '1' WHERE idprodopt = 11");
        Db.Execute($"UPDATE cart_control SET status = 'F', qtd_itens = 1, idcartserver = 91 WHERE idcartcrt = 1");
        // The unit belongs to cart 91, the server's number and not the local 1. One unit covers a
        // quantity of 1, so nothing is asked for.
        Db.Execute($"INSERT INTO product_esp (idesp, idproduct, price, idcart, idprodopt) VALUES (71, 1, 1500, 91, 11)");
        Open(new cart_view());
        Assert.Empty(Queued("askespopt"));

        // Two are sold now and only one unit is stored, so the units of option 11 are asked for.
        // Unlike missing products, missing units do not hold back the drawing.
        Db.Execute($"UPDATE cart_list SET qtd = 2 WHERE idcartcrt = 1");
        Db.Execute($"UPDATE cart_control SET qtd_itens = 2 WHERE idcartcrt = 1");
        Open(new cart_view());
        var asked = Assert.Single(Queued("askespopt"));
        Assert.Equal(("91", "11", "T3"), (asked.Act.Attribute("ics")!.Value, asked.Act.Attribute("io")!.Value, asked.Code));
        Assert.True(screen.panel_cart_close.Visible);
    }

    [Fact]
    public void A_direct_cart_starts_its_payment_without_its_lines_and_leaves_the_callers_row_as_it_was()
    {
        var cart = Cart();
        cart.profile = "0";
        screen.set_screen_direct_payment(cart, new cart_view());
        // The caller's object must come back unchanged, whatever profile value the screen pays
        // with. The lines are not drawn either, so block_list stays empty.
        Assert.Equal("0", cart.profile);
        Assert.True(Uploaded);
        Assert.Empty(screen.block_list);
    }

    /// <summary>
    /// Notes the flags it was asked with and keeps the callback, so the test decides when the
    /// profile closes.
    /// </summary>
    private sealed class AskedProfile : Murvo.Session.Registration.IProfileAsk
    {
        public List<string> Asked { get; } = [];

        public Action? Closed { get; private set; }

        public void set_profile_ask(string flags, Action closed)
        {
            Asked.Add(flags);
            Closed = closed;
        }
    }

    [Fact]
    public void Back_from_the_profile_the_payment_goes_on_once_the_profile_and_an_address_in_the_area_are_there()
    {
        var profile = new AskedProfile();
        Loop.Provide<Murvo.Session.Registration.IProfileAsk>(profile);
        Client.idlist_main = 1;
        Db.Execute($"INSERT INTO main_list (idlist, iduser, type) VALUES (1, 7, 'P')");
        Db.Execute($"UPDATE cart_control SET profile = '10000000021', address_ok = '1' WHERE idcartcrt = 1");
        Open(new cart_view { ziplist = "20000-28999" });
        screen.open_payment();
        Assert.True(screen.panel_alert.Visible);

        screen.press_profile();
        // The tenth flag goes out as 1 although the cart has 2 there; the others are passed on
        // unchanged. The cart screen is hidden while the profile is open.
        Assert.Equal(("10000000011", false), (profile.Asked.Single(), screen.Node.Visible));
        // Closed with nothing filled in: the cart screen returns without its alert, but no payment
        // starts.
        profile.Closed!();
        Assert.Equal((true, false, false), (screen.Node.Visible, screen.panel_alert.Visible, Uploaded));

        Db.Execute($"UPDATE main_list SET name_ext = 'Ana', surname_ext = 'Lima' WHERE idlist = 1");
        Db.Execute($"INSERT INTO main_listTOdoc (idlist, id_doctype, number_doc) VALUES (1, 0, '123')");
        Db.Insert(new sql_main_listTOaddres { idlist = 1, street = "Rua A", zip = "99999", city = "Recife" });
        screen.returnprofile();
        // Name and document are there now, but 99999 lies outside 20000-28999. On this way back
        // the error is R, where open_payment in the test above leaves the area text.
        Assert.Equal(("R", true, false), (screen.error_ops, screen.panel_alert_zip.Visible, Uploaded));

        // Moves the only address into the area. The next return clears the error, hides the alert
        // and starts the payment.
        Db.Execute($"UPDATE main_listTOaddres SET zip = '20040'");
        screen.returnprofile();
        Assert.Equal(("", false, true), (screen.error_ops, screen.panel_alert_zip.Visible, Uploaded));
    }
}
