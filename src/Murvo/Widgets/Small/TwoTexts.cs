using Murvo.Engine.Scene;
using Murvo.Engine.Text;

namespace Murvo.Widgets.Small;

/// <summary>An info row of a product's detail: a label and its value.</summary>
public sealed class set_info : Component
{
    public required Label title1 { get; init; }

    public required Label title2 { get; init; }

    public void set_pair_string(string aux1, string aux2) => (title1.Text, title2.Text) = (aux1, aux2);
}

/// <summary>A row of two labels, as the ticket check-in shows a product's facts.</summary>
public sealed class set_labels : Component
{
    public required Label label_text1 { get; init; }

    public required Label label_text2 { get; init; }

    public void set_screen(string label1, string label2) => (label_text1.Text, label_text2.Text) = (label1, label2);
}
