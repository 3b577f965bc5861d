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
        Assert.Equal(S(1.5), leftovers.Check(S(2.5), still: true));
        Assert.Null(leftovers.Check(S(4), still: false));
        Assert.Equal(0, released);

        Assert.Null(leftovers.Check(S(4.5), still: true));
        Assert.Null(leftovers.Check(S(9), still: true));
        Assert.Equal(1, released);
        Assert.True(leftovers.Released);
    }
}
