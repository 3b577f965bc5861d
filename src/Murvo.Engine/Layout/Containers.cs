using System.Numerics;
using Murvo.Engine.Scene;

namespace Murvo.Engine.Layout;

/// <summary>The usual layout groups, for any node: <c>new Image { Layout = Layouts.Column(8) }</c>.</summary>
public static class Layouts
{
    /// <summary>Children one under another, each as wide as the column.</summary>
    public static StackLayout Column(float spacing = 0, Insets padding = default, Alignment align = Alignment.UpperLeft) =>
        new(Axis.Vertical) { Spacing = spacing, Padding = padding, Alignment = align, ExpandsWidth = true };

    /// <summary>Children side by side, each at its preferred size.</summary>
    public static StackLayout Row(float spacing = 0, Insets padding = default, Alignment align = Alignment.MiddleLeft) =>
        new(Axis.Horizontal) { Spacing = spacing, Padding = padding, Alignment = align };

    extension(Node node)
    {
        /// <summary>The node's row or column layout; fails when it has another.</summary>
        public StackLayout Stack => (StackLayout)node.Layout!;
    }
}

public class Column : Node
{
    public Column(float spacing = 0, Insets padding = default, Alignment align = Alignment.UpperLeft) =>
        Layout = Layouts.Column(spacing, padding, align);
}

public class Row : Node
{
    public Row(float spacing = 0, Insets padding = default, Alignment align = Alignment.MiddleLeft) =>
        Layout = Layouts.Row(spacing, padding, align);
}

public class Pile : Node
{
    public Pile(Insets padding = default) => Layout = new PileLayout { Padding = padding };
}

public class Grid : Node
{
    public Grid(int columns, float spacing = 0, Insets padding = default) =>
        Layout = new GridLayout { Columns = columns, Spacing = new Vector2(spacing), Padding = padding };
}

/// <summary>Empty room in a row or column.</summary>
public static class Gap
{
    public static Node Down(float height) => new Node().Sized(height: height);

    public static Node Across(float width) => new Node().Sized(width);

    /// <summary>All the height that is left.</summary>
    public static Node Tall() => new Node().Tall();

    /// <summary>All the width that is left.</summary>
    public static Node Wide() => new Node().Wide();
}
