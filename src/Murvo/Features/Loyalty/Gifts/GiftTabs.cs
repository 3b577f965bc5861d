using Murvo.Core;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Places.Nearby;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>
/// The shop mode's tabs among the main screen's panels: the featured gift cards, the gift map and the search by
/// address. The featured and address lists share one page under the tabs; the map is a panel of its own.
/// </summary>
public static class GiftTabs
{
    public const string PanelName = "panel_gift_tabs", AddressPanel = "painel_box_adress";

    public static void Furnish(tela_principal screen)
    {
        var loop = MainLoop.Current;
        var feature = loop.Provide(shop_feature.Make(out var featuredList));
        loop.Provide(shop_search.Make(out var searchPanel));
        var tabs = new Row(0, new Insets(8, 8, 0, 0)) { Name = "gift tabs" };
        Tab(screen, tabs, "feat", "img_box_featured", "gift_tab_featured");
        Tab(screen, tabs, "map", "img_box_map", "gift_tab_map");
        Tab(screen, tabs, "adres", "img_box_adress", "gift_tab_address");
        var featured = new Column(10, new Insets(Theme.Margin, Theme.Margin, 12, 12)) { featuredList.Wide() }.Named("featured gifts");
        var address = new Column(10, new Insets(Theme.Margin, Theme.Margin, 12, 12)) { searchPanel.Wide() }.Named("address gifts");
        var page = new Page(Phrase.Key("gift_lists_title"), featured.Hidden(), address.Hidden()) { Name = PanelName };
        page.Insert(1, tabs.Wide());
        page.Back = page.Hide;
        screen.Register(PanelName, page);
        // The two lists sit inside the page: registering only names them for the tabs.
        screen.Register(MainPanelNames.Featured, featured);
        screen.Register(AddressPanel, address);
        screen.TabOpened[MainPanelNames.Featured] = _ =>
        {
            Front(page);
            string culture = Client.singleton.culture_ger;
            feature.set_screem(feature.lat_gps, feature.log_gps, culture);
            GiftsByPosition.comando_send_shopi(feature.lat_gps, feature.log_gps, culture, "");
        };
        screen.TabOpened[AddressPanel] = _ => Front(page);
        screen.TabOpened[GPS.PanelName] = _ => screen.Panel(GPS.PanelName)?.BringToFront();
    }

    /// <summary>Opens the shop mode on a tab: "feat", "map" or "adres".</summary>
    public static void Open(string tab)
    {
        if (tela_principal.principal is not { } screen)
        {
            AbsentModule.Skipped("the main screen");
            return;
        }

        if (screen.Panel(PanelName) is { } page)
            Front(page);
        screen.select_mode_shopbox(tab);
    }

    private static void Front(Node page)
    {
        page.Show();
        page.BringToFront();
    }

    private static void Tab(tela_principal screen, Row tabs, string mode, string image, string key)
    {
        var button = new TextButton(Phrase.Key(key), () => screen.select_mode_shopbox(mode), Emphasis.Quiet) { Name = "tab " + mode };
        button.Label.MaxLines = 1;
        tabs.Add(button.Wide());
        var underline = new Engine.Drawing.Image(Theme.Primary, 2) { Name = image, TakesPointer = false }.Docked(Alignment.LowerCenter).Sized(height: 3);
        button.Add(underline);
        screen.RegisterTabImage(image, underline);
    }
}
