/*
 * Draws a `main` element and checks what it changes around its own list, such as the cart and its
 * options, the accepted cities, the background, the stored preferences and the scrolling. The
 * constructor sets the renderer's context to a box and provides the services the element looks up
 * in the loop, which has to be done before the first draw. Many tests draw a second element,
 * because only that shows whether a setting is reset, kept or left alone. The private classes at
 * the end take the place of the cart button, the cart changes and the rating prompt, and record
 * the calls the tests ask about.
 */
using System.Xml.Linq;
using Murvo.Core.Configuration;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Cart;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Elements.Main;
using Murvo.Render.Services;
using Murvo.Render.Values;
using Murvo.Render.Walk;

namespace Murvo.Tests.Render;

/// <summary>What a screen's main element sets around the screen: its cart and cart screen, background, spacing and surroundings.</summary>
public sealed class MainElementSettingsTests : IDisposable
{
    private readonly RenderApp app = new();
    private readonly CartButton button = new();
    private readonly Carts carts = new();
    /// <summary>
    /// Each test has a folder of its own for the preferences file, so a stored value can't reach
    /// another test; Dispose deletes it.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("murvo-main-");

    public MainElementSettingsTests()
    {
        app.Client.iduser = 77;
        // Box 12 is the one named by the units waiting in the future cart test, and 3 is the
        // company that the city test sets against company 4.
        var context = app.Renderer.control_aux;
        (context.type_render, context.idcrt, context.key, context.id_sup) = (RenderKind.Box, 12, "k", 3);
        app.Renderer.panel_cart = button;
        app.Loop.Loop.Provide<ICartChanges>(carts);
        app.Loop.Loop.Provide<IMainCart>(new MainCart());
        app.Loop.Loop.Provide(new Preferences(Path.Combine(folder.FullName, "preferences.json"), _ => { }));
        AppFormats.Install();
    }

    private cart_view View => app.Renderer.cart_view_default;

    private Preferences Stored => app.Loop.Loop.Get<Preferences>();

    /// <summary>
    /// The attributes are pasted into the XML as they are, so callers must pass them with their
    /// quotes and already escaped.
    /// </summary>
    private void Main(string attributes, string children = "") => app.Draw($"<list><ty val=\"main\" {attributes}>{children}</ty></list>");

    /// <summary>Each option of the cart screen that an element sets, and whether the next element's reset clears it.</summary>
    public static TheoryData<string, string, string, string, bool> CartOptions => new()
    {
        { "failpg=\"7\"", "", nameof(cart_view.idgift_failpayment), "7", true },
        { "pixexp=\"30\"", "", nameof(cart_view.pixexpire), "30", true },
        { "pixqr=\"\"", "", nameof(cart_view.pixqrcode), "True", true },
        { "zip=\"0100\"", "", nameof(cart_view.ziplist), "0100", true },
        { "cartpayfor=\"0\"", "", nameof(cart_view.force_pay), "True", true },
        { "ck=\"terms\"", "", nameof(cart_view.check_label), "terms", true },
        { "", "<xmlcart he=\"40\"><ty val=\"x\"/></xmlcart>", nameof(cart_view.botheigth), "40", true },
        { "", "<xmlcart he=\"40\"><ty val=\"x\"/></xmlcart>", nameof(cart_view.xmlbot), "<ty val=\"x\" />", true },
        { "ck=\"outer\"", "<xmlcart he=\"1\" ck=\"inner\"/>", nameof(cart_view.check_label), "inner", true },
        { "", "<xmlcart he=\"1\" ok=\"A\" fail=\"B\" bt=\"C\"/>", nameof(cart_view.fail), "B", true },
        { "", "<xmlcart he=\"1\" bt=\"C\"/>", nameof(cart_view.btcond), "C", true },
        { "", "<xmlcart he=\"1\" sck=\"S\"/>", nameof(cart_view.sck), "S", false },
        { "", "<xmlcart2 ck=\"c2\" ok=\"o2\"><b/></xmlcart2>", nameof(cart_view.ok2), "o2", true },
        { "", "<xmlcart2><b/></xmlcart2>", nameof(cart_view.xmlbot2), "<b />", true },
        { "", "<xmlcart2 sck=\"s2\"/>", nameof(cart_view.sck2), "s2", false },
        { "", "<xmlcart3 fail=\"f3\" bt=\"b3\"/>", nameof(cart_view.btcond3), "b3", true },
        { "", "<xmlcart3 he=\"x\" ck=\"c3\"/>", nameof(cart_view.check_label3), "c3", true },
        { "", "<xmlcart3 sck=\"s3\"/>", nameof(cart_view.sck3), "s3", false },
    };

