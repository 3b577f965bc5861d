namespace Murvo.Engine.Loop;

/// <summary>
/// What the host tells the app about its window: going to the background and back, focus, and the end.
/// The app's one copy is <c>loop.Shared&lt;Lifecycle&gt;()</c>; handlers run on the loop's thread, and a failing one is logged.
/// </summary>
public sealed class Lifecycle
{
    /// <summary>Whether the app is out of sight: on a desktop, its window is minimised.</summary>
    public bool InBackground { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public bool IsQuitting { get; private set; }

    /// <summary>True when the app goes to the background, false when it comes back.</summary>
    public event Action<bool>? BackgroundChanged;

    public event Action<bool>? FocusChanged;

    /// <summary>The user closed the app. The host ends the loop once the handlers have run.</summary>
    public event Action? Quitting;

    public void SetBackground(bool inBackground)
    {
        if (InBackground == inBackground)
            return;
        InBackground = inBackground;
        Log.Debug(inBackground ? "lifecycle: to the background" : "lifecycle: back to the foreground");
        Raise(BackgroundChanged, inBackground);
    }

    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
            return;
        HasFocus = hasFocus;
        Log.Debug(hasFocus ? "lifecycle: focus gained" : "lifecycle: focus lost");
        Raise(FocusChanged, hasFocus);
    }

    public void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        Log.Debug("lifecycle: quitting");
        MainLoop.CurrentOrNull?.RequestFrame();
        foreach (var handler in Quitting?.GetInvocationList() ?? [])
            Log.Guard((Action)handler);
    }

    // Each handler runs whatever the one before it did.
    private static void Raise(Action<bool>? handlers, bool value)
    {
        MainLoop.CurrentOrNull?.RequestFrame();
        foreach (var handler in handlers?.GetInvocationList() ?? [])
            Log.Guard(() => ((Action<bool>)handler)(value));
    }
}
