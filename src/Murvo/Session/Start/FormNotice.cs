using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Session.Start;

/// <summary>A problem with a form, shown at the top of the form itself, where the person is looking.</summary>
public sealed class FormNotice : Image
{
    private static readonly Color Soft = Color.Rgb(0xFDECEE);

    public FormNotice() : base(Soft, Theme.ControlRadius)
    {
        (Layout, Visible, Name) = (Layouts.Row(10, new Insets(12, 12, 10, 10), Alignment.UpperLeft), false, "notice");
        Add(new Icon(Icons.CircleExclamation, 14, Theme.Danger));
        Text = Add(new Caption(Theme.Body with { Color = Color.Rgb(0x9B1C28) }, "") { Wraps = true }.Wide());
    }

    public Caption Text { get; }

    /// <summary>Shows the lines, without the empty last one that each check's line break leaves; "" hides it.</summary>
    public void Say(string message)
    {
        string text = message.TrimEnd('\n');
        Text.Phrase = text;
        Visible = text.Length > 0;
        if (Visible && IsShown)
            ScrollView.Reveal(this);
    }

    public void Clear() => Say("");

    /// <summary>Puts the caret in the first field that a check marked, so that the person can mend it at once.</summary>
    public static void FocusFirstInvalid(params TextField[] fields) =>
        fields.FirstOrDefault(field => field.Input.Invalid && field.IsShown)?.Input.Focus();
}
