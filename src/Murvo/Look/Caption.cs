using Murvo.Core;
using Murvo.Engine.Layout;
using Murvo.Engine.Text;

namespace Murvo.Look;

/// <summary>Words for the user: a string stands for itself, <see cref="Key"/> for a dictionary text.</summary>
public readonly record struct Phrase(string Value, bool IsKey)
{
    public static Phrase Key(string key) => new(key, IsKey: true);

    public static implicit operator Phrase(string text) => new(text, IsKey: false);

    public override string ToString() => IsKey ? Texts.retorna_dicionario(Value) : Value ?? "";
}

/// <summary>A label whose phrase follows the language, until someone gives the label a text of their own.</summary>
public class Caption : Label
{
    private string resolved = "";

    public Caption(TextStyle style, Phrase phrase, Alignment align = Alignment.MiddleLeft) : base(style, "", align) => Phrase = phrase;

    public Phrase Phrase
    {
        get;
        set
        {
            field = value;
            Text = resolved = value.ToString();
        }
    }

    protected override void OnShown()
    {
        Texts.Changed += Refresh;
        Refresh();
    }

    protected override void OnHidden() => Texts.Changed -= Refresh;

    private void Refresh()
    {
        if (Phrase.IsKey && Text == resolved)
            Phrase = Phrase;
    }
}
