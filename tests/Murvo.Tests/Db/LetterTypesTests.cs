/*
 * Checks the value types that wrap short codes from the database, the preferences and the server's
 * messages. Most tests parse a text, compare the result with the named values, test its derived
 * properties and write it back. Two behaviours are kept apart: statuses and similar types keep a
 * letter they do not know, whereas PurchaseKinds and FieldKinds give null for it. Where a row
 * class is involved, a typed property such as Status sits over the stored text column, and the
 * tests go through both.
 */
using Murvo.Core;
using Murvo.Core.OnlineMode;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Orders;
using Murvo.Features.Profile;
using Murvo.Tests.Core;
using Murvo.Tests.Support;
using Murvo.Widgets.Fields;

namespace Murvo.Tests.Db;

/// <summary>The small types that stand for the letters of the store and the wire: each reads its letters and writes them back the same.</summary>
public sealed class LetterTypesTests
{
    /// <summary>
    /// Each row pairs a letter with the name of the status it must equal; an empty name means that
    /// it must equal none. NamedCartStatuses turns the names back into values.
    /// </summary>
    public static TheoryData<string, string> CartStatuses => new()
    {
        { "A", nameof(CartStatus.Open) },
        { "P", nameof(CartStatus.Paying) },
        { "T", nameof(CartStatus.AwaitingTransfer) },
        { "I", nameof(CartStatus.AwaitingPix) },
        { "F", nameof(CartStatus.Closed) },
        { "X", nameof(CartStatus.ClosedOffline) },
        // The server may set any status: one not named is kept, and is none of the named ones.
        { "Z", "" },
        { "", "" },
        { "a", "" },
    };

    /// <summary>
    /// Holds the named statuses that a parsed letter is compared with. A new status needs an entry
    /// here and a row in CartStatuses, or its letter is not checked.
    /// </summary>
    private static readonly Dictionary<string, CartStatus> NamedCartStatuses = new()
    {
        [nameof(CartStatus.Open)] = CartStatus.Open,
        [nameof(CartStatus.Paying)] = CartStatus.Paying,
        [nameof(CartStatus.AwaitingTransfer)] = CartStatus.AwaitingTransfer,
        [nameof(CartStatus.AwaitingPix)] = CartStatus.AwaitingPix,
        [nameof(CartStatus.Closed)] = CartStatus.Closed,
        [nameof(CartStatus.ClosedOffline)] = CartStatus.ClosedOffline,
    };

    [Theory]
    [MemberData(nameof(CartStatuses))]
    public void A_cart_status_reads_its_letter_and_writes_it_back(string letter, string name)
    {
        var status = CartStatus.Parse(letter);
        Assert.Equal(letter, status.Letter);
        // Collects the names of all statuses equal to the parsed one, instead of testing only the
        // expected one. Two names sharing a letter would give two entries and fail, and an unknown
        // letter must give an empty list.
        Assert.Equal([.. NamedCartStatuses.Where(named => named.Value == status).Select(named => named.Key)], name.Length > 0 ? [name] : Array.Empty<string>());
        // Closed covers both F and X. Pending covers P and T but not I, so a cart awaiting Pix is
        // not pending by this property.
        Assert.Equal(letter is "F" or "X", status.IsClosed);
        Assert.Equal(letter is "P" or "T", status.IsPending);
    }

    [Fact]
    public void A_stored_cart_keeps_a_status_letter_that_the_app_does_not_know()
    {
        using var store = new TestStore();
        // Written with plain SQL, so the unknown letter reaches the column without passing through
        // CartStatus.
        store.Db.Execute($"INSERT INTO cart_control (idcartcrt, status, name, culture) VALUES (1, 'Z', 'shop', 'en-US')");
        var cart = store.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = 1")!;
        Assert.NotEqual(CartStatus.Open, cart.Status);

        // Not an idle line: the getter parses the stored letter and the setter writes it back, so
        // a setter that replaced unknown letters would change the row at the next Update.
        cart.Status = cart.Status;
        store.Db.Update(cart);
        Assert.Equal("Z", store.Db.Scalar<string>($"SELECT status FROM cart_control WHERE idcartcrt = 1"));

        // A known status must still replace the unknown letter, so keeping it does not freeze the
        // column.
        cart.Status = CartStatus.Closed;
        store.Db.Update(cart);
        Assert.Equal("F", store.Db.Scalar<string>($"SELECT status FROM cart_control WHERE idcartcrt = 1"));
    }

