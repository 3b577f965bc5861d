/*
 * Drives the contact picker, the dial pad and make_call, and checks the commands they queue. The
 * constructor fills the agenda with three people, one company and Me, gives contact 12 a phone
 * number and sets the country and area codes. In the picker tests an opening method fills
 * list_itens, press_button changes the marks, and ok_button turns the marked rows into a command
 * or hands them to setValues. The dial pad tests type digit by digit and read the display, the
 * contact found and the request sent.
 */
using Murvo.Core.OnlineMode;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Features.Chat;

namespace Murvo.Tests.Features.Chat;

public sealed class PickerAndDialTests : IDisposable
{
    private readonly ChatApp app = new();

    public PickerAndDialTests()
    {
        // The people go in as 12, 7, 30, which is neither id order nor name order (Ana 7, Caio 30,
        // Zoe 12), so a test can tell the two kinds of sorting from plain row order.
        app.Db.Execute($"""
            INSERT INTO main_list (iduser, name_ext, surname_ext, type, name_sec, cache) VALUES
                (12, 'Zoe', 'Ramos', 'P', '', '0'), (7, 'Ana', 'Lima', 'P', '', '0'), (30, 'Caio', 'Melo', 'P', '', '0'),
                (4810, 'Harbour Bakery', '', 'C', '', '0'), ({ChatApp.Me}, 'Dana', 'Demo', 'P', '', '0')
            """);
        // The number is stored with country and area code, 55 and 11. The insert selects idlist
        // because that key is not set in the statement above.
        app.Db.Execute($"INSERT INTO main_listTOcel (idlist, number_comp) SELECT idlist, '5511987654321' FROM main_list WHERE iduser = 12");
        app.App.Preferences.SetString("ddi", "55");
        app.App.Preferences.SetString("ddd", "11");
    }

    public void Dispose() => app.Dispose();

    private panel_contact Picker => app.Room.panel_contact_temp;

    [Fact]
    public void Forwarding_a_box_lists_people_marked_sends_their_ids_in_row_order_and_counts_the_forwards()
    {
        // The box belongs to company 4810, has no earlier sender (iduser_redirect 0) and starts
        // with a forward count of 1.
        app.Db.Execute($"INSERT INTO box_stock (idstock, idcrt, key, command, company_id, sms, time_valid, iduser_redirect, redirect_qtd) VALUES (90, 5, 'k', '<list/>', 4810, 'Hi', 99, 0, 1)");
        var box = app.Db.buscar_list_box_rows(90);
        Picker.init_screen_box(box);
        Assert.Equal([12, 7, 30, ChatApp.Me], Picker.list_itens.Select(row => row.user_data.iduser));
        Assert.All(Picker.list_itens, row => Assert.True(row.is_on));
        // The last row is Me. After it is switched off and mark_toggle has run twice, the forward
        // carries 12/7/30, without Me.
        Picker.list_itens[^1].press_button();
        Picker.mark_toggle();
        Picker.mark_toggle();
        Picker.ok_button();

        var forward = Assert.Single(app.Queued("FX"));
        Assert.Equal(("12/7/30", "90", "4810", null), (forward.Attribute("li")!.Value, forward.Attribute("is")!.Value, forward.Attribute("cid")!.Value, forward.Attribute("iuo")?.Value));
        Assert.Empty(app.Queued("BX"));
        // The count grows by the number of receivers: 1 stored plus 3 people gives 4.
        Assert.Equal(4, app.Db.CheckIfExist_retid($"SELECT redirect_qtd FROM box_stock WHERE idstock = 90"));
        Assert.False(Picker.Node.IsShown);
    }

    [Fact]
    public void A_box_forwarded_to_me_goes_on_with_its_first_sender_and_leaves_out_its_company()
    {
        // The company is turned into type P so that its type no longer keeps it out of the list;
        // its absence must then come from being the box's company.
        app.Db.Execute($"UPDATE main_list SET type = 'P' WHERE iduser = 4810");
        app.Db.Execute($"INSERT INTO box_stock (idstock, idcrt, key, command, company_id, iduser_redirect, idstock_redirect, iduser_id) VALUES (91, 5, 'k', '<list/>', 4810, 12, 300, 77)");
        Picker.init_screen_box(app.Db.buscar_list_box_rows(91));
        Assert.DoesNotContain(Picker.list_itens, row => row.user_data.iduser == 4810);
        Picker.ok_button();
        var forward = Assert.Single(app.Queued("FX"));
        // The forward takes cid, is and iuo from iduser_redirect 12, idstock_redirect 300 and
        // iduser_id 77, instead of company 4810 and the box's own id 91.
        Assert.Equal(("12", "300", "77"), (forward.Attribute("cid")!.Value, forward.Attribute("is")!.Value, forward.Attribute("iuo")!.Value));
    }

