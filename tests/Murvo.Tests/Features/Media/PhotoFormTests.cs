/*
 * Follows photos through the form: picked into the five slots of Panel_photos or the single
 * photo_element, kept in PendingPictures or as a waiting file, then sent under document ids that
 * the server hands out. PendingPictures and the environment variables are shared by all elements
 * and keyed by the slot's variable name, which is how upload_element finds what the slots hold.
 * Tests play the server through docs: a neidd command supplies free ids and a retregfile command
 * confirms a document. The order is mostly ids first, then picking, then the upload element,
 * because that element starts sending as soon as its screen is set.
 */
using System.Globalization;
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Features.Documents;
using Murvo.Features.Media;
using Murvo.Features.Media.Pictures;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Variables;
using Murvo.Tests.Features.Documents;
using SkiaSharp;

namespace Murvo.Tests.Features.Media;

public sealed class PhotoFormTests : IDisposable
{
    private readonly DocumentsApp docs = new();
    /// <summary>
    /// A name of its own for each test object, as the folder is shared with other runs. The picture
    /// is 1000x500, so its wide shape tells it apart from the tall and square ones used below.
    /// </summary>
    private readonly string photo = Path.Combine(Path.GetTempPath(), $"murvo-form-{Guid.NewGuid():N}.jpg");

    public PhotoFormTests()
    {
        File.WriteAllBytes(photo, TestPictures.Jpeg(1000, 500));
        docs.App.Device.GalleryPicture = photo;
    }

    public void Dispose()
    {
        docs.Dispose();
        File.Delete(photo);
    }

    /// <summary>
    /// The attributes go into the XML as they are, so they must be well formed. The env value is
    /// the stem of the slot variables: RX gives RX1 to RX5.
    /// </summary>
    private Panel_photos Slots(string attributes = """env="RX" """)
    {
        var element = Panel_photos.Create();
        Stage.At(Layer.Screens).Add(element.Node);
        element.set_screen(XElement.Parse($"<ty val=\"photo5\" {attributes} />"), new control_render());
        return element;
    }

    /// <summary>
    /// The options panel has to be opened first, since the album call takes no index and fills the
    /// slot the panel was opened for. Slots count from zero and their variables from one, so index
    /// 1 ends in RX2. The picture is stored later, hence the wait.
    /// </summary>
    private void PickInto(Panel_photos element, int index)
    {
        element.OpenOptsPanel(index);
        element.GetImgFromAlbum();
        docs.App.WaitUntil(() => PendingPictures.Holds(element.Key(index + 1)), "the picked picture");
    }

    /// <summary>
    /// Setting the screen starts the sending before this returns, so the pictures, the free ids and
    /// the server's answer must be prepared beforehand.
    /// </summary>
    private upload_element Upload(string attributes = "")
    {
        var element = upload_element.Create();
        Stage.At(Layer.Screens).Add(element.Node);
        element.set_screen(XElement.Parse($"<ty val=\"upimg\" {attributes} />"), new control_render());
        return element;
    }

    [Fact]
    public void A_new_picture_empties_its_variable_covers_its_slot_and_waits_in_the_pending_pictures()
    {
        // An old value is put in first, so that the empty string found later shows the variable
        // was cleared by the pick.
        EnvironmentVariables.set_enviroment("RX2", "55");
        var element = Slots();
        PickInto(element, 1);

        Assert.Equal("", EnvironmentVariables.return_enviroment("RX2"));
        var pending = PendingPictures.control_get_image["RX2"]!;
        // Zero stands for no document yet; an id is given only when the picture is sent.
        Assert.Equal(0, pending.iddoc);
        Assert.EndsWith("foto1.jpg", pending.path);
        // A 1000x500 picture is twice as wide as high, so covering a square slot takes the full
        // side in height and two sides in width.
        Assert.Equal((Panel_photos.SlotSide * 2, Panel_photos.SlotSide), (element.imgs[1].Size.X, element.imgs[1].Size.Y));

        // Clearing keeps the key with a null value instead of removing it. That entry is what lets
        // a later send write 0 for the slot.
        element.Apaga(1);
        Assert.True(PendingPictures.control_get_image.ContainsKey("RX2"));
        Assert.Null(PendingPictures.control_get_image["RX2"]);
    }

