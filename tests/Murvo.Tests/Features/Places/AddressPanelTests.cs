/*
 * Covers the shared address panel as form fields open it, the list of address proofs, and the text
 * lines built for an address. The field tests draw a form, press its fields in turn and check that
 * listeners and appearance set by one field do not reach the next. The proof test draws its rows
 * from stored profile addresses and follows their pictures in local variables. The line tests call
 * the formatter directly, without drawing anything.
 */
using Murvo.Db.Rows;
using Murvo.Features.Places.Delivery;
using Murvo.Widgets.Fields;

namespace Murvo.Tests.Features.Places;

/// <summary>Address fields opening the address panel, and the proof-of-address rows.</summary>
public sealed class AddressPanelTests : PlacesApp
{
    /// <summary>
    /// The profile addresses inserted by the tests hang on this list of user 7 through idlist 1.
    /// </summary>
    public AddressPanelTests() => Db.Execute($"INSERT INTO main_list (idlist, iduser, type) VALUES (1, 7, 'P')");

    private void Profile(string street, int idserver, int picture = 0)
    {
        var row = new sql_main_listTOaddres { idlist = 1, street = street, number = "10", city = "Belo Horizonte", province = "MG", zip = "30150310", idcoutry = 316, idserver = idserver, id_img = picture };
        Db.Insert(row);
    }

    [Fact]
    public void Only_the_field_that_opened_the_panel_hears_its_answer()
    {
        Profile("Rua A", 40);
        Form("""<opt md="A" lb="Home" lbh="Where to?" env="first" /><opt md="A" lb="Work" lbh="Where to?" env="second" />""");
        var fields = All<field_category>();
        fields[0].press_button();
        var panel = address_panel.Panel;
        Assert.True(panel.Node.Visible);
        // Going back must also detach the first field; otherwise it would receive the address
        // chosen for the second one.
        panel.press_button_back();
        fields[1].press_button();
        panel.panel_address_verify.block_list[0].select_check();
        Assert.False(panel.Node.Visible);
        Assert.Equal(("", "Rua A 10, Belo Horizonte MG"), (fields[0].label_masc, fields[1].label_masc));
        // The field's env name, "second", is the prefix of the variables that receive the choice:
        // 40 is the address's server id and "P" its type.
        Assert.Equal(("40", "P"), (Murvo.Core.Variables.EnvironmentVariables.return_enviroment("second_id"), Murvo.Core.Variables.EnvironmentVariables.return_enviroment("second_type")));
        Assert.Empty(panel.setValues);
    }

    [Fact]
    public void Each_field_finds_the_panels_own_top_title_back_button_and_background_whatever_the_last_one_set()
    {
        Form("""
            <opt md="A" lb="Gift" lbh="Where to?" env="gift"><config top="0" lb="Send the gift to" sprback="///FF0000" co="00FF00" /></opt>
            <opt md="A" lb="Home" lbh="Where to?" env="home" />
            <opt md="A" lb="Work" lbh="Where to?" env="work"><config top="0" /></opt>
            """);
        var fields = All<field_category>();
        var panel = address_panel.Panel;
        var back = panel.button_back.Find<Murvo.Engine.Drawing.Image>()!;
        // Taken before any field opens the panel, so these are the colours it must return to.
        var layout = (back.Color, panel.bgcolor_image.Color);
        (bool Top, bool Back, string Title) Frame() => (panel.panel_top.Visible, panel.button_back.Visible, panel.title_screen.Text);

        fields[0].press_button();
        Assert.Equal((false, true, "Send the gift to"), Frame());
        // The first field's config colours the back button's image red through sprback and the
        // background green through co.
        Assert.Equal((Murvo.Engine.Drawing.Color.Rgb(0xFF0000), Murvo.Engine.Drawing.Color.Rgb(0x00FF00)), (back.Color, panel.bgcolor_image.Color));
        Loop.RunFrame();
        // y points up: the step's first line starts under the back button, not beneath it.
        var firstLine = panel.panel_address_verify.Node.Children.First(child => child.Visible);
        Assert.True(firstLine.WorldRect.Top <= panel.button_back.WorldRect.Y, $"{firstLine.WorldRect} under {panel.button_back.WorldRect}");
        panel.press_button_back();
        fields[1].press_button();
        // Without a config the top bar returns, the back button goes and the title is the panel's
        // own text key in brackets.
        Assert.Equal((true, false, "[address_panel_title]"), Frame());
        panel.press_button_back();

        // Nor does a field's back button picture or background carry over to the next field.
        fields[2].press_button();
        // The third field shows the back button again but names no picture or colour, so anything
        // left over from the first field would be visible here.
        Assert.Equal((false, true), (Frame().Top, Frame().Back));
        Assert.Equal(layout, (back.Color, panel.bgcolor_image.Color));
    }

