using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Engine.Controls;

/// <summary>Holds the focus and routes keys: to the focused control and its ancestors, then Tab moves on and Escape goes back.</summary>
public sealed class Keyboard
{
    private readonly MainLoop loop;
    private readonly HashSet<Key> held = [];

    internal Keyboard(MainLoop loop) => this.loop = loop;

    public Control? Focused { get; private set; }

    /// <summary>The focus was last moved with the keyboard, so it should be visible.</summary>
    public bool ShowsFocus { get; private set; }

    /// <summary>Whether the focused control takes typed text. The host also hears of it through <see cref="IHost.TextInput"/>.</summary>
    public bool WantsText => Focused is { TakesText: true };

    public bool IsHeld(Key key) => held.Contains(key);

    public void Down(Key key, Modifiers modifiers = Modifiers.None) => Handle(() =>
    {
        loop.InputCount++;
        held.Add(key);
        var scope = ModalScope();
        if (Focused?.IsWithin(scope) == false)
            Focus(null);
        if (Focused?.Lineage().SelectMany(node => node.GetAll<IKeyHandler>()).Any(handler => handler.OnKey(key, modifiers)) == true)
            return;

        // A key that no focused control used goes to the front modal screen's own handlers, as Space to a player.
        if (scope != loop.Root && Focused?.IsWithin(scope) != true && scope.GetAll<IKeyHandler>().Any(handler => handler.OnKey(key, modifiers)))
            return;
        if (key == Key.Tab)
            FocusNext(backwards: modifiers.HasFlag(Modifiers.Shift));
        else if (key == Key.Escape)
            GoBack();
    });

    public void Up(Key key) => held.Remove(key);

    /// <summary>Finished text, as the system's input method delivers it.</summary>
    public void Type(string text) => Handle(() =>
    {
        loop.InputCount++;
        if (Focused?.IsWithin(ModalScope()) == true)
            Focused.OnText(text);
    });

    /// <summary>Text still being composed, such as a dead key's accent; empty when composition ends.</summary>
    public void Compose(string text) => Handle(() => Focused?.OnCompose(text));

    public void Focus(Control? control, bool visibly = false)
    {
        ShowsFocus = visibly;
        if (control == Focused)
            return;
        var previous = Focused;
        Focused = control is { CanFocus: true } ? control : null;
        Log.Guard(() => previous?.NotifyFocus(false));
        // A window hears typing only while it has asked the system for text: whatever hears typing asks, where it
        // lies; a field then tells its caret's place itself.
        if (Focused is not { HearsTyping: true } taker)
            loop.Host.TextInput = null;
        else
            loop.Host.TextInput = new TextArea(SkiaSharp.SKRectI.Round(loop.Viewport.ToPixels(taker.WorldRect)), 0);

        // Losing the focus may have run code that moved it again.
        if (Focused == control)
            Log.Guard(() => control?.NotifyFocus(true));
    }

    /// <summary>Moves the focus to the next control in tree order, and scrolls it into view.</summary>
    public void FocusNext(bool backwards = false)
    {
        List<Control> stops = [.. ModalScope().Tree(node => node.IsShown).OfType<Control>().Where(control => control.CanFocus)];
        if (stops.Count == 0)
            return;
        if (backwards)
            stops.Reverse();
        var next = stops[((Focused is null ? -1 : stops.IndexOf(Focused)) + 1) % stops.Count];
        Focus(next, visibly: true);
        ScrollView.Reveal(next);
    }

    public void GoBack()
    {
        Focus(null);
        var top = loop.NodesBackToFront().LastOrDefault(node => node.Back is not null || node.IsModal);
        top?.Lineage().FirstOrDefault(node => node.Back is not null)?.Back?.Invoke();
    }

    private Node ModalScope() => loop.NodesBackToFront().LastOrDefault(node => node.IsModal) ?? loop.Root;

    private void Handle(Action react)
    {
        loop.Enter();
        Log.Guard(react);
        loop.RequestFrame();
    }
}
