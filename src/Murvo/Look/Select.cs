/*
 * Restyles the engine's dropdown to match the app's text box. The constructor sets the fixed look,
 * sharing TextBox.Style for the labels, while Draw picks the border at each paint from the focus,
 * open and hover state.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using SkiaSharp;

namespace Murvo.Look;

/// <summary>The app's dropdown: a box like a text box with a chevron, whose list opens as a raised card.</summary>
public class Select : Dropdown
{
    public Select(IEnumerable<string>? options = null, Phrase placeholder = default) : base(options)
    {
        TextBox.Style(Placeholder, Theme.Body with { Color = Theme.Faint });
        Placeholder.Text = placeholder.ToString();
        (Color, CornerRadius, MinHeight) = (Theme.Surface, Theme.ControlRadius, Theme.ControlHeight);
        this.Stack.Padding = new Insets(12, 12, 8, 8);
        TextBox.Style(Caption, Theme.Body);
        TextBox.Style(ItemStyle, Theme.Body);
        (Arrow.Sprite, Arrow.Color) = (Icons.ChevronDown, Theme.Muted);
        (ChosenColor, ItemHeight, ChosenMark, ChosenMarkColor) = (Theme.PrimarySoft, 36, Icons.Check, Theme.Primary);
    }

    protected override void Draw(SKCanvas canvas, float opacity)
    {
        base.Draw(canvas, opacity);
        // An open list counts as focus, so the box stays highlighted while choosing.
        bool strong = IsFocused || IsOpen;
        if (strong)
            DrawRing(canvas, 3, 3, Theme.Primary.WithAlpha(0.16f).ToSkia(opacity));
        // The first match wins: focused or open beats hover, and hover shows only while the
        // control is interactable.
        var (width, color) = strong ? (1.5f, Theme.Primary) : IsHovered && Interactable ? (1f, Theme.Faint) : (1f, Theme.Line);
        DrawRing(canvas, 0, width, color.ToSkia(opacity));
    }

    /// <summary>
    /// Left empty so that the base class adds no overlay of its own; the rings in Draw already mark
    /// the focus.
    /// </summary>
    protected override void DrawOver(SKCanvas canvas, float opacity) { }
}