    [Fact]
    public void Single_choice_offers_people_but_me_by_name_keeps_one_mark_and_hands_the_choice_back()
    {
        List<contact_user>? chosen = null;
        // A named function rather than a lambda, so that the same handler can be taken off again
        // with -= below.
        void Take(List<contact_user> picked) => chosen = picked;
        Picker.setValues += Take;
        Picker.inic_screen_single();
        // In name order Ana is 7, Caio 30 and Zoe 12. The presses below rely on these positions.
        Assert.Equal([7, 30, 12], Picker.list_itens.Select(row => row.user_data.iduser));
        Assert.False(Picker.all_button.Visible);
        Picker.list_itens[0].press_button();
        // Marking the second row takes the mark off the first; pressing a marked row again leaves
        // no row marked.
        Picker.list_itens[1].press_button();
        Assert.Equal([false, true, false], Picker.list_itens.Select(row => row.is_on));
        Picker.list_itens[1].press_button();
        Assert.All(Picker.list_itens, row => Assert.False(row.is_on));
        Picker.list_itens[2].press_button();
        Picker.ok_button();
        Picker.setValues -= Take;
        Assert.Equal([12], chosen!.Select(contact => contact.iduser));
    }

    [Fact]
    public void Inviting_leaves_out_members_and_a_new_chat_keeps_a_member_outside_the_agenda_by_his_id()
    {
        // Member 66 has no main_list row, which makes him a member outside the agenda.
        app.StoreChat(40, ChatApp.Me, 12, members: [(ChatApp.Me, "3"), (12, "3"), (66, "3")]);
        app.Room.block_chat(40);
        app.Room.show_contact_list();
        Assert.Equal([7, 30], Picker.list_itens.Select(row => row.user_data.iduser));
        Picker.ok_button();
        // One event is queued for each of the two people invited, 7 and 30.
        Assert.Equal(2, app.Queued(ChatSending.EventCode).Count);

        // Starts from the members of the open chat without Me. The name of 66 cannot come from the
        // agenda, as he is not in it.
        app.Room.new_chat_share();
        Assert.Equal([12, 66], Picker.list_itens.Select(row => row.user_data.iduser));
        Assert.Equal("Name66", Picker.list_itens[1].user_data.name_show);
        Picker.ok_button();
        Assert.Equal("12/66", Assert.Single(app.Queued("NC")).Attribute("li")!.Value);
    }

    /// <summary>
    /// The layout depends on the length and the prefix. Three digits show a trailing dash that is
    /// gone at four, and at seven the dash is back: 123-, 1234, 123-4567. Eleven digits split into
    /// area code and number, thirteen also into country code, and 0800 is set apart even after an
    /// area code. Fourteen digits that fit no pattern stay as typed.
    /// </summary>
    [Theory]
    [InlineData("123", "123-")]
    [InlineData("1234", "1234")]
    [InlineData("1234567", "123-4567")]
    [InlineData("123456789", "12345-6789")]
    [InlineData("11987654321", "(11)98765-4321")]
    [InlineData("5511987654321", "(55 11)98765-4321")]
    [InlineData("110800123456", "(11)0800 123456")]
    [InlineData("0800381234567", "0800 38123-4567")]
    [InlineData("08003812345", "0800 381-2345")]
    [InlineData("12345678901234", "12345678901234")]
    public void The_dial_pad_shows_the_number_as_it_is_typed(string digits, string shown)
    {
        var pad = ChatScreens.DialPad!.Get<teclado>()!;
        // Typing digit by digit takes the display through each shorter layout, so punctuation
        // added on the way must not end up among the digits.
        foreach (char digit in digits)
            pad.digita_teclado(digit.ToString());
        Assert.Equal(shown, pad.visor_numerico.Text);
    }

