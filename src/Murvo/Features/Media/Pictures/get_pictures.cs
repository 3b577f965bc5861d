using System.Globalization;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;
using Murvo.Look;
using Murvo.Platform;
using SkiaSharp;

namespace Murvo.Features.Media.Pictures;

/// <summary>
/// The photo picker: replaces the picture of something else (a form field's, "G", or an address's photo, "A"). It
/// shows the current picture, takes a new one with the camera or the gallery and, on confirmation, uploads it, tells
/// the server what it belongs to (<c>pic</c>) and reports the new document to the subscribers of <see cref="SetPic"/>.
/// A picture that no free document id could take stays in the picker, and nothing is sent or reported for it.
/// </summary>
public sealed class get_pictures : Component, INewIdsReply
{
    public const int PhotoSize = 512;
    public const string RequestCode = "PI";

    /// <summary>A subscriber: whether the picker opened on a picture, the resulting document, and whether it is new.</summary>
    public delegate void OnSetPic(bool status, int idpic, bool change);

    readonly Parts parts;

    get_pictures(Parts parts) => this.parts = parts;

    sealed record Parts(TextButton Camera, TextButton Rolls, TextButton Confirm, Caption Explanation, show_image Current, Image Taken, Caption Notice);

    public List<OnSetPic> SetPic { get; } = [];

    public string type { get; private set; } = "";
    public int id_ref_temp { get; private set; }
    public int id_pic { get; private set; }
    public bool has_pic { get; private set; }
    public bool change_temp { get; private set; }
    public string path_new { get; private set; } = "";
    public string tmpPath { get; private set; } = "";
    public int width { get; private set; } = 768;
    public int heigth { get; private set; } = 1024;
    public int idgames { get; private set; }

    int handle;

    /// <summary>Keeps the new picture from the clean-up of temporary files while it waits to be sent.</summary>
    IDisposable? kept;

    void Keep(string? file)
    {
        kept?.Dispose();
        kept = file is null ? null : Loop.Get<DataFolder>().Files.Keep(file);
    }

    public TextButton button_camera => parts.Camera;
    public TextButton button_rolls => parts.Rolls;
    public TextButton button_confirm => parts.Confirm;

    /// <summary>A picker of the owner's own, hidden, among the full-screen panels.</summary>
    public static get_pictures Create()
    {
        get_pictures? picker = null;
        var current = show_image.Covering(220, 220, 16, out var shown);
        var taken = new Image(Color.Clear, 16) { Name = "image_take", PreservesAspect = true, Visible = false, TakesPointer = false }.Sized(220, 220);
        var explanation = new Caption(Theme.Detail, "", Alignment.MiddleCenter) { Name = "label_expl", Wraps = true };
        var notice = new Caption(Theme.Detail with { Color = Theme.Danger }, "", Alignment.MiddleCenter) { Wraps = true, Visible = false };
        var camera = new TextButton(Phrase.Key("picker_camera"), () => picker!.CamImage(), Emphasis.Secondary, Icons.Camera) { Name = "button_camera" };
        var rolls = new TextButton(Phrase.Key("picker_gallery"), () => picker!.PickImage(), Emphasis.Secondary, Icons.Images) { Name = "button_rolls" };
        var confirm = new TextButton(Phrase.Key("pictures_confirm"), () => picker!.button_ok(), Emphasis.Primary, Icons.Check) { Name = "button_confirm", Visible = false };
        var page = new Page(Phrase.Key("pictures_title")) { Name = "get_pictures" };
        page.Body.Add(explanation.Wide());
        page.Body.Add(new Row(0, default, Alignment.MiddleCenter) { new Pile { current, taken }.Named("picture area").Sized(220, 220) }.Wide());
        page.Body.Add(notice.Wide());
        page.Body.Add(new Column(8) { camera.Wide(), rolls.Wide() }.Wide());
        page.Body.Add(confirm.Wide());
        picker = page.Attach(new get_pictures(new Parts(camera, rolls, confirm, explanation, shown, taken, notice)));
        page.Back = picker.button_back;
        page.Hide();

        // Like the other full-screen panels it takes a place in their order, so that it can come in front of them.
        page.SortOrder = 0;
        Stage.At(Layer.Panels).Add(page);
        return picker;
    }

