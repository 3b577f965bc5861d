using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using SkiaSharp;

namespace Murvo.Engine.Controls;

/// <summary>
/// Shows the chosen one of its options; a click, Enter, Space or Alt+Down opens the list over everything; Up, Down and
/// typed letters step through the options while it is closed. <see cref="Changed"/> hears only what the person does:
/// code that sets <see cref="Value"/> or <see cref="Options"/> hears nothing.
/// </summary>
public class Dropdown : Control
{
    private IReadOnlyList<string> options = [];
    private DropdownList? list;

    public Dropdown(IEnumerable<string>? options = null)
    {
        Layout = Layouts.Row(8, new Insets(10, 10, 6, 6));
        Caption = Add(new Label { MaxLines = 1 }.Wide());
        Placeholder = Add(new Label { MaxLines = 1, Color = Color.Rgb(0x9FA3B5) }.Wide());
        Arrow = Add(new Image { Sprite = Chevron, Color = Color.Rgb(0x666B80), TakesPointer = false, PreservesAspect = true });
        Arrow.Sized(12, 12);
        Options = [.. options ?? []];
    }

    /// <summary>The person chose another option; it is given by its index.</summary>
    public event Action<int>? Changed;

    public IReadOnlyList<string> Options
    {
        get => options;
        set
        {
            options = [.. value ?? []];
            Value = Value;
            Close();
        }
    }

    /// <summary>The index of the chosen option: kept within the options, and -1 only when there are none.</summary>
    public int Value
    {
        get;
        set
        {
            field = options.Count == 0 ? -1 : Math.Clamp(value, 0, options.Count - 1);
            Caption.Text = field < 0 ? "" : options[field];
            Caption.Visible = Caption.Text.Length > 0;
            Placeholder.Visible = !Caption.Visible;
        }
    } = -1;

    /// <summary>Shows the chosen option.</summary>
    public Label Caption { get; }

    /// <summary>Shown in place of the caption while the chosen option is empty, or there are none.</summary>
    public Label Placeholder { get; }

    /// <summary>The mark at the right end; give it another sprite or hide it.</summary>
    public Image Arrow { get; }

    /// <summary>A label that is never shown, whose font, size, style and colour the options in the open list take.</summary>
    public Label ItemStyle { get; } = new() { Color = Color.Rgb(0x1B1D29), FontSize = 13 };

    public float ItemHeight { get; set; } = 34;

    /// <summary>Past this height the open list scrolls.</summary>
    public float ListHeight { get; set; } = 240;

    public Color ListColor { get; set; } = Color.White;

    public Color ChosenColor { get; set; } = Color.Rgb(0xECEBFD);

    /// <summary>Shown at the right end of the chosen option in the open list, such as a check mark.</summary>
    public Sprite? ChosenMark { get; set; }

    public Color ChosenMarkColor { get; set; } = Color.Rgb(0x4F46E5);

    public bool IsOpen => list is { IsDoomed: false };

    /// <summary>Opens the list over everything, below the control or, when there is more room there, above it.</summary>
    public void Open()
    {
        if (IsOpen || !IsShown || options.Count == 0)
            return;
        list = Loop.Root.Add(new DropdownList(this));
        Loop.Keyboard.Focus(list, Loop.Keyboard.ShowsFocus);
        list.Reveal();
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        bool hadFocus = list!.IsFocused || Loop.Keyboard.Focused is null;
        list.Destroy();
        list.Hide();
        list = null;
        if (hadFocus && CanFocus)
            Loop.Keyboard.Focus(this, Loop.Keyboard.ShowsFocus);
    }

    public override bool HearsTyping => true;

    public override bool OnKey(Key key, Modifiers modifiers)
    {
        if (!IsFocused)
            return false;
        if (key is Key.Enter or Key.Space || (key == Key.Down && modifiers.HasFlag(Modifiers.Alt)))
            Open();
        else if (key is Key.Up or Key.Down && options.Count > 0)
            Choose(Value + (key == Key.Up ? -1 : 1));
        else
            return false;
        return true;
    }

    /// <summary>Chooses an option as the person does, raising <see cref="Changed"/> when it is another.</summary>
    public void Choose(int index)
    {
        int before = Value;
        Value = index;
        if (Value != before)
            Changed?.Invoke(Value);
    }

    /// <summary>The first option after the given one, going round, that begins with the text.</summary>
    internal int? NextStartingWith(string text, int after)
    {
        for (int step = 1; step <= options.Count && text.Length > 0; step++)
        {
            int index = (after + step) % options.Count;
            if (options[index].StartsWith(text, StringComparison.CurrentCultureIgnoreCase))
                return index;
        }

        return null;
    }

    internal void Picked(int index)
    {
        Close();
        Choose(index);
    }

    /// <summary>A letter typed while the dropdown is closed chooses the next option that begins with it.</summary>
    protected internal override void OnText(string text)
    {
        if (NextStartingWith(text, Value) is { } index)
            Choose(index);
    }

    protected override void OnClick(PointerEvent pointer)
    {
        if (IsOpen)
            Close();
        else
            Open();
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        Close();
    }

    protected internal override void Draw(SKCanvas canvas, float opacity)
    {
        base.Draw(canvas, opacity);
        DrawHighlight(canvas, opacity);
    }

    private static readonly Sprite Chevron = Sprite.Shape(box =>
    {
        float half = Math.Min(box.Width, box.Height) * 0.4f;
        using var builder = new SKPathBuilder();
        builder.MoveTo(box.MidX - half, box.MidY - half / 2);
        builder.LineTo(box.MidX + half, box.MidY - half / 2);
        builder.LineTo(box.MidX, box.MidY + half / 2);
        builder.Close();
        return builder.Detach();
    });
}
