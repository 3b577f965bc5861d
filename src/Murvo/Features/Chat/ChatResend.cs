using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;

namespace Murvo.Features.Chat;

/// <summary>
/// Queues again, from the chat tables, the user's messages and events that the server never numbered, so that they
/// reach it after a restart. A resend has the code and reference of the first send and so replaces it while waiting.
/// </summary>
public static class ChatResend
{
    /// <summary>A row is queued again only while it was queued fewer times than this.</summary>
    private const int Limit = 5;

    private static DBManager Db => DBManager.Instance;

    private static int Me => Client.singleton.iduser;

    /// <summary>At the app's start: every unacknowledged row of the user's goes once more, whatever its count.</summary>
    public static void AtStart()
    {
        prepara_envio_mens_erro();
        envio_mens_erro();
        envio_event_erro();
    }

    public static void prepara_envio_mens_erro()
    {
        foreach (var message in Db.buscar_mensagens($"idmens = 0 AND count >= {Limit} AND iduser = {Me} ORDER BY idtemp"))
            Db.InsertOrUpdate($"UPDATE mensage SET count = 0 WHERE idtemp = {message.idtemp} AND iduser = {Me}");
        foreach (var happening in Db.buscar_infoevent($"idevent = 0 AND count >= {Limit} AND iduser = {Me}"))
            Db.InsertOrUpdate($"UPDATE chat_event SET count = 0 WHERE idtemp = {happening.idtemp}");
    }

    public static void envio_mens_erro()
    {
        foreach (var message in Db.buscar_mensagens($"idmens = 0 AND count < {Limit} AND iduser = {Me} ORDER BY idtemp"))
        {
            ChatSending.QueueMessage(message.idatendchat, message.idtemp, message.mensage, message.type, message.stu, resend: true);
            Db.InsertOrUpdate($"UPDATE mensage SET count = count + 1 WHERE idtemp = {message.idtemp} AND iduser = {Me}");
        }
    }

    public static void envio_event_erro()
    {
        foreach (var happening in Db.buscar_infoevent($"idevent = 0 AND count < {Limit} AND iduser = {Me} ORDER BY idtemp"))
        {
            ChatSending.QueueEvent(happening.idac, happening.idref, happening.event_type, happening.idtemp, happening.name1, happening.name2, happening.command);
            Db.InsertOrUpdate($"UPDATE chat_event SET count = count + 1 WHERE idtemp = {happening.idtemp} AND iduser = {Me}");
        }
    }

    /// <summary>After a new chat: the chat screens that show are drawn again, and the dial pad gives way.</summary>
    public static void reload_panels_chat()
    {
        if (list_chat.Of is { } chats && chats.Node.IsShown)
            chats.reload();
        ChatScreens.ReloadAgenda?.Invoke();
        if (Engine.Loop.MainLoop.Current.Find<Profile.contact_agend_other>() is { IsDestroyed: false } card && card.Node.IsShown)
            card.reload();
        if (ChatScreens.DialPad is { } pad && pad.IsShown)
            pad.Hide();
        if (list_call_support.Of is { } support && support.Node.IsShown)
            support.init_screen();
    }
}