    public void set_screen_def(string type_aux, int id_ref, string label_pic, int id_pic_aux, int width_aux, int heigth_aux, int idgames_aux)
    {
        var db = DBManager.Instance;
        if (!db.CheckIfExist($"SELECT 1 FROM db_docs WHERE valid = 'W'"))
        {
            if (handle == 0)
                handle = ReplyHandles.Table.Register(Node);
            waiting_all.Show();
            DocumentIds.enviar_solicita_iddoc(5, handle);
            parts.Camera.Interactable = parts.Rolls.Interactable = false;
        }

        (heigth, width, idgames) = (heigth_aux, width_aux, idgames_aux);
        tmpPath = Path.Combine(Loop.Get<DataFolder>().Files.Root, "TMP");
        Directory.CreateDirectory(tmpPath);
        tmpPath += Path.DirectorySeparatorChar;
        select_image.PutFirst(parts.Camera, parts.Rolls);
        Node.Show();

        // The owner's screen is a panel of the same layer, which may have come to the front after the picker was made.
        Node.BringToFront();
        (type, id_ref_temp) = (type_aux, id_ref);
        parts.Confirm.Hide();
        parts.Notice.Hide();
        parts.Explanation.Text = label_pic;
        (change_temp, has_pic) = (false, false);
        Keep(null);
        if (type == "A" && db.GetProfileAddress($"idserver = {id_ref}") is [var address, ..])
        {
            if (address.id_img >= 1)
                id_pic_aux = address.id_img;
            if (address.verify == "1")
                parts.Camera.Interactable = parts.Rolls.Interactable = false;
        }

        id_pic = id_pic_aux;
        parts.Taken.Hide();
        parts.Current.Node.Show();
        if (id_pic < 1)
        {
            parts.Taken.Sprite = null;
            parts.Current.Node.Hide();
        }
        else
        {
            parts.Current.set_screem(id_pic);
            has_pic = true;
        }
    }

    public void CamImage()
    {
        if (!CameraHelper.HasCamera)
        {
            Toast.Say(Phrase.Key("picker_no_camera"));
            return;
        }

        CameraHelper.TakePicture(PhotoSize, photo => OnImageLoad(photo.path, photo.tex));
    }

    public void PickImage() => CameraHelper.PickImage(PhotoSize, photo => OnImageLoad(photo.path, photo.tex));

    /// <summary>A delivered picture becomes the new one; a delivery without a picture changes nothing.</summary>
    public void OnImageLoad(string? path, SKImage? img)
    {
        _ = path;
        if (img is null)
            return;
        // A photo of a screen's photo control may be stored in the same second: each takes a name of its own.
        path_new = FreshNames.Claim(tmpPath, DateTime.Now.ToString("ddMMyyyyhhmmss", CultureInfo.InvariantCulture), ".jpg");
        using (var jpeg = img.Encode(SKEncodedImageFormat.Jpeg, 75))
            AtomicFile.Write(path_new, jpeg.AsSpan());
        Keep(path_new);
        (parts.Taken.Sprite, parts.Taken.Color) = (Sprite.Bitmap(img), Color.White);
        control_aspect(img);
        parts.Taken.Show();
        parts.Current.Node.Hide();
        change_temp = true;
        waiting_all.Hide();
        parts.Notice.Hide();
        parts.Confirm.Show();
    }

    /// <summary>The new picture keeps its width and takes the height its proportions give.</summary>
    public void control_aspect(SKImage tex)
    {
        float side = 220;
        parts.Taken.Sized(side, side * tex.Height / Math.Max(tex.Width, 1));
    }

    public void button_ok()
    {
        parts.Confirm.Hide();
        if (!change_temp)
        {
            Report(has_pic, id_pic, false);
            return;
        }

        int iddoc = FileUpload.SendFile(path_new, "jpg", idgames, null);
        if (iddoc < 1)
        {
            // No document could take it yet: the ids asked for arrive soon, and the picture waits here for them.
            parts.Notice.Phrase = Phrase.Key("picture_not_sent_yet");
            parts.Notice.Show();
            parts.Confirm.Show();
            return;
        }

        var db = DBManager.Instance;
        if (type == "A")
            db.InsertOrUpdate($"UPDATE main_listTOaddres SET id_img = {iddoc} WHERE idserver = {id_ref_temp}");
        db.make_stream(new Act("pic")
        {
            ["us"] = Client.singleton.iduser,
            ["ty"] = type,
            ["id"] = iddoc,
            ["ir"] = id_ref_temp,
        }, RequestCode, id_ref_temp);
        change_temp = false;
        Keep(null);
        Report(has_pic, iddoc, true);
        Node.Hide();
    }

    public void button_back()
    {
        Keep(null);
        Report(has_pic, id_pic, false);
        Node.Hide();
    }

    protected override void OnDestroyed() => Keep(null);

    public void return_neidd()
    {
        parts.Camera.Interactable = parts.Rolls.Interactable = true;
        waiting_all.Hide();
    }

    void Report(bool status, int idpic, bool change)
    {
        foreach (var subscriber in SetPic.ToList())
            subscriber(status, idpic, change);
    }
}
