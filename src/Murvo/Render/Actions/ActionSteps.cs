/*
 * Carries out an act_geral by walking one table of steps, each a condition on the record and the
 * method to run when it holds. action_general runs the table, and DoesAnything puts the same
 * conditions without running anything, so a new kind of action needs just a new row to be known to
 * both. The control_render passed along tells a step which kind of screen was pressed and which
 * company, cart or support session it belongs to. The steps themselves work on shared state: the
 * database, the main screen, the screen tables and the main loop's services. Where a module such
 * as gift cards or support sessions is absent, its step reports that to AbsentModule.
 */
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Platform.Devices;
using Murvo.Render.Opening;
using Murvo.Render.Popups;
using Murvo.Render.Services;
using Murvo.Render.Steps;
using Murvo.Render.Variables;

namespace Murvo.Render.Actions;

/// <summary>
/// Runs a parsed action for the element that owns it. Each part of the record is its own test, in a fixed order, and
/// several can run for one press; a part whose value is malformed throws, which stops the parts after it.
/// </summary>
public static partial class Actions
{
    /// <summary>
    /// Row order is run order: grava_db runs for the variables before ChangeStep moves the screen
    /// on. Conditions must have no effects, because DoesAnything evaluates them without a press.
    /// The table is static and outlives any screen, so a row must take what it needs from its two
    /// arguments or look it up when it runs. Text is tested by Length and must not be null; setenv
    /// alone is tested for null, so an empty setenv still runs.
    /// </summary>
    private static readonly (string Name, Func<act_geral, bool> Holds, Action<control_render, act_geral> Run)[] Steps =
    [
        ("message", a => a.msmtoserver.Length > 0, SendToServer),
        ("variables", a => a.db > 0, (c, a) => box_render.For(c)?.grava_db(a.db, "")),
        ("step", a => a.go_step.Length > 0, ChangeStep),
        ("environment", a => a.setenv is not null, (_, a) => SetEnvironment(a.setenv!)),
        ("gift", a => a.giftidcrt > 0, (_, a) => Gifts(gifts => gifts.Open(a.giftidcrt, a.vwgift, a.vwgiftmode, a.transition))),
        ("company type", a => a.open_bti && a.company_type > 0, OpenCompanyType),
        ("box", a => a.boxid > 0, (_, a) => OpenBox(a.boxid, a, menu: false)),
        ("menu box", a => a.boxidm > 0, (_, a) => OpenBox(a.boxidm, a, menu: true)),
        ("company app", a => a.startapp > 0, (_, a) => CompanyApps.Start(a.startapp)),
        ("filter", a => a.filter_json.Length > 0, Filter),
        ("screen mode", a => a.mode_screen.Length > 0, (_, a) => MainScreen.select_mode(a.mode_screen, a.mode_screen_cmd)),
        ("popup mode", a => a.popg.Length > 0, (_, a) => MainScreen.select_mode_pop(a.popg)),
        ("popup box", a => a.popbox.Length > 0, (_, a) => PopupBox(a.popbox)),
        ("address", a => a.url.Length > 0, (_, a) => OpenOutside(a.url)),
        ("popup", a => a.has_popup_list && a.popuplist is not null, (_, a) => render_popup.Shared.set_screen_xml(a.popuplist!)),
        ("rating", a => a.type_rate.Length > 0, (_, a) => Rate(a.type_rate)),
        ("support block", a => a.gi > 0 && a.gt is "M" or "", SupportBlock),
        ("cached block", a => a.blg > 0, (_, a) => CachedBlock(a.blg)),
        ("code reader", a => a.qrcode_read.Length > 0, ReadCode),
        ("share", a => a.share_text.Length > 0, (_, a) => Share(a)),
        ("copy", a => a.copy.Length > 0, (_, a) => Copy(a.copy)),
        ("close", a => a.close.Length > 0, Close),
        ("search", a => a.search.Length > 0, (c, a) => Neighbour.Ask<ICatalogueScreens>(catalogue => catalogue.OpenSearch(a.search, c, a.topxml))),
        ("buyers", a => a.sellprs.Length > 0, (c, a) => Neighbour.Ask<ICatalogueScreens>(catalogue => catalogue.OpenBuyers(a.sellprs, c))),
        ("gift store", a => a.sellgift.Length > 0, (c, a) => Gifts(gifts => gifts.OpenStore(a.sellgift, c))),
        ("booking", a => a.booking.Length > 0, (c, a) => Booking.Open(c, a.booking)),
        ("cart", a => a.addprsimp.Length > 0, AddToCart),
        ("contract", a => a.contract.Length > 0, (_, a) => Neighbour.Ask<IContracts>(contracts => contracts.Open(a.contract))),
        ("general variables", a => a.vargtodb > 0, (_, a) => SavedVariables.grava_db_geral(a.vargtodb, "")),
        ("update", a => a.update, (_, _) => OpenOutside(EditionLook.Current.link_app_addroid)),
        ("chat", a => a.chat.Length > 0, Chat),
        ("event", a => a.event_temp.Length > 0, (c, a) => box_render.For(c)?.exec_event(a.event_temp)),
        ("eye", a => a.eye.Length > 0, (_, a) => Eye(a.eye)),
        ("refresh", a => a.refresh.Length > 0, (_, a) => Refresh(a.refresh)),
    ];