    /// <summary>
    /// The flag at the end is IsSettled: confirmed and expired transfers are settled, while a
    /// cancelled one is not. Unknown letters are neither known nor settled.
    /// </summary>
    [Theory]
    [InlineData("O", nameof(TransferStatus.Open), false)]
    [InlineData("T", nameof(TransferStatus.Transferred), false)]
    [InlineData("P", nameof(TransferStatus.Confirmed), true)]
    [InlineData("C", nameof(TransferStatus.Cancelled), false)]
    [InlineData("E", nameof(TransferStatus.Expired), true)]
    // The server may send any status: one not named is kept, and is none of the named ones.
    [InlineData("Z", "", false)]
    [InlineData("", "", false)]
    public void A_stored_transfer_status_reads_its_letter_and_writes_it_back_the_same(string letter, string name, bool settled)
    {
        Dictionary<string, TransferStatus> named = new()
        {
            [nameof(TransferStatus.Open)] = TransferStatus.Open,
            [nameof(TransferStatus.Transferred)] = TransferStatus.Transferred,
            [nameof(TransferStatus.Confirmed)] = TransferStatus.Confirmed,
            [nameof(TransferStatus.Cancelled)] = TransferStatus.Cancelled,
            [nameof(TransferStatus.Expired)] = TransferStatus.Expired,
        };
        using var store = new TestStore();
        // The letter has no quotes round it, unlike the fixed texts, so Execute has to pass it as
        // a value. Pasted in as plain text, the empty letter would leave "'CAR', , 2000", which is
        // not valid SQL.
        store.Db.Execute($"INSERT INTO bank_transfer_user (idtrbk, type, status, value, culture) VALUES (31, 'CAR', {letter}, 2000, 'en-US')");
        var transfer = store.Db.First<bank_transfer_user>($"SELECT * FROM bank_transfer_user WHERE idtrbk = 31")!;
        Assert.Equal(name.Length > 0 ? [name] : Array.Empty<string>(), named.Where(pair => pair.Value == transfer.Status).Select(pair => pair.Key).ToArray());
        // IsKnown must agree with the list above: true just when one of the five names matched.
        Assert.Equal((name.Length > 0, settled), (transfer.Status.IsKnown, transfer.Status.IsSettled));

        // The typed Status writes through to the text property status, so the letter can be
        // checked on the row without an Update.
        transfer.Status = transfer.Status;
        Assert.Equal(letter, transfer.status);
        transfer.Status = TransferStatus.Transferred;
        Assert.Equal("T", transfer.status);
    }

    [Theory]
    [InlineData("N", true, false)]
    [InlineData("D", false, true)]
    // A type not named is kept, and is neither.
    [InlineData("Q", false, false)]
    [InlineData("", false, false)]
    public void A_stored_cart_type_reads_its_letter_and_is_written_back_the_same(string letter, bool listed, bool direct)
    {
        using var store = new TestStore();
        store.Db.Execute($"INSERT INTO cart_control (idcartcrt, status, type_cart, name, culture) VALUES (1, 'A', {letter}, 'shop', 'en-US')");
        var cart = store.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = 1")!;
        // The typed value and its Letter are compared together, so a type that is neither listed
        // nor direct must still show the text it came from.
        Assert.Equal((listed, direct, letter), (cart.Type == CartType.Listed, cart.Type == CartType.Direct, cart.Type.Letter));

        // Reads the type, sets it again and saves, so the value goes the whole way from column to
        // type to column before it is compared.
        cart.Type = cart.Type;
        store.Db.Update(cart);
        Assert.Equal(letter, store.Db.Scalar<string>($"SELECT type_cart FROM cart_control WHERE idcartcrt = 1"));
        cart.Type = CartType.Direct;
        store.Db.Update(cart);
        Assert.Equal("D", store.Db.Scalar<string>($"SELECT type_cart FROM cart_control WHERE idcartcrt = 1"));
    }

