/*
 * Builds one row under a map and fills it in one of two ways. After Build, the caller adds the
 * node to a column and calls set_screen for a point or set_screen_myaddres for an address. Only
 * set_screen stores a point, and press_button needs one to open the chooser, so pressing an
 * address row opens nothing.
 */
using System.Xml.Linq;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Elements;
using Murvo.Widgets.Fields;

namespace Murvo.Features.Places.Maps;

/// <summary>A row under a map: a point of the set, which opens its route apps when pressed, or a profile address.</summary>
public sealed class gps_item_addres : Component
{
    public required Label label_name { get; init; }

    public required Label label_addres { get; init; }

    public required gps_to_go app_button { get; init; }

    /// <summary>
    /// The same node as button_select: Build gives the row to both, so a sprite or height set here
    /// changes the button itself.
    /// </summary>
    public required Image image_background { get; init; }

    public required Button button_select { get; init; }

    public geral_maps? temp_addres_temp { get; private set; }

    public static gps_item_addres Build(Sprite icon)
    {
        var name = new Label(Theme.Heading, "") { MaxLines = 1 };
        var line = new Label(Theme.Detail, "") { MaxLines = 2 };
        gps_item_addres? item = null;
        var chooser = gps_to_go.Build();
        // The callback looks up item when pressed; the component can only be attached once this
        // button exists, hence the null check.
        var row = new Button(() => item?.press_button())
        {
            Name = "point_row",
            Color = Theme.Surface,
            CornerRadius = Theme.CardRadius,
            Layout = Layouts.Column(6, (12, 10)),
        };
        row.Holding(new Row(10) { new IconDisc(icon, 32), new Column(2) { name, line }.Wide() }, chooser.Node);
        item = row.Attach(new gps_item_addres { label_name = name, label_addres = line, app_button = chooser, image_background = row, button_select = row });
        return item;
    }

    public void set_screen(geral_maps point)
    {
        temp_addres_temp = point;
        label_name.Text = point.local;
        label_addres.Text = point.adress;
    }

    /// <summary>A profile address, styled by the map element's <c>spr1</c>, <c>hga</c>, <c>ftya1</c>, <c>ftya2</c>, <c>but1</c>.</summary>
    public void set_screen_myaddres(sql_main_listTOaddres address, XElement ty)
    {
        // Each attribute is optional, and a missing one keeps the look that Build gave.
        if (ty.Optional("spr1") is { } sprite)
            FieldLooks.Sprite(sprite, image_background);
        if (ty.OptionalInt("hga") is { } height)
            image_background.MinHeight = height;
        if (ty.Optional("ftya1") is { } name)
            FieldLooks.Text(name, label_name);
        if (ty.Optional("ftya2") is { } line)
            FieldLooks.Text(line, label_addres);
        // Skipped while no formats are loaded. It follows spr1 and hga on the same node, so the
        // format wins where they set the same thing.
        if (ty.Optional("but1") is { } format && ElementLooks.Formats is { } formats)
            ButtonFormats.format_button(format, button_select, formats);
        label_name.Text = AddressParts.StreetLine(address.street, address.number, address.complement);
        label_addres.Text = AddressParts.Join(" ", address.city, address.province);
    }

    public void press_button()
    {
        if (temp_addres_temp is { } point)
            app_button.set_screen(point.lat, point.log);
    }
}
