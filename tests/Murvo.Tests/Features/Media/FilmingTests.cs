/*
 * Runs the live code reader against fake cameras and checks what its view shows, what a filmed
 * code sets off, and how filming ends. Each test puts a camera in the loop's services, opens the
 * boxcode2 screen, then waits on counters or flags until the reader has got far enough.
 * FilmingCamera paces its frames by a stopwatch, while HeldCamera blocks its first feed on a gate
 * so that a test can hide the view at a chosen moment. The feeds are read on a reader thread and
 * watched from the test, so the state they share is volatile or interlocked.
 */
using System.Diagnostics;
using Murvo.Engine.Drawing;
using Murvo.Features.Media.Codes;
using Murvo.Features.Media.Scanner;
using Murvo.Platform.Devices;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;
using SkiaSharp;

namespace Murvo.Tests.Features.Media;

/// <summary>The code reader while a camera films: what the view shows, and what a code in the frames does.</summary>
public sealed class FilmingTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public FilmingTests()
    {
        app.Loop.Enter();
        app.Client.iduser = 9;
        app.GiveUpOnServer();
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The camera has to be provided before the screen is selected, because selecting it opens the
    /// camera at once: the held camera tests read Feeds[0] as soon as this returns.
    /// </summary>
    private QRDecodeAdapter Open(ILiveCamera camera)
    {
        app.Loop.Provide<ILiveCamera>(camera);
        tela_principal.Of.select_mode("boxcode2", "");
        return QRDecodeAdapter.Instance;
    }

    private Image CameraView(QRDecodeAdapter reader) => (Image)reader.Node.Find("camera_qrcode")!;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(320, 240)]
    public void The_picture_is_made_at_the_pixels_the_view_draws_it_in_and_never_larger_than_the_frame(int width, int height)
    {
        // The first frame says it is larger than its bytes: it is passed over, not read past its end.
        var camera = new FilmingCamera(new CameraFrame(new byte[16], width, height), Plain(width, height));
        var reader = Open(camera);
        var view = CameraView(reader);
        // Four frames handed means the short frame came first and at least three whole ones after
        // it, since the last frame repeats.
        app.WaitUntil(() => camera.Handed >= 4 && view.Sprite is { IsBitmap: true }, "the camera's picture");

        var box = app.Loop.Viewport.ToPixels(view.WorldRect);
        var picture = view.Sprite!.Size;
        Assert.True(picture.X <= box.Width && picture.Y <= box.Height, $"a {picture} picture in a {box.Size} view");
        // One side must come within a pixel of the view, which leaves room for rounding. A
        // 1280x720 frame in a 400x400 view would give 400x225 and fill the width; a frame smaller
        // than the view keeps its own size instead.
        bool fills = box.Width - picture.X < 1 || box.Height - picture.Y < 1;
        Assert.True(fills || (picture.X == width && picture.Y == height), $"a {picture} picture of a {width}x{height} frame in a {box.Size} view");

        // The pictures it replaced are let go; the one shown is still drawn.
        var first = view.Sprite;
        app.WaitUntil(() => view.Sprite != first && camera.Handed >= 8, "more pictures");
        using var painted = app.Paint();
        Assert.Empty(app.Failures);
        // The picture is drawn centred at the smaller of the two ratios, so its corner lies half
        // its drawn size from the middle. The sample is taken 6 pixels inside that corner, to hit
        // the picture and not the margin beside it.
        float fit = Math.Min(box.Width / picture.X, box.Height / picture.Y);
        var corner = new SKPoint(box.MidX - picture.X * fit / 2 + 6, box.MidY - picture.Y * fit / 2 + 6);
        Assert.Equal(new SKColor(0x60, 0x70, 0x80), painted.GetPixel((int)corner.X, (int)corner.Y));
    }

    [Fact]
    public void A_filmed_code_acts_once_until_the_reader_is_ready_again()
    {
        // The single frame is handed again and again, so the code stays in sight for the whole
        // test.
        var camera = new FilmingCamera(WithCode("Table 12, terrace"));
        var reader = Open(camera);
        app.WaitUntil(() => app.Device.Alarms == 1, "the code to be read");
        Assert.Equal("Table 12, terrace", reader.UiText.Text);
        Assert.Contains("Table 12, terrace", app.Queued("O3").Single().Xml);

        int handed = camera.Handed;
        // Twelve more frames at 33 ms each take about 0.4 s, giving the reader many chances to act
        // twice on the same code.
        app.WaitUntil(() => camera.Handed >= handed + 12, "more frames of the same code");
        Assert.Equal(1, app.Device.Alarms);

        // Steps just past the reset time. The code is still being filmed, so the second alarm
        // needs nothing new from the camera.
        app.Advance(QRDecodeAdapter.ResetAfter + 0.1);
        app.WaitUntil(() => app.Device.Alarms == 2, "the code to be read again");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void A_camera_that_fails_while_filming_ends_the_filming_and_not_the_app()
    {
        // Three frames are handed and the fourth ask throws. Every later ask would throw too,
        // because the count no longer rises, so a single logged failure also shows that the reader
        // stopped asking.
        var camera = new FilmingCamera(Plain(640, 360)) { FailAfter = 3 };
        var reader = Open(camera);
        app.WaitUntil(() => app.Failures.Count > 0, "the camera's fault to be logged");
        app.WaitUntil(() => reader.Node.Find("qr no camera")!.IsShown, "the reader to say it films no more");
        Assert.Equal("the camera went away", Assert.Single(app.Failures).Message);
    }

    [Fact]
    public void A_reader_still_busy_when_the_view_is_hidden_stops_once_done_even_if_the_view_is_shown_again()
    {
        var camera = new HeldCamera();
        var reader = Open(camera);
        var first = camera.Feeds[0];
        app.WaitUntil(() => first.Reader is not null, "the reader to ask the camera");

        // Hidden while the reader waits on the camera: the view gives up waiting for it and films anew when shown.
        reader.Node.Visible = false;
        // The feed is disposed while its reader still hangs on the gate, so hiding the view must
        // not depend on that thread having ended.
        app.WaitUntil(() => first.Disposed, "the first filming to end");
        reader.Node.Visible = true;
        app.WaitUntil(() => camera.Feeds.Count == 2 && camera.Feeds[1].Reader is not null, "the second filming");

        first.Release();
        app.WaitUntil(() => !first.Reader!.IsAlive, "the first reader to end");
        // The held ask began before the disposal and is not counted. Zero therefore means that the
        // released reader did not ask the old feed again.
        Assert.Equal(0, first.ReadAfterDisposal);
        // The second feed was never held and only answers null, so its reader goes on polling. It
        // would be dead if the end of the first filming had stopped it too.
        Assert.True(camera.Feeds[1].Reader!.IsAlive);
    }

    [Fact]
    public void A_fault_of_a_filming_that_ended_before_it_was_heard_leaves_the_next_filming_going()
    {
        var camera = new HeldCamera { FirstFails = true };
        var reader = Open(camera);
        var first = camera.Feeds[0];
        app.WaitUntil(() => first.Reader is not null, "the reader to ask the camera");

        // The camera fails, and the view is hidden before the loop hears of it.
        first.Release();
        // Waiting for the thread itself, and not through WaitUntil, keeps the loop from running,
        // so the fault is still unheard when the view is hidden.
        first.Reader!.Join();
        reader.Node.Visible = false;
        app.WaitUntil(() => first.Disposed, "the first filming to end");
        reader.Node.Visible = true;
        app.WaitUntil(() => camera.Feeds.Count == 2 && camera.Feeds[1].Reader is not null, "the second filming");

        // Gives the late fault its chance to arrive. It must be logged once, yet neither stop the
        // second filming nor show the no camera notice.
        app.Settle();
        Assert.True(reader.Node.Find<LiveDecoder>()!.IsFilming);
        Assert.False(camera.Feeds[1].Disposed);
        Assert.False(reader.Node.Find("qr no camera")!.IsShown);
        Assert.Equal("the camera went away", Assert.Single(app.Failures).Message);
        app.Failures.Clear();
    }

    private static CameraFrame Plain(int width, int height)
    {
        var bgra = new byte[width * height * 4];
        // Four bytes a pixel in the order blue, green, red, alpha, so the colour read back from
        // the screen is 0x60, 0x70, 0x80.
        for (int i = 0; i < bgra.Length; i += 4)
            (bgra[i], bgra[i + 1], bgra[i + 2], bgra[i + 3]) = (0x80, 0x70, 0x60, 0xFF);
        return new CameraFrame(bgra, width, height);
    }

    private static CameraFrame WithCode(string text)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(1280, 720, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0x80, 0x78, 0x70));
            using var code = CodeImages.Qr(text, 300)!;
            // The offsets centre a 300 pixel square: (1280 - 300) / 2 = 490 and (720 - 300) / 2 =
            // 210.
            canvas.DrawImage(code, 490, 210, new SKSamplingOptions(SKFilterMode.Nearest));
        }

        return new CameraFrame(bitmap.Bytes, 1280, 720);
    }

    /// <summary>A camera that hands out its frames in turn, the last one again and again, at thirty frames a second.</summary>
    private sealed class FilmingCamera(params CameraFrame[] frames) : ILiveCamera, ILiveFeed
    {
        private readonly Stopwatch since = Stopwatch.StartNew();
        private int handed;

        /// <summary>Frames handed to the reader so far.</summary>
        public int Handed => Volatile.Read(ref handed);

        public bool IsAvailable => true;

        public ILiveFeed? Open() => this;

        /// <summary>Frames handed before the camera fails; none when it never does.</summary>
        public int FailAfter { get; init; } = int.MaxValue;

        /// <summary>
        /// Answers null until 33 ms have passed since the last frame, or since the camera was made.
        /// The failure is checked before the count rises, so Handed stops at FailAfter. The turn is
        /// held to the last index: with two frames, turns 0, 1, 2, 3 give frames 0, 1, 1, 1.
        /// </summary>
        public CameraFrame? Latest()
        {
            if (since.Elapsed.TotalMilliseconds < 33)
                return null;
            since.Restart();
            if (Handed >= FailAfter)
                throw new IOException("the camera went away");
            int turn = Interlocked.Increment(ref handed) - 1;
            return frames[Math.Min(turn, frames.Length - 1)];
        }

        /// <summary>
        /// Nothing to let go: the camera is its own feed, and would still hand out frames
        /// afterwards.
        /// </summary>
        public void Dispose()
        {
        }
    }

    /// <summary>A camera whose first feed holds its first ask for a frame until released; the feeds after it have no frames.</summary>
    private sealed class HeldCamera : ILiveCamera
    {
        public List<HeldFeed> Feeds { get; } = [];

        /// <summary>Whether the first feed fails once released, as a camera that went away.</summary>
        public bool FirstFails { get; init; }

        public bool IsAvailable => true;

        public ILiveFeed? Open()
        {
            // Both flags are worked out before the feed is added, while the count is still zero
            // for the first one.
            var feed = new HeldFeed(held: Feeds.Count == 0, fails: FirstFails && Feeds.Count == 0);
            Feeds.Add(feed);
            return feed;
        }
    }

    private sealed class HeldFeed(bool held, bool fails = false) : ILiveFeed
    {
        /// <summary>
        /// Starts open for a feed that is not held. It is never closed again, so one release lets
        /// through every later ask as well.
        /// </summary>
        private readonly ManualResetEventSlim gate = new(!held);
        private volatile Thread? reader;
        private volatile bool disposed;
        private int readAfterDisposal;

        /// <summary>The thread that asked for frames.</summary>
        public Thread? Reader => reader;

        public bool Disposed => disposed;

        public int ReadAfterDisposal => Volatile.Read(ref readAfterDisposal);

        public void Release() => gate.Set();

        /// <summary>
        /// The order matters: the thread is noted before the wait, so a test can tell that the
        /// reader has arrived while it is blocked, and disposal is checked before the wait, so an
        /// ask already under way when the feed is disposed does not count.
        /// </summary>
        public CameraFrame? Latest()
        {
            reader = Thread.CurrentThread;
            if (disposed)
                Interlocked.Increment(ref readAfterDisposal);
            gate.Wait();
            if (fails)
                throw new IOException("the camera went away");
            return null;
        }

        /// <summary>
        /// Only sets the flag. A reader held at the gate stays there until Release is called.
        /// </summary>
        public void Dispose() => disposed = true;
    }
}
