/*
 * Checks how the table of element kinds turns a `ty` element into a template, and what is drawn
 * when the template or the kind was never added. The constructor adds kinds with the real choice
 * methods, and templates that only note their name and what they were given before placing a node
 * of that name. Drawn draws one element and returns the one template it used. The other tests draw
 * through RenderApp and look at the renderer's block_list, the store or the table itself.
 */
using System.Xml.Linq;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Render.Elements.Choices;
using Murvo.Render.Kinds;

namespace Murvo.Tests.Render;

/// <summary>The table of kinds: the renderer's choices of template, and what stands in for what nobody added.</summary>
public sealed class KindsTests : IDisposable
{
    private readonly RenderApp app = new();
    /// <summary>
    /// Filled by the template callbacks in the order they run, and cleared by Drawn before each
    /// draw, so after Drawn it holds that draw only.
    /// </summary>
    private readonly List<(string Template, object? Given)> used = [];

    public KindsTests()
    {
        ElementKinds.Add("butt", WidgetChoices.Butt);
        ElementKinds.Add("field", WidgetChoices.Field);
        ElementKinds.Add("sprite", WidgetChoices.Sprite);
        ElementKinds.Add("askprof", WidgetChoices.AskProf);
        ElementKinds.Add("photo5", WidgetChoices.Photo5);
        // The template that `butt` chooses for type 1 is left out on purpose: the test of the
        // missing template depends on its absence.
        foreach (string template in new[] { "panel_button", "panel_button_3", "panel_field", "panel_field_grid", "panel_sprite", "panel_askprof" })
            ElementKinds.AddTemplate(template, turn =>
            {
                used.Add((template, turn.Given));
                // A bare node is enough, since the tests read only its name, its scale or its
                // place in block_list.
                turn.Place(new Node { Name = template });
            });
    }

    private string Drawn(string element)
    {
        // Cleared first so that Assert.Single counts this draw alone; it fails when the element
        // used no template as well as when it used two.
        used.Clear();
        app.Draw($"<list>{element}</list>");
        return Assert.Single(used).Template;
    }

    /// <summary>
    /// The number in `type` is not the one in the template's name: 3 gives panel_button and 2 gives
    /// panel_button_3. The value of `lay` is case-sensitive, so "g" falls back to the plain field.
    /// </summary>
    [Theory]
    [InlineData("""<ty val="butt"/>""", "panel_button")]
    [InlineData("""<ty val="butt" type="3"/>""", "panel_button")]
    [InlineData("""<ty val="butt" type="2"/>""", "panel_button_3")]
    [InlineData("""<ty val="field" lay="G"/>""", "panel_field_grid")]
    [InlineData("""<ty val="field" lay="g"/>""", "panel_field")]
    public void Kinds_choose_their_template_by_attribute(string element, string template) => Assert.Equal(template, Drawn(element));

    [Fact]
    public void A_picture_that_is_not_on_the_device_goes_to_the_sprite_block_with_its_record()
    {
        Assert.Equal("panel_sprite", Drawn("""<ty val="sprite" id="123"/>"""));
        // No row is inserted for picture 123, and the template still gets a db_docs and not null,
        // but one whose iddoc is 0 instead of the id asked for.
        Assert.Equal(0, Assert.IsType<db_docs>(used[0].Given).iddoc);
    }

    [Fact]
    public void A_widget_whose_template_is_missing_draws_the_placeholder()
    {
        app.Draw("""<list><ty val="butt" type="1"/></list>""");
        Assert.Equal("butt", Assert.IsType<UnknownElement>(Assert.Single(app.Renderer.block_list)).Kind);
    }

    [Fact]
    public void The_profile_prompt_is_drawn_at_nine_tenths()
    {
        Drawn("""<ty val="askprof"/>""");
        // The template callback sets no scale, so the 0.9 has to come from the handling of the
        // kind.
        Assert.Equal(0.9f, app.Renderer.block_list.Single().Scale.Y);
    }

