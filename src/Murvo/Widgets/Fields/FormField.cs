using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Look;
using Murvo.Render;

namespace Murvo.Widgets.Fields;

/// <summary>What every field of a form keeps: the render context that its container gave it.</summary>
public abstract class FormField : Component
{
    public control_render control { get; protected set; } = new();

    /// <summary>The look of every field's caption.</summary>
    internal static readonly TextStyle CaptionStyle = Theme.Detail with { Color = Theme.Muted, Font = Font.Medium };

    /// <summary>The caption above a field, in the family's look.</summary>
    internal static Caption CaptionLabel() => new(CaptionStyle, "") { Wraps = true, Visible = false };

    /// <summary>Sets a caption's text, shown only when it has one.</summary>
    internal static void SetCaption(Label caption, string text)
    {
        caption.Text = text;
        caption.Visible = text.Length > 0;
    }

    /// <summary>A small picture beside a field, hidden until a format shows it.</summary>
    internal static Image Decoration() => new Image(Color.Clear) { Visible = false, TakesPointer = false }.Sized(20, 20);

    /// <summary>The column that every field template is: caption, the control, and whatever follows.</summary>
    internal static Column Shell(string name) => new(6) { Name = name };
}
