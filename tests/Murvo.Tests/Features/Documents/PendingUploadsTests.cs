/*
 * Checks the panel that counts waiting uploads, its ring and state text, the chip that opens its
 * list, and where that chip stands among other screens. The tests write rows to db_docs directly
 * instead of uploading anything, and set_screen then makes the panel take them in. To play the end
 * of an upload, a test first empties the row's send column and then calls set_end_doc with its id.
 * Settle comes before places on the stage are read.
 */
using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;
using Murvo.Look;

namespace Murvo.Tests.Features.Documents;

public sealed class PendingUploadsTests : IDisposable
{
    /// <summary>
    /// A new DocumentsApp for each test keeps the rows of one test out of the counts of another.
    /// </summary>
    private readonly DocumentsApp docs = new();

    public void Dispose() => docs.Dispose();

    [Fact]
    public void The_ring_fills_as_the_batch_is_confirmed_and_the_panel_hides_when_all_are()
    {
        foreach (int id in new[] { 1, 2, 3 })
            docs.App.Db.Execute($"INSERT INTO db_docs (iddoc, typefile, valid, send) VALUES ({id}, 'jpg', 'V', '2')");
        var panel = PendingUploads.Panel!;
        List<float> fills = [];

        panel.set_screen();
        // The fill is taken before any upload ends, which gives the 0 that the list of expected
        // values starts with.
        fills.Add(panel.image_circle.FillAmount);
        Assert.Equal(("3", true), (panel.qtd_upload.Text, panel.Node.Visible));
        foreach (int id in new[] { 1, 2 })
        {
            // The row is emptied before the panel is told, so that it no longer counts as waiting
            // when set_end_doc runs.
            docs.App.Db.Execute($"UPDATE db_docs SET send = '' WHERE iddoc = {id}");
            panel.set_end_doc($"{id}");
            fills.Add(panel.image_circle.FillAmount);
        }

        // With three in the batch, one confirmed gives 1/3 and two give 2/3. The small tolerance
        // absorbs float rounding.
        Assert.Equal([0, 1 / 3f, 2 / 3f], fills, (a, b) => Math.Abs(a - b) < 1e-4);
        docs.App.Db.Execute($"UPDATE db_docs SET send = '' WHERE iddoc = 3");
        panel.set_end_doc("3");
        // The last confirmation hides the panel and leaves max_image at 0, so the finished batch
        // does not weigh on the share of a later one.
        Assert.Equal((false, 0), (panel.Node.Visible, panel.max_image));
    }

    [Fact]
    public void The_panel_says_the_uploads_failed_only_when_none_of_them_is_still_going()
    {
        // One upload has failed and one is still going, so both count as waiting while only the
        // second can still end.
        docs.App.Db.Execute($"INSERT INTO db_docs (iddoc, typefile, valid, send) VALUES (6, 'jpg', 'V', {FileUpload.Failed}), (7, 'jpg', 'V', '2')");
        var panel = PendingUploads.Panel!;
        // A local function reads the label anew on each call, so the second check sees the text as
        // it is after set_end_doc.
        string state() => panel.label_state.Text;

        panel.set_screen();
        // The error mark shows as soon as one upload has failed, while the text still speaks of
        // pending ones until number 7 is done.
        Assert.Equal(("2", Texts.retorna_dicionario("upload_pending"), true), (panel.qtd_upload.Text, state(), panel.panel_error.Visible));
        docs.App.Db.Execute($"UPDATE db_docs SET send = '' WHERE iddoc = 7");
        panel.set_end_doc("7");
        Assert.Equal(("1", Texts.retorna_dicionario("upload_pending_failed")), (panel.qtd_upload.Text, state()));
    }

    [Fact]
    public void The_list_shows_each_waiting_upload_and_previews_only_pictures()
    {
        docs.App.Db.Execute($"INSERT INTO db_docs (iddoc, typefile, valid, send) VALUES (4, 'jpeg', 'V', '1'), (5, 'jpg', 'V', '2')");
        var panel = PendingUploads.Panel!;
        panel.set_screen();

        panel.panel_control_upload.Show(PendingUploads.Pending());
        docs.App.Settle();

        Assert.Equal(2, panel.panel_control_upload.list_obj.Count);
        // The pair holds the type in capitals and a flag for the preview, which is false for
        // "jpeg" and true for "jpg". These calls use rows made on the spot, not the ones in the
        // list.
        Assert.Equal(("JPEG", false), button_file_upload.set_screen(new db_docs { iddoc = 4, typefile = "jpeg" }));
        Assert.Equal(("JPG", true), button_file_upload.set_screen(new db_docs { iddoc = 5, typefile = "jpg" }));
        Assert.True(docs.App.Shows("JPEG"));
    }

