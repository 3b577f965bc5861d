/*
 * Checks how chat messages and events that the server has not numbered are queued again, by
 * AtStart and by envio_mens_erro, the call for the room's start. The tests write rows straight
 * into the test database, let ChatResend read them, and then compare what was queued with the
 * count stored in each row. Database and queue belong to the one ChatApp of the test, which
 * Dispose closes.
 */
using Murvo.Core.OnlineMode;
using Murvo.Features.Chat;

namespace Murvo.Tests.Features.Chat;

public sealed class ChatResendTests : IDisposable
{
    private readonly ChatApp app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// An idmens of 0 marks a row without a server number, which makes it a candidate for
    /// resending; count is how often it already went.
    /// </summary>
    private void Mine(int idtemp, int idmens, int count, int user = ChatApp.Me) => app.Db.Execute($"""
        INSERT INTO mensage (idtemp, idmens, mens, idatendchat, iduser, data, type, stu, status_view, count)
        VALUES ({idtemp}, {idmens}, {"text " + idtemp}, 42, {user}, 10, '3', '1', 'E', {count})
        """);

    [Fact]
    public void At_the_start_every_unnumbered_message_of_mine_goes_once_more_in_order_and_the_room_then_respects_the_limit()
    {
        Mine(3, 0, 7);
        Mine(1, 0, 1);
        Mine(2, 55, 9);
        // Unnumbered too, but written by user 99, so it must stay out of the queue.
        Mine(4, 0, 0, user: 99);
        ChatResend.AtStart();
        Assert.Equal([1, 3], app.References(ChatSending.MessageCode));
        Assert.Equal(["mens", "stu", "ty"], app.Queued(ChatSending.MessageCode)[0].Attributes().Select(a => a.Name.LocalName).TakeLast(3));
        // Row 1 goes from 1 to 2, row 2 is numbered and keeps 9, and row 3, past the limit at 7,
        // starts over at 1.
        Assert.Equal([2, 9, 1], app.Db.Scalars<int>($"SELECT count FROM mensage WHERE idtemp IN (1, 2, 3) ORDER BY idtemp"));

        // The room's start queues again only what went fewer than five times: a resend replaces its own waiting row.
        ChatResend.envio_mens_erro();
        ChatResend.envio_mens_erro();
        ChatResend.envio_mens_erro();
        Assert.Equal([1, 3], app.References(ChatSending.MessageCode));
        Assert.Equal([5, 4], app.Db.Scalars<int>($"SELECT count FROM mensage WHERE idtemp IN (1, 3) ORDER BY idtemp"));
        ChatResend.envio_mens_erro();
        ChatResend.envio_mens_erro();
        // Row 1 stopped at 5 while row 3 had one send left, from 4 to 5, so the last call changes
        // neither.
        Assert.Equal([5, 5], app.Db.Scalars<int>($"SELECT count FROM mensage WHERE idtemp IN (1, 3) ORDER BY idtemp"));
    }

    [Fact]
    public void An_unnumbered_event_goes_again_under_its_own_temporary_id_with_its_names_and_box()
    {
        app.Db.Execute($"""
            INSERT INTO chat_event (idtemp, idevent, event, iduser, idref, idac, name1, name2, data, count, command)
            VALUES (8, 0, 'X', {ChatApp.Me}, {ChatApp.Me}, 42, 'Dana', '', 10, 6, '<list/>'), (9, 0, 'A', {ChatApp.Me}, 44, 42, 'QUEM CONVIDA', 'Bea', 11, 0, ''),
                (10, 3, 'A', {ChatApp.Me}, 45, 42, '', '', 12, 0, '')
            """);
        // Row 8 goes although its count is 6, and row 10 stays out because its idevent of 3 means
        // it is numbered.
        ChatResend.AtStart();
        var events = app.Queued(ChatSending.EventCode);
        Assert.Equal([8, 9], app.References(ChatSending.EventCode));
        Assert.Equal(("<list/>", null), (events[0].Attribute("cmd")?.Value, events[0].Attribute("n2")?.Value));
        Assert.Equal(("44", "Bea"), (events[1].Attribute("rf")!.Value, events[1].Attribute("n2")!.Value));
    }

    [Fact]
    public void Offline_the_room_still_counts_a_resend_although_nothing_is_queued()
    {
        Mine(1, 0, 1);
        app.App.Client.modo_online_offline = WorkingMode.Offline;
        ChatResend.envio_mens_erro();
        Assert.Empty(app.Queued(ChatSending.MessageCode));
        Assert.Equal(2, app.Db.CheckIfExist_retid($"SELECT count FROM mensage WHERE idtemp = 1"));
    }
}
