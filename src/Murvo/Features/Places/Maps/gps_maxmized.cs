/*
 * A page that holds a widget's map while it is enlarged. Panel gets the page from the stage, with
 * Create as its builder, and box_map names the widget that the header buttons act on. While
 * box_map is null, zooming does nothing and Minimize only logs.
 */
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Places.Maps;

/// <summary>The maximised map: the widget's map moves in here and back again when minimised.</summary>
public sealed class gps_maxmized : Component
{
    public required Node view { get; init; }

    public GPS_box_map? box_map { get; set; }

    public static gps_maxmized Panel => Stage.Panel(Layer.Panels, Create);

    public void Minimize()
    {
        if (box_map is { } map)
            map.close_maximize();
        else
            Log.Debug("Nothing to minimise");
    }

    public void ZoonIn() => box_map?.zoom_in();

    public void ZoonOut() => box_map?.zoom_out();

    private static gps_maxmized Create()
    {
        var view = new Pile { Name = "view" }.Tall();
        gps_maxmized? panel = null;
        var page = new Page(Phrase.Key("map_title"));
        page.Scroll.Visible = false;
        page.Add(view);
        page.Header.Add(new IconButton(Icons.MagnifyingGlassMinus, () => panel?.ZoonOut()) { Name = "maximized_zoom_out" });
        page.Header.Add(new IconButton(Icons.MagnifyingGlassPlus, () => panel?.ZoonIn()) { Name = "maximized_zoom_in" });
        page.Header.Add(new IconButton(Icons.Compress, () => panel?.Minimize()) { Name = "minimize" });
        panel = page.Attach(new gps_maxmized { view = view });
        // Going back takes the same path as the minimise button, so that close_maximize runs
        // however the user leaves the page.
        page.Back = panel.Minimize;
        return panel;
    }
}
