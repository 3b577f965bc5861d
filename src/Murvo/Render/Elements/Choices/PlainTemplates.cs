/*
 * Registers five decorative widgets and builds their node trees from constants and theme values.
 * Each takes two registrations that must agree on a name: a kind, whose handler asks for a
 * template by name, and the template, which places the nodes. The separator spells its name out in
 * both, while the other four take it from WidgetChoices.SingleTemplates.
 */
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Look;
using Murvo.Render.Kinds;

namespace Murvo.Render.Elements.Choices;

/// <summary>
/// The templates that the renderer shows as they are, reading nothing of their element and calling nothing: the separator,
/// the search bar, the tab marker, the odometer and the video frame. They are decoration, so they take no pointer.
/// </summary>
internal static class PlainTemplates
{
    private const int OdometerDigits = 5;

    public static void Install()
    {
        ElementKinds.Add("sep", turn => turn.UseTemplate("panel_separator"));
        ElementKinds.AddTemplate("panel_separator", turn => turn.Place(new Column(0, new Insets(0, 0, 6, 6)).Holding(new Divider())));
        // Each kind listed here needs an entry in SingleTemplates, since the handler looks it up
        // by key when an element is drawn, and a matching AddTemplate below; a name without a
        // template draws the placeholder.
        foreach (string kind in new[] { "search", "tab", "odom", "video" })
            ElementKinds.Add(kind, WidgetChoices.Template(kind));
        ElementKinds.AddTemplate(WidgetChoices.SingleTemplates["search"], turn => turn.Place(SearchBar()));
        ElementKinds.AddTemplate(WidgetChoices.SingleTemplates["tab"], turn => turn.Place(TabMarker()));
        ElementKinds.AddTemplate(WidgetChoices.SingleTemplates["odom"], turn => turn.Place(Odometer()));
        ElementKinds.AddTemplate(WidgetChoices.SingleTemplates["video"], turn => turn.Place(VideoFrame()));
    }

    /// <summary>
    /// The caption is a phrase key rather than fixed text, and it is a label only: nothing here
    /// accepts typing.
    /// </summary>
    private static Node SearchBar() => new Image(Theme.Surface, Theme.Round)
    {
        Name = "panel_search",
        Layout = Layouts.Row(8, new Insets(14, 14, 0, 0)),
        BorderWidth = 0.7f,
        BorderColor = Theme.Line,
        TakesPointer = false,
    }.Sized(height: Theme.ControlHeight).Holding(
        new Icon(Icons.MagnifyingGlass, 14, Theme.Faint),
        new Caption(Theme.Body with { Color = Theme.Faint }, Phrase.Key("render_search")).Wide());

    private static Node TabMarker() => new Row(0, new Insets(0, 0, 4, 4), Alignment.MiddleCenter) { Name = "panel_tab" }
        .Holding(new Image(Theme.Primary, Theme.Round) { TakesPointer = false }.Sized(36, 4));

    /// <summary>
    /// The element is not read, so the row shows "0" in every cell whatever the markup says.
    /// </summary>
    private static Node Odometer()
    {
        var row = new Row(4, new Insets(0, 0, 4, 4), Alignment.MiddleCenter) { Name = "panel_odometer" };
        for (int i = 0; i < OdometerDigits; i++)
        {
            // The pile layout lets the pinned label sit in the middle of its cell; a new image and
            // label are made on each pass because every cell holds its own nodes.
            row.Add(new Image(Theme.Ink, 6) { TakesPointer = false, Layout = new PileLayout() }.Sized(26, 36)
                .Holding(new Label(Theme.Title with { Color = Theme.Surface }, "0").Pinned(Alignment.MiddleCenter)));
        }

        return row;
    }

    /// <summary>
    /// Only a frame with a play icon at its centre; no video is loaded or started here.
    /// </summary>
    private static Node VideoFrame() => new Image(Theme.Ink, Theme.CardRadius) { Name = "panel_video", TakesPointer = false, Layout = new PileLayout() }
        .Sized(height: 164).Holding(new IconDisc(Icons.Play, 48, Theme.Surface).Pinned(Alignment.MiddleCenter));
}
