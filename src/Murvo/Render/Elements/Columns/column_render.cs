using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Formats;

namespace Murvo.Render.Elements.Columns;

/// <summary>One column of a row, or one page of a carousel: a vertical stack that receives its own list of elements.</summary>
public sealed class column_render : Image
{
    public column_render() : base(Color.Clear)
    {
        Name = "column";
        Layout = Stack = new StackLayout(Axis.Vertical) { ControlsWidth = true, ControlsHeight = true, ExpandsWidth = true };
        TakesPointer = false;
    }

    public StackLayout Stack { get; }

    /// <summary>Background by image format, else by general sprite; then its colour, widths and spacing.</summary>
    /// <param name="sprite">The index of a general sprite; "" for none.</param>
    /// <exception cref="FormatException">The sprite index is not a number or lies outside the general set, or the colour does not read.</exception>
    public void set_screen(int width, int spacing, string color, string sprite, int height, int company, string spriteFormat)
    {
        if (spriteFormat != "")
            ElementLooks.Sprite(spriteFormat, this);
        else if (sprite != "" && ElementLooks.Formats?.sprite_general is { } sprites)
        {
            int index = sprite.ToInt();
            Sprite = index >= 0 && index < sprites.Count ? sprites[index] : throw new FormatException($"No general sprite {index}.");
        }

        if (color != "")
            Color = ElementLooks.ColorOf(color, company);
        MinWidth = width;
        Stack.Spacing = spacing;
        MinHeight = height;
    }
}
