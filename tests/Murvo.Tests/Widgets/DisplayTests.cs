/*
 * Draws each display widget from markup with the real renderer and checks the widget object that
 * results. Drawn does the common path: it wraps the element in a list, runs three frames and
 * returns the one widget of the type asked for, failing on none or several. xUnit creates a new
 * instance for each test, so each has its own RenderApp, and the module is installed before
 * anything is drawn.
 */
using Murvo.Render.Variables;
using Murvo.Tests.Render;
using Murvo.Widgets.Display;

namespace Murvo.Tests.Widgets;

/// <summary>The display widgets drawn from screen elements by the real renderer.</summary>
public sealed class DisplayTests : IDisposable
{
    private readonly RenderApp app = new();

    public DisplayTests() => DisplayModule.Install();

    public void Dispose() => app.Dispose();

    private T Drawn<T>(string element) where T : class
    {
        app.Draw($"<list>{element}</list>");
        app.Frames(3);
        return Assert.Single(app.Renderer.panel_render.FindAll<T>());
    }

    /// <summary>
    /// With mc at 3, C marks the steps up to the third and X marks the third alone; without the
    /// attributes no step is marked.
    /// </summary>
    [Theory]
    [InlineData("""mc="3" md="C" """, "1110")]
    [InlineData("""mc="3" md="X" """, "0010")]
    [InlineData("", "0000")]
    public void A_step_indicator_marks_the_current_step_or_every_step_up_to_it(string attributes, string marked)
    {
        var flow = Drawn<flow>($"""<ty val="flow" {attributes}><opt lb="a"/><opt/><opt vl="x"/><opt/></ty>""");
        Assert.Equal(marked, string.Concat(flow.Balls.Select(ball => ball.Marked ? '1' : '0')));
        // The ends get L and R and the steps between get C. A step shows its place in the row
        // unless vl replaces it, so x is followed by 4.
        Assert.Equal("LCCR", string.Concat(flow.Balls.Select(ball => ball.Position)));
        Assert.Equal(["1", "2", "x", "4"], flow.Balls.Select(ball => ball.number.Text));
    }

    [Fact]
    public void A_single_step_takes_the_middle_line_and_nolb_keeps_the_labels_unwritten()
    {
        var ball = Assert.Single(Drawn<flow>("""<ty val="flow" nolb="1"><opt lb="Only"/></ty>""").Balls);
        Assert.Equal("C", ball.Position);
        Assert.False(ball.label.Visible);
    }

    [Fact]
    public void A_step_indicator_without_steps_before_any_defaults_draws_no_ball() =>
        Assert.Empty(Drawn<flow>("""<ty val="flow" mc="1"/>""").Balls);

    /// <summary>
    /// The text is cut at each double slash, so four slashes in a row leave an empty line between A
    /// and B. Each bracketed name in ve adds the label of the option with that vl; z matches no
    /// option and adds nothing.
    /// </summary>
    [Theory]
    [InlineData("""lb="A//B" """, "A|B")]
    [InlineData("""lb="A" ve="[x] [z] [y]" """, "A|B|C")]
    [InlineData("""ve="[x][z][y]" """, "B|C")]
    [InlineData("", "")]
    [InlineData("""lb="A////B" """, "A||B")]
    public void An_item_list_splits_its_text_and_adds_the_options_its_template_names(string attributes, string lines)
    {
        var list = Drawn<list_itens>($"""<ty val="list" {attributes}><opt vl="x" lb="B"/><opt vl="y" lb="C"/></ty>""");
        Assert.Equal(lines, string.Join("|", list.Lines.Select(line => line.main_label.Text)));
    }

