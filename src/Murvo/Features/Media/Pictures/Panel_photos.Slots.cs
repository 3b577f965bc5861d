/*
 * Runs the photo slots from building to upload. Create builds the controls and gives each slot a
 * control_photo5, which loads the document its variable names, and a photo_return, which receives
 * the confirmation of its upload. Presses in move mode collect in list_move until two slots can
 * trade pictures, files, records and return objects. EnviarImgs sends the new pictures, and
 * end_send_image then writes the document id to the slot's variable. Arrays count slots from 0,
 * while variable keys and control_photo5 count from 1.
 */
using System.Globalization;
using Murvo.Core.Handles;
using Murvo.Core.Variables;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;
using Murvo.Look;

namespace Murvo.Features.Media.Pictures;

// Filling the slots from their documents, moving pictures between them, the element's own send, and its look.
public sealed partial class Panel_photos
{
    /// <summary>Exchanges the pictures of two slots; the variables stay as they are.</summary>
    public void Move(int index)
    {
        // A move takes two presses: the first is only remembered and tinted, the second makes the
        // exchange. Between presses the list therefore holds at most one index.
        list_move.Add(index);
        if (list_move.Count < 2)
        {
            parts.Buttons[index].Color = Theme.PrimarySoft;
            return;
        }

        int a = list_move[0], b = list_move[1];
        // Emptied before the comparison below, so pressing the same slot twice simply drops the
        // selection and leaves the pictures alone.
        list_move.Clear();
        parts.Buttons[a].Color = parts.Buttons[b].Color = Theme.Surface;
        if (a == b)
            return;
        // Both records are read before either is written, since the first assignment below
        // replaces slot a's entry. Keys count from 1, hence a + 1.
        var recordA = Table.GetValueOrDefault(Key(a + 1));
        var recordB = Table.GetValueOrDefault(Key(b + 1));
        SwapFiles(a, b);
        Table[Key(a + 1)] = recordB is null ? null : recordB with { path = Carried(recordB.path, b, a) };
        Table[Key(b + 1)] = recordA is null ? null : recordA with { iddoc = 0, path = Carried(recordA.path, a, b) };
        (parts.Pictures[a].Sprite, parts.Pictures[b].Sprite) = (parts.Pictures[b].Sprite, parts.Pictures[a].Sprite);
        (parts.Pictures[a].Size, parts.Pictures[b].Size) = (parts.Pictures[b].Size, parts.Pictures[a].Size);
        (id_imgs[a], id_imgs[b]) = (id_imgs[b], id_imgs[a]);
        (dirty[a], dirty[b]) = (dirty[b], dirty[a]);
        (idgames[a], idgames[b]) = (idgames[b], idgames[a]);
        (idgames[a].index, idgames[b].index) = (a, b);
        // The exchange swaps sprites but not their colour or the camera icons, so both are derived
        // again from whether a slot now has a sprite.
        for (int i = 0; i < Slots; i++)
        {
            bool has = parts.Pictures[i].Sprite is not null;
            parts.Pictures[i].Color = has ? Color.White : Color.Clear;
            parts.Icons[i].Visible = !has;
        }
    }

    /// <summary>
    /// A slot writes its new pictures under its own name, so a picture that moves takes its file along under the name of
    /// the slot it goes to: left where it was, the next picture of that slot would write over it.
    /// </summary>
    static void SwapFiles(int a, int b)
    {
        // The third name is needed because both files may exist: moving b's file straight onto a's
        // name would overwrite a's picture. With only a's file present it ends under b's name;
        // with only b's, under a's; with neither, nothing happens.
        string fileA = SlotFile(a), fileB = SlotFile(b), aside = fileA + ".moving";
        bool hasA = File.Exists(fileA), hasB = File.Exists(fileB);
        if (hasA)
            File.Move(fileA, aside, overwrite: true);
        if (hasB)
            File.Move(fileB, fileA, overwrite: true);
        if (hasA)
            File.Move(aside, fileB, overwrite: true);
    }

    /// <summary>The path of a moved picture: a slot's own file now bears the other slot's name; any other stays.</summary>
    static string Carried(string path, int from, int to) => path == SlotFile(from) ? SlotFile(to) : path;

    public void OnCloseMove()
    {
        // Takes the tint off a slot that was chosen for a move but never paired, then forgets it.
        foreach (int index in list_move)
            parts.Buttons[index].Color = Theme.Surface;
        list_move.Clear();
    }

    void Choose(string pressMode)
    {
        // A half-made move must not outlive a change of mode, or its slot would stay tinted and
        // pair with a later press.
        OnCloseMove();
        // Pressing the button of the current mode switches it off: "move" pressed twice gives
        // "move", then "options" again.
        PressMode = PressMode == pressMode ? "options" : pressMode;
        parts.MoveButton.Color = PressMode == "move" ? Theme.PrimarySoft : Theme.Surface;
        parts.DeleteButton.Color = PressMode == "delete" ? Theme.Danger.WithAlpha(0.15f) : Theme.Surface;
        parts.Hint.Phrase = Phrase.Key(PressMode switch { "move" => "photo5_move_hint", "delete" => "photo5_delete_hint", _ => "photo5_hint" });
    }