    /// <summary>Whether any part of the action would run: a picture without one is only to be looked at.</summary>
    public static bool DoesAnything(act_geral action) => Steps.Any(step => step.Holds(action));

    /// <summary>Runs every part of the action whose condition holds, in order.</summary>
    public static void action_general(control_render context, act_geral action)
    {
        // Each condition is tested just before its own step, after the earlier steps have
        // returned.
        foreach (var (_, holds, run) in Steps)
        {
            if (holds(action))
                run(context, action);
        }
    }

    private static Client App => Client.singleton;

    /// <summary>
    /// Looks the module up at each press with Find, whose null result marks the module as absent.
    /// </summary>
    private static void Gifts(Action<IGiftScreens> open)
    {
        if (MainLoop.Current.Find<IGiftScreens>() is { } gifts)
            open(gifts);
        else
            AbsentModule.Skipped("gift cards");
    }

    private static void SendToServer(control_render context, act_geral action) =>
        DBManager.Instance.make_stream(new Act("toserv")
        {
            ["iu"] = App.iduser,
            ["ap"] = App.id_app_master,
            ["iap"] = App.id_app_company,
            ["msn"] = action.msmtoserver,
        }, "X2", App.iduser);

    private static void ChangeStep(control_render context, act_geral action)
    {
        // The kind of screen decides how go_step is read: a block number on a support screen, text
        // handed to the renderer on a box screen, and on the starter only the word "register".
        // Other kinds, and other words on the starter, do nothing.
        switch (context.type_render)
        {
            case RenderKind.Support:
                int block = action.go_step.ToInt();
                // Moves the session the context already belongs to. SupportBlock makes the same
                // call from a box screen, with a session it has looked up and both flags true.
                if (SupportSessions.instance is { } sessions)
                    sessions.move_atendimento(block, context.idatend, "M", navigation: false, bybox: false);
                else
                    AbsentModule.Skipped("support sessions");
                break;
            case RenderKind.Box:
                box_render.For(context)?.change_step(action.go_step, context);
                break;
            case RenderKind.Starter when action.go_step == "register":
                Session.Start.starter.painel_cadastro.press_button_register_end();
                break;
        }
    }

    /// <summary>Items name=value joined by "|"; what follows a second "=" is dropped.</summary>
    private static void SetEnvironment(string items)
    {
        // Items take effect one by one, so "a=1|b" sets a to "1" and then throws on "b". "a="
        // stores an empty value, while an empty text is a single item without "=" and throws.
        foreach (string item in items.Split('|'))
        {
            var pieces = item.Split('=');
            if (pieces.Length < 2)
                throw new FormatException($"'{item}' is not name=value.");
            EnvironmentVariables.set_enviroment(pieces[0], pieces[1]);
        }
    }

    private static void OpenCompanyType(control_render context, act_geral action)
    {
        var db = DBManager.Instance;
        // A type that is not in the database ends the step quietly, but a known type whose company
        // has no row is an error and throws, which also stops the steps after this one.
        if (db.buscar_list_typebox_company($"WHERE type = {action.company_type}").FirstOrDefault() is not { } type)
            return;
        var company = db.buscar_list_typebox($"WHERE iduser = {context.id_sup}").FirstOrDefault()
            ?? throw new InvalidOperationException($"The company {context.id_sup} has no counters for its type {action.company_type}.");
        MainScreen.OpenCompanyType(type, company);
    }

