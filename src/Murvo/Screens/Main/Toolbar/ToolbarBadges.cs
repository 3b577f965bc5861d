using Murvo.Core;
using Murvo.Db;
using Murvo.Engine.Loop;

namespace Murvo.Screens.Main.Toolbar;

/// <summary>The toolbar's badges, counted from the tables, and its SMS button.</summary>
public sealed class ToolbarBadges : IToolbarNeighbour
{
    /// <summary>The badges in their order at start-up: support, chat, boxes, points, cart.</summary>
    public static void refresh_toolbar_badges()
    {
        Features.Chat.ChatBadges.toolbar_button_support();
        Features.Chat.ChatBadges.toolbar_button_chat(auto: false);
        Render.BoxStore.CompanyCounters.toolbar_button_box(reload: false);
        Features.Loyalty.Points.PointsBadge.toolbar_button_freq();
        Features.Cart.CartBadge.toolbar_button_cart();
    }

    /// <summary>The SMS button of the platform's own edition shows how many messages wait to be sent.</summary>
    public static void start_murvo()
    {
        int waiting = DBManager.Instance.CheckIfExist_retid($"SELECT COUNT(*) FROM sms_list");
        foreach (var button in MainLoop.Current.Root.FindAll<button_tool_bar>().Where(button => button.Name == "button sms"))
            button.set_screen(waiting);
    }

    void IToolbarNeighbour.refresh_toolbar_badges() => refresh_toolbar_badges();

    void IToolbarNeighbour.start_murvo() => start_murvo();

    void IToolbarNeighbour.init_sms_sender() => sms_send.init_screen();
}
