using Murvo.Engine.Loop;

namespace Murvo.Drive;

/// <summary>Stands in for the window.</summary>
public sealed class HeadlessHost : IHost
{
    private readonly SemaphoreSlim woken = new(0);

    public string Clipboard { get; set; } = "";

    public PointerCursor Cursor { get; set; }

    /// <summary>Where a window would open the input method's box; null while no input has the focus.</summary>
    public TextArea? TextInput { get; set; }

    /// <summary>Set to false, the host plays a window that has not yet presented its first frame.</summary>
    public bool ShowsFirstFrame { get; set; } = true;

    public void Wake()
    {
        if (woken.CurrentCount == 0)
            woken.Release();
    }

    /// <summary>Sleeps until woken, or for at most that long.</summary>
    public void Sleep(TimeSpan longest) => woken.Wait(longest);
}
