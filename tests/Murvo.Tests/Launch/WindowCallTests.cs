/*
 * Runs the listening and the calling side of WindowCall against one temporary folder. Call answers
 * true while a listener is open there, and false after its disposal or where no listener could be
 * made.
 */
using Murvo.Launch;

namespace Murvo.Tests.Launch;

public sealed class WindowCallTests : IDisposable
{
    // Short, as a socket's path must be.
    readonly string root = Directory.CreateDirectory(Path.Combine("/tmp", $"mw{Guid.NewGuid():N}"[..12])).FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_second_start_reaches_the_running_app_and_nothing_answers_once_it_has_closed()
    {
        int shown = 0;
        // A leftover file under the listener's name must not keep a new start from listening.
        File.WriteAllText(Path.Combine(root, "Murvo.window"), "left by an app that crashed");
        using (WindowCall.Listen(root, () => Interlocked.Increment(ref shown)))
        {
            Assert.True(WindowCall.Call(root));
            Assert.True(WindowCall.Call(root));
        }

        Assert.Equal(2, shown);
        Assert.False(WindowCall.Call(root));
    }

    [Fact]
    public void A_folder_whose_path_is_too_long_for_a_socket_has_no_call()
    {
        // The last folder name alone has 120 characters, more than a Unix socket path can hold.
        string deep = Directory.CreateDirectory(Path.Combine(root, new string('d', 120))).FullName;
        Assert.Null(WindowCall.Listen(deep, () => { }));
        Assert.False(WindowCall.Call(deep));
    }
}
