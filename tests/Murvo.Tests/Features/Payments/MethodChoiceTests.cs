/*
 * Checks which payment methods the checkout offers for cart 1, which fields each one shows, and
 * how repeated credit failures block credit. Open writes the flags to the client and fills the
 * panel; the tests then choose a method through set_payment or a driven press and read what is
 * visible. Flags, client version and cart culture have to be in place before the panel is filled,
 * because the offer is decided then. The nested classes stand in for the transfer and Pix services
 * and record the calls the tests count.
 */
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Features.Cart;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Checkout;
using Murvo.Render.Elements.Main;

namespace Murvo.Tests.Features.Payments;

/// <summary>The methods offered for cart 1, what choosing one shows, and the limit on failed credit payments.</summary>
public sealed class MethodChoiceTests : CheckoutApp
{
    private readonly Banks banks = new();

    public MethodChoiceTests()
    {
        Loop.Provide<ICheckoutTransfer>(banks);
        Cards("");
    }

    /// <summary>
    /// Each place in flags rules one method: a 1 in the first hides credit, the second offers
    /// debit, the fourth transfer and the fifth Pix. An expitens of 0 means that the items have no
    /// end time to check.
    /// </summary>
    private void Open(string flags, int expitens = 0)
    {
        // A cart in reais, which Pix can pay: the flags and the build alone decide.
        Db.Execute($"UPDATE cart_control SET culture = 'pt-BR' WHERE idcartcrt = 1");
        Murvo.Core.Client.singleton.payment = flags;
        Panel.set_screen_cart(Cart(), new cart_view(), 0, expitens, null);
    }

    /// <summary>
    /// The build can withhold what the flags allow: with the same 11011, version 60 loses Pix and
    /// version 50 loses transfer too. When one method is left there is nothing to select, so it is
    /// applied at once; with several, none is applied until the user chooses.
    /// </summary>
    [Theory]
    // flags, version, offered buttons (credit, debit, transfer, Pix), selector shown, method applied
    [InlineData("00000", 90, "1000", false, "C")]
    [InlineData("11011", 90, "0111", true, "")]
    [InlineData("11011", 60, "0110", true, "")]
    [InlineData("11011", 50, "0100", false, "D")]
    [InlineData("10001", 90, "0001", false, "P")]
    public void The_flags_and_the_build_decide_the_methods_offered(string flags, int version, string offered, bool selector, string method)
    {
        // Comes before Open, which writes the flags to the current client.
        Loop.Provide(new Murvo.Core.Client(new Murvo.Platform.Settings { master_version = version }) { iduser = 7 });
        Open(flags);
        var buttons = new[] { Panel.panel_select_payment_credit, Panel.panel_select_payment_debit, Panel.panel_select_payment_transfer, Panel.panel_select_payment_pix };
        Assert.Equal(offered, string.Concat(buttons.Select(button => button.Visible ? '1' : '0')));
        Assert.Equal((selector, method), (Panel.panel_select_payment.Visible, Panel.type_payment.Letter));
    }

