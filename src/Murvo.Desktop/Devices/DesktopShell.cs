using System.ComponentModel;
using System.Diagnostics;
using Murvo.Engine.Loop;
using Murvo.Features.Documents;
using Murvo.Platform.Devices;
using Murvo.Render.Actions;
using static SDL.SDL3;

namespace Murvo.Desktop.Devices;

/// <summary>Hands addresses to the system's handler, and shares by copying: a desktop has no share sheet.</summary>
sealed class DesktopShell : IShell
{
    // How long the opener may take to say that it found no program; past that it is taken to have opened one.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public bool Open(string address)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            return OpenWithOpener(address, Actions.NoBrowser);
        if (SDL_OpenURL(address))
            return true;
        Log.Warn($"shell: the system opened nothing ({SDL_GetError()})");
        return false;
    }

    public bool OpenFile(string path)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            return OpenWithOpener(path, settings_download_file.NoProgram);
        if (SDL_OpenURL(new Uri(path).AbsoluteUri))
            return true;
        Log.Warn($"shell: the system opened no file ({SDL_GetError()})");
        return false;
    }

    public ShareOutcome Share(SharedText content) =>
        SDL_SetClipboardText(content.Text) ? ShareOutcome.Copied : ShareOutcome.Failed;

    // SDL reports success once it has started the opener, even when no browser is set up; the opener's own exit says
    // whether a program took the address. It is run directly, never through a shell.
    static bool OpenWithOpener(string target, Action<string> notOpened)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(target);
        Process? opener;
        try
        {
            opener = Process.Start(start);
        }
        catch (Win32Exception)
        {
            Log.Warn("shell: there is no program to open addresses with");
            return false;
        }

        if (opener is null)
            return false;
        var loop = MainLoop.Current;
        _ = opener.WaitForExitAsync(new CancellationTokenSource(Patience).Token).ContinueWith(waited =>
        {
            using (opener)
            {
                if (waited.IsCompletedSuccessfully && opener.ExitCode != 0)
                    loop.Post(() => notOpened(target));
            }
        }, TaskScheduler.Default);
        return true;
    }
}
