/*
 * Presses elements whose attributes describe actions, and checks what each part does: boxes
 * opened, messages queued for the server, addresses handed to the device, sessions moved.
 * ActionsApp builds the app and its Press parses and runs one element, while some tests call
 * action_general directly to choose the control it acts from. Parts run in an order set by the
 * code, not by the attributes, and a failing part stops those after it but does not undo those
 * before. The recorders at the end replace screens through Loop.Provide, and must be provided
 * before the press that should reach them.
 */
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Variables;
using Murvo.Db.Queries;
using Murvo.Features.Loyalty.Gifts;
using Murvo.Features.Payments;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Popups;
using Murvo.Render.Services;
using Murvo.Screens.Main.Boxes;
using ScreenActions = Murvo.Render.Actions.Actions;

namespace Murvo.Tests.Render.Actions;

public sealed class ActionRunTests : IDisposable
{
    private readonly ActionsApp app = new();


    [Fact]
    public void An_action_without_parts_does_nothing_and_sends_nothing()
    {
        app.Press("lb=\"x\"");
        // Compared with the count at the start rather than with zero, because starting the app may
        // queue rows of its own.
        Assert.Equal(app.QueuedAtStart, app.QueuedNow);
        Assert.Empty(app.App.Device.Opened);
    }

    [Fact]
    public void Several_parts_run_in_order_the_box_opens_before_the_address()
    {
        app.StoreBox(41, "k", "Opened by the action");
        app.Press("bxid=\"41\" url=\"https://example.com/a b\" setenv=\"color=blue|size=L=XL\" toser=\"hello\"");

        Assert.True(app.App.Shows("Opened by the action"));
        Assert.Equal(["https://example.com/a%20b"], app.App.Device.Opened);
        // A pair is cut at its equals signs and the second piece is taken, so "size=L=XL" stores
        // "L" and the rest is dropped.
        Assert.Equal(("blue", "L"), (EnvironmentVariables.return_enviroment("color"), EnvironmentVariables.return_enviroment("size")));
        var message = Assert.Single(app.Queued("X2"));
        // The names are compared as a sequence, so their order in the message is checked along
        // with their presence.
        Assert.Equal(["val", "iu", "ap", "iap", "msn"], message.Attributes().Select(a => a.Name.LocalName));
        Assert.Equal("hello", message.Attribute("msn")!.Value);
    }

    [Fact]
    public void An_address_that_no_browser_opens_says_so_and_is_copied()
    {
        // The device now reports that it could not open the address, which leads to the notice and
        // to the copy on the clipboard.
        app.App.Device.OpensAddresses = false;
        app.Press("url=\"https://northwind.example/terms\"");

        Assert.True(app.App.Shows("No browser opened the link"));
        Assert.Equal("https://northwind.example/terms", app.App.Loop.Host.Clipboard);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("javascript:alert(1)")]
    public void An_address_that_is_a_file_or_a_command_is_never_handed_to_the_system(string url)
    {
        app.Press($"url=\"{url}\"");
        Assert.Empty(app.App.Device.Opened);
        // A refused address is not passed over in silence: the person is told, and the device gets
        // nothing.
        Assert.True(app.App.Shows("This address cannot be opened."));
    }

    [Fact]
    public void A_box_that_is_not_stored_is_asked_for_and_the_press_opens_nothing()
    {
        app.Press("bxid=\"88\"");
        var ask = Assert.Single(app.Queued("R2"));
        // No key was given with the id, so the request carries "default".
        Assert.Equal(("88", "default", "2"), (ask.Attribute("box")!.Value, ask.Attribute("key")!.Value, ask.Attribute("beep")!.Value));
        Assert.Null(ask.Attribute("ig"));
        // No panel is prepared while the answer is awaited.
        Assert.Null(BoxPanels.box_render_last);
    }

    [Fact]
    public void Two_actions_with_one_target_share_a_panel_and_the_header_follows_the_box_opened_last()
    {
        app.StoreBox(1, "a", "First box");
        app.StoreBox(2, "b", "Second box");
        app.Press("bxid=\"1\" target=\"full\" trans=\"R\"");
        app.Press("bxid=\"2\" target=\"full\" trans=\"L\"");

        Assert.False(app.App.Shows("First box"));
        Assert.True(app.App.Shows("Second box"));
        // The second box replaced the first within the one panel of that target, and temp_box has
        // to follow: the header's buttons act on the box it holds.
        var panel = Assert.Single(app.App.Loop.Root.FindAll<top_box>());
        Assert.Equal(2, panel.temp_box!.idcrt);
    }

