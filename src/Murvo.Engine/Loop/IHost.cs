using SkiaSharp;

namespace Murvo.Engine.Loop;

public enum PointerCursor
{
    Arrow,
    Hand,
    Text,
}

/// <summary>Where the focused text input lies, in window pixels, and how far its caret stands from its left edge.</summary>
/// <remarks>The host places the input method's window beside it, as SDL_SetTextInputArea does.</remarks>
public readonly record struct TextArea(SKRectI Area, int Caret);

/// <summary>What the loop needs of the window (or the windowless stand-in) that runs it.</summary>
public interface IHost
{
    /// <summary>The system's clipboard, as plain text; empty when it holds none.</summary>
    string Clipboard { get; set; }

    PointerCursor Cursor { set; }

    /// <summary>
    /// While a text input has the focus, where it lies: the host then turns the system's text input on, and delivers what
    /// is typed through <c>Keyboard.Type</c> and what is still being composed through <c>Keyboard.Compose</c>. Null turns
    /// it off. Set again whenever the caret moves.
    /// </summary>
    TextArea? TextInput { set { } }

    /// <summary>Ends the host's sleep so that it calls <see cref="MainLoop.Tick"/>. Called from any thread.</summary>
    void Wake();

    /// <summary>
    /// Whether a first frame is on the screen. A host without a screen has nothing to wait for; a window says so once its
    /// first painted frame has been presented.
    /// </summary>
    bool ShowsFirstFrame => true;
}
