/*
 * Builds a toolbar of nine rows for company 300 and checks what a button makes of its row: scale,
 * colours, picture, badge, visibility, and the request or screen that a press leads to. The
 * constructor stores the rows before open_app_byiduser, because the buttons are made from the
 * table at that point. Tests look a button up by its row name and press it through the app, so
 * highlight and picture changes take the same path as a real press. The SMS button is made on its
 * own and counts rows of sms_list instead.
 */
using Murvo.Db.Rows;
using Murvo.Look;
using Murvo.Screens.Main;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Toolbar;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class ToolbarButtonTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly tela_principal screen;

    public ToolbarButtonTests()
    {
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
        screen = tela_principal.Of;
        screen.ShowSignedIn();
        app.GiveUpOnServer();
        Stage.Built<Murvo.Session.Start.starter>()?.Node.Hide();
        app.Db.InsertOrReplace(new control_app { idapp = 9, iduser = 300 });
        // The scale is written in tenths: "15" becomes 1.5, and the empty default of the other
        // rows becomes 1.
        Row(5, "Menu", "M", "closeall", 1, scale: "15");
        // The empty text colour makes the button fall back to its color_normal.
        Row(6, "Shop", "B", "77", 2, textColour: "");
        Row(7, "Direct", "X", "78", 3);
        Row(8, "Help", "M", "atend", 4, typeball: "t", actball: "sup");
        // An empty typeimg makes 700 the number of a document to show, not of a sprite.
        Row(9, "Photo", "M", "closeall", 5, typeimg: "", img: 700);
        Row(10, "Own", "M", "closeall", 6, typeimg: "C", img: 4);
        // Number 900 lies outside the custom sprite set, so this button keeps the circle icon,
        // while number 4 in the row above is found.
        Row(11, "Far", "M", "closeall", 7, typeimg: "C", img: 900);
        Row(12, "Orders", "T", "4811", 8);
        // Act and actball both name box 79, and with typeball "B" the button stays hidden until
        // that box is stored.
        Row(13, "Deal", "B", "79", 9, typeball: "B", actball: "79");
        CompanyAppSwitch.open_app_byiduser(300);
        app.Settle();
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The pressed picture is the number after the normal one, so Photo with 700 shows 701 while
    /// lit. Both text colours get the same value, so a test can't tell them apart.
    /// </summary>
    private void Row(int id, string name, string type, string act, int order, string scale = "", string textColour = "0000FF", string typeball = "", string actball = "", string typeimg = "S", int img = 1) =>
        app.Db.Execute($"INSERT INTO toolbar (idapp, name, type, act, ordertoolbar, idtool, sistemaop, img_normal, img_press, color_normal, color_press, color_text_normal, color_text_press, typeball, actball, typeview, typeimg, scale, min_version, max_version) VALUES (9, {name}, {type}, {act}, {order}, {id}, '*', {img}, {img + 1}, 'FFFFFF', 'DDDDDD', {textColour}, {textColour}, {typeball}, {actball}, '', {typeimg}, {scale}, 0, 0)");

    /// <summary>
    /// Single throws unless exactly one button carries the name, so the row names above have to
    /// stay unique.
    /// </summary>
    private toolbar_obj Button(string name) => screen.toolbar_list.OfType<toolbar_obj>().Single(button => button.row!.name == name);

    [Fact]
    public void The_buttons_take_their_scale_and_colours_and_a_press_highlights_only_the_button_of_the_screen_shown()
    {
        Assert.Equal(1.5f, Button("Menu").PictureScale);
        Assert.Equal(1f, Button("Shop").PictureScale);
        Assert.Equal(Button("Shop").color_normal, Button("Shop").color_text_normal);
        // Type 4811 is the act of the Orders row, which ties the button to the two boxes stored
        // here. Without them the press would have no list to open.
        app.Db.InsertOrReplace(new box_company_type { type = 4811, iduser = 300, name = "Orders", mode = "1" });
        app.Db.InsertOrReplace(new box_company { iduser = 300, qtd_total = 2 });
        foreach (int id in new[] { 1, 2 })
            app.Db.InsertOrReplace(new box_stock { idstock = id, idcrt = 60 + id, key = "k", company_id = 300, type_company = 4811, type = "0", sms = "Order " + id, command = "<list/>" });
        // A closeall button lights up at once; the press on Orders afterwards has to move the
        // light, leaving Menu in its normal colour.
        app.Press("Menu");
        Assert.Equal(Button("Menu").color_press, Button("Menu").Color);
        app.Press("Orders");
        app.Settle();
        Assert.Equal(0, screen.tela_logo_fundo.Opacity);
        Assert.Equal(Button("Menu").color_normal, Button("Menu").Color);
        Assert.Equal(Button("Orders").color_press, Button("Orders").Color);

        // A mode that opens no screen here leaves the button of the screen shown lit.
        app.Press("Help");
        Assert.Equal(Button("Help").color_normal, Button("Help").Color);
        Assert.Equal(Button("Orders").color_press, Button("Orders").Color);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void A_screen_highlights_a_toolbar_button_by_its_tool_id()
    {
        // The id is the idtool of the row, so 6 lights Shop, whose act is 77. Menu is checked too,
        // to show that the light isn't spread over the bar.
        Murvo.Render.Popups.render_popup.Shared.set_screen_xml(Murvo.Formats.Xml.Parse("""<list><ty val="toolbar" id="6"/><ty val="endrender"/></list>"""));
        app.Settle();
        Assert.Equal(Button("Shop").color_press, Button("Shop").Color);
        Assert.Equal(Button("Menu").color_normal, Button("Menu").Color);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void A_box_button_asks_for_a_box_that_is_not_stored_and_a_direct_one_does_not()
    {
        // Neither box 77 nor 78 is stored. Type "X" queues nothing for that, whereas type "B" asks
        // for its box.
        app.Press("Direct");
        Assert.Empty(app.Queued("R2"));
        app.Press("Shop");
        app.Press("Shop");
        // Single also proves that the second press on Shop did not queue a second askbox while the
        // first was waiting.
        Assert.Contains("askbox", Assert.Single(app.Queued("R2")).Xml);
    }

    /// <summary>
    /// A total of 9 is still written out, 10 turns into "+9", and 0 hides the badge but not the
    /// button. The text is left unchecked at zero, since nobody sees it.
    /// </summary>
    [Theory]
    [InlineData(9, "2", "9", true)]
    [InlineData(10, "1", "+9", true)]
    [InlineData(0, "2", "", false)]
    public void The_support_badge_caps_at_nine_and_hides_at_zero(int total, string colour, string text, bool badge)
    {
        var help = Button("Help");
        help.set_view_sup(new ball_ret(total, colour));
        Assert.Equal(badge, help.panel_ball.Visible);
        Assert.True(help.Visible);
        if (badge)
            Assert.Equal(text, help.label_number_ball);
    }

    [Fact]
    public void The_picture_follows_the_row_image_kind_and_a_sprite_outside_its_set_leaves_the_picture()
    {
        // Shop has typeimg "S" and Own has "C", so the same kind of number is looked up in two
        // different sets: 1 among the toolbar icons, 4 among the custom pictures.
        Assert.Same(ToolbarIcons.ByNumber(1), Button("Shop").ShownSprite);
        Assert.Same(Murvo.Features.Media.PictureSprites.Shared.At(4, custom: true), Button("Own").ShownSprite);
        Assert.Same(Icons.Circle, Button("Far").ShownSprite);
        var photo = Button("Photo");
        Assert.Null(photo.ShownSprite);
        Assert.Equal(700, photo.ShownDocument);
        // The press lights Photo and swaps in document 701; the press on Menu takes the light away
        // and brings 700 back.
        app.Press("Photo");
        Assert.Equal(701, photo.ShownDocument);
        app.Press("Menu");
        Assert.Equal(700, photo.ShownDocument);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void A_company_type_button_opens_the_type_list_of_the_company_app()
    {
        app.Db.InsertOrReplace(new box_company_type { type = 4811, iduser = 300, name = "Orders", mode = "1" });
        app.Db.InsertOrReplace(new box_company { iduser = 300, qtd_total = 2 });
        foreach (int id in new[] { 1, 2 })
            app.Db.InsertOrReplace(new box_stock { idstock = id, idcrt = 60 + id, key = "k", company_id = 300, type_company = 4811, type = "0", sms = "Order " + id, command = "<list/>" });
        app.Press("Orders");
        app.Settle();
        Assert.True(screen.Panel(MainPanelNames.CompanyBoxes)!.Visible);
        // The text comes from the sms of the second box_stock row, so the list shows the stored
        // boxes themselves and not just their number.
        Assert.True(app.Shows("Order 2"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void The_sms_button_counts_queued_messages_without_a_cap_and_hides_at_zero()
    {
        var button = button_tool_bar.Sms();
        Assert.False(button.Visible);
        // The twelve rows are identical, so the count goes by rows and not by distinct messages.
        for (int i = 0; i < 12; i++)
            app.Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('5511999990000', 'Your code')");
        app.Client.id_app = 0;
        var lifecycle = app.Loop.Shared<Murvo.Engine.Loop.Lifecycle>();
        // The rows go straight into the table, which the button doesn't notice by itself; losing
        // and regaining the focus makes it count again.
        lifecycle.SetFocus(false);
        lifecycle.SetFocus(true);
        Assert.Equal((true, "12"), (button.Visible, button.label_ball.Text));
        button.set_screen(0);
        Assert.False(button.Visible);
        // With close_if_0 off, a count of 3 does not bring back the button that the zero before
        // has hidden.
        button.close_if_0 = false;
        button.set_screen(3);
        Assert.False(button.Visible);
    }

    [Fact]
    public void A_button_that_shows_with_its_box_follows_the_box_coming_and_going()
    {
        var deal = Button("Deal");
        Assert.False(deal.Visible);
        // The news call passes 79, the idcrt of the box, while the delete below goes by its
        // idstock, 9. Both changes bypass the box store, so the test has to announce them itself
        // before the button looks again.
        app.Db.InsertOrReplace(new box_stock { idstock = 9, idcrt = 79, key = "k", command = "<list/>" });
        Murvo.Render.BoxStore.BoxNews.Of.OnToolbarBoxChanged(79);
        Assert.True(deal.Visible);
        app.Db.Execute($"DELETE FROM box_stock WHERE idstock = 9");
        Murvo.Render.BoxStore.BoxNews.Of.OnToolbarBoxChanged(79);
        Assert.False(deal.Visible);
    }
}
