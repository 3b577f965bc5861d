using System.Xml.Linq;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Elements;
using Murvo.Widgets.Fields;

namespace Murvo.Features.Places.Delivery;

/// <summary>The address panel's answer to the field that opened it.</summary>
public delegate void OnSetValues(addres address_resp);

/// <summary>
/// The full-screen panel of an address field: it frames a delivery step, hands the address the step settles on to the
/// field that opened it, and closes. Every closing forgets that field, so each opening answers only its own.
/// </summary>
public sealed class address_panel : Component, IAddressHost
{
    public required Caption title_screen { get; init; }
    public required Header panel_top { get; init; }
    public required Node button_back { get; init; }
    public required Image bgcolor_image { get; init; }
    public required address_verify panel_address_verify { get; init; }

    public List<OnSetValues> setValues { get; } = [];

    private const string TitleKey = "address_panel_title";

    /// <summary>The back button's reach from the top (8 + 36) and a gap under it.</summary>
    private const float BackRoom = 52;

    public static address_panel Panel => Stage.Panel(Layer.Panels, Create);

    /// <summary>The back button's picture and colour as the layout draws them, before any field's <c>sprback</c>.</summary>
    private (Sprite? Sprite, Color Color) backLook;

    public void set_screen(XElement? config, control_render context, int id_addres_def, string type_addres_def)
    {
        var element = config ?? new XElement("ty");
        var formats = ElementLooks.Formats;
        string Read(string name) => Backgrounds.return_preference(name, element, formats?.main_xml_default);
        // The panel is reused: each opening starts from its own layout, not from what the last field asked for.
        panel_top.Show();
        button_back.Hide();
        title_screen.Phrase = Phrase.Key(TitleKey);
        var body = ((Page)Node).Body.Stack;
        body.Padding = body.Padding with { Top = Theme.Margin };
        bgcolor_image.Color = Theme.Page;
        if (button_back.Find<Image>() is { } back)
            (back.Sprite, back.Color) = backLook;
        if (Read("top") == "0")
        {
            panel_top.Hide();
            button_back.Show();
            // The content reaches the top, under the back button: its first line starts below the button.
            body.Padding = body.Padding with { Top = BackRoom };
            if (Read("sprback") is { Length: > 0 } sprite && button_back.Find<Image>() is { } image)
                FieldLooks.Sprite(sprite, image);
        }

        if (element.Optional("lb") is { } title)
            title_screen.Phrase = title;
        if (formats is not null)
            Backgrounds.format_background(element, bgcolor_image, context.id_sup, formats);
        Node.Show();
        Node.BringToFront();
        panel_address_verify.set_screen(element, context, this, id_addres_def, type_addres_def);
    }

    public void return_address(addres address) => Answer(address);

    public void return_address_fix(addres? address)
    {
        if (address is not null)
            Answer(address);
    }

    public void press_button_back()
    {
        setValues.Clear();
        Node.Hide();
    }

    private void Answer(addres address)
    {
        var handlers = setValues.ToList();
        setValues.Clear();
        foreach (var handler in handlers)
            handler(address);
        Node.Hide();
    }

    private static address_panel Create()
    {
        var step = address_verify.Build();
        address_panel? panel = null;
        var page = new Page(Phrase.Key(TitleKey), step.Node) { Name = "address_panel" };
        var back = new IconButton(Icons.ArrowLeft, () => panel?.press_button_back()) { Name = "button_back", Visible = false }.Pinned(Alignment.UpperLeft, 8, -8);
        page.Add(back);
        back.IgnoresLayout = true;
        panel = page.Attach(new address_panel { title_screen = page.Header.Title, panel_top = page.Header, button_back = back, bgcolor_image = page, panel_address_verify = step });
        page.Back = panel.press_button_back;
        panel.backLook = (back.Sprite, back.Color);
        return panel;
    }
}
