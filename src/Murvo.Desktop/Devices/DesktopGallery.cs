using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Murvo.Engine.Loop;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Platform.Devices;
using SDL;
using static SDL.SDL3;

namespace Murvo.Desktop.Devices;

/// <summary>
/// Pictures come from the system's file dialog. While it is open, a picture dropped on the window answers instead; where
/// the system has no file dialog, the app's own picture browser asks, and a dropped picture still answers.
/// </summary>
public sealed unsafe class DesktopGallery : IGallery
{
    static readonly string[] Extensions = ["png", "jpg", "jpeg", "gif", "bmp", "webp"];

    // SDL may read the filters until the dialog closes, so they live as long as the app.
    static readonly SDL_DialogFileFilter* Filters = MakeFilters();

    readonly SdlWindow window;
    readonly DataFolder folder;
    TaskCompletionSource<string?>? pending;
    MainLoop? asker;

    public DesktopGallery(SdlWindow window, DataFolder folder)
    {
        (this.window, this.folder) = (window, folder);
        window.FileDropped += Dropped;
    }

    public Task<string?> PickImage()
    {
        if (pending is { } open)
            return open.Task;
        var asked = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        (pending, asker) = (asked, MainLoop.Current);
        var self = GCHandle.Alloc(this);
        SDL_ShowOpenFileDialog(&Chosen, GCHandle.ToIntPtr(self), window.Native, Filters, 1, (byte*)null, false);
        return asked.Task;
    }

    void Dropped(string path)
    {
        if (!Extensions.Contains(Path.GetExtension(path).TrimStart('.').ToLowerInvariant()))
            Log.Warn("gallery: a dropped file was not taken, as it is no picture");
        else if (Volatile.Read(ref pending) is null)
            Log.Debug("gallery: a picture was dropped while none was asked for");
        else
            Answer(path);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Chosen(IntPtr state, byte** files, int filter)
    {
        var self = GCHandle.FromIntPtr(state);
        var gallery = (DesktopGallery)self.Target!;
        self.Free();
        if (files is null)
        {
            Log.Warn($"gallery: the file dialog cannot open ({SDL_GetError()}); the app's own browser asks");
            gallery.asker?.Post(gallery.Browse);
            return;
        }

        gallery.Answer(files[0] is null ? null : PtrToStringUTF8(files[0]));
    }

    // On the loop's thread. A picture dropped meanwhile answers first and closes the browser.
    void Browse()
    {
        var mine = pending;
        PictureBrowser.Panel.Ask(PictureFolder.Usual()).ContinueWith(chosen =>
        {
            if (mine is not null && mine == Volatile.Read(ref pending))
                Answer(chosen.Result);
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    // The dialog may answer on another thread, and after a dropped picture has answered already.
    void Answer(string? path)
    {
        var asked = Interlocked.Exchange(ref pending, null);
        if (asked is null)
            return;
        asker?.Post(() => Stage.Built<PictureBrowser>()?.Close());
        try
        {
            asked.SetResult(path is null ? null : folder.ScratchCopy(path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"murvo: the picture cannot be read ({error.Message})");
            asked.SetResult(null);
        }
    }

    static SDL_DialogFileFilter* MakeFilters()
    {
        var filters = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        filters->name = (byte*)Marshal.StringToCoTaskMemUTF8("Pictures");
        filters->pattern = (byte*)Marshal.StringToCoTaskMemUTF8(string.Join(';', Extensions));
        return filters;
    }
}