    /// <summary>
    /// Each position has a rule of its own. The first is reversed: "0" offers credit and "1" does
    /// not. In the second, "0" means no debit, "1" plain debit and "2" debit with phone, while "3"
    /// offers debit but is neither of the two. In the third only a capital B raises the alert. The
    /// fourth and fifth offer transfer and Pix with "1". So "12b11" gives no credit, debit with
    /// phone, no alert, transfer and Pix.
    /// </summary>
    [Theory]
    // flags, then credit, debit, plain debit, debit with phone, debit alert, transfer, Pix
    [InlineData("00000", true, false, false, false, false, false, false)]
    [InlineData("10010", false, false, false, false, false, true, false)]
    [InlineData("01B00", true, true, true, false, true, false, false)]
    [InlineData("12b11", false, true, false, true, false, true, true)]
    [InlineData("03", true, true, false, false, false, false, false)]
    // A short or missing text reads "0" where it ends, as the edition's row padded with zeros does.
    [InlineData("", true, false, false, false, false, false, false)]
    [InlineData(null, true, false, false, false, false, false, false)]
    public void The_payment_flags_read_each_position_and_keep_their_text(
        string? text, bool credit, bool debit, bool plainDebit, bool phoneDebit, bool alert, bool transfer, bool pix)
    {
        var flags = new PaymentFlags(text);
        Assert.Equal(
            (credit, debit, plainDebit, phoneDebit, alert, transfer, pix),
            (flags.OffersCredit, flags.OffersDebit, flags.AllowsDebit, flags.AllowsDebitWithPhone, flags.AlertsDebit, flags.OffersTransfer, flags.OffersPix));
        // Debit gives the raw character at the second position. Padding stands in for a short
        // text: "" becomes "00", whose second character is "0".
        Assert.Equal((text ?? "").PadRight(2, '0')[1], flags.Debit);
        // Padding is only for reading: the text comes back at its own length, and null comes back
        // as "".
        Assert.Equal(text ?? "", flags.ToString());
    }

    /// <summary>
    /// Not offline is wider than equal to Online: "2" and "" are not offline, yet they differ from
    /// WorkingMode.Online because they keep their own text. Code that asks whether the app works
    /// online should therefore look at IsOffline. Null alone takes on the text "1".
    /// </summary>
    [Theory]
    [InlineData("1", "1", false, true)]
    [InlineData("0", "0", true, false)]
    // Any other text counts as online and is stored back as it came; no preference yet reads as online.
    [InlineData("2", "2", false, false)]
    [InlineData("", "", false, false)]
    [InlineData(null, "1", false, true)]
    public void The_working_mode_reads_its_text_and_writes_it_back(string? text, string written, bool offline, bool online)
    {
        var mode = WorkingMode.Parse(text);
        Assert.Equal((written, offline, online), (mode.Text, mode.IsOffline, mode == WorkingMode.Online));
        // Parsing the written text must give an equal mode, so saving and reading a preference
        // does not change it.
        Assert.Equal(mode, WorkingMode.Parse(mode.Text));
    }

    /// <summary>
    /// The item picks the position and the character there decides: "1" shows and keeps the item,
    /// "2" keeps it without showing it, "0" does neither. "0010" and "0020" differ only at
    /// BirthDate, the third position.
    /// </summary>
    [Theory]
    // flags, the item read, then shown and kept
    [InlineData("1000", ProfileItem.Names, true, true)]
    [InlineData("0010", ProfileItem.BirthDate, true, true)]
    [InlineData("0020", ProfileItem.BirthDate, false, true)]
    [InlineData("0000", ProfileItem.BirthDate, false, false)]
    [InlineData("000000000000000001", ProfileItem.CompanyType, true, true)]
    // A position that the text lacks reads as "0".
    [InlineData("11", ProfileItem.Phones, false, false)]
    [InlineData(null, ProfileItem.Names, false, false)]
    public void The_profile_items_read_each_position_and_keep_their_text(string? text, ProfileItem item, bool shown, bool kept)
    {
        var items = new ProfileItemFlags(text);
        Assert.Equal((shown, kept), (items.Shows(item), items.Keeps(item)));
        // As with the payment flags, the text is not padded or cut, and null is written as "".
        Assert.Equal(text ?? "", items.ToString());
    }

