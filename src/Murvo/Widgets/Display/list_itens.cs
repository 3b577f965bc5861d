using System.Text.RegularExpressions;
using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Kinds;

namespace Murvo.Widgets.Display;

/// <summary>
/// The item list (<c>list</c>): short lines, each behind a marker, from one text split at "//" or from the labels of the
/// options that a template names in brackets.
/// </summary>
public sealed partial class list_itens : Component
{
    public const string Separator = "//";

    public required Column viewport_main { get; init; }

    public List<list_itens_item> Lines { get; } = [];

    public static void Place(ElementTurn turn)
    {
        var lines = new Column(6, new Insets(4, 4, 4, 4)) { Name = "panel_list_itens" };
        var widget = lines.Attach(new list_itens { viewport_main = lines });
        turn.Place(lines);
        widget.set_screem(turn.Element);
    }

    /// <exception cref="FormatException">A colour, the size or the marker format does not read.</exception>
    public void set_screem(XElement element)
    {
        string fty = element.Optional("fty") ?? "", spr = element.Optional("spr") ?? "";
        var marker = element.Optional("co") is { } co ? DisplayLooks.Opaque(co) : Color.Black;
        var ink = element.Optional("cob") is { } cob ? DisplayLooks.Opaque(cob) : Color.Black;
        float size = element.OptionalInt("fs") ?? 14;

        string text = element.Optional("lb") ?? "";
        if (element.Optional("ve") is { } template)
            text = Picked(text, template, element);

        foreach (string part in text.Split(Separator))
        {
            var line = list_itens_item.Build();
            viewport_main.Add(line.Node);
            line.set_screem(part, marker, ink, size, fty, spr);
            Lines.Add(line);
        }
    }

    /// <summary>Appends, in the order the template names them, the labels of the options it names in brackets.</summary>
    static string Picked(string text, string template, XElement element)
    {
        var labels = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var option in element.Elements("opt"))
            labels["[" + (option.Optional("vl") ?? "") + "]"] = option.Optional("lb") ?? "";
        foreach (Match match in Named().Matches(template))
        {
            if (labels.TryGetValue(match.Value, out string? label))
                text = text.Length == 0 ? label : text + Separator + label;
        }

        return text;
    }

    [GeneratedRegex(@"\[\w+\]")]
    private static partial Regex Named();
}

/// <summary>One line of an item list: its marker and its text.</summary>
public sealed class list_itens_item : Component
{
    private list_itens_item(Label label, Image marker) => (main_label, marc_iten) = (label, marker);

    public Label main_label { get; }

    public Image marc_iten { get; }

    public static list_itens_item Build()
    {
        var marker = new Image(Theme.Primary, Theme.Round) { TakesPointer = false, Name = "marc_iten" }.Sized(7, 7);
        var label = new Label(Theme.Body) { Wraps = true, Name = "list_item_text" }.Wide();
        var row = new Row(10, new Insets(2, 2, 1, 1), Alignment.MiddleLeft) { Name = "list_item" }.Holding(marker, label);
        row.Stack.ExpandsWidth = true;
        return row.Attach(new list_itens_item(label, marker));
    }

    /// <exception cref="FormatException">The marker format does not read.</exception>
    public void set_screem(string text, Color marker, Color ink, float size, string textFormat, string spriteFormat)
    {
        main_label.Text = text;
        if (textFormat.Length > 0)
            DisplayLooks.Text(textFormat, main_label);
        else
            (main_label.FontSize, main_label.Color) = (size, ink);
        if (spriteFormat.Length > 0)
            DisplayLooks.Sprite(spriteFormat, marc_iten);
        else
            marc_iten.Color = marker;
    }
}
