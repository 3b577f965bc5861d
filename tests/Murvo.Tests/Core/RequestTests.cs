/*
 * Calls the request builders one at a time and checks the XML they leave in the outgoing queue,
 * found by its type code. Attribute names are compared in order, which shows both what is written
 * and what is left out for empty or zero arguments. Some tests call a builder repeatedly to see
 * which requests replace a waiting one. The last two look past the queue, at the full refresh's
 * effect on boxes and panel and at the table of named objects.
 */
using System.Xml.Linq;
using Murvo.Core.Requests;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Platform.Devices;

namespace Murvo.Tests.Core;

public sealed class RequestTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    /// <summary>
    /// User 12 and company app 40 are the values that the builders fall back on, and they reappear
    /// in the expected XML below.
    /// </summary>
    public RequestTests() => (app.Client.iduser, app.Client.id_app, app.Client.id_app_company) = (12, 3, 40);

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Fails unless exactly one request with this code waits, so it also proves that a later
    /// request replaced an earlier one.
    /// </summary>
    private XElement Only(string code) => XElement.Parse(Assert.Single(app.Queued(code)).Xml);

    /// <summary>
    /// Keeps the order in which the attributes were written, so moving one in a builder breaks
    /// these tests even if the set is the same.
    /// </summary>
    private static string Names(XElement act) => string.Join(" ", act.Attributes().Select(attribute => attribute.Name.LocalName));

    [Fact]
    public void Version_carries_the_language_and_each_held_list_version()
    {
        SessionRequests.enviar_version(0);
        var bare = Only("N4");
        Assert.Equal("val lang_system userlang", Names(bare));
        Assert.Equal("enus", bare.Attribute("userlang")!.Value);

        // The queue is emptied so that the next lookup can only find the second request.
        app.Db.Execute($"DELETE FROM stream");
        // The second name holds a space, which an XML attribute name cannot, so that row must be
        // skipped without spoiling the request.
        app.Db.Execute($"INSERT INTO version_system (variavel, versao) VALUES ('vl_ptbr', 4), ('bad name', 1)");
        app.Preferences.SetString("idioma", "ptbr");
        SessionRequests.enviar_version(9);

        var asked = Only("N4");
        Assert.Equal("val ig lang_system userlang vl_ptbr", Names(asked));
        Assert.Equal(("9", "ptbr", "4"), (asked.Attribute("ig")!.Value, asked.Attribute("userlang")!.Value, asked.Attribute("vl_ptbr")!.Value));
    }

    [Fact]
    public void A_qr_code_falls_back_on_the_user_and_the_company_app()
    {
        // The empty user becomes 12 and the unset company becomes 40, while the empty type, id and
        // version are left out. The position is written with a decimal point.
        QrRequests.enviar_qrcode(new qr_list { qr = "ABC", lat = -8.05f, log = -34.9f, date_int = 500 }, "", "", "", "");

        var act = Only("O3");
        Assert.Equal("val iu qr lat log ti cp us ap", Names(act));
        Assert.Equal(("12", "40", "-8.05"), (act.Attribute("iu")!.Value, act.Attribute("cp")!.Value, act.Attribute("lat")!.Value));

        // Values that are given win over the fallbacks: user 99 over 12 and company 7 over 40. The
        // request also replaces the one for the other code, since a single O3 row is left.
        QrRequests.enviar_qrcode(new qr_list { qr = "DEF", company = 7 }, "99", "T", "5", "v");
        act = Only("O3");
        Assert.Equal("val iu qr lat log ti cp ty id vr us ap", Names(act));
        Assert.Equal(("99", "7"), (act.Attribute("iu")!.Value, act.Attribute("cp")!.Value));
    }

    [Fact]
    public void Requests_for_one_thing_replace_each_other_and_others_do_not()
    {
        ProductRequests.enviar_askprod("15", 0, "", null, 0, 0);
        // Same product as the line above, so this replaces the waiting request although the
        // option, code and game differ.
        ProductRequests.enviar_askprod("15", 3, "PROMO", "A", 4, 2);
        GiftRequests.comando_send_shopi_by_id(1, 2);
        GiftRequests.comando_send_shopi_by_id(1, 2);

        var product = Only("O5");
        Assert.Equal("val iu ip ipo ls ty ig pc", Names(product));
        Assert.Equal("PROMO", product.Attribute("pc")!.Value);
        // Gift requests do not replace each other, so two identical calls leave two rows.
        Assert.Equal(2, app.Queued("GF").Count);
    }

    [Fact]
    public void A_product_without_code_or_option_still_says_its_type()
    {
        ProductRequests.enviar_askprod("15", 0, "", null, 0, 0);
        var act = Only("O5");
        Assert.Equal("val iu ip ls ty", Names(act));
        // A null type is written as an empty attribute, whereas the option and code are dropped
        // when they are empty.
        Assert.Equal("", act.Attribute("ty")!.Value);
    }

    [Fact]
    public void Special_products_of_different_carts_and_options_never_replace_each_other()
    {
        // Cart and option decide what is replaced; the game does not. The third call has the first
        // one's cart 1 and option 2, so it takes that place with game 6. The second swaps the two
        // numbers, and a key that merely added them would give 3 for both and mix them up.
        CartRequests.command_askcart_podesp_by_opt(idcartserver: 1, idgame: 5, idprodopt: 2);
        CartRequests.command_askcart_podesp_by_opt(idcartserver: 2, idgame: 5, idprodopt: 1);
        CartRequests.command_askcart_podesp_by_opt(idcartserver: 1, idgame: 6, idprodopt: 2);

        var queued = app.Queued("T3").Select(row => XElement.Parse(row.Xml)).ToList();
        Assert.Equal(["1/2/6", "2/1/5"], queued.Select(act => $"{act.Attribute("ics")!.Value}/{act.Attribute("io")!.Value}/{act.Attribute("ig")!.Value}"));
    }

    [Fact]
    public void A_promotion_code_goes_straight_to_a_server_that_is_up()
    {
        // With the server up the request skips the queue and goes out at once in its own stream
        // wrapper. With it down, the same call leaves a row to be sent later.
        app.Client.server_on = true;
        GiftRequests.enviar_askpromocode("WELCOME");
        Assert.Empty(app.Queued("Z2"));
        Assert.Equal("""<stream><act val="chpromo" iu="12" ic="40" qr="WELCOME" /></stream>""", Assert.Single(app.Sent));

        app.Client.server_on = false;
        GiftRequests.enviar_askpromocode("LATER");
        Assert.Contains("LATER", Assert.Single(app.Queued("Z2")).Xml);
    }

    [Fact]
    public void A_search_adds_the_invitation_and_the_position_only_when_there_are_some()
    {
        app.Preferences.SetString("INVITATION", "INV1");
        // A zero game id leaves out ig, and with no position known lt and lg are missing too. The
        // stored invitation goes along in both searches.
        BoxRequests.enviar_box_search("pizza", 0);
        Assert.Equal("val iu invlk lb", Names(Only("O9")));

        app.Db.Execute($"DELETE FROM stream");
        app.Device.LastFix = new GeoPosition(-8.05, -34.9);
        BoxRequests.enviar_box_search("pizza", 4);
        var act = Only("O9");
        Assert.Equal("val iu ig invlk lb lt lg", Names(act));
        Assert.Equal("-8.05", act.Attribute("lt")!.Value);
    }

    [Fact]
    public void The_device_registration_describes_the_device()
    {
        app.Client.id_app_master = 3;
        SessionRequests.enviar_device_cad();
        var act = Only("N6");
        Assert.Equal("val lang platform namecell height width idapp", Names(act));
        Assert.Equal("Android", act.Attribute("platform")!.Value);
    }

    [Fact]
    public void The_full_refresh_marks_every_box_and_asks_for_all()
    {
        // The box starts out flagged, so that the empty flag read back below can be traced to the
        // refresh.
        app.Db.Execute($"INSERT INTO box_stock (idcrt, flag) VALUES (1, '1')");
        BoxRequests.sync_mesages();

        Assert.Equal("", app.Db.CheckIfExist_retstring($"SELECT flag FROM box_stock"));
        Assert.Equal("""<act val="askall" iu="12" />""", Assert.Single(app.Queued("S2")).Xml);
        Assert.True(Murvo.Core.Panels.InstallPanel.IsShown);
        Assert.Equal(Murvo.Core.Texts.retorna_dicionario("refresh_atention"), Murvo.Core.Panels.InstallPanel.Text);
    }

    [Fact]
    public void A_named_object_is_hidden_by_flag_0_and_replaced_by_a_later_one()
    {
        var tables = Murvo.Render.ScreenTables.Current;
        // The nodes hang on the root so that each has a visibility of its own to check.
        var (menu, other, plain) = (app.Loop.Root.Add(new Node()), app.Loop.Root.Add(new Node()), app.Loop.Root.Add(new Node()));

        // The part after the slash is a flag and not part of the key: both menu nodes are stored
        // under "menu", where the later one wins. Flag 0 hides its node, while flag 1 or no flag
        // leaves it visible.
        tables.put_eye("menu/0", menu);
        tables.put_eye("menu/1", other);
        tables.put_eye("plain", plain);

        Assert.False(menu.Visible);
        Assert.Same(other, tables.eye_array["menu"]);
        Assert.True(other.Visible);
        Assert.True(plain.Visible);
    }
}