    /// <summary>
    /// The empty text is a kind of its own, None, and is written back as "", whereas null and
    /// unknown texts give no kind at all. Matching is exact, so "car" is not "CAR".
    /// </summary>
    [Theory]
    [InlineData("GIFT", PurchaseKind.Gift)]
    [InlineData("CC", PurchaseKind.Charge)]
    [InlineData("PROD", PurchaseKind.Product)]
    [InlineData("CAR", PurchaseKind.Cart)]
    [InlineData("BUT", PurchaseKind.Button)]
    [InlineData("BOK", PurchaseKind.Booking)]
    [InlineData("", PurchaseKind.None)]
    // A text that names no kind is none of them, the empty one neither.
    [InlineData("car", null)]
    [InlineData("SHG", null)]
    [InlineData(null, null)]
    public void A_purchase_kind_reads_its_text_and_writes_it_back(string? text, PurchaseKind? kind)
    {
        Assert.Equal(kind, PurchaseKinds.Parse(text));
        // Only a kind that was found can be written back; the rows that expect null end at the
        // check above.
        if (kind is { } named)
            Assert.Equal(text, named.ToText());
    }

    /// <summary>
    /// Only the exact letter counts: "c" and "CC" equal none of the named methods but still come
    /// back unchanged through Letter.
    /// </summary>
    [Theory]
    [InlineData("C", nameof(PaymentMethod.Credit))]
    [InlineData("D", nameof(PaymentMethod.Debit))]
    [InlineData("T", nameof(PaymentMethod.Transfer))]
    [InlineData("P", nameof(PaymentMethod.Pix))]
    [InlineData("", nameof(PaymentMethod.None))]
    // A letter not named is kept, and is none of the named ones.
    [InlineData("c", "")]
    [InlineData("CC", "")]
    public void A_payment_method_reads_its_letter_and_writes_it_back(string letter, string name)
    {
        Dictionary<string, PaymentMethod> named = new()
        {
            [nameof(PaymentMethod.None)] = PaymentMethod.None,
            [nameof(PaymentMethod.Credit)] = PaymentMethod.Credit,
            [nameof(PaymentMethod.Debit)] = PaymentMethod.Debit,
            [nameof(PaymentMethod.Transfer)] = PaymentMethod.Transfer,
            [nameof(PaymentMethod.Pix)] = PaymentMethod.Pix,
        };
        var method = PaymentMethod.Parse(letter);
        Assert.Equal(letter, method.Letter);
        Assert.Equal(name.Length > 0 ? [name] : Array.Empty<string>(), named.Where(pair => pair.Value == method).Select(pair => pair.Key).ToArray());
        // A missing method reads the same as an empty one, None, and not as an unknown letter.
        Assert.Equal(PaymentMethod.None, PaymentMethod.Parse(null));
    }

