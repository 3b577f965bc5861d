using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;

namespace Murvo.Look;

/// <summary>The bar at the top of a screen: the way back, a title, then whatever buttons are added to it.</summary>
public class Header : Image
{
    public Header(Phrase title, Action? back) : base(Theme.Surface)
    {
        (Layout, MinHeight) = (Bar(back is not null), Theme.HeaderHeight);
        FlexibleHeight = 0;
        BackButton = Add(new IconButton(Icons.ArrowLeft, back) { Name = "back", Visible = back is not null });
        Title = Add(new Caption(Theme.Title, title) { MaxLines = 1 }.Wide());
        Add(new Divider().Docked(Alignment.LowerCenter));
    }

    public IconButton BackButton { get; }

    /// <summary>Shows or hides the way back; without it the title keeps the screen's margin.</summary>
    public void ShowsBack(bool shown)
    {
        BackButton.Visible = shown;
        Layout = Bar(shown);
    }

    private static StackLayout Bar(bool back) => Layouts.Row(4, new Insets(back ? 6 : Theme.Margin, 6, 0, 0));

    public Caption Title { get; }
}

/// <summary>A whole screen: a header over a scrolling column. Its arrow and Escape both run <c>Back</c>, which hides it.</summary>
public class Page : Image
{
    public Page(Phrase title, params Node[] content) : base(Theme.Page)
    {
        (Layout, IsModal, Back) = (Layouts.Column(), true, Hide);
        Header = Add(new Header(title, () => Back?.Invoke()));
        Body = new Column(12, Theme.Margin).Holding(content);
        Scroll = Add(new ScrollView(Body));
    }

    public Header Header { get; }

    public ScrollView Scroll { get; }

    public Column Body { get; }
}
