namespace Murvo.Engine.Text.Editing;

/// <summary>A text with its caret and selection anchor.</summary>
public readonly record struct EditState(string Text, int Caret, int Anchor);

/// <summary>Undo and redo. Letters typed one after another make one step, which a space, a move or another kind of edit ends.</summary>
internal sealed class EditHistory
{
    private const int Deepest = 100;

    private readonly LinkedList<EditState> undo = [];
    private readonly Stack<EditState> redo = [];
    private bool typing;

    public void Clear()
    {
        undo.Clear();
        redo.Clear();
        typing = false;
    }

    /// <summary>Keeps the state from before an edit, unless it continues the typing that the last step began.</summary>
    public void Record(EditState before, bool typed, string inserted)
    {
        redo.Clear();
        bool continues = typed && typing && undo.Count > 0;
        typing = typed && !inserted.Any(char.IsWhiteSpace);
        if (continues)
            return;
        undo.AddLast(before);
        if (undo.Count > Deepest)
            undo.RemoveFirst();
    }

    /// <summary>The caret moved by itself, so the next letter typed begins a step of its own.</summary>
    public void Break() => typing = false;

    public EditState? Undo(EditState now)
    {
        typing = false;
        if (undo.Last is not { } last)
            return null;
        undo.RemoveLast();
        redo.Push(now);
        return last.Value;
    }

    public EditState? Redo(EditState now)
    {
        typing = false;
        if (!redo.TryPop(out var next))
            return null;
        undo.AddLast(now);
        return next;
    }
}
