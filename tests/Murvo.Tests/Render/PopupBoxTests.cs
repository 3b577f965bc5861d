/*
 * Starts the app without a server and runs `mesx` commands as if they had just arrived, then asks
 * the driver what is on screen. One test follows a popup from arrival to closing with the screen
 * below; the other draws the sandbox's tour box in two languages. Both let the app settle before
 * looking and demand that no failure was recorded.
 */
using Murvo.Core.Dispatch;
using Murvo.Formats;
using Murvo.Render.Kinds;
using Murvo.Render.Opening;
using Murvo.Tests.Core;

namespace Murvo.Tests.Render;

/// <summary>The whole app: a popup box arrives with <c>mesx</c>, opens at once, is drawn and closes.</summary>
public sealed class PopupBoxTests
{
    /// <summary>
    /// The variable "unset" is never given a value, so the case must fall through to the list
    /// without a condition. The unknown kind is there to give exactly one placeholder.
    /// </summary>
    private const string Screen = """
        <list>
          <ty val="main" spel="8"/>
          <ty val="case" var="unset"><case val="x"><list><ty val="box" bx="1" lb="wrong branch"/></list></case><list><ty val="box" bx="1" lb="Chosen by a case"/></list></ty>
          <ty val="box" bx="2" lb="A second label"/>
          <ty val="lang"><opt lg="none" step="9"/></ty>
          <ty val="nothing_like_this"/>
          <ty val="endrender"/>
        </list>
        """;

    [Fact]
    public async Task A_popup_box_opens_as_it_arrives_and_closes_with_its_button()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Client.iduser = 7;
        var message = Xml.Parse($"""<command val="mesx" im="41" ms="Tour" ky="t" ti="1000" iur="500" ty="6">{Screen}</command>""");
        Commands.Table.Run("mesx", message);
        app.Driver.Settle();

        var popup = app.Loop.Root.FindAll<BoxPopup>().Single();
        Assert.True(popup.IsShown);
        Assert.True(app.Driver.Shows("Chosen by a case"));
        Assert.False(app.Driver.Shows("wrong branch"));
        Assert.Single(popup.Renderer.block_list.OfType<UnknownElement>());
        // The walk must have reached its end, also past the unknown kind, and not have been left
        // half done.
        Assert.False(popup.Renderer.is_rendering);
        Assert.Empty(app.Failures);

        // Takes a picture only when the variable holds a path, and before the popup is closed.
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } shot)
            app.Driver.Shot(shot);
        app.Driver.Press("#close");
        Assert.True(popup.IsDestroyed);
    }

    [Theory]
    [InlineData("enus", "First visit: the case chose this branch.")]
    [InlineData("ptbr", "Olá: this step was chosen by the app's language.")]
    public async Task The_sandbox_tour_box_is_drawn_in_each_language(string language, string shown)
    {
        await using var app = CoreApp.WithoutServer().Start();
        (app.Client.iduser, app.Client.idioma) = (7, language);
        string tour = File.ReadAllText(Path.Combine(Root(), "src", "Murvo.Sandbox", "Content", "boxes", "render-tour.xml"));
        // The language is set before this point because the box chooses its texts while it is
        // drawn.
        Commands.Table.Run("mesx", Xml.Parse(tour));
        app.Driver.Settle();
        Assert.True(app.Driver.Shows(shown));
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// The compiler fills in the path of this source file, and three steps up from its folder lead
    /// to the root. The sources must therefore still be where they were built.
    /// </summary>
    private static string Root([System.Runtime.CompilerServices.CallerFilePath] string file = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, "..", "..", ".."));
}
