/*
 * Builds a row from the "giro" children of an element, in document order. A child with an "lb"
 * attribute becomes a fixed caption; one without it becomes a ScrollRectSnap that reads its own
 * settings from the same child. Only the wheels are collected in Wheels, for reading them later.
 */
using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Widgets.Display;

namespace Murvo.Widgets.Choices;

/// <summary>A row of wheels and fixed words, such as a day and a month with a word between them.</summary>
public sealed class select_giro : Row
{
    public select_giro() : base(6, new Insets(0, 0, 4, 4), Alignment.MiddleCenter)
    {
        Name = "giro";
        // The row is its own container, so captions and wheels become its direct children.
        item_content = this;
    }

    public Row item_content { get; }

    public List<ScrollRectSnap> Wheels { get; } = [];

    public void set_screen(XElement ty, int cont, control_render control)
    {
        foreach (var giro in ty.Elements("giro"))
        {
            if (giro.Optional("lb") is { } text)
            {
                var label = item_content.Add(new Caption(Theme.Title with { Color = Color.Black }, text, Alignment.MiddleCenter) { Name = "item_label", Wraps = false });
                if (giro.OptionalInt("fs") is { } size)
                    label.FontSize = size;
                label.Alignment = giro.Optional("al") switch { "LC" => Alignment.LowerCenter, "LL" => Alignment.LowerLeft, _ => Alignment.MiddleCenter };
                if (giro.Optional("co") is { } color)
                    label.Color = WidgetLook.Opaque(color, control.id_sup);
                // A child with text is never a wheel as well, so its other wheel settings are not
                // read.
                continue;
            }

            var wheel = item_content.Add(new ScrollRectSnap());
            wheel.set_screen(giro, control);
            // Applied after the wheel has read its element, so "wi" has the last word on the least
            // width.
            if (giro.OptionalInt("wi") is { } width)
                wheel.MinWidth = width;
            // Indexes count wheels only: for a day, a word and a month, the month is child 2 of
            // the row but Wheels[1].
            Wheels.Add(wheel);
        }
    }
}
