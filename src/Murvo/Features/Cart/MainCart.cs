/*
 * Turns the cart attributes of a box's element into a ready cart screen. Apply clears the
 * renderer's options, SetUp fills them from the element, then OpenCart finds or inserts the stored
 * cart that the panel shows. The options live in one cart_view per renderer, handed out by
 * BoxCartViews, while the buyer rules and the accepted cities are shared beyond the box. The order
 * matters: options are complete before the panel draws, and the cart has its id before anything
 * refers to it.
 */
using System.Runtime.CompilerServices;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Elements.Main;
using Murvo.Render.Services;

namespace Murvo.Features.Cart;

/// <summary>The cart of a box: the options of its cart screen, the buyer rules, and the open cart that the button shows.</summary>
internal sealed class MainCart : IMainCart
{
    /// <summary>
    /// With cartoff the options are still cleared, but no cart is looked up and the panel stays as
    /// it was. The carbt style is stored either way, provided the main loop has Preferences.
    /// </summary>
    public void Apply(box_render renderer, XElement element)
    {
        var view = renderer.cart_view_default;
        ResetOptions(view);
        if (!element.Has("cartoff"))
            SetUp(renderer, element, view);
        if (element.Optional("carbt") is { } button && MainLoop.Current.Find<Preferences>() is { } stored)
        {
            stored.SetString("cart_button", button);
            stored.Save();
        }
    }

    /// <summary>
    /// Clears in place, because cart_view_default returns the same object for a renderer each time.
    /// The cities, their labels and the sck values are not cleared, so they last until an element
    /// names new ones.
    /// </summary>
    private static void ResetOptions(cart_view view)
    {
        (view.force_pay, view.ziplist, view.botheigth, view.idgift_failpayment, view.pixexpire, view.pixqrcode) = (false, "", 0, 0, 0, false);
        (view.check_label, view.ok, view.fail, view.btcond, view.xmlbot) = ("", "", "", "", "");
        (view.check_label2, view.ok2, view.fail2, view.btcond2, view.xmlbot2) = ("", "", "", "", "");
        (view.check_label3, view.ok3, view.fail3, view.btcond3, view.xmlbot3) = ("", "", "", "", "");
    }

    private static void SetUp(box_render renderer, XElement element, cart_view view)
    {
        // The cart needs a name, and prodsst, when given, must equal the status of the box's basic
        // product; without such a product the comparison fails too. Otherwise the panel is hidden
        // before the buyer rules or any cart are touched.
        if (element.Optional("cart") is not { } name
            || (element.Optional("prodsst") is { } status && status != renderer.product_simple_basic?.status))
        {
            renderer.panel_cart?.Hide();
            return;
        }

        BuyerRules(element, cart_render.Current);
        renderer.panel_cart?.Show();
        // Type, box, profile and culture matter only when OpenCart inserts a new cart; a cart
        // already stored keeps its own values.
        string type = element.Optional("tcart") ?? "N";
        int box = (element.Optional("cbox") ?? "0").ToInt();
        string profile = element.Optional("profcart") ?? "";

        if (element.OptionalInt("failpg") is { } gift)
            view.idgift_failpayment = gift;
        if (element.OptionalInt("pixexp") is { } expiry)
            view.pixexpire = expiry;
        view.pixqrcode = element.Has("pixqr");
        if (element.Optional("zip") is { } zip)
            view.ziplist = zip;
        if (element.Has("cartpayfor"))
            view.force_pay = true;
        if (element.Optional("ck") is { } check)
            view.check_label = check;
        ButtonSets(element, view);
        Cities(renderer, element, view);
        // Runs after Cities so that the address step gets this box's list; without a citylist it
        // passes on the list the view already held.
        AcceptedCities.citys_ok = view.citys;

        var cart = OpenCart(renderer, name, element.Optional("cult") ?? "en-US", type, box, profile);
        (renderer.idcartcrt_temp, renderer.control_aux.idcart) = (cart.idcartcrt, cart.idcartcrt);
        renderer.panel_cart?.set_screen(cart, renderer);
        renderer.panel_cart?.Show();

        var settings = ScreenSettings.Current;
        // Pressed only now that the panel holds its cart. A value of 2 or more is left as it is
        // here, while 1 drops back to 0.
        if (settings.auto_cart >= 2)
            renderer.panel_cart?.press_chekout();
        else
            settings.auto_cart = 0;
    }

