/*
 * Checks the bar with the back and forward buttons that moves a box between its steps. Pressing
 * forward first runs the bar's verfor checks; failures go to a popup, and otherwise the target
 * step is read from box_steps and drawn on the screen the bar belongs to. The tests make that
 * visible by storing a step that sets the local variable "reached" to "yes". The constructor
 * prepares one screen and one popup, Bar ties a new bar to both, and Local and StoreStep supply
 * the data, all under box 40 with key "k".
 */
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Engine.Drawing;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Variables;
using Murvo.Render.Walk;
using Murvo.Screens.Main.Popups;
using Murvo.Screens.Main.Steps;
using Murvo.Tests.Render.Elements;

namespace Murvo.Tests.Screens.Main;

public sealed class StepNavigationTests : ElementsApp
{
    private readonly box_render screen;
    private readonly mensage_generic popup;

    public StepNavigationTests()
    {
        popup = mensage_generic.Build();
        StepsModule.Install();
        screen = RenderView.Build();
        Loop.Root.Add(screen.Node);
        Loop.Root.Add(popup.Node);
        Loop.RunFrame();
        screen.control_aux.type_render = RenderKind.Box;
        (screen.control_aux.idcrt, screen.control_aux.key, screen.control_aux.idstock) = (40, "k", 5);
        // The screen's control_aux names box 5, so a row with the same idstock, idcrt and key has
        // to exist for a step to move from.
        Db.InsertOrReplace(new Murvo.Db.Rows.box_stock { idstock = 5, idcrt = 40, key = "k", command = "<list/>" });
    }

    /// <summary>
    /// Builds a bar from its XML. block_mens must be set before foward_press, because it supplies
    /// the popup that lists the failed checks.
    /// </summary>
    private navbutton Bar(string element)
    {
        var bar = navbutton.Build().Get<navbutton>()!;
        bar.block_mens = () => popup;
        bar.set_screen(XElement.Parse(element), screen.control_aux);
        return bar;
    }

    private void Local(string name, string value) => box_render.set_local_var(name, value, screen.control_aux);

    /// <summary>
    /// Stores a step under the idcrt and key of the screen, which is how a move finds it. The
    /// elements are wrapped in a list, as in a box's own command.
    /// </summary>
    private void StoreStep(string step, string elements) =>
        Db.InsertOrUpdate($"INSERT INTO box_steps (idcrt, step, command, key) VALUES (40, {step}, {"<list>" + elements + "</list>"}, 'k')");

    /// <summary>
    /// For "bet|1=5/10=20" a number must lie in 1 to 5 or in 10 to 20, ends included: 7 fails with
    /// the lbs line, 10 and 20 pass, and "x" fails with the lb line. Bounds may be negative.
    /// Without "bet" before the bar the range is not applied, so 99 passes. "any" accepts an empty
    /// value, while an empty comparison refuses it.
    /// </summary>
    [Theory]
    [InlineData("7", "bet|1=5/10=20", false, "out of range")]
    [InlineData("10", "bet|1=5/10=20", true, "")]
    [InlineData("20", "bet|1=5/10=20", true, "")]
    [InlineData("x", "bet|1=5/10=20", false, "not a number")]
    [InlineData("-2", "bet|-3=-1", true, "")]
    [InlineData("99", "|1=5", true, "")]
    [InlineData("", "any", true, "")]
    [InlineData("", "", false, "not a number")]
    public void A_local_variable_check_blocks_the_move_with_its_own_line(string value, string comparison, bool moves, string line)
    {
        Local("qty", value);
        StoreStep("two", "<ty val=\"var\" key=\"reached\" vl=\"yes\"/>");
        var bar = Bar($"<navbex fo=\"two\" erfw=\"Check:\"><verfor vl=\"qty\" tp=\"\" ck=\"{comparison}\" lb=\"not a number\" lbs=\"out of range\"/></navbex>");
        bar.foward_press();
        // The step is not drawn within the press itself, so some frames must run before "reached"
        // can be read.
        for (int i = 0; i < 10; i++)
            Loop.RunFrame();
        Assert.Equal(!moves, popup.IsOpen);
        Assert.Equal(moves ? "yes" : "", box_render.get_local_var("reached", screen.control_aux));
        // The popup text is the erfw heading, an empty line, then each failed line with its own
        // line break.
        if (!moves)
            Assert.Equal("Check:\n\n" + line + "\n", popup.mensage_text.Text);
    }

