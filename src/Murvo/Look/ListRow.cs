using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;

namespace Murvo.Look;

/// <summary>A line of a list: a picture or icon, a title over an optional detail, then whatever is added to it.</summary>
public class ListRow : Button
{
    public ListRow(Node? leading, Phrase title, Phrase? detail = null, Action? click = null) : base(click)
    {
        (Layout, MinHeight, CornerRadius) = (Layouts.Row(12, (12, 8)), 44, Theme.ControlRadius);
        if (leading is not null)
            Add(leading);
        Add(new Column(spacing: 2)
        {
            (Title = new Caption(Theme.Heading, title) { MaxLines = 2 }),
            (Detail = new Caption(Theme.Detail, detail ?? "") { MaxLines = 2, Visible = detail is not null }),
        }.Wide());
    }

    public Caption Title { get; }

    public Caption Detail { get; }
}