    [Fact]
    public void The_slots_take_their_formats_and_a_slot_whose_document_is_asked_for_shows_it_is_loading()
    {
        EnvironmentVariables.set_enviroment("FOTO1", "12");
        EnvironmentVariables.set_enviroment("FOTO2", "0");
        // Only FOTO1 names a document. Its slot asks for it, spins and takes the spr2 colour; the
        // zero in FOTO2 and the unset slots ask for nothing and take the spr2s colour.
        var element = Slots("""env="FOTO" spr2="///FF0000" spr2s="///00FF00" bt1="|Give it up" bt2="|Film it" bt3="|From my photos" """);

        Assert.Equal("12", (string?)docs.QueuedActs("askdoc").Single().Attribute("id"));
        Assert.Equal([true, false, false, false, false], element.loading.Select(spinner => spinner.Visible));
        Assert.Equal(MediaLooks.Color("FF0000"), element.icon_imgs[0].Color);
        Assert.All(element.icon_imgs[1..], icon => Assert.Equal(MediaLooks.Color("00FF00"), icon.Color));
        Assert.Equal(("Give it up", "Film it", "From my photos"),
            (element.ed_button_del.Label.Text, element.ed_button_camera.Label.Text, element.ed_button_roll.Label.Text));
    }

    [Fact]
    public void A_move_exchanges_two_slots_and_a_second_element_drops_the_first_one_s_pictures()
    {
        var element = Slots();
        PickInto(element, 0);
        // A move takes two calls: the first marks the slot to move from, the second names the one
        // to exchange with. Slots 0 and 3 are RX1 and RX4.
        element.Move(0);
        element.Move(3);
        // Accepts a missing key as well as a null entry, since either means that the slot holds
        // nothing.
        Assert.Null(PendingPictures.control_get_image.GetValueOrDefault("RX1"));
        Assert.NotNull(PendingPictures.control_get_image["RX4"]);
        Assert.NotNull(element.imgs[3].Sprite);

        // The pending pictures are shared, so setting up another element clears those of the
        // first, even though this one only shows.
        Slots("""env="OTHER" mod="show" """);
        Assert.Empty(PendingPictures.control_get_image);
    }

    [Fact]
    public void A_picture_moved_to_another_slot_keeps_its_file_when_a_new_picture_fills_the_slot_it_left()
    {
        // Tall where the first photo is wide, so the shape of a decoded file tells which picture
        // it holds.
        string tall = Path.Combine(Path.GetTempPath(), $"murvo-form-{Guid.NewGuid():N}.jpg");
        File.WriteAllBytes(tall, TestPictures.Jpeg(400, 800));
        try
        {
            var element = Slots();
            PickInto(element, 0);
            element.Move(0);
            element.Move(3);
            docs.App.Device.GalleryPicture = tall;
            PickInto(element, 0);

            var (moved, fresh) = (PendingPictures.control_get_image["RX4"]!, PendingPictures.control_get_image["RX1"]!);
            Assert.NotEqual(moved.path, fresh.path);
            // The files are opened as well as their paths compared: had the new picture been
            // written over the moved one, both would be tall.
            using var movedFile = SKBitmap.Decode(moved.path);
            using var freshFile = SKBitmap.Decode(fresh.path);
            Assert.Equal((true, false), (movedFile.Width > movedFile.Height, freshFile.Width > freshFile.Height));
        }
        finally
        {
            File.Delete(tall);
        }
    }

    [Fact]
    public void A_slot_key_from_a_screen_cannot_take_its_copy_out_of_the_file_folder()
    {
        // Slot keys can hold path parts, as the ../RX used by the send test does. The full path is
        // taken first, because an unresolved path would begin with the folder even if its dots led
        // out of it.
        Assert.StartsWith(docs.Files, Path.GetFullPath(DocumentNames.UploadCopy("../../etc/x")));
        Assert.DoesNotContain("/", Path.GetFileName(DocumentNames.UploadCopy("a/b")));
    }

    [Fact]
    public void The_send_step_uploads_writes_the_ids_and_runs_its_action_once_the_server_confirms()
    {
        // Free ids must have come before the upload element is made, or the picture would find
        // none to take.
        docs.Receive("""<command val="neidd" li="61/62" />""");
        var element = Slots("""env="../RX" """);
        PickInto(element, 0);
        // Leaves a null entry for RX3, which the send turns into the value 0.
        element.Apaga(2);

        var upload = Upload();
        Assert.Equal("61", EnvironmentVariables.return_enviroment("../RX1"));
        Assert.Equal("0", EnvironmentVariables.return_enviroment("../RX3"));
        // Sending goes on in the background, so the file may be found under its upload copy name
        // or under the name of document 61.
        Assert.True(File.Exists(DocumentNames.UploadCopy("../RX1")) || File.Exists(DocumentNames.Uploaded(61, docs.Row(61)!.code_key, "jpg")));
        Assert.False(upload.Completed);

        // A row at 2 has been posted, but the element completes only on the confirmation. The ig
        // value ties that confirmation to this upload.
        docs.App.WaitUntil(() => docs.Row(61)!.send == "2", "the post");
        docs.Receive($"""<command val="retregfile" dc="61" ig="{upload.idgame}" />""");
        docs.App.WaitUntil(() => upload.Completed, "the confirmation");
        Assert.False(upload.Node.Visible);
    }

