/*
 * Exercises the renderer services that share boxes, collect matrix titles and change carts,
 * against a database prepared in the constructor. A service is called directly on app.Renderer, or
 * through the command table as an incoming "sharebox" answer. The results are then read back from
 * renderer fields, from the log or from the stream table, where outgoing messages wait under a
 * typemens code. The cart tests depend on whether an ICartChanges has been provided to the loop
 * before the call.
 */
using System.Xml.Linq;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Services;

namespace Murvo.Tests.Render;

public sealed class RendererServicesTests : IDisposable
{
    private readonly RenderApp app = new();

    public RendererServicesTests()
    {
        // The drawn box gets the same idcrt, key and idstock as the first box_stock row below, so
        // the renderer and the database describe one box.
        var context = app.Renderer.control_aux;
        (context.type_render, context.idcrt, context.key, context.id_sup, context.idstock) = (RenderKind.Box, 500, "k", 3, 1);
        // The share moves on to this step: it comes back as the stp attribute of the "AS" message.
        app.Renderer.share_reg = "4";
        app.Db.Execute($"INSERT INTO box_stock (idstock, idcrt, key, command) VALUES (1, 500, 'k', '<list/>')");
        // Box 10 with key a is in stock, so a share of "10-a" has nothing to fetch, while "11-b"
        // is missing.
        app.Db.Execute($"INSERT INTO box_stock (idcrt, key, command) VALUES (10, 'a', '<list/>')");
    }

    /// <summary>
    /// Reads the waiting messages of one code, oldest first, and parses each as XML, so a malformed
    /// message fails the test here.
    /// </summary>
    private List<XElement> Queued(string code) =>
        [.. app.Db.Scalars<string>($"SELECT dataxml FROM stream WHERE typemens = {code} ORDER BY idstream").Select(XElement.Parse)];

    /// <summary>
    /// With "10-a/11-b" only 11-b is missing, giving one "L5" request; with "10-a" there is none.
    /// The "AS" message is queued once in both cases, so it does not wait for the missing box.
    /// </summary>
    [Theory]
    [InlineData("10-a/11-b", 1)]
    [InlineData("10-a", 0)]
    public void A_share_fetches_the_first_missing_box_and_goes_to_its_registration_step(string boxes, int asked)
    {
        app.Renderer.set_share_box(boxes);
        Assert.Equal(asked, Queued("L5").Count);
        Assert.Equal("4", Assert.Single(Queued("AS")).Attribute("stp")!.Value);
    }

    /// <summary>
    /// The cases are an answer with no ig, one whose ig is not a number, and one with a real handle
    /// but no bx. Only the third contains {0}, so string.Format leaves the other two as they are.
    /// </summary>
    [Theory]
    [InlineData("""<command val="sharebox" bx="10-a"/>""")]
    [InlineData("""<command val="sharebox" ig="x" bx="10-a"/>""")]
    [InlineData("""<command val="sharebox" ig="{0}"/>""")]
    public void A_share_answer_without_a_whole_handle_or_its_boxes_fails_and_passes_nothing_on(string command)
    {
        int handle = Murvo.Core.Handles.ReplyHandles.Table.Register(app.Renderer.Node);
        // ThrowsAny also accepts types derived from FormatException.
        Assert.ThrowsAny<FormatException>(() =>
            Murvo.Core.Dispatch.Commands.Table.Run("sharebox", Xml.Parse(string.Format(System.Globalization.CultureInfo.InvariantCulture, command, handle))));
        Assert.Empty(Queued("AS"));
    }

