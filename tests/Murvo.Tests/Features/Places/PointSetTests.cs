/*
 * Feeds "retgps" commands through the command table and checks what reaches the point table, the
 * control row and the waiting listener. The control row keeps the time of the last good reply,
 * which the next request sends back, and the last reference position, from which later points can
 * be measured. Points arrive without a distance until a nearest-points query supplies that
 * position. Failing replies show the order of writing: time parsed first, points stored one by
 * one, time saved and listener told last.
 */
using Murvo.Core.Dispatch;
using Murvo.Core.Handles;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Features.Places.Points;
using Murvo.Formats;

namespace Murvo.Tests.Features.Places;

/// <summary>Point sets as the server sends them and as a map asks for its nearest points.</summary>
public sealed class PointSetTests : PlacesApp
{
    private sealed class Listener : Component, IGpsReply
    {
        public List<List<geral_maps>> Replies { get; } = [];

        public void return_gps(List<geral_maps> new_coord) => Replies.Add(new_coord);
    }

    private readonly Listener listener;
    private readonly int handle;

    public PointSetTests()
    {
        listener = Loop.Root.Add(new Node()).Attach(new Listener());
        // The handle goes out as the command's ig attribute, which is how the reply finds its way
        // back to this listener's node.
        handle = ReplyHandles.Table.Register(listener.Node);
    }

    /// <summary>
    /// The attribute strings end in a space because a raw string literal cannot have a quote
    /// directly before its closing quotes.
    /// </summary>
    private void Run(string gps, string attributes = """igp="3" ls="500" """) =>
        Commands.Table.Run("retgps", Xml.Parse($"""<command val="retgps" ig="{handle}" {attributes}><list>{gps}</list></command>"""));

    private const string Two = """<gps id="1" st="1" ad="Rua Ceará 1200" de="Harbour Bakery" la="-19.934" lo="-43.9254" /><gps id="2" st="1" ad="Rua dos Tupis 400" de="Corner Café" la="-19.9250" lo="-43.9410" />""";

    [Fact]
    public void A_first_reply_stores_its_points_unmeasured_and_the_first_query_measures_them()
    {
        PointSets.ask_gps("3", handle);
        // With no control row yet, the request sends time 0; after the reply below is stored, the
        // same call sends 500.
        Assert.Equal("0", Assert.Single(Queued("askgps")).Act.Attribute("ls")!.Value);
        Run(Two);
        Assert.Equal([2], listener.Replies.Select(reply => reply.Count));
        Assert.All(Db.buscar_geral_maps($"WHERE idgps = 3"), point => Assert.Equal(0, point.distance));
        var control = Assert.Single(Db.buscar_geral_maps_control($"WHERE idgps = 3"));
        Assert.Equal((500, 0.0, 0.0), (control.lastatt, control.last_lat, control.last_log));

        // This query supplies the first reference position, so it fills in the distances and
        // returns the nearer point first.
        var nearest = Db.buscar_geral_maps_next("3", PointSets.ReferenceLat, PointSets.ReferenceLog, 100);
        Assert.Equal(["Harbour Bakery", "Corner Café"], nearest.Select(point => point.local));
        Assert.True(nearest[0].distance is > 0.1 and < 0.2);
        PointSets.ask_gps("3", handle);
        var asked = Assert.Single(Queued("askgps"));
        Assert.Equal(("P7", 3, "500"), (asked.Code, asked.Reference, asked.Act.Attribute("ls")!.Value));
    }

    [Fact]
    public void A_removal_deletes_the_point_and_a_later_reply_is_measured_at_once()
    {
        Run(Two);
        Db.buscar_geral_maps_next("3", PointSets.ReferenceLat, PointSets.ReferenceLog, 100);
        // The earlier query left a reference position, so point 5 is measured as it is stored.
        // Point 1 has st="2" and is deleted, and the listener receives just the added point.
        Run("""<gps id="1" st="2" /><gps id="5" st="1" ad="" de="Park gate" la="-19.9230" lo="-43.9300" />""", """igp="3" ls="600" """);
        Assert.Equal(["Corner Café", "Park gate"], Db.buscar_geral_maps($"WHERE idgps = 3 ORDER BY idcoord").Select(point => point.local));
        Assert.True(Assert.Single(listener.Replies[1]).distance > 1);
        Assert.Equal(600, Db.buscar_geral_maps_control($"WHERE idgps = 3")[0].lastatt);
    }

    /// <summary>
    /// The three cases are a decimal comma, an id that is not a number and a missing latitude.
    /// </summary>
    [Theory]
    [InlineData("""<gps id="9" st="1" la="-19,9" lo="-43.9" />""")]
    [InlineData("""<gps id="x" st="1" la="-19.9" lo="-43.9" />""")]
    [InlineData("""<gps id="9" st="1" lo="-43.9" />""")]
    public void A_point_that_does_not_read_keeps_the_earlier_ones_and_the_old_time(string bad)
    {
        Run(Two);
        // The good point 7 comes before the bad one and stays stored, making three. The time stays
        // at 500 and the listener hears nothing, so the next request asks again from the last
        // complete reply.
        Assert.Throws<FormatException>(() => Run("""<gps id="7" st="1" de="Kiosk" la="-19.93" lo="-43.93" />""" + bad, """igp="3" ls="900" """));
        Assert.Equal(3, Db.buscar_geral_maps($"WHERE idgps = 3").Count);
        Assert.Equal(500, Db.buscar_geral_maps_control($"WHERE idgps = 3")[0].lastatt);
        Assert.Single(listener.Replies);
    }

    [Fact]
    public void A_time_that_is_not_a_number_fails_the_reply_before_any_point_is_stored()
    {
        Run(Two);
        // Here the count stays at two, unlike with a bad point, because the time is read before
        // the first point is written.
        Assert.Throws<FormatException>(() => Run("""<gps id="7" st="1" de="Kiosk" la="-19.93" lo="-43.93" />""", """igp="3" ls="soon" """));
        Assert.Equal(2, Db.buscar_geral_maps($"WHERE idgps = 3").Count);
        Assert.Equal(500, Db.buscar_geral_maps_control($"WHERE idgps = 3")[0].lastatt);
    }
}