    /// <summary>
    /// IsDebit holds for both "D" and "D2". It depends on the exact text and not on the first
    /// letter's sound, so "d2" is kept but is no debit.
    /// </summary>
    [Theory]
    [InlineData("C", nameof(SavedCardType.Credit), false)]
    [InlineData("D", nameof(SavedCardType.Debit), true)]
    [InlineData("D2", nameof(SavedCardType.DebitWithPhone), true)]
    // A type not named is kept, and is none of the named ones nor a debit.
    [InlineData("d2", "", false)]
    [InlineData("", "", false)]
    public void A_saved_card_type_reads_its_letter_and_writes_it_back(string letter, string name, bool debit)
    {
        Dictionary<string, SavedCardType> named = new()
        {
            [nameof(SavedCardType.Credit)] = SavedCardType.Credit,
            [nameof(SavedCardType.Debit)] = SavedCardType.Debit,
            [nameof(SavedCardType.DebitWithPhone)] = SavedCardType.DebitWithPhone,
        };
        var type = SavedCardType.Parse(letter);
        Assert.Equal((letter, debit), (type.Letter, type.IsDebit));
        Assert.Equal(name.Length > 0 ? [name] : Array.Empty<string>(), named.Where(pair => pair.Value == type).Select(pair => pair.Key).ToArray());
        // Null is turned into the empty text, so Letter can be stored or compared without a null
        // check.
        Assert.Equal("", SavedCardType.Parse(null).Letter);
    }

    /// <summary>
    /// The last value is IsBlockAsked, true for R and S only. A chat that is already blocked, B,
    /// does not count as one where a block is asked for.
    /// </summary>
    [Theory]
    [InlineData("A", nameof(ChatStatus.Active), false)]
    [InlineData("C", nameof(ChatStatus.Closed), false)]
    [InlineData("B", nameof(ChatStatus.Blocked), false)]
    [InlineData("R", nameof(ChatStatus.BlockOffered), true)]
    [InlineData("S", nameof(ChatStatus.BlockRequested), true)]
    [InlineData("T", nameof(ChatStatus.FromMessage), false)]
    // The server may set any state: one not named is kept, and is none of the named ones.
    [InlineData("Z", "", false)]
    [InlineData("", "", false)]
    public void A_stored_chat_status_reads_its_letter_and_is_written_back_the_same(string letter, string name, bool blockAsked)
    {
        Dictionary<string, ChatStatus> named = new()
        {
            [nameof(ChatStatus.Active)] = ChatStatus.Active,
            [nameof(ChatStatus.Closed)] = ChatStatus.Closed,
            [nameof(ChatStatus.Blocked)] = ChatStatus.Blocked,
            [nameof(ChatStatus.BlockOffered)] = ChatStatus.BlockOffered,
            [nameof(ChatStatus.BlockRequested)] = ChatStatus.BlockRequested,
            [nameof(ChatStatus.FromMessage)] = ChatStatus.FromMessage,
        };
        using var store = new TestStore();
        store.Db.Execute($"INSERT INTO chat (idatendchat, user1, user2, status, mens_open) VALUES (8, 1, 2, {letter}, 0)");
        // The chat is read through buscar_list_chat, which takes the condition as a WHERE clause,
        // and Single makes sure that just the inserted row comes back.
        var chat = Assert.Single(store.Db.buscar_list_chat($"WHERE chat.idatendchat = 8"));
        Assert.Equal(name.Length > 0 ? [name] : Array.Empty<string>(), named.Where(pair => pair.Value == chat.Status).Select(pair => pair.Key).ToArray());
        Assert.Equal(blockAsked, chat.Status.IsBlockAsked);

        // Sends the letter through the getter and setter; an unknown one such as "Z" must come out
        // of the row's status text unchanged.
        chat.Status = chat.Status;
        Assert.Equal(letter, chat.status);
        chat.Status = ChatStatus.Closed;
        Assert.Equal("C", chat.status);
    }

    /// <summary>
    /// "P" is unseen and "E" is seen, in capitals only. An unknown letter is neither, so code must
    /// not take not unseen to mean seen.
    /// </summary>
    [Theory]
    [InlineData("P", true, false)]
    [InlineData("E", false, true)]
    // A letter not named is kept, and is neither.
    [InlineData("e", false, false)]
    [InlineData("", false, false)]
    public void A_message_and_an_event_read_whether_they_were_seen_and_keep_the_letter(string letter, bool unseen, bool seen)
    {
        // Both rows are built in memory, without a store: View works on status_view alone.
        var message = new mensage_chat { status_view = letter };
        var happening = new event_chat { status_view = letter };
        Assert.Equal((unseen, seen), (message.View == ViewStatus.Unseen, message.View == ViewStatus.Seen));
        // The two row types share ViewStatus, so equal letters must give equal views, unknown ones
        // included.
        Assert.Equal(message.View, happening.View);

        message.View = message.View;
        Assert.Equal(letter, message.status_view);
        happening.View = ViewStatus.Seen;
        Assert.Equal("E", happening.status_view);
    }

