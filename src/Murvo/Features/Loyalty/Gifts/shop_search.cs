/*
 * Finds gift cards near a place that the user types. A committed text goes through OnEndSearch to
 * the RequestAddress routine, which waits for the geocoder and then, for each location, draws the
 * cards already in the local database and sends the server request. set_screem clears the list
 * before drawing, so it holds one place at a time. It also remembers that place, which lets the
 * list be emptied on hiding and drawn again on showing.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Places.Geocoding;
using Murvo.Look;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>
/// The shop's "adres" tab: the user types a place, the geocoding service turns it into positions, and the gift cards
/// offered near each one are listed under the place's name while the server is asked for that place's catalogue.
/// </summary>
public sealed class shop_search : Component
{
    private shop_search(TextBox search, Column view, Node empty) => (search_, this.view, this.empty) = (search, view, empty);

    public TextBox search_ { get; }

    public List<Node> block_list { get; } = [];

    public string lat_pad { get; private set; } = "";

    public string log_pad { get; private set; } = "";

    public string culture_pad { get; private set; } = "";

    public string city_pad { get; private set; } = "";

    private readonly Column view;
    private readonly Node empty;

    public static shop_search Make(out Node panel)
    {
        var search = new TextBox(Phrase.Key("gift_search_place")) { Name = "search_" };
        var view = new Column(8) { Name = "view" };
        var empty = new EmptyState(Icons.LocationDot, Phrase.Key("gift_search_empty"), Phrase.Key("gift_search_hint")).Wide();
        panel = new Column(10) { search.Wide(), view, empty }.Named("shop_search");
        var list = panel.Attach(new shop_search(search, view, empty));
        // A commit that comes while the field is not on screen starts no lookup.
        search.Committed += _ =>
        {
            if (search.IsShown)
                list.OnEndSearch();
        };
        return list;
    }

    public void set_screem(string lat, string log, string culture, string city)
    {
        (lat_pad, log_pad, culture_pad, city_pad) = (lat, log, culture, city);
        // The place is stored even without a latitude, but the list is then left as it is and
        // OnShown has nothing to redraw.
        if (lat.Length == 0)
            return;
        Clear();
        if (city.Length > 0)
        {
            // A geocoded place is a whole address: it reads as a line over the cards, not as a page title.
            Add(new Row(8) { new Icon(Icons.LocationDot, 14, Theme.Primary), new Caption(Theme.Heading, city) { Name = "panel_label", Wraps = true }.Wide() }.Wide());
        }
        foreach (var card in DBManager.Instance.buscar_shop_gift_gps(lat, log, culture).Values)
            Add(shop_box_ad.Build(card).Node);
        empty.Visible = false;
    }

    public void OnEndSearch()
    {
        // Needs at least three characters: "Ri" is ignored, "Rio" is looked up.
        if (search_.Text.Length > 2)
            StartRoutine(RequestAddress(search_.Text));
    }

    public IEnumerable<Wait> RequestAddress(string text)
    {
        // Filled by the callback while the lookup's steps are passed on, so it can be read only
        // after that loop. No reply, or one that is not OK, ends the routine with the list
        // untouched.
        GeocodeReply? reply = null;
        foreach (var step in Geocoder.Lookup(Geocoder.ByAddress(text.Replace(' ', '+')), answer => reply = answer))
            yield return step;
        if (reply is not { IsOk: true })
            yield break;
        foreach (var result in reply.results)
        {
            foreach (var (lat, lng) in result.locations)
            {
                if (lat.Length > 0)
                    set_screem(lat, lng, "en-US", result.formatted_address);
                GiftsByPosition.comando_send_shopi(lat, lng, "en-US", result.formatted_address);
            }
        }
    }

    protected override void OnShown()
    {
        if (lat_pad.Length > 0)
            set_screem(lat_pad, log_pad, culture_pad, city_pad);
    }

    protected override void OnHidden() => Clear();

    private void Add(Node node)
    {
        view.Add(node);
        block_list.Add(node);
    }

    private void Clear()
    {
        // The nodes are destroyed here because view holds them too; emptying block_list alone
        // would leave them on the page.
        foreach (var node in block_list)
            node.Destroy();
        block_list.Clear();
    }
}