    [Fact]
    public void The_clinic_s_five_photos_run_the_action_only_once_the_server_has_confirmed_the_last_of_them()
    {
        docs.Receive("""<command val="neidd" li="41/42/43/44/45" />""");
        var element = Slots();
        for (int slot = 0; slot < 5; slot++)
            PickInto(element, slot);
        var upload = Upload();
        int[] ids = [41, 42, 43, 44, 45];
        // Waits for the row and for the server's own record of the file, so that each confirmation
        // follows a post that has really arrived. The dash after the id keeps a shorter number
        // from matching a longer one.
        docs.App.WaitUntil(() => ids.All(id => docs.Row(id)!.send == "2" && docs.Server.Posted.Keys.Any(name => name.StartsWith($"I{id}-", StringComparison.Ordinal))), "the five posts");

        // Confirmed out of order; a confirmation that comes twice counts once.
        foreach (int id in (int[])[44, 41, 45, 41, 42])
        {
            docs.Receive($"""<command val="retregfile" dc="{id}" ig="{upload.idgame}" />""");
            docs.App.Settle();
            // After the last pass five confirmations have come, but for four ids only: 41, 42, 44
            // and 45. An element that merely counted messages would complete here, with 43 still
            // open.
            Assert.False(upload.Completed);
        }

        docs.Receive($"""<command val="retregfile" dc="43" ig="{upload.idgame}" />""");
        docs.App.WaitUntil(() => upload.Completed, "the last confirmation");
    }

    [Fact]
    public void A_photo_whose_file_has_gone_leaves_its_slot_and_the_element_asks_for_it_again_and_runs_nothing()
    {
        docs.Receive("""<command val="neidd" li="51/52/53" />""");
        var element = Slots();
        PickInto(element, 0);
        // A second file is used so that deleting it leaves the first slot's source alone.
        string gone = Path.Combine(Path.GetTempPath(), $"murvo-gone-{Guid.NewGuid():N}.jpg");
        File.Copy(photo, gone);
        docs.App.Device.GalleryPicture = gone;
        PickInto(element, 1);
        File.Delete(gone);
        // The stored copy has to go as well as the gallery file, since the pending entry points to
        // the copy.
        File.Delete(PendingPictures.control_get_image["RX2"]!.path);

        var upload = Upload();
        Assert.True(upload.Lost);
        Assert.True(upload.button_choose_again.Visible);
        Assert.Contains("could no longer be read", upload.label_info.Text, StringComparison.Ordinal);
        // The lost picture is dropped from its slot and its variable set to 0, so the form does
        // not point to a document that was never sent.
        Assert.False(PendingPictures.Holds("RX2"));
        Assert.Equal("0", EnvironmentVariables.return_enviroment("RX2"));

        // The photo that could be read is confirmed: still nothing runs while the other is missing.
        docs.App.WaitUntil(() => docs.Row(51)!.send == "2", "the readable photo's post");
        docs.Receive($"""<command val="retregfile" dc="51" ig="{upload.idgame}" />""");
        docs.App.Settle();
        // The confirmation of 51 settles the only picture that was sent, yet the lost one still
        // keeps the action from running.
        Assert.False(upload.Completed);
    }

