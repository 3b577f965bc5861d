using Murvo.Engine.Text;
using Murvo.Look;

namespace Murvo.Desktop;

/// <summary>
/// The fonts of the first frame are found and opened on another thread while the window opens and the store is read,
/// instead of on the way to the first paint. Nothing waits for this: a text that needs a face first takes it then.
/// </summary>
static class FirstFrameFonts
{
    public static void Start() => ThreadPool.UnsafeQueueUserWorkItem(_ =>
    {
        foreach (var font in new[] { Font.Default, Font.Medium, Font.SemiBold })
            font.Prepare();
        _ = Icons.Store;
    }, null);
}
