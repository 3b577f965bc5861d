using System.Globalization;
using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Services;
using Murvo.Render.Steps;
using Murvo.Render.Variables;
using SkiaSharp;

namespace Murvo.Features.Media.Pictures;

/// <summary>
/// The photo control of screens (<c>photo</c>): a photo from the camera or the gallery, scaled down to cover the size
/// asked for and turned upright, stored as a JPEG and uploaded as a new document; its id goes into the variable and
/// the action runs. When no document id is free the photo waits here, nothing is sent and no action runs, until the
/// user sends it again.
/// </summary>
public sealed class photo_element : Component
{
    readonly Parts parts;

    photo_element(Parts parts) => this.parts = parts;

    sealed record Parts(TextButton Camera, TextButton Gallery, Image Preview, Caption Notice, TextButton Retry);

    public control_render control_temp { get; private set; } = new();
    public string act { get; private set; } = "";
    public string go_step { get; private set; } = "";
    public string variavel { get; private set; } = "";
    public bool form { get; private set; }
    public string send { get; private set; } = "";
    public int width { get; private set; } = 768;
    public int heigth { get; private set; } = 1024;

    /// <summary>The stored photo that still waits for a document id; null when none waits. The clean-up leaves it meanwhile.</summary>
    public string? Waiting
    {
        get;
        private set
        {
            kept?.Dispose();
            kept = value is null ? null : Loop.Get<DataFolder>().Files.Keep(value);
            field = value;
        }
    }

    IDisposable? kept;

    /// <summary>How many times the action ran.</summary>
    public int Actions { get; private set; }

    public static void Place(ElementTurn turn)
    {
        var element = Create();
        turn.Place(element.Node);
        element.set_screem(turn.Element, turn.Context);
    }

    public static photo_element Create()
    {
        photo_element? element = null;
        var camera = new TextButton(Phrase.Key("picker_camera"), () => element!.CamImage(), Emphasis.Primary, Icons.Camera) { Name = "image_draw_1" };
        var gallery = new TextButton(Phrase.Key("picker_gallery"), () => element!.PickImage(), Emphasis.Secondary, Icons.Images) { Name = "image_draw_2" };
        var preview = new Image(Color.Clear, 12) { Name = "photo preview", PreservesAspect = true, Visible = false }.Sized(160, 120);
        preview.Attach(new PinchZoom());
        var notice = new Caption(Theme.Detail with { Color = Theme.Danger }, Phrase.Key("picture_not_sent_yet")) { Wraps = true, Visible = false };
        var retry = new TextButton(Phrase.Key("photo_send_again"), () => element!.SendWaiting(), Emphasis.Secondary, Icons.ArrowsRotate) { Name = "photo retry", Visible = false };
        var card = new Card(10, new Insets(12, 12, 12, 12)) { Name = "photo_element" }.Holding(
            new Column(8) { camera.Wide(), gallery.Wide() }.Wide(),
            new Row(0, default, Alignment.MiddleCenter) { preview }.Wide(), notice.Wide(), retry.Wide());
        element = card.Attach(new photo_element(new Parts(camera, gallery, preview, notice, retry)));
        return element;
    }

    public void set_screem(XElement ty, control_render context)
    {
        control_temp = context;
        act = ty.Optional("act") ?? act;
        go_step = ty.Optional("step") ?? go_step;
        variavel = ty.Optional("var") ?? variavel;
        form = ty.Has("form");
        send = ty.Optional("send") ?? send;
        if (ty.Optional("wi") is { } w)
            width = w.ToInt();
        if (ty.Optional("he") is { } h)
            heigth = h.ToInt();
        select_image.PutFirst(parts.Camera, parts.Gallery);

        // "co" tints the drawings of both controls, "cob" their backgrounds.
        Color? ink = ty.Optional("co") is { } color ? MediaLooks.Color(color) : null;
        Color? fill = ty.Optional("cob") is { } background ? MediaLooks.Color(background) : null;
        foreach (var button in (TextButton[])[parts.Camera, parts.Gallery])
            button.Tint(fill ?? button.Color, ink ?? (fill is { } shown ? Theme.On(shown) : button.Label.Color));
    }

