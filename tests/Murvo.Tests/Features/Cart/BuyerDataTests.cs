/*
 * Checks the buyer block of a cart by setting the shared cart_render values, building the block
 * with set_screen, then typing into its fields and calling its handlers by hand. The tests read
 * back the visible rows, the masks, verify_filds, the friend_db table and the queued requests. In
 * the control string the first two positions show name and phone, the fifth opens the block and
 * the sixth shows the birth date. Server answers enter through the static comando_retfriend, which
 * stores the buyer and also fills the block whose idgame the answer carries.
 */
using Murvo.Db.Queries;
using Murvo.Features.Cart;
using Murvo.Formats;
using Murvo.Tests.Features.Catalogue;

namespace Murvo.Tests.Features.Cart;

/// <summary>The buyer block of a cart's checkout, set up as a box's cart element sets it.</summary>
public sealed class BuyerDataTests : CatalogueApp, IBuyerDataHost
{
    private readonly friend_cart block;
    /// <summary>
    /// Counts the calls the block makes back to its host. Filling a field may already raise it, so
    /// a test compares it before and after a step and not with a fixed number.
    /// </summary>
    private int rechecks;

    public BuyerDataTests()
    {
        Murvo.Core.Texts.Replace(new Dictionary<string, string> { ["fild_oblig"] = "Required", ["fild_option"] = "Optional" });
        block = friend_cart.Create(this);
        Loop.Root.Add(block.Node);
    }

    void IBuyerDataHost.verif_fields(bool flag) => rechecks++;

    private void SetUp(string control, Action<cart_render>? more = null)
    {
        // The settings object is shared and outlives one call, so the fields used here are reset
        // first. The optional change runs after the reset and before set_screen, which reads the
        // result; otherwise a second SetUp in one test would inherit the first one's values.
        var settings = Loop.Shared<cart_render>();
        (settings.friend_, settings.iddoc_friend, settings.age_min, settings.dig_ddd_phone_friend, settings.min_dig_phone_friend, settings.db_friend) = (control, 0, 0, 0, 0, 0);
        more?.Invoke(settings);
        block.set_screen();
    }

    private void Birth(string digits)
    {
        // The handler takes no argument and reads the digits from the field, so the text has to be
        // in place before the call.
        block.dataNasc.Text = digits;
        block.OnChangeBirthDate();
    }

    [Fact]
    public void Two_required_fields_make_a_block_of_two_rows_and_the_rest_stays_hidden()
    {
        SetUp("11");
        Assert.True(block.Node.Visible);
        Assert.Equal(35, block.Node.MinHeight);
        block.is_open.IsOn = true;
        block.press_togle();
        // Closed, the block is 35 high; open, it gains 100 for the two rows that "11" switches on.
        Assert.Equal(135, block.Node.MinHeight);
        Assert.Equal([true, true, false, false, false], new[] { block.panel_name, block.panel_telefone, block.panel_documento, block.panel_email, block.panel_dataNasc }.Select(row => row.Visible));
        Assert.Equal(["Required", "Required", "Optional", "Optional", "Optional"], new[] { block.hold_name, block.hold_phone, block.hold_doc, block.hold_email, block.hold_dataNasc }.Select(hold => hold.Text));
        // Name and phone are required and still empty here. Once both are filled the check passes,
        // although document, email and birth date stay empty, because those are optional.
        Assert.False(block.verify_filds());
        (block.name.Text, block.phone.Text) = ("Ana", "81999");
        Assert.True(block.verify_filds());
    }

    [Fact]
    public void An_opening_flag_alone_opens_the_block_for_good_with_no_rows_and_the_next_cart_may_close_it_again()
    {
        SetUp("00001");
        // The fifth flag switches is_open on without a press. No field is enabled, so the panel
        // stays hidden, the height stays 35 and there is nothing for verify_filds to refuse.
        Assert.Equal((false, true, 35f), (block.panel_friends.Visible, block.is_open.IsOn, block.Node.MinHeight));
        Assert.True(block.verify_filds());
        // No toggle is pressed after this second set-up, so the visible panel shows that the open
        // state carried over from the cart before. An empty control string then hides the block as
        // a whole.
        SetUp("11");
        Assert.True(block.panel_friends.Visible);
        SetUp("");
        Assert.False(block.Node.Visible);
    }

