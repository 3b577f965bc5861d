/*
 * Draws GPS_box_map from "maps" elements and checks its size, markers, address rows, route links,
 * maximising and refresh. Points come from geral_maps under the group named by idg, so StorePoints
 * runs before Draw. Later changes reach the map through return_gps or the retgps command. Map
 * centres are given as longitude then latitude, while kept positions, links and rows put latitude
 * first, so the order matters when adding a case.
 */
using Murvo.Core.Variables;
using Murvo.Db.Rows;
using Murvo.Features.Places.Maps;

namespace Murvo.Tests.Features.Places;

/// <summary>The map of screen descriptions, drawn from its element into a box.</summary>
public sealed class MapWidgetTests : PlacesApp
{
    private GPS_box_map Map => One<GPS_box_map>();

    /// <summary>
    /// Puts group 3 in place with lastatt 10, then its points in a line going north: Stop 1 at
    /// latitude -19.934, Stop 2 at -19.933, and so on by 0.001, all on longitude -43.924.
    /// </summary>
    private void StorePoints(int count)
    {
        Db.Execute($"INSERT INTO geral_maps_control (idgps, lastatt, last_lat, last_log) VALUES ({3}, {10}, {0}, {0})");
        for (int i = 1; i <= count; i++)
            Db.Insert(new geral_maps { idcoord = i, idgps = 3, local = $"Stop {i}", adress = $"Rua Ceará {i * 100}", lat = -19.935 + i * 0.001, log = -43.924 });
    }

    /// <summary>
    /// The shape is fixed at 303 by 200. Height 400 alone therefore gives width 606, and a box of
    /// 606 by 200 is covered by growing the height to 400, not by stretching.
    /// </summary>
    [Theory]
    [InlineData("""hgm="400" """, 606, 400)]
    [InlineData("""wim="606" hgm="200" """, 606, 400)]
    [InlineData("", 303, 200)]
    public void The_map_keeps_its_proportion_and_covers_the_box_asked_for(string attributes, int width, int height)
    {
        Draw($"""<ty val="maps" {attributes} />""");
        Assert.Equal((width, height), Map.MapSize);
    }

    /// <summary>
    /// Ten points are stored and the rows stop at adli: 3 lists the first three stops and 0 lists
    /// none. The request sent with the drawing carries 10 in ls, the lastatt stored for the group.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void Rows_list_the_nearest_points_up_to_adli(int adli, int rows)
    {
        StorePoints(10);
        Draw($"""<ty val="maps" idg="3" adli="{adli}" />""");
        Assert.Equal(rows, Map.list_addres.Count);
        Assert.Equal(new[] { "Stop 1", "Stop 2", "Stop 3" }[..rows], Map.list_addres.Select(row => row.label_name.Text));
        var asked = Assert.Single(Queued("askgps"));
        Assert.Equal("10", asked.Act.Attribute("ls")!.Value);
    }

    /// <summary>
    /// Stop 2 is the last point, at -19.935 + 0.002 = -19.933. With togo present that centre is
    /// also the destination, so the route button is enabled and the link repeats the coordinates.
    /// </summary>
    [Fact]
    public void Without_center_the_last_stored_point_is_the_route_destination()
    {
        StorePoints(2);
        Draw("""<ty val="maps" idg="3" togo="" />""");
        Assert.Equal((-19.933f, -43.924f), (Map.center_lat, Map.center_log));
        Assert.True(Map.Layout.Apps.Interactable);
        Map.ButtonComoChegoLa_Waze();
        Assert.EndsWith("/ul?ll=-19.933,-43.924&z=10", Assert.Single(Device.Opened));
    }