    /// <summary>
    /// In the rows above, pixqrcode and force_pay become True for an empty value and for "0", so it
    /// is the attribute's presence that counts. A `ck` on the inner xmlcart wins over the one on
    /// the main element. The last column is false only for sck, sck2 and sck3, which outlive the
    /// next element.
    /// </summary>
    [Theory]
    [MemberData(nameof(CartOptions))]
    public void A_cart_element_sets_the_options_of_its_cart_screen_and_the_next_element_resets_them(
        string attributes, string children, string option, string value, bool reset)
    {
        // Found by name so that one body serves options of different types; both sides are
        // compared as culture-free text.
        var property = typeof(cart_view).GetProperty(option)!;
        // Read before the first draw, so the reset is checked against whatever a fresh view holds
        // and no default is written into the table.
        string? before = Convert.ToString(property.GetValue(View), System.Globalization.CultureInfo.InvariantCulture);
        Main($"cart=\"shop\" {attributes}", children);
        Assert.Equal(value, Convert.ToString(property.GetValue(View), System.Globalization.CultureInfo.InvariantCulture));

        // This element opens no cart, yet the options are reset, so the reset does not depend on a
        // cart being there.
        Main("cartoff=\"1\"");
        string? after = Convert.ToString(property.GetValue(View), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(reset ? before : value, after);
    }

    /// <summary>
    /// The product's status is "A". A `prodsst` of "A" or none at all lets the cart through, while
    /// "S" holds back both the button and the cart row, and so does a missing `cart`.
    /// </summary>
    [Theory]
    [InlineData("cart=\"shop\"", true)]
    [InlineData("", false)]
    [InlineData("cart=\"shop\" prodsst=\"A\"", true)]
    [InlineData("cart=\"shop\" prodsst=\"S\"", false)]
    public void The_cart_button_shows_for_a_cart_of_the_product_s_status_and_cartoff_leaves_it_as_it_was(string attributes, bool shown)
    {
        app.Renderer.product_simple_basic = new product_simple { status = "A" };
        Main(attributes);
        Assert.Equal(shown, button.IsShown);
        Assert.Equal(shown ? 1 : 0, app.Db.Scalar<int>($"SELECT COUNT(*) FROM cart_control"));

        // With `cartoff`, the cart name "other" opens no second cart, and a button that was shown
        // is not hidden.
        Main("cartoff=\"1\" cart=\"other\"");
        Assert.Equal(shown, button.IsShown);
        Assert.Equal(shown ? 1 : 0, app.Db.Scalar<int>($"SELECT COUNT(*) FROM cart_control"));
    }

    [Fact]
    public void Buyer_rules_are_taken_when_given_and_kept_when_not()
    {
        Main("cart=\"shop\" fri=\"F\" idfri=\"2\" phddfri=\"3\" phminfri=\"8\" dbfri=\"5\" agemin=\"18\"");
        // The shared object is fetched once and read again after the second draw, so the rules are
        // changed in place and not replaced by a new object.
        var rules = app.Loop.Loop.Shared<Murvo.Features.Cart.cart_render>();
        Assert.Equal(("F", 2, 3, 8, 5, 18), (rules.friend_, rules.iddoc_friend, rules.dig_ddd_phone_friend, rules.min_dig_phone_friend, rules.db_friend, rules.age_min));

        // Only the age is given: it goes from 18 to 21, while the friend rules of the first
        // element stay.
        Main("cart=\"shop\" agemin=\"21\"");
        Assert.Equal(("F", 2, 21), (rules.friend_, rules.iddoc_friend, rules.age_min));
    }

    [Fact]
    public void A_city_list_names_the_accepted_places_and_a_cart_without_one_accepts_none_of_another_company_s()
    {
        Main("cart=\"shop\"", """<citylist ms="Only here" lbut="Change" msty="T" act="1"><opt val="Santos" sub="3" st="1"/><opt val="Recife" no=""/><opt sub="2"/></citylist>""");
        // Three options give two places: the one without `val` is skipped. A missing `sub` or `st`
        // reads as 0, and a `no` attribute, even an empty one, turns the last value to false.
        Assert.Equal([new city_ver("Santos", 3, 1, true), new city_ver("Recife", 0, 0, false)], View.citys);
        Assert.Equal(("Only here", "Change", "T"), (View.label_mens_city, View.label_button_city, View.label_mens_type));
        Assert.Same(app.Renderer.control_aux, View.control_cart);
        Assert.NotNull(View.act_cart);
        Assert.Equal(View.citys, AcceptedCities.citys_ok);

        // Another company's box, in a renderer of its own, with a cart and no list.
        var other = RenderView.Build();
        app.Loop.Show(other.Node);
        (other.control_aux.type_render, other.control_aux.id_sup, other.panel_cart) = (RenderKind.Box, 4, new CartButton());
        // Called directly because app.Draw draws only in the app's own renderer.
        other.render_box(Xml.Parse("<list><ty val=\"main\" cart=\"deli\"/></list>"), mens_normal: false, destroy_on_end_aux: true);
        // The accepted places are shared by the renderers, so a cart of company 4 without a list
        // has to empty what company 3 left there.
        Assert.Empty(AcceptedCities.citys_ok);

        // No cart at all leaves the accepted places alone.
        Main("cart=\"shop\"", """<citylist><opt val="Olinda"/></citylist>""");
        Main("");
        Assert.Equal([new city_ver("Olinda")], AcceptedCities.citys_ok);
    }

    [Fact]
    public void A_new_cart_takes_the_units_waiting_for_its_box_and_an_open_one_leaves_them_waiting()
    {
        var settings = ScreenSettings.Current;
        var mine = new product_esp { idesp = 1 };
        // Only the first unit reaches the cart: the second has its flag set and the third waits
        // for box 99. The whole list is emptied all the same, so those two are dropped and not
        // kept for later.
        settings.list_future_cart.AddRange([new future_cart(false, mine, 12), new future_cart(true, new product_esp { idesp = 2 }, 12), new future_cart(false, new product_esp { idesp = 3 }, 99)]);
        Main("cart=\"shop\"");
        Assert.Equal([(app.Renderer.idcartcrt_temp, 1, true)], carts.Units);
        Assert.Empty(settings.list_future_cart);
        Assert.Equal(1, carts.BadgeRefreshes);

        // The cart is now open already, so the same unit stays in the list, no change is made to
        // the cart and the badge is not refreshed again.
        settings.list_future_cart.Add(new future_cart(false, mine, 12));
        Main("cart=\"shop\"");
        Assert.Single(carts.Units);
        Assert.Single(settings.list_future_cart);
        Assert.Equal(1, carts.BadgeRefreshes);
    }

    /// <summary>
    /// With 2 the checkout is pressed once and the setting stays 2; with 1 nothing is pressed and
    /// the setting falls to 0.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2)]
    [InlineData(1, 0, 0)]
    public void An_automatic_cart_goes_straight_to_checkout_from_two_on_and_is_switched_off_otherwise(int auto, int checkouts, int after)
    {
        ScreenSettings.Current.auto_cart = auto;
        Main("cart=\"shop\"");
        Assert.Equal((checkouts, after), (button.Checkouts, ScreenSettings.Current.auto_cart));
    }

    [Fact]
    public void The_cart_button_preference_is_stored_with_or_without_a_cart()
    {
        // Turning the cart off does not stop `carbt` from being stored, and it is kept as text.
        Main("cartoff=\"1\" carbt=\"2\"");
        Assert.Equal("2", Stored.GetString("cart_button"));
    }

    [Fact]
    public void The_background_is_the_screen_s_own_and_a_missing_value_switches_the_picture_off()
    {
        // The edition's default element has a background of its own, with values that differ from
        // those drawn below, so a default that wrongly won would show.
        EditionConfiguration.Current.config_general.main_xml_default = XElement.Parse("""<ty bgspr="4" imgcolor="FF0000" co="00FF00"/>""");
        var background = app.Renderer.bgcolor_image!;
        var picture = background.Find<IPicture>()!;

        Main("co=\"0000FF\" spr=\"3\" imgco=\"FFFFFF\"");
        Assert.True(background.Enabled);
        Assert.Equal(RenderColors.HexToColor("0000FF"), background.Color);
        Assert.True(picture.Node.Visible && picture.Enabled);
        Assert.Equal(RenderColors.HexToColor("FFFFFF"), picture.image_ref.Color);

        // A `bgspr` of "X" hides the picture's node even though `spr` names a picture.
        Main("bgspr=\"X\" spr=\"3\"");
        Assert.False(picture.Node.Visible);

        // Without `spr` or `bgspr` the picture is disabled, and the default's `bgspr` of 4 is not
        // taken in its place. The colour is still set.
        Main("co=\"0000FF\"");
        Assert.False(picture.Enabled);
        Assert.Equal(RenderColors.HexToColor("0000FF"), background.Color);
    }

    [Fact]
    public void A_support_session_s_navigation_is_stored_and_a_new_history_forgets_the_steps_back()
    {
        app.Db.Execute($"INSERT INTO atendimento (idatend, nav, home_id) VALUES (9, 'old', 1)");
        app.Db.Execute($"INSERT INTO atendimento_seq (idatend) VALUES (9)");
        app.Db.Execute($"INSERT INTO atendimento_seq (idatend) VALUES (10)");
        app.Renderer.temp_atendimento = new atendimento { idatend = 9, nav = "old", home_id = 1 };

        // The context does not name session 9 yet, so nothing is stored, although temp_atendimento
        // already holds that session.
        Main("nav=\"menu\" homeid=\"4\"");
        Assert.Equal("old", app.Db.Scalar<string>($"SELECT nav FROM atendimento WHERE idatend = 9"));

        app.Renderer.control_aux.idatend = 9;
        Main("nav=\"menu\" homeid=\"4\" newhist=\"1\"");
        Assert.Equal(("menu", 4), (app.Db.Scalar<string>($"SELECT nav FROM atendimento WHERE idatend = 9"), app.Db.Scalar<int>($"SELECT home_id FROM atendimento WHERE idatend = 9")));
        // The record in memory has to follow the row, or the renderer would go on with the old
        // navigation.
        Assert.Equal(("menu", 4), (app.Renderer.temp_atendimento.nav, app.Renderer.temp_atendimento.home_id));
        // A new history deletes the steps of session 9 only; those of session 10 remain.
        Assert.Equal([10], app.Db.Scalars<int>($"SELECT idatend FROM atendimento_seq"));
    }

    [Fact]
    public void Spacing_sets_the_list_s_gaps_and_a_spacer_is_placed_once()
    {
        Main("sp=\"20\" spel=\"6\" spst=\"30\"");
        Assert.Equal((20, 6), (app.Renderer.space_ger, app.Renderer.space_ger_el));
        Assert.Equal(20, ((StackLayout)app.Renderer.panel_render.Layout!).Spacing);
        // The spacer of `spst` is the only block of the list, as the main element itself draws
        // none; its 30 is a least height.
        var spacer = Assert.Single(app.Renderer.block_list);
        Assert.Equal(30, spacer.MinHeight);
        Assert.Same(app.Renderer.panel_render, spacer.Parent);
    }

    [Theory]
    [InlineData(RenderKind.Starter, 500f)]
    [InlineData(RenderKind.Box, 0f)]
    public void A_start_screen_takes_the_height_it_is_given(RenderKind type, float height)
    {
        app.Renderer.control_aux.type_render = type;
        // Set to 0 first, so the 0 expected for a box means that `hg` was ignored and not that an
        // earlier height was kept.
        app.Renderer.Node.MinHeight = 0;
        Main("hg=\"500\"");
        Assert.Equal(height, app.Renderer.Node.MinHeight);
    }

    [Fact]
    public void The_rating_prompt_waits_for_its_time_which_the_first_ask_sets()
    {
        var prompt = new RatePrompt();
        app.Loop.Loop.Provide<IRatePrompt>(prompt);
        Main("rate=\"5\"");
        Assert.Equal("1", Stored.GetString("rate_no"));
        Assert.Equal(["5"], prompt.Asked);

        // Moves the stored time as far ahead as an int allows, so the second ask comes too early
        // and the prompt still holds only "5".
        Stored.SetInt("rate_time", int.MaxValue);
        Main("rate=\"4\"");
        Assert.Equal(["5"], prompt.Asked);
    }

    [Fact]
    public void Alpha_sets_the_opacity_of_the_logo_behind_the_main_screen()
    {
        // Nothing hands this node to the renderer, so it must be in the shown tree under this name
        // for `alpha` to reach it.
        var logo = new Node { Name = "tela_logo_fundo" };
        app.Loop.Show(logo);
        Main("alpha=\"0.25\"");
        Assert.Equal(0.25f, logo.Opacity);
    }

    /// <summary>
    /// The three switches are separate: `scrol`, even when empty, stops only the touches,
    /// `scrolrect` 0 stops only the scrolling, and 10 removes only the bar.
    /// </summary>
    [Theory]
    [InlineData("scrol=\"\"", false, true, true)]
    [InlineData("scrolrect=\"0\"", true, false, true)]
    [InlineData("scrolrect=\"10\"", true, true, false)]
    [InlineData("", true, true, true)]
    public void Scrolling_can_be_stopped_and_its_bar_removed(string attributes, bool touches, bool scrolls, bool bar)
    {
        var holder = app.Renderer.panel_render.Parent!;
        // The same object as the holder, seen as a scroll view. The cast needs panel_render to sit
        // directly inside the scroll view, with no node between them.
        var scroll = (ScrollView)holder;
        Main(attributes);
        Assert.Equal((touches, scrolls, bar), (holder.TakesPointer, scroll.Scrollable, scroll.ShowsBar));
    }

    public void Dispose()
    {
        // The app goes first, so the loop that holds the preferences has ended before their folder
        // is deleted.
        app.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// A button that never has a cart of its own. Only Show, Hide and press_chekout leave a trace;
    /// the other methods do nothing or return 0.
    /// </summary>
    private sealed class CartButton : ICartButton
    {
        public bool IsShown { get; private set; }

        public int Checkouts { get; private set; }

        public Node Node { get; } = new();

        public cart_control? cart_temp => null;

        public bool HasCart => false;

        public int return_qtd(product_simple product) => 0;

        public void set_screen(cart_control cart, box_render renderer)
        {
        }

        public void set_screen(cart_control cart)
        {
        }

        public void att_cart()
        {
        }

        public void press_chekout() => Checkouts++;

        public int add_cart_product_simple(int iduser_comp, int qtd, product_simple product, string type, int idprice) => 0;

        public void Show() => IsShown = true;

        public void Hide() => IsShown = false;
    }

    /// <summary>
    /// Records the units put into a cart and the refreshes of the badge. Changes of plain products
    /// return 0 and are not recorded, so a test can't notice them here.
    /// </summary>
    private sealed class Carts : ICartChanges
    {
        public List<(int Cart, int Unit, bool Add)> Units { get; } = [];

        public int BadgeRefreshes { get; private set; }

        public int change_item_cart(int idcart, int change, product_id_opt option, string type) => 0;

        public int change_item_cart_esp(int idcart, product_esp unit, bool add)
        {
            Units.Add((idcart, unit.idesp, add));
            // Answers with one unit for either direction, whether it is added or taken away.
            return 1;
        }

        public void toolbar_button_cart() => BadgeRefreshes++;
    }

    /// <summary>
    /// Keeps the star values in the order asked, so a prompt that was held back shows as a missing
    /// entry.
    /// </summary>
    private sealed class RatePrompt : IRatePrompt
    {
        public List<string> Asked { get; } = [];

        public void set_screen(string stars) => Asked.Add(stars);
    }
}
