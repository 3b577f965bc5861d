using System.Globalization;
using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Services;
using Murvo.Render.Steps;

namespace Murvo.Features.Documents;

/// <summary>
/// The send step of a form's photo slots (<c>upimg</c>): it uploads the pictures placed in the slots, writes each new
/// document id into its slot's variable, and once the server has confirmed every picture runs its action and hides. A
/// failed upload is tried again 3 s later, three times at most, then offers "Try again"; a picture whose upload failed
/// is posted again under its id, and the uploads go again by themselves once the link is back. Nothing passes for sent
/// until the server has confirmed it. A picture whose file has gone
/// leaves its slot, and the element says so and offers to choose it again on the box's first screen.
/// </summary>
public sealed class upload_element : Component, IUploadReply
{
    public const double RetryAfter = 3;
    public const int Retries = 3;

    readonly Parts parts;

    upload_element(Parts parts) => this.parts = parts;

    sealed record Parts(Caption Info, Node Icon, TextButton TryAgain, TextButton ChooseAgain, Spinner Loading);

    /// <summary>The step that holds a box's own controls, where the slots are.</summary>
    const string FirstStep = "0";

    public int idgame { get; private set; }
    public XElement? ty_def { get; private set; }
    public control_render? control_aux { get; private set; }
    public int total_try { get; private set; }

    public Caption label_info => parts.Info;
    public Node upload_icon => parts.Icon;
    public TextButton button_try_again => parts.TryAgain;
    public TextButton button_choose_again => parts.ChooseAgain;

    /// <summary>Whether a picture could no longer be read, so that it has to be chosen again.</summary>
    public bool Lost { get; private set; }

    /// <summary>Whether the action ran: every picture is confirmed.</summary>
    public bool Completed { get; private set; }

    public static void Place(ElementTurn turn)
    {
        var element = Create();
        turn.Place(element.Node);
        element.set_screen(turn.Element, turn.Context);
    }

    public static upload_element Create()
    {
        upload_element? element = null;
        var info = new Caption(Theme.Body, Phrase.Key("export_file")) { Name = "label_info", Wraps = true };
        var loading = new Spinner(22) { Name = "image_loading" };
        var icon = new Row(10) { Name = "upload_icon" }.Holding(loading, new Icon(Icons.CloudArrowUp, 16, Theme.Primary));
        var again = new TextButton(Phrase.Key("upload_try_again"), () => element!.press_send_again(), Emphasis.Primary, Icons.ArrowsRotate) { Name = "button_try_again", Visible = false };
        var choose = new TextButton(Phrase.Key("upload_choose_again"), () => element!.press_choose_again(), Emphasis.Primary, Icons.Images) { Name = "button_choose_again", Visible = false };
        var card = new Card(10, new Insets(14, 14, 12, 12)) { Name = "upload_element" }.Holding(new Row(10) { icon, info.Wide() }, again.Wide(), choose.Wide());
        element = card.Attach(new upload_element(new Parts(info, icon, again, choose, loading)));
        return element;
    }

    public void set_screen(XElement ty, control_render context)
    {
        ty_def = ty;
        MediaLooks.Text(ty.Optional("fty"), parts.Info);
        if (ty.Optional("lbok") is { } text)
            parts.Info.Text = text;
        if (ty.Optional("cob1") is { } tryColor)
            parts.TryAgain.Tint(MediaLooks.ColorBg(tryColor, context.id_sup), Theme.On(MediaLooks.ColorBg(tryColor, context.id_sup)));
        if (ty.Optional("cob2") is { } insideColor)
            parts.TryAgain.Label.Color = MediaLooks.ColorBg(insideColor, context.id_sup);
        if (ty.Optional("cobl") is { } loadingColor)
            parts.Loading.Color = MediaLooks.ColorBg(loadingColor, context.id_sup);
        MediaLooks.Shadow(ty.Optional("sha"), parts.TryAgain, context.id_sup);
        if (idgame == 0)
            idgame = ReplyHandles.Table.Register(Node);
        control_aux = context;
        send_images();
    }