    /// <summary>
    /// The element's own send: each slot with a new picture is uploaded under a handle of its slot, so that the
    /// server's confirmation ends it and, with the last one, the waiting overlay.
    /// </summary>
    public void EnviarImgs()
    {
        for (int i = 0; i < Slots; i++)
        {
            // The flag alone is not enough, because SetImg raises it for loaded documents too. A
            // record id of 0 marks a picture not yet uploaded; a missing or null record fails the
            // pattern, and a missing file is passed over.
            if (!dirty[i] || Table.GetValueOrDefault(Key(i + 1)) is not { iddoc: 0 } picture || !File.Exists(picture.path))
                continue;
            int handle = ReplyHandles.Table.Register(idgames[i].Node);
            waiting_all.Show();
            // The id is kept on the slot's return object, where end_send_image reads it when the
            // confirmation comes.
            idgames[i].iddoc = FileUpload.SendFile(picture.path, "jpg", handle, null);
            // Below 1 means that no document took the picture. The slot keeps its flag and its
            // record with id 0, so another call of EnviarImgs tries it again.
            if (idgames[i].iddoc < 1)
            {
                Toast.Say(Phrase.Key("picture_not_sent_yet"));
                waiting_all.Hide();
            }
        }
    }

    public void end_send_image(int index)
    {
        // The flag falls before the check at the end, so that the last slot confirmed finds no
        // flag left and hides the overlay.
        dirty[index] = false;
        id_imgs[index] = idgames[index].iddoc;
        // Without a prefix there is no variable to write. Otherwise index 0 with document 1234
        // sets the variable of the prefix and 1 to "1234".
        if (enviroment.Length > 0)
            EnvironmentVariables.set_enviroment(Key(index + 1), id_imgs[index].ToString(CultureInfo.InvariantCulture));
        if (!dirty.Any(flag => flag))
            waiting_all.Hide();
    }

    /// <summary>An element of its own, not yet placed.</summary>
    public static Panel_photos Create()
    {
        // The click handlers below capture this variable, not its value. It is null while they are
        // made and assigned before Create returns, so they must not run during the building.
        Panel_photos? element = null;
        var pictures = new Image[Slots];
        var buttons = new Button[Slots];
        var icons = new Icon[Slots];
        var loading = new Spinner[Slots];
        var returns = new photo_return[Slots];
        var slots = new control_photo5[Slots];
        var row = new Row(6, default, Alignment.MiddleCenter) { Name = "photo slots" };
        for (int i = 0; i < Slots; i++)
        {
            // A for loop has one i for all its rounds; without this copy every button would report
            // the value i ends with, 5.
            int index = i;
            // Clear until SetImg gives it a sprite, and deaf to the pointer, so that presses reach
            // the button that holds it.
            pictures[i] = new Image(Color.Clear) { Name = $"photo {i + 1}", TakesPointer = false, PreservesAspect = false }.Pinned(Alignment.MiddleCenter);
            pictures[i].Sized(SlotSide, SlotSide);
            icons[i] = new Icon(Icons.Camera, 16, Theme.Faint);
            icons[i].Pinned(Alignment.MiddleCenter);
            loading[i] = new Spinner(18) { Visible = false };
            loading[i].Pinned(Alignment.MiddleCenter);
            buttons[i] = new Button(() => element!.Pressed(index))
            {
                Name = $"slot {i + 1}",
                Color = Theme.Surface,
                CornerRadius = Theme.ControlRadius,
                BorderWidth = 1,
                BorderColor = Theme.Line,
                Layout = new PileLayout(),
            }.Sized(SlotSide, SlotSide).Holding(pictures[i], icons[i], loading[i]);
            // SetImg lets the longer side of a picture grow past the slot, and the clipping cuts
            // off what sticks out.
            buttons[i].ClipsChildren = true;
            row.Add(buttons[i]);
        }

        var camera = new TextButton(Phrase.Key("picker_camera"), () => element!.GetImgFromCamera(), Emphasis.Secondary, Icons.Camera) { Name = "ed_button_camera" };
        var gallery = new TextButton(Phrase.Key("picker_gallery"), () => element!.GetImgFromAlbum(), Emphasis.Secondary, Icons.Images) { Name = "ed_button_roll" };
        var crop = new TextButton(Phrase.Key("photo5_crop"), () => element!.Edit(), Emphasis.Secondary, MediaIcons.Crop) { Name = "EditButton" };
        var delete = new TextButton(Phrase.Key("picker_remove"), () => element!.Apaga(), Emphasis.Danger, Icons.Trash) { Name = "ed_button_del" };
        var title = new Caption(Theme.Title, Phrase.Key("photo5_options")) { Name = "text_edit" };
        var options = new Sheet(title, camera, gallery, crop, delete, new TextButton(Phrase.Key("crop_cancel"), null, Emphasis.Quiet).With(b => b.SetClick(() => element!.panel_camera_opts.Hide()))) { Name = "panel_camera_opts", Visible = false };
        // The options sheet goes to the popup layer and not into the card, so adding the card to a
        // form does not bring it along.
        Stage.At(Layer.Popups).Add(options.Covering());

        var move = new Button(() => element!.Choose("move")) { Name = "button_mov", Color = Theme.Surface, CornerRadius = Theme.Round, Layout = Layouts.Row(6, new Insets(10, 10, 4, 4)) }
            .Holding(new Icon(MediaIcons.ArrowsLeftRight, 12, Theme.Primary), new Caption(Theme.Detail, Phrase.Key("photo5_move")));
        var remove = new Button(() => element!.Choose("delete")) { Name = "button_del", Color = Theme.Surface, CornerRadius = Theme.Round, Layout = Layouts.Row(6, new Insets(10, 10, 4, 4)) }
            .Holding(new Icon(Icons.Trash, 12, Theme.Danger), new Caption(Theme.Detail, Phrase.Key("photo5_delete")));
        var hint = new Caption(Theme.Tiny, Phrase.Key("photo5_hint")) { Wraps = true };
        var card = new Card(10, new Insets(12, 12, 12, 12)) { Name = "panel_photo5" }.Holding(row.Wide(), new Row(8) { hint.Wide(), move, remove }.Wide());
        element = card.Attach(new Panel_photos(new Parts(pictures, buttons, icons, loading, options, title, camera, gallery, crop, delete, move, remove, hint)));
        // A second loop, because the return objects and slot controls need the finished element.
        // Each return object has a node of its own, so that a handle registered on it leads to one
        // slot.
        for (int i = 0; i < Slots; i++)
        {
            returns[i] = new Node { Name = $"photo return {i + 1}" }.Attach(new photo_return(element, i));
            card.Add(returns[i].Node.Hidden());
            element.idgames[i] = returns[i];
            element.control_ind[i] = slots[i] = card.Attach(new control_photo5(i + 1, element, loading[i]));
        }

        return element;
    }
}

