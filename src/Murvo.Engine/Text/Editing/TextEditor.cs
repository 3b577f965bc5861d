using Murvo.Engine.Controls;

namespace Murvo.Engine.Text.Editing;

/// <summary>A text being edited: its caret, selection and history. It knows nothing of keys or of drawing.</summary>
public sealed class TextEditor
{
    readonly EditHistory history = new();
    EditState state = new("", 0, 0);

    public InputFilter Filter { get; set; }

    public string Text => state.Text;

    public int Caret => state.Caret;

    public int SelectionStart => Math.Min(state.Anchor, state.Caret);

    public int SelectionEnd => Math.Max(state.Anchor, state.Caret);

    public bool HasSelection => state.Anchor != state.Caret;

    public string SelectedText => Text[SelectionStart..SelectionEnd];

    /// <summary>Replaces the whole text, unfiltered. The caret keeps its place, for fields reformatted while typing.</summary>
    public void Replace(string text)
    {
        if (text == Text)
            return;
        bool inUnchangedStart = Caret < Text.Length && Caret <= Text.AsSpan().CommonPrefixLength(text);
        int caret = inUnchangedStart ? Caret : text.Length - (Text.Length - Caret);
        state = new EditState(text, 0, 0);
        state = state with { Anchor = Stop(caret), Caret = Stop(caret) };
    }

    public void ForgetHistory() => history.Clear();

    public void Select(int anchor, int caret)
    {
        state = state with { Anchor = Stop(anchor), Caret = Stop(caret) };
        history.EndStep();
    }

    public void SelectAll() => Select(0, Text.Length);

    public void MoveTo(int index, bool extend) => Select(extend ? state.Anchor : index, index);

    public void MoveLeft(bool word, bool extend) =>
        MoveTo(HasSelection && !extend && !word ? SelectionStart : Before(word), extend);

    public void MoveRight(bool word, bool extend) =>
        MoveTo(HasSelection && !extend && !word ? SelectionEnd : After(word), extend);

    /// <summary>A password is one word, or the caret would give its spaces away.</summary>
    public (int Start, int End) WordAt(int index) => IsSecret ? (0, Text.Length) : TextSteps.WordAt(Text, index);

    public (int Start, int End) ParagraphAt(int index) => TextSteps.ParagraphAt(Text, index);

    /// <summary>Puts what the filter admits in place of the selection. When it admits nothing, the selection stays.</summary>
    public void Type(string typed)
    {
        if (typed is " " or "\n")
            history.EndStep();
        Insert(typed, EditKind.Typing);
    }

    /// <summary>Like <see cref="Type"/>, but an undo step of its own.</summary>
    public void Paste(string pasted) => Insert(pasted, EditKind.Single);

    public void EraseBack(bool word) => Erase(Before(word), Caret);

    public void EraseForward(bool word) => Erase(Caret, After(word));

    public void Undo() => state = history.Undo(state);

    public void Redo() => state = history.Redo(state);

    bool IsSecret => Filter.ContentType == ContentType.Password;

    int Before(bool word) =>
        !word ? TextSteps.PreviousCharacter(Text, Caret) : IsSecret ? 0 : TextSteps.PreviousWord(Text, Caret);

    int After(bool word) =>
        !word ? TextSteps.NextCharacter(Text, Caret) : IsSecret ? Text.Length : TextSteps.NextWord(Text, Caret);

    int Stop(int index)
    {
        index = Math.Clamp(index, 0, Text.Length);
        return index > 0 && char.IsSurrogatePair(Text, index - 1) ? index - 1 : index;
    }

    void Insert(string text, EditKind kind)
    {
        if (Filter.Admit(Text[..SelectionStart], text, Text[SelectionEnd..]) is { Length: > 0 } admitted)
            Splice(SelectionStart, SelectionEnd, admitted, kind);
    }

    void Erase(int start, int end)
    {
        if (HasSelection)
            Splice(SelectionStart, SelectionEnd, "", EditKind.Single);
        else if (start < end)
            Splice(start, end, "", EditKind.Erasing);
    }

    void Splice(int start, int end, string text, EditKind kind)
    {
        history.Record(state, kind);
        int caret = start + text.Length;
        state = new EditState(string.Concat(Text.AsSpan(0, start), text, Text.AsSpan(end)), caret, caret);
    }
}
