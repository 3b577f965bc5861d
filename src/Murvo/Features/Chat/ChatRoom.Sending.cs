using Murvo.Core.Handles;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Features.Chat;

/// <summary>The replies that a chat's answers call by name on the room.</summary>
public interface IChatReplies
{
    void retchat(int idatendchat);

    void retnewchat(int idatendchat);
}

// What the user does in the room that the server must know.
public sealed partial class chat
{
    /// <summary>Sends the text of the field: into the open chat, or first creates the chat that the room shows.</summary>
    public void envia_chat()
    {
        string text = mensagem.Text;
        if (text.Length == 0)
            return;
        if (chat_temp.idatendchat < 1)
        {
            if (new_temp.idref == 0 && new_temp.iduser_sup == 0)
                return;
            int handle = ReplyHandles.Table.RegisterOnce(ref idgame, Node);
            ChatDraft.KeepNow(ChatDraft.OfReference(new_temp.idref), text);
            waiting_all.Show();
            ChatSending.send_newchat(new_temp, handle);
            return;
        }

        string type = type_user_chat == "2" ? "2" : "3";
        if (ChatSending.StoreMessage(chat_temp.idatendchat, text, type) is not { } record)
            return;
        if (data_last.Length == 0)
        {
            data_last = Db.return_data_absoluta(Db.time_servert_now_int()).data;
            create_dialog_data(data_last);
        }

        var entry = new MessageEntry(record, BubbleSide.Mine, "M");
        Tail(entry, Me);
        bubbles[record.idtemp] = Place(entry);
        ChatLists.att_panel_chat(chat_temp.idatendchat);
        mensagem.Text = "";
        input_field.Refresh();
        KeepDraft("");
        ChatSending.QueueMessage(chat_temp.idatendchat, record.idtemp, text, type, "1");
    }

    /// <summary>Stores, queues and draws an event of the user's in the open chat.</summary>
    public void send_event(event_chat happening)
    {
        if (!ChatSending.StoreAndQueueEvent(chat_temp.idatendchat, happening))
            return;
        happening.data_int = 0;
        new_event(happening);
    }

    public void invite_user(int invited, string letter) => send_event(new event_chat
    {
        event_type = letter,
        iduser = Me,
        idref = invited,
        name1 = "QUEM CONVIDA",
        name2 = Db.buscar_contact_byid(invited).name_show,
        typeuser = type_user_chat,
    });

    /// <summary>The toolbar's box: shares the box copied last, or, with none copied, tells where a box is copied.</summary>
    public void add_box()
    {
        if (Loop.Get<Preferences>().GetString("copy_box").Length == 0)
            Toast.Say(Phrase.Key("chat_box_how"));
        else
            paste_box();
    }

    /// <summary>Shares the box copied last from a box's header.</summary>
    public void paste_box()
    {
        string box = Loop.Get<Preferences>().GetString("copy_box");
        if (box.Length == 0)
            return;
        send_event(new event_chat
        {
            event_type = "X",
            iduser = Me,
            idref = Me,
            name1 = ChatSending.MyName(),
            typeuser = type_user_chat,
            command = box,
        });
    }

    /// <summary>Calls the open chat; while a call goes on, its panel comes back instead of a second call starting.</summary>
    public void start_phone()
    {
        if (voice_call.Of is { InProgress: true } call)
        {
            call.Reopen();
            return;
        }

        if (chat_temp.idatendchat > 0)
            ChatSending.start_phone(chat_temp.idatendchat);
    }

    public void change_event_call(int idevent, int idac, int idvoice, string letter) =>
        ChatSending.change_event_call(idevent, idac, idvoice, letter);

    /// <summary>Leaves the open chat; the menu that offered it closes, and the server's answer takes the chat away.</summary>
    public void send_exit()
    {
        toolbar.hide_toolbar();
        ChatSending.send_exit(chat_temp.idatendchat);
    }

    public void close_chat()
    {
        ChatSending.close_chat(chat_temp.idatendchat);
        panel_setup.Node.Hide();
        setup_chat_temp.Node.Hide();
    }

    public void reopen_chat()
    {
        ChatSending.reopen_chat(chat_temp.idatendchat);
        panel_setup.Node.Hide();
        setup_chat_temp.Node.Hide();
    }

    public void block_contact() => ChatSending.block_contact(chat_temp);

    /// <summary>Bound to the field's typing; it sends nothing.</summary>
    public void envia_type_mens()
    {
    }

    public void open_setup()
    {
        if (chat_temp.type_chat == "S")
        {
            // The server may have closed or reopened the chat since it was drawn: the panels read it again.
            if (Db.buscar_list_chat($"WHERE idatendchat = {chat_temp.idatendchat}").FirstOrDefault() is { } fresh)
                chat_temp = fresh;
            if (chat_temp.user1 != Me)
                setup_chat_temp.open_setup(chat_temp);
            else
                panel_setup.set_screen(chat_temp);
            return;
        }

        // An ordinary chat keeps its notifications, name and end date in the same settings panel.
        setup_chat_temp.open_setup(chat_temp);
    }

    public void show_hide_toolbar()
    {
        if (toolbar.Node.Visible)
            toolbar.hide_toolbar();
        else
            toolbar.show_toolbar();
        panel_contact_temp.hide_contact();
    }

    public void show_contact_list()
    {
        toolbar.hide_toolbar();
        panel_contact_temp.init_screen_invite_user_type_p(tem_user);
    }

    public void new_chat_share() => panel_contact_temp.init_screen_new_chat_share(chat_temp);

    public void close_minf()
    {
        info_list_user.Hide();
        foreach (var row in list_user_minf)
            row.Destroy();
        list_user_minf.Clear();
    }

    public void scroll_botton()
    {
    }
}
