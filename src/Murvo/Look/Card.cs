using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;

namespace Murvo.Look;

/// <summary>A rounded white column.</summary>
public class Card : Image
{
    public Card(float spacing = 8, Insets? padding = null) : base(Theme.Surface, Theme.CardRadius) =>
        (Layout, BorderWidth, BorderColor) = (Layouts.Column(spacing, padding ?? Theme.Margin), 0.7f, Theme.Line);
}

/// <summary>A hairline between the rows of a column.</summary>
public class Divider : Image
{
    public Divider() : base(Theme.Line) => this.Sized(height: 0.7f);
}
