using System.Numerics;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Engine.Text.Editing;

namespace Murvo.Engine.Controls;

/// <summary>
/// A field in which a person types, as in any desktop app: caret, selection, clipboard, undo, and text from the system's
/// input method, dead keys and compositions included. Its events hear only what the person does; code that sets
/// <see cref="Text"/> hears nothing. It commits when editing ends: when it loses the focus (before the click that took the
/// focus runs) or when Enter submits a one-line field.
/// </summary>
public partial class TextInput : Control, IDragHandler, IWheelHandler
{
    private readonly TextEditor editor = new();
    private string composition = "";

    /// <summary>The word that a double click selected, which a drag then extends word by word.</summary>
    private (int Start, int End)? pressedWord;

    public TextInput()
    {
        (Padding, Name) = (new Insets(10, 10, 6, 6), "input");
        view = Add(new Node { ClipsChildren = true, Name = "text area" });
        selectionMarks = view.Add(new Marks(this, caret: false));
        Display = view.Add(new Label { Wraps = false, Alignment = Alignment.MiddleLeft });
        Placeholder = view.Add(new Label { Wraps = false, Alignment = Alignment.MiddleLeft, Color = Color.Rgb(0x9FA3B5) });
        caretMarks = view.Add(new Marks(this, caret: true));
        editor.Filter = (rest, at, inserted) => InputFilter.Accept(ContentType, MultiLine, rest, at, inserted);
    }

    /// <summary>The person changed the text; it is given as it now stands.</summary>
    public event Action<string>? Changed;

    /// <summary>
    /// Editing ended, by Enter or by losing the focus, whether or not anything changed. Hiding a focused field ends its
    /// editing too; <c>IsShown</c> is then already false, which tells a field that is going away from one the person left.
    /// </summary>
    public event Action<string>? Committed;

    /// <summary>What the person typed or pasted did not fit in <see cref="CharacterLimit"/>, and only its start was kept.</summary>
    public event Action? LimitReached;

    /// <summary>Enter in a one-line field, or Control+Enter in one of several lines; raised after <see cref="Committed"/>.</summary>
    public event Action<string>? Submitted;

    /// <summary>The value. Setting it puts the caret at the end, forgets what could be undone, and raises no event.</summary>
    public string Text
    {
        get => editor.Text;
        set
        {
            if (value == editor.Text)
                return;
            editor.Text = value;
            composition = "";
            Refresh();
        }
    }

    /// <summary>What is shown in place of the value, such as the value as a mask lays it out; null shows the value.</summary>
    public string? DisplayText
    {
        get;
        set
        {
            if (value == field)
                return;
            field = value;
            Refresh();
        }
    }

    /// <summary>The label that shows the text; style it as any label. The field places it: <see cref="Padding"/> insets it.</summary>
    public Label Display { get; }

    /// <summary>Shown while the field is empty, in the same place as <see cref="Display"/>.</summary>
    public Label Placeholder { get; }