    [Fact]
    public void A_failed_picture_is_posted_again_under_its_own_id_and_the_fourth_failure_offers_try_again()
    {
        docs.Receive("""<command val="neidd" li="71/72/73/74/75" />""");
        // Set before the upload element exists, because its first post leaves at once.
        docs.Server.PostAnswer = (500, "no");
        var element = Slots();
        PickInto(element, 0);
        var upload = Upload("""lber="The photos could not be sent." """);
        docs.App.WaitUntil(() => docs.Row(71)!.send == FileUpload.Failed, "the failed post");
        Assert.Equal(1, upload.total_try);

        // Each retry waits for RetryAfter, so the clock is moved just past it to set off the next
        // pass. total_try goes up by one for each pass that fails.
        docs.App.Advance(upload_element.RetryAfter + 0.1);
        docs.App.WaitUntil(() => upload.total_try == 2, "the second failure");
        // The retry keeps 71 and leaves the next free id, 72, untaken. Taking a new id each time
        // would use up the list and leave several uploads pending for one photo.
        Assert.Equal(71, PendingPictures.control_get_image["RX1"]!.iddoc);
        Assert.Equal(71, Assert.Single(PendingUploads.Pending()).iddoc);
        Assert.Equal("W", docs.Row(72)!.valid);
        docs.App.Advance(upload_element.RetryAfter + 0.1);
        docs.App.WaitUntil(() => upload.total_try == 3, "the third failure");
        docs.App.Advance(upload_element.RetryAfter + 0.1);
        docs.App.WaitUntil(() => upload.total_try == 4, "the fourth failure");
        // The fourth failure brings up the button, and the text shown is the one given in lber.
        Assert.True(upload.button_try_again.Visible);
        Assert.Equal("The photos could not be sent.", upload.label_info.Text);
        Assert.False(upload.Completed);

        // The file host is back: the next pass gets the photo through and the server's confirmation ends it.
        docs.Server.PostAnswer = (200, FileUpload.Completed);
        upload.press_send_again();
        docs.App.WaitUntil(() => docs.Row(71)!.send == "2" && docs.Server.Posted.Keys.Any(name => name.StartsWith("I71-", StringComparison.Ordinal)), "the post that arrives");
        docs.Receive($"""<command val="retregfile" dc="71" ig="{upload.idgame}" />""");
        docs.App.WaitUntil(() => upload.Completed, "the confirmation");
    }

    [Fact]
    public void A_picture_that_no_free_id_took_is_not_sent_and_goes_with_the_retry_once_ids_have_come()
    {
        // No ids have been received in this test, so the slot's variable becomes 0 and the pass
        // counts as a failed try.
        var element = Slots();
        PickInto(element, 0);
        var upload = Upload("""act="next" """);
        Assert.Equal("0", EnvironmentVariables.return_enviroment("RX1"));
        Assert.Equal(1, upload.total_try);
        Assert.False(upload.Completed);

        docs.Receive("""<command val="neidd" li="86/87" />""");
        // The arrival of ids alone sends nothing; the picture takes the first of them, 86, when
        // the retry comes due.
        docs.App.Advance(upload_element.RetryAfter + 0.1);
        Assert.Equal("86", EnvironmentVariables.return_enviroment("RX1"));
        docs.App.WaitUntil(() => docs.Row(86)!.send == "2", "the post");
        docs.Receive($"""<command val="retregfile" dc="86" ig="{upload.idgame}" />""");
        docs.App.WaitUntil(() => upload.Completed, "the confirmation");
    }

    [Fact]
    public void The_slots_own_send_is_ended_by_the_server_s_confirmation_of_each_slot()
    {
        docs.Receive("""<command val="neidd" li="91/92" />""");
        var element = Slots();
        PickInto(element, 0);
        // Here the slots send by themselves, without an upload element, and the waiting panel
        // covers the screen until the server confirms.
        element.EnviarImgs();
        Assert.True(Murvo.Core.Waiting.waiting_all.panel_waiting_all.Node.Visible);
        var regfile = docs.QueuedActs("regfile").Single();
        Assert.Equal("91", (string?)regfile.Attribute("dc"));

        docs.App.WaitUntil(() => docs.Row(91)!.send == "2", "the post");
        // The answer repeats the document and the ig of the queued regfile, which is how the panel
        // recognises its own send. The variable, the slot's id and the waiting panel are all
        // settled by the time Receive returns.
        docs.Receive($"""<command val="retregfile" dc="91" ig="{(string?)regfile.Attribute("ig")}" />""");
        Assert.Equal("91", EnvironmentVariables.return_enviroment("RX1"));
        Assert.Equal(91, element.id_imgs[0]);
        Assert.False(Murvo.Core.Waiting.waiting_all.panel_waiting_all.Node.Visible);

        // A slot already sent is not sent again.
        element.EnviarImgs();
        // The first regfile is still in the queue, so a single entry means that the second call
        // added none.
        Assert.Single(docs.QueuedActs("regfile"));
    }

