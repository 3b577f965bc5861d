/*
 * Drives StartLeftovers with made-up clock readings, so no real time passes. Check answers with
 * the time still to wait, or null, and runs the release callback once the wait is over and the
 * loop is still.
 */
using Murvo.Launch;

namespace Murvo.Tests.Launch;

public sealed class StartLeftoversTests
{
    static TimeSpan S(double seconds) => TimeSpan.FromSeconds(seconds);

    [Fact]
    public void The_start_is_given_back_once_when_the_window_has_been_shown_a_while_and_the_loop_is_still()
    {
        int released = 0;
        var leftovers = new StartLeftovers(S(3), () => released++);

        Assert.Null(leftovers.Check(S(10), still: true));
        leftovers.Shown(S(1));
        leftovers.Shown(S(2));
        // The first Shown starts the wait and the second does not move it: 1 + 3 - 2.5 leaves 1.5.
        Assert.Equal(S(1.5), leftovers.Check(S(2.5), still: true));
        Assert.Null(leftovers.Check(S(4), still: false));
        Assert.Equal(0, released);

        Assert.Null(leftovers.Check(S(4.5), still: true));
        Assert.Null(leftovers.Check(S(9), still: true));
        Assert.Equal(1, released);
        Assert.True(leftovers.Released);
    }

    [Fact]
    public void The_start_waits_for_the_person_to_pause_rather_than_stopping_them_between_two_keys()
    {
        int released = 0;
        var leftovers = new StartLeftovers(S(3), () => released++);
        leftovers.Shown(S(0));

        // Typing: every key is painted and the loop is still again before the next one comes.
        leftovers.Stirred(S(2.8));
        leftovers.Stirred(S(3.2));
        // Three seconds since Shown have passed, but the stir at 3.2 asks for one more second: 4.2
        // - 3.4 leaves 0.8.
        Assert.Equal(S(0.8), leftovers.Check(S(3.4), still: true));
        Assert.Equal(0, released);

        Assert.Null(leftovers.Check(S(4.2), still: true));
        Assert.Equal(1, released);
        leftovers.Stirred(S(5));
        Assert.Null(leftovers.Check(S(7), still: true));
        Assert.Equal(1, released);
    }
}
