/*
 * Checks that step changes which trigger one another are cut off. Store writes a box and its
 * steps, the renderer opens it, and FramesToRest runs the loop until no work waits. The tests then
 * compare the log, the stored step, the shown labels and the queued "ST" messages. A key press
 * followed by a new step change must allow a second run, which ends in the same way.
 */
using Murvo.Db.Queries;
using Murvo.Render.Opening;
using Murvo.Render.Steps;

namespace Murvo.Tests.Render;

/// <summary>Screens whose steps jump among themselves with nobody pressing anything come to rest.</summary>
public sealed class StepLoopTests : IDisposable
{
    private readonly RenderApp app = new();
    private readonly List<string> log = [];

    public StepLoopTests()
    {
        RenderApp.AddProbe();
        app.Client.iduser = 77;
        // Matches the lg written by Jump; the jump is tied to this language.
        app.Client.idioma = "enus";
        app.Loop.Loop.Log.Written += log.Add;
    }

    /// <summary>
    /// Builds a screen that shows one label and, for enus, moves on to the step named in to.
    /// </summary>
    private static string Jump(string label, string to) =>
        $"""<list><ty val="probe" lb="{label}"/><ty val="lang"><opt lg="enus" step="{to}"/></ty></list>""";

    /// <summary>
    /// The first step goes into box_stock as the box's current state, and every step, the first
    /// included, goes into box_steps, where a jump can find it.
    /// </summary>
    private int Store(params (string Step, string Command)[] steps)
    {
        app.Db.Execute($"""
            INSERT INTO box_stock (idcrt, key, command, company_id, type_company, redirect, type, step, view, time_valid, loadtype, is_return)
            VALUES (500, 'k', {steps[0].Command}, 9, 3, '', '7', {steps[0].Step}, 1, 0, '', '1')
            """);
        // Taken before the step rows are inserted, because the result has to identify the
        // box_stock row.
        int idstock = app.Db.return_lst_id();
        foreach (var (step, command) in steps)
            app.Db.Execute($"INSERT INTO box_steps (idcrt, step, key, command) VALUES (500, {step}, 'k', {command})");
        return idstock;
    }

    /// <summary>Runs frames while work waits, as the loop does; how many it took, or null when it never rested.</summary>
    private int? FramesToRest()
    {
        // The bound turns an endless loop into a null result instead of a hanging test.
        for (int frame = 0; frame < 5_000; frame++)
        {
            if (!app.Loop.Loop.HasWaitingWork)
                return frame;
            app.Loop.Loop.RunFrame();
        }

        return null;
    }

    public static TheoryData<string, string[]> Loops => new()
    {
        { "a step that jumps to itself", [Jump("one", "1")] },
        { "two steps that send each to the other", [Jump("one", "2"), Jump("two", "1")] },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_run_of_step_changes_with_no_input_stops_on_the_step_reached_and_says_so_once(string screen, string[] commands)
    {
        _ = screen;
        // Steps are numbered from 1, so the command at index 0 is stored as step "1", matching the
        // targets given to Jump.
        int box = Store([.. commands.Select((command, i) => ((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), command))]);
        app.Renderer.set_screem_box_direct(app.Db.buscar_boxstock($"WHERE idstock = {box}"), false, false);

        Assert.NotNull(FramesToRest());
        Assert.Single(log, line => line.Contains("with nobody asking", StringComparison.Ordinal));
        // Which of two alternating steps it stops on is left open; what counts is that the stored
        // step and the shown label agree.
        string step = app.Db.Scalar<string>($"SELECT step FROM box_stock WHERE idstock = {box}")!;
        Assert.Equal(step == "1" ? ["one"] : ["two"], app.Shown());
        // At least one change is reported, and the cut-off keeps the number of "ST" messages
        // within UnpromptedChanges.Limit.
        Assert.InRange(app.Db.Scalar<int>($"SELECT COUNT(*) FROM stream WHERE typemens = 'ST'"), 1, UnpromptedChanges.Limit);

        // The user's next press may change the step again, and the run starts afresh.
        app.Loop.Loop.Keyboard.Down(Murvo.Engine.Controls.Key.Tab);
        app.Renderer.change_step("1", app.Renderer.control_aux);
        Assert.NotNull(FramesToRest());
        // The log still holds the line from the first run, so two lines mean that the second run
        // added exactly one.
        Assert.Equal(2, log.Count(line => line.Contains("with nobody asking", StringComparison.Ordinal)));
    }

    public void Dispose() => app.Dispose();
}
