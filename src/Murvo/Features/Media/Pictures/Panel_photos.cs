/*
 * Holds the state of the photo slots and takes them from the form's XML to a new picture. Place
 * creates the element and set_screen reads its looks, mode and prefix, then either fills the slots
 * at once or first asks for unknown document records and waits for return_askdoc. A press goes by
 * PressMode to a move, a removal or the options sheet, whose buttons act on the slot kept in
 * img_aux. Camera, gallery and cropper all end in NewPicture, which stores the file, shows the
 * picture and records it in the shared table of pending pictures.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Murvo.Core.Broker;
using Murvo.Core.Handles;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Kinds;
using SkiaSharp;

namespace Murvo.Features.Media.Pictures;

/// <summary>
/// Five photo slots of a form (<c>photo5</c>), tied to the variables of a prefix and 1 to 5, which hold their document
/// ids. A slot takes a photo from the camera or the gallery, crops it, gives it up, or trades places with another; each
/// new picture goes to the pending pictures under its variable's name, for the form's send step to upload. "show" only
/// shows the pictures.
/// </summary>
public sealed partial class Panel_photos : Component, IDocumentReply
{
    /// <summary>
    /// Sizes the arrays and bounds the loops over slots; the arrays of Parts must have this length
    /// too.
    /// </summary>
    public const int Slots = 5;

    readonly Parts parts;

    Panel_photos(Parts parts) => this.parts = parts;

    /// <summary>
    /// The controls Create has built, handed over in one piece. The arrays are indexed by slot from
    /// 0.
    /// </summary>
    sealed record Parts(Image[] Pictures, Button[] Buttons, Icon[] Icons, Spinner[] Loading, Sheet Options, Caption OptionsTitle,
        TextButton Camera, TextButton Gallery, TextButton Crop, TextButton Delete, Button MoveButton, Button DeleteButton, Caption Hint);

    /// <summary>
    /// The prefix of the variable names. Key depends on it, so it has to be set before any slot is
    /// looked up.
    /// </summary>
    public string enviroment { get; private set; } = "";
    /// <summary>
    /// Passed to the camera, the gallery and the loading of documents; the "res" attribute replaces
    /// the default.
    /// </summary>
    public int resolution { get; private set; } = 512;
    public string mode { get; private set; } = "";
    /// <summary>
    /// SetImg raises a slot's flag; set_screen_basic and a confirmed upload lower it, and Move
    /// carries it along with the picture.
    /// </summary>
    public bool[] dirty { get; } = new bool[Slots];
    /// <summary>
    /// The id of the document last uploaded from each slot, 0 when there is none.
    /// </summary>
    public int[] id_imgs { get; } = new int[Slots];
    /// <summary>
    /// The slot, from 0, for which the options sheet was last opened; the sheet's buttons have no
    /// index of their own.
    /// </summary>
    public int img_aux { get; private set; }
    public List<int> list_move { get; } = [];
    /// <summary>
    /// The handle for the answer about missing records, 0 until one is first needed.
    /// </summary>
    public int idgame { get; private set; }
    public photo_return[] idgames { get; } = new photo_return[Slots];
    public control_photo5[] control_ind { get; } = new control_photo5[Slots];

    /// <summary>What a press on a slot does: its options, a move, or giving its picture up.</summary>
    public string PressMode { get; private set; } = "options";

    public Image[] imgs => parts.Pictures;
    public Sheet panel_camera_opts => parts.Options;
    public Icon[] icon_imgs => parts.Icons;
    public Spinner[] loading => parts.Loading;
    public TextButton ed_button_del => parts.Delete;
    public TextButton ed_button_camera => parts.Camera;
    public TextButton ed_button_roll => parts.Gallery;

    /// <summary>
    /// One table shared beyond this element, keyed by variable name. A null entry stands for a slot
    /// without a picture.
    /// </summary>
    static Dictionary<string, control_text_loc?> Table => PendingPictures.control_get_image;

    /// <summary>
    /// Expects the slot counted from 1: with the prefix "pic", the slot at index 0 has the key
    /// "pic1".
    /// </summary>
    public string Key(int slot) => enviroment + slot.ToString(CultureInfo.InvariantCulture);

    public static void Place(ElementTurn turn)
    {
        var element = Create();
        turn.Place(element.Node);
        element.set_screen(turn.Element, turn.Context);
    }

    public void set_screen(XElement ty, control_render context)
    {
        _ = context;
        // Empties the entire shared table, not just the keys of this prefix, so pictures still
        // needed from it must be taken before.
        Table.Clear();
        if (MainLoop.Current.Find<IFormatContext>() is { } formats)
        {
            for (int i = 0; i < Slots; i++)
            {
                // The "spr1" formats dress the slot buttons and "spr2" the camera icons; a slot
                // without a format keeps the look Create gave it.
                if (SlotFormat(ty, "spr1", i) is { } button)
                    ImageFormats.format_sprite(button, parts.Buttons[i], formats);
                if (SlotFormat(ty, "spr2", i) is { } icon)
                    ImageFormats.format_sprite(icon, parts.Icons[i], formats);
            }

            if (ty.Optional("spre") is { } options)
                ImageFormats.format_sprite(options, parts.Options.Card, formats);
            foreach (var (name, button) in (ReadOnlySpan<(string, TextButton)>)[("bt1", parts.Delete), ("bt2", parts.Camera), ("bt3", parts.Gallery)])
            {
                if (ty.Optional(name) is { } format)
                    ButtonFormats.format_button(format, button, formats);
            }
        }

        if (ty.Optional("lbe") is { } title)
            parts.OptionsTitle.Text = title;
        MediaLooks.Text(ty.Optional("ftye"), parts.OptionsTitle);
        mode = ty.Optional("mod") ?? "";
        // With the buttons dead, no press reaches Pressed, and so no picture can be added, moved
        // or removed by hand.
        if (mode == "show")
        {
            Node.MinHeight = 155;
            parts.MoveButton.Hide();
            parts.DeleteButton.Hide();
            parts.Hint.Hide();
            foreach (var button in parts.Buttons)
                button.Interactable = false;
        }

        if (ty.Optional("res") is { } size)
            resolution = size.ToInt();
        // Must come before the loop below, whose Key calls would otherwise read variables without
        // the prefix.
        enviroment = ty.Optional("env") ?? "";

        var unknown = new List<string>();
        var db = DBManager.Instance;
        for (int slot = 1; slot <= Slots; slot++)
        {
            // Collects the ids that are real numbers other than 0 and have no record in the local
            // database. Slots with a known document are not shown yet: if one record is missing,
            // all wait for the answer.
            string value = EnvironmentVariables.return_enviroment(Key(slot));
            if (value.Length > 0 && value != "0" && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                && !db.HasDocument(id))
            {
                // The slot waits for the document's record, and shows it.
                unknown.Add(value);
                parts.Loading[slot - 1].Show();
            }
        }

        if (unknown.Count == 0)
        {
            set_screen_basic();
            return;
        }

        // Registered once and used again if set_screen runs another time.
        if (idgame == 0)
            idgame = ReplyHandles.Table.Register(Node);
        // The ids travel as one text: 12 and 40 are asked for as "12/40". The answer comes back
        // through the handle to return_askdoc.
        Observer.singleton.AskDoc(string.Join('/', unknown), idgame);
    }

    /// <summary>A slot's format: the first slot takes the attribute, the others its "s" form when that is not empty.</summary>
    static string? SlotFormat(XElement ty, string name, int index) =>
        index > 0 && ty.Optional(name + "s") is { Length: > 0 } others ? others : ty.Optional(name);

    public void return_askdoc() => set_screen_basic();

    public void set_screen_basic()
    {
        // Cleared before the slots are filled, because a document already on the device is placed
        // during the loop and raises its flag there.
        Array.Fill(dirty, false);
        Array.Fill(id_imgs, 0);
        for (int slot = 1; slot <= Slots; slot++)
            control_ind[slot - 1].set_screem(slot, this);
    }

    /// <summary>A slot's button: its options, or its part in a move or a removal.</summary>
    public void Pressed(int index)
    {
        switch (PressMode)
        {
            case "move":
                Move(index);
                break;
            case "delete":
                Apaga(index);
                break;
            default:
                OpenOptsPanel(index);
                break;
        }
    }

    public void OpenOptsPanel(int index)
    {
        img_aux = index;
        // An empty slot offers the camera and the gallery, a filled one cropping and removal, so a
        // picture has to be removed before another is taken in its place.
        bool has = parts.Pictures[index].Sprite is not null;
        parts.Camera.Visible = parts.Gallery.Visible = !has;
        parts.Delete.Visible = parts.Crop.Visible = has;
        parts.Options.Show();
    }

    public void GetImgFromCamera()
    {
        // Copied, because the photo arrives later and img_aux may name another slot by then.
        int slot = img_aux;
        parts.Options.Hide();
        if (!CameraHelper.HasCamera)
        {
            Toast.Say(Phrase.Key("picker_no_camera"));
            return;
        }

        CameraHelper.TakePicture(resolution, photo => NewPicture(slot, photo.path, photo.tex));
    }

    public void GetImgFromAlbum()
    {
        int slot = img_aux;
        CameraHelper.PickImage(resolution, photo => NewPicture(slot, photo.path, photo.tex));
        parts.Options.Hide();
    }

    public void Edit()
    {
        int slot = img_aux;
        parts.Options.Hide();
        // Crops the picture kept in the table, not the sprite on screen; a slot without a record
        // or texture has nothing to crop.
        if (Table.GetValueOrDefault(Key(slot + 1))?.texture is not { } picture)
            return;
        ImageCropper.Panel.Open(picture, cropped =>
        {
            // Null means that the cropper was cancelled. The result is written first, so
            // NewPicture gets the slot's own path and does not encode it a second time.
            if (cropped is not null)
                NewPicture(slot, Write(slot, cropped), cropped);
        });
    }

    public void Apaga() => Apaga(img_aux, closeOptions: true);

    public void Apaga(int index) => Apaga(index, closeOptions: false);

    void Apaga(int index, bool closeOptions)
    {
        parts.Pictures[index].Sprite = null;
        parts.Pictures[index].Color = Color.Clear;
        parts.Icons[index].Show();
        id_imgs[index] = 0;
        // The key stays with a null value instead of being removed. EnviarImgs passes over a null
        // record, so the picture given up is not sent.
        Table[Key(index + 1)] = null;
        if (closeOptions)
            parts.Options.Hide();
    }

    /// <summary>A new picture for a slot, from the camera, the gallery or the cropper; none when cancelled.</summary>
    void NewPicture(int index, string? path, SKImage? picture)
    {
        if (string.IsNullOrEmpty(path) || picture is null)
            return;
        // Either side over the limit is enough to refuse the picture, and the slot goes on showing
        // what it had.
        if (picture.Width > Codes.CodeReader.LargestSide || picture.Height > Codes.CodeReader.LargestSide)
        {
            Toast.Say(Phrase.Key("picture_too_large"));
            return;
        }

        // A path other than the slot's own comes from the camera or gallery, and the picture is
        // written under the slot's name. The cropper's result is there already.
        string file = path == SlotFile(index) ? path : Write(index, picture);
        SetImg(picture, index);
        // The old document id no longer fits the picture; the variable stays empty until
        // end_send_image writes the new one.
        EnvironmentVariables.set_enviroment(Key(index + 1), "");
        // Id 0 marks the picture as not uploaded, which is what EnviarImgs looks for.
        Table[Key(index + 1)] = new control_text_loc(picture, 0, file);
    }

    /// <summary>
    /// Counts from 0, unlike Key: index 0 gives "foto0.jpg". Carried compares paths with this
    /// result, so files must be stored under exactly this name.
    /// </summary>
    static string SlotFile(int index) => MainLoop.Current.Get<DataFolder>().Files.PathOf("foto" + index.ToString(CultureInfo.InvariantCulture) + ".jpg");

    /// <summary>Writes a slot's picture as a JPEG of quality 75 under the slot's own name, replacing the last one.</summary>
    static string Write(int index, SKImage picture)
    {
        string path = SlotFile(index);
        using var jpeg = picture.Encode(SKEncodedImageFormat.Jpeg, 75);
        if (File.Exists(path))
            File.Delete(path);
        File.WriteAllBytes(path, jpeg.ToArray());
        return path;
    }

    public void SetImg(SKImage? picture, int index)
    {
        parts.Options.Hide();
        var surface = parts.Pictures[index];
        surface.Sprite = picture is null ? null : Sprite.Bitmap(picture);
        surface.Color = picture is null ? Color.Clear : Color.White;
        parts.Icons[index].Visible = picture is null;
        // Raised for a null picture as well, and for documents loaded by control_photo5.
        dirty[index] = true;
        if (picture is not null)
        {
            float side = SlotSide;
            float w = picture.Width, h = picture.Height;
            // The shorter side fills the slot and the longer one overflows, to be clipped by the
            // button. A picture of 512 by 384 gets 64 by 48, one of 300 by 600 gets 48 by 96, and
            // a square one 48 by 48.
            surface.Size = w > h ? new Vector2(side * (w / h), side) : new Vector2(side, side * (h / w));
        }
    }

    /// <summary>
    /// Both the size of the slot buttons in Create and the measure SetImg scales pictures to; the
    /// two must agree for a picture to cover its slot.
    /// </summary>
    public const float SlotSide = 48;
}
