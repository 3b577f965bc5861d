/*
 * Stands in for a picture whose document is not yet local, and swaps itself for an image_block
 * when the file arrives. Place builds the placeholder and calls set_image, which applies the
 * attributes and starts the Iset_screem routine through put_image. With no document record the
 * routine asks for it and ends; return_askdoc then looks the record up and starts the routine
 * again. With a record it downloads the file and calls Replace, which inserts the new element at
 * this node's position and destroys this node.
 */
using System.Numerics;
using System.Xml.Linq;
using Murvo.Core.Broker;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Documents;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Widgets.Display;

/// <summary>
/// A picture that is not on the device yet (<c>sprite</c>): a built-in sprite stands in, with its label, colour and action,
/// while the document is fetched; once the file is here, an image element takes the block's place in its own panel.
/// </summary>
public sealed class sprite_block : Component, IDocumentReply
{
    /// <summary>The side of the placeholder when the element gives only one of its sizes.</summary>
    public const int DefaultSize = 120;

    const float TemplateSize = 96;

    public Label? text_label { get; private init; }

    /// <summary>
    /// Lets one reply restart the loading. Nothing sets it back to true, so asks and replies cannot
    /// feed each other without end.
    /// </summary>
    public bool can_ret_askdoc { get; private set; } = true;

    /// <summary>
    /// Picture id from the element, 0 when it has none; return_askdoc uses it to find the document
    /// once the reply is in.
    /// </summary>
    public int img_temp { get; private set; }

    /// <summary>
    /// Handle under which the node is registered for the reply; it is sent along with the request.
    /// </summary>
    public int idgame { get; private set; }

    public required Image sprite_temp { get; init; }

    public required Node layout_temp { get; init; }

    public box_render? pai_temp { get; private set; }

    public XElement? ty_tem { get; private set; }

    public control_render control { get; private set; } = new();

    public act_geral act_geral_temp { get; private set; } = new();

    public required Button button_sprite { get; init; }

    /// <summary>The image element that replaced the block, once there is one.</summary>
    public image_block? Replacement { get; private set; }

    public static void Place(ElementTurn turn)
    {
        var placeholder = new Image(Theme.PrimarySoft, Theme.ControlRadius) { TakesPointer = false, Name = "sprite_temp" }
            .Sized(TemplateSize, TemplateSize).Holding(new Icon(Icons.Image, 28, Theme.Primary).Pinned(Alignment.MiddleCenter));
        var label = new Label(Theme.Body, "", Alignment.MiddleCenter) { Wraps = true, Name = "sprite_label" }.Hidden();
        // Starts without interaction; set_image turns it on when the element has "bt".
        var button = new Button { Highlights = false, Color = Color.Clear, Interactable = false, Name = "panel_sprite" };
        button.Layout = Layouts.Column(6, new Insets(0, 0, 4, 4), Alignment.MiddleCenter);
        button.Holding(placeholder, label);
        var block = button.Attach(new sprite_block { sprite_temp = placeholder, layout_temp = button, button_sprite = button, text_label = label });
        button.SetClick(block.press_button);
        turn.Place(button);
        block.set_image(turn.Element, turn.Given as db_docs ?? new db_docs(), turn.Renderer, turn.Context);
    }

    /// <exception cref="FormatException">A size, index, shift, id or rotation is not an integer.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A sprite index of the general set is negative or past its end.</exception>
    public void set_image(XElement ty, db_docs doc, box_render pai, control_render control_aux)
    {
        (ty_tem, pai_temp, control) = (ty, pai, control_aux);
        int? hg = ty.OptionalInt("hg");
        if (hg is { } height)
            layout_temp.MinHeight = height;
        // Only a width resizes the placeholder: "wi" 200 without "hg" gives 200 by 120, while "hg"
        // alone raises the block's minimum height and leaves the placeholder at 96 by 96.
        if (ty.OptionalInt("wi") is { } width)
            sprite_temp.Sized(width, hg ?? DefaultSize);
        // "spr" wins over "sprc". An index past the end of the custom set is tolerated and keeps
        // the placeholder, unlike one of the general set.
        if (ty.OptionalInt("spr") is { } spr)
            sprite_temp.Sprite = PictureSprites.Shared.General[spr];
        else if (ty.OptionalInt("sprc") is { } sprc)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(sprc, "sprc");
            if (sprc < PictureSprites.Shared.Custom.Count)
                sprite_temp.Sprite = PictureSprites.Shared.Custom[sprc];
        }

