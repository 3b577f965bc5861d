/*
 * Runs the shared pin editor panel against stored addresses and follows each choice to its three
 * results: the database row, the queued "pbad" request and the SetCoord answer. Stored inserts the
 * row, and Open shows it and records the answer it gets. The map is then moved with drags and
 * wheel turns at pixel positions, so the pointer path is exercised along with the arithmetic of
 * the centre. One test uses a sandbox server to check that tiles are downloaded once and kept on
 * disk.
 */
using System.Globalization;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Features.Places;

namespace Murvo.Tests.Features.Places;

/// <summary>The pin editor on a profile address, with the map moved by real pointer events.</summary>
public sealed class PinEditorTests : PlacesApp
{
    private readonly List<(sql_main_listTOaddres Address, bool Change)> answers = [];

    /// <summary>
    /// The row's idserver of 88 is what the queued request later carries as its id attribute, while
    /// id_address serves as the local reference.
    /// </summary>
    private sql_main_listTOaddres Stored(double lat, double lng, int country = 316)
    {
        var row = new sql_main_listTOaddres
        {
            idlist = 1,
            street = "Rua Ceará",
            number = "1200",
            city = "Belo Horizonte",
            province = "MG",
            idcoutry = country,
            idserver = 88,
            latitude = lat,
            longitude = lng,
        };
        Db.Insert(row);
        return row;
    }

    /// <summary>
    /// The panel is shared, so the handler removes itself on its first call. Each Open therefore
    /// adds at most one answer, and a later confirmation is not counted twice.
    /// </summary>
    private map_address Open(sql_main_listTOaddres row)
    {
        var editor = map_address.Panel;
        editor.SetCoord.Add(Answer);
        editor.set_screen(row);
        Loop.RunFrame();
        return editor;

        void Answer(sql_main_listTOaddres address, bool change)
        {
            editor.SetCoord.Remove(Answer);
            answers.Add((address, change));
        }
    }

    [Theory]
    [InlineData(57, "1200 Rua Ceará Belo Horizonte MG")]
    [InlineData(316, "Rua Ceará 1200 Belo Horizonte MG")]
    public void The_label_puts_the_number_first_only_in_country_57(int country, string label) =>
        Assert.Equal(label, Open(Stored(-19.93, -43.92, country)).AddressLine);

    [Fact]
    public void An_address_without_a_latitude_opens_on_the_device()
    {
        // A latitude of 0 counts as no position even though the longitude is set, so the map
        // centres on the device's fix instead of using half a coordinate.
        var editor = Open(Stored(0, -43.92));
        Assert.Equal((Square.latitude, Square.longitude), (Math.Round(editor.lat_center, 4), Math.Round(editor.log_center, 4)));
    }

    [Fact]
    public void Confirming_after_a_drag_stores_the_last_centre_with_points_and_one_request_per_address()
    {
        var before = CultureInfo.CurrentCulture;
        // Brazilian Portuguese writes a decimal comma, so a coordinate formatted with the current
        // culture would break the invariant parse below. The finally block restores the culture
        // even when an assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("pt-BR");
        try
        {
            var row = Stored(-19.934, -43.9254);
            var editor = Open(row);
            editor.button_change();
            var box = Pixels(editor.Map);
            // The address is confirmed once unmoved and once after the drag. Both confirmations
            // answer true, yet a single request may remain, holding the last centre.
            Open(row);
            // Dragging the map 40 pixels left brings land from the east under the centre, so the
            // longitude must grow.
            Driver.Drag(box.MidX, box.MidY, box.MidX - 40, box.MidY);
            Assert.True(editor.log_center > -43.9254);
            Driver.Press("#button_change");
            var stored = Db.GetProfileAddress($"id_address = {row.id_address}").Single();
            Assert.Equal((editor.lat_center, editor.log_center, "M"), (stored.latitude, stored.longitude, stored.typecoord));
            var sent = Assert.Single(Queued("pbad"));
            Assert.Equal(("X9", row.id_address, "U", "88", "M"), (sent.Code, sent.Reference, sent.Act.Attribute("md")!.Value, sent.Act.Attribute("id")!.Value, sent.Act.Attribute("tco")!.Value));
            Assert.Equal(stored.longitude, double.Parse(sent.Act.Attribute("lo")!.Value, CultureInfo.InvariantCulture));
            Assert.Equal([true, true], answers.Select(answer => answer.Change));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Tiles_are_fetched_once_and_kept_on_disk()
    {
        WithService();
        Open(Stored(-19.934, -43.9254));
        var tiles = Murvo.Features.Places.Map.MapTiles.Shared;
        Driver.Paint().Dispose();
        Until(() => tiles.Count >= 4 && tiles.Waiting == 0, "the tiles");
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } shot)
            Driver.Shot(shot);
        string folder = Path.Combine(Loop.Get<Murvo.Platform.DataFolder>().Files.Root, "tiles", "18");
        Assert.NotEmpty(Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp*", SearchOption.AllDirectories));
        // The count is read when nothing is waiting; painting the same view again must then leave
        // it unchanged.
        int fetched = tiles.Downloads;
        Driver.Paint().Dispose();
        Until(() => tiles.Waiting == 0, "a second look");
        Assert.Equal(fetched, tiles.Downloads);
    }

    [Fact]
    public void The_wheel_over_the_map_zooms_it_a_whole_step_within_its_range()
    {
        var editor = Open(Stored(-19.934, -43.9254));
        var box = Pixels(editor.Map);
        // The pointer rests on the middle of the map, so zooming out there must leave the centre
        // where it was.
        Loop.Pointer.Move(box.MidX, box.MidY);
        Driver.Wheel(-1);
        Assert.Equal((map_address.OpeningZoom - 1, -19.934), (editor.Map.Zoom, Math.Round(editor.lat_center, 3)));
        // Five steps up from one below the opening zoom must end exactly at MaxZoom.
        for (int i = 0; i < 5; i++)
            Driver.Wheel(1);
        Assert.Equal(Murvo.Features.Places.Map.MapView.MaxZoom, editor.Map.Zoom);
    }

    [Fact]
    public void Back_after_moving_changes_nothing_and_answers_false()
    {
        var row = Stored(-19.934, -43.9254);
        var editor = Open(row);
        var box = Pixels(editor.Map);
        // The drag really moves the centre, so the unchanged row, the empty queue and the false
        // answer show that going back discards the move.
        Driver.Drag(box.MidX, box.MidY, box.MidX, box.MidY + 30);
        Driver.Press("#button_back");
        Assert.Equal((-19.934, ""), (Db.GetProfileAddress($"id_address = {row.id_address}").Single().latitude, row.typecoord));
        Assert.Empty(Queued("pbad"));
        Assert.Equal([false], answers.Select(answer => answer.Change));
    }
}