    public void send_images()
    {
        var db = DBManager.Instance;
        bool sent = false, unsent = false;
        foreach (var (key, picture) in PendingPictures.control_get_image.ToList())
        {
            if (picture is null)
            {
                EnvironmentVariables.set_enviroment(key, "0");
                continue;
            }

            // A picture on its way or sent stays as it is; one whose post failed goes again under its own id, so that it
            // stays one pending upload and takes no other id, which the server may not have to give while it is away.
            if (picture.iddoc >= 1 && db.buscar_info_docs(picture.iddoc) is { iddoc: >= 1, code_key.Length: > 0 } row
                && File.Exists(DocumentNames.Uploaded(row.iddoc, row.code_key, row.typefile)))
            {
                if (row.send == FileUpload.Failed)
                {
                    FileUpload.Retry(row.iddoc);
                    sent = true;
                }

                continue;
            }

            // Without its copy a failed upload cannot go again: it is given up and the picture sent anew.
            if (picture.iddoc >= 1 && db.CheckIfExist($"SELECT 1 FROM db_docs WHERE iddoc = {picture.iddoc} AND send = {FileUpload.Failed}"))
                FileUpload.Discard(picture.iddoc);

            if (!File.Exists(picture.path))
            {
                Log.Warn($"The picture of {key} can no longer be read.");
                PendingPictures.control_get_image[key] = null;
                EnvironmentVariables.set_enviroment(key, "0");
                Lost = true;
                continue;
            }

            string copy = DocumentNames.UploadCopy(key);
            File.Copy(picture.path, copy, overwrite: true);
            int iddoc = FileUpload.SendFile(copy, "jpg", idgame, RetornoDownload);
            PendingPictures.control_get_image[key] = picture with { iddoc = iddoc };
            EnvironmentVariables.set_enviroment(key, iddoc.ToString(CultureInfo.InvariantCulture));
            if (iddoc >= 1)
                sent = true;
            else
                unsent = true;
        }

        if (Lost)
        {
            set_lost();
            return;
        }

        // No free id took a picture: nothing went, so the pass counts as a failed one and is tried again, by which
        // time the ids the upload asked for have come.
        if (unsent)
            RetornoDownload("N");
        else if (!sent)
            if_ok();
    }

    /// <summary>Runs the action once the server has confirmed every picture of the slots, and a lost one was chosen again.</summary>
    public void if_ok()
    {
        if (Lost || PendingPictures.control_get_image.Values.Any(picture => picture is not null && !FileUpload.Confirmed(picture.iddoc)))
            return;
        if (Completed || ty_def is null || control_aux is null)
            return;
        Completed = true;
        Node.Hide();
        ScreenActions.Run(control_aux, ScreenActions.Parse(ty_def));
    }

    /// <summary>An upload failed ("N"): tried again 3 s later, three times; then the error look offers "Try again".</summary>
    public void RetornoDownload(string ret)
    {
        if (total_try < Retries)
            After(RetryAfter, send_images);
        else if (ty_def?.Optional("lber") is { } error)
        {
            parts.Info.Text = error;
            parts.Icon.Hide();
            if (ret == "N")
                parts.TryAgain.Show();
        }

        total_try++;
    }

    public void RetornoDownload_ok(string iddoc) => if_ok();

    /// <summary>A picture has gone: the element stops and asks for it again.</summary>
    void set_lost()
    {
        parts.Info.Phrase = Phrase.Key("upload_picture_gone");
        parts.Icon.Hide();
        parts.TryAgain.Hide();
        parts.ChooseAgain.Show();
    }

    /// <summary>Back to the box's first screen, whose slots show which picture is missing.</summary>
    public void press_choose_again()
    {
        if (control_aux is null)
            return;
        Lost = false;
        parts.ChooseAgain.Hide();
        box_render.For(control_aux)?.change_step(FirstStep, control_aux);
    }

    public void press_send_again()
    {
        parts.Icon.Show();
        parts.TryAgain.Hide();
        parts.Info.Phrase = ty_def?.Optional("lbok") is { } text ? text : Phrase.Key("export_file");
        total_try = 0;
        send_images();
    }
}
