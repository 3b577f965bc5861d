/*
 * Checks the prelem element, which shows one listed product through parts for data, links,
 * categories, pictures and the favourite mark. The constructor stores product 31, a category tree
 * and one file record, then makes that product the renderer's current one. Each test draws a
 * template through Element or Draw and reads or presses the parts it finds. Parts whose tree or
 * file record is missing ask for it and are completed later, when the record arrives.
 */
using Murvo.Core.Broker;
using Murvo.Db.Rows;
using Murvo.Drive;
using Murvo.Features.Catalogue;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Platform.Devices;

namespace Murvo.Tests.Features.Catalogue;

public sealed class ProductElementTests : CatalogueApp
{
    private readonly HeadlessDevice device;

    /// <summary>
    /// Runs anew for each test case. The product is loaded into the renderer last, because it is
    /// read from the row that the retsimp command stores above.
    /// </summary>
    public ProductElementTests()
    {
        device = new HeadlessDevice(Loop.Get<DataFolder>());
        Loop.Provide<IDevice>(device);
        // The product names categories 4 and 9 and leaves out 5, and its picture ids are 0, 12 and
        // 13. Later tests count on these values.
        ListedProducts.comando_retsimp(Xml.Parse($"""
            <command val="retsimp"><prod>{ListedProductTests.Listed(31, 900, "qt=5 i1=0 i3=12 i4=13 jso={\"origin\":\"Serra\"}", "<catlist><cat id=\"4\" /><cat id=\"9\" /></catlist>")}</prod></command>
            """));
        CategoryArrivals.comando_retcat(Xml.Parse("""
            <command val="retcat" id="70" iuc="500" de="Shelves" ve="1" fr="86400" ex="">
              <opt ca="4" if="0" de="Pantry" or="1" pr="0" im="0" ipd="0" pe="" st="1" />
              <opt ca="9" if="0" de="Kitchen" or="2" pr="0" im="0" ipd="0" pe="" st="1" />
              <opt ca="5" if="0" de="Garden" or="3" pr="0" im="0" ipd="0" pe="" st="1" />
            </command>
            """));
        // Only file 12 gets a record; 13 stays unknown so that a test can watch it arrive.
        Db.Execute($"INSERT INTO db_docs (iddoc, typefile, url, code_key, valid) VALUES (12, 'mp3', 'http://files.test/', 'k12', 'V')");
        Renderer.product_simple_basic = Db.First<product_simple>($"SELECT * FROM product_simple WHERE idprsimple = 31");
    }

    /// <summary>
    /// Expects exactly one element in the panel, so a second call within a test also relies on Draw
    /// replacing what was drawn before.
    /// </summary>
    private product_simple_element Element(string elems)
    {
        Draw($"""<ty val="prelem">{elems}</ty>""");
        return Assert.Single(Renderer.panel_render.FindAll<product_simple_element>());
    }

    private string DataText(string attributes) =>
        Assert.Single(Element($"""<elem ty="data" {attributes} />""").Node.FindAll<elem_simp_data>()).text_main.Text;

    /// <summary>
    /// The unit in lb follows a value after a space, and lbn takes over when there is no value
    /// above zero: 5 gives "5 left", 0 gives "Sold out", and the title, being no number, gives
    /// "Always". A jvar is read from the product's jso, where a text such as "Serra" shows as it
    /// is. A missing key without lbn leaves an empty value, so only " g" remains.
    /// </summary>
    [Theory]
    [InlineData("var=\"qtd\" lb=\"left\" lbn=\"Sold out\"", 5, "5 left")]
    [InlineData("var=\"qtd\" lb=\"left\" lbn=\"Sold out\"", 0, "Sold out")]
    [InlineData("var=\"title\" lbn=\"Always\"", 5, "Always")]
    [InlineData("jvar=\"origin\" lbn=\"Unknown\"", 5, "Serra")]
    [InlineData("jvar=\"maker\" lbn=\"Unknown\"", 5, "Unknown")]
    [InlineData("jvar=\"maker\" lb=\"g\"", 5, " g")]
    [InlineData("var=\"nothing\" lbn=\"None\"", 5, "None")]
    public void A_data_part_shows_the_value_with_its_unit_or_its_own_text_when_not_above_zero(string attributes, int quantity, string shown)
    {
        // Changes the row held by the renderer, not the database, and must come before the draw
        // that reads it.
        Renderer.product_simple_basic!.qtd = quantity;
        Assert.Equal(shown, DataText(attributes));
    }

    [Fact]
    public void A_link_opens_its_address_and_the_value_through_the_checked_opener_only()
    {
        // The address is the url attribute followed by the value of var, here the id 31.
        var link = Assert.Single(Element("""<elem ty="link" var="idprsimple" url="https://market.test/p/" />""").Node.FindAll<elem_simp_data>());
        link.go_to_url();
        Assert.Equal(["https://market.test/p/31"], device.Opened);

        // The joined address now has the file scheme, which the opener does not pass to the
        // device, so the count of opened addresses stays at one.
        Renderer.product_simple_basic!.brand = "/etc/passwd";
        var written = Assert.Single(Element("""<elem ty="link" var="brand" url="file://" />""").Node.FindAll<elem_simp_data>());
        written.go_to_url();
        Assert.Single(device.Opened);
    }

