using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Chat;

/// <summary>
/// The chat screens of the main screen: the room, the chat and support lists, the session panel, and the search
/// panel with its contact and dial-pad tabs.
/// </summary>
public static class ChatScreens
{
    /// <summary>Redraws the contact agenda while it shows; the agenda provides it.</summary>
    public static Action? ReloadAgenda
    {
        get => Parts.ReloadAgenda;
        set => Parts.ReloadAgenda = value;
    }

    public static Node? DialPad => Parts.DialPad;

    /// <summary>Where the agenda's list goes, under the contact tab's filters.</summary>
    public static Node? AgendaHost => Parts.AgendaHost;

    private static ScreenParts Parts => Engine.Loop.MainLoop.Current.Shared<ScreenParts>();

    /// <summary>What the chat screens of one running app share.</summary>
    private sealed class ScreenParts
    {
        public Action? ReloadAgenda { get; set; }
        public Node? DialPad { get; set; }
        public Node? AgendaHost { get; set; }
        public Node? SearchTabs { get; set; }
    }

    public static void Furnish(tela_principal screen)
    {
        chat.Furnish(screen);
        list_chat.Furnish(screen);
        list_call_support.Furnish(screen);
        atendimentos.Furnish(screen);
        SearchPanel(screen);
        Parts.DialPad = teclado.Furnish(screen).Node;
        screen.OpenSupportSession = id => atendimentos.Of?.open_atendimento_by_data(DBManager.Instance.buscar_atendimento(id, command_ask: false));
        screen.PlaceCall = (iduser, kind) => new make_call_starter().Start(iduser, kind);
        // The box header forwards through the contact picker; the room of the app that runs it, whichever that is.
        Screens.Main.Boxes.top_box.ForwardBox = box => chat.Room?.panel_contact_temp.init_screen_box(box);
    }

    /// <summary>The search mode at one of its tabs.</summary>
    public static void OpenSearch(tela_principal screen, string tab)
    {
        screen.select_mode("tec", "");
        screen.select_mode_search(tab);
    }

    private static void SearchPanel(tela_principal screen)
    {
        var page = new Page(Phrase.Key("search_people")) { Name = MainPanelNames.Search };
        page.Back = () => screen.select_mode("boxger", "");
        page.Header.ShowsBack(false);
        var tabs = new Row(6, new Insets(12, 12, 6, 6)) { Name = "search tabs" };
        tabs.FlexibleHeight = 0;
        Tab(screen, tabs, "contact", "img_contact", Icons.AddressBook, "search_tab_contacts");
        Tab(screen, tabs, "etc", "img_etc", Icons.TableCellsLarge, "search_tab_dial_pad");
        page.Scroll.Destroy();
        var area = new Pile { Name = "search area" }.Tall();
        page.Add(tabs.Wide());
        page.Add(area.Wide());
        Parts.SearchTabs = area;
        screen.Register(MainPanelNames.Search, page);
        AgendaTab(screen);
    }

    private static void Tab(tela_principal screen, Row tabs, string mode, string image, Sprite icon, string key)
    {
        var button = new TextButton(Phrase.Key(key), () => screen.select_mode_search(mode), Emphasis.Quiet, icon) { Name = "tab " + mode };
        button.Wide();
        tabs.Add(button);
        var underline = new Engine.Drawing.Image(Theme.Primary, 2) { Name = image, TakesPointer = false }.Docked(Alignment.LowerCenter).Sized(height: 3);
        button.Add(underline);
        screen.RegisterTabImage(image, underline);
    }

    /// <summary>A tab's page inside the search panel, shown and hidden by the search mode.</summary>
    public static void PlaceInSearch(tela_principal screen, string name, Node page)
    {
        page.Hide();
        Parts.SearchTabs?.Add(page.Covering());
        // The tab pages sit inside the search panel, not over the main screen: registering only names them.
        screen.Register(name, page);
    }

    /// <summary>The contact tab: the four filters over the agenda's list.</summary>
    private static void AgendaTab(tela_principal screen)
    {
        var filters = new Row(4, new Insets(12, 12, 4, 4)) { Name = "contact filters" };
        foreach (var (mode, image, key) in new[] { ("bus", "img_cont_bussines", "contact_business"), ("per", "img_cont_personal", "contact_personal"), ("fav", "img_cont_favorite", "contact_favourites"), ("set", "img_cont_setting", "contact_cached") })
        {
            var button = new TextButton(Phrase.Key(key), () => screen.select_mode_contact(mode), Emphasis.Quiet) { Name = "filter " + mode };
            button.Layout = Layouts.Row(0, (2, 4), Alignment.MiddleCenter);
            button.Label.FontSize = Theme.Detail.Size;
            button.Label.MaxLines = 1;
            filters.Add(button.Wide());
            // The chosen filter is underlined, as the tabs above.
            var mark = new Engine.Drawing.Image(Theme.Primary, 2) { Name = image, TakesPointer = false }.Docked(Alignment.LowerCenter).Sized(height: 2);
            button.Add(mark);
            screen.RegisterTabImage(image, mark);
        }

        var host = new Pile { Name = "painel_agenda host" }.Tall();
        var page = new Column { Name = "painel_agenda_sel" }.Holding(filters.Wide(), host.Wide());
        Parts.AgendaHost = host;
        PlaceInSearch(screen, "painel_agenda_sel", page);
    }

    /// <summary>A member of a chat in the settings' member list.</summary>
    public static Node ContactRow(contact_user contact, string fallback)
    {
        var picture = image_user.Create(30);
        picture.set_screem(contact);
        string name = contact.name_show.Trim().Length > 0 ? contact.name_show : fallback;
        return new Row(10, (4, 6)) { Name = "setup_item_user" }.Holding(picture.Node, new Label(Theme.Body, name) { MaxLines = 1 }.Wide());
    }

    /// <summary>"expired" once past, nothing beyond 90 days, else when it expires.</summary>
    public static string return_data_ref_expire(int dataexp)
    {
        var db = DBManager.Instance;
        int now = db.time_servert_now_int();
        if (dataexp < now)
            return Texts.retorna_dicionario("expired");
        if (dataexp - now > 90 * 86400)
            return "";
        var end = db.return_data_absoluta(dataexp);
        var today = db.return_data_absoluta(now);
        return Texts.retorna_dicionario("expires_in") + " " + end.hrs + (end.data == today.data ? "" : " " + end.data_short1);
    }
}

/// <summary>The main screen's call buttons: a person or company by id, through the same road as the dial pad.</summary>
internal sealed class make_call_starter
{
    public void Start(int iduser, string kind)
    {
        var contact = DBManager.Instance.buscar_contact_byid(iduser);
        if (contact.iduser < 1)
            contact = new contact_user { iduser = iduser, type = kind };
        teclado_call.enviar_call(contact, "", show_back: true);
    }

    private static make_call teclado_call => make_call.Shared;
}
