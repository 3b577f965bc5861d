using System.Globalization;
using System.Numerics;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text.Editing;
using SkiaSharp;

namespace Murvo.Engine.Controls;

// What the field shows: the text (masked, laid out or being composed), scrolled so that the caret stays in sight.
public partial class TextInput
{
    private const double BlinkTime = 0.53;
    private const float CaretWidth = 1.5f;

    private readonly Node view;
    private readonly Marks selectionMarks;
    private readonly Marks caretMarks;
    private int[] toShown = [0];
    private float scroll;

    /// <summary>The caret moved since the wheel last scrolled, so the text scrolls to keep it in sight.</summary>
    private bool followsCaret = true;
    private bool caretOn;
    private Routine? blink;

    private int ShownCaret => IsComposing ? toShown[editor.SelectionStart] + composition.Length : toShown[editor.Caret];

    protected override Extent ContentWidth() => new Extent(Padding.Horizontal + 24, Padding.Horizontal + 120, 1);

    protected override Extent ContentHeight(float width) =>
        Extent.Exactly(Display.Shaped.LineHeight * (MultiLine ? Lines : 1) + Padding.Vertical);

    protected override void PlaceChildren(float width, float height)
    {
        foreach (var child in Children.Where(child => child != view && child.Visible && !child.IsLaidOut))
            child.Place(Anchoring.FrameOf(child, width, height));
        Layout?.Place(width, height);
        var inner = new SKRect(Padding.Left, Padding.Top, Math.Max(width - Padding.Right, Padding.Left),
            Math.Max(height - Padding.Bottom, Padding.Top));
        view.Place(inner);
        PlaceText(inner.Width, inner.Height);
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        blink = null;
    }

    /// <summary>Follows a change of text, caret or focus: what shows, where the caret is, and where the host's input method looks.</summary>
    private void Refresh()
    {
        string value = editor.Text;
        string shown = DisplayText ?? (ContentType.Hides() ? Dots(value) : value);
        toShown = MapOnto(value, shown, DisplayText is null && !ContentType.Hides());
        if (IsComposing)
            shown = shown[..toShown[editor.SelectionStart]] + composition + shown[toShown[editor.SelectionEnd]..];
        Display.Text = shown;
        Placeholder.Visible = shown.Length == 0 && value.Length == 0;
        followsCaret = true;
        InvalidatePlacement();
        selectionMarks.Repaint();
        caretMarks.Repaint();
        if (IsFocused && IsShown)
        {
            blink?.Stop();
            blink = StartRoutine(Blink());
            ReportTextArea();
        }
    }

    private void PlaceText(float width, float height)
    {
        SKRect area;
        if (MultiLine)
        {
            float tall = Math.Max(height, Display.Shaped.Wrap(width + 0.05f).Height);
            Display.Place(SKRect.Create(0, 0, width, tall));
            var caret = CaretRect();
            if (followsCaret)
                scroll = Within(scroll, caret.Bottom - height, caret.Top);
            scroll = Within(scroll, 0, tall - height);
            area = SKRect.Create(0, -scroll, width, tall);
        }
        else
        {
            float wide = Math.Max(width, Display.Shaped.Width + CaretWidth);
            Display.Place(SKRect.Create(0, 0, wide, height));
            var caret = CaretRect();
            scroll = Within(Within(scroll, caret.Right - width, caret.Left), 0, wide - width);
            area = SKRect.Create(-scroll, 0, wide, height);
        }

        foreach (var layer in (Node[])[selectionMarks, Display, caretMarks])
            layer.Place(area);
        Placeholder.Place(SKRect.Create(width, height));
    }

    /// <summary>A field of several lines scrolls its own text; at either end the turn goes on to the views around it.</summary>
    public bool OnWheel(Vector2 notches)
    {
        UpdateLayout();
        float room = Display.Height - view.Height, lines = notches.Y * 3 * Display.Shaped.LineHeight;
        if (!MultiLine || room <= 0 || (lines > 0 ? scroll <= 0 : scroll >= room))
            return false;
        (scroll, followsCaret) = (Within(scroll - lines, 0, room), false);
        InvalidatePlacement();
        return true;
    }

    /// <summary>The caret as the display label places it, from the label's upper-left corner.</summary>
    private SKRect CaretRect()
    {
        var align = Display.Alignment;
        var line = Display.Block.CaretAt(ShownCaret, Display.TextBox, align.FromLeft, align.FromTop);
        return line with { Right = line.Left + CaretWidth };
    }

    /// <summary>The place of the caret in the value nearest to a point on the canvas.</summary>
    private int IndexAt(Vector2 world)
    {
        UpdateLayout();
        var local = Display.ToLocal(world);
        var align = Display.Alignment;
        var point = new SKPoint(local.X, Display.Height - local.Y);
        return FromShown(Display.Block.IndexAt(point, Display.TextBox, align.FromLeft, align.FromTop));
    }

