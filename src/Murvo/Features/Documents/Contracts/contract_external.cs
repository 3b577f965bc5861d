using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Documents.Contracts;

/// <summary>The items of a contract element's terms in a panel of their own, under a title. It only shows them.</summary>
public sealed class contract_external : Component
{
    contract_external(Caption title, Column items) => (label_title, panel_itens) = (title, items);

    public Caption label_title { get; }
    public Column panel_itens { get; }
    public List<Caption> block_list { get; } = [];

    public static contract_external Panel => Stage.Panel(Layer.Panels, Create);

    static readonly Color Black = Color.Rgb(0);

    public void set_screen(XElement ty)
    {
        Node.Show();

        // One panel serves every element: without a title of its own, an element's terms take the panel's, not the last one's.
        if (ty.Optional("ti") is { } title)
            label_title.Text = title;
        else
            label_title.Phrase = Phrase.Key("contract_terms");
        int size = ty.OptionalInt("fso") ?? 0;
        var color = ty.Optional("coo") is { } code ? MediaLooks.Color(code) : Black;
        foreach (var option in ty.Elements("opt"))
        {
            var line = new Caption(Theme.Body, option.Optional("lb") ?? "") { Name = "contract item", Wraps = true };
            panel_itens.Add(line.Wide());
            line.Show();
            block_list.Add(line);
            if (option.Optional("co") is { } own)
                line.Color = MediaLooks.Color(own);
            else if (!Same(color, Black))
                line.Color = color;
            if (option.OptionalInt("fs") is { } fontSize)
                line.FontSize = fontSize;
            else if (size > 0)
                line.FontSize = size;
        }
    }

    static bool Same(Color a, Color b) =>
        Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2) + Math.Pow(a.A - b.A, 2) < 1e-10;

    protected override void OnHidden()
    {
        block_list.ForEach(line => line.Destroy());
        block_list.Clear();
    }

    static contract_external Create()
    {
        var page = new Page(Phrase.Key("contract_terms")) { Name = "contract_external" };

        // A title of the terms is often a whole sentence: it takes a second line rather than lose its end.
        page.Header.Title.MaxLines = 2;
        var items = new Column(10) { Name = "panel_itens" };
        page.Body.Add(new Card(10, new Insets(16, 16, 14, 14)) { items });
        return page.Attach(new contract_external(page.Header.Title, items));
    }
}
