/*
 * Exercises the shared image panel, from opening with set_streen to the ids it reports, and the
 * loading of a photo by CameraHelper. The constructor points the device's gallery at a JPEG with a
 * turned orientation and makes the test's list the listener of the panel. Choosing a picture
 * finishes later on the app loop, so tests wait for a report before they press back or remove.
 */
using Murvo.Features.Media;
using Murvo.Tests.Features.Documents;

namespace Murvo.Tests.Features.Media;

public sealed class PickerTests : IDisposable
{
    private readonly DocumentsApp docs = new();
    private readonly string photo = Path.Combine(Path.GetTempPath(), $"murvo-pick-{Guid.NewGuid():N}.jpg");
    private readonly List<int> reported = [];

    public PickerTests()
    {
        // The file is stored 900 x 600, and orientation 6 asks for a quarter turn, so upright it
        // is 600 x 900.
        File.WriteAllBytes(photo, TestPictures.Jpeg(900, 600, orientation: 6));
        docs.App.Device.GalleryPicture = photo;
        // The panel is static and outlives a test; handlers left on it would go on adding to the
        // lists of earlier tests.
        select_image.Panel.SetImage.Clear();
        select_image.Panel.SetImage.Add(reported.Add);
    }

    public void Dispose()
    {
        docs.Dispose();
        File.Delete(photo);
    }

    [Fact]
    public void A_chosen_picture_is_uploaded_at_once_and_back_then_reports_the_id_the_picker_opened_with()
    {
        docs.Receive("""<command val="neidd" li="21" />""");
        var picker = select_image.Panel;
        picker.set_streen(0);

        picker.PickImage();
        docs.App.WaitUntil(() => reported.Count > 0, "the chosen picture");
        picker.Button_back();

        // The upload reports 21, the reserved id; back then reports 0, the id given to set_streen,
        // and not the new one.
        Assert.Equal([21, 0], reported);
        Assert.Equal("jpg", docs.Row(21)!.typefile);
        Assert.True(File.Exists(photo));
        Assert.False(picker.Node.Visible);
    }

    [Fact]
    public void Without_a_free_id_the_picker_reports_0_and_removing_reports_0_too()
    {
        var picker = select_image.Panel;
        // Opening with 7 sets the old id apart from the expected zeros: neither the failed upload
        // nor the removal may report 7.
        picker.set_streen(7);

        picker.PickImage();
        docs.App.WaitUntil(() => reported.Count > 0, "the chosen picture");
        picker.Button_del();

        Assert.Equal([0, 0], reported);
    }

    [Fact]
    public void Without_a_camera_the_picker_says_so_and_reports_nothing()
    {
        var picker = select_image.Panel;
        picker.set_streen(0);

        picker.CamImage();
        docs.App.Settle();

        Assert.True(docs.App.Shows("This computer has no camera"));
        Assert.Empty(reported);
    }

    [Theory]
    [InlineData(true, "Take a photo")]
    [InlineData(false, "Choose a picture")]
    public void The_main_button_is_the_camera_only_where_there_is_one(bool camera, string main)
    {
        docs.App.Device.CameraPicture = camera ? photo : null;
        select_image.Panel.set_streen(0);
        docs.App.Settle();

        var texts = docs.App.Texts();
        // Both labels may be on screen, so the one placed highest counts as the main button.
        var first = texts.Where(shown => shown.Text is "Take a photo" or "Choose a picture").MinBy(shown => shown.Box.Top)!;
        Assert.Equal(main, first.Text);
        var button = (Murvo.Look.TextButton)first.Node.Parent!;
        Assert.Equal(Murvo.Look.Theme.Primary, button.Color);
    }

    [Fact]
    public void A_loaded_photo_is_upright_and_no_larger_than_asked()
    {
        CameraImg? result = null;
        CameraHelper.PickImage(512, photo => result = photo);
        docs.App.WaitUntil(() => result is not null, "the photo");

        // The upright 600 x 900 is scaled by 512 / 900: the height becomes 512 and the width
        // 341.3, cut to 341.
        Assert.Equal((341, 512), (result!.tex!.Width, result.tex.Height));
    }
}