    /// <summary>
    /// Writes only the rules the element names; the others keep the values already in the shared
    /// cart_render. A non-empty fri is what makes CheckoutBuyerData.Asked true.
    /// </summary>
    private static void BuyerRules(XElement element, cart_render rules)
    {
        if (element.Optional("fri") is { } buyer)
            rules.friend_ = buyer;
        if (element.OptionalInt("idfri") is { } document)
            rules.iddoc_friend = document;
        if (element.OptionalInt("phddfri") is { } areaDigits)
            rules.dig_ddd_phone_friend = areaDigits;
        if (element.OptionalInt("phminfri") is { } phoneDigits)
            rules.min_dig_phone_friend = phoneDigits;
        if (element.OptionalInt("dbfri") is { } saved)
            rules.db_friend = saved;
        if (element.OptionalInt("agemin") is { } age)
            rules.age_min = age;
    }

    /// <summary>Up to three sets of conditional buttons under the cart; only the first names their height.</summary>
    private static void ButtonSets(XElement element, cart_view view)
    {
        if (element.Element("xmlcart") is { } first)
        {
            // The set's own ck wins over the element's: with ck "a" on the element and "b" here
            // the label is "b", and without one here it stays "a". The second and third sets fall
            // back to an empty label instead.
            view.botheigth = first.Int("he");
            (view.xmlbot, view.check_label) = (first.InnerXml(), first.Optional("ck") ?? view.check_label);
            (view.ok, view.fail, view.btcond, view.sck) = (first.Optional("ok") ?? "", first.Optional("fail") ?? "", first.Optional("bt") ?? "", first.Optional("sck") ?? view.sck);
        }

        if (element.Element("xmlcart2") is { } second)
        {
            (view.xmlbot2, view.check_label2, view.ok2) = (second.InnerXml(), second.Optional("ck") ?? "", second.Optional("ok") ?? "");
            (view.fail2, view.btcond2, view.sck2) = (second.Optional("fail") ?? "", second.Optional("bt") ?? "", second.Optional("sck") ?? view.sck2);
        }

        if (element.Element("xmlcart3") is { } third)
        {
            (view.xmlbot3, view.check_label3, view.ok3) = (third.InnerXml(), third.Optional("ck") ?? "", third.Optional("ok") ?? "");
            (view.fail3, view.btcond3, view.sck3) = (third.Optional("fail") ?? "", third.Optional("bt") ?? "", third.Optional("sck") ?? view.sck3);
        }
    }

    /// <summary>Where the company delivers, and what the cart does for an address elsewhere.</summary>
    private static void Cities(box_render renderer, XElement element, cart_view view)
    {
        if (element.Element("citylist") is not { } cities)
            return;
        // Entries without val are dropped, a missing sub or st counts as 0, and the mere presence
        // of no turns the last flag off: val "X", st 3 and no give ("X", 0, 3, false).
        view.citys = [.. cities.Elements("opt").Where(opt => opt.Has("val")).Select(opt =>
            new city_ver(opt.Required("val"), opt.OptionalInt("sub") ?? 0, opt.OptionalInt("st") ?? 0, !opt.Has("no")))];
        view.act_cart = ScreenActions.Parse(cities);
        view.control_cart = renderer.control_aux;
        // A label the element leaves out keeps the text already in the view.
        view.label_mens_city = cities.Optional("ms") ?? view.label_mens_city;
        view.label_button_city = cities.Optional("lbut") ?? view.label_button_city;
        view.label_mens_type = cities.Optional("msty") ?? view.label_mens_type;
    }