    [Theory]
    [InlineData("81999887766", "(81) 999887766")]
    [InlineData("81", "81")]
    public void The_phone_shows_its_area_code_apart(string typed, string shown)
    {
        // Two digits count as the area code. "81" alone has nothing after its area code, so it is
        // shown without brackets.
        SetUp("01", settings => settings.dig_ddd_phone_friend = 2);
        block.phone.Text = typed;
        block.OnChangePhone();
        Assert.Equal(shown, block.phone_mask);
    }

    [Fact]
    public void The_birth_date_mask_follows_the_digits_as_they_are_typed()
    {
        SetUp("000001");
        // One mask for each typed digit. The digits are padded on the left with zeros to two, four
        // or eight places and then split: "120" becomes 0120 and shows 01/20/, while "12031"
        // becomes 00012031 and shows 00/01/2031.
        string[] masks = ["01", "12", "01/20/", "12/03/", "00/01/2031", "00/12/0319", "01/20/3199", "12/03/1990"];
        string typed = "";
        foreach (var (digit, mask) in "12031990".Zip(masks))
        {
            typed += digit;
            Birth(typed);
            Assert.Equal(mask, block.dataNascMask);
        }

        Assert.Equal(new DateTime(1990, 3, 12), block.dataNascValue);
    }

    [Theory]
    // language, typed digits, read as
    [InlineData("enus", "25031990", "1990-03-25")]
    [InlineData("enus", "12031990", "1990-03-12")]
    [InlineData("ptbr", "12031990", "1990-03-12")]
    [InlineData("enus", "31021990", null)]
    public void A_birth_date_is_read_day_first_whatever_the_language_and_an_unreadable_one_fails(string language, string digits, string? read)
    {
        // The language is set before the block is built. 12031990 is a real date in either order,
        // so it is the case that would reveal a month-first reading under "enus"; 31021990 names a
        // day that does not exist and gives null, which verify_filds refuses.
        Store.idioma = language;
        SetUp("000001");
        block.is_open.IsOn = true;
        block.press_togle();
        Birth(digits);
        Assert.Equal(read, block.dataNascValue?.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(read is not null, block.verify_filds());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_minimum_age_counts_years_of_365_days(int extraDays, bool passes)
    {
        SetUp("000001", settings => settings.age_min = 18);
        block.is_open.IsOn = true;
        block.press_togle();
        // 18 * 365 is 6570 days, with no leap days added. Born exactly 6570 days ago still fails
        // and 6571 days passes, so the age must exceed the limit. The day comes from the loop's
        // clock, the same one the test driver advances.
        var born = Loop.Clock.Now.Date.AddDays(-(18 * 365) - extraDays);
        Birth(born.ToString("ddMMyyyy", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(passes, block.verify_filds());
    }

    [Fact]
    public void The_servers_buyer_replaces_the_row_whole_and_an_answer_that_lacks_a_value_stores_nothing()
    {
        friend_cart.comando_retfriend(Xml.Parse("""<command val="retfriend" id="52998224725" ph="81999" em="" bd="" nm="" />"""));
        var row = Db.buscar_friend_db($"WHERE doc = '52998224725'").Single();
        Assert.Equal(("", "81999"), (row.name, row.phone));
        // The second answer has an empty ph, and the stored 81999 becomes empty too: the row is
        // replaced, not merged with what was known.
        friend_cart.comando_retfriend(Xml.Parse("""<command val="retfriend" id="52998224725" ph="" em="" bd="" nm="Ana Lima" />"""));
        row = Db.buscar_friend_db($"WHERE doc = '52998224725'").Single();
        Assert.Equal(("Ana Lima", ""), (row.name, row.phone));

        // Here em, bd and nm are absent, not empty. The handler throws before it writes, so no
        // half-filled row for 111 is left behind.
        Assert.ThrowsAny<Exception>(() => friend_cart.comando_retfriend(Xml.Parse("""<command val="retfriend" id="111" ph="1" />""")));
        Assert.Empty(Db.buscar_friend_db($"WHERE doc = '111'"));
    }

    [Fact]
    public void A_typed_document_fills_the_buyer_kept_here_or_asks_the_companys_buyers_and_shows_their_answer()
    {
        Db.Execute($"INSERT INTO friend_db (doc, name, phone, email, data_birth) VALUES ('52998224725', 'Ana Lima', '81999', 'ana@example.com', '12031990')");
        SetUp("111111", settings => settings.db_friend = 4);
        // The document is in friend_db, so the block is filled from the local row and no request
        // is queued. The lookup also keeps the document in the preferences, where repeat_last can
        // find it later.
        block.search_db("52998224725");
        Assert.Equal(("Ana Lima", "81999", "12/03/1990"), (block.name.Text, block.phone.Text, block.dataNascMask));
        Assert.Equal("52998224725", Preferences.GetString(friend_cart.LastDocument, ""));
        Assert.Empty(Queued("friend"));

        // This document is not stored here, so the lookup goes to the server with the db_friend
        // number from the settings, and the spinner shows until an answer comes.
        block.search_db("11144477735");
        var asked = Assert.Single(Queued("friend"));
        Assert.Equal(("11144477735", "4", "U4"), (asked.Act.Attribute("vl")!.Value, asked.Act.Attribute("db")!.Value, asked.Code));
        Assert.True(block.loading.Visible);
        int before = rechecks;
        // The answer carries the block's own idgame in ig; that is how a static handler reaches
        // this block. It fills the fields, stops the spinner and makes the host check its fields
        // again.
        friend_cart.comando_retfriend(Xml.Parse($"""<command val="retfriend" id="11144477735" ph="" em="joao@example.com" bd="" nm="João" ig="{block.idgame}" />"""));
        Assert.Equal(("João", "joao@example.com", false), (block.name.Text, block.email.Text, block.loading.Visible));
        Assert.True(rechecks > before);
    }

    [Fact]
    public void A_lookup_without_an_answer_stops_spinning_after_a_minute_and_the_last_document_can_be_typed_again()
    {
        SetUp("111111", settings => settings.db_friend = 4);
        block.is_open.IsOn = true;
        block.press_togle();
        Assert.False(block.button_repeat_last.Visible);
        block.search_db("11144477735");
        // 59 seconds leave the spinner running and two more take the wait past one minute, which
        // ends it with ok still false.
        Driver.Advance(59);
        Assert.True(block.loading.Visible);
        Driver.Advance(2);
        Assert.Equal((false, false), (block.loading.Visible, block.ok));

        // The repeat button was hidden before the first lookup. It appears once the block is
        // cleared and a last document is known, and repeat_last puts that document back in the
        // field.
        block.clear_all();
        Assert.Equal(("", true), (block.document.doc.Text, block.button_repeat_last.Visible));
        block.repeat_last();
        Assert.Equal("11144477735", block.document.doc.Text);
    }

    [Fact]
    public void A_changed_buyer_with_a_valid_document_is_kept_and_sent_without_the_values_it_lacks()
    {
        SetUp("111111", settings => (settings.iddoc_friend, settings.db_friend) = (1, 4));
        block.document.doc.Text = "52998224725";
        // The document's own handler has to run after its text is set, since save_friens depends
        // on whether the document was found valid.
        block.document.OnChangeDocSimple();
        (block.name.Text, block.phone.Text) = ("Ana Lima", "81999");
        block.save_friens();
        var sent = Assert.Single(Queued("svfriend"));
        // Email and birth date are empty, so the request has no attributes for them at all. The
        // list also fixes the order of the attributes.
        Assert.Equal(["val", "iu", "ip", "db", "vl", "ph", "nm"], sent.Act.Attributes().Select(attribute => attribute.Name.LocalName));
        Assert.Equal("Ana Lima", Db.buscar_friend_db($"WHERE doc = '52998224725'").Single().name);

        // Empties the queue table, so the last check sees only what the second save would add.
        Db.Execute($"DELETE FROM stream");
        block.document.doc.Text = "123";
        block.document.OnChangeDocSimple();
        // The name is changed as well, so there is something new to save and only the invalid
        // document "123" can hold it back.
        block.name.Text = "Someone else";
        block.save_friens();
        Assert.Empty(Queued("svfriend"));
    }
}
