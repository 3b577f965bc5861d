/*
 * Shows the signed-in user's avatar on top of a round ring, both held by one button. Place builds
 * the nodes, wires the click and then calls set_screen, which stores the context and the parsed
 * action, reads the fallback picture and ring look from the attributes, and chooses where the
 * avatar comes from. press_user later runs the action that set_screen kept.
 */
using System.Numerics;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Widgets.Display;

/// <summary>
/// The signed-in user's picture (<c>imguser</c>): the avatar, a badge with a default picture for a user without one, or
/// nothing; a ring behind it takes the decoration's colour and scale, and a press runs the element's action.
/// </summary>
public sealed class render_imguser : Component
{
    public const int TemplateSize = 64;

    /// <summary>
    /// Ring side as a multiple of the avatar side: 64 gives 74.24, so about 5 units of ring show on
    /// each side.
    /// </summary>
    const float RingShare = 1.16f;

    public required Node transf { get; init; }

    public required image_user image_basic { get; init; }

    public required Image image_detail { get; init; }

    public control_render? control_temp { get; private set; }

    public act_geral act_aux { get; private set; } = new();

    public static void Place(ElementTurn turn)
    {
        int side = turn.Element.OptionalInt("hg") ?? TemplateSize;
        var avatar = image_user.Create(side);
        var ring = new Image(Theme.PrimarySoft, Theme.Round) { TakesPointer = false, Name = "image_detail" }
            .Pinned(Alignment.MiddleCenter).Sized(side * RingShare, side * RingShare);
        var button = new Button { Color = Color.Clear, Highlights = false, Layout = new PileLayout(), Name = "panel_image_user" }
            .Sized(side * RingShare, side * RingShare).Holding(ring, avatar.Node.Pinned(Alignment.MiddleCenter));
        var row = new Row(0, new Insets(0, 0, 4, 4), Alignment.MiddleCenter).Holding(button);
        // The extra 8 equals the two insets of 4 above, so the ring fits whole: side 64 gives
        // 82.24.
        row.MinHeight = side * RingShare + 8;
        var widget = row.Attach(new render_imguser { transf = button, image_basic = avatar, image_detail = ring });
        button.SetClick(widget.press_user);
        turn.Place(row);
        widget.set_screen(turn.Element, turn.Context);
    }

    /// <exception cref="FormatException">A picture id, scale or colour does not read.</exception>
    public void set_screen(XElement element, control_render context)
    {
        control_temp = context;
        act_aux = ScreenActions.Parse(element);
        int company = Client.singleton.id_app_company;
        int picture = element.OptionalInt("null") ?? 0;
        string kind = element.Optional("tynull") ?? "C";
        string? background = null;
        if (element.Optional("nul") is { } parts)
        {
            // A missing piece reads as empty and an empty piece changes nothing, so "12//50" sets
            // picture 12 and scale 0.5 while the kind still comes from "tynull" or its default.
            string Part(int index) => parts.Split('/') is var pieces && index < pieces.Length ? pieces[index] : "";
            if (Part(0) is { Length: > 0 } id)
                picture = id.ToInt();
            if (Part(1) is { Length: > 0 } type)
                kind = type;
            // The scale is a whole percentage, and the float divisor keeps the fraction: 50
            // becomes 0.5.
            if (Part(2) is { Length: > 0 } scale)
                image_detail.Scale = new Vector2(scale.ToInt() / 100f);
            if (Part(3) is { Length: > 0 } back)
                background = back;
            if (Part(4) is { Length: > 0 } detail)
                image_detail.Color = DisplayLooks.WithAlpha(detail, company);
        }

        bool shown = false;
        // Any other id, or no signed-in user (iduser below 1), leaves shown false and skips the
        // contact lookup.
        if (element.Optional("id") == "U" && Client.singleton.iduser >= 1)
        {
            var contact = DBManager.Instance.buscar_contact_byid(Client.singleton.iduser);
            // The badge needs both a contact without a picture and a default picture id; otherwise
            // the avatar is loaded by user id.
            if (contact.id_image < 1 && picture != 0)
                image_basic.set_screem_ball(picture, element.Optional("co") ?? "FFFFFF", kind, contact.type == "P" ? "P" : "C");
            else
                image_basic.set_screem_by_id(Client.singleton.iduser);
            shown = true;
        }

        if (background is not null)
            image_basic.image_mask.Color = DisplayLooks.WithAlpha(background, company);
        // Hides the avatar node alone; the ring and the button stay, so a press still runs the
        // action.
        image_basic.Node.Visible = shown;
    }

    public void press_user()
    {
        if (control_temp is not null)
            ScreenActions.Run(control_temp, act_aux);
    }
}