    public ContentType ContentType
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    }

    /// <summary>The most characters (UTF-16 units) that typing and pasting may leave; zero for no limit.</summary>
    public int CharacterLimit
    {
        get => editor.Limit;
        set => editor.Limit = Math.Max(value, 0);
    }

    /// <summary>Enter starts a new line, the text wraps, and the field is <see cref="Lines"/> lines tall.</summary>
    public bool MultiLine
    {
        get;
        set
        {
            Resize(ref field, value);
            Display.Wraps = value;
            Display.Alignment = value ? Alignment.UpperLeft : Display.Alignment;
            // The placeholder stands where the first line starts, beside the caret.
            Placeholder.Alignment = value ? Alignment.UpperLeft : Placeholder.Alignment;
        }
    }

    /// <summary>How many lines tall a field of several lines is; what does not fit scrolls.</summary>
    public int Lines { get; set => Resize(ref field, Math.Max(value, 1)); } = 3;

    /// <summary>The text can be selected and copied, but not changed.</summary>
    public bool ReadOnly { get; set; }

    public Insets Padding { get; set => Resize(ref field, value); }

    public Color CaretColor { get; set => Redraw(ref field, value); } = Color.Rgb(0x1B1D29);

    public Color SelectionColor { get; set => Redraw(ref field, value); } = Color.Rgb(0x4F46E5).WithAlpha(0.25f);

    public int Caret => editor.Caret;

    public int SelectionStart => editor.SelectionStart;

    public int SelectionEnd => editor.SelectionEnd;

    public string SelectedText => editor.Selected;

    /// <summary>The input method is composing text that is not yet part of the value.</summary>
    public bool IsComposing => composition.Length > 0;

    public override bool TakesText => true;

    public override PointerCursor Cursor => Interactable ? PointerCursor.Text : PointerCursor.Arrow;

    public void Select(int start, int end)
    {
        editor.Select(start, end);
        Refresh();
    }

    public void SelectAll() => Select(0, Text.Length);

    /// <summary>There is a selection that may leave the field: a hidden one, such as a password, may not.</summary>
    public bool CanCopy => editor.HasSelection && !ContentType.Hides();

    public bool CanCut => CanCopy && !ReadOnly;

    public bool CanPaste => !ReadOnly && !string.IsNullOrEmpty(Loop.Host.Clipboard);

    /// <summary>Copies the selection and removes it, as Control+X does.</summary>
    public void Cut() => OnKey(Key.X, Modifiers.Control);

    public void CopySelection() => OnKey(Key.C, Modifiers.Control);

    /// <summary>Puts the clipboard's text in place of the selection, as Control+V does.</summary>
    public void Paste() => OnKey(Key.V, Modifiers.Control);

    /// <summary>
    /// Readies the field for a menu opened at a point, as a right click does: it takes the focus, and the caret moves there
    /// unless the point is inside the selection, which the menu then acts on.
    /// </summary>
    public void PrepareMenu(Vector2 at)
    {
        if (!IsFocused)
        {
            Loop.Keyboard.Focus(this);
            if (!IsFocused)
                return;
        }

        int index = IndexAt(at);
        if (!editor.HasSelection || index < editor.SelectionStart || index > editor.SelectionEnd)
            editor.MoveTo(index, extend: false);
        Refresh();
    }

    public override bool OnKey(Key key, Modifiers modifiers)
    {
        if (!IsFocused)
            return false;
        bool shift = modifiers.HasFlag(Modifiers.Shift), control = modifiers.HasFlag(Modifiers.Control);

        // While the input method composes, the keys are its own; Escape drops what it was composing.
        if (IsComposing)
        {
            if (key == Key.Escape)
                OnCompose("");
            return key != Key.Tab;
        }

        bool used = key switch
        {
            Key.Left => Move(control ? Step.WordBack : Step.Back, shift),
            Key.Right => Move(control ? Step.WordForward : Step.Forward, shift),
            Key.Up or Key.Down when MultiLine => MoveTo(LineAbove(key == Key.Up ? -1 : 1), shift),
            Key.Up => Move(Step.Start, shift),
            Key.Down => Move(Step.End, shift),
            Key.Home => control || !MultiLine ? Move(Step.Start, shift) : MoveTo(RowEdge(end: false), shift),
            Key.End => control || !MultiLine ? Move(Step.End, shift) : MoveTo(RowEdge(end: true), shift),
            Key.Backspace => Edit(() => editor.Erase(control ? Step.WordBack : Step.Back)),
            Key.Delete => Edit(() => editor.Erase(control ? Step.WordForward : Step.Forward)),
            Key.Enter when MultiLine && !control => Edit(() => editor.Insert("\n")),
            Key.Enter => Submit(),
            Key.A when control => Selected(editor.SelectAll),
            Key.C when control => Copy(),
            Key.X when control => Copy() && Edit(() => editor.Erase(Step.Forward)),
            Key.V when control => Edit(() => Insert(Loop.Host.Clipboard ?? "", typed: false)),
            Key.Z when control => Edit(shift ? editor.Redo : editor.Undo),
            Key.Y when control => Edit(editor.Redo),

            // Letters and spaces arrive again as text; only shortcuts with Control are left to others.
            >= Key.A and <= Key.Z or Key.Space => !control,
            _ => false,
        };
        return used;
    }

    protected override void OnPress(PointerEvent pointer)
    {
        if (!IsFocused)
            return;
        int index = IndexAt(pointer.Position);
        pressedWord = null;
        if (pointer.Clicks == 2)
        {
            editor.SelectWordAt(index);
            pressedWord = (editor.SelectionStart, editor.SelectionEnd);
        }
        else if (pointer.Clicks >= 3 && MultiLine)
            editor.Select(TextSteps.LineStart(Text, index), TextSteps.LineEnd(Text, index));
        else if (pointer.Clicks >= 3)
            editor.SelectAll();
        else
            editor.MoveTo(index, extend: pointer.Modifiers.HasFlag(Modifiers.Shift));
        Refresh();
    }

    public bool OnDragBegin(PointerEvent pointer) => IsFocused && (MultiLine || pointer.IsSideways);

    public void OnDrag(PointerEvent pointer)
    {
        int index = IndexAt(pointer.Position);
        if (pressedWord is { } word)
        {
            var (start, end) = TextSteps.WordAt(Text, index);
            editor.Select(index < word.Start ? word.End : word.Start, index < word.Start ? start : Math.Max(end, word.End));
        }
        else
        {
            editor.MoveTo(index, extend: true);
        }

        Refresh();
    }

    public void OnDragEnd(PointerEvent pointer) { }

    protected internal override void OnText(string text)
    {
        composition = "";
        if (!ReadOnly && IsFocused)
            Edit(() => Insert(text, typed: true));
        Refresh();
    }

    protected internal override void OnCompose(string text)
    {
        composition = ReadOnly ? "" : text ?? "";
        Refresh();
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            if (Loop.Keyboard.ShowsFocus)
                editor.SelectAll();
            ScrollView.Reveal(this);
        }
        else
        {
            composition = "";
            Log.Guard(() => Committed?.Invoke(Text));
        }

        Refresh();
    }

    private bool Move(Step step, bool extend) => Selected(() => editor.Move(step, extend));

    private bool MoveTo(int index, bool extend) => Selected(() => editor.MoveTo(index, extend));

    private bool Selected(Action change)
    {
        change();
        Refresh();
        return true;
    }

    /// <summary>Runs an edit, unless the field is read-only, and raises <see cref="Changed"/> when the text changed.</summary>
    private bool Edit(Func<bool> change)
    {
        if (ReadOnly)
            return true;
        string before = Text;
        change();
        Refresh();
        if (Text != before)
            Changed?.Invoke(Text);
        return true;
    }

    private bool Insert(string text, bool typed)
    {
        bool changed = editor.Insert(text, typed);
        if (editor.LastInsertCut)
            LimitReached?.Invoke();
        return changed;
    }

    private bool Copy()
    {
        if (editor.HasSelection && !ContentType.Hides())
            Loop.Host.Clipboard = editor.Selected;
        return !ContentType.Hides();
    }

    private bool Submit()
    {
        string text = Text;
        if (IsFocused)
            Blur();
        else
            Committed?.Invoke(text);
        Submitted?.Invoke(text);
        return true;
    }
}
