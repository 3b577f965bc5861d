/*
 * Reads chats, their members, messages and events, and fills in the display fields that the tables
 * don't hold. buscar_list_chat is the centre: for a chat it adds the members, then the last
 * message or event, and both steps run queries of their own, so long lists multiply the queries.
 * Events get their text from Describe, which asks the host's dictionary, and some of their names
 * from the stored contacts. The host also says who the current user is, which decides whose type
 * and status a chat shows and who counts as another member.
 */
using Murvo.Db.Rows;

namespace Murvo.Db.Queries;

/// <summary>Chats with their members, messages and events, completed for display.</summary>
public static class ChatQueries
{
    /// <summary>
    /// How long a keystroke counts as typing. The comparison is strict: at second 100 the bound is
    /// 96, so a stamp of 97 counts and one of 96 doesn't.
    /// </summary>
    private const int TypingSeconds = 4;
    /// <summary>
    /// Limits only the names in a label built from members. With six other members the label shows
    /// four names while people_share is still 6.
    /// </summary>
    private const int NamesInLabel = 4;
    private const string LastIsMessage = "T";
    /// <summary>
    /// Marks a chat without a last item: AddLastItem then looks nothing up and leaves the mens_
    /// fields alone.
    /// </summary>
    private const string NothingYet = "X";

    extension(DBManager db)
    {
        // idatendchat and status are qualified because chat_name has columns of the same names; a
        // suffix that joins it would otherwise make them ambiguous.
        public List<chat_def> buscar_list_chat(Sql suffix) => db.Query<chat_def>($"""
            SELECT chat.idatendchat AS idatendchat, idchat, user1, user2, chat.status AS status, label, mens_open, last_mens,
                id_img, dataexp, mode, type_last_mens, id_last_mens, type_chat, notif, idatend, typeref
            FROM chat {suffix}
            """).Completed(chat =>
        {
            // Anything but "0" turns notifications on, an empty text included.
            chat.notif_chat = chat.notif != "0";
            chat.iduser_own = chat.user1;
            chat.iduser_company = chat.user2;
            db.AddMembers(chat);
            db.AddLastItem(chat);
        });

        /// <summary>Reads all but <c>idatendchat</c>.</summary>
        public List<sql_chat_name> buscar_list_chat_name(Sql suffix) => db.Query<sql_chat_name>(
            $"SELECT typeus, register, status, idus, share, idname, name, last_type FROM chat_name {suffix}");

        public bool HasChat(int idac) => db.CheckIfExist($"SELECT 1 FROM chat WHERE idatendchat = {idac}");

        /// <summary>Whether a message that the server numbered is stored.</summary>
        public bool HasMessage(int idmens) => db.CheckIfExist($"SELECT 1 FROM mensage WHERE idmens = {idmens}");

        /// <summary>Whether an event that the server numbered is stored.</summary>
        public bool HasEvent(int idevent) => db.CheckIfExist($"SELECT 1 FROM chat_event WHERE idevent = {idevent}");

        // Tests for a row whatever its status, so members whose status isn't "V" are found too.
        public bool HasChatMember(int idac, int iduser) =>
            db.CheckIfExist($"SELECT 1 FROM chat_name WHERE idatendchat = {idac} AND idus = {iduser}");

        /// <summary>The name of a member of a chat; empty when the chat has no such member.</summary>
        public string chat_member_name(int idac, int iduser) =>
            db.CheckIfExist_retstring($"SELECT name AS ret FROM chat_name WHERE idatendchat = {idac} AND idus = {iduser}");

        /// <summary>Says who, apart from <paramref name="iduser"/>, is typing in a chat; empty when nobody is.</summary>
        public string typing_chat(int idac, int iduser, bool multuser)
        {
            int since = db.time_servert_now_int() - TypingSeconds;
            var typing = db.Query<sql_typing_chat>(
                $"SELECT name FROM chat_name WHERE idatendchat = {idac} AND idus <> {iduser} AND last_type > {since}");
            if (typing.Count == 0)
                return "";

            // With several users the names follow the colon directly, as in "Typing:Ana, Rui";
            // otherwise the text names nobody.
            return multuser ? "Typing:" + string.Join(", ", typing.Select(member => member.name)) : "Typing";
        }

        // The stored time is read as data_int, and the data field gets its readable form only once
        // the row is loaded.
        public List<mensage_chat> buscar_mensagens(Sql condition) => db.Query<mensage_chat>($"""
            SELECT idtemp, idmens, mens AS mensage, iduser, data AS data_int, idatendchat, count_view, count_rec, count_not,
                type, status_view, stu
            FROM mensage WHERE {condition}
            """).Completed(message => message.data = db.return_data_absoluta(message.data_int));

        // An unknown id gives a blank record instead of null, so callers can't test for null to
        // learn whether the message exists.
        public mensage_chat buscar_mensagem_unica(int idmens) =>
            db.buscar_mensagens($"idmens = {idmens}").FirstOrDefault() ?? new();

