using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Handles;
using Murvo.Core.OnlineMode;
using Murvo.Core.Queue;
using Murvo.Core.Variables;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render.Elements.Ask;
using Murvo.Screens.Main.Frame;
using Murvo.Widgets.Fields;

namespace Murvo.Features.Cart.Orders;

/// <summary>
/// A company's carts by list type: waiting for a payment or a transfer ("P"), waiting for Pix ("I"), or its orders (any
/// other type), between two closing dates that the user picks, except for Pix. The list asks the server for carts
/// first and draws what is stored when they arrive; offline it draws at once.
/// </summary>
public sealed class list_cart_form : Component, IModePanel, IDateRangeList, ICartsReply, ICartLists
{
    public const string AskCode = "X0";
    public const string CheckCode = "Y3";
    public const string StartKey = "SYSCARTFORMSTART";
    public const string EndKey = "SYSCARTFORMEND";

    /// <summary>How the chosen dates are kept: invariant, in this 12-hour form, as they always were.</summary>
    public const string StoredDate = "M/d/yyyy hh:mm";

    private const int HalfDay = 43200;
    private const int DayAndHalf = 129600;

    private int handle;
    private Page page = null!;
    private Node dates = null!;

    public string type_def { get; private set; } = "";

    /// <summary>The list's reply handle, drawn at the first opening and kept.</summary>
    public int idgame => handle;

    public int timeini { get; private set; }
    public int timefim { get; private set; }
    public field_data_list_cart data_from { get; private set; } = null!;
    public field_data_list_cart data_to { get; private set; } = null!;
    public Sql filtro_data { get; private set; }
    public Sql filtro { get; private set; }
    public int id_company { get; private set; }
    public image_label image_company { get; private set; } = null!;
    public Column view { get; private set; } = null!;
    public Icon calend_pref { get; private set; } = null!;
    public Icon cart_pref { get; private set; } = null!;
    public EmptyState panel_no_shop { get; private set; } = null!;
    public List<Node> list_game_temp { get; } = [];

    private static DBManager Db => DBManager.Instance;

    /// <summary>The list of the main screen, for its modes and the server's deletions; null before the main screen is built.</summary>
    public static list_cart_form? Main => tela_principal.principal?.Panel(MainPanelNames.CartForms)?.Get<list_cart_form>();

    /// <summary>The list that the floating cart buttons open, over the boxes.</summary>
    public static list_cart_form ForButton => Stage.Panel(Layer.Panels, () => Create("list_cart_form"));

    /// <summary>Makes the main screen's list, under the name its modes know.</summary>
    public static list_cart_form Furnish(tela_principal screen)
    {
        var list = Create(MainPanelNames.CartForms);
        list.page.Back = () => screen.select_mode("boxger", "");
        screen.Register(MainPanelNames.CartForms, list.page);
        MainLoop.Current.Provide<ICartLists>(list);
        return list;
    }

    private static list_cart_form Create(string name)
    {
        var list = new list_cart_form();
        list.page = new Page(Phrase.Key("orders_title")) { Name = name };
        list.image_company = image_label.Create(32, Theme.Heading);
        list.cart_pref = new Icon(Icons.CartShopping, 16, Theme.Primary);
        list.calend_pref = new Icon(Icons.CalendarDays, 16, Theme.Primary);
        list.data_from = field_data_list_cart.Create(list, Phrase.Key("orders_from"));
        list.data_to = field_data_list_cart.Create(list, Phrase.Key("orders_to"));
        list.dates = new Card
        {
            new Row(8) { list.calend_pref, new Caption(Theme.Heading, Phrase.Key("orders_period")).Wide() },
            new Row(8) { list.data_from.Node.Wide(), list.data_to.Node.Wide() },
        }.Named("dates");
        list.view = new Column(8) { Name = "view" };
        list.panel_no_shop = new EmptyState(Icons.Receipt, Phrase.Key("orders_empty"), Phrase.Key("orders_empty_hint")) { Name = "panel_no_shop" };
        list.panel_no_shop.Title.Wraps = list.panel_no_shop.Hint.Wraps = true;
        list.panel_no_shop.Visible = false;
        list.page.Body.Holding(
            new Row(8, default, Alignment.MiddleLeft) { list.image_company.Node.Wide(), list.cart_pref },
            list.dates,
            list.view,
            list.panel_no_shop.Wide());
        return list.page.Attach(list);
    }