    [Fact]
    public void Proof_rows_show_the_last_address_first_and_drop_variables_of_rows_gone()
    {
        Profile("Rua A", 40, picture: 900);
        Profile("Rua B", 0);
        Profile("Rua C", 41);
        Draw("""<ty val="addresspic" var="proof" />""");
        var proof = One<address_pic>();
        // The view lists the newest address first, while Rows keeps the order of insertion:
        // Rows[0] is Rua A, with server id 40.
        Assert.Equal(["Rua C 10", "Rua B 10", "Rua A 10"], proof.view.Children.Select(child => child.Find<address_item_pic>()?.street.Text).OfType<string>());
        Assert.Equal(2, proof.view.Children.Count(child => child.Name == "panel_line"));
        Assert.Equal("900", Murvo.Render.Variables.LocalVariables.get_local_var("proof_1", Renderer.control_aux));
        // Rua B has server id 0, and its row offers no camera button.
        Assert.False(proof.Rows[1].button_camera_node.Visible);
        var row = proof.Rows[0];
        row.button_camera();
        Assert.True(row.panel_get_picture!.Node.Visible);
        Assert.Equal(("A", 40), (row.panel_get_picture.type, row.panel_get_picture.id_ref_temp));
        // Returning with change false drops the picture listener and leaves the stored picture 900
        // as it was.
        row.return_button_camera(true, 0, change: false);
        Assert.Empty(row.panel_get_picture.SetPic);
        Assert.Equal("900", Murvo.Render.Variables.LocalVariables.get_local_var("proof_1", Renderer.control_aux));
        // Only three addresses exist, so a fourth variable belongs to no row and the next drawing
        // must remove it.
        Murvo.Render.Variables.LocalVariables.set_local_var("proof_4", "5", Renderer.control_aux);
        Draw("""<ty val="addresspic" var="proof" />""");
        Assert.False(Murvo.Render.Variables.LocalVariables.has_local_var("proof_4", Renderer.control_aux));
    }

    /// <summary>
    /// Eight digits are split as 5-3, while a shorter code stays as it is. The expected label is
    /// turned into "[ZIP]", the bracketed key the formatter returns here.
    /// </summary>
    [Theory]
    [InlineData("30150310", "", "ZIP: 30150-310", "Rua A 10")]
    [InlineData("30150", "Savassi", "ZIP: 30150", "Rua A 10, Savassi")]
    public void Address_lines_cut_long_zip_codes_and_add_the_district(string zip, string district, string zipLine, string streetLine)
    {
        var (street, code, _) = address_item.Lines("Rua A", "10", "", district, zip, "Belo Horizonte", "MG", "Brazil");
        Assert.Equal((streetLine, zipLine.Replace("ZIP", "[ZIP]")), (street, code));
    }

    /// <summary>
    /// Parts made only of spaces count as empty, and the others are trimmed. An empty province, for
    /// instance, gives "Belo Horizonte - Brazil" with a single separator.
    /// </summary>
    [Theory]
    [InlineData("Rua dos Tupis", "120", " ", "Centro", "", "Rua dos Tupis 120, Centro", "Belo Horizonte - Brazil")]
    [InlineData("Rua dos Tupis", "", "Apt 82", "", "MG", "Rua dos Tupis Apt 82", "Belo Horizonte - MG - Brazil")]
    [InlineData(" Rua dos Tupis ", "120 ", "", " ", "MG", "Rua dos Tupis 120", "Belo Horizonte - MG - Brazil")]
    public void A_part_left_empty_leaves_no_stray_space_or_separator(string streetName, string number, string complement, string district, string province, string streetLine, string cityLine)
    {
        var (street, _, city) = address_item.Lines(streetName, number, complement, district, "30190060", "Belo Horizonte", province, "Brazil");
        Assert.Equal((streetLine, cityLine), (street, city));
    }
}
