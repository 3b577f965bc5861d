/*
 * Exercises the contact card and the contact cells of a chat's settings against a running ChatApp.
 * The constructor seeds two people, 43 and 44, and a chat 50 that holds only the signed-in user
 * and 43, so a test can tell a member from someone outside the chat. Tests open screens through
 * the room or the shared contact_agend_other.Panel, let the app settle, then check what is shown,
 * queued or stored. Settling comes before the checks on drawn content, as the cells and panels are
 * looked up in the drawn tree.
 */
using Murvo.Features.Profile;
using Murvo.Tests.Features.Chat;

namespace Murvo.Tests.Features.Profile;

/// <summary>The contact card and cells as the chat screens reach them: a member of a chat opens the card, which starts a conversation; others are invited.</summary>
public sealed class ContactCardTests : IDisposable
{
    private readonly ChatApp app = new();

    public ContactCardTests()
    {
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, surname_ext, type) VALUES (43, 'Ana', 'Lima', 'P')");
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, surname_ext, type) VALUES (44, 'Rui', 'Melo', 'P')");
        app.StoreChat(50, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_member_in_a_chats_settings_opens_the_members_card_over_the_chat_and_the_card_starts_a_conversation()
    {
        // The room has to be on chat 50 first, because open_setup is handed the room's current
        // chat_temp.
        app.Room.block_chat(50);
        var settings = app.Room.setup_chat_temp;
        settings.open_setup(app.Room.chat_temp);
        app.App.Settle();
        var cell = Assert.Single(settings.setup_viewport.FindAll<contact_agend_panel_cel_button>());
        Assert.Equal((43, "setup"), (cell.iduser, cell.go_to));
        Assert.True(app.App.Shows("Ana Lima"));

        app.App.Press(cell.Node);
        var card = contact_agend_other.Panel;
        Assert.True(card.Node.IsShown);
        Assert.False(settings.Node.IsShown);
        Assert.False(app.Room.Node.IsShown);
        Assert.Equal(43, card.iduser);

        app.App.Press("#button_new_chat");
        // The request names the person on the card as id and the signed-in user as us, both
        // written as plain digits whatever the culture.
        var call = Assert.Single(app.Queued(contact_agend_other.CallCode));
        Assert.Equal(("43", ChatApp.Me.ToString(System.Globalization.CultureInfo.InvariantCulture)), (call.Attribute("id")!.Value, call.Attribute("us")!.Value));

        // A chat with the person is the chat's own row, and opens that chat in place of the card.
        var chat = Assert.Single(card.Items, item => item.Name == "panel_chat").Get<Murvo.Features.Chat.chat_panel>()!;
        Assert.Equal(50, chat.idatendchat);
        app.App.Press(chat.Node);
        Assert.False(card.Node.IsShown);
        Assert.True(app.Room.Node.IsShown);
        Assert.Equal(50, app.Room.chat_temp.idatendchat);
        Assert.Empty(app.App.Failures);
    }

    [Fact]
    public void A_new_chat_draws_the_shown_card_again_as_it_was_opened_even_after_a_company_card()
    {
        var card = contact_agend_other.Panel;
        card.open_screem_company_iduser(4810, null);
        // The person is opened after company 4810, so the redraw below must come back to 43 and
        // not to the company opened earlier.
        card.open_screem_iduser(43, null);
        app.App.Settle();
        Assert.Single(card.Items, item => item.Name == "panel_chat");

        // Chat 51 passes the two users in the opposite order to chat 50. Both must count as chats
        // with 43, which gives the two panel_chat items expected after the reload.
        app.StoreChat(51, 43, ChatApp.Me, members: [(ChatApp.Me, "3"), (43, "3")]);
        Murvo.Features.Chat.ChatResend.reload_panels_chat();
        app.App.Settle();
        Assert.Equal(2, card.Items.Count(item => item.Name == "panel_chat"));
        Assert.Contains(card.Items, item => item.Name == "panel_new_chat");
        Assert.Equal("C", card.mode);
        Assert.Empty(app.App.Failures);
    }

    [Fact]
    public void A_chats_settings_offer_the_people_not_in_it_and_a_press_invites_one_once()
    {
        app.Room.block_chat(50);
        var settings = app.Room.setup_chat_temp;
        settings.open_setup(app.Room.chat_temp);
        app.App.Settle();
        var offered = Assert.Single(settings.setup_viewport.FindAll<contact_simple>());
        Assert.Equal((44, "Rui Melo"), (offered.iduser, offered.label_name.Phrase.ToString()));

        // Pressing twice must leave a single 'A' event for person 44: the second press finds the
        // invitation already made and adds no row.
        app.App.Press("#contact_simple");
        app.App.Press("#contact_simple");
        Assert.Equal(1, app.Count($"SELECT COUNT(*) FROM chat_event WHERE idac = 50 AND event = 'A' AND idref = 44 AND iduser = {ChatApp.Me}"));
        Assert.True(app.App.Shows("Invited"));
        Assert.Empty(app.App.Failures);
    }
}
