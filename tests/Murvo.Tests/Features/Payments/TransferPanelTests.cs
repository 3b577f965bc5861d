/*
 * Exercises the bank transfer panel of the checkout from the icon that opens it to the order it
 * sends. Each test stores a bank through the command table, wraps the seeded cart in a checkout,
 * and opens the panel by pressing the bank's icon. Assertions then read the panel's blocks and
 * fields, the orders the checkout recorded and the rows in the database. Banks and transfers must
 * be stored before the panel is opened, and each test starts from its own app and cart.
 */
using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Pix;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Payments;

/// <summary>
/// xUnit builds a new instance of this class for each test case, so the app and the cart seeded in
/// the constructor are not shared between cases.
/// </summary>
public sealed class TransferPanelTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public TransferPanelTests()
    {
        app.Client.iduser = 7;
        app.Client.idlist_main = 70;
        // The cart totals 3200, from 3000 of goods plus 200 of shipping, the amount the form's
        // sentence must show. Its server id 7002 is what the transfers further down refer to in
        // their "or" attribute.
        app.Db.Execute($"INSERT INTO cart_control (idcartcrt, idcartserver, id_company, status, culture, var_tot, price_ship) VALUES (1, 7002, 4820, 'A', 'pt-BR', 3000, 200)");
    }

    public void Dispose() => app.Dispose();

    private int Now => app.Db.time_servert_now_int();

    private static void Run(string xml) => Commands.Table.Run(Xml.Parse(xml).Attribute("val")!.Value, Xml.Parse(xml));

    /// <summary>
    /// Goes through the "addbank" command instead of inserting a row, then reads back what the
    /// command stored. The instructions land inside an XML attribute, so they must not hold quotes
    /// or markup characters.
    /// </summary>
    private bank_transfer_crt Bank(string type, string instructions = "")
    {
        Run($"""<command val="addbank"><bank id="1" na="Banco Demo" im="0" ic="316" st="O" in="{instructions}" ty="{type}" vs="1"><links /></bank></command>""");
        return app.Db.First<bank_transfer_crt>($"SELECT * FROM bank_transfer_crt WHERE idbktr = 1")!;
    }

    private CheckoutFixture Checkout(PurchaseKind type = PurchaseKind.Cart) => new() { type = type, cart_temp = app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = 1") };

    /// <summary>
    /// The icon joins the checkout's list before it is pressed, which lets a test check there that
    /// it became active. The panel is reached through a static property, so fetch it again after
    /// each opening.
    /// </summary>
    private transfer_data Open(bank_transfer_crt bank, CheckoutFixture checkout)
    {
        var grid = icone_bank.Create(Stage.At(Layer.Panels));
        checkout.icone_bank_list.Add(grid);
        grid.set_screen(bank, checkout);
        grid.press_button();
        return transfer_data.Panel;
    }

    [Fact]
    public void A_bank_without_a_form_opens_an_empty_panel()
    {
        var panel = Open(Bank("0"), Checkout());
        Assert.Equal(0, panel.min_he);
        Assert.False(panel.panel_ok.Visible);
        Assert.Empty(panel.itens_trans);
    }

    [Fact]
    public void A_form_bank_shows_the_sentence_its_rows_the_form_and_the_confirm_block()
    {
        var checkout = Checkout();
        // Rows of the instructions are split by "=" and their fields by "|". The last one,
        // "bad|line", has too few fields and is skipped, so the three items counted below are the
        // sentence and two rows.
        var panel = Open(Bank("1", "1|30||Murvo Pagamentos Ltda|=2|50|12|Agência|0001=bad|line"), checkout);
        Assert.True(checkout.icone_bank_list.Single().is_active);
        // The height adds up to 330: 40 for the sentence, 30 and 50 from the second field of the
        // two rows, 130 for the form and 80 for the confirm block.
        Assert.Equal(40 + 30 + 50 + 130 + 80, panel.min_he);
        Assert.Equal(3, panel.itens_trans.Count);
        Assert.Equal("Nome do remetente", panel.label_remetente.Text);
        Assert.Equal(30, panel.input_name.CharacterLimit);
        Assert.Contains(Money.format_currency("pt-BR", 3200), app.Texts().Select(text => text.Text).First(text => text.StartsWith("Para completar", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each refused case breaks one field only. Four characters pass for the agency and three do
    /// not, "Ana S" passes for the holder and "Ana" does not, and two characters pass for the
    /// account and one does not.
    /// </summary>
    [Theory]
    [InlineData("123", "Ana Souza", "99", false)]
    [InlineData("1234", "Ana S", "99", true)]
    [InlineData("1234", "Ana", "99", false)]
    [InlineData("1234", "Ana Souza", "9", false)]
    public void The_confirm_button_waits_for_a_whole_account(string agency, string holder, string account, bool enabled)
    {
        var panel = Open(Bank("1"), Checkout());
        (panel.input_agency.Text, panel.input_name.Text, panel.input_account.Text) = (agency, holder, account);
        panel.verif_account();
        Assert.Equal(enabled, panel.button_submit.Interactable);
    }

    [Fact]
    public void A_typed_account_saved_goes_with_its_local_id_and_a_saved_one_by_its_server_id()
    {
        var checkout = Checkout();
        var panel = Open(Bank("1"), checkout);
        (panel.input_agency.Text, panel.input_name.Text, panel.input_account.Text) = ("1234", "Ana Souza", "998877");
        panel.register_account.IsOn = true;
        panel.button_ok_transfer();
        int local = app.Db.Scalar<int>($"SELECT idger FROM main_listTObank WHERE bank_account = '998877'");
        Assert.True(local > 0);
        // The account has no server id yet, so the order carries the typed values, the flag 1 for
        // saving, server id 0 and the local row's id.
        Assert.Equal(("1234", "Ana Souza", "998877", 1, 0, local), checkout.Orders.Single());
        Assert.True(checkout.Waiting);

        // Stands in for the server's reply, so that the next opening finds an account with a
        // server id.
        app.Db.Execute($"UPDATE main_listTObank SET idserver = 501 WHERE idger = {local}");
        panel = Open(Bank("1"), checkout);
        Assert.True(panel.has_acc_cad);
        Assert.False(panel.panel_new_account.Visible);
        Assert.False(panel.button_submit.Interactable);
        panel.itens_trans_bk.Single().press_button();
        Assert.True(panel.button_submit.Interactable);
        panel.button_ok_transfer();
        // A saved account travels by its id alone: the typed fields are blank, the save flag and
        // local id are 0, and 501 identifies it.
        Assert.Equal(("", "", "", 0, 501, 0), checkout.Orders[1]);
    }

    [Fact]
    public void Transfers_under_way_are_offered_first_and_an_expired_open_one_is_not()
    {
        // Both transfers in this test are five seconds past their deadline and differ in status.
        // The open one, "O", is no longer offered, while "T" still is and hides the confirm block
        // until another transfer is asked for.
        Run($"""
            <command val="transf">
              <bank id="50" idk="1" ag="1" ac="2" na="A" va="3200" cu="pt-BR" ty="CAR" or="7002" st="O" d1="1" d2="0" ex="{Now - 5}" />
            </command>
            """);
        var panel = Open(Bank("1"), Checkout());
        Assert.False(panel.panel_mens_transfer_done_1.Visible);
        Assert.True(panel.panel_ok.Visible);

        Run($"""
            <command val="transf">
              <bank id="51" idk="1" ag="1" ac="2" na="A" va="3200" cu="pt-BR" ty="CAR" or="7002" st="T" d1="1" d2="0" ex="{Now - 5}" />
            </command>
            """);
        panel = Open(Bank("1"), Checkout());
        Assert.True(panel.panel_mens_transfer_done_1.Visible);
        Assert.False(panel.panel_ok.Visible);
        Assert.Equal(40 + 50, panel.min_he);
        panel.pres_another_transfer();
        Assert.True(panel.panel_ok.Visible && panel.panel_new_account.Visible);
    }

    [Fact]
    public void Tips_name_no_amount_and_a_booking_takes_no_transfer()
    {
        var panel = Open(Bank("1"), Checkout(PurchaseKind.Charge));
        // The two spaces after "transfira" are deliberate: a charge shows no amount, so its place
        // in the sentence stays empty.
        Assert.True(app.Shows("Para completar a sua compra, transfira  para a conta do banco Banco Demo informada abaixo"));
        Assert.True(panel.panel_ok.Visible);

        panel = Open(Bank("1"), Checkout(PurchaseKind.Booking));
        app.Settle();
        Assert.False(app.Shows("Para completar"));
        Assert.False(panel.panel_ok.Visible || panel.panel_new_account.Visible);
        Assert.Single(panel.itens_trans);
    }
}