    /// <summary>Opened by the main screen's modes: "G" the orders, "I" the Pix carts, of the company app shown.</summary>
    public void Open(string argument) => set_screen_company(argument);

    public void set_screen_company(string type) => set_screen_basic(Client.singleton.id_app_company, type, 0);

    /// <summary>Opens the list of a company for a list type; <paramref name="offset"/> is its bottom margin.</summary>
    public void set_screen_basic(int id_company_aux, string type, int offset)
    {
        (type_def, id_company) = (type, id_company_aux);
        Node.Show();
        Node.BringToFront();
        Destroy_rows();
        var button = EditionLook.Current.top_caracter_color_button ?? Theme.Primary;
        (calend_pref.Color, cart_pref.Color) = (button, button);
        image_company.set_screen_by_id(id_company);
        page.Header.Title.Phrase = Phrase.Key(type switch { "P" => "orders_pending", "I" => "orders_pix", _ => "orders_title" });

        filtro = type switch
        {
            "P" => $"( status = 'P' OR status = 'T' )",
            "I" => $"( status = 'I' )",
            _ => $"( status = 'F' OR status = 'X' OR status = 'P' OR status = 'T' )",
        };
        if (type == "I")
        {
            filtro_data = Sql.Empty;
            dates.Hide();
        }
        else
        {
            dates.Show();
            var preferences = MainLoop.Current.Get<Preferences>();
            DateTime today = Db.Host.Now.Date;
            DateTime to = Read(preferences, EndKey) ?? today;
            timefim = Stamp(to) + DayAndHalf;
            data_to.set_result(to);
            DateTime from = From(Read(preferences, StartKey) ?? today, today);
            timeini = Stamp(from) - HalfDay;
            data_from.set_result(from);
            filtro_data = $"timeclose >= {timeini} AND timeclose <= {timefim}";
        }

        page.Body.Layout = Layouts.Column(12, new Insets(Theme.Margin, Theme.Margin, Theme.Margin, Theme.Margin + (offset >= 1 ? offset : 0)));
        ReplyHandles.Table.RegisterOnce(ref handle, Node);
        if (AppMode.IsOffline)
            show_carts();
        else
            ask_cart(timeini, waintpanel: true);
    }

    /// <summary>The "from" date by the edition's rule: three months back, the last given weekday, or as chosen.</summary>
    private static DateTime From(DateTime chosen, DateTime today)
    {
        string rule = GlobalVariables.get_global_var(GlobalVariables.CartListStart) ?? "";
        if (rule.Length == 0)
            return today.AddMonths(-3);
        int weekday = Array.IndexOf(["lssun", "lsmon", "lstue", "lswed", "lsthu", "lsfri", "lssat"], rule);
        if (weekday < 0)
            return chosen;
        DateTime day = chosen;
        for (int step = 0; step < 7; step++)
        {
            day = day.AddDays(-1);
            if ((int)day.DayOfWeek == weekday)
                break;
        }

        return day;
    }