    /// <summary>
    /// Unlike the statuses above, an unknown letter is not kept: Parse gives null, and the caller
    /// must handle it. The match is exact in case and length, so "t" and "TT" are not text fields.
    /// </summary>
    [Theory]
    [InlineData("P", FieldKind.Picture)]
    [InlineData("T", FieldKind.Text)]
    [InlineData("F", FieldKind.FramedText)]
    [InlineData("S", FieldKind.Select)]
    [InlineData("D", FieldKind.Date)]
    [InlineData("H", FieldKind.Hours)]
    [InlineData("C", FieldKind.Category)]
    [InlineData("A", FieldKind.Address)]
    [InlineData("X", FieldKind.Title)]
    [InlineData("B", FieldKind.Checkbox)]
    [InlineData("L", FieldKind.Slider)]
    // A letter that names no field is no kind, and the form leaves that option out.
    [InlineData("t", null)]
    [InlineData("TT", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_field_kind_is_read_from_its_letter(string? letter, FieldKind? kind) => Assert.Equal(kind, FieldKinds.Parse(letter));

    [Fact]
    public void The_unanswered_orders_kept_by_an_earlier_run_read_in_every_kind_and_are_written_back_the_same()
    {
        // UnansweredOrders works on the preferences of the running app, so the app has to be
        // started before they are filled or read.
        using var app = ServicesApp.Start();
        // One order a line, nine parts divided by bars, with the kind's text first. The fifth part
        // may be a number or a text such as "bk-9", and the last may be empty; its bar must still
        // be written back, as the comparison is made on the whole text.
        string[] kept =
        [
            "CAR|11|3|7100|7100|4500|pt-BR|1000|Dinner", "PROD|12|0|0|62|900|pt-BR|1001|Yoga mat", "GIFT|13|0|0|3|5000|pt-BR|1002|",
            "BUT|14|0|0|bk-9|2500|en-US|1003|Lesson", "BOK|15|0|0|40|8000|pt-BR|1004|", "CC|16|0|0|qr-7|300|pt-BR|1005|",
        ];
        app.Preferences.SetString(UnansweredOrders.Key, string.Join("\n", kept));
        // The list keeps the order of the stored lines, so the second entry, index 1, is the
        // product that is settled next.
        Assert.Equal(
            [PurchaseKind.Cart, PurchaseKind.Product, PurchaseKind.Gift, PurchaseKind.Button, PurchaseKind.Booking, PurchaseKind.Charge],
            UnansweredOrders.All.Select(order => order.Kind));

        // Settling one writes the rest back as they were kept.
        UnansweredOrders.Settle(UnansweredOrders.All[1]);
        // Leaves out index 1 and expects the other five lines letter for letter. A part
        // reformatted on the way, or a dropped empty ending, would show here.
        Assert.Equal(string.Join("\n", kept.Where((_, at) => at != 1)), app.Preferences.GetString(UnansweredOrders.Key));
    }

    /// <summary>
    /// The enum's own name, "Cart", is not the text "CAR" that the request carries. Refusing the
    /// enum makes a forgotten ToText fail at once instead of sending a wrong word.
    /// </summary>
    [Fact]
    public void A_request_takes_a_kind_by_its_text_and_refuses_the_enum_itself()
    {
        Assert.Equal("<act val=\"bycart\" ty=\"CAR\" />", new Act("bycart") { ["ty"] = PurchaseKind.Cart.ToText() }.ToString());
        Assert.Throws<ArgumentException>(() => new Act("bycart") { ["ty"] = PurchaseKind.Cart });
    }
}
