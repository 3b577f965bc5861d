/*
 * Checks that Lifecycle announces background, focus and quitting only when the state really
 * changes, by repeating calls and comparing what the handlers heard. One background handler throws
 * on purpose, ahead of the one that records.
 */
using Murvo.Engine.Loop;
using Murvo.Tests.Support;

namespace Murvo.Tests.Engine;

public sealed class LifecycleTests
{
    [Fact]
    public void Each_change_is_told_once_and_a_failing_handler_does_not_silence_the_others()
    {
        using var test = new TestLoop();
        var lifecycle = test.Loop.Shared<Lifecycle>();
        List<string> heard = [];
        lifecycle.BackgroundChanged += _ => throw new InvalidOperationException("broken handler");
        lifecycle.BackgroundChanged += away => heard.Add(away ? "away" : "back");
        lifecycle.FocusChanged += focused => heard.Add(focused ? "focus" : "blur");
        lifecycle.Quitting += () => heard.Add("quit");

        lifecycle.SetBackground(true);
        lifecycle.SetBackground(true);
        lifecycle.SetFocus(false);
        lifecycle.SetBackground(false);
        lifecycle.SetFocus(true);
        lifecycle.Quit();
        lifecycle.Quit();

        Assert.Equal(["away", "blur", "back", "focus", "quit"], heard);
        // The throwing handler ran for "away" and for "back"; the repeated SetBackground(true) did
        // not reach it.
        Assert.Equal(2, test.Failures.Count);
        Assert.True(lifecycle.IsQuitting);
    }
}