    [Fact]
    public void A_photo_without_a_free_id_waits_and_runs_nothing_until_it_is_sent()
    {
        // The same context goes to the element and to the variable lookups, because rx is a local
        // variable kept for that context and not an environment variable.
        var context = new control_render { type_render = RenderKind.Box, idcrt = 7, key = "k" };
        var element = photo_element.Create();
        Stage.At(Layer.Screens).Add(element.Node);
        element.set_screem(XElement.Parse("""<ty val="photo" var="rx" step="2" />"""), context);
        element.PickImage();
        // With no free id the photo is kept as a file whose path is in Waiting; the variable stays
        // unset and no action runs.
        docs.App.WaitUntil(() => element.Waiting is not null, "the stored photo");
        Assert.Equal(0, element.Actions);
        Assert.False(box_render.has_local_var("rx", context));
        using (var stored = SKBitmap.Decode(element.Waiting!))
            Assert.Equal((1000, 500), (stored.Width, stored.Height));

        docs.Receive("""<command val="neidd" li="81" />""");
        // One call does it all: it takes id 81, empties Waiting, writes the id to rx and runs the
        // action once.
        element.SendWaiting();
        Assert.Null(element.Waiting);
        Assert.Equal("81", box_render.get_local_var("rx", context));
        Assert.Equal(1, element.Actions);
    }

    [Fact]
    public void Pictures_stored_in_one_second_each_keep_a_file_of_their_own_and_leave_a_waiting_one_whole()
    {
        // Another control's photo waits under the name of this second, and one under the next, which may have come by the time.
        string folder = Path.Combine(docs.Files, "TMP");
        Directory.CreateDirectory(folder);
        // Kept as bytes, so that the files already there can be compared whole at the end and not
        // just checked for being present.
        byte[] waiting = TestPictures.Jpeg(40, 40);
        var now = DateTime.Now;
        string[] taken = [.. new[] { now, now.AddSeconds(1) }.Select(time => Path.Combine(folder, time.ToString("ddMMyyyyhhmmss", CultureInfo.InvariantCulture) + ".jpg"))];
        foreach (string path in taken)
            File.WriteAllBytes(path, waiting);
        string tall = Path.Combine(Path.GetTempPath(), $"murvo-form-{Guid.NewGuid():N}.jpg");
        File.WriteAllBytes(tall, TestPictures.Jpeg(500, 1000));
        try
        {
            var (wide, narrow) = (photo_element.Create(), photo_element.Create());
            foreach (var element in new[] { wide, narrow })
            {
                Stage.At(Layer.Screens).Add(element.Node);
                element.set_screem(XElement.Parse("""<ty val="photo" />"""), new control_render());
            }

            // Two controls store at once, on other threads, and the picture picker beside them.
            wide.OnImageLoad(photo);
            // The first store may still be running when this one starts, so both can want the same
            // name within the same second.
            narrow.OnImageLoad(tall);
            var picker = get_pictures.Create();
            picker.set_screen_def("G", 0, "Your picture", 0, 768, 1024, 0);
            using (var square = SKImage.FromBitmap(TestPictures.Bitmap(300, 300)))
                picker.OnImageLoad(null, square);
            docs.App.WaitUntil(() => wide.Waiting is not null && narrow.Waiting is not null, "both stored photos");

            List<string?> files = [wide.Waiting, narrow.Waiting, picker.path_new, .. taken];
            // Three new files and the two that were there before: any shared name would bring the
            // count below five.
            Assert.Equal(5, files.Distinct().Count());
            Assert.All(taken, path => Assert.Equal(waiting, File.ReadAllBytes(path)));
            using var first = SKBitmap.Decode(wide.Waiting!);
            using var second = SKBitmap.Decode(narrow.Waiting!);
            using var third = SKBitmap.Decode(picker.path_new);
            // Distinct names are not enough. The sizes show that each file holds its own picture:
            // wide 1000x500, tall 500x1000, square 300.
            Assert.Equal((1000, 500, 500, 1000, 300), (first.Width, first.Height, second.Width, second.Height, third.Width));
        }
        finally
        {
            File.Delete(tall);
        }
    }

