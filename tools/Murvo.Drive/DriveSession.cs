/*
 * Reads commands one per line, plays them through Driver on an app without a window, and writes
 * one line of JSON for each command it executes. A background thread only queues lines and wakes
 * the host. The thread that calls Run does the rest: it executes queued lines first, and ticks the
 * app's loop and sleeps while the queue is empty. A null in the queue marks the end of the input.
 * Either that or "quit" ends the loop, after which the app is told to quit; disposing it is left
 * to Dispose.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Murvo.Engine.Loop;
using Murvo.Launch;

namespace Murvo.Drive;

/// <summary>
/// The whole app without a window, on the real clock, socket and store, steered by commands. The app keeps running
/// while it waits for the next one.
/// </summary>
public sealed class DriveSession : IDisposable
{
    /// <summary>
    /// Relaxed escaping keeps non-ASCII letters and characters such as &lt; readable. Line breaks
    /// and quotes inside strings are still escaped, so an answer stays on one line.
    /// </summary>
    static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly HeadlessHost host = new();
    readonly HeadlessDevice device;
    readonly MurvoApp app;
    readonly Driver driver;
    readonly TextWriter answers;
    readonly BlockingCollection<string?> lines = [];

    public DriveSession(Setup setup, TextWriter answers)
    {
        this.answers = answers;
        device = new HeadlessDevice(setup.Folder) { LastFix = setup.Settings.location };
        app = AppStart.Build(setup, new SystemClock(), host, device);
        app.Loop.Log.Written += line => Console.Error.WriteLine(line);
        driver = new Driver(app.Loop);
    }

    /// <summary>Answers commands until "quit" or the end of the input.</summary>
    public void Run(TextReader input)
    {
        // As a background thread, it cannot keep the process alive while it is still blocked in
        // ReadLine after "quit".
        var reader = new Thread(() => Read(input)) { IsBackground = true, Name = "commands" };
        reader.Start();
        driver.Settle();
        bool asked = false;
        while (!asked)
        {
            // TryTake without a timeout returns at once, so an empty queue leads on to the tick
            // below instead of halting the app.
            if (lines.TryTake(out string? line))
            {
                if (line is null)
                    break;
                asked = line.Trim() == "quit";
                // Ends the loop, since asked is now true; "quit" is answered only after the app
                // has been told to quit.
                if (asked)
                    continue;
                if (line.Trim().Length > 0)
                    Answer(Execute(line.Trim()));
                continue;
            }

            app.Loop.Tick();
            // Without a due time the sleep lasts until a wake. A line queued just after TryTake
            // found nothing is not missed: its wake leaves a count in the host's semaphore, and
            // this sleep returns immediately.
            host.Sleep(app.Loop.HasWaitingWork ? TimeSpan.Zero : app.Loop.SleepTime ?? Timeout.InfiniteTimeSpan);
        }

        app.Loop.Enter();
        app.Loop.Shared<Lifecycle>().Quit();
        if (asked)
            Answer(new JsonObject { ["ok"] = true });
    }

    public void Dispose() => app.Dispose();

    void Read(TextReader input)
    {
        for (string? line; (line = input.ReadLine()) is not null;)
        {
            // Queue first, then wake: the other way round, the loop could wake, find nothing and
            // sleep again with the line left waiting.
            lines.Add(line);
            host.Wake();
        }
        lines.Add(null);
        host.Wake();
    }

    JsonObject Execute(string line)
    {
        int space = line.IndexOf(' ');
        // Only the first space splits, so "press Save as" gives "press" and "Save as", and inner
        // spaces of a text survive.
        string command = space < 0 ? line : line[..space], rest = space < 0 ? "" : line[(space + 1)..];
        try
        {
            // Null from Run means that the command succeeded with nothing to report. Running out
            // of patience is no failure: the answer keeps its "ok" and gains "busy".
            var answer = Run(command, rest) ?? new JsonObject { ["ok"] = true };
            if (driver.StillBusy)
                answer["busy"] = $"The app was still working after {driver.Patience.TotalSeconds:0} s; what it shows may change.";
            return answer;
        }
        catch (Exception error) when (error is DriverException or FormatException or IOException or UnauthorizedAccessException)
        {
            return Failure(error.Message);
        }
        catch (Exception error)
        {
            // An unexpected exception goes to standard error in full, while the answer names its
            // type and message; the session carries on with the next command.
            Console.Error.WriteLine(error);
            return Failure($"{error.GetType().Name}: {error.Message}");
        }
    }

    JsonObject? Run(string command, string rest)
    {
        switch (command)
        {
            case "texts":
                // Driver.Texts reads the tree as it stands, so the app has to settle first.
                driver.Settle();
                return new JsonObject { ["ok"] = true, ["texts"] = Texts() };
            case "press":
                driver.Press(Required(rest, "press TEXT or press #NAME"));
                break;
            case "click":
                var at = Numbers(rest, 2, "click X Y");
                driver.Click(at[0], at[1]);
                break;
            case "rclick":
                var menuAt = Numbers(rest, 2, "rclick X Y");
                driver.SecondaryClick(menuAt[0], menuAt[1]);
                break;
            case "drag":
                var line = Numbers(rest, 4, "drag X Y X Y");
                driver.Drag(line[0], line[1], line[2], line[3]);
                break;
            case "wheel":
                driver.Wheel(Numbers(rest, 1, "wheel DY")[0]);
                break;
            case "type":
                driver.Type(Required(rest, "type TEXT"));
                break;
            case "key":
                var (key, modifiers) = KeyNames.Parse(Required(rest, "key NAME"));
                driver.Key(key, modifiers);
                break;
            case "wait":
                driver.WaitFor(Required(rest, "wait TEXT"));
                break;
            case "pick":
                // No path clears the choice, which the gallery then reports as a cancelled pick.
                device.GalleryPicture = rest.Length == 0 ? null : File.Exists(rest) ? Path.GetFullPath(rest) : throw new FormatException($"There is no file {rest}.");
                break;
            case "size":
                var size = Numbers(rest, 2, "size WIDTH HEIGHT");
                // Checked before the casts below, which cut off fractions: 800.7 becomes 800.
                if (size[0] < 1 || size[1] < 1 || size[0] > 8192 || size[1] > 8192)
                    throw new FormatException("The size must lie between 1 and 8192 pixels each way.");
                driver.Resize((int)size[0], (int)size[1]);
                break;
            case "shot":
                driver.Settle();
                driver.Shot(Required(rest, "shot FILE"));
                break;
            default:
                return Failure($"Unknown command '{command}'. Commands: texts, press, click, rclick, drag, wheel, type, key, wait, pick, size, shot, quit.");
        }
        return null;
    }

    JsonArray Texts()
    {
        var texts = new JsonArray();
        foreach (var shown in driver.Texts())
        {
            // As a node, not as a value of its own type, which the serializer would have to describe by reflection.
            texts.Add((JsonNode)new JsonObject
            {
                // The box is in the same window pixels that "click" takes: x 10 and w 80 put the
                // middle at 50. Scrolled-out texts are listed too, so a box can lie outside the
                // window.
                ["text"] = shown.Text,
                ["x"] = MathF.Round(shown.Box.Left),
                ["y"] = MathF.Round(shown.Box.Top),
                ["w"] = MathF.Round(shown.Box.Width),
                ["h"] = MathF.Round(shown.Box.Height),
                ["input"] = shown.IsInput,
            });
        }
        return texts;
    }

    void Answer(JsonObject answer)
    {
        answers.WriteLine(answer.ToJsonString(Compact));
        // Flushed at once, because a caller may wait for this answer before sending its next
        // command.
        answers.Flush();
    }

    static JsonObject Failure(string error) => new() { ["ok"] = false, ["error"] = error };

    static string Required(string text, string usage) => text.Length > 0 ? text : throw new FormatException($"Usage: {usage}");

    /// <summary>
    /// Parses with a decimal point whatever the system's culture. With a count of 2, "10  20.5"
    /// gives 10 and 20.5, while "10", "10 20 30" and "10 x" throw the usage message, which Execute
    /// turns into a failed answer.
    /// </summary>
    static float[] Numbers(string text, int count, string usage)
    {
        string[] words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var numbers = new float[words.Length];
        for (int i = 0; i < words.Length; i++)
        {
            if (!float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]))
                throw new FormatException($"Usage: {usage}");
        }
        return numbers.Length == count ? numbers : throw new FormatException($"Usage: {usage}");
    }
}
