/*
 * Keeps one picture id per form field in step between the screen, the local tables, the server and
 * the app's stored values. Create builds the button; set_screen then reads the element, finds the
 * current picture and, when a document has no server id yet, asks for one that arrives later
 * through set_idserver. A press goes through button_camera to the picker panel, whose answer comes
 * back by OnPicked to return_button_camera. These paths share id_doc_init, which must be set
 * before ShowPicture or end_send_image runs, since both read it.
 */
using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Variables;

namespace Murvo.Widgets.Fields;

/// <summary>
/// The photo field of a form. It stands for the user's own photo ("PER") or one side of a document's photo ("DOC"),
/// shows whether there is one and whether the server validated it, and opens the photo picker when pressed; a new
/// photo goes to the profile tables, to the server with <c>picinfo</c>, to a local variable and to a stored preference.
/// </summary>
public sealed class field_pic : FormField, IDocumentIdReply
{
    public const string Personal = "PER";
    public const string Document = "DOC";
    public const string BackSide = "B";

    /// <summary>The stored integer preference of a picture field is this prefix and the field's <c>env</c>.</summary>
    public const string PreferencePrefix = "VARENVPIC";

    private readonly Caption label;
    private readonly Icon icon_camera;
    private readonly Node check_image, check_image_2;

    private field_pic(Caption label, Icon camera, Node check, Node valid) =>
        (this.label, icon_camera, check_image, check_image_2) = (label, camera, check, valid);

    public string? type_pic { get; private set; }

    public string label_ger { get; private set; } = "";

    /// <summary>
    /// Id of the current picture; a value below 1 means there is none.
    /// </summary>
    public int id_doc_init { get; private set; }

    public string? var_doc { get; private set; }

    public string? enviroment { get; private set; }

    public string? doc_type { get; private set; }

    public int idcountry { get; private set; }

    /// <summary>
    /// Server id of the document, 0 while it is unknown. Until it is known, a new picture is not
    /// written to main_listTOdoc.
    /// </summary>
    public int id_server { get; private set; }

    public string side_pic { get; private set; } = "";

    /// <summary>
    /// The picker gets only the larger of width and heigth, so the defaults 768 and 1024 give it
    /// 1024.
    /// </summary>
    public int width { get; private set; } = 768;

    public int heigth { get; private set; } = 1024;

    /// <summary>
    /// Number under which the field's node is registered for late replies; 0 before set_screen and
    /// again after the first hiding.
    /// </summary>
    public int idgame { get; private set; }

    /// <summary>Whether the marks of a picture and of its validation show.</summary>
    public bool HasMark => check_image.Visible;

    public bool HasValidMark => check_image_2.Visible;

    public static field_pic Create()
    {
        var camera = new Icon(Icons.Camera, 18, Theme.Primary);
        var caption = new Caption(Theme.Body, "") { Wraps = true };
        var check = new Row(4) { Visible = false }.Holding(new Icon(Icons.Check, 11, Theme.Success), new Caption(Theme.Tiny with { Color = Theme.Success }, Phrase.Key("field_picture_sent")));
        var valid = new Row(4) { Visible = false }.Holding(new Icon(Icons.Check, 11, Theme.Success), new Caption(Theme.Tiny with { Color = Theme.Success }, Phrase.Key("field_picture_valid")));
        // Declared ahead of the button because the click handler captures the variable, not its
        // value; Attach fills it below, before Create hands the button out.
        field_pic? field = null;
        var button = new Button(() => field!.button_camera())
        {
            Color = Theme.Surface,
            CornerRadius = Theme.ControlRadius,
            BorderWidth = 1,
            BorderColor = Theme.Line,
            MinHeight = 52,
            Layout = Layouts.Row(12, new Insets(12, 12, 8, 8)),
            Name = "panel_picture",
        };
        button.Holding(
            new Image(Theme.PrimarySoft, Theme.Round) { TakesPointer = false }.Sized(36, 36).Holding(camera.Pinned(Alignment.MiddleCenter)),
            new Column(2).Holding(caption, new Row(10) { check, valid }).Wide());
        field = button.Attach(new field_pic(caption, camera, check, valid));
        return field;
    }

    public void set_screen(XElement ty, control_render context)
    {
        control = context;
        // Must come before LookUpDocument, whose docnew request carries this number so that the
        // reply can find the field.
        idgame = ReplyHandles.Table.Register(Node);
        icon_camera.Color = Theme.Faint;
        if (ty.Optional("lb") is { } lb)
            label.Text = label_ger = lb;
        if (ty.OptionalInt("wi") is { } w)
            width = w;
        if (ty.OptionalInt("he") is { } h)
            heigth = h;
        // Without a kind there is no picture to look up: the label and the handle are kept, and
        // the marks stay hidden as Create made them.
        if (ty.Optional("ty") is not { } kind)
            return;
        type_pic = kind;
        var db = DBManager.Instance;
        if (kind == Personal)
            id_doc_init = db.First<sql_main_list>($"SELECT * FROM main_list WHERE iduser = {Client.singleton.iduser}")?.id_image_doc ?? 0;
        else if (kind == Document)
            LookUpDocument(ty, db);

        // Both names must be read before ShowPicture, which writes to them. When there is no
        // picture, the method returns before that, so neither the variable nor the preference
        // changes on opening.
        var_doc = ty.Optional("var");
        enviroment = ty.Optional("env");
        if (id_doc_init < 1)
        {
            check_image.Visible = false;
            return;
        }

        ShowPicture();
        end_send_image();
    }