    public TextButton button_camera => parts.Camera;
    public TextButton button_gallery => parts.Gallery;

    public void CamImage()
    {
        if (!CameraHelper.HasCamera)
        {
            Toast.Say(Phrase.Key("picker_no_camera"));
            return;
        }

        CameraHelper.TakePicture(512, photo => OnImageLoad(photo.path));
    }

    public void PickImage() => CameraHelper.PickImage(512, photo => OnImageLoad(photo.path));

    /// <summary>A photo delivered; a cancelled one changes nothing.</summary>
    public void OnImageLoad(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
            return;
        StartRoutine(Storing(path));
    }

    IEnumerable<Wait> Storing(string path)
    {
        var folder = Loop.Get<DataFolder>().Files;
        int w = width, h = heigth;
        var storing = Task.Run(() => Store(path, w, h, folder.Root));
        yield return Wait.For(storing);
        if (!storing.IsCompletedSuccessfully || storing.Result is not var (file, picture))
        {
            Toast.Say(Phrase.Key(storing.IsCompletedSuccessfully ? "picture_too_large" : "qr_picture_unreadable"));
            yield break;
        }

        (parts.Preview.Sprite, parts.Preview.Color) = (Sprite.Bitmap(picture), Color.White);
        parts.Preview.Show();
        Waiting = file;
        SendWaiting();
    }

    /// <summary>Scales, turns and writes the photo under the local time in the TMP folder; null for a picture too large.</summary>
    static (string File, SKImage Picture)? Store(string path, int width, int height, string root)
    {
        using var codec = SKCodec.Create(path) ?? throw new IOException("not a picture");
        if (codec.Info.Width > Codes.CodeReader.LargestSide || codec.Info.Height > Codes.CodeReader.LargestSide)
            return null;
        using var decoded = SKBitmap.Decode(codec) ?? throw new IOException("not a picture");
        var processed = PictureTurns.ProcessImage(decoded, width, height, path);
        string folder = Path.Combine(root, "TMP");
        Directory.CreateDirectory(folder);
        // Named by the second, as other pictures of the folder are: the name is claimed, so two photos of one second stay apart.
        string file = FreshNames.Claim(folder, DateTime.Now.ToString("ddMMyyyyhhmmss", CultureInfo.InvariantCulture), ".jpg");
        using (var image = SKImage.FromBitmap(processed))
        using (var jpeg = image.Encode(SKEncodedImageFormat.Jpeg, 75))
            File.WriteAllBytes(file, jpeg.ToArray());
        var shown = SKImage.FromBitmap(processed);
        if (!ReferenceEquals(processed, decoded))
            processed.Dispose();
        return (file, shown);
    }

    /// <summary>Uploads the waiting photo; without a free id it keeps waiting and says so.</summary>
    public void SendWaiting()
    {
        if (Waiting is not { } file)
            return;
        int iddoc = FileUpload.SendFile(file, "jpg", 0, null);
        if (iddoc < 1)
        {
            parts.Notice.Show();
            parts.Retry.Show();
            return;
        }

        Waiting = null;
        parts.Notice.Hide();
        parts.Retry.Hide();
        if (variavel.Length > 0)
            box_render.set_local_var(variavel, iddoc.ToString(CultureInfo.InvariantCulture), control_temp);
        take_pic();
    }

    protected override void OnDestroyed() => Waiting = null;

    public void take_pic()
    {
        Actions++;
        switch (control_temp.type_render)
        {
            case RenderKind.Support:
                if (act.Length > 0)
                    SupportSessions.send_act_command(act, 0, send, form, control_temp);
                break;
            case RenderKind.Box:
                var renderer = box_render.For(control_temp);
                if (act.Length > 0 || form)
                    renderer?.send_box_command(act, form);
                if (go_step.Length > 0)
                    renderer?.change_step(go_step, control_temp);
                break;
        }
    }
}
