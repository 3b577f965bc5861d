using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Look;

namespace Murvo.Screens.Main.Popups;

/// <summary>A back panel: its button tells the handlers and hides the panel.</summary>
public sealed class panelbak : Component
{
    public event Action? setValues;

    public void set_screen() => Node.Show();

    public void press_button()
    {
        setValues?.Invoke();
        Node.Hide();
    }

    public static panelbak Build(Phrase message)
    {
        panelbak? panel = null;
        var dialog = new Dialog(
            new Caption(Theme.Body, message, Alignment.MiddleCenter) { Wraps = true }.Wide(),
            new TextButton(Phrase.Key("back"), () => panel?.press_button()) { Name = "panelbak back" })
        { Name = "panelbak" };
        panel = dialog.Attach(new panelbak());
        dialog.Back = panel.press_button;
        dialog.Hide();
        return panel;
    }
}

/// <summary>A panel that shows one picture by its document id.</summary>
public sealed class panel_image : Component
{
    private panel_image(show_image image_main) => this.image_main = image_main;

    public show_image image_main { get; }

    public void set_screen(int id_img)
    {
        Node.Show();
        image_main.set_screem(id_img);
    }

    public static panel_image Build()
    {
        var surface = new Image(Theme.Surface, 12).Sized(272, 272);
        var picture = surface.Attach(new show_image { control_aspect = true, control_aspect_type = "WH", width_ref = 272, heigth_ref = 272 });
        picture.image_ref = surface;
        var dialog = new Dialog(surface) { Name = "panel_image" };
        var panel = dialog.Attach(new panel_image(picture));
        dialog.Hide();
        return panel;
    }
}

/// <summary>A message panel that hides itself ten seconds after it first becomes active, and not again after that.</summary>
public sealed class panel_mens : Component
{
    public const double Lifetime = 10;

    protected override void OnFirstFrame() => After(Lifetime, close_mens);

    public void close_mens() => Node.Hide();
}

/// <summary>A line of one or two texts, with a font size and a minimum height of its own when given.</summary>
public sealed class panel_text : Component
{
    private panel_text(Node element, Label text_1, Label text_2) => (this.element, this.text_1, this.text_2) = (element, text_1, text_2);

    public Node element { get; }
    public Label text_1 { get; }
    public Label text_2 { get; }

    /// <summary>
    /// Kind "1" is one text; any other kind shows both. A size other than 30 that is above 0 becomes the minimum
    /// height. A font size that is not a whole number leaves the sizes as they are.
    /// </summary>
    public void set_screen(string tipo, int size, string font_size, string text1, string text2)
    {
        text_1.Text = text1;
        int? points = font_size.Length > 0 && int.TryParse(font_size, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value) && value > 0 ? value : null;
        if (tipo == "1")
        {
            text_2.Visible = text_2.Text.Length > 0;
            if (points is { } one)
                text_1.FontSize = one;
        }
        else
        {
            text_2.Text = text2;
            text_2.Show();
            if (points is { } both)
                text_1.FontSize = text_2.FontSize = both;
        }

        if (size > 0 && size != 30)
            element.MinHeight = size;
    }

    public static panel_text Build()
    {
        var first = new Caption(Theme.Body, "") { Wraps = true, Name = "text_1" }.Wide();
        var second = new Caption(Theme.Detail, "") { Wraps = true, Name = "text_2" }.Wide();
        var line = new Column(2, (Theme.Margin, 6)) { first, second };
        second.Hide();
        return line.Attach(new panel_text(line, first, second));
    }
}

/// <summary>A line with a title and its value.</summary>
public sealed class panel_title : Component
{
    private panel_title(Label title, Label value) => (this.title, this.value) = (title, value);

    public Label title { get; }
    public Label value { get; }

    public void set_screen(string title_tmp, string value_tmp) => (title.Text, value.Text) = (title_tmp, value_tmp);

    public static panel_title Build()
    {
        var title = new Caption(Theme.Detail, "") { Name = "title" }.Wide();
        var value = new Caption(Theme.Heading, "", Alignment.MiddleRight) { Name = "value" };
        var line = new Row(8, (Theme.Margin, 6)) { title, value };
        return line.Attach(new panel_title(title, value));
    }
}