    [Fact]
    public void A_picture_check_passes_only_for_a_slot_that_holds_a_picture()
    {
        // The slot exists but holds null, which must count as having no picture.
        Murvo.Features.Media.PendingPictures.control_get_image["doc1"] = null;
        var bar = Bar("<navbex fo=\"two\" erfw=\"Check:\"><verfor vl=\"doc1\" tp=\"X\" ck=\"\" lb=\"add a photo\"/></navbex>");
        bar.foward_press();
        Loop.RunFrame();
        Assert.True(popup.IsOpen);

        // The popup from the failed press is closed before the second try.
        popup.press_exit();
        Murvo.Features.Media.PendingPictures.control_get_image["doc1"] = new(null, 0, "/tmp/doc1.jpg");
        StoreStep("two", "<ty val=\"var\" key=\"reached\" vl=\"yes\"/>");
        bar.foward_press();
        for (int i = 0; i < 10; i++)
            Loop.RunFrame();
        Assert.Equal("yes", box_render.get_local_var("reached", screen.control_aux));
        // The slots are static and outlive this test, so they are emptied for the tests that
        // follow.
        Murvo.Features.Media.PendingPictures.control_get_image.Clear();
    }

    [Fact]
    public void At_most_six_failures_are_listed_and_a_missing_variable_or_unset_environment_fails()
    {
        EnvironmentVariables.set_enviroment("unsetcheck", "");
        string checks = string.Concat(Enumerable.Range(1, 8).Select(i => $"<verfor vl=\"missing{i}\" tp=\"{(i == 1 ? "E" : "")}\" ck=\"bet|1=5\" lb=\"line {i}\"/>"));
        var bar = Bar($"<navbex fo=\"two\" bk=\"one\" erfw=\"Fix these\">{checks}</navbex>");
        bar.foward_press();
        Assert.Equal("Fix these\n\n" + string.Concat(Enumerable.Range(1, 6).Select(i => $"line {i}\n")), popup.mensage_text.Text);
        Assert.True(bar.back_button.Visible && bar.foward_button.Visible);
        // A second set_screen on the same bar replaces its checks and hides the back button, as no
        // bk is given, but the former erfw heading stays when the new element has none.
        bar.set_screen(XElement.Parse("<navbex fo=\"two\"/>"), screen.control_aux);
        Assert.False(bar.back_button.Visible);
        Assert.Equal("Fix these", bar.error_label_foward);
        Assert.Empty(bar.verify_list_for);
    }

