/*
 * Checks three outputs made from one closed cart: the text behind its QR code, the print job of cm
 * commands, and the popup for the customer display. The constructor stores cart 7 and the client's
 * ids; each test then adds lines and their items and sets the environment variables that steer the
 * output. Closed and Saved fetch cart and lines again at each use, and the tests build a new
 * CartPrintJob after changing a setting. Printing is checked through a recording printer, the
 * display button through the request it queues.
 */
using System.Text;
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Db.Rows;
using Murvo.Features.Cart.Orders;
using Murvo.Tests.Features.Catalogue;

namespace Murvo.Tests.Features.Cart.Orders;

/// <summary>What a closed cart hands on: its QR payload, its receipt's print job and its customer display.</summary>
public sealed class ReceiptTests : CatalogueApp
{
    public ReceiptTests()
    {
        (Client.iduser, Client.id_app, Client.id_app_company) = (42, 3, 0);
        Db.Execute($"""
            INSERT INTO cart_control (idcartcrt, idcartserver, id_company, status, name, culture, var_tot, qtd_itens, fr_name, fr_doc, fr_phone)
            VALUES (7, 91, 500, 'F', 'Caixa', 'en-US', 1500, 2, 'Abc', '123', '456')
            """);
    }

    private cart_control Closed => Cart(7);

    /// <summary>
    /// Adds a line to cart 7 with its total worked out as unit price times quantity. The kind
    /// decides what the ids refer to: "G" makes the option a gift price, "P" makes the product a
    /// listed one.
    /// </summary>
    private void Line(int id, int option, int product, int quantity, int unit, int idlist = 0, string kind = "", int unitId = 0) => Db.Execute($"""
        INSERT INTO cart_list (idcartitem, idcartcrt, idprodopt, idprod, qtd, var_unit, var_total, idlist, refprod, idprodesp)
        VALUES ({id}, 7, {option}, {product}, {quantity}, {unit}, {unit * quantity}, {idlist}, {kind}, {unitId})
        """);

    /// <summary>
    /// Adds an item of a line, tied to it by idlist and not by the line's id. The display text
    /// holds name and value pairs, the printer text a piece of layout.
    /// </summary>
    private void Part(int id, int idlist, string name, string display = "", string printer = "") => Db.Execute($"""
        INSERT INTO cart_list_iten (idcartiten, idlist, iten, printer, json, name, display) VALUES ({id}, {idlist}, 0, {printer}, '', {name}, {display})
        """);

    private List<cart_list> Saved => Lines_(7);

    [Fact]
    public void The_payload_carries_user_edition_cart_buyer_total_and_one_group_per_line()
    {
        Line(1, 20, 10, 2, 750);
        Line(2, 21, 10, 0, 750);
        // Fields are parted by /#/: user 42, the two edition ids, local cart 7, server cart 91,
        // buyer (with a space after the name), document, phone, total and two empty fields. Then
        // comes a group for the line: quantity 2, product 10, option 20, and a closing dash. The
        // line with quantity 0 gets no group.
        Assert.Equal("//42/#/3/#/0/#/7/#/91/#/Abc /#/123/#/456/#/1500/#//#//#/2/10/20/0-", CartQrPayload.gera_qrcode_cart(Closed, Saved, "1"));
        Assert.Equal("", CartQrPayload.gera_qrcode_cart(Closed, Saved, "2"));
        Assert.Equal("", CartQrPayload.gera_qrcode_cart(Closed, Saved, ""));

        EnvironmentVariables.set_enviroment("encqrcodecart", "64");
        string encoded = CartQrPayload.gera_qrcode_cart(Closed, Saved, "1");
        Assert.StartsWith("/64/", encoded);
        // Skips the four characters of "/64/", which tell a reader that the rest is Base64. What
        // is encoded is the same payload without its leading slashes.
        Assert.Equal("42/#/3/#/0/#/7/#/91/#/Abc /#/123/#/456/#/1500/#//#//#/2/10/20/0-", Encoding.UTF8.GetString(Convert.FromBase64String(encoded[4..])));

        EnvironmentVariables.set_enviroment("encqrcodecart", "");
        EnvironmentVariables.set_enviroment("preqrcodecart", "https://shop.example/c");
        // The prefix goes in front of the two slashes and doesn't replace them, and a cart without
        // lines ends right after its last separator.
        Assert.Equal("https://shop.example/c//42/#/3/#/0/#/7/#/91/#/Abc /#/123/#/456/#/1500/#//#//#/", CartQrPayload.gera_qrcode_cart(Closed, [], "1"));
    }

    /// <summary>
    /// Flattens a job to pairs of command and ty, null where ty is missing. Only direct children
    /// are read, so commands nested deeper would not appear.
    /// </summary>
    private static List<(string Val, string? Ty)> Commands(XElement job) =>
        [.. job.Elements("cm").Select(cm => (cm.Attribute("val")!.Value, cm.Attribute("ty")?.Value))];

