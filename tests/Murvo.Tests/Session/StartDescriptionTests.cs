/*
 * Feeds XML start descriptions to the live start screen and checks what its controls take from
 * them: sprites, sizes, colours, separators and intro pages. InitializeAsync starts a sandboxed
 * app, waits for the sandbox's own answer and skips the intro. Each test then calls Apply, which
 * parses the XML, hands it to the screen with a newer time and settles the loop. Assertions read
 * the controls through Screen, a static that the running app fills, so nothing here works before
 * the app has started.
 */
using System.Numerics;
using Murvo.Engine.Drawing;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Session.Start;
using Murvo.Tests.Core;

namespace Murvo.Tests.Session;

/// <summary>How the server's start description dresses the start screen, and how the screen's controls are coloured.</summary>
public sealed class StartDescriptionTests : IAsyncLifetime
{
    private CoreApp app = null!;
    /// <summary>
    /// Apply adds 10 before each use, so the first description carries 900000010. The times must
    /// rise, because the screen ignores a description older than the one it holds.
    /// </summary>
    private int time = 900000000;

    private starter Screen => starter.painel_cadastro;

    /// <summary>Not async: the loop entered here must stay entered for the test.</summary>
    public Task InitializeAsync()
    {
        app = CoreApp.WithSandbox().GetAwaiter().GetResult().Start();
        // The sandbox answers with a start configuration of its own. Waiting for its key keeps
        // that answer from arriving later and overwriting what a test applies.
        app.Until(() => app.Preferences.HasKey(StartConfiguration.LastStart), "the sandbox's start configuration");
        app.Loop.Enter();
        app.Driver.Press("#intro-skip");
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await app.DisposeAsync();

    [Fact]
    public void The_edition_s_top_image_takes_its_size_backing_tint_and_scale()
    {
        // sprtex reads as width, height and backing colour split by bars. The scale is written
        // with a decimal comma, and "1,5" must come out as 1.5 on both axes.
        Apply("""<ty sprt="5" sprtex="30|20|102030" sprtc="FF0000" sprtsc="1,5"/>""");

        Assert.True(Screen.image_top_in.IsShown);
        Assert.False(Screen.panel_image_top_in.Icon.Visible);
        Assert.Same(PictureSprites.Shared.Custom[5], Screen.image_top_in.Sprite);
        Assert.Equal((30f, 20f), (Screen.image_top_in.PreferredWidth!.Value, Screen.image_top_in.PreferredHeight!.Value));
        Assert.Equal(Colors.FromHexOpaque("102030"), Screen.panel_image_top_in.Color);
        Assert.Equal(Colors.FromHexOpaque("FF0000"), Screen.image_top_in.Color);
        Assert.Equal(new Vector2(1.5f, 1.5f), Screen.image_top_in.Scale);
    }

    [Fact]
    public void A_top_image_beyond_the_custom_set_fails_after_what_came_before()
    {
        // Attributes take effect in a fixed order without rollback: the background and height are
        // set before sprite 999 throws, and the link that follows is never added.
        Assert.ThrowsAny<Exception>(() => Apply("""<ty cobg="102030" hgt2="90" sprt="999" link1="Terms"/>"""));

        Assert.Equal(Colors.FromHexOpaque("102030"), Screen.background_login.Color);
        Assert.Equal(90, Screen.panel_top.MinHeight);
        Assert.DoesNotContain(Screen.links, link => link.label_link == "Terms");
    }

    [Fact]
    public void The_input_icons_follow_whether_their_input_holds_text_in_the_description_s_two_colours()
    {
        // An X splits the two colours: AAAAAA for an empty input, 4F46E5 for one that holds text.
        Apply("""<ty cohxn="AAAAAAX4F46E5"/>""");
        var empty = Colors.FromHexOpaque("AAAAAA");
        var held = Colors.FromHexOpaque("4F46E5");

        Assert.All(new[] { Screen.sprite_email, Screen.sprite_senha, Screen.sprite_cad_1, Screen.sprite_cad_4, Screen.recover_panel.icone_email }, icon => Assert.Equal(empty, icon.Shown));
        app.Driver.Press("#login-name");
        app.Driver.Type("a");
        Assert.Equal(held, Screen.sprite_email.Shown);
        Assert.Equal(empty, Screen.sprite_senha.Shown);
    }

    /// <summary>
    /// The fields are document, width, height, shift and custom index. Three fields leave the shift
    /// at 0. With all five, master 1 picks custom sprite 3, while master 0 keeps document 17 but
    /// still shifts by 10.
    /// </summary>
    [Theory]
    [InlineData("17/200/80", 0, 0f, false)]
    [InlineData("17/200/80/10/3", 1, 10f, true)]
    [InlineData("17/200/80/10/3", 0, 10f, false)]
    public void The_bottom_picture_is_a_document_or_in_an_edition_s_own_app_a_custom_image(string imgbt, int master, float shift, bool custom)
    {
        app.Client.id_app_master = master;
        Apply($"""<ty imgbt="{imgbt}"/>""");

        var picture = Screen.image_botton;
        Assert.True(picture.IsShown);
        Assert.Equal((200f, 80f), (picture.PreferredWidth!.Value, picture.PreferredHeight!.Value));
        Assert.Equal(new Vector2(0, shift), picture.Shift);
        if (custom)
            Assert.Same(PictureSprites.Shared.Custom[3], picture.Sprite);
        else
            Assert.Equal(17, picture.Get<show_image>()!.img_temp);
    }

    [Fact]
    public void Separators_slots_and_the_button_panel_take_their_formats()
    {
        // Separators carry their colour in the fourth slash field and the text slots in the
        // second, so the leading slashes stand for fields left empty.
        Apply("""<ty sep1="///FF0000" sepasp="40/80/1.5/2.0" sep2="///00FF00" seplg="///0000FF" sprallb="///FFFFFF" ctx0="/00FF00" ctx1="/0000FF"/>""");

        Assert.True(Screen.image_separador.IsShown);
        // The exact height depends on the shape of the test's screen, so only the limits from
        // sepasp are checked. An unset height counts as 0 and fails.
        Assert.InRange(Screen.image_separador.MinHeight ?? 0, 40, 80);
        Assert.Equal(Colors.FromHexOpaque("FF0000"), Screen.image_separador.Color);
        Assert.True(Screen.image_separador2.IsShown);
        Assert.Equal(Colors.FromHexOpaque("0000FF"), Screen.image_separador_login_others.Color);
        Assert.True(Screen.panel_all_button.Enabled);
        Assert.Equal(Colors.FromHexOpaque("00FF00"), Screen.text_title_main.Color);
        Assert.Equal(Colors.FromHexOpaque("0000FF"), Screen.text_title.Color);
    }

    [Fact]
    public void The_intro_pages_colours_dress_the_controls_unless_the_screen_keeps_its_own()
    {
        Apply("""<ty cobex="112233/445566/FFFFFF"/>""");
        var (button, text) = (Colors.FromHexOpaque("112233"), Colors.FromHexOpaque("445566"));

        Assert.True(Screen.user_color_def);
        Assert.Equal(button, Screen.button_log_1.Color);
        Assert.Equal(Color.White, Screen.button_log_1.Label.Color);
        Assert.Equal(text, Screen.login_text_forget.Label.Color);
        Assert.Equal(text, Screen.login_password_field.Caption.Color);
        Assert.Equal(text, Screen.button_register.Label.Color);

        // With this ver and tybtg pair the screen keeps its own colours: the caption stays 445566
        // instead of turning FF0000, and the button takes the theme's primary colour at 12%
        // opacity.
        Apply("""<ty ver="1" tybtg="2" cobex="FF0000/FF0000/FF0000"/>""");
        Assert.Equal(text, Screen.login_password_field.Caption.Color);
        Assert.Equal(Murvo.Look.Theme.Primary.WithAlpha(0.12f), Screen.button_log_1.Color);
    }

    [Fact]
    public void The_intro_pages_take_their_arrows_colours_and_top_picture()
    {
        Apply("""<ty nv="1" cobtr="FF0000" cobtl="00FF00" to="1" spr="4"><opt><ty val="box" bx="1" lb="Page one"/></opt><opt><ty val="box" bx="1" lb="Page two"/></opt></ty>""");
        var intro = Screen.panelSnapStarter;

        Assert.True(intro.has_nav);
        Assert.Equal((Colors.FromHexOpaque("FF0000"), Colors.FromHexOpaque("00FF00")), (intro.nav_rigth.Icon.Color, intro.nav_left.Icon.Color));
        Assert.Same(PictureSprites.Shared.Custom[4], intro.image_top.Sprite);
        // Current counts from zero, so the second of the two pages is 1.
        app.Driver.Press("#intro-forward");
        Assert.Equal(1, intro.Current);
        app.Driver.Press("#intro-previous");
        Assert.Equal(0, intro.Current);
    }

    private void Apply(string description)
    {
        Screen.press_set_screen(Xml.Parse(description), time += 10);
        app.Driver.Settle();
    }
}
