using System.Xml.Linq;
using Murvo.Core.Broker;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;
using Murvo.Features.Media;
using Murvo.Features.Media.Playback;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Widgets.Display;

namespace Murvo.Features.Catalogue;

/// <summary>
/// One of the product's files: a picture, a video that plays in place, or a sound that a press plays and stops. A file
/// whose record the device lacks is asked for, and shows once the record arrives.
/// </summary>
public sealed class elem_simple_midia : Component, IDocumentReply
{
    public Image image_mask { get; private set; } = null!;
    public Image picture { get; private set; } = null!;
    public show_image midia_pic { get; private set; } = null!;
    public Button midia_audio { get; private set; } = null!;
    public StreamMp3 player { get; private set; } = null!;
    public Icon audio_icon { get; private set; } = null!;
    public Caption audio_label { get; private set; } = null!;
    public panel_url_video? midia_movie { get; private set; }
    public control_render control { get; private set; } = new();
    public int idgame { get; private set; }
    public int idmidia_def { get; private set; }
    public db_docs doc { get; private set; } = new();
    public bool audioPlaying { get; private set; }

    public static elem_simple_midia Create()
    {
        var part = new elem_simple_midia();
        part.picture = new Image(Theme.PrimarySoft, Theme.ControlRadius) { Name = "midia_pic", PreservesAspect = true, Visible = false }.Sized(height: 180);
        part.midia_pic = part.picture.Attach(new show_image());
        part.audio_icon = new Icon(Icons.Play, 16, Color.White);
        part.audio_label = new Caption(Theme.Heading, Phrase.Key("prelem_listen")) { Name = "audio_label" };
        var disc = new Image(Theme.Primary, Theme.Round) { Layout = new PileLayout() }.Sized(36, 36).Holding(part.audio_icon.Pinned(Alignment.MiddleCenter));
        part.midia_audio = new Button(part.press_button)
        {
            Name = "midia_audio",
            Color = Theme.Surface,
            CornerRadius = Theme.ControlRadius,
            BorderWidth = 1,
            BorderColor = Theme.Line,
            Visible = false,
            Layout = Layouts.Row(10, (10, 8)),
        };
        part.midia_audio.Holding(disc, part.audio_label.Wide(), new Icon(Icons.VolumeHigh, 14, Theme.Muted));
        part.image_mask = new Image(Color.Clear) { Name = "panel_midia", Layout = Layouts.Column(0) };
        part.image_mask.Holding(part.picture, part.midia_audio);
        part.player = part.image_mask.Attach(new StreamMp3());
        part.image_mask.Attach(part);
        return part;
    }

    public void set_screen(XElement elem, control_render context, int iddoc)
    {
        (control, idmidia_def) = (context, iddoc);
        doc = DBManager.Instance.buscar_info_docs(iddoc);
        ProductPartLooks.Sizes(elem, Node);
        if (elem.Optional("spr") is { } sprite)
            DisplayLooks.Sprite(sprite, image_mask);
        if (doc.iddoc < 1)
        {
            if (idgame == 0)
                idgame = ReplyHandles.Table.Register(Node);
            Observer.singleton.AskDoc(iddoc, idgame);
            return;
        }

        set_basic();
    }

    public void return_askdoc()
    {
        doc = DBManager.Instance.buscar_info_docs(idmidia_def);
        if (doc.iddoc >= 1)
            set_basic();
    }

    /// <summary>The file's address: its folder, "I", the id, its key and its type.</summary>
    public string FileAddress => DocumentNames.Address(doc, DocumentNames.High);

    public void set_basic()
    {
        switch (doc.typefile)
        {
            case "mp4":
                if (midia_movie is null)
                {
                    midia_movie = panel_url_video.Create();
                    midia_movie.Node.Name = "midia_movie";
                    image_mask.Add(midia_movie.Node);
                }

                midia_movie.Node.Show();
                midia_movie.set_screem_init_simple(control, FileAddress);
                break;
            case "mp3":
                midia_audio.Show();
                break;
            case "png" or "jpg":
                picture.Show();
                midia_pic.set_screem(doc.iddoc);
                break;
        }
    }

    /// <summary>Plays or stops a sound; the other kinds of file have no press.</summary>
    public void press_button()
    {
        if (doc.typefile != "mp3")
            return;
        if (!audioPlaying)
            player.playAudio(FileAddress);
        else
            player.stopAudio();
        audioPlaying = !audioPlaying;
        audio_icon.Sprite = audioPlaying ? Icons.Pause : Icons.Play;
        audio_label.Phrase = Phrase.Key(audioPlaying ? "prelem_stop" : "prelem_listen");
    }
}
