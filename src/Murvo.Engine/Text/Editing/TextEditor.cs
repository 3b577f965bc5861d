using System.Globalization;
using System.Text;

namespace Murvo.Engine.Text.Editing;

public enum Step
{
    Back,
    Forward,
    WordBack,
    WordForward,
    LineStart,
    LineEnd,
    Start,
    End,
}

/// <summary>
/// A text being edited: the caret, the selection between it and its anchor, and the edits a person makes. Indices count
/// UTF-16 units and always fall between graphemes. Setting <see cref="Text"/> is not an edit: it cannot be undone.
/// </summary>
public sealed class TextEditor
{
    private readonly EditHistory history = new();
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            Caret = Anchor = text.Length;
            history.Clear();
        }
    }

    public int Caret { get; private set; }

    /// <summary>Where the selection began; equal to the caret when nothing is selected.</summary>
    public int Anchor { get; private set; }

    /// <summary>Decides what of an insertion is kept: given the text as it would stand without the selection, the place and the characters.</summary>
    public Func<string, int, string, string>? Filter { get; set; }

    /// <summary>The most UTF-16 units the text may have after an edit; zero for no limit.</summary>
    public int Limit { get; set; }

    /// <summary>The last insertion was cut short because the text would have passed <see cref="Limit"/>.</summary>
    public bool LastInsertCut { get; private set; }

    public bool HasSelection => Caret != Anchor;

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public string Selected => Text[SelectionStart..SelectionEnd];

    public EditState State => new(Text, Caret, Anchor);

    public void Select(int anchor, int caret)
    {
        (Anchor, Caret) = (TextSteps.Snap(Text, anchor), TextSteps.Snap(Text, caret));
        history.Break();
    }

    public void SelectAll() => Select(0, Text.Length);

    public void SelectWordAt(int index)
    {
        var (start, end) = TextSteps.WordAt(Text, index);
        Select(start, end);
    }

    /// <summary>Puts the caret there, or with <paramref name="extend"/> moves only the caret end of the selection.</summary>
    public void MoveTo(int index, bool extend = false) => Select(extend ? Anchor : index, index);

    /// <summary>Moves the caret; a step back or forward without extending first collapses a selection to its side.</summary>
    public void Move(Step step, bool extend = false)
    {
        if (HasSelection && !extend && step is Step.Back or Step.Forward)
            MoveTo(step == Step.Back ? SelectionStart : SelectionEnd);
        else
            MoveTo(Target(step), extend);
    }

    /// <summary>Puts text in place of the selection, as far as the filter and the limit allow. Returns whether anything changed.</summary>
    /// <param name="typed">Typed by a key rather than pasted: consecutive letters then undo together.</param>
    public bool Insert(string inserted, bool typed = false)
    {
        string rest = Text.Remove(SelectionStart, SelectionEnd - SelectionStart);
        int at = SelectionStart;
        string accepted = Filter?.Invoke(rest, at, inserted ?? "") ?? inserted ?? "";

        // An accent that arrives on its own joins the letter before it, so that "a" and a combining tilde make "ã".
        int from = at;
        if (accepted.Length > 0 && IsMark(accepted[0]) && at > 0)
        {
            from = TextSteps.PreviousGrapheme(rest, at);
            accepted = (rest[from..at] + accepted).Normalize(NormalizationForm.FormC);
        }
        else
        {
            accepted = accepted.IsNormalized(NormalizationForm.FormC) ? accepted : accepted.Normalize(NormalizationForm.FormC);
        }

        int filtered = accepted.Length;
        if (Limit > 0)
            accepted = Fit(accepted, Limit - (rest.Length - (at - from)));
        LastInsertCut = accepted.Length < filtered;
        if (accepted.Length == 0 && from == at)
            return false;
        string result = rest[..from] + accepted + rest[at..];
        if (result == Text)
            return false;
        Apply(result, from + accepted.Length, typed, accepted);
        return true;
    }

    /// <summary>Deletes the selection, or else from the caret to where the step leads, as Backspace and Delete do.</summary>
    public bool Erase(Step step)
    {
        int start = SelectionStart, end = SelectionEnd;
        if (!HasSelection)
            (start, end) = Target(step) is var target && target < Caret ? (target, Caret) : (Caret, target);
        if (start == end)
            return false;
        Apply(Text.Remove(start, end - start), start, typed: false, "");
        return true;
    }

    public bool Undo() => Restore(history.Undo(State));

    public bool Redo() => Restore(history.Redo(State));

    private int Target(Step step) => step switch
    {
        Step.Back => TextSteps.PreviousGrapheme(Text, Caret),
        Step.Forward => TextSteps.NextGrapheme(Text, Caret),
        Step.WordBack => TextSteps.WordBefore(Text, Caret),
        Step.WordForward => TextSteps.WordAfter(Text, Caret),
        Step.LineStart => TextSteps.LineStart(Text, Caret),
        Step.LineEnd => TextSteps.LineEnd(Text, Caret),
        Step.Start => 0,
        _ => Text.Length,
    };

    private void Apply(string result, int caret, bool typed, string inserted)
    {
        history.Record(State, typed, inserted);
        SetState(new EditState(result, caret, caret));
    }

    private bool Restore(EditState? state)
    {
        if (state is not { } known)
            return false;
        SetState(known);
        return true;
    }

    private void SetState(EditState state)
    {
        text = state.Text;
        (Caret, Anchor) = (Math.Clamp(state.Caret, 0, text.Length), Math.Clamp(state.Anchor, 0, text.Length));
    }

    private static bool IsMark(char character) =>
        CharUnicodeInfo.GetUnicodeCategory(character) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    /// <summary>As much of the start of the text as fits in that many units, without splitting a grapheme.</summary>
    private static string Fit(string inserted, int room)
    {
        if (inserted.Length <= room)
            return inserted;
        int end = 0;
        for (int next = TextSteps.NextGrapheme(inserted, 0); next <= room && end < inserted.Length;)
        {
            end = next;
            next = TextSteps.NextGrapheme(inserted, next);
        }

        return inserted[..end];
    }
}
