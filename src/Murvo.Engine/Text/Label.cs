using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using SkiaSharp;

namespace Murvo.Engine.Text;

/// <summary>A step of the type scale.</summary>
public sealed record TextStyle(Font Font, float Size, Color Color);

/// <summary>A text that asks for the room it needs, wraps to the width it gets, and lets the pointer through.</summary>
public class Label : Graphic
{
    /// <summary>A longer word is broken rather than allowed to push its neighbours away.</summary>
    private const float WidestUnbrokenWord = 96;

    private ShapedText? shaped;

    public Label(string text = "") => (Text, Color) = (text, Color.Black);

    public Label(TextStyle style, string text = "", Alignment align = Alignment.MiddleLeft) =>
        (Text, Font, FontSize, Color, Alignment) = (text, style.Font, style.Size, style.Color, align);

    public string Text { get; set => Reshape(ref field, value ?? ""); } = "";

    public Font Font { get; set => Reshape(ref field, value); } = Font.Default;

    public float FontSize { get; set => Reshape(ref field, value); } = 14;

    public FontStyle Style { get; set => Reshape(ref field, value); }

    public float LineSpacing { get; set => Reshape(ref field, value); } = 1;

    /// <summary>Whether colour, bold and italic tags in the text are obeyed.</summary>
    public bool Tags { get; set => Reshape(ref field, value); }

    public Alignment Alignment { get; set => Move(ref field, value); } = Alignment.MiddleLeft;

    public bool Wraps { get; set => Resize(ref field, value); } = true;

    /// <summary>Further lines are cut off with an ellipsis; zero for no limit.</summary>
    public int MaxLines { get; set => Resize(ref field, value); }

    public Insets Padding { get; set => Resize(ref field, value); }

    /// <summary>
    /// Whether a short text is shaped once for every label that shows it, as names, times and captions repeat. A label
    /// whose texts seldom come twice, such as a chat's messages, shapes its own: kept for others, a burst of them would
    /// only fill the shared shapes with texts that nobody shows again.
    /// </summary>
    public bool SharesShapes { get; init; } = true;

    public ShapedText Shaped
    {
        get
        {
            if (shaped is null)
            {
                var options = new TextOptions(Font, FontSize, Style, LineSpacing, Tags);
                shaped = SharesShapes ? SharedShapes.For(Text, options) : new ShapedText(Text, options);
            }

            return shaped;
        }
    }

    /// <summary>The text as it is broken into lines at the label's present width.</summary>
    public TextBlock Block => BlockFor(Box.Width);

    /// <summary>The rectangle within the padding in which <see cref="Block"/> is placed, from the upper-left corner, y down.</summary>
    public SKRect TextBox => new(Padding.Left, Padding.Top, Box.Width - Padding.Right, Box.Height - Padding.Bottom);

    protected override SKRect Ink
    {
        get
        {
            var block = BlockFor(Box.Width);
            float spillX = Math.Max(block.Width + Padding.Horizontal - Box.Width, 0);
            return SKRect.Inflate(base.Ink, spillX, Math.Max(block.Height + Padding.Vertical - Box.Height, 0));
        }
    }

    protected override Extent ContentWidth()
    {
        float least = !Wraps ? Shaped.Width : MaxLines > 0 ? 0 : Math.Min(Shaped.LongestWord, WidestUnbrokenWord);
        return new Extent(least, Shaped.Width).Plus(Padding.Horizontal);
    }

    protected override Extent ContentHeight(float width) => Extent.Exactly(BlockFor(width).Height + Padding.Vertical);

    protected override void DrawShape(SKCanvas canvas, SKPaint paint, bool isEffect)
    {
        BlockFor(Box.Width).Draw(canvas, TextBox, Alignment.FromLeft, Alignment.FromTop, paint, useTagColors: !isEffect);
    }

    // The small allowance keeps rounding in the layout from wrapping a text that was given exactly its width.
    private TextBlock BlockFor(float width) =>
        Shaped.Wrap(Wraps ? Math.Max(width - Padding.Horizontal, 0) + 0.05f : float.PositiveInfinity, MaxLines);

    private void Reshape<T>(ref T property, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(property, value))
            shaped = null;
        Resize(ref property, value);
    }
}
