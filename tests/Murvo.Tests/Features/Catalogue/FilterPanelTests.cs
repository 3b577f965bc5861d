/*
 * Checks the panel of text chips that narrows a product search or picks categories. In a search,
 * the button of a kind opens the panel on that kind's set, and pressing a cell writes to the set
 * directly. In category mode the panel keeps the choice to itself until it is applied, then hands
 * the ids to the listeners in setValues. Search panels are reached through the search that owns
 * them, while category fields share panel_filter_ger, so several tests check that a listener is
 * gone once its opener has finished.
 */
using Murvo.Core.Variables;
using Murvo.Engine.Layout;
using Murvo.Features.Catalogue;
using Murvo.Formats;
using Murvo.Render.Values;

namespace Murvo.Tests.Features.Catalogue;

public sealed class FilterPanelTests : CatalogueApp
{
    public FilterPanelTests()
    {
        Murvo.Core.Dictionary.Languages.Load("enus");
        // Products 1 to 3 cost 100, 200 and 300. Gamma12345 is the one brand that equals a filter
        // text exactly, so choosing it can leave product 3, while Alpha12345 matches no product.
        string Listed(int id, string more) => ListedProductTests.Listed(id, 100 * id, "iuc=500 " + more, "");
        ListedProducts.comando_retsimp(Xml.Parse($"""
            <command val="retsimp"><prod>{Listed(1, "ct=5 br=Alpha")}{Listed(2, "ct=5 br=Beta")}{Listed(3, "ct=5 br=Gamma12345")}</prod></command>
            """));
        // Ten, ten and eight characters: the third no longer fits a row of 27.
        Db.Execute($"""
            INSERT INTO search_filtros (idcat, typefilter, filtro) VALUES
                (5, 'B', 'Alpha12345'), (5, 'B', 'Gamma12345'), (5, 'B', 'Beta1234'), (6, 'B', 'Elsewhere'), (5, 'S', 'Large')
            """);
        // Top is a root without children, and Shelf is a root with three, so the tree has both a
        // bare choice and a group.
        CategoryArrivals.comando_retcat(Xml.Parse("""
            <command val="retcat" id="70" iuc="500" de="All" ve="1" fr="86400" ex="">
              <opt ca="1" if="0" de="Top" or="1" pr="0" im="0" ipd="0" pe="" st="1" />
              <opt ca="2" if="0" de="Shelf" or="2" pr="0" im="0" ipd="0" pe="" st="1" />
              <opt ca="21" if="2" de="Jams" or="1" pr="0" im="0" ipd="0" pe="" st="1" />
              <opt ca="22" if="2" de="Honeys" or="2" pr="0" im="0" ipd="0" pe="" st="1" />
              <opt ca="23" if="2" de="X" or="3" pr="0" im="0" ipd="0" pe="" st="1" />
            </command>
            """));
    }

    /// <summary>
    /// Gives the cell texts row by row. Destroyed rows are left out, because a refilled panel may
    /// still have them among its children.
    /// </summary>
    private static List<List<string>> Rows(panel_filter panel) => [.. panel.view.Children.OfType<Row>().Where(row => !row.IsDestroyed)
        .Select(row => row.Children.Select(cell => cell.Get<filter_celula>()!.label_filter.Text).ToList())];

    /// <summary>
    /// Single makes a test fail if a text is missing or shown twice, so this lookup also checks
    /// that cells are unique.
    /// </summary>
    private static filter_celula Cell(panel_filter panel, string text) => panel.list_celula.Single(cell => cell.label_filter.Text == text);

