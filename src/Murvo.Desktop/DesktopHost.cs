using Murvo.Engine.Loop;
using SDL;
using static SDL.SDL3;

namespace Murvo.Desktop;

/// <summary>The loop's view of the window: the system clipboard, the mouse cursor and the wake-up call.</summary>
public sealed unsafe class DesktopHost(SdlWindow window) : IHost
{
    readonly Dictionary<PointerCursor, IntPtr> cursors = [];

    public string Clipboard
    {
        get => SDL_HasClipboardText() ? SDL_GetClipboardText() ?? "" : "";
        set => SDL_SetClipboardText(value);
    }

    public PointerCursor Cursor
    {
        set
        {
            if (!cursors.TryGetValue(value, out var cursor))
                cursors[value] = cursor = (IntPtr)SDL_CreateSystemCursor(SystemCursorOf(value));
            if (cursor != IntPtr.Zero)
                SDL_SetCursor((SDL_Cursor*)cursor);
        }
    }

    public void Wake() => window.Wake();

    static SDL_SystemCursor SystemCursorOf(PointerCursor cursor) => cursor switch
    {
        PointerCursor.Hand => SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER,
        PointerCursor.Text => SDL_SystemCursor.SDL_SYSTEM_CURSOR_TEXT,
        _ => SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT,
    };
}
