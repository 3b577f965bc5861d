using System.Diagnostics;
using System.Numerics;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using SkiaSharp;

namespace Murvo.Drive;

/// <summary>A shown text or input; the rectangle is in window pixels from the top left.</summary>
public sealed record ShownText(string Text, SKRect Box, bool IsInput, Node Node);

public sealed class DriverException(string message) : Exception(message);

/// <summary>
/// Uses a loop without a window as a person would, with real pointer and key events. Every action returns once the app has
/// settled. The loop's host must be a <see cref="HeadlessHost"/>; a <see cref="ManualClock"/> is moved along as needed.
/// </summary>
public class Driver(MainLoop loop)
{
    private const double LongestAnimation = 0.8;
    private static readonly TimeSpan TaskPatience = TimeSpan.FromMilliseconds(500);

    public MainLoop Loop => loop;

    /// <summary>
    /// How long one action, or <see cref="WaitUntil"/>, waits in real time for the app to settle: past it the driver
    /// stops waiting and says so through <see cref="StillBusy"/>.
    /// </summary>
    public TimeSpan Patience { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Whether the last action or settling ran out of patience with work still waiting: the app is still busy.</summary>
    public bool StillBusy { get; private set; }

    /// <summary>Each shown text and input in tree order, scrolled-out ones too.</summary>
    public IReadOnlyList<ShownText> Texts() => Describe(loop.Root.Tree(node => node.IsShown));

    public bool Shows(string text) => Texts().Any(shown => shown.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// What must hold besides the loop's own stillness before a press: for an app whose server the driver can see, that
    /// nothing is on its way between the two.
    /// </summary>
    public Func<bool>? Quiet { get; init; }

    /// <summary>Scrolls to the topmost text (an exact match first), or to the node named after "#", and clicks it.</summary>
    public void Press(string target)
    {
        if (Matches(target).Count == 0)
        {
            // What the last action asked the server for may still be on its way: it has the driver's patience to show.
            try
            {
                WaitUntil(() => Matches(target).Count > 0, $"'{target}'");
            }
            catch (DriverException)
            {
                throw new DriverException($"Nothing shows '{target}'. {Showing()}");
            }
        }

        ClickOn(Settled(() => Matches(target).FirstOrDefault(IsUncovered), $"'{target}'", () => Matches(target).FirstOrDefault())!);
    }

    public void Press(Node node) => ClickOn(Settled(() => IsUncovered(node) ? node : null, $"the node '{node.Name}'", () => node)!);

    /// <summary>Presses and lets go at a point, once the screen there has settled.</summary>
    public void Click(float x, float y)
    {
        SettledAt(x, y);
        ClickAt(x, y);
    }

    /// <summary>
    /// Presses a node where a person sees it, once the screen under it has settled, holds it for that long on the app's
    /// clock, and lets go where it pressed.
    /// </summary>
    public void Hold(Node node, double seconds)
    {
        var target = Settled(() => IsUncovered(node) ? node : null, $"the node '{node.Name}'", () => node)!;
        var box = loop.Viewport.ToPixels(target.WorldRect);
        Act(() =>
        {
            loop.Pointer.Move(box.MidX, box.MidY);
            loop.Pointer.Down(box.MidX, box.MidY);
        });
        Advance(seconds);
        Act(() => loop.Pointer.Up(box.MidX, box.MidY));
    }

    private void ClickOn(Node node)
    {
        var box = loop.Viewport.ToPixels(node.WorldRect);
        ClickAt(box.MidX, box.MidY);
    }

    /// <summary>
    /// Presses and lets go within one frame: a late answer handled in a frame between the two could move the screen
    /// under the pointer, and the release would then land on something else and click nothing.
    /// </summary>
    private void ClickAt(float x, float y) => Act(() =>
    {
        loop.Pointer.Move(x, y);
        loop.Pointer.Down(x, y);
        loop.Pointer.Up(x, y);
    });

    /// <summary>Waits until the screen at a point in pixels has settled, whatever lies there.</summary>
    private void SettledAt(float x, float y)
    {
        var at = loop.Viewport.ToWorld(x, y);
        Settled(() => loop.Pointer.NodeAt(at), $"the point {x:0}, {y:0}", needsNode: false);
    }

    /// <summary>
    /// Runs frames until the screen under a press has settled, and gives what lies under the press then: no message and
    /// no screen walk waits, <see cref="Quiet"/> holds, a task that the app awaits has ended or had a while, and what
    /// <paramref name="under"/> finds stood still from one frame to the next. Meanwhile short animations run their
    /// course on a manual clock, which otherwise stands still: what the app does on its clock while the driver waits
    /// for the server does not depend on how busy the machine is. A target that something covers is waited for as a
    /// person waits for a passing notice to go: the clock moves on to what falls due next, for a while at most. Every
    /// press, drag, turn of the wheel and key begins here.
    /// </summary>
    /// <param name="under">What the press would land on: null while nothing uncovered shows the target.</param>
    /// <param name="wanted">What the press is meant for, covered or not; null when there is no such thing.</param>
    /// <exception cref="DriverException">The screen had not settled when <see cref="Patience"/> ran out.</exception>
    private Node? Settled(Func<Node?> under, string what, Func<Node?>? wanted = null, bool needsNode = true)
    {
        var waited = Stopwatch.StartNew();
        double animationsEnd = loop.Clock.Seconds + LongestAnimation, coverEnd = loop.Clock.Seconds + LongestCover;
        (Node? Node, Rect? Rect)? last = null;
        while (true)
        {
            string busy = Busy(waited);
            Node? covered = null;
            if (busy.Length == 0)
            {
                var node = under();
                (Node?, Rect?) seen = (node, node?.WorldRect);
                if ((node is not null || !needsNode) && last == seen)
                    return node;
                covered = node is null && needsNode ? wanted?.Invoke() : null;
                busy = node is not null || !needsNode ? "it moved" : covered is null ? "nothing shows it" : "something covers it" + Covering(covered);
                last = seen;
            }
            else
                last = null;

            if (waited.Elapsed > Patience || covered is not null && loop.Clock.Seconds >= coverEnd)
                throw new DriverException($"The screen under {what} did not settle: {busy}. {Showing()}");
            if (covered is not null && loop.Clock is ManualClock manual)
            {
                double next = loop.IsAnimating ? MainLoop.FrameInterval : loop.SleepTime?.TotalSeconds ?? MainLoop.FrameInterval;
                manual.Advance(Math.Clamp(next, MainLoop.FrameInterval, Math.Max(coverEnd - manual.Seconds, MainLoop.FrameInterval)));
                loop.Tick();
            }
            else
                NextFrame(animationsEnd);
        }
    }

    /// <summary>How long, on the app's clock, a press waits for what covers its target to go.</summary>
    private const double LongestCover = 10;

    /// <summary>Why the screen cannot be pressed yet; empty once nothing stands in the way.</summary>
    private string Busy(Stopwatch waited)
    {
        // The server first: whatever it says has arrived by the time the loop is asked about its waiting work.
        if (Quiet is { } quiet && !quiet())
            return "messages are on their way";
        if (loop.HasWaitingWork)
            return "messages or a screen walk wait";
        if (loop.AwaitsTasks && waited.Elapsed < LongestTask)
            return "a task is awaited";
        return "";
    }

    /// <summary>A download that takes longer is part of what the screen shows, such as a progress bar.</summary>
    private static readonly TimeSpan LongestTask = TimeSpan.FromSeconds(5);

    private void NextFrame(double animationsEnd)
    {
        if (loop.Clock is ManualClock manual && loop.IsAnimating && !loop.Paused && manual.Seconds < animationsEnd)
        {
            manual.Advance(MainLoop.FrameInterval);
            loop.Tick();
            return;
        }

        loop.Tick();
        if (!loop.HasWaitingWork)
            ((HeadlessHost)loop.Host).Sleep(TimeSpan.FromMilliseconds(5));
    }

    /// <summary>A press of the other mouse button, which opens a menu where there is one.</summary>
    public void SecondaryClick(float x, float y)
    {
        SettledAt(x, y);
        Act(() =>
        {
            loop.Pointer.Move(x, y);
            loop.Pointer.SecondaryDown(x, y);
        });
    }

    /// <summary>Drags, rests and lets go, so that nothing is flung.</summary>
    public void Drag(float fromX, float fromY, float toX, float toY)
    {
        SettledAt(fromX, fromY);
        Act(() => Dragging(fromX, fromY, toX, toY));
    }

    private void Dragging(float fromX, float fromY, float toX, float toY)
    {
        const int steps = 8;
        loop.Pointer.Move(fromX, fromY);
        loop.Pointer.Down(fromX, fromY);
        for (int i = 1; i <= steps; i++)
        {
            loop.Pointer.Move(float.Lerp(fromX, toX, (float)i / steps), float.Lerp(fromY, toY, (float)i / steps));
            Advance(MainLoop.FrameInterval);
        }

        Advance(0.1);
        loop.Pointer.Up(toX, toY);
    }

    /// <summary>Turns the wheel where the pointer is, or in the middle of the window; positive scrolls up.</summary>
    public void Wheel(float notches)
    {
        var at = loop.Root.WorldRect.Contains(loop.Pointer.Position) ? loop.Pointer.Position : loop.Root.WorldRect.Center;
        var pixel = loop.Viewport.ToPixels(new Rect(at.X, at.Y, 0, 0));
        SettledAt(pixel.Left, pixel.Top);
        Act(() => loop.Pointer.Wheel(pixel.Left, pixel.Top, new Vector2(0, notches)));
    }

    /// <summary>Gives the window another size in pixels, as a person drags its corner.</summary>
    public void Resize(int width, int height) => Act(() => loop.Viewport.Resize(width, height));

    /// <summary>Types as a person does: a window that has asked the system for no text hears none.</summary>
    public void Type(string text)
    {
        Settled(() => null, "the typing", needsNode: false);
        if (((HeadlessHost)loop.Host).TextInput is null)
            return;
        Act(() =>
        {
            foreach (var rune in text.EnumerateRunes())
                loop.Keyboard.Type(rune.ToString());
        });
    }

    public void Key(Key key, Modifiers modifiers = Modifiers.None)
    {
        Settled(() => null, $"the key {key}", needsNode: false);
        Act(() =>
        {
            loop.Keyboard.Down(key, modifiers);
            loop.Keyboard.Up(key);
        });
    }

    public void WaitFor(string text) => WaitUntil(() => Shows(text), $"'{text}'");

    /// <summary>Runs the app in real time until the condition holds, <see cref="Patience"/> at most.</summary>
    public void WaitUntil(Func<bool> condition, string what = "the condition")
    {
        var waited = Stopwatch.StartNew();
        for (loop.Tick(); !condition(); loop.Tick())
        {
            if (waited.Elapsed > Patience)
                throw new DriverException($"Waited in vain for {what}. {Showing()}");
            if (!loop.HasWaitingWork)
                RestInRealTime(MainLoop.FrameInterval);
        }

        Settle(waited);
    }

    /// <summary>Lets that much time pass, running every frame that falls due in it.</summary>
    public void Advance(double seconds)
    {
        double end = loop.Clock.Seconds + seconds;
        StillBusy = false;
        for (CatchUp(Stopwatch.StartNew()); end - loop.Clock.Seconds > 1e-9 && !StillBusy; CatchUp(Stopwatch.StartNew()))
            Rest(Math.Min(Math.Max(loop.SleepTime?.TotalSeconds ?? seconds, 0.001), end - loop.Clock.Seconds));
    }

    /// <summary>Runs frames until waiting messages and walks are done, and short animations and tasks have ended.</summary>
    public void Settle() => Settle(Stopwatch.StartNew());

    /// <param name="since">When the action began whose settling this is; the whole of it keeps within <see cref="Patience"/>.</param>
    private void Settle(Stopwatch since)
    {
        StillBusy = false;
        double animationsEnd = loop.Clock.Seconds + LongestAnimation;
        var waited = Stopwatch.StartNew();
        for (CatchUp(since); !StillBusy; CatchUp(since))
        {
            if (loop.AwaitsTasks && waited.Elapsed < TaskPatience)
                ((HeadlessHost)loop.Host).Sleep(TimeSpan.FromMilliseconds(5));
            else if (loop.IsAnimating && !loop.Paused && loop.Clock.Seconds < animationsEnd)
                Rest(MainLoop.FrameInterval);
            else
                return;
        }
    }

    public SKBitmap Paint()
    {
        var bitmap = new SKBitmap(loop.Viewport.PixelWidth, loop.Viewport.PixelHeight);
        using var canvas = new SKCanvas(bitmap);
        loop.Paint(canvas);
        return bitmap;
    }

    public void Shot(string path)
    {
        using var bitmap = Paint();
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }

    private void Act(Action action)
    {
        var since = Stopwatch.StartNew();
        loop.Enter();
        action();
        Settle(since);
    }

    /// <summary>Runs frames while work waits, until patience runs out; then the app is still busy.</summary>
    private void CatchUp(Stopwatch since)
    {
        for (loop.Tick(); loop.HasWaitingWork; loop.Tick())
        {
            if (since.Elapsed > Patience)
            {
                StillBusy = true;
                return;
            }
        }
    }

    private void Rest(double seconds)
    {
        if (loop.Clock is ManualClock manual)
            manual.Advance(seconds);
        else
            RestInRealTime(seconds);
    }

    private void RestInRealTime(double seconds)
    {
        var slept = Stopwatch.StartNew();
        ((HeadlessHost)loop.Host).Sleep(TimeSpan.FromSeconds(Math.Max(seconds, 0.001)));
        (loop.Clock as ManualClock)?.Advance(Math.Min(slept.Elapsed.TotalSeconds, seconds));
    }

    /// <summary>Nearest first.</summary>
    private List<Node> Matches(string target)
    {
        Node[] nodes = [.. loop.NodesBackToFront().Reverse()];
        if (target.StartsWith('#'))
            return [.. nodes.Where(node => node.Name == target[1..])];
        return
        [
            .. Describe(nodes)
                .Where(shown => shown.Text.Contains(target, StringComparison.Ordinal))
                .OrderByDescending(shown => shown.Text == target)
                .Select(shown => shown.Node),
        ];
    }

    /// <summary>Whether a click on the node, once it is scrolled to, would land on it or on what it belongs to.</summary>
    private bool IsUncovered(Node node)
    {
        ScrollView.Reveal(node);
        if (Reaches(node))
            return true;

        // Something floats over the edge of the view (a button of pending uploads, a bar): nearer the middle, a person
        // would see it whole.
        ScrollView.Reveal(node, FloatingMargin);
        return Reaches(node);
    }

    private const float FloatingMargin = 120;

    /// <summary>What a click on the node would land on instead, named with what it belongs to.</summary>
    private string Covering(Node? node)
    {
        if (node is null)
            return "";
        if (node.IsDestroyed || node.IsDoomed)
            return $" ('{node.Name}' was taken off the screen: find what replaced it)";
        var hit = loop.Pointer.NodeAt(node.WorldRect.Center);
        if (hit is null)
            return $" ('{node.Name}' at {node.WorldRect} lies under nothing)";
        string names = string.Join(" in ", hit.Lineage().Take(4).Select(each => $"'{each.Name}'"));
        var saying = Describe(hit.Lineage().Take(3).Last().Tree(each => each.IsShown)).Select(shown => shown.Text).Take(4);
        return $" ('{node.Name}' at {node.WorldRect} lies under {names}, which says: {string.Join(" | ", saying)})";
    }

    private bool Reaches(Node node) =>
        loop.Pointer.NodeAt(node.WorldRect.Center) is { } hit && (node.IsWithin(hit) || hit.IsWithin(node));

    private List<ShownText> Describe(IEnumerable<Node> nodes)
    {
        List<ShownText> texts = [];
        foreach (var node in nodes)
        {
            if (node is Control { TakesText: true })
                texts.Add(new ShownText(WordsIn(node), loop.Viewport.ToPixels(node.WorldRect), IsInput: true, node));
            else if (IsLegible(node) && !node.Lineage().Any(above => above is Control { TakesText: true }))
                texts.Add(new ShownText(((Label)node).Shaped.Text, loop.Viewport.ToPixels(node.WorldRect), IsInput: false, node));
        }

        return texts;
    }

    /// <summary>What an input displays: its text as masked, or its placeholder.</summary>
    private static string WordsIn(Node input) => (input.Tree().FirstOrDefault(IsLegible) as Label)?.Text ?? "";

    private static bool IsLegible(Node node) => node is Label { IsShown: true, Enabled: true, Text.Length: > 0 };

    private string Showing() => "Showing: " + string.Join(" | ", Texts().Select(shown => shown.Text).Take(60));
}