    [Fact]
    public void A_brand_chip_lays_its_kinds_texts_in_rows_of_27_characters_and_its_choice_narrows_the_search()
    {
        // The argument is a list of key|f|value pairs joined by hyphens; here the search is
        // limited to category 5, so the text Elsewhere of category 6 must not show up.
        var search = search_products.Open("ty|f|simp-cat|f|5-filter|f|111", Renderer.control_aux, null);
        var chip = search.chips["button_brand"];
        Assert.Equal(("Brand", search.color_button_filter), (chip.label_button.Text, chip.image_button.Color));

        chip.press_button();
        var panel = search.panel_filter_temp;
        Assert.True(panel.page.Visible);
        Assert.Equal([["Alpha12345", "Gamma12345"], ["Beta1234"]], Rows(panel));
        Assert.False(panel.button_clear.Interactable);

        Cell(panel, "Gamma12345").press_filter();
        Assert.Equal((search.color_button_filter_sel, true), (Cell(panel, "Gamma12345").image_filter.Color, panel.button_clear.Interactable));
        panel.press_aply();
        Loop.RunFrame();
        Assert.False(panel.page.Visible);
        // The chip's listener has to be gone by now, or the next kind to use this panel would also
        // be answered by the brand chip.
        Assert.Empty(panel.setValues);
        Assert.Equal([3], search.list_product.Select(product => product.idprsimple));
        Assert.Equal(("Gamma12345", search.color_button_filter_sel), (chip.label_button.Text, chip.image_button.Color));

        // A second brand that no product has still counts in the caption.
        search.filter_brand["Alpha12345"] = true;
        // The line above goes round the panel, so the results are rendered again to rebuild the
        // caption from the set.
        search.render_result();
        Assert.Equal("Gamma12345 +1", chip.label_button.Text);
    }

    [Fact]
    public void A_search_of_several_categories_lists_the_texts_of_each_once()
    {
        // Alpha12345 now belongs to categories 5 and 6 and must be listed once; category 7 is not
        // searched, so Outside must stay away.
        Db.Execute($"INSERT INTO search_filtros (idcat, typefilter, filtro) VALUES (6, 'B', 'Alpha12345'), (7, 'B', 'Outside')");
        var search = search_products.Open("ty|f|simp-cat|f|5/6-filter|f|111", Renderer.control_aux, null);
        search.chips["button_brand"].press_button();
        var panel = search.panel_filter_temp;
        Assert.Equal(["Alpha12345", "Gamma12345", "Beta1234", "Elsewhere"], panel.list_celula.Select(cell => cell.label_filter.Text));
        Assert.False(panel.empty.Visible);
    }

    [Fact]
    public void A_category_value_narrows_to_the_categories_offering_it_and_no_chip_chooses_into_another_kinds_set()
    {
        string Listed(int id, string more) => ListedProductTests.Listed(id, 100 * id, "iuc=500 " + more, "");
        ListedProducts.comando_retsimp(Xml.Parse($"""<command val="retsimp"><prod>{Listed(4, "ct=6 br=Alpha")}</prod></command>"""));
        // Category texts are tied to products through the category id: Pantry belongs to 5 and
        // Gifts to 6. No product carries the word Gifts, yet choosing it leaves product 4, the one
        // in category 6.
        Db.Execute($"INSERT INTO search_filtros (idcat, typefilter, filtro) VALUES (5, 'C', 'Pantry'), (6, 'C', 'Gifts'), (5, 'P', 'Under 10')");
        var search = search_products.Open("ty|f|simp-cat|f|5/6-filter|f|11111", Renderer.control_aux, null);
        var panel = search.panel_filter_temp;
        var chip = search.chips["button_category"];
        Assert.Equal([1, 2, 3, 4], search.list_product.Select(product => product.idprsimple).Order());

        // The brand panel is opened first, so a chip that took the set bound before would choose brands.
        search.chips["button_brand"].press_button();
        panel.press_aply();
        Loop.RunFrame();
        chip.press_button();
        Assert.Equal([["Pantry", "Gifts"]], Rows(panel));
        Cell(panel, "Gifts").press_filter();
        panel.press_aply();
        Assert.Equal([4], search.list_product.Select(product => product.idprsimple));
        Assert.Equal(("Gifts", search.color_button_filter_sel), (chip.label_button.Text, chip.image_button.Color));

        search.chips["button_price"].press_button();
        Assert.True(panel.panel_price.Visible);
        Cell(panel, "Under 10").press_filter();
        panel.press_aply();
        // The earlier Gifts choice still holds after the price panel has used the same cells, and
        // the checks below show that the price text did not land among the brands.
        Assert.Equal([4], search.list_product.Select(product => product.idprsimple));
        Assert.DoesNotContain(search.filter_brand, pair => pair.Value);
        Assert.Equal("Brand", search.chips["button_brand"].label_button.Text);

        // Reopening must mark Gifts from the category set, since the panel has listed price texts
        // in between.
        chip.press_button();
        Assert.True(Cell(panel, "Gifts").image_filter.Color == search.color_button_filter_sel);
        panel.press_celar();
        // Applying after clearing lifts the restriction, so the four products return and the
        // caption falls back to the name of the kind.
        panel.press_aply();
        Assert.Equal([1, 2, 3, 4], search.list_product.Select(product => product.idprsimple).Order());
        Assert.Equal("Category", chip.label_button.Text);
    }

