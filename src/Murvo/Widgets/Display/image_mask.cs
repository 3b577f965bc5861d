/*
 * Shows one document's picture in a frame with a minimum size taken from the screen element. Place
 * builds the frame and the picture, attaches the widget to the row and places it before calling
 * set_image, which reads the sizes, loads the document and parses the element's action, in that
 * order.
 */
using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Widgets.Display;

/// <summary>A picture of fixed minimum size showing one document (<c>imgf</c>).</summary>
public sealed class image_mask : Component
{
    public const int DefaultSize = 200;

    /// <summary>
    /// Place gives this and layout_heigth the same frame, so one node takes both minimums.
    /// </summary>
    public required Node layout_width { get; init; }

    public required Node layout_heigth { get; init; }

    public required show_image image_main { get; init; }

    public act_geral act_geral_temp { get; private set; } = new();

    public control_render control { get; private set; } = new();

    public static void Place(ElementTurn turn)
    {
        var surface = new Image(Theme.Line, Theme.ControlRadius) { TakesPointer = false, Name = "image_main" };
        var picture = surface.Attach(new show_image());
        var frame = new Pile { Name = "panel_rawimage_unique" }.Holding(surface);
        var row = new Row(0, new Insets(0, 0, 4, 4), Alignment.MiddleCenter).Holding(frame);
        row.Stack.ExpandsWidth = false;
        var widget = row.Attach(new image_mask { layout_width = frame, layout_heigth = frame, image_main = picture });
        turn.Place(row);
        widget.set_image(turn.Element, turn.Context);
    }

    /// <summary>Sets the picture up; a size or id that is not an integer ends the set-up there, as far as it got.</summary>
    public void set_image(XElement ty, control_render control_aux)
    {
        control = control_aux;
        try
        {
            // Both sizes are read before either is applied, so a malformed height leaves the width
            // unset too.
            int wi = ty.OptionalInt("wi") ?? DefaultSize, hg = ty.OptionalInt("hg") ?? DefaultSize;
            layout_width.MinWidth = wi;
            layout_heigth.MinHeight = hg;
            // A missing, zero or negative id leaves the frame without a picture, yet the action is
            // still parsed.
            if (ty.OptionalInt("id") is > 0 and var id)
            {
                string rule = ty.Optional("ty") ?? "F";
                // Any rule but "F" hands the picture the rule with the frame's size as reference.
                // This is set before set_screem starts on the document, which is given only the
                // id.
                if (rule != "F")
                    (image_main.control_aspect, image_main.control_aspect_type, image_main.width_ref, image_main.heigth_ref) = (true, rule, wi, hg);
                image_main.set_screem(id);
            }

            act_geral_temp = ScreenActions.Parse(ty);
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            // What was done before the failure stays: after a malformed id the sizes hold, but
            // there is no picture and the action remains the empty one.
            Log.Debug($"Fixed-size picture stopped: {error.Message}");
        }
    }
}