    /// <summary>
    /// A float holds about seven digits, so the link stops there: -19.9351234 becomes -19.93512.
    /// Small values such as -0.00005, which would print as -5E-05 by default, must stay plain
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(-19.9351234f, -43.9241234f, "/ul?ll=-19.93512,-43.92412&z=10")]
    [InlineData(0.00001234f, -0.00005f, "/ul?ll=0.00001234,-0.00005&z=10")]
    public void A_single_precision_destination_travels_in_seven_digits_without_an_exponent(float lat, float log, string end) =>
        Assert.EndsWith(end, RouteLinks.Link(RouteLinks.App.Waze, lat, log));

    [Fact]
    public void A_user_centre_is_the_device_and_the_own_mark_stands_there()
    {
        Draw("""<ty val="maps" shu="" center="user" />""");
        Assert.Equal(((float)Square.latitude, (float)Square.longitude), (Map.center_lat, Map.center_log));
        var own = Assert.Single(Map.api.Markers);
        Assert.Equal((0, "YOU"), (own.Icon, own.Label));
    }

    /// <summary>
    /// The variable holds "latitude/longitude". An empty or unreadable value gives no mark and no
    /// error. Of the two gps elements, the one with mod="env" reads the variable; the bare one adds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("-19.9/-43.9", 1)]
    [InlineData("", 0)]
    [InlineData("north/-43.9", 0)]
    public void A_kept_position_becomes_a_mark_without_label(string kept, int marks)
    {
        EnvironmentVariables.set_enviroment("spot", kept);
        Draw("""<ty val="maps" env="spot"><gps mod="env" /><gps /></ty>""");
        Assert.Equal(marks, Map.api.Markers.Count);
        if (marks > 0)
            Assert.Equal((-19.9, -43.9, ""), (Map.api.Markers[0].Latitude, Map.api.Markers[0].Longitude, Map.api.Markers[0].Label));
    }

    /// <summary>
    /// The centre is set as longitude, latitude but kept as latitude/longitude. The position is
    /// rounded before comparing, as passing through the map can change its last digits.
    /// </summary>
    [Fact]
    public void Confirming_the_position_keeps_the_map_centre_in_the_variable()
    {
        Draw("""<ty val="maps" env="spot" conf="" />""");
        Map.api.SetCenter(-43.93, -19.92);
        Driver.Press("#press_confirm_address");
        var kept = GPS_box_map.Position(EnvironmentVariables.return_enviroment("spot"))!.Value;
        Assert.Equal((-19.92, -43.93), (Math.Round(kept.Lat, 6), Math.Round(kept.Log, 6)));
        Assert.Equal((-19.92, -43.93), (Math.Round(Map.last_lat, 6), Math.Round(Map.last_log, 6)));
    }

    /// <summary>
    /// Maximising moves the frame into the shared panel, and minimising has to return it to the
    /// parent it had. The second press shows that no state left from the first blocks another
    /// round.
    /// </summary>
    [Fact]
    public void Maximising_twice_around_a_minimise_maximises_again()
    {
        Draw("""<ty val="maps" max="" />""");
        var frame = Map.Layout.Frame;
        var home = frame.Parent;
        Driver.Press("#open_maximize");
        Assert.True(Map.maxized);
        Assert.Same(gps_maxmized.Panel.view, frame.Parent);
        gps_maxmized.Panel.Minimize();
        Assert.Same(home, frame.Parent);
        Driver.Press("#open_maximize");
        Assert.True(Map.maxized);
    }

    /// <summary>
    /// The block attribute stops the drag, here 50 pixels sideways, but leaves the zoom button
    /// working.
    /// </summary>
    [Fact]
    public void A_blocked_map_does_not_drag_but_still_zooms()
    {
        Draw("""<ty val="maps" block="" />""");
        var before = Map.api.Center;
        var box = Pixels(Map.api);
        Driver.Drag(box.MidX, box.MidY, box.MidX + 50, box.MidY);
        Assert.Equal(before, Map.api.Center);
        int zoom = Map.api.Zoom;
        Driver.Press("#zoom_in");
        Assert.Equal(zoom + 1, Map.api.Zoom);
    }

    [Fact]
    public void A_pressed_marker_opens_its_route_apps_which_close_after_five_seconds()
    {
        StorePoints(1);
        Draw("""<ty val="maps" idg="3" />""");
        // Longitude comes first; this is Stop 1, at latitude -19.935 + 0.001. The click must land
        // on the marker's pixel, so the map point is converted to screen coordinates.
        var point = Map.api.ScreenPoint(-43.924, -19.934);
        var pixel = PixelAt(Map.api, point);
        Driver.Click(pixel.X, pixel.Y);
        var chooser = Map.Layout.Chooser;
        Assert.True(chooser.Node.Visible);
        Assert.Equal((-19.934, -43.924), (Math.Round(chooser.center_lat, 6), Math.Round(chooser.center_log, 6)));
        // Just past the five seconds after which the chooser closes by itself.
        Driver.Advance(5.1);
        Assert.False(chooser.Node.Visible);
    }

    /// <summary>
    /// Placing the markers again also restores the centre, so moving the centre away and waiting
    /// reveals whether the refresh is still running.
    /// </summary>
    [Fact]
    public void A_refreshing_map_places_its_markers_again_every_three_seconds_also_after_being_hidden_and_shown()
    {
        StorePoints(2);
        Draw("""<ty val="maps" idg="3" refr="" />""");
        var home = Map.api.Center;
        void MovedAwayComesBack(bool expected)
        {
            Map.api.SetCenter(10, 10);
            Driver.Advance(3.1);
            Assert.Equal(expected, Math.Abs(Map.api.Center.X - home.X) < 1e-6);
        }

        MovedAwayComesBack(true);
        // Frames are run both hidden and shown, so that each change takes effect before the
        // refresh is tested again.
        Map.Node.Hide();
        Driver.Advance(0.1);
        Map.Node.Show();
        Driver.Advance(0.1);
        MovedAwayComesBack(true);
    }

    /// <summary>
    /// The reply holds just the new point. The markers are replaced by what it brings, so one
    /// remains, while the rows are read again from the table and list both points.
    /// </summary>
    [Fact]
    public void A_reply_redraws_the_points_and_their_rows()
    {
        StorePoints(1);
        Draw("""<ty val="maps" idg="3" adli="5" />""");
        Db.Insert(new geral_maps { idcoord = 9, idgps = 3, local = "New kiosk", lat = -19.9345, log = -43.924 });
        Map.return_gps([Db.buscar_geral_maps_first(9)]);
        Assert.Equal(["New kiosk", "Stop 1"], Map.list_addres.Select(row => row.label_name.Text));
        Assert.Equal("New kiosk", Assert.Single(Map.api.Markers).Label);
    }

    /// <summary>
    /// Unlike a reply with points, an empty list must not clear the markers. It goes through the
    /// command table, which finds the map by the handle in ig.
    /// </summary>
    [Fact]
    public void A_reply_with_nothing_new_leaves_the_points_on_the_map()
    {
        StorePoints(2);
        Draw("""<ty val="maps" idg="3" adli="5" />""");
        int handle = Map.idgame;
        Murvo.Core.Dispatch.Commands.Table.Run("retgps", Murvo.Formats.Xml.Parse($"""<command val="retgps" ig="{handle}" igp="3" ls="20"><list /></command>"""));
        Assert.Equal(["Stop 1", "Stop 2"], Map.api.Markers.Select(marker => marker.Label).Order());
        Assert.Equal(2, Map.list_addres.Count);
    }
}

internal static class PointQueries
{
    /// <summary>
    /// Single throws unless exactly one row has this id, so a missing point fails the test at once.
    /// </summary>
    public static geral_maps buscar_geral_maps_first(this Murvo.Db.DBManager db, int id) =>
        Murvo.Db.Queries.PlaceQueries.buscar_geral_maps(db, $"WHERE idcoord = {id}").Single();
}
