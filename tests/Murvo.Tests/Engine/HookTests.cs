/*
 * Pins down when nodes, components, routines and alarms are called by the loop, and in what order.
 * Probe and Part write each hook to the heard list, and the routines write there as well, so every
 * test reads as a sequence of events. Showing and hiding act at once, while first-frame hooks and
 * destruction wait for the next RunFrame. Exceptions from hooks and routines end up in
 * app.Failures and do not reach the test.
 */
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Tests.Support;

namespace Murvo.Tests.Engine;

public sealed class HookTests : IDisposable
{
    readonly TestLoop app = new();
    readonly List<string> heard = [];

    public void Dispose() => app.Dispose();

    sealed class Probe(string name, List<string> heard, bool throws = false) : Node
    {
        protected override void OnShown() => Say("shown");
        protected override void OnFirstFrame() => Say("first");
        protected override void OnHidden() => Say("hidden");
        protected override void OnDestroyed() => Say("destroyed");

        void Say(string hook)
        {
            // The hook is recorded before it throws, so the list shows that it ran even when it
            // fails.
            heard.Add($"{name} {hook}");
            if (throws)
                throw new InvalidOperationException(hook);
        }
    }

    sealed class Part(List<string> heard) : Component
    {
        protected override void OnCreated() => heard.Add("part created");
        protected override void OnShown() => heard.Add("part shown");
        protected override void OnHidden() => heard.Add("part hidden");
        protected override void OnDestroyed() => heard.Add("part destroyed");
    }

    [Fact]
    public void Hooks_run_parents_first_when_an_ancestor_shows_hides_or_is_destroyed()
    {
        var outer = new Probe("outer", heard);
        var inner = outer.Add(new Probe("inner", heard));
        inner.Attach(new Part(heard));
        // A component is created as soon as it is attached, though its node is not yet shown.
        Assert.Equal(["part created"], heard);

        Step(() => app.Show(outer), ["outer shown", "inner shown", "part shown"]);
        Step(app.Loop.RunFrame, ["outer first", "inner first"]);
        Step(outer.Hide, ["outer hidden", "inner hidden", "part hidden"]);
        Step(outer.Show, ["outer shown", "inner shown", "part shown"]);
        // The first-frame hook belongs to a node's first showing only, so showing it again brings
        // none.
        Step(app.Loop.RunFrame, []);
        Step(inner.Hide, ["inner hidden", "part hidden"]);
        // The inner node was hidden on its own account, so hiding and showing the outer one passes
        // it by until it is shown itself.
        Step(outer.Hide, ["outer hidden"]);
        Step(outer.Show, ["outer shown"]);
        Step(inner.Show, ["inner shown", "part shown"]);

        outer.Destroy();
        // Destroy only marks the node: until the next frame it is still shown and can be used.
        Assert.True(outer.IsDoomed && !outer.IsDestroyed && outer.IsShown);
        // The whole branch is hidden before any of it is destroyed, so no hidden hook meets a
        // destroyed relative.
        Step(app.Loop.RunFrame, ["outer hidden", "inner hidden", "part hidden", "outer destroyed", "inner destroyed", "part destroyed"]);
        Assert.True(inner.IsDestroyed);
        Assert.Null(outer.Parent);
    }

