/*
 * Feeds server commands to the cart handlers and checks the rows they store, the requests they
 * queue and the replies a screen receives. A handler finds its screen by the number in ig, which
 * Registered gets from ReplyHandles.Table. The upload tests go the other way: CartUpload reads the
 * cart and its lines from the database and queues attcart or dataoff. For carts closed offline the
 * two directions form a loop, in which an answer closes the carts it names and the reply sends the
 * rest again.
 */
using Murvo.Core.Handles;
using Murvo.Core.OnlineMode;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Features.Cart;
using Murvo.Features.Catalogue;
using Murvo.Formats;
using Murvo.Tests.Features.Catalogue;

namespace Murvo.Tests.Features.Cart;

/// <summary>The server's cart commands against the real store; cart 1 is company 500's open cart.</summary>
public sealed class CartCommandsTests : CatalogueApp
{
    /// <summary>
    /// Calls one handler directly, without the dispatcher, so an exception it throws reaches the
    /// test.
    /// </summary>
    private static void Run(Action<System.Xml.Linq.XElement> handler, string command) => handler(Xml.Parse(command));

    /// <summary>
    /// Takes the replies a cart screen can get and notes them in order, so a test can see which
    /// were made, with what values and how often.
    /// </summary>
    private sealed class Screen : Component, ICartsReply, ICartLinesReply, ICartScreenReload
    {
        public List<string> Calls { get; } = [];

        public void return_server() => Calls.Add("server");

        public void reload_screem_list(string idcartserver) => Calls.Add("lines " + idcartserver);

        public void reload_screem(int idcartserver, bool print) => Calls.Add($"reload {idcartserver} {print}");
    }

    /// <summary>
    /// The screen sits on a node in the loop's tree, and the node is what gets registered. The
    /// handle returned goes into a command's ig; a command without it is not tied to this screen.
    /// </summary>
    private (Screen Screen, int Handle) Registered()
    {
        var node = Loop.Root.Add(new Node { Name = "screen" });
        var screen = node.Attach(new Screen());
        return (screen, ReplyHandles.Table.Register(node));
    }

    [Fact]
    public void Listed_carts_are_stored_once_with_street_and_status_apart_and_a_clash_skips_only_that_cart()
    {
        // Server cart 900 is already linked to local cart 5. Listing it again must leave the
        // stored row alone, so the total stays 10 although 99999 is sent.
        Db.Execute($"INSERT INTO cart_control (idcartcrt, idcartserver, status, var_tot) VALUES (5, 900, 'A', 10)");
        var (screen, handle) = Registered();
        Run(CartCommands.comando_carts, $"""
            <command val="carts" ig="{handle}">
              <cart ics="900" icr="5" ss="F" vt="99999" />
              <cart ics="901" icr="1" ss="A" />
              <cart ics="902" icr="40" ic="4820" tc="N" qt="3" na="Dinner" cu="en-US" st="Rua dos Tupis" ci="Belo Horizonte" ss="F" att="1000"
                    vt="4200" pri="500" au="77" tyd="C" di="10" bo="20" rel="1" d1="Ana" />
              <cart ics="903" icr="41" ss="T" att="2000" />
            </command>
            """);

        // One reply for the whole message, not one for each cart.
        Assert.Equal(["server"], screen.Calls);
        Assert.Equal(10, Cart(5).var_tot);
        Assert.Equal("A", Cart(1).status); // the local cart 1 kept its place; server cart 901 was skipped
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartserver = 901"));
        var closed = Cart(40);
        // The closed cart takes att as both its last change and its closing time, 1000 in each.
        Assert.Equal((902, 4820, "Rua dos Tupis", "F", 1000, 1000, 4200, 500), (closed.idcartserver, closed.id_company, closed.street, closed.status, closed.lastatt, closed.timeclose, closed.var_tot, closed.price_ship));
        // Attributes the command left out, such as those behind idbox and profile, end as 0 or
        // empty text and not as null.
        Assert.Equal(("C", 77, 10, 20, "1", "Ana", 0, ""), (closed.tyautoriz, closed.idautoriz, closed.discount, closed.bonus, closed.reload, closed.fr_name, closed.idbox, closed.profile));
        // A cart with status T keeps 0 as its last change and takes att, 2000, only as its closing
        // time.
        Assert.Equal(("T", 0, 2000), (Cart(41).status, Cart(41).lastatt, Cart(41).timeclose));
    }