    [Fact]
    public void Clearing_unchooses_only_the_texts_shown_and_another_kind_lists_its_own()
    {
        var search = search_products.Open("ty|f|simp-cat|f|5-filter|f|111", Renderer.control_aux, null);
        // Elsewhere is a text of category 6, so a panel for category 5 has no cell for it.
        // Clearing must unmark Beta1234, which is shown, and leave this hidden choice alone.
        search.filter_brand["Elsewhere"] = true;
        search.filter_brand["Beta1234"] = true;
        search.chips["button_brand"].press_button();
        var panel = search.panel_filter_temp;
        Assert.True(panel.button_clear.Interactable);
        panel.press_celar();
        Assert.Equal((false, true), (search.filter_brand["Beta1234"], search.filter_brand["Elsewhere"]));

        // Leaves the panel without applying and lets a frame run, after which its old cells must
        // be gone before another kind fills it.
        panel.page.Hide();
        Loop.RunFrame();
        Assert.Empty(panel.list_games);
        search.chips["button_size"].press_button();
        Assert.Equal([["Large"]], Rows(panel));
        Cell(panel, "Large").press_filter();
        // The set has changed although nothing was applied: a cell press writes to it at once.
        Assert.True(search.filter_size["Large"]);
    }

    [Fact]
    public void Category_mode_groups_marked_categories_under_their_parent_and_hands_back_the_chosen_ids_in_tree_order()
    {
        var panel = panel_filter.Create();
        Loop.Root.Add(panel.Node);
        List<string> heard = [];
        panel.setValues.Add(heard.Add);
        var tree = CategoryTrees.return_category(70, 0, 0)!;
        // The entry bad and the empty piece after the last slash are ignored, which leaves 22
        // chosen at opening.
        panel.set_screen_category(tree, "22/bad/", Xml.Parse("""<config len="10" />"""));

        // The row limit is inclusive: Jams and Honeys make 4 + 6 = 10 characters and share a row,
        // and X would make 11, so it starts another. Shelf has children and serves as a heading
        // rather than a cell, while Top stands under an empty heading.
        Assert.Equal([["Top"], ["Jams", "Honeys"], ["X"]], Rows(panel));
        Assert.Equal(["", "Shelf"], panel.view.Children.Select(child => child.Get<filter_title>()).OfType<filter_title>().Select(title => title.label.Text));
        Cell(panel, "Jams").press_filter();
        panel.press_aply();
        // Honeys was chosen first, at opening, and Jams second, but the answer follows the tree,
        // so 21 precedes 22.
        Assert.Equal(["21/22"], heard);

        panel.set_screen_category(tree, "", null);
        panel.press_aply();
        // The listener hears the second answer as well, so applying does not empty setValues;
        // whoever adds a listener for one answer must take it off. With nothing chosen the answer
        // is an empty string, not silence.
        Assert.Equal(["21/22", ""], heard);
    }