    private void LookUpDocument(XElement ty, DBManager db)
    {
        doc_type = ty.Optional("dty");
        if (ty.OptionalInt("cou") is { } country)
            idcountry = country;
        side_pic = ty.Optional("sid") ?? "";
        // The document is identified by type and country together; if either is missing,
        // id_doc_init stays 0 and no request goes out.
        if (doc_type is null || idcountry <= 0)
            return;
        id_server = db.First<sql_main_listTOdoc>(
            $"SELECT * FROM main_listTOdoc WHERE idlist = {Client.singleton.idlist_main} AND doc_other = {doc_type} AND id_country = {idcountry}")?.idserver ?? 0;
        if (id_server != 0)
        {
            var row = db.First<sql_main_listTOdoc>($"SELECT * FROM main_listTOdoc WHERE idserver = {id_server}");
            // Only "B" selects the back; a missing or different side counts as the front.
            id_doc_init = row is null ? 0 : side_pic == BackSide ? row.id_img_back : row.id_img_front;
            return;
        }

        // No server id is stored for this document, so one is requested. The call does not wait
        // for it: id_doc_init is still 0 on return and set_screen shows the field without a
        // picture.
        db.make_stream(new Act("docnew")
        {
            ["dc"] = doc_type,
            ["ic"] = idcountry,
            ["iu"] = Client.singleton.iduser,
            ["ig"] = idgame,
        }, "M1", idgame);
    }

    /// <summary>Shows the validation mark when the server has validated the picture.</summary>
    public void end_send_image()
    {
        // This only turns the mark on; return_button_camera is what turns it off when the picture
        // changes.
        if (id_doc_init >= 1 && DBManager.Instance.IsDocumentValid(id_doc_init))
            check_image_2.Visible = true;
    }

    /// <summary>The field was pressed: the photo picker opens on the current picture.</summary>
    public void button_camera()
    {
        var picker = select_image.Panel;
        // Removing the handler before adding it keeps a second press, made before the picker has
        // answered, from subscribing twice and handling one answer two times.
        picker.SetImage.Remove(OnPicked);
        picker.SetImage.Add(OnPicked);
        picker.set_streen(id_doc_init, label_ger, Math.Max(width, heigth));
    }

    /// <summary>The picker's answer. Nothing changes when the picture is the one the field had.</summary>
    public void return_button_camera(bool has_picture, int id, bool changed)
    {
        // Done before the test of changed, so that an unchanged answer also releases the picker
        // for the next field that opens it.
        Stage.Built<select_image>()?.SetImage.Remove(OnPicked);
        if (!changed)
            return;
        // The validation belonged to the previous picture and does not carry over to the new one.
        check_image_2.Visible = false;
        id_doc_init = id;
        var db = DBManager.Instance;
        if (type_pic == Personal)
            db.Execute($"UPDATE main_list SET id_image_doc = {id} WHERE iduser = {Client.singleton.iduser}");
        else if (type_pic == Document && id_server > 0)
        {
            if (side_pic == BackSide)
                db.Execute($"UPDATE main_listTOdoc SET id_img_back = {id} WHERE idserver = {id_server}");
            else
                db.Execute($"UPDATE main_listTOdoc SET id_img_front = {id} WHERE idserver = {id_server}");
        }

        // Sent for both kinds and for a removal too, even when no local document row was updated;
        // the server id is then null instead of 0.
        db.make_stream(new Act("picinfo")
        {
            ["ty"] = type_pic,
            ["ip"] = id,
            ["iu"] = Client.singleton.iduser,
            ["is"] = id_server > 0 ? id_server : null,
            ["sd"] = side_pic,
        }, "PK", id);
        ShowPicture(has_picture);
    }

    public void set_idserver(sql_main_listTOdoc record)
    {
        var db = DBManager.Instance;
        // The result is the number of rows changed: 0 means the list has no row for this type and
        // country, so the record is inserted whole instead.
        int found = db.Execute(
            $"UPDATE main_listTOdoc SET idserver = {record.idserver} WHERE idlist = {Client.singleton.idlist_main} AND doc_other = {doc_type} AND id_country = {idcountry}");
        if (found == 0)
            db.Insert(record);
        id_server = record.idserver;
    }

    /// <summary>The handle goes with the first hiding: a late answer about the document is dropped.</summary>
    protected override void OnHidden()
    {
        // Hiding can happen more than once; the zero left by the first time makes later calls do
        // nothing.
        if (idgame <= 0)
            return;
        ReplyHandles.Table.Remove(idgame);
        idgame = 0;
    }

    /// <summary>
    /// With picture 57 in the field, an answer of 57 is unchanged and ignored, 60 is a new picture,
    /// and 0 is a change that leaves the field without one.
    /// </summary>
    private void OnPicked(int id) => return_button_camera(id >= 1, id, id != id_doc_init);

    /// <summary>The mark, the variable and the preference of the current picture; a removed one shows no mark.</summary>
    private void ShowPicture(bool has_picture = true)
    {
        check_image.Visible = has_picture;
        icon_camera.Color = has_picture ? Theme.Primary : Theme.Faint;
        // A removal is written as well, so the variable receives the id as text, such as "0", and
        // not an empty string.
        if (var_doc is not null)
            box_render.set_local_var(var_doc, id_doc_init.ToString(CultureInfo.InvariantCulture), control);
        if (enviroment is not null && MainLoop.Current.Find<Preferences>() is { } preferences)
        {
            preferences.SetInt(PreferencePrefix + enviroment, id_doc_init);
            preferences.Save();
        }
    }
}