    /// <summary>The place in the value on the line above or below the caret, at the caret's distance from the left.</summary>
    private int LineAbove(int lines)
    {
        UpdateLayout();
        var caret = CaretRect();
        var point = new SKPoint(caret.Left, caret.MidY + lines * Display.Block.LineHeight);
        if (point.Y < 0)
            return 0;
        if (point.Y > Display.Block.Height)
            return Text.Length;
        var align = Display.Alignment;
        return FromShown(Display.Block.IndexAt(point, Display.TextBox, align.FromLeft, align.FromTop));
    }

    /// <summary>The start or end of the line, as wrapped, on which the caret stands.</summary>
    private int RowEdge(bool end)
    {
        UpdateLayout();
        var block = Display.Block;
        var (start, last) = block.CaretRange(block.LineOf(ShownCaret));
        return FromShown(end ? last : start);
    }

    private int FromShown(int shown)
    {
        int best = 0;
        for (int i = 0; i < toShown.Length; i++)
        {
            if (Math.Abs(toShown[i] - shown) < Math.Abs(toShown[best] - shown))
                best = i;
        }

        return best;
    }

    private void ReportTextArea()
    {
        UpdateLayout();
        var field = WorldRect;
        var pixels = Loop.Viewport.ToPixels(field);
        var caret = CaretRect();
        float caretX = Display.WorldRect.X + caret.Left - field.X;
        Loop.Host.TextInput = new TextArea(SKRectI.Round(pixels), (int)MathF.Round(caretX * Loop.Viewport.Scale));
    }

    private IEnumerable<Wait> Blink()
    {
        for (caretOn = true; ; caretOn = !caretOn)
        {
            caretMarks.Repaint();
            yield return Wait.Seconds(BlinkTime);
        }
    }

    /// <summary>Like <see cref="Math.Clamp(float, float, float)"/>, but a range that is too narrow gives its low end.</summary>
    private static float Within(float value, float low, float high) => Math.Max(Math.Min(value, high), low);

    private static string Dots(string value) => new('•', new StringInfo(value).LengthInTextElements);

    /// <summary>
    /// For each place of the caret in the value, the place in the shown text. A laid-out text is matched to the value
    /// from the end, since masks put their own characters between and around the typed ones.
    /// </summary>
    private static int[] MapOnto(string value, string shown, bool same)
    {
        var map = new int[value.Length + 1];
        if (same)
        {
            for (int i = 0; i < map.Length; i++)
                map[i] = i;
            return map;
        }

        if (shown.Length > 0 && shown.All(dot => dot == '•'))
        {
            for (int i = 0, graphemes = 0; i < map.Length; i++)
            {
                map[i] = Math.Min(graphemes, shown.Length);
                if (i < value.Length && TextSteps.Snap(value, i + 1) == i + 1)
                    graphemes++;
            }

            return map;
        }

        int at = shown.Length;
        for (int i = value.Length; i >= 0; i--)
        {
            map[i] = at;
            if (i > 0 && at > 0 && shown.LastIndexOf(value[i - 1], at - 1) is var found && found >= 0)
                at = found;
        }

        return map;
    }

    /// <summary>Paints the selection under the text, or the caret and the composition's underline over it.</summary>
    private sealed class Marks(TextInput input, bool caret) : Node
    {
        public void Repaint() => Invalidate();

        protected internal override void Draw(SKCanvas canvas, float opacity)
        {
            if (!input.IsFocused)
                return;
            var label = input.Display;
            var (block, box, align) = (label.Block, label.TextBox, label.Alignment);
            using var paint = new SKPaint { IsAntialias = true };
            if (!caret)
            {
                int start = input.toShown[input.editor.SelectionStart], end = input.toShown[input.editor.SelectionEnd];
                paint.Color = input.SelectionColor.ToSkia(opacity);
                if (start >= end || input.IsComposing)
                    return;
                foreach (var span in block.RectanglesOf(start, end, box, align.FromLeft, align.FromTop))
                    canvas.DrawRect(span, paint);
                return;
            }

            paint.Color = input.CaretColor.ToSkia(opacity);
            if (input.IsComposing)
            {
                int start = input.toShown[input.editor.SelectionStart], end = start + input.composition.Length;
                foreach (var span in block.RectanglesOf(start, end, box, align.FromLeft, align.FromTop))
                    canvas.DrawRect(SKRect.Create(span.Left, span.Bottom - 2, span.Width, 1), paint);
            }

            if (input.caretOn && !input.ReadOnly)
            {
                var line = input.CaretRect();
                float inset = line.Height * 0.12f;
                canvas.DrawRect(new SKRect(line.Left, line.Top + inset, line.Right, line.Bottom - inset), paint);
            }
        }
    }
}