/// <summary>The return object of a slot for its own upload, which the server's confirmation reaches by handle.</summary>
public sealed class photo_return(Panel_photos panel, int slot) : Component, IUploadReply
{
    public Panel_photos panel { get; } = panel;
    /// <summary>
    /// Settable because Move swaps the return objects along with the pictures: a confirmation still
    /// on its way then reaches the slot where its picture now is.
    /// </summary>
    public int index { get; set; } = slot;
    public int iddoc { get; set; }

    /// <summary>
    /// The id handed in is not used; the panel takes the one EnviarImgs stored in the property
    /// above.
    /// </summary>
    public void RetornoDownload_ok(string iddoc) => end_send_image();

    public void end_send_image() => panel.end_send_image(index);
}

/// <summary>One slot: it shows the document its variable names, from the device or downloaded.</summary>
public sealed class control_photo5(int f, Panel_photos father, Spinner loading) : Component
{
    /// <summary>
    /// Counts from 1, as the variable names do; f - 1 is the index into the panel's arrays.
    /// </summary>
    public int f { get; } = f;
    public Panel_photos father { get; } = father;
    public Spinner loading { get; } = loading;

    public void set_screem(int slot, Panel_photos element)
    {
        // The arguments are ignored: the slot already knows its number and its panel from its
        // constructor.
        _ = (slot, element);
        string key = father.Key(f);
        string value = EnvironmentVariables.return_enviroment(key);
        // Empty, "0" and text that is no whole number all mean that the slot has no document, and
        // leave it as it is.
        if (value.Length == 0 || value == "0" || !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            loading.Hide();
            return;
        }

        var db = DBManager.Instance;
        var row = db.buscar_info_docs(id);
        if (row.iddoc < 1)
            return;
        loading.Show();
        // A copy under the name of an uploaded document spares the download. Otherwise the file is
        // fetched and end_download_img goes on from there.
        string uploaded = DocumentNames.Uploaded(row.iddoc, row.code_key, row.typefile);
        if (File.Exists(uploaded))
        {
            Place(key, uploaded, id);
            return;
        }

        FileDownloads.IGetFile(row, DocumentNames.High, end_download_img);
    }

    public void end_download_img(string result)
    {
        // The result text is not consulted; whether the file exists decides.
        _ = result;
        string key = father.Key(f);
        // Read again, since the variable may have changed during the download, for instance
        // emptied by a new picture; the slot then stays as it is.
        string value = EnvironmentVariables.return_enviroment(key);
        if (value.Length == 0 || value == "0" || !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            return;
        var row = DBManager.Instance.buscar_info_docs(id);
        if (row.iddoc < 1)
            return;
        string downloaded = DocumentNames.Local(row, DocumentNames.High);
        if (File.Exists(downloaded))
            Place(key, downloaded, id);
    }

    void Place(string key, string path, int id)
    {
        if (CameraHelper.Load(path, father.resolution) is not { } picture)
            return;
        // The record carries the document's id, not 0, which keeps EnviarImgs from sending a
        // picture the server already has.
        PendingPictures.control_get_image[key] = new control_text_loc(picture, id, path);
        father.SetImg(picture, f - 1);
        loading.Hide();
    }
}