    [Fact]
    public void Categories_stop_at_max_and_pictures_come_from_the_ids_above_zero()
    {
        // Traced with max 2: 4 is found, x is no id, 77 is not in the tree, 9 takes the second
        // place, and 5 is never reached although the tree has it.
        Murvo.Core.Variables.EnvironmentVariables.set_enviroment("chosen", "4/x/77/9/5");
        var element = Element("""<elem ty="categ" id="70" max="2" env="chosen" /><elem ty="categ" id="70" json="origin" /><elem ty="categ" id="70" /><elem ty="image" />""");
        var labels = element.Node.FindAll<elemen_simp>().Select(label => label.text_main.Text).ToList();
        // The chosen ids up to two found in the tree, none from a value that names no category, then the product's own.
        Assert.Equal(["Pantry", "Kitchen", "Pantry", "Kitchen"], labels);
        // The product's i1 is 0 and makes no part; i3 and i4 give 12 and 13 in that order.
        Assert.Equal([12, 13], element.Node.FindAll<elem_simple_midia>().Select(part => part.idmidia_def));
    }

    [Fact]
    public void A_tree_not_yet_stored_is_asked_for_and_its_labels_show_when_it_arrives()
    {
        var element = Element("""<elem ty="categ" id="80" /><elem ty="data" var="title" />""");
        Assert.Empty(element.Node.FindAll<elemen_simp>());
        Assert.Single(Queued("askcat"));
        CategoryArrivals.comando_retcat(Xml.Parse("""
            <command val="retcat" id="80" iuc="500" de="Rooms" ve="1" fr="86400" ex="" ig="0">
              <opt ca="9" if="0" de="Cellar" or="1" pr="0" im="0" ipd="0" pe="" st="1" />
            </command>
            """));
        // The labels are read only after a frame has run, which gives the element its turn to take
        // in the new tree.
        Loop.RunFrame();
        Assert.Equal(["Cellar"], element.Node.FindAll<elemen_simp>().Select(label => label.text_main.Text));
        // Filling in the late categories must not leave the data part on the panel twice.
        Assert.Single(element.Node.FindAll<elem_simp_data>());
    }

    [Fact]
    public void The_favourite_mark_stays_on_the_device_and_two_presses_restore_it()
    {
        var love = Assert.Single(Element("""<elem ty="lov" sprn="///000000" sprl="///FF0000" />""").Node.FindAll<elem_simp_love>());
        love.press_button();
        Assert.Equal("1", Db.CheckIfExist_retstring($"SELECT love AS ret FROM product_simple WHERE idprsimple = 31"));
        love.press_button();
        Assert.Equal("0", Db.CheckIfExist_retstring($"SELECT love AS ret FROM product_simple WHERE idprsimple = 31"));
        // Outgoing commands are kept in the stream table, so an empty one shows that neither press
        // told the server.
        Assert.Empty(Db.Scalars<string>($"SELECT dataxml FROM stream"));
    }

    [Fact]
    public void A_sound_plays_and_stops_on_press_and_an_unknown_file_shows_once_its_record_arrives()
    {
        var parts = Element("""<elem ty="image" />""").Node.FindAll<elem_simple_midia>().ToList();
        // The parts follow the order of the picture ids: the first is file 12, stored as an mp3,
        // the second is 13, which has no record yet.
        var (sound, unknown) = (parts[0], parts[1]);
        Assert.True(sound.midia_audio.Visible);
        sound.press_button();
        Assert.True(sound.audioPlaying);
        // The address is joined from the record: its url, the letter I, the id 12, the code_key
        // k12, a dot and the typefile.
        Assert.Equal("http://files.test/I12k12.mp3", sound.FileAddress);
        sound.press_button();
        Assert.False(sound.audioPlaying);

        Assert.Equal((false, false), (unknown.midia_audio.Visible, unknown.picture.Visible));
        Assert.Single(Queued("askdoc"), asked => asked.Act.Attribute("id")?.Value == "13");
        // The row has to be stored before RetDoc is called, since the object passed there carries
        // nothing but the id.
        Db.Execute($"INSERT INTO db_docs (iddoc, typefile, url, code_key, valid) VALUES (13, 'mp4', 'http://files.test/', 'k13', 'V')");
        Observer.singleton.RetDoc(new db_docs { iddoc = 13 });
        Assert.NotNull(unknown.midia_movie);
        unknown.press_button();
        // A press on a film must not set the flag that belongs to sounds.
        Assert.False(unknown.audioPlaying);
    }

    /// <summary>
    /// Without md the plain template is used and has no scroll at all; with md="S" the scroll
    /// template takes cos1 for the track and cos2 for the bar. In both, the two parts hang under
    /// view.
    /// </summary>
    [Theory]
    [InlineData("", "panel_elements_product", 0f)]
    [InlineData("md=\"S\" hge=\"320\" cos1=\"FF0000\" cos2=\"00FF00\"", "panel_elements_product_scroll", 320f)]
    public void The_element_scrolls_its_parts_in_a_coloured_bar_only_with_md_S_and_takes_hge_as_its_least_height(string attributes, string template, float least)
    {
        Draw($"""<ty val="prelem" {attributes}><elem ty="data" var="title" /><elem ty="lov" /></ty>""");
        var element = Assert.Single(Renderer.panel_render.FindAll<product_simple_element>());
        Assert.Equal(template, element.Node.Name);
        Assert.Equal(2, element.view.Children.Count);
        if (least > 0)
            Assert.Equal((least, Murvo.Engine.Drawing.Color.Rgb(0xFF0000), Murvo.Engine.Drawing.Color.Rgb(0x00FF00)), (element.Node.MinHeight, element.scroll!.TrackColor, element.scroll.BarColor));
        else
            Assert.Null(element.scroll);
    }

    [Fact]
    public void Without_a_current_product_the_element_stays_empty()
    {
        // The constructor has set a current product, so it is cleared before the draw.
        Renderer.product_simple_basic = null;
        Assert.Empty(Element("""<elem ty="data" var="title" /><elem ty="lov" />""").parts);
    }
}