    /// <summary>A stored box opens in its panel; another is asked of the server, and the press opens nothing.</summary>
    private static void OpenBox(int idcrt, act_geral action, bool menu)
    {
        var box = DBManager.Instance.buscar_boxstock($"WHERE idcrt = {idcrt}");
        // idstock 0 stands for a box that is not stored. The menu panel takes just the box; target
        // and transition matter only to the direct panel.
        if (box.idstock == 0)
            BoxRequests.command_askbox(idcrt, action.key.Length > 0 ? action.key : "default", "2", 0);
        else if (menu)
            BoxPanels.action_general_boxdirect_menu(box);
        else
            BoxPanels.action_general_boxdirect(box, action.target, action.transition);
    }

    private static void Filter(control_render context, act_geral action)
    {
        if (context.type_render is not (RenderKind.Box or RenderKind.Product))
            return;
        // The status is changed before the list is refilled, so that the refill meets the new
        // filter.
        DBManager.Instance.change_filter_status(context.type_company, action.filter_json);
        MainScreen.RefillCompanyTypeList();
    }

    /// <summary>"idcrt|key" of a stored box.</summary>
    private static void PopupBox(string reference)
    {
        var pieces = reference.Split('|');
        if (pieces.Length < 2)
            throw new FormatException($"'{reference}' is not idcrt|key.");
        int idstock = DBManager.Instance.CheckIfExist_retid(
            $"SELECT idstock AS ret FROM box_stock WHERE idcrt = {pieces[0]} AND key = {pieces[1]}");
        // Without a match nothing opens, and unlike OpenBox no request goes to the server. Pieces
        // after the second are ignored: "12|abc|x" looks for idcrt 12 with key abc.
        if (idstock > 0)
            render_popup.Shared.set_screen(idstock, 0, "");
    }

    /// <summary>Through the one opener that admits no file, no command and no relative address.</summary>
    public static void OpenOutside(string address)
    {
        // Three outcomes: Admit returns null and the person is told that the link was not opened;
        // the shell opens the admitted form, not the raw text; or the shell reports failure and
        // NoBrowser takes over. The update step passes through here too, so its link meets the
        // same test.
        if (OutsideLinks.Admit(address) is not { } admitted)
        {
            Log.Warn("An address was refused.");
            Toast.Say(Phrase.Key("action_link_not_opened"));
        }
        else if (!MainLoop.Current.Get<IDevice>().Shell.Open(admitted))
        {
            NoBrowser(admitted);
        }
    }

    /// <summary>Nothing on the computer opened an address: it goes to the clipboard, so the person can paste it into a browser.</summary>
    public static void NoBrowser(string address)
    {
        // The log line leaves the address out; it goes to the clipboard alone.
        Log.Warn("No program opened an address; it was copied instead.");
        MainLoop.Current.Host.Clipboard = address;
        Toast.Say(Phrase.Key("link_no_browser"));
    }

    private static void Rate(string argument) => MainLoop.Current.Get<IRatePrompt>().set_screen(argument);

    private static void CachedBlock(int block)
    {
        if (SupportSessions.instance is { } sessions)
            sessions.render_block_simple(block);
        else
            AbsentModule.Skipped("support sessions");
    }

    private static void SupportBlock(control_render context, act_geral action)
    {
        if (context.type_render != RenderKind.Box)
            return;
        var open = DBManager.Instance.First<atendimento>(
            $"SELECT * FROM atendimento WHERE iduser_sup = {context.id_sup} AND iduser_start = {App.iduser} AND status = '1'");
        // With gi 7 and no open session between this user and the company, enviar_call asks for
        // support at block 7. If a row with idatend 40 has status '1', that session is moved to
        // block 7 instead. The sessions module is needed for the second case only.
        if (open is null)
            SupportCall.enviar_call(action.gi, context.id_sup);
        else if (SupportSessions.instance is { } sessions)
            sessions.move_atendimento(action.gi, open.idatend, action.gt, navigation: true, bybox: true);
        else
            AbsentModule.Skipped("support sessions");
    }

    /// <summary>"cart|name" binds the reader to a cart: the context's, else the company's open cart of that name.</summary>
    private static void ReadCode(control_render context, act_geral action)
    {
        var pieces = action.qrcode_read.Split('|');
        string parameter = action.qrcode_read;
        if (action.qrcode_read.StartsWith("cart|", StringComparison.Ordinal))
        {
            // The prefix test guarantees that pieces[1] exists. For "cart|main" a context with
            // idcart 8 gives "cart|8" and the name is not looked at; with idcart 0 an open cart 15
            // named main gives "cart|15". Text without the prefix goes to the reader unchanged.
            int idcart = context.idcart >= 1 ? context.idcart : DBManager.Instance.CheckIfExist_retid($"""
                SELECT idcartcrt FROM cart_control WHERE name = {pieces[1]} AND status = 'A' AND id_company = {context.id_sup}
                """);
            parameter = "cart|" + idcart.ToText();
        }

        MainScreen.select_mode("boxcode2", parameter);
    }