    [Fact]
    public void The_dial_pad_finds_the_contact_of_a_number_swaps_service_prefixes_and_calls_a_stranger_by_number()
    {
        var pad = ChatScreens.DialPad!.Get<teclado>()!;
        // Typed without the country code, the number still finds contact 12, whose stored number
        // begins with 55.
        foreach (char digit in "11987654321")
            pad.digita_teclado(digit.ToString());
        Assert.Equal(("Zoe Ramos", 12), (pad.label_contact.Text, pad.contact_user_att.iduser));

        // One deletion for each of the eleven digits empties the pad before the prefix is set.
        foreach (int _ in Enumerable.Range(0, 11))
            pad.deleta_teclado();
        pad.digita_prefixo("0800");
        foreach (char digit in "1234567")
            pad.digita_teclado(digit.ToString());
        Assert.Equal("0800 123-4567", pad.visor_numerico.Text);
        // A second prefix replaces the first and keeps the seven digits after it.
        pad.digita_prefixo("0900");
        Assert.Equal("0900 123-4567", pad.visor_numerico.Text);

        // No contact has this number, so the call leaves as Q5 with the bare digits, plus the
        // country and area codes from the preferences.
        pad.enviar_call();
        var call = Assert.Single(app.Queued("Q5"));
        Assert.Equal(("09001234567", "55", "11"), (call.Attribute("cell")!.Value, call.Attribute("ddi")!.Value, call.Attribute("ddd")!.Value));
    }

    [Fact]
    public void The_pad_takes_digits_from_the_keyboard_also_after_a_click_on_its_keys_and_calls_nobody_without_a_number()
    {
        var pad = ChatScreens.DialPad!.Get<teclado>()!;
        app.Screen.select_mode("tec", "");
        app.Screen.select_mode_search("etc");
        app.App.Settle();
        // Nothing has been typed yet, so the call ends in a message and no request.
        pad.enviar_call();
        app.App.Settle();
        Assert.Empty(app.Queued("Q5"));
        Assert.True(app.App.Shows("Type the number to call first."));

        var keyboard = app.App.Loop.Keyboard;
        // As a person goes there: through the contacts' tab to the pad's.
        app.App.Press("#tab contact");
        app.App.Press("#tab etc");
        // Keyboard and pad key add up to one number: 119, 8, 7654 and 321 give 11987654321, with
        // the letter a ignored. Backspace then takes the last 1 away and typing puts it back.
        app.App.Type("119");
        app.App.Press("#key 8");
        app.App.Type("7654a321");
        keyboard.Down(Murvo.Engine.Controls.Key.Backspace);
        app.App.Type("1");
        Assert.Equal(("(11)98765-4321", "Zoe Ramos"), (pad.visor_numerico.Text, pad.label_contact.Text));
        keyboard.Down(Murvo.Engine.Controls.Key.Enter);
        app.App.Settle();
        Assert.Empty(app.Queued("Q5"));
        Assert.Empty(app.App.Failures);
    }

    [Fact]
    public void Offline_a_call_is_not_said_to_be_asked_for_since_nothing_could_leave()
    {
        // Must be set before the calls below, which try both ways out: Q5 for a bare number and Q4
        // for a company.
        app.App.Client.modo_online_offline = WorkingMode.Offline;
        var pad = ChatScreens.DialPad!.Get<teclado>()!;
        foreach (char digit in "1234567")
            pad.digita_teclado(digit.ToString());
        pad.enviar_call();
        make_call.Shared.enviar_call(app.Db.buscar_contact_byid(4810), "", show_back: true);
        app.App.Settle();

        Assert.Empty(app.Queued("Q5"));
        Assert.Empty(app.Queued("Q4"));
        Assert.StartsWith("This needs the server", Murvo.Look.Stage.Built<Murvo.Look.Toast>()!.Node.Find<Murvo.Look.Caption>()!.Text);
    }

    [Fact]
    public void Calling_a_person_with_open_chats_offers_them_and_a_company_is_called_through_its_stored_session_or_a_request()
    {
        app.StoreChat(41, ChatApp.Me, 12, members: [(ChatApp.Me, "3"), (12, "3")]);
        app.StoreChat(42, ChatApp.Me, 12, members: [(ChatApp.Me, "3"), (12, "3")]);
        var call = make_call.Shared;
        call.enviar_call(app.Db.buscar_contact_byid(12), "", show_back: true);
        // Two open chats give three entries, so the panel offers one choice beyond the chats.
        // Nothing is sent until one is picked.
        Assert.Equal(3, call.itens.Count);
        Assert.Empty(app.Queued("Q4"));

        // No session of 4810 is stored, so the call becomes a Q4 request and the panel does not
        // stay open.
        call.enviar_call(app.Db.buscar_contact_byid(4810), "", show_back: true);
        Assert.Equal([4810], app.References("Q4"));
        Assert.False(call.Node.IsShown);
    }
}

internal static class BoxRows
{
    /// <summary>
    /// Single makes the helper throw unless exactly one box has the id, so a missing row fails here
    /// and not later in the picker.
    /// </summary>
    public static box_stock buscar_list_box_rows(this Murvo.Db.DBManager db, int idstock) =>
        db.buscar_list_box($"WHERE idstock = {idstock}").Single();
}
