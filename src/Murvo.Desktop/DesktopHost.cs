using Murvo.Engine.Loop;
using SDL;
using static SDL.SDL3;

namespace Murvo.Desktop;

/// <summary>
/// The loop's view of the window: the system clipboard, the mouse cursor and the wake-up call. The loop may run its first
/// frame on another thread while the window makes its surface; what it sets then reaches SDL on the window's thread.
/// </summary>
public sealed unsafe class DesktopHost(SdlWindow window) : IHost
{
    readonly Dictionary<PointerCursor, IntPtr> cursors = [];
    TextArea? textInput;

    public bool ShowsFirstFrame => window.HasShownFirstFrame;

    public string Clipboard
    {
        get => SDL_HasClipboardText() ? SDL_GetClipboardText() ?? "" : "";
        set => window.OnWindowThread(() => SDL_SetClipboardText(value));
    }

    public PointerCursor Cursor
    {
        set => window.OnWindowThread(() => Show(value));
    }

    /// <summary>Shown or moved many times a second while typing, so SDL hears only of changes.</summary>
    public TextArea? TextInput
    {
        set => window.OnWindowThread(() => Place(value));
    }

    public void Wake() => window.Wake();

    void Show(PointerCursor shown)
    {
        if (!cursors.TryGetValue(shown, out var cursor))
            cursors[shown] = cursor = (IntPtr)SDL_CreateSystemCursor(SystemCursorOf(shown));
        if (cursor != IntPtr.Zero)
            SDL_SetCursor((SDL_Cursor*)cursor);
    }

    void Place(TextArea? value)
    {
        if (value == textInput)
            return;
        bool starting = textInput is null;
        textInput = value;
        if (value is not { } input)
        {
            SDL_StopTextInput(window.Native);
            return;
        }

        float density = window.PixelDensity;
        var area = new SDL_Rect
        {
            x = (int)(input.Area.Left / density),
            y = (int)(input.Area.Top / density),
            w = (int)(input.Area.Width / density),
            h = (int)(input.Area.Height / density),
        };
        SDL_SetTextInputArea(window.Native, &area, (int)(input.Caret / density));
        if (starting)
            SDL_StartTextInput(window.Native);
    }

    static SDL_SystemCursor SystemCursorOf(PointerCursor cursor) => cursor switch
    {
        PointerCursor.Hand => SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER,
        PointerCursor.Text => SDL_SystemCursor.SDL_SYSTEM_CURSOR_TEXT,
        _ => SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT,
    };
}
