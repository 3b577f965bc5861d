using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;

namespace Murvo.Features.Chat;

/// <summary>The chat-list rows by chat, so that a chat whose data changed redraws its row wherever it is listed.</summary>
public sealed class ChatLists
{
    /// <summary>How long past its end an ended chat stays on the phone.</summary>
    public static int time_from_exp_to_del
    {
        get => Of.endToDeletion;
        set => Of.endToDeletion = value;
    }

    private int endToDeletion = 86400;

    public static ChatLists Of => MainLoop.Current.Shared<ChatLists>();

    public Dictionary<int, chat_panel> has_panel_chat { get; } = [];

    public static void att_panel_chat(int idatendchat)
    {
        var rows = Of.has_panel_chat;
        if (!rows.TryGetValue(idatendchat, out var row))
            return;
        if (row.IsDestroyed)
        {
            rows.Remove(idatendchat);
            return;
        }

        if (DBManager.Instance.buscar_list_chat($"WHERE idatendchat = {idatendchat}").FirstOrDefault() is { } fresh)
            row.set_screem(fresh);
    }
}