    [Fact]
    public void A_hidden_node_is_destroyed_without_hiding_again_and_a_failing_hook_stops_nothing()
    {
        var parent = app.Show(new Probe("parent", heard, throws: true));
        var child = parent.Add(new Probe("child", heard));
        parent.Hide();
        heard.Clear();
        parent.Destroy();
        app.Loop.RunFrame();
        Assert.Equal(["parent destroyed", "child destroyed"], heard);
        // The three are the parent's shown, hidden and destroyed hooks. It was hidden before any
        // frame ran, so its first-frame hook never came.
        Assert.Equal(3, app.Failures.Count);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Routines_start_at_once_take_a_step_a_frame_and_end_with_their_owner()
    {
        var owner = app.Show(new Node());
        var routine = owner.StartRoutine(Count("a"));
        // The routine runs up to its first yield inside StartRoutine, before any frame.
        Assert.Equal(["a 0"], heard);
        app.Loop.RunFrame();
        app.Loop.RunFrame();
        Assert.Equal(["a 0", "a 1", "a 2"], heard);

        owner.Hide();
        Assert.False(routine.IsRunning);
        // Hiding the owner ends the routine where it waits and runs its finally block, which
        // writes the last entry.
        Assert.Equal("a done", heard[^1]);
        app.Loop.RunFrame();
        Assert.Equal(4, heard.Count);

        owner.Show();
        heard.Clear();
        var child = owner.Add(new Node());
        var second = child.StartRoutine(Count("b"));
        owner.Destroy();
        app.Loop.RunFrame();
        Assert.False(second.IsRunning);
        // Since destruction waits for the frame, the routine still gets its step "b 1" there
        // before it is ended.
        Assert.Equal(["b 0", "b 1", "b done"], heard);
        // A node outside the shown tree cannot run a routine, so not even the part before the
        // first yield is executed.
        Assert.False(new Node().StartRoutine(Count("never")).IsRunning);
        Assert.DoesNotContain("never 0", heard);
    }

    [Fact]
    public void Routines_wait_for_time_for_each_other_and_for_tasks_and_a_throwing_one_is_logged()
    {
        var owner = app.Show(new Node());
        var source = new TaskCompletionSource();
        var timed = owner.StartRoutine(Timed());
        owner.StartRoutine(AfterBoth());
        owner.StartRoutine(Throwing());

        // After 0.4 seconds the wait of 0.5 is still open; the next 0.2 bring the total to 0.6 and
        // let it end.
        app.Advance(0.4);
        Assert.Equal(["throwing"], heard);
        app.Advance(0.2);
        Assert.Equal(["throwing", "half a second"], heard);
        source.SetResult();
        app.Settle();
        Assert.Equal(["throwing", "half a second", "both"], heard);
        Assert.False(timed.IsRunning);
        Assert.Single(app.Failures);

        IEnumerable<Wait> Timed()
        {
            yield return Wait.Seconds(0.5);
            heard.Add("half a second");
        }

        IEnumerable<Wait> AfterBoth()
        {
            yield return Wait.For(timed);
            // The waits are taken one after the other: by the time the task is finished the timed
            // routine has long ended, and both must be over before the entry is written.
            yield return Wait.For(source.Task);
            heard.Add("both");
        }

        IEnumerable<Wait> Throwing()
        {
            heard.Add("throwing");
            yield return Wait.Frame;
            throw new InvalidOperationException("routine");
        }
    }

    [Fact]
    public void Alarms_ring_while_hidden_and_stop_with_destruction()
    {
        var owner = app.Show(new Node());
        owner.After(1, () => heard.Add("after"));
        var every = owner.Every(0.5, () => heard.Add("every"));
        owner.Hide();
        app.Advance(1.1);
        // The repeating alarm rings at 0.5 and 1.0 seconds. The single one is also due at 1.0 and
        // comes before that second ring.
        Assert.Equal(["every", "after", "every"], heard);
        owner.Destroy();
        app.Loop.RunFrame();
        app.Advance(2);
        // Two more seconds would have brought four more rings if the alarm had outlived its owner.
        Assert.Equal(3, heard.Count);
        Assert.False(every.IsPending);
    }

    [Fact]
    public void The_loop_sleeps_when_nothing_moves_and_catches_up_on_stepped_work()
    {
        var owner = app.Show(new Node());
        app.Settle();
        // Null means that there is no alarm to wake up for, so the loop may sleep until something
        // happens.
        Assert.Null(app.Loop.SleepTime);

        // The budget is real time; a generous one keeps a busy machine from ending the catch-up early.
        (app.Loop.CatchUpBudget, app.Loop.FrameBudget) = (TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(20));
        int steps = 0;
        owner.StartRoutine(Steps());
        Assert.True(app.Loop.HasWaitingWork);
        app.Loop.Tick();
        // The first pass runs in StartRoutine and leaves nine waits. One tick works through all of
        // them, after which the counter stands at 10 and the routine is over.
        Assert.Equal(10, steps);
        Assert.False(app.Loop.IsAnimating);

        owner.After(3, () => { });
        // An alarm gives the sleep an end: the loop may rest for the 3 seconds until it is due.
        Assert.Equal(3, app.Loop.SleepTime!.Value.TotalSeconds, 3);

        IEnumerable<Wait> Steps()
        {
            for (steps = 1; steps < 10; steps++)
                yield return Wait.Step;
        }
    }

    IEnumerable<Wait> Count(string name)
    {
        // The loop never ends by itself, so the finally block shows that the routine was stopped
        // from outside.
        try
        {
            for (int i = 0; ; i++)
            {
                heard.Add($"{name} {i}");
                yield return Wait.Frame;
            }
        }
        finally
        {
            heard.Add($"{name} done");
        }
    }

    void Step(Action action, string[] expected)
    {
        // Clearing first makes each expected list cover this action alone, with an empty list
        // meaning that no hook ran.
        heard.Clear();
        action();
        Assert.Equal(expected, heard);
    }
}