    private static DateTime? Read(Preferences preferences, string key) =>
        preferences.HasKey(key) && DateTime.TryParseExact(preferences.GetString(key), StoredDate, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date.Date
            : null;

    /// <summary>A local date as a time of the server's clock.</summary>
    private static int Stamp(DateTime date) => ServerClock.ConvertToUnixTimestamp(date) + Db.Host.delta_time;

    /// <summary>Asks for the carts closed since a time and newer than the newest stored, under the list's handle.</summary>
    public void ask_cart(int time_start, bool waintpanel)
    {
        int newest = Db.Scalar<int>($"SELECT IFNULL(MAX(idcartserver), 0) FROM cart_control");
        var request = new Act("cart")
        {
            ["iu"] = Client.singleton.iduser,
            ["ig"] = ReplyHandles.Table.RegisterOnce(ref handle, Node),
            ["ts"] = time_start,
        };
        if (newest > 0)
            request["ic"] = newest;
        Db.make_stream(request, AskCode, newest);
        if (waintpanel)
            waiting_all.Show();
    }

    public void return_server()
    {
        waiting_all.Hide();
        if (Node.IsShown)
            show_carts();
    }

    /// <summary>Draws the rows from the stored carts, newest closing first.</summary>
    public void show_carts()
    {
        Destroy_rows();
        Sql date = filtro_data.IsEmpty ? Sql.Empty : $" AND {filtro_data}";
        var carts = Db.buscar_cart_control($"id_company = {id_company} AND {filtro}{date} ORDER BY timeclose DESC");
        panel_no_shop.Visible = carts.Count == 0;
        if (carts.Count == 0)
            return;
        int now = Db.time_servert_now_int();
        var shared = new cart_view();
        foreach (var cart in carts)
        {
            int pix = 0;
            if (type_def == "I" && Db.buscar_pix_transaction($"WHERE idref = {cart.idcartserver} AND type = 'CAR'").FirstOrDefault() is { } charge)
            {
                pix = charge.expire;
                if (charge.expire < now)
                {
                    Db.make_stream(new Act("ckcart") { ["iu"] = Client.singleton.iduser, ["ic"] = cart.idcartserver, ["ip"] = charge.id }, CheckCode, cart.idcartserver);
                    continue;
                }
            }

            var row = cart_item.Create();
            list_game_temp.Add(view.Add(row.Node));
            row.set_screen(cart, shared, pix);
        }
    }

    /// <summary>A date was picked: the range is kept for next time, drawn at once and asked for again.</summary>
    public void press_search_by_data()
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        timeini = Stamp(data_from.date_sel_def) - HalfDay;
        preferences.SetString(StartKey, data_from.date_sel_def.ToString(StoredDate, CultureInfo.InvariantCulture));
        timefim = Stamp(data_to.date_sel_def) + DayAndHalf;
        preferences.SetString(EndKey, data_to.date_sel_def.ToString(StoredDate, CultureInfo.InvariantCulture));
        preferences.Save();
        filtro_data = $"timeclose >= {timeini} AND timeclose <= {timefim}";
        show_carts();
        ask_cart(timeini, waintpanel: false);
    }

    /// <summary>The server deleted a cart (<c>is</c> its server id): it leaves the store, its lines and every list.</summary>
    public static void comando_delcart(XElement command)
    {
        int server = command.Int("is");
        if (Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartserver = {server}") is not { } cart)
            return;
        Db.InsertOrUpdate($"DELETE FROM cart_control WHERE idcartcrt = {cart.idcartcrt}");
        Db.InsertOrUpdate($"DELETE FROM cart_list WHERE idcartcrt = {cart.idcartcrt}");
        foreach (var list in new[] { Main, Stage.Built<list_cart_form>() })
            list?.delete_cart_user(server);
        CartBadge.toolbar_button_cart();
    }

    /// <summary>Takes away the shown rows of a cart that is gone.</summary>
    public void delete_cart_user(int idcartserver)
    {
        if (!Node.IsShown)
            return;
        foreach (var row in list_game_temp.Where(row => row.Get<cart_item>()?.cart_temp?.idcartserver == idcartserver).ToList())
        {
            row.Destroy();
            list_game_temp.Remove(row);
        }

        panel_no_shop.Visible = list_game_temp.Count == 0;
    }

    protected override void OnHidden() => Destroy_rows();

    private void Destroy_rows()
    {
        foreach (var row in list_game_temp)
            row.Destroy();
        list_game_temp.Clear();
    }
}