    /// <summary>The company's open cart of that name, asking for its payment state when it waits for one; else a new one.</summary>
    private static cart_control OpenCart(box_render renderer, string name, string culture, string type, int box, string profile)
    {
        var db = DBManager.Instance;
        var context = renderer.control_aux;
        // Only statuses A and P match, so once a cart is closed the same name leads to a new one.
        var cart = db.First<cart_control>(
            $"SELECT * FROM cart_control WHERE id_company = {context.id_sup} AND name = {name} AND status IN ('A', 'P')");
        if (cart is not null)
        {
            // The stored cart is returned at once; the server's answer about its payment arrives
            // later, through the reply handle.
            if (cart.Status == CartStatus.Paying)
                AskPaymentState(renderer, cart);
            return cart;
        }

        cart = new cart_control
        {
            Status = CartStatus.Open,
            type_cart = type,
            id_company = context.id_sup,
            name = name,
            culture = culture,
            lastatt = db.time_servert_now_int(),
            idbox = box,
            profile = profile,
        };
        // Must come before the waiting units are added, since they are attached by idcartcrt,
        // which is read from this same object.
        db.Insert(cart);
        AddWaitingUnits(renderer, cart);
        return cart;
    }

    /// <summary>
    /// The handle is kept in the renderer's idgame through the ref and travels as ig, which lets
    /// the answer find the renderer's node.
    /// </summary>
    private static void AskPaymentState(box_render renderer, cart_control cart)
    {
        var request = new Act("stcart")
        {
            ["iu"] = Client.singleton.iduser,
            ["is"] = cart.idcartserver,
            ["ic"] = cart.idcartcrt,
            ["ig"] = ReplyHandles.Table.RegisterOnce(ref renderer.idgame, renderer.Node),
        };
        Outgoing.DirectOrQueued(request, "Z5", cart.idcartcrt);
    }

    /// <summary>The special units that waited for this box's cart go into it; the list of waiting units is emptied.</summary>
    private static void AddWaitingUnits(box_render renderer, cart_control cart)
    {
        var settings = ScreenSettings.Current;
        // Matches on the box in control_aux, not on the cbox stored in the cart, and skips entries
        // already marked add_cart. ToList fixes the selection first, so the loop does not depend
        // on the list staying unchanged while units are added.
        foreach (var waiting in settings.list_future_cart.Where(entry => !entry.add_cart && entry.idbox == renderer.control_aux.idcrt).ToList())
            renderer.change_item_cart_esp(cart.idcartcrt, waiting.product, add: true);
        settings.list_future_cart.Clear();
        // Comes last so that the toolbar's badge is redrawn with the added units counted; without
        // a provider it is skipped.
        if (MainLoop.Current.Find<ICartChanges>() is { } carts)
            carts.toolbar_button_cart();
    }
}

/// <summary>The cities that the profile's address step accepts, as the last cart screen listed them.</summary>
public static class AcceptedCities
{
    /// <summary>
    /// The list is kept by the main loop rather than in a static field, and is empty until a cart
    /// screen sets it. Setting replaces the whole list.
    /// </summary>
    public static List<city_ver> citys_ok
    {
        get => MainLoop.Current.Shared<Holder>().Cities;
        set => MainLoop.Current.Shared<Holder>().Cities = value;
    }

    private sealed class Holder
    {
        public List<city_ver> Cities { get; set; } = [];
    }
}

/// <summary>The options of each box's cart screen, one for each renderer, set by its <c>main</c> element.</summary>
public static class BoxCartViews
{
    /// <summary>
    /// The first read makes an empty cart_view for the renderer and later reads return that same
    /// one, so callers never get null and see each other's changes.
    /// </summary>
    extension(box_render renderer)
    {
        /// <summary>The options that the box's <c>main</c> element last gave its cart screen.</summary>
        public cart_view cart_view_default => MainLoop.Current.Shared<Views>().Of.GetValue(renderer, _ => new cart_view());
    }

    private sealed class Views
    {
        /// <summary>
        /// Keys are held weakly: the options disappear with their renderer and need no removal,
        /// where an ordinary dictionary would keep each renderer alive.
        /// </summary>
        public ConditionalWeakTable<box_render, cart_view> Of { get; } = [];
    }
}