    [Fact]
    public void The_built_in_receipt_names_buyer_seller_and_every_line_the_cart_holds_with_their_sum()
    {
        EnvironmentVariables.set_enviroment("clientname", "Casa & Cia");
        Line(1, 20, 10, 1, 1000, idlist: 81);
        Part(801, 81, "Pizza");
        Part(802, 81, "Soda");
        // A listed product is named through idprod 30. The gift card below takes two steps: option
        // 40 is the gift price, which leads to gift 9 and its label.
        Line(2, 0, 30, 2, 500, kind: "P");
        Line(3, 40, 0, 1, 2500, kind: "G");
        Line(4, 21, 10, 0, 750);
        Db.Execute($"INSERT INTO product_simple (idprsimple, title) VALUES (30, 'Sourdough loaf')");
        Db.Execute($"INSERT INTO shop_gift_price (idgiftprice, idgiftcrt) VALUES (40, 9)");
        Db.Execute($"INSERT INTO shop_gift (idgiftcrt, main_label) VALUES (9, 'Bakery gift card')");

        var job = new CartPrintJob(Closed).Build()!;
        var texts = Commands(job).Where(cm => cm.Val == "tx").Select(cm => cm.Ty).ToList();
        Assert.Equal(["Casa & Cia", "Nome: Abc", "CPF: 123", "Tel: 456", "Vendedor: Caixa", "POS: 42", "Comprovante de compra", "$10.00  Pizza", "$10.00  Soda",
            "2 x Sourdough loaf  $10.00", "1 x Bakery gift card  $25.00", "TOTAL: $45.00"], texts);
        // placeholder
        Assert.Equal(("for", "HD"), Commands(job)[1]);
        Assert.DoesNotContain(Commands(job), cm => cm.Val == "qrc");

        // The preference's mere presence, even empty, adds the code.
        EnvironmentVariables.set_enviroment("preqrcodecart", "");
        var withCode = Commands(new CartPrintJob(Closed).Build()!);
        Assert.Equal(("qrc", CartQrPayload.gera_qrcode_cart(Closed, Saved, "1")), withCode[^2]);
    }

    [Fact]
    public void A_buyer_name_with_quotes_and_brackets_prints_as_typed()
    {
        // The job is parsed as XML, so the name must be escaped on its way in; unescaped, its
        // quotes and brackets would break the markup and Build would give null.
        Db.Execute($"UPDATE cart_control SET fr_name = 'Ana \"Bia\" <Cruz>' WHERE idcartcrt = 7");
        var job = new CartPrintJob(Closed).Build();
        Assert.NotNull(job);
        Assert.Contains(("tx", "Nome: Ana \"Bia\" <Cruz>"), Commands(job!));
    }

    [Fact]
    public void A_layout_template_picks_its_option_fills_its_variables_and_prints_each_general_block_once()
    {
        Line(1, 20, 10, 1, 1000, idlist: 81);
        Line(2, 21, 10, 1, 1200, idlist: 82);
        // A block for option 2, which differs by item, and a "geral" block that is the same in
        // both items and therefore may be printed only once.
        string block(string item) => $"""<list><comandos val="2"><cm val="tx" ty="{item}" /></comandos><comandos val="geral"><cm val="tx" ty="Thanks" /></comandos></list>""";
        Part(801, 81, "Pizza", printer: block("Pizza"));
        Part(802, 82, "Pasta", printer: block("Pasta"));
        Client.mainapp = new control_app
        {
            xmlprinter = """
                <list><comandos val="1"><cm val="tx" ty="first" /></comandos><comandos val="2"><cm val="tx" ty="VAR[cart.fr_name_50p]|VAR[cart.nothing]|VAR[abc]|VAR[client.iduser]" /><!--XMLLISTPROD--><!--XMLPRODESP--><!--XMLGERAL--></comandos></list>
                """,
        };
        // With no optprinter set, the block of option 1 is taken.
        Assert.Equal([("tx", "first")], Commands(new CartPrintJob(Closed).Build()!));

        EnvironmentVariables.set_enviroment("optprinter", "2");
        var texts = Commands(new CartPrintJob(Closed).Build()!).Where(cm => cm.Val == "tx").Select(cm => cm.Ty).ToList();
        // The _50p suffix cuts "Abc" to "A", and unknown variables turn into nothing. The three
        // XML comments mark where the price lines, the items' own blocks for option 2 and the
        // shared "geral" block go in, which fixes this order.
        Assert.Equal(["A|||42", "$10.00  ", "$12.00  ", "Pizza", "Pasta", "Thanks"], texts);
    }

    [Theory]
    [InlineData("<comandos><cm val=\"tx\" ty=\"VAR[cart.name]\" /></comandos>", "Caixa")]
    [InlineData("<cm val=\"tx\" ty=\"bare\" />", "bare")]
    public void A_layout_without_a_matching_option_is_printed_whole(string layout, string text)
    {
        Client.mainapp = new control_app { xmlprinter = layout };
        var job = new CartPrintJob(Closed).Build()!;
        // Searches at any depth, since a layout printed whole may keep its comandos element around
        // the commands. Variables are still filled in.
        Assert.Contains(text, job.Descendants("cm").Select(cm => cm.Attribute("ty")!.Value));
    }

