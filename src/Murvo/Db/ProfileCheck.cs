using System.Text;
using Murvo.Db.Queries;
using Murvo.Db.Rows;

namespace Murvo.Db;

/// <summary>Whose profile is checked, and how its documents are told valid.</summary>
/// <param name="valida_documento">Whether a number is a well-formed document of a type, without its check digits.</param>
public sealed record ProfileOwner(int iduser, int docs_custom_1, int docs_custom_2, Func<string, int, bool> valida_documento);

/// <summary>
/// Checks the profile items a screen requires, by position in a flag text: 0 name, 1 gender, 2 birth date, 3 phone,
/// 4 e-mail, 5 address, 9 and 10 the edition's two custom documents ("2" at 9 takes either of them).
/// </summary>
public static class ProfileCheck
{
    private const int Asked = 6;
    private const char Requested = '1';
    private const char EitherDocument = '2';

    extension(DBManager db)
    {
        /// <returns>One flag a position, "1" where the user must be asked for the item.</returns>
        /// <exception cref="InvalidOperationException">An item is requested and the user has no main profile list.</exception>
        public status_prof analise_prof(string flags, ProfileOwner owner)
        {
            flags += new string('0', 15);
            var list = new Lazy<sql_main_list>(() => db.GetMainList($"iduser = {owner.iduser}")
                ?? throw new InvalidOperationException($"User {owner.iduser} has no main profile list."));
            var result = new StringBuilder();
            bool incomplete = false;

            void Flag(bool requested, Func<sql_main_list, bool> satisfied)
            {
                bool missing = requested && !satisfied(list.Value);
                incomplete |= missing;
                result.Append(missing ? '1' : '0');
            }

            Flag(flags[0] == Requested, row => row.name_ext != "" && row.surname_ext != "");
            Flag(flags[1] == Requested, row => row.gender is "F" or "M");
            Flag(flags[2] != '0', row => row.birth_date != "");
            Flag(flags[3] == Requested, row => db.GetProfileTels($"idlist = {row.idlist}").Count > 0);
            Flag(flags[4] == Requested, row => db.GetProfileEmails(row.idlist).Count > 0);
            Flag(flags[5] == Requested, row => db.GetProfileAddress($"idlist = {row.idlist}").Count > 0);
            result.Append("000");

            if (flags[9] == Requested)
            {
                Flag(true, row => ValidDocument(db, row, owner.docs_custom_1, owner));
            }
            else if (flags[9] == EitherDocument)
            {
                var row = list.Value;
                bool missing = !StoredDocument(db, row, owner.docs_custom_1) && !StoredDocument(db, row, owner.docs_custom_2);
                incomplete |= missing;
                result.Append(missing ? "11" : "00");
            }
            else if (flags[10] == Requested)
            {
                result.Append('0');
                Flag(true, row => ValidDocument(db, row, owner.docs_custom_2, owner));
            }

            return new status_prof { incompleto = incomplete, itens_for_ask = result.ToString() };
        }
    }

    private static bool StoredDocument(DBManager db, sql_main_list list, int type) =>
        db.CheckIfExist($"SELECT 1 FROM main_listTOdoc WHERE idlist = {list.idlist} AND id_doctype = {type}");

    private static bool ValidDocument(DBManager db, sql_main_list list, int type, ProfileOwner owner) =>
        db.First<sql_main_listTOdoc>($"SELECT * FROM main_listTOdoc WHERE idlist = {list.idlist} AND id_doctype = {type}")
            is { } document && owner.valida_documento(document.number_doc, type);
}