    [Fact]
    public void Server_ids_statuses_and_closing_follow_the_ids_each_command_names()
    {
        // Here is holds the server's id and ic the local one. In cartstatus below, ic holds the
        // server's id, so the same attribute name must not be read alike in both commands.
        Run(CartCommands.comando_newcart, """<command val="newcart" is="300" ic="1" />""");
        Assert.Equal(300, Cart().idcartserver);
        Run(CartCommands.comando_cartstatus, """<command val="cartstatus" ic="300" st="I" />""");
        Assert.Equal("I", Cart().status);
        Run(CartCommands.comando_cartstatus, """<command val="cartstatus" ic="1" st="F" />""");
        Assert.Equal("I", Cart().status); // ic is the server's id here, not the local one

        var (screen, handle) = Registered();
        // The cart is found by its server id 300. Closing writes status, time, authorisation,
        // discount and bonus together, then asks the screen to reload with print set to true.
        Run(CartCommands.comando_closcart, $"""<command val="closcart" is="300" ti="5000" ia="88" di="100" bo="50" ig="{handle}" />""");
        var cart = Cart();
        Assert.Equal(("F", 5000, 88, "", 100, 50), (cart.status, cart.timeclose, cart.idautoriz, cart.tyautoriz, cart.discount, cart.bonus));
        Assert.Equal(["reload 300 True"], screen.Calls);

        // Without is there is no server id to store, and the handler throws instead of storing 0.
        Assert.Throws<FormatException>(() => Run(CartCommands.comando_newcart, """<command val="newcart" ic="1" />"""));
    }

