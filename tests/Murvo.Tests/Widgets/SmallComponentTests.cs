/*
 * Tests small behaviours that are attached to other controls: a password switch, two kinds of
 * colour follower, a column's settings and a row's press action. Each test wires the component to
 * its host, puts the host into the tree with Shown, and then changes the host by typing, pressing
 * or hiding. Assertions read the host's own properties, because that is where these components
 * leave their effect.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render.Elements.Columns;
using Murvo.Widgets.Small;

namespace Murvo.Tests.Widgets;

public sealed class SmallComponentTests : WidgetsApp
{
    /// <summary>
    /// Adds the node under the root and runs one frame, so that attached behaviours have had a turn
    /// before the test looks at them.
    /// </summary>
    private T Shown<T>(T node) where T : Node
    {
        Loop.Root.Add(node);
        Loop.RunFrame();
        return node;
    }

    [Fact]
    public void The_password_switch_shows_the_characters_and_a_second_press_hides_them_again()
    {
        var input = Shown(new TextBox(default, ContentType.Password) { Name = "secret" });
        var toggle = ShowPassword.On(input);
        // The press gives the box the focus; the typed characters go to whatever holds it.
        Driver.Press(input);
        Driver.Type("abc");
        Driver.Press(toggle.Button!);
        Assert.Equal((ContentType.Standard, true), (input.ContentType, toggle.show));
        Driver.Press(toggle.Button!);
        // The text must survive both changes of content type.
        Assert.Equal((ContentType.Password, "abc"), (input.ContentType, input.Text));
    }

    [Fact]
    public void A_colour_follower_takes_the_hold_colour_while_its_text_is_empty()
    {
        var input = new TextBox();
        var (givenImage, templateImage) = (new Image(Color.Clear), new Image(Color.Clear));
        // The alpha values differ from 1 so that the test can tell that a follower takes the
        // colour but not the transparency: the expected green and blue are opaque.
        input.Placeholder.Color = Color.Rgb(0x00FF00).WithAlpha(0.5f);
        input.Display.Color = Color.Rgb(0x0000FF).WithAlpha(0.2f);
        var given = givenImage.Attach(new ColorFromText { hold = input.Placeholder, text = input.Display, image = givenImage });
        // Only this follower is given colours, red for empty and white for filled. The other gets
        // none and has to read them from the placeholder and the display text.
        given.set_screen(Color.Rgb(0xFF0000), Color.White);
        var template = templateImage.Attach(new ColorFromText { hold = input.Placeholder, text = input.Display, image = templateImage });
        Shown(new Column(4) { input, givenImage, templateImage });
        Assert.Equal((Color.Rgb(0xFF0000), Color.Rgb(0x00FF00)), (givenImage.Color, templateImage.Color));
        Driver.Press(input);
        Driver.Type("x");
        // One more frame lets the followers notice that the text is no longer empty.
        Loop.RunFrame();
        Assert.Equal((Color.White, Color.Rgb(0x0000FF)), (givenImage.Color, templateImage.Color));
        Assert.False(template.color_null);
    }

    [Fact]
    public void A_panel_text_takes_the_panels_colour_once_when_first_shown()
    {
        var panel = new Panel { color_text = Color.Rgb(0x336699) };
        var label = new Murvo.Engine.Text.Label("Price");
        label.Attach(new color_text { text = label, father = panel });
        Shown(label);
        // The panel turns white only after the label has been shown once. Hiding and showing the
        // label again must not fetch the new colour, so 336699 stays.
        panel.color_text = Color.White;
        label.Hide();
        label.Show();
        Loop.RunFrame();
        Assert.Equal(Color.Rgb(0x336699), label.Color);
    }

    private sealed class Panel : ITextColorSource
    {
        public Color color_text { get; set; }
    }

    [Theory]
    [InlineData("nope")]
    [InlineData("3")]
    public void A_column_refuses_a_sprite_that_is_not_in_the_general_set(string sprite)
    {
        // The same column is used again after the refusal: with an empty sprite name, 80 becomes
        // the minimum width, 40 the minimum height and 3 the spacing.
        var column = new column_render();
        Assert.Throws<FormatException>(() => column.set_screen(80, 3, "", sprite, 40, 0, ""));
        column.set_screen(80, 3, "", "", 40, 0, "");
        Assert.Equal((80f, 40f, 3f, Color.Clear), (column.MinWidth ?? 0, column.MinHeight ?? 0, column.Stack.Spacing, column.Color));
    }

    [Fact]
    public void A_row_start_without_an_action_cannot_be_pressed()
    {
        var row = new Button();
        var start = row.Attach(new colum_start { button_main = row });
        // An action with nothing set turns pressing off. The second call, on the same row, has to
        // turn it on again.
        start.set_screen(new Murvo.Render.Actions.act_geral(), Renderer.control_aux);
        Assert.False(row.TakesPress);
        start.set_screen(new Murvo.Render.Actions.act_geral { url = "go", has_action = true }, Renderer.control_aux);
        Driver.Press(Shown(row));
        Assert.Equal(["go"], Actions.Ran);
    }
}