    [Fact]
    public void A_layout_that_does_not_come_out_well_formed_prints_nothing()
    {
        var printer = Loop.Provide<Murvo.Render.Services.IReceiptPrinter>(new RecordedPrinter());
        Client.mainapp = new control_app { xmlprinter = "<cm val=\"tx\" ty=\"open" };
        new CartPrintJob(Closed).press_print();
        Assert.Empty(((RecordedPrinter)printer).Jobs);
        // Without an edition the built-in receipt is used and does reach the printer, which proves
        // that the empty list above came from the broken layout.
        Client.mainapp = null;
        new CartPrintJob(Closed).press_print();
        Assert.Single(((RecordedPrinter)printer).Jobs);
    }

    private sealed class RecordedPrinter : Murvo.Render.Services.IReceiptPrinter
    {
        public List<IReadOnlyList<XElement>> Jobs { get; } = [];

        public void SendToPrint(IReadOnlyList<XElement> lines) => Jobs.Add(lines);
    }

    /// <summary>
    /// Stores the template as step 0 of box 900, closed by an endrender element. The template goes
    /// in as it is, so a test can also pass broken markup.
    /// </summary>
    private void DisplayBox(string template) =>
        Db.Execute($"INSERT INTO box_steps (idcrt, step, command, key) VALUES (900, '0', {"<list>" + template + "<ty val=\"endrender\" /></list>"}, 'display')");

    [Fact]
    public void The_display_repeats_its_template_per_item_in_line_and_item_order()
    {
        EnvironmentVariables.set_enviroment("popupdisplaycart", "900");
        DisplayBox("<ty val=\"title\" lb=\"VAR[name] VAR[size] VAR[gone]\" />");
        Line(1, 20, 10, 1, 1000, idlist: 81);
        Line(2, 21, 10, 1, 1000, idlist: 82);
        Line(3, 22, 0, 1, 500, idlist: 83, kind: "G");
        Line(4, 0, 10, 1, 500, idlist: 84, unitId: 5);
        // Pairs are parted by |! and name from value by |=. Item 802 gives name twice and the
        // later value, B, wins; "broken" has no value and is passed over.
        Part(801, 81, "", "name|=A|!size|=L");
        Part(802, 81, "", "name|=A|!name|=B");
        Part(803, 82, "", "name|=Pão & Cia|!size|=\"<x>\"|!broken");
        Part(804, 83, "", "name|=Gift");
        Part(805, 84, "", "name|=Unit");

        // The endrender element has no lb, so this read would throw if it were carried into the
        // popup.
        var shown = CartDisplay.Popup(Closed)!.Root!.Elements("ty").Select(ty => ty.Attribute("lb")!.Value).ToList();
        // Items don't share values: B shows no size although the item before it had one. A
        // variable without a value stays as written, unlike in a print layout. The gift line and
        // the line with a special unit are not shown.
        Assert.Equal(["A L VAR[gone]", "B VAR[size] VAR[gone]", "Pão & Cia \"<x>\" VAR[gone]"], shown);
    }

    [Fact]
    public void The_display_shows_nothing_without_a_box_without_values_or_when_not_well_formed()
    {
        Line(1, 20, 10, 1, 1000, idlist: 81);
        Part(801, 81, "", "name|=A");
        Assert.Null(CartDisplay.Popup(Closed));
        EnvironmentVariables.set_enviroment("popupdisplaycart", "900");
        // A box is chosen now, but no step is stored for number 900.
        Assert.Null(CartDisplay.Popup(Closed));
        DisplayBox("<ty val=\"title\" lb=\"VAR[name]\"");
        Assert.Null(CartDisplay.Popup(Closed));
    }

    [Fact]
    public void The_display_button_asks_for_the_latest_box_only_when_the_edition_wants_it_and_a_box_is_chosen()
    {
        Db.Execute($"INSERT INTO box_stock (idstock, idcrt, key, timeatt, command) VALUES (55, 900, 'display', 1234, '')");
        // An empty value is enough to switch the request on; what still holds it back is that no
        // box is chosen.
        EnvironmentVariables.set_enviroment("popupdisplaycartatt", "");
        CartDisplay.press_display(Closed, () => 3);
        Assert.Empty(Queued("open"));

        EnvironmentVariables.set_enviroment("popupdisplaycart", "900");
        CartDisplay.press_display(Closed, () => 3);
        var asked = Assert.Single(Queued("open"));
        // The stock row gives is, ti and the reference; ig comes from the function passed in, and
        // it is the number of the box.
        Assert.Equal(("55", "3", "1234", "display", "900", "BR", 55),
            (asked.Act.Attribute("is")!.Value, asked.Act.Attribute("ig")!.Value, asked.Act.Attribute("ti")!.Value, asked.Act.Attribute("key")!.Value, asked.Act.Attribute("it")!.Value, asked.Code, asked.Reference));
    }
}
