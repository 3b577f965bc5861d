/*
 * Feeds the dispatcher messages that it cannot take whole and checks the screen, the log and the
 * client's state afterwards. A message that is not well-formed XML is refused entirely, and a
 * waiting overlay or screen is released with an explanation. A well-formed one that nests too
 * deeply is still drawn, except for the part beyond the bound. Both tests run without a server and
 * hand the text straight to the dispatcher, settling the app before they look.
 */
using Murvo.Core.Dispatch;
using Murvo.Core.Waiting;
using Murvo.Look;
using Murvo.Render;

namespace Murvo.Tests.Core;

/// <summary>What the server sends that cannot be read whole: refused with a word to whoever waits, or read as far as it can be.</summary>
public sealed class RefusedMessagesTests
{
    private const string Unreadable = "The server's answer could not be read, so nothing came of it. Please try again.";

    /// <summary>A sign-in answer whose name holds a control character, which XML cannot carry.</summary>
    private const string SignIn = "<command val=\"login\" iu=\"7\" nm=\"Ana\u0001\"/>";

    /// <summary>
    /// These strings choose the branch in the test below. The last matches neither branch, so
    /// nothing is put on screen to wait.
    /// </summary>
    public static TheoryData<string> Waits => ["the sign-in's overlay", "a screen fetching its box", "nobody"];

    [Theory]
    [MemberData(nameof(Waits))]
    public async Task A_message_that_is_not_XML_is_refused_and_logged_and_whoever_waited_for_it_is_told(string waiting)
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Client.idioma = "enus";
        box_render? screen = null;
        if (waiting == "the sign-in's overlay")
        {
            waiting_all.Show();
        }
        else if (waiting == "a screen fetching its box")
        {
            screen = RenderView.Build();
            // The screen's node has to be on the stage, or its loading sign and the message would
            // have nowhere to show.
            Stage.At(Layer.Panels).Add(screen.Node);
            screen.loading_data!.Show();
        }

        app.Driver.Settle();
        Dispatcher.processa_recebimento(SignIn);
        app.Driver.Settle();

        // The answer carries user 7, so an id still at 0 proves that no part of it was applied.
        Assert.Equal(0, app.Client.iduser);
        Assert.Contains(app.Log, line => line.Contains("was refused: not well-formed XML at line 1", StringComparison.Ordinal));
        // The log may say where parsing stopped but must not repeat the message, which holds a
        // person's name.
        Assert.DoesNotContain(app.Log, line => line.Contains("Ana", StringComparison.Ordinal));
        Assert.Equal(waiting != "nobody", app.Driver.Shows(Unreadable));
        // The pattern is false both when the overlay was not built and when it was built and then
        // hidden, so one check serves all three cases.
        Assert.False(Stage.Built<waiting_all>() is { Node.IsShown: true });
        Assert.False(screen?.loading_data!.IsShown ?? false);
    }

    [Fact]
    public async Task A_box_nested_past_the_bound_is_drawn_but_for_what_lies_too_deep_and_the_log_says_so()
    {
        await using var app = CoreApp.WithoutServer().Start();
        (app.Client.iduser, app.Client.idioma) = (7, "enus");
        string nested = """<ty val="box" bx="1" lb="At the bottom of the nest"/>""";
        // Each pass wraps the nest in one more column, so the last pass is the outermost. The box
        // added at i = 40 has passes 41 to 99 around its own column, which puts it 59 + 1 = 60
        // columns deep, while the first box ends up 100 deep. The bound must fall between the two.
        for (int i = 0; i < 100; i++)
            nested = $"""<ty val="column"><opt><list>{(i == 40 ? """<ty val="box" bx="1" lb="Sixty columns in"/>""" : "")}{nested}</list></opt></ty>""";

        Dispatcher.processa_recebimento($"""
            <act><listcommand><command val="mesx" im="41" ms="Deep" ky="k" ti="1000" iur="500" ty="6"><list>
            <ty val="box" bx="1" lb="Above the nest"/>{nested}<ty val="box" bx="1" lb="Below the nest"/>
            </list></command></listcommand></act>
            """);
        app.Driver.Settle();

        Assert.True(app.Driver.Shows("Above the nest"));
        Assert.True(app.Driver.Shows("Sixty columns in"));
        Assert.True(app.Driver.Shows("Below the nest"));
        Assert.False(app.Driver.Shows("At the bottom of the nest"));
        Assert.Contains(app.Log, line => line.Contains("are left out and the rest is handled", StringComparison.Ordinal));
        // Leaving out the deep part is handled as a normal outcome, noted in the log and not
        // raised as a failure.
        Assert.Empty(app.Failures);
    }
}
