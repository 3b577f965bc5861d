using System.Text.RegularExpressions;
using Murvo.Engine.Controls;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Chat;

/// <summary>The room's message field: Enter sends, Shift+Enter breaks the line.</summary>
public sealed class ChatInput : TextBox
{
    public ChatInput() : base(Phrase.Key("chat_type_here")) => (MultiLine, Lines, Name) = (true, 1, "mensagem");

    public event Action? Send;

    public override bool OnKey(Key key, Modifiers modifiers)
    {
        if (IsFocused && !IsComposing && key == Key.Enter && modifiers == Modifiers.None)
        {
            Send?.Invoke();
            return true;
        }

        return base.OnKey(key, modifiers);
    }
}

/// <summary>
/// Grows the message field with its text between a least and a greatest height, shows the send control in place of the
/// photo and voice controls while there is text, and lets no markup stay in the text.
/// </summary>
public sealed partial class ExpandingInputField(Node inputparent, Node button_send, Node button_photo, Node button_voice) : Component
{
    private const float Least = 40, Greatest = 200, Margin = 20;

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex ColorTags();

    public TextInput inf { get; private set; } = null!;

    public Regex? definedTriggers { get; set; }

    public bool isCaretFixed { get; private set; }

    protected override void OnCreated()
    {
        inf = (TextInput)Node;
        inf.Changed += OnChanged;
        inf.Committed += highlight;
    }

    // Markup goes first, so that the size and the buttons follow the text that stays.
    private void OnChanged(string text)
    {
        removeTags(text);
        ResizeInput(inf.Text);
    }

    /// <summary>Call after the text is set from code, which raises no change.</summary>
    public void Refresh() => OnChanged(inf.Text);

    public void ResizeInput(string text)
    {
        if (!isCaretFixed)
            FixCaret();
        if (text.Length == 0)
            hide_send_button();
        else
            show_send_button();

        float width = Math.Max(inf.Width - inf.Padding.Horizontal, 40);
        float lineHeight = inf.Display.Shaped.LineHeight;
        float height = text.Length == 0 ? lineHeight : inf.Display.MeasureHeight(width).Preferred;
        float required = height + Margin;
        if (required < Least)
            required = Least;
        else if (required >= Greatest)
            return;
        inf.Lines = Math.Max(1, (int)Math.Round(height / lineHeight));
        if (inputparent.MinHeight != required)
            inputparent.MinHeight = required;
    }

    public void removeTags(string text)
    {
        string clean = ColorTags().Replace(text, "");
        if (clean != text)
            inf.Text = clean;
    }

    /// <summary>When editing ends: the text holds no markup and the caret stands at its end.</summary>
    public void highlight(string text)
    {
        removeTags(text);
        inf.Select(inf.Text.Length, inf.Text.Length);
    }

    public void FixCaret() => isCaretFixed = true;

    public void show_send_button()
    {
        button_send.Show();
        button_photo.Hide();
        button_voice.Hide();
    }

    public void hide_send_button()
    {
        button_send.Hide();
        button_photo.Show();
        button_voice.Show();
    }
}