    [Fact]
    public void The_chip_stays_in_reach_over_a_screen_opened_after_it_in_its_place_and_its_list_holds_every_failed_photo_and_lets_go()
    {
        // This app has no server: the panel that says so would come to the front over the test's screen whenever the
        // link gives up, so it is put aside first.
        docs.App.GiveUpOnServer();
        // Range takes a start and a count, so the ids are 11 to 15.
        foreach (int id in Enumerable.Range(11, 5))
            docs.App.Db.Execute($"INSERT INTO db_docs (iddoc, typefile, valid, send) VALUES ({id}, 'jpg', 'V', {FileUpload.Failed})");
        var panel = PendingUploads.Panel!;
        panel.set_screen();
        docs.App.Settle();
        var chip = panel.Node.Find("pending uploads")!;
        // The place is noted before the other screen opens, to prove later that the chip was not
        // moved to stay in reach.
        var place = chip.WorldRect;

        // A full-window screen opened after the chip, as the chat list is.
        var screen = Stage.At(Layer.Panels).Add(new Image(Theme.Page) { Name = "later screen" }.Covering());
        screen.BringToFront();
        docs.App.Press(chip);
        Assert.Equal(place, chip.WorldRect);
        Assert.Equal(5, panel.panel_control_upload.list_obj.Count);
        // Each of the five rows must show its own failure text, so a list that drew only some of
        // them would fail here.
        Assert.Equal(5, docs.App.Texts().Count(text => text.Text == Texts.retorna_dicionario("upload_failed")));

        docs.App.Key(Key.Escape);
        Assert.False(panel.panel_control_upload.Node.Visible);
        Assert.True(screen.Visible);
        docs.App.Press(chip);
        // A click near the corner, outside the list, must close it just as Escape does, and the
        // screen beneath must stay open both times.
        docs.App.Click(20, 20);
        Assert.False(panel.panel_control_upload.Node.Visible);
        Assert.True(screen.Visible);
    }

    [Fact]
    public void The_chip_rises_above_the_foot_bar_of_the_screen_in_front_and_comes_back_down_when_it_goes()
    {
        docs.App.GiveUpOnServer();
        docs.App.Db.Execute($"INSERT INTO db_docs (iddoc, typefile, valid, send) VALUES (21, 'jpg', 'V', {FileUpload.Failed})");
        var panel = PendingUploads.Panel!;
        panel.set_screen();
        docs.App.Settle();
        var chip = panel.Node.Find("pending uploads")!;
        var place = chip.WorldRect;

        // A screen whose field and buttons run along its foot, as a conversation's do, opened after the chip.
        var screen = Stage.At(Layer.Panels).Add(new Image(Theme.Page) { Name = "conversation", SortOrder = 0 }.Covering());
        var field = screen.Add(new Image(Theme.Surface) { Name = "field row" }.Docked(Murvo.Engine.Layout.Alignment.LowerCenter, 0, 60).Sized(height: 56));
        // The FootBar marks this row as something the chip must keep clear of; the screen in the
        // test above has none, and there the chip stays put.
        field.Attach(new FootBar());
        screen.BringToFront();
        docs.App.Settle();
        // Y is the lower edge and grows upwards, so the chip may touch the top of the bar but not
        // overlap it.
        Assert.True(chip.WorldRect.Y >= field.WorldRect.Top, $"the chip at {chip.WorldRect} covers the bar at {field.WorldRect}");
        docs.App.Press(chip);
        Assert.True(panel.panel_control_upload.Node.Visible);
        // The list opens from the raised chip and must stand wholly above it, with a gap between
        // them.
        Assert.True(panel.panel_control_upload.Node.WorldRect.Y > chip.WorldRect.Top);
        docs.App.Key(Key.Escape);

        screen.Hide();
        docs.App.Settle();
        // With the bar gone the chip must return to exactly the place it had, not merely somewhere
        // lower.
        Assert.Equal(place, chip.WorldRect);
    }
}
