using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Text;
using SkiaSharp;

namespace Murvo.Look;

/// <summary>
/// The app's text input: a rounded white box whose border follows hover, focus and <see cref="Invalid"/>. Its
/// placeholder follows the language, until someone gives it a text of their own.
/// </summary>
public class TextBox : TextInput
{
    private readonly Phrase placeholder;
    private string resolved;

    public TextBox(Phrase placeholder = default, ContentType type = ContentType.Standard)
    {
        this.placeholder = placeholder;
        (Color, CornerRadius, ContentType, Padding) = (Theme.Surface, Theme.ControlRadius, type, new Insets(12, 12, 8, 8));
        (CaretColor, SelectionColor) = (Theme.Primary, Theme.Primary.WithAlpha(0.22f));
        Style(Display, Theme.Body);
        Style(Placeholder, Theme.Body with { Color = Theme.Faint });
        Placeholder.Text = resolved = placeholder.ToString();
        MinHeight = Theme.ControlHeight;
    }

    protected override void OnShown()
    {
        base.OnShown();
        Core.Texts.Changed += Refresh;
        Refresh();
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        Core.Texts.Changed -= Refresh;
    }

    private void Refresh()
    {
        if (placeholder.IsKey && Placeholder.Text == resolved)
            Placeholder.Text = resolved = placeholder.ToString();
    }

    /// <summary>Marks the field as wrong, in the danger colour, until cleared.</summary>
    public bool Invalid
    {
        get;
        set
        {
            field = value;
            Invalidate();
        }
    }

    protected override void Draw(SKCanvas canvas, float opacity)
    {
        base.Draw(canvas, opacity);
        var ring = Invalid ? Theme.Danger : Theme.Primary;
        if (IsFocused)
            DrawRing(canvas, 3, 3, ring.WithAlpha(0.16f).ToSkia(opacity));
        var (width, color) = IsFocused ? (1.5f, ring) : Invalid ? (1.2f, Theme.Danger) : IsHovered && Interactable ? (1f, Theme.Faint) : (1f, Theme.Line);
        DrawRing(canvas, 0, width, color.ToSkia(opacity));
    }

    /// <summary>The border shows the focus already.</summary>
    protected override void DrawOver(SKCanvas canvas, float opacity) { }

    internal static void Style(Label label, TextStyle style) =>
        (label.Font, label.FontSize, label.Color) = (style.Font, style.Size, style.Color);
}

/// <summary>A text box under a caption, with an optional hint or error line below it.</summary>
public class TextField : Column
{
    public TextField(Phrase caption, Phrase placeholder = default, ContentType type = ContentType.Standard) : base(6)
    {
        Caption = Add(new Caption(Theme.Detail with { Color = Theme.Muted, Font = Font.Medium }, caption) { Visible = caption.ToString().Length > 0 });
        Input = Add(new TextBox(placeholder, type));
        Hint = Add(new Caption(Theme.Detail, "") { Visible = false });
    }

    public Caption Caption { get; }

    public TextBox Input { get; }

    public Caption Hint { get; }

    /// <summary>Shows an error under the box and marks it; null clears both.</summary>
    public void ShowError(Phrase? error)
    {
        Input.Invalid = error is not null;
        Hint.Phrase = error ?? "";
        Hint.Color = Theme.Danger;
        Hint.Visible = error is not null;
    }
}
