using System.Numerics;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Look;

/// <summary>
/// The menu that the other mouse button opens on a text field: Cut, Copy, Paste and Select all, at the pointer. The field
/// keeps the focus while it is open; an entry that cannot act now (Copy with nothing selected, Cut in a password) is dimmed.
/// </summary>
public sealed class TextMenu : Node, IKeepsFocus
{
    const float Margin = 8, CardWidth = 168;

    readonly Image card;
    TextInput? field;

    TextMenu()
    {
        (Name, IsModal, Back) = ("text menu", true, Close);
        this.Covering();
        Add(new Button(Close) { Highlights = false, Focusable = false }.Covering());
        card = Add(new Image(Theme.Surface, 10)
        {
            Layout = Layouts.Column(0, 4),
            Shadow = Theme.Raised,
            IgnoresLayout = true,
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = new Vector2(0, 1),
        });
    }

    /// <summary>Opens the menu on the field under a press of the other button.</summary>
    public static void Install() => MainLoop.Current.Pointer.SecondaryPressed += (hit, at) =>
    {
        if (hit?.FindAbove<TextInput>() is { Interactable: true } input)
            Open(input, at);
    };

    /// <summary>The menu of <paramref name="input"/>, its corner at <paramref name="at"/> (canvas units) or as near as fits.</summary>
    public static TextMenu Open(TextInput input, Vector2 at)
    {
        input.PrepareMenu(at);
        var menu = (TextMenu)Stage.Panel(Layer.Notices, () => new TextMenu().Attach(new Panel())).Node;
        menu.Show(input, at);
        return menu;
    }

    void Show(TextInput input, Vector2 at)
    {
        field = input;
        card.DestroyChildren();
        Item("text_cut", "Ctrl+X", input.CanCut, input.Cut);
        Item("text_copy", "Ctrl+C", input.CanCopy, input.CopySelection);
        Item("text_paste", "Ctrl+V", input.CanPaste, input.Paste);
        Item("text_select_all", "Ctrl+A", input.Text.Length > 0, input.SelectAll);
        // The entries just replaced are destroyed only at the end of the frame, so they are counted here, not in the card.
        const int Entries = 4;
        float height = Entries * 34 + 8;
        float left = Math.Clamp(at.X, Margin, Math.Max(Viewport.Width - CardWidth - Margin, Margin));
        float top = Math.Clamp(at.Y, height + Margin, Math.Max(Loop.Viewport.Height - Margin, height + Margin));
        (card.Size, card.Position) = (new Vector2(CardWidth, height), new Vector2(left, top));
        Show();
    }

    void Item(string key, string keys, bool enabled, Action run)
    {
        var item = new Button(() => Run(run)) { CornerRadius = 6, Focusable = false, Interactable = enabled, Name = key };
        item.Layout = Layouts.Row(8, new Insets(10, 10, 0, 0));
        item.Add(new Caption(Theme.Body, Phrase.Key(key)) { MaxLines = 1 }.Wide());
        item.Add(new Caption(Theme.Detail, keys, Alignment.MiddleRight));
        card.Add(item.Sized(height: 34));
    }

    void Run(Action run)
    {
        var input = field;
        Close();
        if (input is { IsShown: true })
            run();
    }

    void Close()
    {
        Hide();
        if (field is { IsShown: true, IsFocused: false } input)
            input.Focus();
        field = null;
    }

    // What makes the menu the app's one, at the front of its layer whenever it opens.
    sealed class Panel : Component;
}
