using Murvo.Core.Broker;
using Murvo.Core.Dictionary;
using Murvo.Core.Requests;
using Murvo.Core.Variables;
using Murvo.Core.Waiting;
using Murvo.Db.Rows;
using Murvo.Features.Documents;

namespace Murvo.Core;

/// <summary>
/// What the link, the start-up and the housekeeping ask of the subsystems around them, in one place: each member calls
/// the operation where its subsystem keeps it.
/// </summary>
internal static class Neighbours
{
    /// <summary>The request broker forgets what it asked, so the next asker sends again.</summary>
    public static void LimpaTudo() => Observer.singleton.LimpaTudo();

    public static void ShowWaitingAll() => waiting_all.Show();

    public static void HideWaitingAll() => waiting_all.Hide();

    public static void init_sms_sender() => Features.Catalogue.sms_send.init_screen();

    public static void hide_all() => Screens.Main.Frame.tela_principal.principal?.hide_all();

    /// <summary>
    /// The main screen in a newly chosen language: the screen the person was on stays, its words following the language,
    /// and the toolbar is built again with the one button of that screen lit.
    /// </summary>
    public static void redraw_main_in_language()
    {
        if (Screens.Main.Frame.tela_principal.principal is not { } screen)
            return;
        screen.atualiza_toolbar(Client.singleton.id_app);
        screen.set_toolbar();
    }

    public static void LoadDictionary(string language) => Languages.Load(language);

    public static void enviar_version(int ig) => SessionRequests.enviar_version(ig);

    public static void enviar_device_cad() => SessionRequests.enviar_device_cad();

    public static void enviar_box_search() => BoxRequests.enviar_box_search("", 0);

    public static void enviar_solicita_iddoc(int count) => DocumentIds.enviar_solicita_iddoc(count, 0);

    public static void clean_box_exp() => Render.BoxStore.BoxRemoval.SweepExpired();

    public static void setup_app(control_app row) => Screens.Main.Frame.tela_principal.Of.setup_app(Client.singleton.id_app, row);

    public static void create_toolbar() => Screens.Main.Frame.tela_principal.Of.create_toolbar(Client.singleton.id_app);

    /// <summary>The toolbar's badges in their order at start-up: support, chat, boxes, points, cart.</summary>
    public static void refresh_toolbar_badges()
    {
        toolbar_button_support();
        Features.Chat.ChatBadges.toolbar_button_chat(auto: false);
        Render.BoxStore.CompanyCounters.toolbar_button_box(reload: false);
        toolbar_button_freq();
        Features.Cart.CartBadge.toolbar_button_cart();
    }

    /// <summary>Recounts the open support sessions for the toolbar's support button ("T|sup" or "t|sup").</summary>
    public static void toolbar_button_support() => Features.Chat.ChatBadges.toolbar_button_support();

    /// <summary>The toolbar's points button, shown while a points programme is active.</summary>
    public static void toolbar_button_freq() => Features.Loyalty.Points.PointsBadge.toolbar_button_freq();

    /// <summary>At start-up: every unacknowledged chat message and event of the user's is queued once more.</summary>
    public static void resend_chat_messages() => Features.Chat.ChatResend.AtStart();

    public static void download_large_file() => DownloadQueue.download_large_file(null);

    public static void show_waiting_payment() => Features.Payments.Orders.waiting_url.show_waiting_payment();

    /// <summary>An order that left and had no result before the app ended: the person is told and the server asked.</summary>
    public static void ask_unanswered_order() => Features.Payments.Orders.UnansweredOrders.AtStart();

    /// <summary>The SMS button of the platform's own edition shows how many messages wait to be sent.</summary>
    public static void start_murvo()
    {
        var root = Engine.Loop.MainLoop.Current.Root;
        int waiting = Db.DBManager.Instance.CheckIfExist_retid($"SELECT COUNT(*) FROM sms_list");
        foreach (var button in root.FindAll<Screens.Main.Toolbar.button_tool_bar>().Where(button => button.Name == "button sms"))
            button.set_screen(waiting);
    }

    public static void ajust_type(box_company company) => Screens.Main.Home.list_box.ajust_type(company);

    /// <summary>Shows the main screen of a stored user, or the start screen of the edition.</summary>
    public static void show_screen(bool signedIn)
    {
        if (signedIn)
            Screens.Main.Frame.tela_principal.Of.ShowSignedIn();
        else
            Session.Start.starter.ShowForNewUser();
    }

    /// <summary>The full log-off: the session's screens close, the data goes, and the start screen is what remains.</summary>
    public static void ApagaTudo() => Session.Commands.SessionCommands.ApagaTudo();

    /// <summary>Empties the tables of the user who logs off.</summary>
    public static void force_delete_user() => Session.Commands.UserWipe.force_delete_user();

    public static void clear_general_variables()
    {
        GeneralVariables.geral_var.Clear();
        Render.Variables.LocalVariables.ClearLocalVariables();
    }

    public static string return_enviroment(string name) => EnvironmentVariables.return_enviroment(name);
}