    [Fact]
    public void Deleting_an_opened_box_removes_that_box_alone_and_closes_its_panel()
    {
        app.StoreBox(1, "a", "Keep me");
        app.StoreBox(2, "b", "Delete me");
        app.Press("bxid=\"2\"");
        app.App.Press("#panel_button_setup");
        app.App.Press("#button_trash");

        Assert.False(app.App.Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idcrt = 2"));
        Assert.True(app.App.Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idcrt = 1"));
        Assert.False(app.App.Shows("Delete me"));

        // Opening another box after the deletion shows that closing left the panel usable.
        app.Press("bxid=\"1\"");
        Assert.True(app.App.Shows("Keep me"));
    }

    [Fact]
    public void A_header_that_the_screen_hid_stays_hidden_and_is_bound_to_each_box_opened()
    {
        app.StoreBox(1, "a", "First");
        app.StoreBox(2, "b", "Second");
        app.Press("bxid=\"1\"");
        var header = Assert.Single(app.App.Loop.Root.FindAll<top_box>());
        // Hides the header by the screen's choice; opening the next box must not bring it back.
        header.close_top = true;
        app.Press("bxid=\"2\"");

        Assert.False(header.Visible);
        Assert.Equal(2, header.temp_box!.idcrt);
        Assert.Same(header, BoxPanels.box_render_last!.ref_top_box);
        // A hidden header has no button to press, so the deletion is called directly. It removes
        // the box bound last, 2; a header still holding the first box would have deleted 1.
        header.act_trash();
        Assert.True(app.App.Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idcrt = 1"));
        Assert.False(app.App.Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idcrt = 2"));
    }

    [Fact]
    public void A_menu_box_is_remembered_as_the_last_and_a_product_box_is_not()
    {
        int menu = app.StoreBox(3, "m", "Menu box");
        app.Press("bxidm=\"3\"");
        Assert.True(app.App.Shows("Menu box"));
        // StoreBox gives back the number of the stored row, which is what is remembered here, not
        // the idcrt of 3.
        Assert.Equal(menu, BoxPanels.box_render_last_idstok);
        Assert.NotNull(BoxPanels.box_render_last!.ref_top_box_menu);

        app.StoreBox(4, "p", "Product box");
        BoxPanels.action_general_boxdirect_product(app.App.Db.buscar_boxstock($"WHERE idcrt = 4"), new Murvo.Db.Rows.product_simple(), null);
        app.App.Settle();
        Assert.True(app.App.Shows("Product box"));
        // The product box is on screen, yet the remembered row is still the menu's.
        Assert.Equal(menu, BoxPanels.box_render_last_idstok);
    }

    [Fact]
    public void A_menu_box_gets_the_menu_header_with_its_company_and_back_and_no_schedule_line()
    {
        app.StoreBox(3, "m", "Menu box");
        app.StoreBox(5, "f", "Full box");
        // The update has no WHERE, so both boxes get a schedule. The calendar missing from the
        // menu header is then due to the menu and not to a missing date, as the full box shows at
        // the end.
        app.App.Db.Execute($"UPDATE box_stock SET schedule = {new DateTime(2030, 5, 4, 10, 0, 0, DateTimeKind.Local)}");
        app.Press("bxidm=\"3\"");
        var menu = BoxPanels.box_render_last!;
        var header = (top_box)menu.ref_top_box_menu!;

        Assert.False(header.calendar.Visible);
        Assert.False(header.Find("dates")!.IsShown);
        Assert.True(header.button_back.Visible);
        Assert.Equal(9, header.iduser_info);
        Assert.Same(menu, header.box_render_ref);
        // For a menu, ref_top_box and ref_top_box_menu hold the same header, so code that uses
        // either reaches it.
        Assert.Same(header, menu.ref_top_box);
        Assert.Contains(menu.Node, header.list_box_aux);

        app.Press("bxid=\"5\"");
        var full = BoxPanels.box_render_last!;
        Assert.True(((top_box)full.ref_top_box!).calendar.Visible);
    }

    [Fact]
    public void An_action_acts_on_the_renderer_of_its_own_element_even_under_a_newer_popup()
    {
        app.StoreBox(41, "k", "Box under the popup");
        app.Press("bxid=\"41\"");
        var box = BoxPanels.box_render_last!;
        // Makes the popup the newest renderer while the box stays open beneath it.
        render_popup.Shared.set_screen_xml(Murvo.Formats.Xml.Parse("<popxml lb=\"On top\"><ty val=\"probe\" lb=\"Popup content\"/></popxml>"));
        app.App.Settle();
        // The event attribute of the pressed element is a key into this table, and the list stored
        // there is what gets drawn.
        ScreenTables.Current.event_list["shown"] = Murvo.Formats.Xml.Parse("<list><ty val=\"probe\" lb=\"Event drawn\"/></list>");

        // The box's own control_aux is passed, and it decides where the event is drawn. Going by
        // the newest renderer would draw it in the popup.
        ScreenActions.action_general(box.control_aux, ScreenActions.make_action_general(Murvo.Formats.Xml.Parse("<ty val=\"bt\" event=\"shown\"/>")));
        app.App.Settle();

        // Searches below one renderer's node, which tells the two apart; a search of the whole
        // screen could not say who drew the text.
        bool Draws(box_render renderer, string text) => renderer.Node.FindAll<Murvo.Engine.Text.Label>().Any(label => label.Text == text);
        Assert.True(Draws(box, "Event drawn"));
        Assert.False(Draws(render_popup.Shared.temp_box_render!, "Event drawn"));
    }

    [Fact]
    public void The_same_message_pressed_twice_leaves_one_queued_row_with_the_second_text()
    {
        app.Press("toser=\"one\"");
        app.Press("toser=\"two\"");
        // The second message takes the place of the waiting one instead of queueing behind it.
        Assert.Equal("two", Assert.Single(app.Queued("X2")).Attribute("msn")!.Value);
    }

    [Fact]
    public void A_malformed_part_stops_the_parts_after_it_and_keeps_those_before()
    {
        // "broken" has no equals sign. The message part runs before setenv and stays queued, while
        // the address comes after it and is not reached.
        Assert.Throws<FormatException>(() => app.Press("toser=\"sent\" setenv=\"broken\" url=\"https://example.com\""));
        Assert.Single(app.Queued("X2"));
        Assert.Empty(app.App.Device.Opened);
        // pop needs an id and a key parted by a bar, and chat needs a number after its slash.
        Assert.Throws<FormatException>(() => app.Press("pop=\"12\""));
        Assert.Throws<FormatException>(() => app.Press("chat=\"A\""));
    }

    [Fact]
    public void A_step_changes_only_in_a_box_context()
    {
        // The same attribute in a popup is ignored without an error, and no step message is
        // queued.
        app.Press("step=\"2\"", type_render: RenderKind.Popup);
        Assert.Empty(app.Queued("AS"));
    }

    [Fact]
    public void On_the_start_screen_only_the_register_step_opens_the_registration_form()
    {
        var start = Murvo.Session.Start.starter.painel_cadastro;
        // A step number has no meaning on the start screen; the word "register" is what opens the
        // form.
        app.Press("step=\"2\"", type_render: RenderKind.Starter);
        Assert.False(start.panel_register.IsShown);
        app.Press("step=\"register\"", type_render: RenderKind.Starter);
        Assert.True(start.panel_register.IsShown);
    }

    [Fact]
    public void Calling_support_sends_callid_unless_a_stored_session_opens()
    {
        app.Press("chat=\"A/12\"");
        var call = Assert.Single(app.Queued("Q4"));
        // The number after the slash travels as lk, next to the company 9 and the user 77.
        Assert.Equal(("9", "77", "12"), (call.Attribute("id")!.Value, call.Attribute("us")!.Value, call.Attribute("lk")!.Value));

        // Empties the queue, so that a Q4 found below could only come from the second call.
        app.App.Db.Execute($"DELETE FROM stream");
        app.App.Db.Execute($"INSERT INTO atendimento (idatend, iduser_sup, iduser_start, status, instant) VALUES (5, 9, 77, '1', '0')");
        var sessions = new Sessions();
        app.App.Loop.Provide<ISupportSessions>(sessions);
        // The session row stored above joins company 9 and user 77, so session 5 is opened and no
        // call is sent.
        SupportCall.enviar_call(3, 9);
        Assert.Empty(app.Queued("Q4"));
        Assert.Equal([5], sessions.Opened);
    }

    [Fact]
    public void Eye_hides_and_shows_a_registered_object_and_ignores_a_name_it_does_not_hold()
    {
        var card = app.App.Loop.Root.Add(new Murvo.Engine.Scene.Node { Name = "card" });
        ScreenTables.Current.put_eye("card", card);
        app.Press("eyeac=\"card/0\"");
        Assert.False(card.Visible);
        app.Press("eyeac=\"card/1\"");
        Assert.True(card.Visible);
        // An unknown name is dropped before its missing state is looked at, whereas a registered
        // name without "/0" or "/1" fails.
        app.Press("eyeac=\"nobody\"");
        Assert.Throws<FormatException>(() => app.Press("eyeac=\"card\""));
    }

    [Fact]
    public void A_popup_description_opens_in_the_popup_renderer_and_a_stored_box_by_its_id_and_key()
    {
        app.Press("", "<popxml lb=\"Choose a size\"><ty val=\"probe\" lb=\"Inside the popup\"/></popxml>");
        Assert.True(app.App.Shows("Choose a size"));
        Assert.True(app.App.Shows("Inside the popup"));
        // Closes the first popup, so the text found next can come only from the stored box.
        render_popup.Shared.press_back();
        app.App.Settle();
        Assert.False(app.App.Shows("Inside the popup"));

        app.StoreBox(5, "p", "Popup box");
        app.Press("pop=\"5|p\"");
        Assert.True(app.App.Shows("Popup box"));
    }

    [Fact]
    public void Sharing_and_copying_go_to_the_device()
    {
        app.Press("share=\"Look at this\" shti=\"Title\" copy=\"ABC-123\"");
        Assert.Equal("Look at this", Assert.Single(app.App.Device.Shared).Text);
        Assert.Equal("ABC-123", app.App.Loop.Host.Clipboard);
    }

    [Fact]
    public void A_booking_opens_the_checkout_for_the_slot_that_the_pickers_filled()
    {
        // ENV-d is filled from three variables, d_year, d_month and d_day; ENV-t and ENV-i from
        // one each.
        foreach (var (name, value) in new[] { ("d_year", "2025"), ("d_month", "3"), ("d_day", "7"), ("t", "0930"), ("i", "45") })
            EnvironmentVariables.set_enviroment(name, value);
        app.Press("book=\"PS/ENV-d/ENV-t/ENV-i\"");
        var checkout = Murvo.Features.Payments.list_cart.Panel;
        Assert.True(checkout.Node.Visible);
        Assert.Equal(PurchaseKind.Booking, checkout.type);
    }

    [Fact]
    public void Saved_variables_are_sent_under_their_index()
    {
        GeneralVariables.set_geral_var("size", "L");
        // The 3 is the index to save under; the variables themselves come from GeneralVariables,
        // not from the element.
        app.Press("vargtodb=\"3\"");
        var saved = Assert.Single(app.Queued("M7"));
        Assert.Contains("size", saved.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_support_block_moves_the_company_session_with_history_and_does_nothing_inside_a_session()
    {
        var sessions = new Sessions();
        app.App.Loop.Provide<ISupportSessions>(sessions);
        app.App.Db.Execute($"INSERT INTO atendimento (idatend, iduser_sup, iduser_start, status, instant) VALUES (5, 9, 77, '1', '1')");
        // Neither press moves the session: the first comes from inside a support session, and the
        // second has the type "X".
        app.Press("gi=\"12\"", type_render: RenderKind.Support);
        app.Press("gi=\"12\" gt=\"X\"");
        Assert.Empty(sessions.Moves);

        app.Press("gi=\"12\"");
        // Without gt the type is "M". Session 5 is found from the row stored above, and both flags
        // are set.
        Assert.Equal([(12, 5, "M", true, true)], sessions.Moves);
        app.Press("step=\"4\"", type_render: RenderKind.Support);
        // A step pressed inside a session also moves it, but with 0 for the session and both flags
        // off.
        Assert.Equal((4, 0, "M", false, false), sessions.Moves[1]);
    }

    [Fact]
    public void A_booking_reads_its_slot_from_the_pickers_variables_and_a_malformed_one_stops_the_action()
    {
        foreach (var (name, value) in new[] { ("d_year", "2025"), ("d_month", "3"), ("d_day", "7"), ("t", "0930"), ("i", "45") })
            EnvironmentVariables.set_enviroment(name, value);
        var slot = Booking.Read("PS/ENV-d/ENV-t/ENV-i");
        // 0930 is read as 9:30, and the 45 minutes of the interval put the end at 10:15.
        Assert.Equal((new DateTime(2025, 3, 7, 9, 30, 0), new DateTime(2025, 3, 7, 10, 15, 0), 45), (slot.Start, slot.End, slot.Interval));

        // Fails for want of a third slot part; the next line fails because a written date is not
        // accepted in place of ENV-d.
        Assert.Throws<FormatException>(() => Booking.Read("PS/ENV-d/ENV-t"));
        Assert.Throws<FormatException>(() => Booking.Read("PS/2025-03-07/ENV-t/ENV-i"));
        EnvironmentVariables.set_enviroment("t", "9h30");
        Assert.Throws<FormatException>(() => app.Press("book=\"PS/ENV-d/ENV-t/ENV-i\" chat=\"A/3\""));
        // The booking part runs before the support call, so its malformed time keeps the call from
        // being sent.
        Assert.Empty(app.Queued("Q4"));
    }

    [Fact]
    public void A_gift_type_without_a_stored_shop_asks_the_server_under_a_handle_of_the_app()
    {
        app.Press("gift=\"31\"");
        var ask = Assert.Single(app.Queued("GF"));
        Assert.Equal("31", ask.Attribute("ic")!.Value);
        Assert.Equal(31, GiftCards.ask_idgift);
        // The ig number must lead to a live entry in the handle table, or the server's reply would
        // find nobody to receive it.
        Assert.NotNull(Murvo.Core.Handles.ReplyHandles.Table.Find(int.Parse(ask.Attribute("ig")!.Value, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// With gift 31 held, vwgift shows the cards and sends nothing, unless giftmd="X" asks for the
    /// shop anyway. When it is not held, the shop is asked for, even with giftmd="M". The plain
    /// gift attribute asks for the shop even when the gift is held.
    /// </summary>
    [Theory]
    [InlineData("vwgift=\"31\"", true, false)]
    [InlineData("vwgift=\"31\" giftmd=\"X\"", true, true)]
    [InlineData("vwgift=\"31\"", false, true)]
    [InlineData("vwgift=\"31\" giftmd=\"M\"", false, true)]
    [InlineData("gift=\"31\"", true, true)]
    public void A_gift_type_shows_the_own_cards_when_held_or_forced_and_else_asks_for_its_shop(string attributes, bool holds, bool asksShop)
    {
        if (holds)
            app.App.Db.Execute($"INSERT INTO box_gift (idgiftcrt) VALUES (31)");
        app.Press(attributes);
        Assert.Equal(asksShop ? 1 : 0, app.Queued("GF").Count);
    }

    [Fact]
    public void A_company_type_opens_for_the_context_company_and_a_missing_counters_row_stops_the_action()
    {
        var screen = (ModeRecorder)app.App.Loop.Provide<IMainScreen>(new ModeRecorder());
        app.Press("btty=\"4822\"");
        // With no row for the type, the press is ignored without an error.
        Assert.Empty(screen.TypesOpened);

        app.App.Db.Execute($"INSERT INTO box_company_type (type, iduser, qtd_total, qtd_open) VALUES (4822, 9, 0, 0)");
        // The type now exists but the counters row of company 9 does not, which is an error.
        // Though toser is written after btty, its message is already queued; the address comes
        // later and is not opened.
        Assert.Throws<InvalidOperationException>(() => app.Press("btty=\"4822\" toser=\"before\" url=\"https://example.com\""));
        Assert.Single(app.Queued("X2"));
        Assert.Empty(app.App.Device.Opened);

        app.App.Db.Execute($"INSERT INTO box_company (iduser, qtd_total, qtd_open, place, lastatt, qtd_geral) VALUES (9, 0, 0, 1, 0, 0)");
        app.Press("btty=\"4822\"");
        Assert.Equal([(4822, 9)], screen.TypesOpened);
    }

    [Fact]
    public void Screen_modes_popup_modes_rating_and_the_store_page_reach_their_screens()
    {
        var screen = (ModeRecorder)app.App.Loop.Provide<IMainScreen>(new ModeRecorder());
        var rating = app.App.Loop.Provide<IRatePrompt>(new RateRecorder());
        // updapp has no address of its own: it opens this one, and the "0" given to it does not
        // prevent that.
        EditionLook.Current.link_app_addroid = "https://example.com/store/murvo";

        app.Press("scr=\"search\" scrcmd=\"pizza\" popg=\"menu\" rate=\"5\" updapp=\"0\"");

        Assert.Equal([("search", "pizza")], screen.Modes);
        Assert.Equal(["menu"], screen.Pops);
        Assert.Equal(["5"], ((RateRecorder)rating).Asked);
        Assert.Equal(["https://example.com/store/murvo"], app.App.Device.Opened);
    }

    [Fact]
    public void Close_y_hides_the_company_box_list_and_leaves_the_box_open()
    {
        var screen = (ModeRecorder)app.App.Loop.Provide<IMainScreen>(new ModeRecorder());
        app.StoreBox(41, "k", "Still open");
        app.Press("bxid=\"41\"");
        // Run from the open box's own control, where closing the box itself would be the easy
        // mistake.
        ScreenActions.action_general(BoxPanels.box_render_last!.control_aux, ScreenActions.make_action_general(Murvo.Formats.Xml.Parse("<ty val=\"bt\" close=\"Y\"/>")));
        app.App.Settle();
        Assert.Equal(1, screen.ListsHidden);
        Assert.True(app.App.Shows("Still open"));
    }

    /// <summary>
    /// A cart name is swapped for the number of a cart, and 0 stands for none found. Other kinds,
    /// and a cart without a name, pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("qrc=\"cart|lunch\"", "cart|5")]
    [InlineData("qrc=\"cart|brunch\"", "cart|0")]
    [InlineData("qrc=\"menu|7\"", "menu|7")]
    [InlineData("qrc=\"cart\"", "cart")]
    public void A_cart_reader_is_bound_to_the_company_open_cart_of_that_name(string attributes, string opened)
    {
        // Of the three lunch carts only 5 fits: 4 has status F and 6 belongs to company 8. The
        // brunch cart has status P, so that name gives 0.
        app.App.Db.Execute($"""
            INSERT INTO cart_control (idcartcrt, id_company, name, status)
            VALUES (4, 9, 'lunch', 'F'), (5, 9, 'lunch', 'A'), (6, 8, 'lunch', 'A'), (7, 9, 'brunch', 'P')
            """);
        var screen = app.App.Loop.Provide<IMainScreen>(new ModeRecorder());

        app.Press(attributes);

        Assert.Equal([("boxcode2", opened)], ((ModeRecorder)screen).Modes);
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Stands in for the support screen by recording the moves and openings asked of it; its other
    /// methods do nothing.
    /// </summary>
    private sealed class Sessions : ISupportSessions
    {
        public List<(int Block, int Session, string Type, bool Navigation, bool ByBox)> Moves { get; } = [];

        public int block_id => 0;

        public void move_atendimento(int att_id, int att_idatend, string att_type, bool navigation, bool bybox) =>
            Moves.Add((att_id, att_idatend, att_type, navigation, bybox));

        public void control_button()
        {
        }

        public void send_act_command(string action, int idbox, string send, bool form, control_render context)
        {
        }

        public void go_end()
        {
        }

        public void change_atv(string aux)
        {
        }

        public void render_block_simple(int att_id)
        {
        }

        public List<int> Opened { get; } = [];

        /// <summary>
        /// Keeps the id alone, which is enough to tell which stored session was picked.
        /// </summary>
        public void open_atendimento_by_data(Murvo.Db.Rows.atendimento temp) => Opened.Add(temp.idatend);
    }

    /// <summary>The main screen as far as the modes that actions ask of it.</summary>
    private sealed class ModeRecorder : IMainScreen
    {
        public List<(string, string)> Modes { get; } = [];

        public void select_mode(string mode, string extra) => Modes.Add((mode, extra));

        public List<string> Pops { get; } = [];

        public void select_mode_pop(string mode) => Pops.Add(mode);

        public int ListsHidden { get; private set; }

        public void HideCompanyBoxList() => ListsHidden++;

        public void RefillCompanyTypeList() { }

        public void fluxo_tela_open(Murvo.Engine.Scene.Node panel) { }

        public void set_toolbar_id(int id) { }

        public List<(int Type, int Company)> TypesOpened { get; } = [];

        /// <summary>
        /// Takes one number from each row, so a test can check that the type was paired with the
        /// right company.
        /// </summary>
        public void OpenCompanyType(Murvo.Db.Rows.box_company_type type, Murvo.Db.Rows.box_company company) =>
            TypesOpened.Add((type.type, company.iduser));
    }

    private sealed class RateRecorder : IRatePrompt
    {
        public List<string> Asked { get; } = [];

        /// <summary>
        /// The rating is kept as the text it arrives in, so a test compares it with "5" and not
        /// with a number.
        /// </summary>
        public void set_screen(string stars) => Asked.Add(stars);
    }
}
