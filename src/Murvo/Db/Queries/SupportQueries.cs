using Murvo.Db.Rows;

namespace Murvo.Db.Queries;

/// <summary>Support sessions and the blocks that they pass through.</summary>
public static class SupportQueries
{
    extension(DBManager db)
    {
        /// <summary>The sessions, each with its company and the unread count and last activity of its chats.</summary>
        /// <param name="command_ask">Also read the screen description of each session's block.</param>
        /// <param name="start_home">Put each session that is not instant at its start block.</param>
        public List<atendimento> buscar_lista_atendimento(Sql condition, bool command_ask, bool start_home) =>
            db.Query<atendimento>($"""
                SELECT idatend, iduser_start AS id_start, iduser_sup AS id_sup, block_id, block_type, status, dataopen,
                    home_type, home_id, key, idcrt, nav, type, instant
                FROM atendimento WHERE {condition}
                """).Completed(session =>
            {
                if (start_home && session.instant == "0")
                    (session.block_id, session.block_type) = (session.home_id, session.home_type);
                if (command_ask)
                    session.command = db.buscar_atendimento_hist(session.block_id, session.idatend);

                var chats = db.Query<chat_def>($"SELECT last_mens, mens_open FROM chat WHERE idatend = {session.idatend}");
                session.last_mens = chats.Select(chat => chat.last_mens).Append(0).Max();
                session.mens_open = chats.Sum(chat => chat.mens_open);
                session.company = db.buscar_contact_byid(session.id_sup);
            });

        public atendimento buscar_atendimento(int idatend, bool command_ask) =>
            db.buscar_lista_atendimento($"idatend = {idatend}", command_ask, start_home: false).FirstOrDefault() ?? new();

        /// <summary>A block's screen description. A block without an id is kept with its session.</summary>
        public string buscar_atendimento_hist(int block_id, int id_atend) => block_id < 1
            ? db.CheckIfExist_retstring($"SELECT xml AS ret FROM atendimento_dynamic WHERE idatend = {id_atend}")
            : db.CheckIfExist_retstring($"SELECT command AS ret FROM atendimento_hist WHERE block_id = {block_id}");

        /// <summary>The block that "back" returns to, or an empty record.</summary>
        public atendimento_seq buscar_last_atendimento_seq(int att_idatend) => db.First<atendimento_seq>(
            $"SELECT block_id, block_type, seq FROM atendimento_seq WHERE idatend = {att_idatend} ORDER BY seq DESC LIMIT 1")
            ?? new();
    }
}