    private static void Share(act_geral action)
    {
        var outcome = MainLoop.Current.Get<IDevice>().Shell.Share(
            new SharedText(action.share_text, action.share_title, action.share_subtitle, action.share_target));
        // Outcomes other than Copied and Failed show no message.
        if (outcome == ShareOutcome.Copied)
            Toast.Say(Phrase.Key("action_share_copied"));
        else if (outcome == ShareOutcome.Failed)
            Toast.Say(Phrase.Key("action_share_failed"));
    }

    private static void Copy(string text)
    {
        MainLoop.Current.Host.Clipboard = text;
        Toast.Say(Phrase.Key("action_copied"));
    }

    private static void Close(control_render context, act_geral action)
    {
        // "Y" hides the company's box list whatever the context; other text closes the top of the
        // context's own renderer, and does nothing if there is none.
        if (action.close == "Y")
            MainScreen.HideCompanyBoxList();
        else
            box_render.For(context)?.close_top();
    }

    /// <summary>"product/quantity/price/change": the quantity of the screen's simple product in its cart.</summary>
    private static void AddToCart(control_render context, act_geral action)
    {
        // Empty pieces count, so "12/3//x" has the four needed and means quantity 3, price 0 and
        // change "x". Only the price may be left empty this way. The product added is the one the
        // renderer holds, not one looked up from the first piece.
        var pieces = action.addprsimp.Split('/');
        if (pieces.Length < 4)
            throw new FormatException($"'{action.addprsimp}' is not product/quantity/price/change.");
        int quantity = pieces[1].ToInt();
        int price = pieces[2].Length == 0 ? 0 : pieces[2].ToInt();
        var renderer = box_render.For(context);
        if (renderer?.product_simple_basic is not { } product)
            throw new InvalidOperationException("The screen shows no product to put into its cart.");
        // A missing product is an error and throws, while a missing cart panel only skips this
        // step and lets the later ones run.
        if (renderer.panel_cart is not { } cart)
        {
            AbsentModule.Skipped("cart");
            return;
        }

        cart.add_cart_product_simple(Client.singleton.iduser, quantity, product, pieces[3], price);
    }

    private static void Chat(control_render context, act_geral action)
    {
        var pieces = action.chat.Split('/');
        // The letter is tested before the count, so "B" is passed over quietly while "A" alone
        // throws. "A/7" asks the context's company for support at block 7.
        if (pieces[0] != "A")
            return;
        if (pieces.Length < 2)
            throw new FormatException($"'{action.chat}' names no support block.");
        SupportCall.enviar_call(pieces[1].ToInt(), context.id_sup);
    }

    /// <summary>"name/0" hides a registered object, "name/1" shows it.</summary>
    private static void Eye(string eye)
    {
        var pieces = eye.Split('/');
        // A name without a live node returns before the state is looked at, so a missing state
        // throws only when the object is there. Hide and Show run only on a real change, and
        // states other than "0" and "1" do nothing.
        if (ScreenTables.Live(ScreenTables.Current.eye_array, pieces[0]) is not { } node)
            return;
        if (pieces.Length < 2)
            throw new FormatException($"'{eye}' is not name/state.");
        if (node.Visible && pieces[1] == "0")
            node.Hide();
        else if (!node.Visible && pieces[1] == "1")
            node.Show();
    }

    private static void Refresh(string name)
    {
        if (ScreenTables.Live(ScreenTables.Current.refresh_element, name) is { } node)
        {
            // ToList takes a snapshot first, because a redraw may add or remove nodes and so
            // disturb a search still under way.
            foreach (var refreshable in node.GetAll<IRefreshable>().ToList())
                refreshable.refresh_default();
        }
    }
}

/// <summary>An element that a screen's <c>refresh</c> action can draw again.</summary>
public interface IRefreshable
{
    /// <summary>
    /// Refresh calls this on the elements it found before the first redraw, so an implementation
    /// must cope with a neighbour having been redrawn just before it.
    /// </summary>
    void refresh_default();
}
