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
    private static readonly Color Deep = Color.Rgb(0x9B1C28);
    private readonly Icon icon;

    public FormNotice() : base(Soft, Theme.ControlRadius)
    {
        (Layout, Visible, Name) = (Layouts.Row(10, new Insets(12, 12, 10, 10), Alignment.UpperLeft), false, "notice");
        icon = Add(new Icon(Icons.CircleExclamation, 14, Theme.Danger));
        Text = Add(new Caption(Theme.Body with { Color = Deep }, "") { Wraps = true }.Wide());
    }

    public Caption Text { get; }

    /// <summary>Whether the notice tells news rather than a problem.</summary>
    public bool IsNews { get; private set; }

    /// <summary>Shows the lines, without the empty last one that each check's line break leaves; "" hides it.</summary>
    /// <param name="message">The lines.</param>
    /// <param name="news">The lines tell what happened, not what is wrong: they show in the calm colours.</param>
    public void Say(string message, bool news = false)
    {
        string text = message.TrimEnd('\n');
        IsNews = news;
        Color = news ? Theme.PrimarySoft : Soft;
        (icon.Sprite, icon.Color) = news ? (Icons.CircleInfo, Theme.Primary) : (Icons.CircleExclamation, Theme.Danger);
        Text.Color = news ? Theme.Ink : Deep;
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
