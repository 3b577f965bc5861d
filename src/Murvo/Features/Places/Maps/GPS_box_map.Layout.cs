/*
 * Builds the widget's node tree and keeps its nodes in Parts, through which the rest of the class
 * shows, hides and fills them. Build creates the controls, nests them under one root column, and
 * attaches the component to that root last. The button callbacks reach the widget through a local
 * that stays null until then, so none of them may run before Build is done. FitMap and Restore
 * share one stored height, so the frame can be put back after other code has resized it.
 */
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Places.Map;
using Murvo.Look;

namespace Murvo.Features.Places.Maps;

/// <summary>How the map widget looks: the map in a rounded frame with its own buttons, then its actions and rows.</summary>
public sealed partial class GPS_box_map
{
    /// <summary>The column that the map's frame fills, in canvas units.</summary>
    public const float ColumnWidth = 288;

    /// <summary>
    /// The references are fixed once built; only the state of the nodes changes. Since the members
    /// are required, the compiler rejects a Build that leaves one out.
    /// </summary>
    internal sealed class Parts
    {
        public required Column Root { get; init; }
        public required Node Body { get; init; }
        public required Image Frame { get; init; }
        public required MapView Map { get; init; }
        public required IconButton Maximize { get; init; }
        public required Icon Pin { get; init; }
        public required Caption Info { get; init; }
        public required TextButton Apps { get; init; }
        public required Row AppsPanel { get; init; }
        public required TextButton ConfirmPosition { get; init; }
        public required TextButton Continue { get; init; }
        public required gps_to_go Chooser { get; init; }
        public required Node Confirming { get; init; }
        public required Row Answers { get; init; }
        public required Card Move { get; init; }
        public required Card Confirm { get; init; }
        public required Label Street { get; init; }
        public required Label City { get; init; }
        public required Label Zip { get; init; }
        public required Node MyPosition { get; init; }
        public required Column Profile { get; init; }
        public required Column Points { get; init; }

        /// <summary>
        /// Equals the height that Build first gives the frame, so Restore is right even when FitMap
        /// has not run. Change the two together.
        /// </summary>
        private float height = 190;

        /// <summary>The frame keeps the proportion of the box that the element asked for.</summary>
        public void FitMap((int Width, int Height) box)
        {
            // The width counts as at least 1, so a zero cannot end up as the divisor. A box of 303
            // by 200 gives 288 * 200 / 303, about 190; one of 100 by 400 gives 1152, which is held
            // to 520.
            height = Math.Clamp(ColumnWidth * box.Height / Math.Max(box.Width, 1), 120, 520);
            Frame.MinHeight = Frame.PreferredHeight = height;
        }

        public void Restore() => Frame.MinHeight = Frame.PreferredHeight = height;
    }