        // White and square corners let the sprite show in its own colours and shape. This must
        // precede "co" and "grad", which may tint it again.
        if (sprite_temp.Sprite is not null)
            (sprite_temp.Color, sprite_temp.CornerRadius) = (Color.White, 0);
        if (sprite_temp.Sprite is not null)
            sprite_temp.DestroyChildren();
        if (ty.Optional("co") is { } co)
            sprite_temp.Color = DisplayLooks.WithAlpha(co, control_aux.id_sup);
        else if (ty.Optional("grad") is { } grad)
            DisplayLooks.Gradient(grad, sprite_temp);
        // The sign is flipped: "hof" 10 becomes a vertical shift of -10.
        if (ty.OptionalInt("hof") is { } shift)
            sprite_temp.Shift = new Vector2(0, -shift);
        int id = ty.OptionalInt("id") ?? 0;
        img_temp = id;
        if (ty.Optional("lb") is { } text && text_label is not null)
        {
            text_label.Text = text;
            if (ty.Optional("fty") is { } format)
                DisplayLooks.Text(format, text_label);
            text_label.Visible = true;
        }

        // An unknown letter keeps the current image type.
        if (ty.Optional("typ") is { } typ)
            sprite_temp.Type = typ switch { "S" => ImageType.Sliced, "T" => ImageType.Tiled, "F" => ImageType.Filled, "P" => ImageType.Simple, _ => sprite_temp.Type };
        if (ty.Has("bt"))
        {
            act_geral_temp = ScreenActions.Parse(ty);
            button_sprite.Interactable = true;
        }

        if (ty.OptionalInt("rt") is { } degrees)
            sprite_temp.Rotation = degrees;
        // Comes last so that the placeholder, element and context are all set before the routine
        // starts, as the routine can end by destroying this node.
        if (id > 0)
            put_image(doc, id);
    }

    public void press_button() => ScreenActions.Run(control, act_geral_temp);

    public void put_image(db_docs doc, int idimg)
    {
        if (idimg > 0)
            StartRoutine(Iset_screem(doc, idimg));
    }

    /// <summary>
    /// Reads the record anew from the database, because the reply hands over no document. Does
    /// nothing without a picture id or after the first accepted reply.
    /// </summary>
    public void return_askdoc()
    {
        if (img_temp <= 0 || !can_ret_askdoc)
            return;
        // Cleared before loading restarts, so a further reply to a request made by that routine is
        // ignored.
        can_ret_askdoc = false;
        put_image(DBManager.Instance.buscar_info_docs(img_temp), img_temp);
    }

    /// <summary>
    /// Takes one of two ways: without a record (iddoc below 1) it requests one and stops, leaving
    /// return_askdoc to start it again; with a record it fetches the file and replaces the block.
    /// </summary>
    IEnumerable<Wait> Iset_screem(db_docs doc, int idimg)
    {
        if (doc.iddoc < 1)
        {
            // Registration comes first because the request carries the handle it returns.
            idgame = ReplyHandles.Table.Register(Node);
            Observer.singleton.AskDoc(idimg, idgame);
            yield return Wait.Frame;
            yield break;
        }

        string path = DocumentNames.Local(doc, DocumentNames.High);
        // The wait gives no result here, so success is judged by whether the file exists
        // afterwards; if it does not, the placeholder stays.
        yield return Wait.For(FileDownloads.IGetFile(doc, DocumentNames.High, null));
        if (File.Exists(path) && ty_tem is not null)
            Replace(ty_tem);
        yield return Wait.Frame;
    }

    /// <summary>Puts an image element where the block stands, in the block's own panel, and leaves.</summary>
    void Replace(XElement element)
    {
        // Without a parent there is no place for the new element, so the block stays.
        if (Node.Parent is not { } parent)
            return;
        var viewport = new Row(8, default, Alignment.MiddleCenter);
        var button = new Button { Layout = Layouts.Column(0, (0, 4), Alignment.MiddleCenter), Highlights = false, Color = Color.Clear, Name = "panel_rawimage" };
        button.Add(viewport);
        var image = button.Attach(new image_block(viewport));
        // The index is read while this node is still in the parent, so the new button takes its
        // exact place among the siblings.
        parent.Insert(Node.Index, button);
        button.Visible = true;
        image.set_image(element, control);
        // Adds the new button to the renderer's block list, as it was created outside the
        // renderer's own pass.
        pai_temp?.block_list.Add(button);
        Replacement = image;
        // Must be last: the parent and index used above come from this node.
        Node.Destroy();
    }
}
