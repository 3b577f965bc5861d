using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;
using Murvo.Look;

namespace Murvo.Features.Media;

/// <summary>
/// A picker of one document picture: it shows the picture and lets the user take a new photo, choose one, remove the
/// picture or go back. Subscribers hear the resulting document id; 0 is no picture.
/// </summary>
public sealed class select_image : Component
{
    public const int PhotoSize = 512;

    readonly Caption notice;

    select_image(show_image sample, Caption notice, Caption title, TextButton camera, TextButton gallery) =>
        (image_sample, this.notice, this.title, this.camera, this.gallery) = (sample, notice, title, camera, gallery);

    readonly TextButton camera, gallery;

    readonly Caption title;

    public List<Action<int>> SetImage { get; } = [];

    public show_image image_sample { get; }

    public int id_image_temp { get; private set; }

    /// <summary>The largest side of the photo that the asker wants.</summary>
    public int photo_size { get; private set; } = PhotoSize;

    public static select_image Panel => Stage.Panel(Layer.Popups, Create);

    public void set_streen(int iddoc) => set_streen(iddoc, null, PhotoSize);

    /// <summary>Opens on a picture, under the asker's caption, for a photo of at most <paramref name="size"/> units a side.</summary>
    public void set_streen(int iddoc, string? caption, int size)
    {
        Node.Show();
        title.Text = caption is { Length: > 0 } ? caption : Phrase.Key("picker_title").ToString();
        photo_size = size > 0 ? size : PhotoSize;
        id_image_temp = iddoc;
        notice.Visible = false;
        PutFirst(camera, gallery);
        if (iddoc >= 1)
            image_sample.set_screem(iddoc);
        else
            ShowNoImage();
    }

    public void CamImage()
    {
        if (!CameraHelper.HasCamera)
        {
            notice.Phrase = Phrase.Key("picker_no_camera");
            notice.Visible = true;
            return;
        }

        CameraHelper.TakePicture(photo_size, Deliver);
    }

    public void PickImage() => CameraHelper.PickImage(photo_size, Deliver);

    public void Button_back()
    {
        Node.Hide();
        Report(id_image_temp);
    }

    public void Button_del()
    {
        Node.Hide();
        Report(0);
    }

    void Deliver(CameraImg photo)
    {
        if (photo.path is not { } path)
            return;
        notice.Visible = false;
        int iddoc = FileUpload.SendFile(path, "jpg", 0, null);
        if (iddoc >= 1)
            image_sample.set_screem(iddoc);
        else
            ShowNoImage();
        Report(iddoc);
    }

    void Report(int iddoc)
    {
        foreach (var subscriber in SetImage.ToList())
            subscriber(iddoc);
    }

    // Without a camera, choosing a picture is the main way and the camera's button a quiet one below it.
    /// <summary>The camera's control first where the device has a camera, else the gallery's.</summary>
    internal static void PutFirst(TextButton camera, TextButton gallery)
    {
        if (CameraHelper.HasCamera)
            PutFirstOf(camera, gallery);
        else
            PutFirstOf(gallery, camera);
    }

    static void PutFirstOf(TextButton main, TextButton other)
    {
        main.Tint(Theme.Primary, Color.White);
        other.Tint(Theme.PrimarySoft, Theme.Primary);
        if (main.Index > other.Index)
            main.Index = other.Index;
    }

    void ShowNoImage()
    {
        var surface = (Image)image_sample.Node;
        surface.Sprite = PictureArt.Shared.NoImage;
        surface.Color = Color.White;
    }

    static select_image Create()
    {
        var surface = show_image.Covering(200, 200, 16, out var sample);
        var notice = new Caption(Theme.Detail, "", Alignment.MiddleCenter) { Wraps = true, Visible = false };
        select_image? panel = null;
        var camera = new TextButton(Phrase.Key("picker_camera"), () => panel!.CamImage(), Emphasis.Primary, Icons.Camera);
        var gallery = new TextButton(Phrase.Key("picker_gallery"), () => panel!.PickImage(), Emphasis.Secondary, Icons.Images);
        var remove = new TextButton(Phrase.Key("picker_remove"), () => panel!.Button_del(), Emphasis.Quiet, Icons.Trash);
        var title = new Caption(Theme.Title, Phrase.Key("picker_title")) { Name = "picker title" };
        var dialog = new Sheet(
            title,
            new Row(0, default, Alignment.MiddleCenter) { surface },
            notice, camera, gallery, remove)
        { Name = "picture picker" };
        panel = dialog.Attach(new select_image(sample, notice, title, camera, gallery));
        dialog.Back = panel.Button_back;
        return panel;
    }
}
