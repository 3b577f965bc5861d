using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A chat, alone or inside a support session. The fields that are no columns are filled by the chat list.</summary>
[Table("chat")]
public sealed class chat_def
{
    /// <summary>The chat's id, to which members, messages and events refer.</summary>
    public int idatendchat { get; set; }

    /// <summary>The chat block of its support session; 0 outside a session.</summary>
    public int idchat { get; set; }

    public int idatend { get; set; }
    public string typeref { get; set; } = "";
    [Ignore] public int iduser_own { get; set; }
    [Ignore] public int iduser_company { get; set; }

    /// <summary>The label, or else the names of the first members.</summary>
    [Ignore] public string label_verif { get; set; } = "";

    public string label { get; set; } = "";
    public int id_img { get; set; }
    public int dataexp { get; set; }
    public string mode { get; set; } = "";

    /// <summary>"T" a message, "E" an event, "X" nothing yet.</summary>
    public string type_last_mens { get; set; } = "";

    public int id_last_mens { get; set; }
    public string type_chat { get; set; } = "";
    public int last_mens { get; set; }

    /// <summary>Unread items.</summary>
    public int mens_open { get; set; }

    [Ignore] public int qtd_user { get; set; }
    [Ignore] public int qtd_type14 { get; set; }
    public string status { get; set; } = ""; // the letter of Status

    /// <summary>The state as the code reads it; the letter stays in <see cref="status"/>.</summary>
    [Ignore]
    public ChatStatus Status
    {
        get => ChatStatus.Parse(status);
        set => status = value.Letter;
    }

    [Ignore] public string type_user { get; set; } = "";
    [Ignore] public string status_user { get; set; } = "";
    public int user1 { get; set; }
    public int user2 { get; set; }
    [Ignore] public bool notif_chat { get; set; }

    /// <summary>"0" is off, anything else on.</summary>
    public string notif { get; set; } = "";

    [Ignore] public int people_share { get; set; }
    [Ignore] public string mens_info { get; set; } = "";
    [Ignore] public int mens_iduser { get; set; }
    [Ignore] public int mens_count_view { get; set; }
    [Ignore] public int mens_count_rec { get; set; }
    [Ignore] public bool mens_found { get; set; }
    [Ignore] public List<sql_chat_name> users_list { get; set; } = [];
    [Ignore] public Dictionary<int, sql_chat_name> indice_user { get; set; } = [];
}

/// <summary>A member of a chat.</summary>
[Table("chat_name")]
public sealed class sql_chat_name
{
    public int idname { get; set; }
    public int idus { get; set; }
    public int idatendchat { get; set; }
    public string typeus { get; set; } = "";
    public bool register { get; set; }
    public string name { get; set; } = "";
    public string status { get; set; } = "";

    /// <summary>When the member was last seen typing.</summary>
    public int last_type { get; set; }

    public string share { get; set; } = "";
}

/// <summary>A member who is typing.</summary>
public sealed class sql_typing_chat
{
    public string name { get; set; } = "";
}

/// <summary>A message: a row of mensage, read with mens as mensage and data as data_int.</summary>
public sealed class mensage_chat
{
    public string mensage { get; set; } = "";
    public string type { get; set; } = "";
    public int idtemp { get; set; }

    /// <summary>0 until the server has numbered the message.</summary>
    public int idmens { get; set; }

    public int iduser { get; set; }
    public int idatendchat { get; set; }
    public string stu { get; set; } = "";
    public int count_view { get; set; }
    public int count_rec { get; set; }
    public int count_not { get; set; }

    public string status_view { get; set; } = ""; // the letter of View

    /// <summary>Whether it was seen, as the code reads it; the letter stays in <see cref="status_view"/>.</summary>
    [Ignore]
    public ViewStatus View
    {
        get => ViewStatus.Parse(status_view);
        set => status_view = value.Letter;
    }

    public int data_int { get; set; }

    // Filled by the message query.
    [Ignore] public data_form? data { get; set; }
}

/// <summary>An event: a row of chat_event, read with event as event_type and data as data_int.</summary>
public sealed class event_chat
{
    /// <summary>0 until the server has numbered the event.</summary>
    public int idevent { get; set; }

    public int idtemp { get; set; }
    public int iduser { get; set; }
    public int idref { get; set; }

    /// <summary>The chat.</summary>
    public int idac { get; set; }

    public string event_type { get; set; } = "";
    public string name1 { get; set; } = "";
    public string name2 { get; set; } = "";
    public string typeuser { get; set; } = "";
    public int count_rec { get; set; }
    public int count_view { get; set; }
    public int data_int { get; set; }
    public string status_view { get; set; } = ""; // the letter of View

    /// <summary>Whether it was seen, as the code reads it; the letter stays in <see cref="status_view"/>.</summary>
    [Ignore]
    public ViewStatus View
    {
        get => ViewStatus.Parse(status_view);
        set => status_view = value.Letter;
    }
    public string command { get; set; } = "";

    // Filled by the event query.
    [Ignore] public string description { get; set; } = "";
}

/// <summary>A chat about to be opened from a product.</summary>
public sealed class new_chat_temp
{
    public int iduser_sup { get; set; }
    public int iduser_start { get; set; }
    public int idimg { get; set; }
    public string type { get; set; } = "";
    public int idref { get; set; }
    public string name { get; set; } = "";
    public bool setup { get; set; }
}