    [Fact]
    public void A_category_chosen_at_opening_takes_the_unchosen_formats_and_the_chosen_ones_over_them()
    {
        var panel = panel_filter.Create();
        Loop.Root.Add(panel.Node);
        // A format reads as size/colour. Both cells get size 21 from fty2; fty1 then goes over the
        // chosen one, and its empty size part leaves the 21 in place while the colour turns red.
        panel.set_screen_category(CategoryTrees.return_category(70, 0, 0)!, "22", Xml.Parse("""<config fty2="21" fty1="/FF0000" />"""));
        var (chosen, other) = (Cell(panel, "Honeys").label_filter, Cell(panel, "Jams").label_filter);
        Assert.Equal((21f, Murvo.Engine.Drawing.Color.Rgb(0xFF0000)), (chosen.FontSize, chosen.Color));
        Assert.Equal(21f, other.FontSize);
        Assert.NotEqual(Murvo.Engine.Drawing.Color.Rgb(0xFF0000), other.Color);
    }

    [Fact]
    public void A_category_field_opens_the_shared_panel_and_keeps_its_answer_once()
    {
        var field = Murvo.Widgets.Fields.field_category.Create();
        Renderer.panel_render.Add(field.Node);
        field.set_screen(Xml.Parse("""<opt md="C" id="70" env="shelves" lbh="Pick shelves" />"""), Renderer.control_aux, Murvo.Widgets.Fields.FieldKind.Category);
        field.press_button();
        var panel = panel_filter.panel_filter_ger;
        Assert.Equal(panel_filter.CategoryMode, panel.type);
        // Pressed in reverse of the tree order, so the variable and the caption below show that
        // the field follows the tree.
        Cell(panel, "Honeys").press_filter();
        Cell(panel, "Top").press_filter();
        panel.press_aply();

        Assert.Equal("1/22", EnvironmentVariables.return_enviroment("shelves"));
        Assert.Equal("Top, Honeys", field.label_masc);
        // The panel is shared, so a listener left here would write the next field's choice into
        // this one.
        Assert.Empty(panel.setValues);
    }

    [Fact]
    public void Leaving_the_shared_panel_with_escape_answers_nobody_and_the_next_field_alone_hears_its_choice()
    {
        Murvo.Widgets.Fields.field_category Field(string variable)
        {
            var field = Murvo.Widgets.Fields.field_category.Create();
            Renderer.panel_render.Add(field.Node);
            field.set_screen(Xml.Parse($"""<opt md="C" id="70" env="{variable}" lbh="Pick shelves" />"""), Renderer.control_aux, Murvo.Widgets.Fields.FieldKind.Category);
            return field;
        }

        var (first, second) = (Field("first"), Field("second"));
        Loop.RunFrame();
        first.press_button();
        var panel = panel_filter.panel_filter_ger;
        // This choice is abandoned: the first field must stay empty, and the second must get 22
        // without 21.
        Cell(panel, "Jams").press_filter();
        Loop.RunFrame();
        // Leaving in category mode hands over nothing, yet the first field's listener must still
        // come off, or it would hear the second field's answer.
        Driver.Key(Murvo.Engine.Controls.Key.Escape);
        Assert.False(panel.page.Visible);

        second.press_button();
        Cell(panel, "Honeys").press_filter();
        panel.press_aply();
        Assert.Equal(("", "22"), (EnvironmentVariables.return_enviroment("first"), EnvironmentVariables.return_enviroment("second")));
        Assert.Equal(("", "Honeys"), (first.label_masc, second.label_masc));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_a_chip_panel_by_its_arrow_or_escape_shows_the_search_what_its_cells_chose(bool escape)
    {
        // Unlike a category field, a search keeps what was pressed when its panel is left without
        // applying, because the cells have already changed its set. Leaving must therefore still
        // refresh the product list and the caption, by either way out.
        var search = search_products.Open("ty|f|simp-cat|f|5-filter|f|111", Renderer.control_aux, null);
        var chip = search.chips["button_brand"];
        chip.press_button();
        var panel = search.panel_filter_temp;
        Cell(panel, "Gamma12345").press_filter();
        Loop.RunFrame();
        if (escape)
            Driver.Key(Murvo.Engine.Controls.Key.Escape);
        else
            Driver.Press(panel.page.Header.BackButton);

        Assert.False(panel.page.Visible);
        Assert.Empty(panel.setValues);
        Assert.Equal([3], search.list_product.Select(product => product.idprsimple));
        Assert.Equal("Gamma12345", chip.label_button.Text);
    }
}
