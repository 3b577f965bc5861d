/*
 * Drives the picture picker through its buttons while a test app stands in for device, server and
 * database. The constructor makes a JPEG, names it as the device's gallery choice and records what
 * SetPic hands out. A test gives the picker its reserved ids with a neidd command, opens it with
 * set_screen_def, and ends with button_ok or button_back. The outcome is then read from the
 * recorded tuples, the database and the queued picture requests.
 */
using System.Xml.Linq;
using Murvo.Core.Waiting;
using Murvo.Features.Media.Pictures;
using Murvo.Tests.Features.Documents;

namespace Murvo.Tests.Features.Media;

public sealed class PhotoPickerTests : IDisposable
{
    private readonly DocumentsApp docs = new();
    /// <summary>
    /// The Guid in the name keeps test instances that run side by side from writing or deleting one
    /// another's photo.
    /// </summary>
    private readonly string photo = Path.Combine(Path.GetTempPath(), $"murvo-pictures-{Guid.NewGuid():N}.jpg");
    private readonly List<(bool Status, int Id, bool Change)> reported = [];
    private readonly get_pictures picker;

    public PhotoPickerTests()
    {
        File.WriteAllBytes(photo, TestPictures.Jpeg(800, 600));
        docs.App.Device.GalleryPicture = photo;
        picker = get_pictures.Create();
        picker.SetPic.Add((status, id, change) => reported.Add((status, id, change)));
    }

    public void Dispose()
    {
        docs.Dispose();
        File.Delete(photo);
    }

    private List<XElement> Pics() => [.. docs.App.Queued(get_pictures.RequestCode).Select(row => XElement.Parse(row.Xml))];

    /// <summary>
    /// The chosen picture arrives after PickImage returns, so the wait on change_temp is needed
    /// before a test looks at the confirm button or path_new.
    /// </summary>
    private void Pick()
    {
        picker.PickImage();
        docs.App.WaitUntil(() => picker.change_temp, "the chosen picture");
    }

    [Fact]
    public void Without_a_reserved_id_it_asks_for_five_and_keeps_camera_and_gallery_off_until_they_arrive()
    {
        picker.set_screen_def("G", 0, "Your picture", 0, 768, 1024, 0);

        var neidd = docs.QueuedActs("neidd").Single();
        Assert.Equal("5", (string?)neidd.Attribute("tot"));
        Assert.NotNull(neidd.Attribute("ig"));
        Assert.False(picker.button_camera.Interactable);
        Assert.True(waiting_all.panel_waiting_all.Node.Visible);

        // The answer repeats the ig of the request and lists its ids separated by a slash. Two ids
        // out of the five asked for are enough to switch the buttons on.
        docs.Receive($"""<command val="neidd" li="31/32" ig="{(string?)neidd.Attribute("ig")}" />""");
        Assert.True(picker.button_rolls.Interactable);
        Assert.False(waiting_all.panel_waiting_all.Node.Visible);
    }

    [Fact]
    public void A_confirmed_address_photo_is_uploaded_set_on_the_address_and_announced_with_pic()
    {
        docs.Receive("""<command val="neidd" li="41" />""");
        docs.App.Db.Execute($"INSERT INTO main_listTOaddres (idserver, id_img, verify) VALUES (77, 0, '0')");
        picker.set_screen_def("A", 77, "Proof of address", 0, 768, 1024, 0);
        Assert.StartsWith(Path.Combine(docs.Files, "TMP"), picker.tmpPath);

        Pick();
        Assert.True(picker.button_confirm.Visible);
        // The dot after TMP matches the directory separator of either platform; the file name
        // itself is 14 digits.
        Assert.Matches(@"TMP.\d{14}\.jpg$", picker.path_new);
        picker.button_ok();

        Assert.Equal([(false, 41, true)], reported);
        Assert.Equal(41, docs.App.Db.CheckIfExist_retid($"SELECT id_img FROM main_listTOaddres WHERE idserver = 77"));
        var pic = Pics().Single();
        // The request ties the pieces together: ty is the "A" given to set_screen_def, id the
        // reserved 41 now used by the photo, and ir the address row 77.
        Assert.Equal(("9", "A", "41", "77"), ((string?)pic.Attribute("us"), (string?)pic.Attribute("ty"), (string?)pic.Attribute("id"), (string?)pic.Attribute("ir")));
        Assert.False(picker.Node.Visible);
    }

    [Fact]
    public void A_picture_no_free_id_could_take_stays_in_the_picker_and_nothing_is_sent_or_reported()
    {
        docs.Receive("""<command val="neidd" li="51" />""");
        picker.set_screen_def("G", 0, "", 0, 768, 1024, 0);
        // Id 51 is taken out of use after the picker opened with it, so the failure comes at
        // button_ok and not at opening.
        docs.App.Db.Execute($"UPDATE db_docs SET valid = 'V' WHERE iddoc = 51");

        Pick();
        picker.button_ok();

        Assert.Empty(reported);
        Assert.Empty(Pics());
        Assert.True(picker.Node.Visible);
        Assert.True(picker.button_confirm.Visible);
        Assert.True(File.Exists(picker.path_new));
    }

    [Fact]
    public void A_verified_address_shows_its_photo_and_cannot_change_it_and_back_reports_no_change()
    {
        // A free id is at hand, so the camera button can be off here because of verify '1' and not
        // for want of an id.
        docs.Receive("""<command val="neidd" li="61" />""");
        docs.App.Db.Execute($"INSERT INTO main_listTOaddres (idserver, id_img, verify) VALUES (78, 505, '1')");
        picker.set_screen_def("A", 78, "", 0, 768, 1024, 0);

        Assert.Equal(505, picker.id_pic);
        Assert.True(picker.has_pic);
        Assert.False(picker.button_camera.Interactable);
        picker.button_back();
        Assert.Equal([(true, 505, false)], reported);
        Assert.Empty(Pics());
    }
}