    /// <summary>
    /// ck is the least number of hours ahead: 25 hours passes for "24" and 1 hour does not. An
    /// empty ck lets 1 hour pass.
    /// </summary>
    [Theory]
    [InlineData(25, "24", true)]
    [InlineData(1, "24", false)]
    [InlineData(1, "", true)]
    public void A_date_check_wants_the_chosen_time_far_enough_ahead(int hoursAhead, string hours, bool passes)
    {
        var chosen = Loop.Clock.Now.AddHours(hoursAhead);
        // A date is kept as five environment variables, from when_year to when_minute. Seconds are
        // lost on the way, so the stored time can lie up to a minute before the chosen one; the 25
        // hours leave room for that.
        foreach (var (part, number) in new[] { ("_year", chosen.Year), ("_month", chosen.Month), ("_day", chosen.Day), ("_hour", chosen.Hour), ("_minute", chosen.Minute) })
            EnvironmentVariables.set_enviroment("when" + part, number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var bar = Bar($"<navbex fo=\"two\"><verfor vl=\"when\" tp=\"DH\" ck=\"{hours}\" lb=\"too soon\"/></navbex>");
        bar.foward_press();
        Assert.Equal(!passes, popup.IsOpen);

        // The popup may still be open from the first press and would hide the result of the
        // second.
        popup.Node.Hide();
        // With one part empty there is no complete date to compare, and the check lets the move go
        // on, even in the row that was too soon before.
        EnvironmentVariables.set_enviroment("when_minute", "");
        bar.foward_press();
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void A_document_check_fails_only_for_a_rejected_document()
    {
        Db.InsertOrUpdate($"INSERT INTO db_docs (iddoc, valid) VALUES (300, 'N')");
        Local("doc", "300");
        Local("other", "301");
        var bar = Bar("<navbex fo=\"two\" erfw=\"Docs\"><verfor vl=\"doc\" lb=\"missing\" lbs=\"rejected\"/><verfor vl=\"other\" lb=\"missing\" lbs=\"rejected\"/></navbex>");
        bar.foward_press();
        // Document 300 is stored with valid 'N' and gives the lbs line. Document 301 has no row at
        // all and still passes, so its line is absent.
        Assert.Equal("Docs\n\nrejected\n", popup.mensage_text.Text);
    }

    [Fact]
    public void The_navbut_element_draws_a_bar_whose_forward_button_changes_the_step_and_navbex_fills_the_screen_bar()
    {
        StoreStep("two", "<ty val=\"var\" key=\"reached\" vl=\"yes\"/>");
        screen.render_box(XElement.Parse("<list><ty val=\"navbut\" fo=\"two\"/><ty val=\"navbex\" bk=\"zero\"/></list>"), mens_normal: false, destroy_on_end_aux: true);
        for (int i = 0; i < 10; i++)
            Loop.RunFrame();
        Assert.Empty(Failures);
        // The navbut element becomes a block of the drawn box. The navbex element adds no such
        // block; it fills the bar that belongs to the screen, where bk makes the back button
        // visible.
        Assert.Single(screen.block_list, node => node.Get<navbutton>() is not null);
        Assert.True(screen.panel_navbutton_ext!.Visible);
        Assert.True(screen.panel_navbutton_ext.Get<navbutton>()!.back_button.Visible);
        Driver.Press("#foward_button");
        for (int i = 0; i < 10; i++)
            Loop.RunFrame();
        Assert.False(popup.IsOpen);
        Assert.Equal("yes", box_render.get_local_var("reached", screen.control_aux));
    }

    [Fact]
    public void The_buttons_move_their_own_screen_even_when_another_has_been_drawn_since()
    {
        StoreStep("two", "<ty val=\"var\" key=\"reached\" vl=\"yes\"/>");
        var bar = Bar("<navbex fo=\"two\"/>");
        var later = RenderView.Build();
        // The second screen is built and drawn after the bar, so a bar that simply used the latest
        // screen would move box 6.
        Loop.Root.Add(later.Node);
        (later.control_aux.type_render, later.control_aux.idcrt, later.control_aux.key, later.control_aux.idstock) = (RenderKind.Box, 41, "other", 6);
        Loop.RunFrame();
        bar.foward_press();
        for (int i = 0; i < 10; i++)
            Loop.RunFrame();
        // temp_box_direct shows which screen took the move: box 5 on the bar's own screen, nothing
        // on the later one.
        Assert.Equal(5, screen.temp_box_direct?.idstock);
        Assert.Null(later.temp_box_direct);
        Assert.Empty(Failures);
    }

    [Fact]
    public void The_styling_attributes_dress_both_buttons_and_a_style_that_does_not_read_leaves_the_others()
    {
        var formats = new SpriteFormats();
        // The formats are provided before the bar is built, since spr is looked up in their sprite
        // list.
        Loop.Provide<IFormatContext>(formats);
        var bar = Bar("<navbex fo=\"two\" bk=\"one\" co=\"FF0000\" sha=\"2/-3\" spr=\"1\" bt1=\"|Onward\" bt2=\"|Back|||zz\"/>");
        foreach (var face in bar.Faces)
        {
            // The colour "FF0000" becomes full red with full opacity, and the shadow "2/-3" a
            // distance of 2 across and -3 down the other axis.
            Assert.Equal(new Color(1, 0, 0, 1), face.Color);
            Assert.Equal(new System.Numerics.Vector2(2, -3), face.Shadows[0].Distance);
        }

        // The number in spr counts from zero, so 1 picks the second sprite, the star.
        Assert.Same(formats.sprite_general[1], bar.back_button.Icon!.Sprite);
        Assert.Equal("Onward", bar.foward_button.Label.Text);
        Assert.Equal("Back", bar.back_button.Label.Text);
        // The "zz" in bt2 cannot be read and is written to the log, but the label "Back" from the
        // same attribute is applied all the same.
        Assert.Contains(Written, line => line.Contains("bt2", StringComparison.Ordinal));

        var arrow = bar.foward_button.Icon!.Sprite;
        // There are just two sprites, so 99 matches none and the forward button keeps the icon it
        // had.
        bar.set_screen(XElement.Parse("<navbex fo=\"two\" spr=\"99\"/>"), screen.control_aux);
        Assert.Same(arrow, bar.foward_button.Icon!.Sprite);
        Assert.Empty(Failures);
    }

    /// <summary>
    /// A small format context with two general sprites and no fonts, custom sprites or company
    /// colours, so that a styling result can come only from the attributes in the test.
    /// </summary>
    private sealed class SpriteFormats : IFormatContext, IColorSource
    {
        /// <summary>
        /// Set in the constructor because a property initialiser cannot refer to this, which
        /// CompanyColors needs as its colour source.
        /// </summary>
        public SpriteFormats() => CompanyColors = new CompanyColors(this);

        public int id_app => 0;
        public int id_app_company => 0;
        public int id_app_color => 0;
        public string font_default => "";
        public IReadOnlyList<Murvo.Engine.Text.Font> fontsList => [];
        public IReadOnlyList<Sprite> sprite_general { get; } = [Murvo.Look.Icons.Bell, Murvo.Look.Icons.Star];
        public IReadOnlyList<Sprite> sprite_custom => [];
        public CompanyColors CompanyColors { get; }
        public XElement? main_xml_default => null;

        public IEnumerable<(int Number, string Code)> load_colort(int company) => [];

        public void ask_color(int company)
        {
        }
    }
}
