using System.Xml.Linq;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Variables;
using Murvo.Screens.Main.Popups;

namespace Murvo.Widgets.Display;

/// <summary>
/// The variable display (<c>showvar</c>): the box's own variables as read when the element is drawn, as captioned values,
/// pictures to open, or the labels of a bracketed multiple choice.
/// </summary>
public sealed class show_var : Component
{
    /// <summary>What a text row shows for a variable that is empty.</summary>
    public const string Empty = "--";

    public control_render? control { get; private set; }

    public required Column view { get; init; }

    int row;

    public static void Place(ElementTurn turn)
    {
        var rows = new Column(0, new Insets(0, 0, 4, 4)) { Name = "panel_showvar" };
        var widget = rows.Attach(new show_var { view = rows });
        turn.Place(rows);
        widget.set_screen(turn.Element, turn.Context);
    }

    /// <exception cref="FormatException">A picture variable is not an integer; the rows made before it stay.</exception>
    public void set_screen(XElement element, control_render context)
    {
        control = context;
        row = 0;
        foreach (var option in element.Elements("opt"))
        {
            string label = option.Optional("lb") ?? "", name = option.Optional("vl") ?? "";
            switch (option.Optional("ty"))
            {
                case "lb":
                    Add(show_var_text.Build()).set_screen(label, name, context);
                    break;
                case "pic":
                    Pictures(label, name, option.Has("lst"), context);
                    break;
                case "opt":
                    Choices(label, name, option, context);
                    break;
            }
        }
    }

    /// <summary>
    /// One row for <paramref name="name"/>, or with a list the rows of name_1, then name_12, name_13… while they are set,
    /// and also name_2, name_3… as the photo form writes them.
    /// </summary>
    void Pictures(string label, string name, bool list, control_render context)
    {
        if (!list)
        {
            Add(show_var_pic.Build()).set_screen(label, name, context);
            return;
        }

        HashSet<string> shown = [name + "_1"];
        Add(show_var_pic.Build()).set_screen(label, name + "_1", context);
        foreach (string prefix in new[] { name + "_1", name + "_" })
        {
            for (int k = 2; LocalVariables.get_local_var(prefix + k.ToText(), context).Length > 0; k++)
            {
                if (shown.Add(prefix + k.ToText()))
                    Add(show_var_pic.Build()).set_screen(label, prefix + k.ToText(), context);
            }
        }
    }

    void Choices(string label, string name, XElement option, control_render context)
    {
        var labels = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var item in option.Elements("iten"))
            labels[item.Optional("vl") ?? ""] = item.Optional("lb") ?? "";
        bool first = true;
        foreach (string piece in LocalVariables.get_local_var(name, context).Split('['))
        {
            string value = piece.Split(']')[0];
            if (value.Length == 0)
                continue;
            Add(show_var_text.Build()).set_screen_2(first ? label : "", labels.GetValueOrDefault(value, value));
            first = false;
        }
    }

    T Add<T>(T rowWidget) where T : Component
    {
        view.Insert(row++, rowWidget.Node);
        return rowWidget;
    }
}

/// <summary>A captioned value of the variable display.</summary>
public sealed class show_var_text : Component
{
    private show_var_text(Caption label, Caption valor) => (this.label, this.valor) = (label, valor);

    public Caption label { get; }

    public Caption valor { get; }

    public static show_var_text Build()
    {
        var caption = new Caption(Theme.Detail, "") { Wraps = true, Name = "show_var_label" }.Wide();
        var value = new Caption(Theme.Body, "", Alignment.MiddleRight) { Wraps = true, Name = "show_var_value" }.Wide(1.4f);
        var row = new Row(12, new Insets(0, 0, 7, 7)) { Name = "show_var_text" }.Holding(caption, value);
        return row.Attach(new show_var_text(caption, value));
    }

    public void set_screen(string label_aux, string variavel, control_render control)
    {
        string value = LocalVariables.get_local_var(variavel, control);
        set_screen_2(label_aux, value.Length > 0 ? value : show_var.Empty);
    }

    public void set_screen_2(string label_aux, string aux)
    {
        label.Phrase = label_aux;
        valor.Phrase = aux;
    }
}

/// <summary>A captioned picture of the variable display, whose button opens the document.</summary>
public sealed class show_var_pic : Component
{
    private show_var_pic(Caption label, TextButton button) => (this.label, button_pic) = (label, button);

    public Caption label { get; }

    public TextButton button_pic { get; }

    public int idimg { get; private set; }

    public control_render? control { get; private set; }

    public static show_var_pic Build()
    {
        var caption = new Caption(Theme.Detail, "") { Wraps = true, Name = "show_var_label" }.Wide();
        var button = new TextButton(Phrase.Key("showvar_see_picture"), null, Emphasis.Secondary, Icons.Image) { Name = "show_var_button" };
        var row = new Row(12, new Insets(0, 0, 5, 5)) { Name = "show_var_pic" }.Holding(caption, button);
        var widget = row.Attach(new show_var_pic(caption, button));
        button.SetClick(widget.press_button);
        return widget;
    }

    /// <exception cref="FormatException">The variable is set but not an integer.</exception>
    public void set_screen(string label_aux, string variavel, control_render control_aux)
    {
        control = control_aux;
        label.Phrase = label_aux;
        string value = LocalVariables.get_local_var(variavel, control_aux);
        if (value.Length > 0)
            idimg = value.ToInt();
        button_pic.Interactable = idimg > 0;
    }

    public void press_button()
    {
        if (idimg > 0)
            Stage.Panel(Layer.Popups, panel_image.Build).set_screen(idimg);
    }
}