    [Fact]
    public void The_variable_display_reads_texts_choices_and_picture_lists_under_both_namings()
    {
        var context = app.Renderer.control_aux;
        // The second foto picture is stored as foto_12 with no foto_2, while doc uses doc_1, doc_2
        // and doc_3; both lists must be read in full.
        foreach (var (name, value) in new[] { ("pick", "[a][b]"), ("foto_1", "5"), ("foto_12", "6"), ("doc_1", "7"), ("doc_2", "8"), ("doc_3", "9") })
            LocalVariables.set_local_var(name, value, context);
        var shown = Drawn<show_var>("""
            <ty val="showvar">
              <opt ty="lb" lb="Unset" vl="nothing"/>
              <opt ty="opt" lb="Fruit" vl="pick"><iten vl="a" lb="Apple"/></opt>
              <opt ty="pic" lb="Photo" vl="foto" lst="1"/>
              <opt ty="pic" lb="Doc" vl="doc" lst="1"/>
              <opt ty="pic" lb="Single" vl="none"/>
              <opt ty="other" lb="Never"/>
            </ty>
            """);
        var texts = shown.view.Children.Select(row => row.Get<show_var_text>()).OfType<show_var_text>().Select(row => $"{row.label.Text}={row.valor.Text}");
        // An unset variable shows two dashes. Each choice in pick gets a row: a finds its iten
        // label, b has none and shows its raw value, and only the first of the two rows carries
        // the option's label.
        Assert.Equal(["Unset=--", "Fruit=Apple", "=b"], texts);
        var pictures = shown.view.Children.Select(row => row.Get<show_var_pic>()).OfType<show_var_pic>().ToList();
        // Two foto pictures, three doc pictures, then 0 for the unset variable, whose button is
        // disabled.
        Assert.Equal([5, 6, 7, 8, 9, 0], pictures.Select(row => row.idimg));
        Assert.False(pictures[^1].button_pic.Interactable);
    }

    [Fact]
    public void A_sprite_without_a_document_shows_its_placeholder_at_the_size_given_and_asks_for_nothing()
    {
        var block = Drawn<sprite_block>("""<ty val="sprite" wi="80" lb="Soon" id="0"/>""");
        Assert.Equal((80f, 120f), (block.sprite_temp.MinWidth!.Value, block.sprite_temp.MinHeight!.Value));
        // An id of 0 means no document, so no handle is taken and there is nothing to press.
        Assert.Equal(0, block.idgame);
        Assert.False(block.button_sprite.Interactable);
        Assert.Equal("Soon", block.text_label!.Text);
    }

    [Fact]
    public void A_sprite_whose_document_row_is_missing_asks_the_server_once()
    {
        var block = Drawn<sprite_block>("""<ty val="sprite" id="321" bt="1"/>""");
        // The document is not in the database, so the block takes a handle and queues an askdoc
        // request for 321.
        Assert.NotEqual(0, block.idgame);
        Assert.True(block.button_sprite.Interactable);
        Assert.True(app.Db.CheckIfExist($"SELECT 1 FROM stream WHERE dataxml LIKE {"%askdoc%321%"}"));
    }

    /// <summary>
    /// Without sizes the picture is 200 by 200. Of these cases only AUT turns the aspect control
    /// on; F gives the same rule as no type.
    /// </summary>
    [Theory]
    [InlineData("", 200, 200, false, "WH")]
    [InlineData("""wi="120" hg="80" id="5" ty="F" """, 120, 80, false, "WH")]
    [InlineData("""wi="120" hg="80" id="5" ty="AUT" """, 120, 80, true, "AUT")]
    public void A_fixed_size_picture_takes_its_minimum_and_hands_on_its_aspect_rule(string attributes, float width, float height, bool aspect, string rule)
    {
        var picture = Drawn<image_mask>($"""<ty val="imgf" {attributes}/>""");
        Assert.Equal((width, height), (picture.layout_width.MinWidth!.Value, picture.layout_heigth.MinHeight!.Value));
        Assert.Equal((aspect, rule), (picture.image_main.control_aspect, picture.image_main.control_aspect_type));
    }

    [Fact]
    public void Without_a_signed_in_user_the_picture_hides_while_the_ring_takes_its_scale_and_colour()
    {
        // Cut at the double slashes, nul gives an empty part, then 80 as a percentage for the
        // scale of 0.8, then the ring's colour.
        var picture = Drawn<render_imguser>("""<ty val="imguser" id="U" nul="//80//FF0000"/>""");
        Assert.False(picture.image_basic.Node.Visible);
        Assert.Equal(0.8f, picture.image_detail.Scale.X, 3);
        Assert.Equal(Murvo.Engine.Drawing.Color.Rgb(0xFF0000), picture.image_detail.Color);
    }

    [Fact]
    public void A_task_list_shows_one_row_per_option_and_fails_without_its_list()
    {
        Assert.Equal(3, Drawn<task>("""<ty val="task" lb="To do"><tasklist><opt/><opt/><opt/></tasklist></ty>""").view.Children.Count);
        // The missing tasklist makes the element fail, and the input after it must not be drawn
        // either.
        app.Draw("""<list><ty val="task"/><ty val="input" lb="after"/></list>""");
        app.Frames(3);
        Assert.DoesNotContain("after", app.Shown());
    }
}
