/*
 * Checks the main element's work on saved sets of variables, the pay mode, the cart row, the
 * picture button and the font, and what happens when one of its attributes can't be read. The
 * constructor puts the renderer in box 12 of company 3, and these numbers come back in the saved
 * variables and in the cart. Messages to the server are not sent but read from the `stream` table
 * with Queued. Tests that draw twice show what a second element must not do again.
 */
using System.Xml.Linq;
using Murvo.Core.OnlineMode;
using Murvo.Core.Variables;
using Murvo.Db.Rows;
using Murvo.Render;
using Murvo.Render.Variables;

namespace Murvo.Tests.Render;

public sealed class MainElementTests : IDisposable
{
    private readonly RenderApp app = new();

    public MainElementTests()
    {
        app.Client.iduser = 77;
        app.Loop.Loop.Provide<IMainCart>(new Murvo.Features.Cart.MainCart());
        var context = app.Renderer.control_aux;
        (context.type_render, context.idcrt, context.key, context.id_sup) = (RenderKind.Box, 12, "k", 3);
    }

    private control_render Box => app.Renderer.control_aux;

    private void Main(string attributes, string children = "") => app.Draw($"<list><ty val=\"main\" {attributes}>{children}</ty></list>");

    /// <summary>
    /// The messages of one type in the order of their ids, with their XML parsed. The code stands
    /// without quotes because the query takes it as a value.
    /// </summary>
    private List<XElement> Queued(string code) =>
        [.. app.Db.Scalars<string>($"SELECT dataxml FROM stream WHERE typemens = {code} ORDER BY idstream").Select(XElement.Parse)];

    [Fact]
    public void A_first_visit_to_a_saved_set_stores_the_variables_of_that_moment()
    {
        Main("db=\"3\"");
        Assert.Equal(3, app.Renderer.db_index);
        // Set 3 has no row yet, so it is created from the variables of the moment, here only the
        // box number. The first argument is the company from the context, not user 77, and no M7
        // message is queued for a new set.
        Assert.Equal("{\"CONTROL_BOX\":\"[12]\"}", SavedVariables.Load(3, 3));
        Assert.Empty(Queued("M7"));
    }

    [Fact]
    public void Binding_another_set_saves_the_old_one_first_and_loads_the_new_one()
    {
        // The row's iduser is the company 3, under which sets are kept. The doubled braces are
        // single ones in the stored JSON.
        app.Db.Execute($"INSERT INTO db_local (iduser, idcontrol, data, timelast) VALUES (3, 5, '{{\"x\":\"loaded\"}}', 0)");
        Main("db=\"3\"");
        box_render.set_local_var("y", "kept", Box);
        // The value holds the new set and, after the bar, a text for the message. The M7 message
        // is about the old set, so it has id 3 together with "done".
        Main("dbg=\"5|done\"");
        var saved = Assert.Single(Queued("M7"));
        Assert.Equal(("3", "done"), (saved.Attribute("id")!.Value, saved.Attribute("st")!.Value));
        Assert.Equal("loaded", box_render.get_local_var("x", Box));
        // The stored row has no CONTROL_BOX, so it is put in again when the set is loaded.
        Assert.Equal("[12]", box_render.get_local_var("CONTROL_BOX", Box));

        // Set 5 is already bound, so naming it again saves nothing and the count of messages stays
        // at one.
        Main("db=\"5\"");
        Assert.Single(Queued("M7"));
    }

    [Fact]
    public void Read_only_sets_load_without_binding()
    {
        app.Db.Execute($"INSERT INTO db_local (iduser, idcontrol, data, timelast) VALUES (3, 8, '{{\"r\":\"1\"}}', 0)");
        // `dbr` loads into the box's variables and `dbgr` into the general ones. Neither binds the
        // set, so db_index is still 0 at the end.
        Main("dbr=\"8\"");
        Assert.Equal("1", box_render.get_local_var("r", Box));
        Main("dbgr=\"8\"");
        Assert.Equal("1", GeneralVariables.get_geral_var("r"));
        Assert.Equal(0, app.Renderer.db_index);
    }

    [Theory]
    [InlineData("1", "A")]
    [InlineData("0", "10000")]
    public void The_pay_mode_is_the_newest_the_build_reaches(string online, string mode)
    {
        app.Client.modo_online_offline = WorkingMode.Parse(online);
        // With mode "1" the entry for 100 is taken: 300 is out of reach, the entry without `ver`
        // is passed over, and "Z" gives way to the list. With mode "0" the list has no say.
        Main("pay=\"Z\"", """<paylist><md ver="100" pay="A"/><md ver="300" pay="B"/><md pay="C"/></paylist>""");
        Assert.Equal(mode, app.Client.payment);
    }