        public List<event_chat> buscar_infoevent(Sql condition) => db.Query<event_chat>($"""
            SELECT idtemp, event AS event_type, iduser, data AS data_int, idac, idref, name1, name2, typeuser, count_view,
                count_rec, status_view, idevent, command
            FROM chat_event WHERE {condition}
            """).Completed(happening =>
        {
            // Runs before the names below are replaced, so the description keeps name1 as stored
            // even when the contact's current name differs.
            happening.description = Describe(db, happening);
            // For these letters iduser and idref are looked up as contacts. Other letters may use
            // idref differently: "J" holds minutes in it.
            if (happening.event_type is "A" or "C" or "D")
            {
                happening.name1 = db.KnownName(happening.iduser) ?? happening.name1;
                happening.name2 = db.KnownName(happening.idref) ?? happening.name2;
            }
        });

        public event_chat buscar_event_unica(int idevent) =>
            db.buscar_infoevent($"idevent = {idevent}").FirstOrDefault() ?? new();

        // Null means that the contact is unknown or has no name to show, which lets the caller
        // fall back on the name stored with the event.
        private string? KnownName(int iduser) => db.buscar_contact_byid(iduser).name_show is { Length: > 0 } name ? name : null;

        private void AddMembers(chat_def chat)
        {
            var members = db.buscar_list_chat_name($"WHERE idatendchat = {chat.idatendchat}");
            chat.users_list = members;
            chat.indice_user = members.FirstOfEach(member => member.idus);

            // If the user has several rows in the chat, the last one decides; without a row,
            // type_user and status_user stay as they were.
            if (members.FindLast(member => member.idus == db.Host.iduser) is { } user)
                (chat.type_user, chat.status_user) = (user.typeus, user.status);

            // The current user is left out here, so neither people_share nor a built label
            // includes them.
            var others = members.FindAll(member => member.idus != db.Host.iduser);
            chat.people_share = others.Count;
            chat.label_verif = chat.label != ""
                ? chat.label
                : string.Join(", ", others.Take(NamesInLabel).Select(member => member.name));

            // Unlike people_share, these counts take only members with status "V", and the current
            // user is among them when that holds.
            var present = members.FindAll(member => member.status == "V");
            chat.qtd_user = present.Count;
            chat.qtd_type14 = present.Count(member => member.typeus is "1" or "4");
        }

        private void AddLastItem(chat_def chat)
        {
            // Types other than these two marks are taken as events, so id_last_mens is then an
            // event's number rather than a message's.
            if (chat.type_last_mens is not (LastIsMessage or NothingYet))
            {
                var happening = db.buscar_event_unica(chat.id_last_mens);
                SetLastItem(chat, happening.description, happening.iduser, happening.count_view, happening.count_rec);
            }
            else if (chat.type_last_mens == LastIsMessage
                && db.buscar_mensagens($"idmens = {chat.id_last_mens}") is [var last, ..])
            {
                // Reached only when the message is stored; otherwise mens_found isn't set and the
                // chat shows no last item.
                SetLastItem(chat, last.mensage, last.iduser, last.count_view, last.count_rec);
            }
        }
    }

    private static void SetLastItem(chat_def chat, string text, int author, int viewed, int received)
    {
        chat.mens_info = text;
        chat.mens_iduser = author;
        chat.mens_count_view = viewed;
        chat.mens_count_rec = received;
        chat.mens_found = true;
    }

    /// <summary>
    /// An event in a line, in the user's language: the texts of the "chat_ev_" keys, whose Portuguese is the system's own
    /// description of each event as written here, which also stands where the dictionary lacks the key.
    /// </summary>
    private static string Describe(DBManager db, event_chat happening)
    {
        string Text(string letter, string own, params ReadOnlySpan<string> values)
        {
            // The host answers a missing key with the key in brackets, so "[chat_ev_A]" means that
            // the dictionary has no such text and the one written here is used.
            string key = "chat_ev_" + letter, text = db.Host.retorna_dicionario(key);
            return Formats.TextHoles.Fill(text == "[" + key + "]" ? own : text, values);
        }

        string name = happening.name1;
        // "J" puts idref into its text as a number, so 15 reads "15 minutos". "X" bypasses the
        // dictionary, and letters without a case of their own end in the "unknown" text.
        return happening.event_type switch
        {
            "A" => Text("A", "{0} convida amigo", name),
            "C" => Text("C", "{0} entrou na conversa", name),
            "G" => Text("G", "{0} saiu da conversa", name),
            "I" => Text("I", "{0} determina uma data para termino", name),
            "X" => name + "Murvo",
            "H" => Text("H", "Chat encerrado"),
            "J" => Text("J", "Inicio do suporte. O tempo medio de resposta desta empresa eh de: {0} minutos", happening.idref.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            "K" => Text("K", "Chamanda de voz nao atendida"),
            "L" => Text("L", "Chamanda de voz"),
            "M" => Text("M", "Chamanda de voz encerrada"),
            "R" => Text("R", "Chat reaberto"),
            "V" => Text("V", "Iniciancdo chamanda de voz"),
            _ => Text("unknown", "evento desconhecido"),
        };
    }
}
