using Murvo.Db.Rows;

namespace Murvo.Db.Queries;

/// <summary>Who a user id or a phone number is, and how to show the name.</summary>
public static class ContactQueries
{
    private const int ProfileFlags = 10;

    extension(DBManager db)
    {
        public List<contact_user> buscar_contact_list(Sql condition) =>
            db.Query<contact_user>($"SELECT * FROM main_list WHERE {condition}").Completed(NameForDisplay);

        /// <summary>The contact, with its phones as lines if asked; status "X" when the id is unknown.</summary>
        public contact_user buscar_contact_byid(int iduser, bool phone = false)
        {
            if (db.buscar_contact_list($"iduser = {iduser}") is not [var contact, ..])
                return new contact_user { status = "X" };

            var phones = phone ? db.GetProfileTels($"idlist = {contact.idlist}") : [];
            contact.list_cell = string.Join('\n', phones.Select(each => $"+{each.ddi} {each.ddd} {each.number}"));
            return contact;
        }

        /// <summary>The contact, or null while the server is asked for it; the answer calls the screen back.</summary>
        public contact_user? user_ger_by_id(int iduser, object? game_ret = null)
        {
            if (iduser < 1)
                return new contact_user();
            if (db.buscar_contact_byid(iduser) is { iduser: > 0 } contact)
                return contact;

            db.Host.comando_askprofile_cache(iduser, game_ret);
            return null;
        }

        /// <summary>The contact with its phones and e-mails, by user id or else by list id; empty when unknown.</summary>
        public contact_user buscar_contact_complete(int idlist_aux, int iduser_aux)
        {
            var found = iduser_aux > 0
                ? db.buscar_contact_list($"iduser = {iduser_aux}")
                : db.buscar_contact_list($"idlist = {idlist_aux}");
            if (found is not [var contact, ..])
                return new contact_user();

            contact.list_phone = db.GetProfileTels($"idlist = {contact.idlist}");
            contact.list_email = db.Query<sql_main_listTOemail>(
                $"SELECT email, idmail, verif FROM main_listTOemail WHERE idlist = {contact.idlist}");
            contact.profile += new string('0', ProfileFlags);
            return contact;
        }

        /// <summary>What an avatar needs of a contact, which is marked as seen; empty when unknown.</summary>
        public contact_user buscar_contact_cache(int iduser)
        {
            var contact = db.First<contact_user>($"""
                SELECT name_ext, surname_ext, type, datacad, iduser, id_image, colorbg, poi, idapp
                FROM main_list WHERE iduser = {iduser}
                """);
            if (contact is null)
                return new contact_user();

            NameForDisplay(contact);
            db.InsertOrUpdate($"UPDATE main_list SET lastview = {db.time_servert_now_int()} WHERE iduser = {iduser}");
            return contact;
        }

        /// <summary>The owner of a phone number, or an empty record. A short number takes the user's own codes.</summary>
        public contact_user buscar_contact(string number)
        {
            var (ddi, ddd) = db.Host.PhoneCodes;
            string complete = number.Length switch
            {
                <= 9 => ddi + ddd + number,
                <= 11 => ddi + number,
                _ => number,
            };
            var contact = db.First<contact_user>($"""
                SELECT name_ext, surname_ext, name_sec, iduser, main_list.type AS type, id_image, colorbg, poi, setup, idapp
                FROM main_listTOcel JOIN main_list USING (idlist) WHERE number_comp IN ({complete}, {number})
                """);
            contact?.name = SecondName(contact) ?? FullName(contact);
            return contact ?? new contact_user();
        }
    }

    private static void NameForDisplay(contact_user contact) =>
        contact.name_show = SecondName(contact) ?? (contact.type == "P" ? FullName(contact) : contact.name_ext);

    private static string? SecondName(contact_user contact) => contact.name_sec == "" ? null : contact.name_sec;

    private static string FullName(contact_user contact) => $"{contact.name_ext} {contact.surname_ext}";
}
