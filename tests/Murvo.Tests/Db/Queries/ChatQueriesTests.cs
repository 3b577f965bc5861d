/*
 * Tests how chats, their events and support sessions are turned into what a user sees. Each test
 * inserts a few rows and reads them through one query method, which adds computed fields such as a
 * label, a last message or a description. Store.iduser and Store.idioma decide whose view and
 * which language apply, so they are set before the query runs.
 */
using Murvo.Db;
using Murvo.Db.Queries;

namespace Murvo.Tests.Db.Queries;

public sealed class ChatQueriesTests : QueryTest
{
    /// <summary>
    /// Three seconds ago still counts, four no longer does. The user's own row and the member of
    /// chat 2 typed just now, so they would show up if either were not excluded. A group also gets
    /// the name of the person typing.
    /// </summary>
    [Theory]
    [InlineData(3, false, "Typing")]
    [InlineData(3, true, "Typing:Bia")]
    [InlineData(4, true, "")]
    public void Another_member_counts_as_typing_for_four_seconds(int secondsAgo, bool group, string expected)
    {
        Db.Execute($"""
            INSERT INTO chat_name (idatendchat, idus, name, last_type) VALUES
                (1, 1, 'Me', {Now}), (1, 2, 'Bia', {Now - secondsAgo}), (2, 3, 'Elsewhere', {Now})
            """);
        Assert.Equal(expected, Db.typing_chat(idac: 1, iduser: 1, group));
    }

    /// <summary>
    /// The label leaves out the current user and stops after four names, so E is missing. User 2
    /// has two rows; both appear in the label, but indice_user keeps the first, A. Type and status
    /// match the current user's own row, and an empty notif reads as true.
    /// </summary>
    [Fact]
    public void A_chat_is_described_by_its_members()
    {
        Store.iduser = 1;
        Db.Execute($"INSERT INTO chat (idatendchat, user1, user2, notif) VALUES (1, 1, 2, '')");
        Db.Execute($"""
            INSERT INTO chat_name (idatendchat, idus, name, typeus, status) VALUES
                (1, 1, 'Me', '1', 'V'), (1, 2, 'A', '4', 'V'), (1, 2, 'B', '2', 'V'), (1, 3, 'C', '1', 'G'),
                (1, 4, 'D', '2', ''), (1, 5, 'E', '2', '')
            """);

        var chat = Assert.Single(Db.buscar_list_chat(Sql.Empty));

        Assert.Equal(("A, B, C, D", "A"), (chat.label_verif, chat.indice_user[2].name));
        Assert.Equal((5, 3, 2), (chat.people_share, chat.qtd_user, chat.qtd_type14));
        Assert.Equal(("1", "V", true), (chat.type_user, chat.status_user, chat.notif_chat));
    }

    /// <summary>
    /// The letter chooses the table: T looks in mensage, E in chat_event. Id 6 exists in neither,
    /// but only the missing message makes mens_found false; a missing event still counts as found,
    /// with an empty text. Any author comes from the row that was found.
    /// </summary>
    [Theory]
    [InlineData("T", 5, "Hello", 2, true)]
    [InlineData("T", 6, "", 0, false)]
    [InlineData("X", 5, "", 0, false)]
    [InlineData("E", 5, "Bia left the conversation", 3, true)]
    [InlineData("E", 6, "", 0, true)]
    public void A_chat_shows_its_last_message_or_event(string kind, int id, string text, int author, bool found)
    {
        Db.Execute($"INSERT INTO chat (idatendchat, type_last_mens, id_last_mens) VALUES (1, {kind}, {id})");
        Db.Execute($"INSERT INTO mensage (idmens, mens, iduser) VALUES (5, 'Hello', 2)");
        Db.Execute($"INSERT INTO chat_event (idevent, event, name1, iduser) VALUES (5, 'G', 'Bia', 3)");

        var chat = Assert.Single(Db.buscar_list_chat(Sql.Empty));
        Assert.Equal((text, author, found), (chat.mens_info, chat.mens_iduser, chat.mens_found));
    }

    /// <summary>
    /// The description is built with the stored name1, and only then is name1 replaced by the
    /// listed name, for C and D but not for J, K or H. That is why the text says "Stored" where the
    /// field says "Known". For J the 7 of idref becomes the minutes, and D has no text of its own
    /// here.
    /// </summary>
    [Theory]
    [InlineData("C", "ptbr", "Stored entrou na conversa", "Known")]
    [InlineData("D", "ptbr", "evento desconhecido", "Known")]
    [InlineData("J", "ptbr", "Inicio do suporte. O tempo medio de resposta desta empresa eh de: 7 minutos", "Stored")]
    [InlineData("K", "ptbr", "Chamanda de voz nao atendida", "Stored")]
    [InlineData("C", "enus", "Stored joined the conversation", "Known")]
    [InlineData("J", "enus", "Support started. This company answers in 7 minutes on average", "Stored")]
    [InlineData("K", "enus", "Voice call not answered", "Stored")]
    [InlineData("H", "xx", "Chat encerrado", "Stored")]
    public void An_event_is_described_in_the_users_language_before_its_names_are_resolved(string letter, string language, string description, string name)
    {
        // Portuguese reads as the system has always written it, which also stands in a language without the texts.
        Store.idioma = language;
        Db.Execute($"INSERT INTO main_list (iduser, name_ext) VALUES (2, 'Known')");
        Db.Execute($"""
            INSERT INTO chat_event (idevent, event, iduser, idref, name1, name2)
            VALUES (1, {letter}, 2, 7, 'Stored', 'B')
            """);

        var happening = Db.buscar_event_unica(1);
        Assert.Equal((description, name, "B"), (happening.description, happening.name1, happening.name2));
    }

    /// <summary>
    /// The start block is used only if startHome is true and instant is '0'; otherwise the command
    /// comes from atendimento_dynamic. The block is found through home_id 5, as block_id is 0.
    /// </summary>
    [Theory]
    [InlineData("0", true, "home")]
    [InlineData("1", true, "dynamic")]
    [InlineData("0", false, "dynamic")]
    public void A_support_session_opens_at_its_start_block_unless_instant(string instant, bool startHome, string command)
    {
        Db.Execute($"INSERT INTO atendimento (idatend, block_id, home_id, instant) VALUES (9, 0, 5, {instant})");
        Db.Execute($"INSERT INTO atendimento_hist (block_id, command) VALUES (5, 'home')");
        Db.Execute($"INSERT INTO atendimento_dynamic (idatend, xml) VALUES (9, 'dynamic')");
        Db.Execute($"""
            INSERT INTO chat (idatendchat, idatend, last_mens, mens_open)
            VALUES (1, 9, 50, 2), (2, 9, 40, 3), (3, 8, 99, 9)
            """);

        var session = Assert.Single(Db.buscar_lista_atendimento($"idatend = {9}", command_ask: true, startHome));
        // The session combines its two chats: the latest last_mens, 50, and the sum of mens_open,
        // 2 + 3. Chat 3 belongs to session 8, and its 99 and 9 must not get in.
        Assert.Equal((command, 50, 5), (session.command, session.last_mens, session.mens_open));
    }
}