    [Fact]
    public void Pictures_of_a_form_keep_five_document_ids_in_reserve()
    {
        Murvo.Features.Documents.DocumentsModule.Install();
        // Four documents are one short of the reserve, so the first draw asks for more. The fifth
        // row fills it and the second draw asks for nothing, which leaves a single O1 message over
        // both draws. It asks for the full five, not for the one that is lacking.
        for (int i = 1; i <= 4; i++)
            app.Db.Execute($"INSERT INTO db_docs (iddoc, valid) VALUES ({i}, 'W')");
        app.Draw("""<list><ty val="photo5"/></list>""");
        app.Db.Execute($"INSERT INTO db_docs (iddoc, valid) VALUES (5, 'W')");
        app.Draw("""<list><ty val="photo5"/></list>""");
        var asked = app.Db.Scalars<string>($"SELECT dataxml FROM stream WHERE typemens = 'O1'").Select(XElement.Parse).ToList();
        Assert.Equal("5", Assert.Single(asked).Attribute("tot")!.Value);
    }

    [Fact]
    public void Kinds_whose_widgets_belong_to_later_modules_draw_the_placeholder_until_added()
    {
        app.Draw("""<list><ty val="title"/><ty val="product"/><ty val="sep"/></list>""");
        app.Frames(2);
        // The `sep` element is a known kind: it adds the third block but no placeholder.
        Assert.Equal(["title", "product"], app.Renderer.block_list.OfType<UnknownElement>().Select(placeholder => placeholder.Kind));
        Assert.Equal(3, app.Renderer.block_list.Count);
    }

    [Fact]
    public void Plain_templates_show_as_they_are_whatever_their_element_says()
    {
        app.Draw("""<list><ty val="search" lb="x" act="1"/><ty val="tab"/><ty val="odom" id="x"/><ty val="sep"/><ty val="video" id="9"/><ty val="coment"/></list>""");
        app.Frames(6);
        // Six elements leave five blocks, in the order of the elements: `sep` gives a node without
        // a name and `coment` gives none.
        Assert.Equal(["panel_search", "panel_tab", "panel_odometer", "", "panel_video"], app.Renderer.block_list.Select(node => node.Name));
        Assert.Empty(app.Renderer.block_list.OfType<UnknownElement>());
    }

    [Fact]
    public void The_navigation_bar_is_the_renderers_own_filled_by_the_latest_screen_that_asks_for_it()
    {
        var filled = new List<string>();
        var bar = new Node { Name = "bar" };
        bar.Attach(new NavigationProbe(filled));
        // The bar starts hidden, so its being visible in the loop below is the work of the draw.
        app.Renderer.Node.Add(bar.Hidden());
        app.Renderer.panel_navbutton_ext = bar;

        foreach (string screen in new[] { "one", "two" })
        {
            app.Draw($"""<list><ty val="navbex" fo="{screen}"/><ty val="sep"/></list>""");
            app.Frames(3);
            Assert.True(bar.Visible);
            Assert.DoesNotContain(bar, app.Renderer.block_list);
        }

        // A screen without `navbex` hides the bar but must not destroy it with the old screen's
        // blocks, as the next screen that asks for it needs the same node. The probe's list stays
        // at two entries, so this draw did not fill it either.
        app.Draw("""<list><ty val="sep"/></list>""");
        app.Frames(2);
        Assert.False(bar.Visible);
        Assert.False(bar.IsDestroyed);
        Assert.Equal(["one", "two"], filled);
    }

    /// <summary>
    /// Stands for the bar's content and notes the `fo` of each element it is filled from, which
    /// gives both the number and the order of the fillings.
    /// </summary>
    private sealed class NavigationProbe(List<string> filled) : Component, INavigationBar
    {
        public void set_screen(XElement element, Murvo.Render.control_render context) => filled.Add(element.Attribute("fo")!.Value);
    }

    [Fact]
    public void A_kind_is_added_once()
    {
        // The modules that RenderApp installs have already added `case`. A second Add throws
        // instead of replacing the first, and names differ by case, so "Case" is unknown.
        Assert.Throws<ArgumentException>(() => ElementKinds.Add("case", _ => { }));
        Assert.True(ElementKinds.Table.Knows("case"));
        Assert.False(ElementKinds.Table.Knows("Case"));
    }

    public void Dispose() => app.Dispose();
}