    [Fact]
    public void Photos_that_wait_for_a_document_id_outlive_the_daily_clean_up_of_temporary_files_and_are_sent_later()
    {
        var context = new control_render { type_render = RenderKind.Box, idcrt = 7, key = "k" };
        var element = photo_element.Create();
        Stage.At(Layer.Screens).Add(element.Node);
        element.set_screem(XElement.Parse("""<ty val="photo" var="rx" />"""), context);
        element.OnImageLoad(photo);
        var picker = get_pictures.Create();
        picker.set_screen_def("G", 0, "Your picture", 0, 768, 1024, 0);
        using (var square = SKImage.FromBitmap(TestPictures.Bitmap(300, 300)))
            picker.OnImageLoad(null, square);
        // Pressed while there is no free id, so the picker cannot send yet and its picture has to
        // wait, like the photo element's.
        picker.button_ok();
        docs.App.WaitUntil(() => element.Waiting is not null, "the stored photo");
        string left = Path.Combine(docs.Files, "TMP", "left-over.jpg");
        // A file that nothing waits for. Its removal shows that the clean-up really ran, without
        // which the surviving photos would prove nothing.
        File.WriteAllBytes(left, [1]);

        int now = docs.App.Db.time_servert_now_int();
        // Puts the last clean-up two days back, 2 x 86400 = 172800 seconds, so that the daily one
        // is due.
        docs.App.Preferences.SetInt(Murvo.Core.Lifecycle.Housekeeping.CleanTimeKey, now - 2 * 86400);
        Murvo.Core.Lifecycle.Housekeeping.clear_time();
        Assert.False(File.Exists(left));

        docs.Receive("""<command val="neidd" li="83/84" />""");
        // The order decides the ids: the photo element sends first and takes 83, and the picker's
        // second press takes 84.
        element.SendWaiting();
        picker.button_ok();
        Assert.Equal("83", box_render.get_local_var("rx", context));
        Assert.False(picker.Node.Visible);
        foreach (var iddoc in new[] { 83, 84 })
        {
            var row = docs.Row(iddoc)!;
            // The file name is built from the id and the row's code_key, so a photo lost in the
            // clean-up would leave nothing under it.
            Assert.True(File.Exists(DocumentNames.Uploaded(iddoc, row.code_key, "jpg")));
        }
    }

    [Fact]
    public void The_photo_controls_take_co_for_their_drawings_and_cob_for_their_backgrounds()
    {
        var element = photo_element.Create();
        element.set_screem(XElement.Parse("""<ty val="photo" co="FFFFFF" cob="0055AA" />"""), new control_render());
        // The first colour of each pair is the button's background, from cob, and the second its
        // drawing, from co.
        foreach (var button in new[] { element.button_camera, element.button_gallery })
            Assert.Equal((MediaLooks.Color("0055AA"), MediaLooks.Color("FFFFFF")), (button.Color, button.Label.Color));

        element = photo_element.Create();
        // Without cob only the drawing changes, and the gallery button keeps the primary
        // background it has on a device with no camera.
        element.set_screem(XElement.Parse("""<ty val="photo" co="DC2626" />"""), new control_render());
        Assert.Equal(MediaLooks.Color("DC2626"), element.button_gallery.Label.Color);
        Assert.Equal(Theme.Primary, element.button_gallery.Color);
    }

    [Fact]
    public void Without_a_camera_the_gallery_is_the_first_photo_control_and_with_one_the_camera()
    {
        var element = photo_element.Create();
        element.set_screem(XElement.Parse("""<ty val="photo" />"""), new control_render());
        // Index is the place among the siblings, so the lower one comes first. The first control
        // also gets the primary colour.
        Assert.True(element.button_gallery.Index < element.button_camera.Index);
        Assert.Equal(Theme.Primary, element.button_gallery.Color);

        // Giving the device a camera picture gives it a camera. A new element is made afterwards,
        // because the order is settled while the element is set up.
        docs.App.Device.CameraPicture = photo;
        element = photo_element.Create();
        element.set_screem(XElement.Parse("""<ty val="photo" />"""), new control_render());
        Assert.True(element.button_camera.Index < element.button_gallery.Index);
        Assert.Equal(Theme.Primary, element.button_camera.Color);
    }

    [Fact]
    public void Control_and_the_wheel_pinch_within_the_bounds_of_the_first_component()
    {
        var picture = new Murvo.Engine.Scene.Node();
        // The scale starts at 1, which is also the lower bound, so only a pinch outwards can
        // change it at first.
        var pinch = picture.Attach(new PinchZoom { min = new(1), max = new(2) });
        Stage.At(Layer.Screens).Add(picture);
        // Thirty units outwards bring the scale from 1 to 1.05. The 3000 inwards would go far
        // below 1 and are stopped at the lower bound.
        pinch.Pinch(0, 30);
        Assert.Equal(1.05f, picture.Scale.X, 3);
        pinch.Pinch(0, -3000);
        Assert.Equal(1f, picture.Scale.X);
    }
}
