/*
 * Checks the widgets that let a user choose from a category tree: the navigator, which goes down
 * level by level, and the line and grid, which show one level as blocks. The constructor sends
 * tree 70 through the retcat command, then each test draws a widget from markup, presses its
 * blocks and reads the captions, the variables and the actions that ran.
 */
using Murvo.Core.Variables;
using Murvo.Features.Catalogue;
using Murvo.Formats;
using Murvo.Render.Values;

namespace Murvo.Tests.Features.Catalogue;

public sealed class CategoryWidgetTests : CatalogueApp
{
    public CategoryWidgetTests()
    {
        // The if attribute names the parent, with 0 for a root, which gives Pantry > Honey > Wild,
        // a Baking beside Honey, and Home and Kitchen as childless roots.
        CategoryArrivals.comando_retcat(Xml.Parse("""
            <command val="retcat" id="70" iuc="500" de="All shelves" ve="1" fr="86400" ex="">
              <opt ca="71" if="0" de="Pantry" or="1" pr="0" im="0" ipd="0" pe="p71" st="1" />
              <opt ca="72" if="0" de="Home" or="2" pr="0" im="0" ipd="0" pe="" st="1" />
              <opt ca="73" if="0" de="Kitchen" or="3" pr="0" im="0" ipd="0" pe="" st="1" />
              <opt ca="711" if="71" de="Honey" or="1" pr="0" im="0" ipd="0" pe="p711" st="1" />
              <opt ca="712" if="71" de="Baking" or="2" pr="0" im="0" ipd="0" pe="" st="1" />
              <opt ca="7111" if="711" de="Wild" or="1" pr="0" im="0" ipd="0" pe="" st="1" />
            </command>
            """));
    }

    private T Only<T>() where T : class => Assert.Single(Renderer.panel_render.FindAll<T>());

    [Fact]
    public void The_navigator_walks_down_to_a_leaf_marks_it_alone_and_runs_its_action_with_the_choice()
    {
        // The tree is held in CategoryTrees, outside the widget, so its index is set before
        // drawing.
        CategoryTrees.list_category[70]!.index = 0;
        Draw("""<ty val="categ" id="70" env="pick" envp="perm" url="picked" />""");
        var navigator = Only<category_func>();
        Assert.Equal(("All shelves", false), (navigator.label_main.Text, navigator.back_button.Visible));
        Assert.Equal(["Pantry", "Home", "Kitchen"], navigator.block_list.Select(b => b.label_desc.Text));
        // The first press enters Pantry and the second enters Honey, the first block of the new
        // level; neither runs an action, since both have children.
        navigator.block_list[0].press_button();
        navigator.block_list[0].press_button();
        Assert.Equal(("Pantry/Honey", true), (navigator.label_main.Text, navigator.back_button.Visible));
        Assert.Empty(Actions.Ran);
        navigator.block_list[0].press_button();
        Assert.Equal(["picked"], Actions.Ran);
        // Wild's own pe is empty, so perm is empty too, although its ancestors carry p71 and p711.
        Assert.Equal(("7111", ""), (EnvironmentVariables.return_enviroment("pick"), EnvironmentVariables.return_enviroment("perm")));
        navigator.press_back();
        Assert.Equal("Pantry", navigator.label_main.Text);
        Assert.Equal("", EnvironmentVariables.return_enviroment("pick"));
    }

    [Fact]
    public void A_line_shows_its_fixed_options_first_and_a_grid_opens_to_all_its_lines()
    {
        Draw("""
            <ty val="categline" id="70" sing="" env="shelf" url="shelf"><optcat><opt id="0" lb="Everything" /></optcat></ty>
            <ty val="categgrid" id="70" grid="100/50/10/10/0/0/5/20/10/2" lbo="More" lbc="Less" />
            """);
        var widgets = Renderer.panel_render.FindAll<category_func_line>().ToList();
        Assert.Equal(["Everything", "Pantry", "Home", "Kitchen"], widgets[0].block_list.Select(b => b.label_desc.Text));
        // The fixed option takes index 0 and pushes the categories along by one, so index 2 is
        // Home, id 72.
        widgets[0].block_list[2].press_button();
        Assert.Equal(("72", "shelf"), (EnvironmentVariables.return_enviroment("shelf"), string.Join(",", Actions.Ran)));

        var grid = widgets[1];
        // Closed, the grid shows one row of two blocks: 50 + 5 + 20 + 10 = 85. Open, three blocks
        // need two rows and one gap of 10, which gives 145.
        Assert.Equal((2, 85f, "More"), (grid.block_list.Count, grid.panel_main.MinHeight ?? 0, grid.text_detail.Text));
        grid.press_button_open_close();
        Assert.Equal((3, 2 * 50 + 10 + 5 + 20 + 10f, "Less"), (grid.block_list.Count, grid.panel_main.MinHeight ?? 0, grid.text_detail.Text));
    }

    [Fact]
    public void A_grid_of_no_columns_still_lays_out_one()
    {
        Draw("""<ty val="categgrid" id="70" grid="100/50/10/10/0/0/5/20/10/0" />""");
        Assert.Single(Only<category_func_line>().block_list);
    }
}