    /// <summary>
    /// Box 11-b is not in stock, so passing it on shows as one "L5" request. The texts "0" and ""
    /// mean that no box was chosen: the handle is still logged, but nothing is requested.
    /// </summary>
    [Theory]
    [InlineData("11-b", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    public void A_share_answer_reaches_the_screen_that_asked_and_the_log_tells_of_it(string boxes, bool passed)
    {
        var lines = new List<string>();
        app.Loop.Loop.Log.Verbose = true;
        // Subscribed before the command runs, since lines written earlier would not be collected.
        app.Loop.Loop.Log.Written += lines.Add;
        int handle = Murvo.Core.Handles.ReplyHandles.Table.Register(app.Renderer.Node);

        Murvo.Core.Dispatch.Commands.Table.Run("sharebox", Xml.Parse($"""<command val="sharebox" ig="{handle}" bx="{boxes}"/>"""));

        // Compared by ending, which leaves room for whatever the log puts in front of the message.
        Assert.Contains(lines, line => line.EndsWith("Estou no comando_sharebox Id:" + handle, StringComparison.Ordinal));
        Assert.Equal(passed, lines.Any(line => line.EndsWith("Boxes to send: " + boxes, StringComparison.Ordinal)));
        Assert.Equal(passed ? 1 : 0, Queued("L5").Count);
    }

    [Fact]
    public void A_share_pair_without_a_key_is_bad_data() =>
        Assert.Throws<FormatException>(() => app.Renderer.set_share_box("10"));

    /// <summary>
    /// The count of 5 is the column, its two matrix elements, the case and its one matrix. Only the
    /// two with an opt become titles, keyed by its last part, so "a/b/K1" gives K1; seq "1/2/3"
    /// becomes the keys 1, 2 and 3.
    /// </summary>
    [Fact]
    public void Titles_are_collected_from_columns_and_cases_counting_every_element()
    {
        var list = Xml.Parse("""
            <list>
              <ty val="column"><opt><list><ty val="matrix" seq="1/2/3" opt="a/b/K1" lb="One"/><ty val="matrix" seq="4" opt="a/b/K2"/></list></opt></ty>
              <ty val="case"><case><list><ty val="matrix" seq="5"/></list></case></ty>
            </list>
            """);
        Assert.Equal(5, app.Renderer.look_matrix(list));
        Assert.Equal(["K1", "K2"], app.Renderer.lista_matrix.Select(title => title.key));
        Assert.Equal([1, 2, 3], app.Renderer.lista_matrix[0].seq.Keys);
        Assert.Equal("One", app.Renderer.lista_matrix[0].lb);
    }

    [Fact]
    public void A_cart_paid_meanwhile_is_continued_as_a_new_open_cart()
    {
        // Must be provided before the change, because without it the renderer leaves a closed cart
        // alone, as the next test shows.
        var carts = app.Loop.Loop.Provide<ICartChanges>(new CartsSeen());
        app.Db.Execute($"INSERT INTO cart_control (idcartcrt, status, id_company, name, type_cart, var_tot, qtd_itens, idcartserver) VALUES (4, 'F', 3, 'shop', 'D', 900, 2, 70)");
        app.Renderer.change_item_cart(4, 1, new product_id_opt { idprodopt = 1 }, "");
        var rows = app.Db.Query<cart_control>($"SELECT * FROM cart_control ORDER BY idcartcrt");
        Assert.Equal(2, rows.Count);
        // The new cart keeps name and type but starts with total, item count and server id at 0,
        // so the 900, 2 and 70 of the paid cart are not carried over.
        Assert.Equal(("A", "shop", "D", 0, 0, 0), (rows[1].status, rows[1].name, rows[1].type_cart, rows[1].var_tot, rows[1].qtd_itens, rows[1].idcartserver));
        Assert.Equal(rows[1].idcartcrt, app.Renderer.idcartcrt_temp);
        // The change went to the new cart's id and not to 4, the id the caller passed.
        Assert.Equal([rows[1].idcartcrt], ((CartsSeen)carts).Carts);

        // The new cart has status "A", so a further change uses it and the row count stays at 2.
        app.Renderer.change_item_cart(rows[1].idcartcrt, 1, new product_id_opt { idprodopt = 1 }, "");
        Assert.Equal(2, app.Db.Scalar<int>($"SELECT COUNT(*) FROM cart_control"));
    }

    [Fact]
    public void Without_the_carts_a_closed_cart_is_left_as_it_is()
    {
        app.Db.Execute($"INSERT INTO cart_control (idcartcrt, status, id_company, name) VALUES (4, 'F', 3, 'shop')");
        // With no ICartChanges provided the call answers 0 and must not insert a follow-up cart
        // either.
        Assert.Equal(0, app.Renderer.change_item_cart(4, 1, new product_id_opt { idprodopt = 1 }, ""));
        Assert.Equal(1, app.Db.Scalar<int>($"SELECT COUNT(*) FROM cart_control"));
    }

    /// <summary>Stands for the carts, which another part of the app keeps: it notes which cart each change went to.</summary>
    private sealed class CartsSeen : ICartChanges
    {
        public List<int> Carts { get; } = [];

        public int change_item_cart(int idcart, int change, product_id_opt option, string type)
        {
            Carts.Add(idcart);
            return change;
        }

        public int change_item_cart_esp(int idcart, product_esp unit, bool add) => add ? 1 : 0;

        public void toolbar_button_cart()
        {
        }
    }

    public void Dispose() => app.Dispose();
}
