using System.Numerics;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using SkiaSharp;

namespace Murvo.Engine.Controls;

/// <summary>
/// The open list of a dropdown: over everything, it covers the window so that a click beside it closes it. It holds the
/// focus while open: Up and Down move the highlight, Enter chooses, a letter jumps to an option, and Escape closes it.
/// </summary>
internal sealed class DropdownList : Control
{
    private const float Margin = 8;
    private const int Front = 1_000_000;

    private readonly Dropdown owner;
    private readonly List<Button> items = [];
    private readonly Image panel;
    private readonly ScrollView scroll;
    private int highlighted;

    public DropdownList(Dropdown owner)
    {
        this.owner = owner;
        (Name, SortOrder, IsModal, Back, highlighted) = ("dropdown list", Front, true, owner.Close, Math.Max(owner.Value, 0));
        this.Covering();
        var column = new Column();
        for (int i = 0; i < owner.Options.Count; i++)
            items.Add(column.Add(Item(i)));
        if (items.Count > 0 && !items[highlighted].Visible)
            highlighted = Math.Max(items.FindIndex(item => item.Visible), 0);
        scroll = new ScrollView(column) { Hugs = true };
        panel = Add(new Image(owner.ListColor, 10)
        {
            Layout = new PileLayout { Padding = 4 },
            Shadow = new Shadow(new Vector2(0, -4), Color.Black.WithAlpha(0.2f), 8),
            IgnoresLayout = true,
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = new Vector2(0, 1),
        }.Holding(scroll));
        Place();
        Mark();
    }

    /// <summary>A click beside the options closes the list; one on its padding does nothing.</summary>
    protected override void OnClick(PointerEvent pointer)
    {
        if (!panel.WorldRect.Contains(pointer.Position))
            owner.Close();
    }

    public override bool HearsTyping => true;

    public override bool OnKey(Key key, Modifiers modifiers)
    {
        int? next = key switch
        {
            Key.Up => Shown(highlighted - 1, -1),
            Key.Down => Shown(highlighted + 1, 1),
            Key.Home or Key.PageUp => Shown(0, 1),
            Key.End or Key.PageDown => Shown(items.Count - 1, -1),
            _ => null,
        };
        if (next is { } index)
            Highlight(index);
        else if (key is Key.Enter or Key.Space)
            owner.Picked(highlighted);
        else if (key == Key.Tab)
            owner.Close();
        return next is not null || key is Key.Enter or Key.Space;
    }

    /// <summary>Jumps to the next option that begins with the typed letter.</summary>
    protected internal override void OnText(string text)
    {
        if (owner.NextStartingWith(text, highlighted) is { } index)
            Highlight(index);
    }

    // The nearest shown option from an index on, in a direction; the highlighted one when there is none.
    private int Shown(int from, int direction)
    {
        for (int i = from; i >= 0 && i < items.Count; i += direction)
        {
            if (items[i].Visible)
                return i;
        }

        return highlighted;
    }

    public void Reveal() => ScrollView.Reveal(items[highlighted], 4);

    protected internal override void DrawOver(SKCanvas canvas, float opacity) { }

    private Button Item(int index)
    {
        var style = owner.ItemStyle;
        var label = new Label(owner.Options[index])
        {
            Font = style.Font,
            FontSize = style.FontSize,
            Style = style.Style,
            Color = style.Color,
            MaxLines = 1,
        };
        // An empty option stands for "nothing chosen yet": the placeholder shows it, and the list has no blank row for it.
        var item = new Button(() => owner.Picked(index))
        {
            CornerRadius = 6,
            Focusable = false,
            Name = $"option {index}",
            Visible = owner.Options[index].Length > 0,
        };
        item.Layout = Layouts.Row(8, new Insets(10, 10, 0, 0));
        item.Add(label.Wide());
        if (owner.ChosenMark is { } mark && index == owner.Value)
        {
            var shown = new Image { Sprite = mark, Color = owner.ChosenMarkColor, TakesPointer = false, PreservesAspect = true };
            item.Add(shown.Sized(14, 14));
        }

        return item.Sized(height: owner.ItemHeight);
    }

    private void Highlight(int index)
    {
        highlighted = Math.Clamp(index, 0, items.Count - 1);
        Mark();
        Reveal();
    }

    private void Mark()
    {
        for (int i = 0; i < items.Count; i++)
        {
            var chosen = owner.ChosenColor;
            items[i].Color = i == owner.Value ? chosen : i == highlighted ? chosen.WithAlpha(chosen.A * 0.5f) : Color.Clear;
        }
    }

    /// <summary>Below the dropdown, or above it when there is more room there, and no taller than the room.</summary>
    private void Place()
    {
        var at = owner.WorldRect;
        float screen = Loop.Viewport.Height;
        float below = at.Y - Margin, above = screen - at.Top - Margin;
        float wanted = Math.Min(Math.Max(items.Count(item => item.Visible), 1) * owner.ItemHeight + 8, owner.ListHeight);
        bool down = below >= wanted || below >= above;
        float height = Math.Max(Math.Min(wanted, down ? below : above), owner.ItemHeight + 8);
        float width = Math.Max(at.Width, 120);
        float left = Math.Clamp(at.X, Margin, Math.Max(Murvo.Engine.Loop.Viewport.Width - width - Margin, Margin));
        panel.Size = new Vector2(width, height);
        panel.Position = new Vector2(left, down ? at.Y - 2 : at.Top + 2 + height);
    }
}