    [Fact]
    public void A_cart_is_opened_once_and_a_cart_waiting_for_payment_is_asked_about()
    {
        Main("cart=\"shop\" cult=\"pt-BR\" tcart=\"D\" cbox=\"4\"");
        var cart = app.Db.First<cart_control>($"SELECT * FROM cart_control")!;
        Assert.Equal(("A", "shop", 3, "pt-BR", "D", 4), (cart.status, cart.name, cart.id_company, cart.culture, cart.type_cart, cart.idbox));
        Assert.Equal(cart.idcartcrt, app.Renderer.idcartcrt_temp);

        // The row is changed behind the renderer's back to a cart waiting for payment that the
        // server knows as 66.
        app.Db.Execute($"UPDATE cart_control SET status = 'P', idcartserver = 66");
        Main("cart=\"shop\"");
        Assert.Equal(1, app.Db.Scalar<int>($"SELECT COUNT(*) FROM cart_control"));
        // No second cart is opened. A question with the server's number goes out instead, together
        // with the renderer's handle, so the answer can find its way back.
        var ask = Assert.Single(Queued("Z5"));
        Assert.Equal(("66", app.Renderer.idgame.ToString()), (ask.Attribute("is")!.Value, ask.Attribute("ig")!.Value));
    }

    /// <summary>
    /// At 1080 by 2160 the button takes 100 by 50. At 1920 the sixth value, 80, becomes the width
    /// and the height shrinks with it: 50 * 80 / 100 = 40. Without that value it stays hidden on
    /// the shorter window. In `imgbt` the width "60,5" gives 60.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, "ibtr=\"0//8/100/50/80\"", 100f, 50f)]
    [InlineData(1080, 1920, "ibtr=\"0//8/100/50/80\"", 80f, 40f)]
    [InlineData(1080, 1920, "ibtr=\"0//8/100/50\"", null, null)]
    [InlineData(1080, 1920, "imgbt=\"0/60,5/40/8\"", 60f, 40f)]
    [InlineData(1080, 1920, "", null, null)]
    public void The_picture_button_follows_the_window_shape(int width, int height, string attribute, float? shownWidth, float? shownHeight)
    {
        app.Loop.Loop.Viewport.Resize(width, height);
        Main(attribute);
        var button = app.Renderer.image_botton!;
        Assert.Equal(shownWidth is not null, button.Visible);
        if (shownWidth is not null)
        {
            Assert.Equal((shownWidth, shownHeight), (button.PreferredWidth, button.PreferredHeight));
            Assert.Equal(8, button.Shift.Y);
        }
    }

    [Fact]
    public void Integer_attributes_that_do_not_read_end_the_walk()
    {
        // Without the probe kind the test would prove little, as its text could never be shown.
        RenderApp.AddProbe();
        app.Draw("""<list><ty val="main" spel="x"/><ty val="probe" lb="never"/></list>""");
        // Here the xmlcart lacks its `he`. As with the unreadable `spel`, the failure ends the
        // walk and not just its element, so the probe after it is not drawn.
        app.Draw("""<list><ty val="main" cart="c"><xmlcart ok="1"/></ty><ty val="probe" lb="never"/></list>""");
        app.Frames(2);
        Assert.Empty(app.Shown());
    }

    [Fact]
    public void A_text_format_without_a_font_takes_the_first_font_until_a_main_element_names_another()
    {
        var formats = new Murvo.Render.Values.AppFormats();
        // Starts with a font other than the default, which shows that the format sets one even
        // though "14" names none.
        var label = new Murvo.Engine.Text.Label("Go") { Font = Murvo.Engine.Text.Font.Medium };
        Murvo.Formats.TextFormats.format_text("14", label, formats);
        Assert.Equal(Murvo.Engine.Text.Font.Default, label.Font);

        // The formats object is not passed to the draw, so the font named here is looked up at the
        // time of formatting.
        Main("font=\"2\"");
        Murvo.Formats.TextFormats.format_text("14", label, formats);
        Assert.Equal(Murvo.Engine.Text.Font.SemiBold, label.Font);
    }

    public void Dispose() => app.Dispose();
}
