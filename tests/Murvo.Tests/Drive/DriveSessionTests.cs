/*
 * Exercises the text-driven way of running the app: commands read line by line and answered in
 * JSON, the Driver that presses and waits, and the parser of key names. The Drive helper opens the
 * app over a temporary folder, runs a whole script and returns the answers once session and app
 * are closed. The test of patience builds a bare MainLoop instead, so that it can keep a press
 * busy for as long as it likes.
 */
using System.Text.Json;
using Murvo.Drive;
using Murvo.Engine.Controls;
using Murvo.Launch;

namespace Murvo.Tests.Drive;

public sealed class DriveSessionTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("murvo").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Each_command_gets_one_line_of_json_and_input_after_quit_is_not_read()
    {
        string shot = Path.Combine(root, "shot.png");
        // The blank second line gets no answer and the last line comes after quit, so 14 lines
        // give 12 answers. Refused commands are answered too, and the session goes on after them.
        string[] answers = Drive($"texts\n\nclick 10 20\nclick ten 20\ndrag 1 2 3\nwheel -1\nkey Shift+Tab\nkey Hyper\nsize 320\nsize 320 560\nshot {shot}\nsing\nquit\ntexts\n");

        Assert.Equal(12, answers.Length);
        var parsed = answers.Select(line => JsonDocument.Parse(line).RootElement).ToArray();
        Assert.Equal(JsonValueKind.Array, parsed[0].GetProperty("texts").ValueKind);
        bool[] ok = [.. parsed.Select(answer => answer.GetProperty("ok").GetBoolean())];
        Assert.Equal([true, true, false, false, true, true, false, false, true, true, false, true], ok);
        Assert.Equal("Usage: click X Y", parsed[2].GetProperty("error").GetString());
        Assert.Equal("Usage: size WIDTH HEIGHT", parsed[7].GetProperty("error").GetString());
        Assert.StartsWith("Unknown command 'sing'", parsed[10].GetProperty("error").GetString());
        using var picture = SkiaSharp.SKBitmap.Decode(shot);
        // The picture has the size set by "size 320 560" just before it; the refused "size 320"
        // changed nothing that shows here.
        Assert.Equal((320, 560), (picture.Width, picture.Height));
    }

    [Fact]
    public void The_end_of_input_closes_the_app_and_frees_its_folder()
    {
        Assert.Single(Drive("key Tab\n"));
        // Opening the same folder again would throw here if the first run still held it.
        using var again = Setup.Open(settingsFile: null, root, Murvo.Drive.LocalSandbox.InProcess);
    }

    [Fact]
    public void A_press_whose_work_never_ends_is_answered_within_patience_as_still_busy_and_the_next_press_waits_for_it()
    {
        using var loop = new Murvo.Engine.Loop.MainLoop(new ManualClock(), new HeadlessHost());
        var driver = new Driver(loop) { Patience = TimeSpan.FromSeconds(1) };
        var node = loop.Root.Add(new Murvo.Engine.Scene.Node());
        loop.Enter();
        Murvo.Engine.Loop.Routine? endless = null;
        // Only the first press starts the routine, so stopping that single one lets the loop
        // settle again.
        loop.Pointer.Pressed += _ => endless ??= node.StartRoutine(Forever());
        var waited = System.Diagnostics.Stopwatch.StartNew();
        driver.Click(5, 5);
        Assert.True(driver.StillBusy);
        // Only the lower bound is checked, since a busy machine may take longer than the patience
        // of one second.
        Assert.True(waited.Elapsed >= TimeSpan.FromSeconds(1), $"it gave up after {waited.Elapsed}");

        // The screen under a second press never settles: the press is refused, and says why.
        var refused = Assert.Throws<DriverException>(() => driver.Click(5, 5));
        Assert.Contains("did not settle", refused.Message);
        Assert.Contains("screen walk wait", refused.Message);

        endless!.Stop();
        driver.Click(5, 5);
        Assert.False(driver.StillBusy);

        static IEnumerable<Murvo.Engine.Loop.Wait> Forever()
        {
            // There is always one more step to run, so waiting for the work to finish can end only
            // by running out of patience.
            while (true)
                yield return Murvo.Engine.Loop.Wait.Step;
        }
    }

    [Theory]
    [InlineData("Enter", Key.Enter, Modifiers.None)]
    [InlineData("esc", Key.Escape, Modifiers.None)]
    [InlineData("Shift+Tab", Key.Tab, Modifiers.Shift)]
    [InlineData("Ctrl+Shift+z", Key.Z, Modifiers.Control | Modifiers.Shift)]
    public void Keys_are_read_as_people_write_them(string name, Key key, Modifiers modifiers) =>
        Assert.Equal((key, modifiers), KeyNames.Parse(name));

    [Theory]
    [InlineData("Hyper+A")]
    [InlineData("F13")]
    [InlineData("3")]
    public void Unknown_keys_are_refused(string name) => Assert.Throws<FormatException>(() => KeyNames.Parse(name));

    string[] Drive(string commands)
    {
        var output = new StringWriter();
        // The session is disposed before the setup it runs on, and both before the output is read,
        // so anything written while closing is included.
        using (var setup = Setup.Open(settingsFile: null, root, Murvo.Drive.LocalSandbox.InProcess))
        using (var session = new DriveSession(setup, output))
            session.Run(new StringReader(commands));
        // The last newline would otherwise leave an empty entry at the end and upset the counts.
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
