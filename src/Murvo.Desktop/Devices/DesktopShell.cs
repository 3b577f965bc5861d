using Murvo.Engine.Loop;
using Murvo.Platform.Devices;
using static SDL.SDL3;

namespace Murvo.Desktop.Devices;

/// <summary>Hands addresses to the system's handler, and shares by copying: a desktop has no share sheet.</summary>
sealed class DesktopShell : IShell
{
    public bool Open(string address)
    {
        if (SDL_OpenURL(address))
            return true;
        Log.Warn($"shell: the system opened nothing ({SDL_GetError()})");
        return false;
    }

    public ShareOutcome Share(SharedText content) =>
        SDL_SetClipboardText(content.Text) ? ShareOutcome.Copied : ShareOutcome.Failed;
}