    /// <summary>
    /// The cart's own culture wins over the shown one, and its case does not matter. An empty one
    /// falls back to the shown culture. A language without a country, or a name that is no known
    /// culture, means no Pix, even when amounts are shown in pt-BR.
    /// </summary>
    [Theory]
    // the cart's culture, the culture amounts are shown in, Pix offered
    [InlineData("pt-BR", "en-US", true)]
    [InlineData("pt-br", "en-US", true)]
    [InlineData("", "pt-BR", true)]
    [InlineData("", "en-US", false)]
    [InlineData("en-US", "pt-BR", false)]
    [InlineData("pt-PT", "pt-BR", false)]
    [InlineData("pt", "pt-BR", false)]
    [InlineData("1BRL", "pt-BR", false)]
    [InlineData("xx-QQ", "pt-BR", false)]
    public void Pix_is_offered_for_a_purchase_in_reais_one_naming_no_culture_by_the_culture_it_is_shown_in(string culture, string shown, bool offered)
    {
        Loop.Provide(new Murvo.Core.Client(new Murvo.Platform.Settings { master_version = 90 }) { iduser = 7 });
        var before = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(shown);
        try
        {
            // Open is not used here because it would set the cart's culture to pt-BR.
            Murvo.Core.Client.singleton.payment = "00001";
            Db.Execute($"UPDATE cart_control SET culture = {culture} WHERE idcartcrt = 1");
            Panel.set_screen_cart(Cart(), new cart_view(), 0, 0, null);
            Assert.Equal(offered, Panel.panel_select_payment_pix.Visible);
        }
        finally
        {
            // Restored even when the assertion fails, or the changed culture could reach code that
            // runs later.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Choosing_a_method_shows_its_fields_and_marks_its_button()
    {
        Open("01011");
        Frames();
        Driver.Press(Panel.panel_select_payment_debit);
        Assert.Equal((PaymentMethod.Debit, true, true, false), (Panel.type_payment, Panel.flag_debit.Visible, Panel.panel_cc_number.Visible, Panel.flag_cc.Visible));
        Assert.Equal("[card_number_debit]", Panel.label_card_type.Text);

        Panel.set_payment(PaymentMethod.Transfer);
        // Transfer swaps the card fields for the list of banks and takes the confirm button away.
        Assert.Equal((false, true, false), (Panel.panel_cc_number.Visible, Panel.panel_transfer_bank.Visible, Panel.panel_button_ok.Visible));
    }

    /// <summary>
    /// The second flag has two ways to offer debit: 1 asks for the holder's name, 2 for a phone
    /// instead.
    /// </summary>
    [Theory]
    // flags, then shown: card number, holder name, confirmation phone
    [InlineData("01011", true, true, false)]
    [InlineData("02011", true, false, true)]
    public void Debit_with_a_confirmation_phone_asks_for_the_phone_in_place_of_the_holder(string flags, bool number, bool name, bool phone)
    {
        Open(flags);
        Panel.set_payment(PaymentMethod.Debit);
        Assert.Equal((number, name, phone), (Panel.panel_cc_number.Visible, Panel.panel_cc_name.Visible, Panel.panel_phone.Visible));
        Assert.Equal("[card_number_debit]", Panel.label_card_type.Text);
    }

    [Theory]
    [InlineData("T")]
    [InlineData("P")]
    public void Back_at_the_saved_cards_a_transfer_or_pix_chosen_for_a_new_card_does_not_stay_behind_them(string method)
    {
        Loop.Provide<ICheckoutPix>(new NoPix());
        Cards("""<cart id="1" im="0" nb="4242" pf="2" ty="C" />""");
        Open("01011");
        Frames();
        // The same button leads from the saved cards to the new card form and, pressed again
        // below, back.
        Driver.Press(Panel.button_new_card);
        Driver.Press(method == "T" ? Panel.panel_select_payment_transfer : Panel.panel_select_payment_pix);
        Assert.False(Panel.panel_button_ok.Visible);

        Driver.Press(Panel.button_new_card);
        // Back at the saved cards no method is set and the confirm button's panel returns. The
        // last value joins both flags, so one assertion serves the transfer and the Pix case.
        Assert.Equal((PaymentMethod.None, true, false, false, false), (Panel.type_payment, Panel.panel_button_ok.Visible, Panel.panel_transfer_bank.Visible, Panel.panel_pix.Visible, Panel.flag_transfer.Visible || Panel.flag_pix.Visible));
        Driver.Press(Panel.cod_seg);
        // The saved card needs its security code before the button can be pressed; this shows that
        // the abandoned method no longer gets in the way.
        Driver.Type("123");
        Assert.True(Panel.button_ok_gameobj.Interactable);
    }

    [Fact]
    public void Pix_names_the_cart_by_the_server_s_id_that_came_after_the_checkout_opened()
    {
        var pix = new SeenPix();
        Loop.Provide<ICheckoutPix>(pix);
        // At opening the server has not given the cart an id yet. The row changes afterwards, so a
        // panel that kept its first copy would hand 0 to Pix.
        Db.Execute($"UPDATE cart_control SET idcartserver = 0 WHERE idcartcrt = 1");
        Open("01011");
        Db.Execute($"UPDATE cart_control SET idcartserver = 71 WHERE idcartcrt = 1");
        Panel.set_payment(PaymentMethod.Pix);
        Assert.Equal(71, pix.Cart);
    }

    private sealed class SeenPix : ICheckoutPix
    {
        public int Cart { get; private set; }

        /// <summary>
        /// Copies the id during the call, so the test sees what the panel held when Pix was opened.
        /// </summary>
        public void set_screen_cart(list_cart panel) => Cart = panel.cart_temp!.idcartserver;
    }

    /// <summary>
    /// Lets the panel choose Pix without opening anything.
    /// </summary>
    private sealed class NoPix : ICheckoutPix
    {
        public void set_screen_cart(list_cart panel)
        {
        }
    }

    /// <summary>
    /// Thirteen banks fill three lines, 6 + 6 + 1, and the grid is given a height; six fit on one
    /// line and MinHeight stays unset, read here as 0.
    /// </summary>
    [Theory]
    // banks, lines' height given to the grid (0: left alone)
    [InlineData(13, 169)]
    [InlineData(6, 0)]
    public void The_banks_of_the_country_are_made_once_six_to_a_line(int count, int height)
    {
        for (int i = 1; i <= count; i++)
            Db.Execute($"INSERT INTO bank_transfer_crt (idbktr, name_bank, id_country, status) VALUES ({i}, {"Bank " + (char)('A' + i)}, 316, 'O')");
        // Has another id_country than the banks above, so it must not be among the icons.
        Db.Execute($"INSERT INTO bank_transfer_crt (idbktr, name_bank, id_country, status) VALUES (99, 'Abroad', 55, 'O')");
        Open("01011");
        Panel.set_payment(PaymentMethod.Transfer);
        Assert.Equal(count, Panel.icone_bank_list.Count);
        Assert.Equal(height, Panel.panel_transfer_bank.MinHeight ?? 0);
        Panel.set_payment(PaymentMethod.Credit);
        // Coming back to transfer must reuse the icons: Made still equals the number of banks.
        Panel.set_payment(PaymentMethod.Transfer);
        Assert.Equal(count, banks.Made);
        // Adds up the set_off calls of all icons, so it shows at least as many calls as there are
        // banks.
        Assert.True(banks.Unmarked >= count);
    }

    [Fact]
    public void A_cart_whose_items_ended_seven_hours_ago_is_not_paid_by_transfer()
    {
        // The end time is in seconds of server time, here seven hours in the past. The alert then
        // takes the place of the banks.
        Open("01011", Db.time_servert_now_int() - 7 * 3600);
        Panel.set_payment(PaymentMethod.Transfer);
        Assert.True(Panel.panel_transfer_alert.Visible);
        Assert.False(Panel.panel_transfer_bank.Visible);
    }

    /// <summary>
    /// The attempts left are limit - failures + 1: after two failures 3 - 2 + 1 = 2, after three 1,
    /// and the fourth blocks. The first failure shows no warning. The clock moves through
    /// store.Now, so the hour passes without waiting.
    /// </summary>
    [Fact]
    public void With_a_limit_of_three_the_fourth_failure_within_the_hour_blocks_credit_until_an_hour_after_the_third()
    {
        // The warnings are compared with their Portuguese text.
        Murvo.Core.Dictionary.Languages.Load(Murvo.Core.Dictionary.Languages.Portuguese);
        ScreenSettings.Current.ant_fraud_cc = 3;
        Open("00000");
        Assert.Equal(PaymentMethod.Credit, Panel.type_payment);
        var store = Store;

        Panel.register_fail_cc("05");
        Panel.set_payment(PaymentMethod.Credit);
        Assert.False(Panel.fail_credit_card.Visible);

        store.Now = store.Now.AddMinutes(10);
        Panel.register_fail_cc("05");
        Panel.set_payment(PaymentMethod.Credit);
        Assert.Contains("Você ainda tem 2 tentativa(s)", Panel.label_fail_credit_card.Text);

        store.Now = store.Now.AddMinutes(10);
        // Failures with this code are not counted: the number stays at 2.
        Panel.register_fail_cc("-5");
        Assert.Equal(2, Preferences.GetInt("fail_cc_qtd"));
        Panel.register_fail_cc("05");
        Panel.set_payment(PaymentMethod.Credit);
        Assert.Contains("Você ainda tem 1 tentativa(s)", Panel.label_fail_credit_card.Text);
        // Kept because the fourth failure's message must count its hour from this time, not from
        // its own.
        int third = Preferences.GetInt("fail_cc_time");

        store.Now = store.Now.AddMinutes(10);
        Panel.register_fail_cc("05");
        // The block takes effect within register_fail_cc, before credit is chosen again.
        Assert.False(Panel.credito_nao_bloqueado);
        Assert.False(Panel.panel_cc_number.Visible);
        Assert.EndsWith(Db.return_data_absoluta(third + 3600).hrs + "h.", Panel.label_fail_credit_card.Text);
        Panel.set_payment(PaymentMethod.Credit);
        Assert.False(Panel.panel_button_ok.Visible);
        Assert.EndsWith(Db.return_data_absoluta(Preferences.GetInt("fail_cc_time") + 3600).hrs + "h.", Panel.label_fail_credit_card.Text);

        // A failure more than an hour after the last starts a new run; credit chosen an hour after it is not checked.
        store.Now = store.Now.AddSeconds(3601);
        Panel.register_fail_cc("05");
        Assert.Equal(1, Preferences.GetInt("fail_cc_qtd"));
        // Choosing credit exactly 3600 seconds after the last failure is enough to go unchecked,
        // while the new run above was started after 3601.
        store.Now = store.Now.AddSeconds(3600);
        Panel.set_payment(PaymentMethod.Credit);
        Assert.True(Panel.credito_nao_bloqueado);
        Assert.False(Panel.fail_credit_card.Visible);
        Assert.True(Panel.panel_cc_number.Visible);
    }

    [Fact]
    public void Without_a_limit_credit_is_never_blocked()
    {
        // Zero turns the limit off, so six failures in a row neither block nor warn.
        ScreenSettings.Current.ant_fraud_cc = 0;
        Open("00000");
        for (int i = 0; i < 6; i++)
            Panel.register_fail_cc("05");
        Panel.set_payment(PaymentMethod.Credit);
        Assert.True(Panel.credito_nao_bloqueado);
        Assert.False(Panel.fail_credit_card.Visible);
    }

    /// <summary>
    /// Makes bare icons and counts, over all of them, how many were created and how often they were
    /// told to unmark.
    /// </summary>
    private sealed class Banks : ICheckoutTransfer
    {
        public int Made { get; private set; }

        public int Unmarked { get; private set; }

        public ICheckoutBankIcon CreateIcon(Node parent, bank_transfer_crt bank, list_cart panel)
        {
            Made++;
            // The node goes under the parent the panel passes in, and the icon keeps this object
            // to report its set_off calls to.
            return new Icon(parent.Add(new Node()), this);
        }

        /// <summary>
        /// Left empty, as the tests here never press a bank.
        /// </summary>
        public void set_screen(bank_transfer_crt bank, list_cart panel, PurchaseKind type)
        {
        }

        private sealed class Icon(Node node, Banks banks) : ICheckoutBankIcon
        {
            public Node Node => node;

            public void set_off() => banks.Unmarked++;
        }
    }
}