    public static GPS_box_map Build()
    {
        // The lambdas below capture the variable, not its present null, so they see the widget
        // once the end of the method assigns it.
        GPS_box_map? widget = null;
        void Do(Action<GPS_box_map> action) => action(widget!);

        var map = new MapView { Name = "map" };
        var maximize = new IconButton(Icons.Expand, () => Do(w => w.open_maximize()), size: 32) { Name = "open_maximize", Color = Theme.Surface, Visible = false };
        var zoom = new Column(6)
        {
            new IconButton(Icons.Plus, () => Do(w => w.zoom_in()), size: 32) { Name = "zoom_in", Color = Theme.Surface },
            new IconButton(Icons.Minus, () => Do(w => w.zoom_out()), size: 32) { Name = "zoom_out", Color = Theme.Surface },
        };
        // An overlay fixed to the frame, not a marker, so it keeps its place while the map moves
        // beneath it. Positive offsets go up: 14 is half of the icon's 28, which puts its lower
        // edge on the centre of the frame.
        var pin = new Icon(Icons.LocationDot, 28, Theme.Danger) { Visible = false, TakesPointer = false };
        var frame = new Image(Theme.Line, Theme.CardRadius) { Name = "api_gps_main", ClipsChildren = true }
            .Holding(map.Covering(), maximize.Pinned(Alignment.UpperLeft, 8, -8), zoom.Pinned(Alignment.UpperRight, -8, -8), pin.Pinned(Alignment.MiddleCenter, 0, 14));
        frame.MinHeight = frame.PreferredHeight = 190;

        var info = new Caption(Theme.Detail, Phrase.Key("map_choose_hint")) { Visible = false };
        var apps = new TextButton(Phrase.Key("map_route"), () => Do(w => w.Oppen_apps()), Emphasis.Secondary, Icons.Route) { Name = "button_apps", Visible = false };
        var keep = new TextButton(Phrase.Key("map_keep_place"), () => Do(w => w.press_confirm_address()), Emphasis.Secondary, Icons.LocationDot) { Name = "press_confirm_address", Visible = false };
        var next = new TextButton(Phrase.Key("map_continue"), () => Do(w => w.cont_press_button()), icon: Icons.ArrowRight) { Name = "cont_press_button", Visible = false };
        // These buttons hand the chosen app to the widget's Route, while the chooser built below
        // is given the position of a pressed marker by OnClickMark.
        var appsPanel = gps_to_go.RouteButtons(app => Do(w => w.Route(app)));
        appsPanel.Name = "panel_apps";
        appsPanel.Visible = false;
        var chooser = gps_to_go.Build();

        var street = new Label(Theme.Heading, "") { MaxLines = 2 };
        var city = new Label(Theme.Body, "");
        var zipLine = new Label(Theme.Detail, "");
        var move = new Card { new Caption(Theme.Body, Phrase.Key("map_move_hint")) };
        move.Visible = false;
        var confirm = new Card { new Caption(Theme.Body, Phrase.Key("map_confirm_hint")) };
        var confirming = new Column(8)
        {
            new Card(2) { street, city, zipLine },
            move,
            confirm,
        };
        // Hiding the column hides its cards too. Inside it Move starts hidden and Confirm visible,
        // the same pair that OnShown sets up again.
        confirming.Visible = false;
        var answers = new Row(8)
        {
            new TextButton(Phrase.Key("map_back"), () => Do(w => w.button_back()), Emphasis.Secondary) { Name = "button_back" }.Wide(),
            new TextButton(Phrase.Key("map_pin_confirm"), () => Do(w => w.return_coordination()), icon: Icons.Check) { Name = "return_coordination" }.Wide(),
        };
        var myPosition = new ListRow(new IconDisc(Icons.LocationArrow, 32), Phrase.Key("map_my_position")) { Name = "panel_my_position", Visible = false };
        var profile = new Column(6) { Name = "view" };
        var points = new Column(6) { Name = "panel_list_address", Visible = false };
        var body = new Column(8) { frame, chooser.Node, new Row(8) { apps.Wide(), keep.Wide() }, next, appsPanel };
        body.Name = "panel_main";
        var root = new Column(8) { Name = "maps" };
        answers.Visible = false;
        // The map body stands between the confirming column and the answers, so they are separate
        // children of the root, and each must be shown and hidden by itself.
        root.Holding(info, confirming, body, answers, myPosition, profile, points);
        var parts = new Parts
        {
            Root = root,
            Body = body,
            Frame = frame,
            Map = map,
            Maximize = maximize,
            Pin = pin,
            Info = info,
            Apps = apps,
            AppsPanel = appsPanel,
            ConfirmPosition = keep,
            Continue = next,
            Chooser = chooser,
            Confirming = confirming,
            Move = move,
            Confirm = confirm,
            Street = street,
            City = city,
            Zip = zipLine,
            Answers = answers,
            MyPosition = myPosition,
            Profile = profile,
            Points = points,
        };
        // The parts are set before Attach runs, so the component has them from the moment it joins
        // the tree.
        widget = root.Attach(new GPS_box_map { parts = parts });
        return widget;
    }
}

/// <summary>A node that fills its new parent when maximised, and keeps its own height again when put back.</summary>
internal static class Stretching
{
    /// <summary>
    /// Changes the flexible height alone. A caller that has also altered the minimum or preferred
    /// height must put those back itself.
    /// </summary>
    public static void Stretch(this Node node, bool fill) => node.FlexibleHeight = fill ? 1 : 0;
}
