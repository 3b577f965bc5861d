/*
 * Draws two back elements and then another screen, and hides the popup with and without
 * press_back_button set, to show that the last action is kept and that a plain hide does not run
 * it.
 */
namespace Murvo.Tests.Render.Elements;

public sealed class BackActionTests : ElementsApp
{
    [Fact]
    public void The_back_action_outlives_later_screens_and_runs_only_when_the_popup_is_left_by_its_back_button()
    {
        Draw("""<ty val="back" url="first" /><ty val="back" url="kept" />""");
        Draw("""<ty val="coment" />""");
        Assert.True(Renderer.has_action_back);
        Assert.Equal("kept", Renderer.act_general_back!.url);

        Renderer.Node.Hide();
        Renderer.Node.Show();
        Assert.Empty(Actions.Ran);

        Renderer.press_back_button = true;
        Renderer.Node.Hide();
        Assert.Equal(["kept"], Actions.Ran);
    }
}