    /// <summary>
    /// Of these cases only iso="299" renumbers the cart: it is the id the cart holds now and
    /// differs from the new id 300. A missing iso, a 0 or the new id itself leaves 299 in place.
    /// </summary>
    [Theory]
    // iso given, whether the server id is replaced
    [InlineData("", false)]
    [InlineData("iso=\"0\"", false)]
    [InlineData("iso=\"300\"", false)]
    [InlineData("iso=\"299\"", true)]
    public void The_server_asking_for_a_cart_may_renumber_it_and_always_gets_the_upload(string iso, bool renumbered)
    {
        Db.Execute($"UPDATE cart_control SET idcartserver = 299, var_tot = 700, qtd_itens = 2 WHERE idcartcrt = 1");
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprodopt, qtd, var_total, lastatt) VALUES (1, 11, 2, 700, 50)");
        // The line was changed at 50, later than the 10 given in ls, so the upload contains it.
        // The upload is queued in each case, under the local cart number 1.
        Run(CartCommands.comando_attcart, $"""<command val="attcart" is="300" ic="1" ls="10" {iso} />""");
        // Whether or not the id changes, the total, the item count and the open status stay as
        // they were.
        Assert.Equal((renumbered ? 300 : 299, 700, 2, "A"), (Cart().idcartserver, Cart().var_tot, Cart().qtd_itens, Cart().status));
        var upload = Assert.Single(Queued("attcart"));
        Assert.Equal(("CA", 1), (upload.Code, upload.Reference));
        Assert.Single(upload.Act.Elements("opt"));
    }

    [Fact]
    public void Held_units_or_lines_that_name_no_cart_are_stored_draw_nothing_and_the_rest_of_the_message_runs()
    {
        var (screen, handle) = Registered();
        // This one goes through the dispatcher, as a real message does, with four commands in a
        // row. The first two lack is, so their unit and line are stored without a redraw; the
        // third has it and causes the only call on the screen.
        Murvo.Core.Dispatch.Dispatcher.processa_recebimento($"""
            <command val="retespc" rtp="C1" ig="{handle}"><spec><prod ie="71" ip="1" pr="500" ti="0" im="0" /></spec></command>
            <command val="retaskcartl" ig="{handle}" ic="1"><opt it="62" op="12" qt="2" pr="1" un="250" vt="500" ls="5" /></command>
            <command val="retespc" rtp="C1" ig="{handle}" is="300"><spec /></command>
            <command val="cartstatus" ic="0" st="I" />
            """);

        Assert.True(Db.CheckIfExist($"SELECT 1 FROM product_esp WHERE idesp = 71"));
        Assert.Equal(2, Assert.Single(Lines_()).qtd);
        Assert.Equal(["lines 300"], screen.Calls);
        // The commands do not run directly under the test here, so the written log is searched for
        // a failure as well.
        Assert.DoesNotContain(Written, line => line.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Lines_from_the_server_update_only_the_quantity_of_a_known_line_and_unknown_carts_hold_links_under_zero()
    {
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprodopt, qtd, var_unit, var_total, idlist) VALUES (1, 11, 1, 300, 300, 61)");
        var (screen, handle) = Registered();
        Run(CartCommands.comando_retaskcartl, $"""
            <command val="retaskcartl" ig="{handle}" ic="1" is="300">
              <opt it="61" op="11" qt="4" pr="1" un="999" vt="3996" ls="5" ie="0" rp="" />
              <opt it="62" op="12" qt="2" pr="1" un="250" vt="500" ls="5" ie="0" rp="P" />
              <prodopc><itens idl="62"><iten idi="1" idl="62" it="3" na="Basil"><xmlprt><b>x</b></xmlprt><xmlprt>y</xmlprt></iten></itens></prodopc>
            </command>
            """);
        Assert.Equal([(61, 4, 300, 300, ""), (62, 2, 250, 500, "P")], Lines_().Select(line => (line.idlist, line.qtd, line.var_unit, line.var_total, line.refprod)));
        Assert.Equal(["lines 300"], screen.Calls);
        var part = Db.First<cart_list_itens_db>($"SELECT * FROM cart_list_iten WHERE idcartiten = 1")!;
        // The text of a part is put together from its xmlprt elements in order, with inner markup
        // kept: <b>x</b> and y give <b>x</b>y.
        Assert.Equal((62, 3, "<b>x</b>y", "Basil"), (part.idlist, part.iten, part.printer, part.name));

        Run(CartCommands.comando_retlink1, """<command val="retlink1"><opt se="777" it="70" op="1" qt="1" pr="1" un="5" vt="5" ls="1" ie="9" is="44" rp="" /><opt se="0" it="61" is="45" /></command>""");
        Assert.Equal(44, Db.First<cart_list>($"SELECT * FROM cart_list WHERE idlist = 70 AND idcartcrt = 0")!.idstock);
        Assert.Equal(45, Db.First<cart_list>($"SELECT * FROM cart_list WHERE idlist = 61")!.idstock);

        // This command has no ig. For retaskcartl that is an error, whereas a missing is, as in
        // the test above, only means that no screen is told.
        Assert.Throws<FormatException>(() => Run(CartCommands.comando_retaskcartl, """<command val="retaskcartl" ic="1" is="300" />"""));
    }

    [Theory]
    // what came, what the screen under the handle heard
    [InlineData("""rtp="C1" is="300" """, "lines 300")]
    [InlineData("""rtp="C2" is="300" """, null)]
    [InlineData("""is="300" """, null)]
    public void The_units_of_a_cart_s_options_tell_the_same_screen_to_read_its_lines_again(string attributes, string? heard)
    {
        // The rows send the same handle, and the reply depends on rtp: C1 makes the screen read
        // its lines again, while C2 or no rtp stays silent.
        var (screen, handle) = Registered();
        Run(Murvo.Features.Catalogue.SpecialUnits.comando_retespc, $"""<command val="retespc" ig="{handle}" {attributes}><spec /></command>""");
        Assert.Equal(heard is null ? [] : [heard], screen.Calls);
    }

    [Fact]
    public void Parts_without_a_local_line_are_still_stored_and_replaced_and_listed_lines_get_their_ids()
    {
        Db.Execute($"INSERT INTO cart_list (idcartitem, idcartcrt, qtd) VALUES (8, 1, 1)");
        Run(CartCommands.comando_listcart, """<command val="listcart" is="1" ic="1"><list><iten idl="500" idi="8" /></list></command>""");
        Assert.Equal(500, Lines_().Single().idlist);
        // idci names the local line, so the line moves on to id 501 and part 9 is stored under the
        // same id.
        Run(CartCommands.comando_cartiten, """<command val="cartiten"><itens idci="8" idl="501"><iten idi="9" idl="501" it="1" na="Old" /></itens></command>""");
        // Without idci no local line can be matched, so the line keeps 501. Part 9 is still
        // replaced under 502, and the printer text this command does not send is stored empty.
        Run(CartCommands.comando_cartiten, """<command val="cartiten"><itens idl="502"><iten idi="9" idl="502" it="2" na="New" dis="On screen" /></itens></command>""");
        Assert.Equal(501, Lines_().Single().idlist);
        var part = Db.First<cart_list_itens_db>($"SELECT * FROM cart_list_iten WHERE idcartiten = 9")!;
        Assert.Equal((502, "New", "On screen", ""), (part.idlist, part.name, part.display, part.printer));
    }

    [Fact]
    public void A_stored_receipt_goes_back_with_its_operation_time_and_an_unknown_one_sends_nothing()
    {
        // The receipt text holds an ampersand and one column is NULL. Both must survive the way
        // into XML: the text comes back as R&1 and the NULL goes out as an empty attribute.
        Db.Execute($"INSERT INTO db_receipt (id, receipt, transaction_aux, product, dataop) VALUES (3, 'R&1', NULL, '42', 1234)");
        Run(CartCommands.comando_receipt, """<command val="receipt" ir="4" />""");
        Assert.Empty(Queued("receipt"));
        Run(CartCommands.comando_receipt, """<command val="receipt" ir="3" />""");
        var sent = Assert.Single(Queued("receipt"));
        // The product text '42' becomes the numeric reference of the queued request.
        Assert.Equal(("P4", 42), (sent.Code, sent.Reference));
        Assert.Equal(["7", "3", "R&1", "", "42", "1234"], new[] { "iu", "ir", "re", "tr", "pr", "do" }.Select(name => sent.Act.Attribute(name)!.Value));
    }

    [Fact]
    public void An_upload_sends_every_line_until_the_server_knows_the_cart_then_only_newer_ones_and_the_newest_upload_wins()
    {
        // The two lines differ in their time of change, 100 and 200; the uploads below select by
        // that time.
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprodopt, qtd, idprod, var_unit, var_total, lastatt, idprodesp, refprod) VALUES (1, 11, 2, 1, 300, 600, 100, 0, '')");
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprodopt, qtd, idprod, var_unit, var_total, lastatt, idprodesp, refprod) VALUES (1, 0, 1, 2, 900, 900, 200, 5, 'P')");
        // 500 is later than both lines, yet both are sent, because the cart has no server id and
        // the server cannot know any of them.
        CartUpload.send_attcart(1, 500);
        var first = Assert.Single(Queued("attcart")).Act;
        Assert.Equal(2, first.Elements("opt").Count());
        // The names are compared as an ordered list, so adding, dropping or moving an attribute
        // fails here.
        Assert.Equal(["val", "iu", "is", "id", "ic", "t1", "cu", "vt", "ps", "ms", "cs", "st", "qt", "na", "a1", "a2", "a3", "a4", "a5", "a6", "a7", "a8", "a9", "a10", "a11", "ti"],
            first.Attributes().Select(attribute => attribute.Name.LocalName));
        Assert.Equal(["id", "io", "qt", "ip", "vu", "vt", "ls", "es", "rp"], first.Elements("opt").Last().Attributes().Select(attribute => attribute.Name.LocalName));

        Db.Execute($"UPDATE cart_control SET idcartserver = 300 WHERE idcartcrt = 1");
        // With a server id only lines changed after the given time go out. The newest is stamped
        // 200, which is not later than 200, so the header travels alone.
        CartUpload.send_attcart(1, 200);
        var header = Assert.Single(Queued("attcart")).Act;
        Assert.Empty(header.Elements("opt"));
        // Now the line stamped 200 passes and the one stamped 100 does not. A single upload
        // remains in the queue, so this one took the place of the one before.
        CartUpload.send_attcart(1, 150);
        Assert.Equal(["200"], Assert.Single(Queued("attcart")).Act.Elements("opt").Select(opt => opt.Attribute("ls")!.Value));
        // Cart 99 does not exist. Nothing is queued for it, and the upload waiting for cart 1 is
        // not disturbed.
        CartUpload.send_attcart(99, 0);
        Assert.Single(Queued("attcart"));
    }

    [Fact]
    public void Carts_closed_offline_travel_together_with_their_special_units_and_none_left_notes_it()
    {
        // Status X marks a cart closed offline. Cart 20 gets two lines below and cart 21 none, to
        // compare a full entry with an empty one.
        Db.Execute($"INSERT INTO cart_control (idcartcrt, status, var_tot, timeclose, idautoriz, fr_name) VALUES (20, 'X', 5000, 900, 31, 'Ana')");
        Db.Execute($"INSERT INTO cart_control (idcartcrt, status) VALUES (21, 'X')");
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprodopt, qtd, refprod, idprodesp) VALUES (20, 4, 1, 'G', 0)");
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprodopt, qtd, refprod, idprodesp, idprod) VALUES (20, 0, 1, '', 70, 3)");
        // 15 is the handle of the screen that waits for the answer, and it leaves in ig. The
        // message is queued under the user's number, since it covers several carts.
        CartUpload.send_end_offline(15);
        var sent = Assert.Single(Queued("dataoff"));
        Assert.Equal(("X1", 7, "15"), (sent.Code, sent.Reference, sent.Act.Attribute("ig")!.Value));
        var carts = sent.Act.Elements("cart").ToList();
        // The count of 2 comes from the cart's lines, as the row was inserted without one. The
        // idautoriz value 31 leaves as gif.
        Assert.Equal(("20", "2", "31", "Ana"), (carts[0].Attribute("id")!.Value, carts[0].Attribute("qtd")!.Value, carts[0].Attribute("gif")!.Value, carts[0].Attribute("fna")!.Value));
        // Only the line that holds special unit 70 is listed. The gift line with idprodesp 0 adds
        // to the count but not to the list.
        Assert.Equal(["70"], carts[0].Element("list")!.Elements("item").Select(item => item.Attribute("es")!.Value));
        Assert.Equal(["id", "io", "ip", "vu", "vt", "qt", "ls", "es", "rp"], carts[0].Element("list")!.Element("item")!.Attributes().Select(attribute => attribute.Name.LocalName));
        Assert.Null(carts[1].Attribute("qtd"));
        Assert.Null(carts[1].Element("list"));

        Db.Execute($"DELETE FROM cart_control WHERE status = 'X'");
        // The note says that carts wait. With no X cart left, the next call queues nothing and
        // sets it back to 0.
        Preferences.SetString(AppMode.CartsToSend, "1");
        CartUpload.send_end_offline(15);
        Assert.Equal("0", Preferences.GetString(AppMode.CartsToSend));
    }

    /// <summary>
    /// Answers each reply by sending again, which closes the loop between upload and answer that
    /// the test below follows.
    /// </summary>
    private sealed class Switch : Component, IOfflineCartsReply
    {
        public int Answers { get; private set; }

        public void return_ask_dataoff()
        {
            Answers++;
            CartUpload.send_end_offline(Handle);
        }

        /// <summary>
        /// Set from outside, because the number exists only once the node has been registered.
        /// </summary>
        public int Handle { get; set; }
    }

    [Fact]
    public void The_offline_upload_repeats_while_the_server_takes_carts_and_stops_when_it_takes_none()
    {
        Db.Execute($"INSERT INTO cart_control (idcartcrt, status) VALUES (20, 'X')");
        Db.Execute($"INSERT INTO cart_control (idcartcrt, status) VALUES (21, 'X')");
        var node = Loop.Root.Add(new Node());
        var offline = node.Attach(new Switch());
        offline.Handle = ReplyHandles.Table.Register(node);
        Preferences.SetString(AppMode.CartsToSend, "1");
        // The first upload. Its queue entry is deleted before the answer is played, so what is
        // found afterwards was queued by the reply.
        CartUpload.send_end_offline(offline.Handle);

        // The server takes cart 20: it closes, and the rest goes again.
        Db.Execute($"DELETE FROM stream");
        Run(CartUpload.comando_retdataoff, $"""<command val="retdataoff" ig="{offline.Handle}"><cart idc="20" ids="800" /></command>""");
        Assert.Equal((800, "F"), (Cart(20).idcartserver, Cart(20).status));
        // Cart 20 is closed now, so the repeat carries only cart 21.
        Assert.Equal(["21"], Assert.Single(Queued("dataoff")).Act.Elements("cart").Select(cart => cart.Attribute("id")!.Value));

        // It declines cart 21: nothing more is sent, and the note that carts wait stays.
        Db.Execute($"DELETE FROM stream");
        // The same answer again: cart 20 is no longer waiting, so nothing new is taken. The reply
        // is still called and calls send_end_offline again, but the upload itself declines to
        // send. Without that stop, client and server would exchange cart 21 without end.
        Run(CartUpload.comando_retdataoff, $"""<command val="retdataoff" ig="{offline.Handle}"><cart idc="20" ids="800" /></command>""");
        Assert.Equal(2, offline.Answers);
        Assert.Empty(Queued("dataoff"));
        // Cart 21 keeps its X and the note keeps its 1, so the cart is not forgotten.
        Assert.Equal(("X", "1"), (Cart(21).status, Preferences.GetString(AppMode.CartsToSend)));

        // Next time online it is tried again.
        CartUpload.send_end_offline(offline.Handle);
        Assert.Single(Queued("dataoff"));
    }
}
