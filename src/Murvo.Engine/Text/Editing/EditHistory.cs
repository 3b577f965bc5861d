namespace Murvo.Engine.Text.Editing;

/// <summary>A text with its selection, which runs from the anchor to the caret in either direction.</summary>
internal readonly record struct EditState(string Text, int Anchor, int Caret);

internal enum EditKind { Single, Typing, Erasing }

/// <summary>Undo and redo. Keys typed or erased one after another make one step.</summary>
internal sealed class EditHistory
{
    const int Depth = 100;

    readonly List<EditState> past = [];
    readonly Stack<EditState> future = [];
    EditKind running;

    public void Record(EditState before, EditKind kind)
    {
        if (kind == EditKind.Single || kind != running)
            past.Add(before);
        if (past.Count > Depth)
            past.RemoveAt(0);
        future.Clear();
        running = kind;
    }

    public void EndStep() => running = EditKind.Single;

    public EditState Undo(EditState now)
    {
        EndStep();
        if (past is not [.., var previous])
            return now;
        past.RemoveAt(past.Count - 1);
        future.Push(now);
        return previous;
    }

    public EditState Redo(EditState now)
    {
        EndStep();
        if (!future.TryPop(out var next))
            return now;
        past.Add(now);
        return next;
    }

    public void Clear()
    {
        past.Clear();
        future.Clear();
        EndStep();
    }
}
