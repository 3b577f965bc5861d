/*
 * Writes the profile screen's values to the local database and queues the differences through
 * make_stream. Save overlays the shown fields on one copy of the user's row, compares it with a
 * second copy, then lets the documents and the company find their own differences. PressedSave is
 * the stricter path: it gathers errors from the editors and documents first, and saves nothing if
 * there are any. Hiding the page runs OnHidden, which calls Save again and clears the lists, so
 * PressedSave sets disable_auto_save before it hides. ask_coord_by_addres stands apart: it is
 * static and works from the record alone.
 */
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Session.Registration;
using Murvo.Session.Start;

namespace Murvo.Features.Profile;

/// <summary>
/// Saving the screen: what changed is written to the user's row and documents and company first, then sent; only the
/// values that changed travel, so a save with nothing changed sends nothing.
/// </summary>
public sealed partial class profile
{
    public const string BasicCode = "PB", DocumentCode = "DO", CompanyCode = "Y5";

    /// <summary>
    /// With complete set, the open address, e-mail and phone editors are saved as well; OnHidden
    /// uses that form. PressedSave passes false because it has just saved them itself. Without a
    /// stored row the method returns before the documents, the company and the editors.
    /// </summary>
    public void Save(bool complete)
    {
        var db = DBManager.Instance;
        var app = Client.singleton;
        // Two reads give one object to keep and one to change. With a single object, the
        // comparisons below would set each value against itself and find no change.
        var stored = db.GetMainList($"idlist = {profile_aux.idlist}");
        var edited = db.GetMainList($"idlist = {profile_aux.idlist}");
        if (stored is null || edited is null)
            return;

        (edited.status, edited.iduser, edited.type, edited.name_sec) = ("", app.iduser, "P", "");
        (edited.datacad, edited.accept_box, edited.att_open, edited.att_total) = (0, false, 0, 0);
        // An item that is not shown leaves the stored value in the edited copy, so it compares
        // equal and is not sent.
        if (Item(ProfileItem.Names))
            (edited.name_ext, edited.surname_ext) = (nome.Text, sobrenome.Text);
        if (Item(ProfileItem.Gender))
            edited.gender = masc.IsOn ? "M" : femi.IsOn ? "F" : "";
        if (Items.Keeps(ProfileItem.BirthDate))
            edited.birth_date = BirthText(dataNascValue, today: true);
        if (Item(ProfileItem.Avatar))
            (edited.id_image, edited.colorbg) = (profile_aux.id_image, profile_aux.colorbg);
        if (Item(ProfileItem.DocumentPicture))
            edited.id_image_doc = profile_aux.id_image_doc;
        SetPrivacy(edited);

        // Both copies are read the same way, so a NULL that the save does not set is the same as the value it keeps.
        var pb = new Act("pb") { ["us"] = iduser_aux };
        bool changed = false;
        // Equals compares the boxed values, so 0 equals 0, but null and an empty string count as
        // different. A changed flag travels as 1 or 0 and a null as empty text.
        void Compare(string code, object? before, object? after)
        {
            if (Equals(before, after))
                return;
            pb[code] = after is bool flag ? (flag ? 1 : 0) : after ?? "";
            changed = true;
        }

        // The codes v1 to v16 pair with these columns one by one, so a new column needs a code of
        // its own. The status, iduser, type, datacad and att_ values set above are not compared:
        // they reach the row when one of these sixteen differs, and they do not travel under a v
        // code.
        Compare("v1", stored.name_ext, edited.name_ext);
        Compare("v2", stored.surname_ext, edited.surname_ext);
        Compare("v3", stored.name_sec, edited.name_sec);
        Compare("v4", stored.id_image, edited.id_image);
        Compare("v5", stored.accept_box, edited.accept_box);
        Compare("v6", stored.colorbg, edited.colorbg);
        Compare("v7", stored.birth_date, edited.birth_date);
        Compare("v8", stored.id_image_doc, edited.id_image_doc);
        Compare("v9", stored.gender, edited.gender);
        Compare("v10", stored.birth_date_privacy, edited.birth_date_privacy);
        Compare("v11", stored.privacy_phone, edited.privacy_phone);
        Compare("v12", stored.privacy_adress, edited.privacy_adress);
        Compare("v13", stored.privacy_email, edited.privacy_email);
        Compare("v14", stored.privacy_doc, edited.privacy_doc);
        Compare("v15", stored.privacy_social, edited.privacy_social);
        Compare("v16", stored.privacy_work, edited.privacy_work);
        if (changed)
        {
            db.Update(edited);
            db.make_stream(pb, BasicCode, 0);
        }

        // These two run even when the main row is unchanged, because they compare and queue on
        // their own.
        SaveDocuments(db);
        SaveCompany(db);
        if (!complete)
            return;
        // ToList takes a snapshot, so the loop does not depend on the list staying the same while
        // an editor saves. Items without such an editor give null, which OfType drops.
        foreach (var editor in adress.Items.Select(item => item.Get<profile_address>()).OfType<profile_address>().ToList())
            editor.SavePressed(true);
        foreach (var editor in emails.Items.Select(item => item.Get<Profile_email>()).OfType<Profile_email>().ToList())
            editor.SavePressed(true);
        foreach (var editor in tels.Items.Select(item => item.Get<Profile_telefone>()).OfType<Profile_telefone>().ToList())
            editor.SavePressed(true);
    }

    /// <summary>A date as the profile stores it; none for the minimum date, before 1901, or (for a birth date) today.</summary>
    private static string BirthText(DateTime value, bool today)
    {
        if (today && value.Date == DBManager.Instance.Host.Now.Date)
            return "";
        return value.Date.Year >= 1901 ? ProfileDates.Format(value.Date) : "";
    }

    /// <summary>
    /// Gives each group's choice as the position of its first lit toggle, counted from 1: with the
    /// second toggle on, the value is "2". A group with none lit gives null and the row keeps what
    /// it had.
    /// </summary>
    private void SetPrivacy(sql_main_list row)
    {
        string?[] values = [.. Privacy.Select(group => group.Select((toggle, index) => toggle.IsOn ? (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : null).FirstOrDefault(value => value is not null))];
        // The indexes follow the order of the groups in Privacy: birth date, e-mail, phone,
        // address, social, work, document. Reordering the groups without these lines would store a
        // choice in the wrong column.
        row.birth_date_privacy = values[0] ?? row.birth_date_privacy;
        row.privacy_email = values[1] ?? row.privacy_email;
        row.privacy_phone = values[2] ?? row.privacy_phone;
        row.privacy_adress = values[3] ?? row.privacy_adress;
        row.privacy_social = values[4] ?? row.privacy_social;
        row.privacy_work = values[5] ?? row.privacy_work;
        row.privacy_doc = values[6] ?? row.privacy_doc;
    }

    /// <summary>
    /// Up to two typed documents are saved by SaveDocument. When the edition has no second type,
    /// the second place takes a free document instead, stored as type 0 with its kind in words.
    /// </summary>
    private void SaveDocuments(DBManager db)
    {
        int idlist = profile_aux.idlist;
        string starter = StartSettings.Current.string_starter;
        int first = EditionLook.Current.docs_custom_1, second = StartSettings.Current.docs_custom_2;
        // The length test comes first because position 5 exists from six characters on. "00000"
        // saves the first document, while "000002" skips it.
        if (Item(ProfileItem.Document1) && (starter.Length <= 5 || starter[5] != '2'))
            SaveDocument(db, idlist, first, sub_basic_doc1.doc.Text, 0);
        if (Item(ProfileItem.Document2) && second >= 1)
            SaveDocument(db, idlist, second, sub_basic_doc2.doc.Text, 1);
        if (!Item(ProfileItem.Document2) || second >= 1)
            return;

        string number = doc_other_number.Text, kind = doc_other_type.Text;
        var stored = db.GetProfileDocs($"idlist = {idlist} AND id_doctype = 0").FirstOrDefault();
        // Nothing typed and nothing stored is no document.
        if (stored is null && number.Length == 0 && kind.Length == 0)
            return;
        if (stored is not null && stored.number_doc == number && stored.doc_other == kind)
            return;
        if (stored is null)
            db.Insert(new sql_main_listTOdoc { idlist = idlist, id_doctype = 0, number_doc = number, doc_other = kind });
        else
            db.InsertOrUpdate($"UPDATE main_listTOdoc SET number_doc = {number}, doc_other = {kind} WHERE rowid = {stored.rowid}");
        // Read after the write, so that the row is there whether it was just inserted or updated.
        int server = db.CheckIfExist_retid($"SELECT idserver FROM main_listTOdoc WHERE idlist = {idlist} AND id_doctype = 0");
        // The last argument tells the three documents apart in the queue: 0 for the first, 1 for
        // the second, 2 for this free one.
        db.make_stream(new Act("docs") { ["us"] = iduser_aux, ["do"] = "0", ["nu"] = number, ["ot"] = kind, ["is"] = server }, DocumentCode, 2);
    }

    private void SaveDocument(DBManager db, int idlist, int type, string number, int reference)
    {
        // A number that fails its check is dropped without a message and the stored one stays.
        // PressedSave reports such numbers beforehand; the save on hiding does not.
        if (!DocumentChecks.valida_documento(number, type, complete: true))
            return;
        var stored = db.GetProfileDocs($"idlist = {idlist} AND id_doctype = {type}").FirstOrDefault();
        if (stored?.number_doc == number)
            return;
        if (stored is not null)
        {
            db.InsertOrUpdate($"UPDATE main_listTOdoc SET number_doc = {number} WHERE rowid = {stored.rowid}");
        }
        else
        {
            // The country comes from the document type, not from the user, and is set when the row
            // is created; a later change of number leaves it alone.
            int country = db.CheckIfExist_retid($"SELECT id_country FROM doc_type WHERE id_doctype = {type}");
            db.Insert(new sql_main_listTOdoc { idlist = idlist, id_doctype = type, number_doc = number, id_country = country });
        }

        int server = db.CheckIfExist_retid($"SELECT idserver FROM main_listTOdoc WHERE idlist = {idlist} AND id_doctype = {type}");
        db.make_stream(new Act("docs") { ["us"] = iduser_aux, ["do"] = type, ["nu"] = number, ["is"] = server }, DocumentCode, reference);
    }

    private void SaveCompany(DBManager db)
    {
        // Leaves before the insert below, so a profile that does not keep company items gets no
        // empty company row.
        if (!ProfileItemFlags.Company.Any(Items.Keeps))
            return;
        int idlist = profile_aux.idlist;
        var row = db.GetProfileCompany($"idlist = {idlist}").FirstOrDefault();
        if (row is null)
        {
            // A new company has no server id yet: NULL keeps the column unique.
            db.Execute($"INSERT INTO main_listTOcompany (idlist, idserver) VALUES ({idlist}, NULL)");
            row = db.GetProfileCompany($"idlist = {idlist}").First();
        }

        var request = new Act("company") { ["us"] = iduser_aux, ["is"] = row.idserver, ["idc"] = row.idcompany };
        bool changed = false;
        // Notes one changed field in two places: the row, from which the update below is written,
        // and the request, which carries the changed codes. An item that is not kept is skipped
        // whatever its control holds.
        void Compare(ProfileItem item, string code, string before, string after, Action<string> set)
        {
            if (!Items.Keeps(item) || before == after)
                return;
            set(after);
            request[code] = after;
            changed = true;
        }

        Compare(ProfileItem.CompanyName, "na", row.name_company, razao.Text, value => row.name_company = value);
        Compare(ProfileItem.TradeName, "fa", row.name_fantasia, fantasia.Text, value => row.name_fantasia = value);
        Compare(ProfileItem.CompanyDocument1, "d1", row.doc1, company_doc1.doc.Text, value => row.doc1 = value);
        Compare(ProfileItem.CompanyDocument2, "d2", row.doc2, company_doc2.doc.Text, value => row.doc2 = value);
        // With today set to false, a company founded on the current day keeps its date; the same
        // day as a birth date would be stored as none.
        Compare(ProfileItem.CompanyDate, "dtf", row.date_incorporate, BirthText(dataNascCompanyValue, today: false), value => row.date_incorporate = value);
        Compare(ProfileItem.CompanyType, "ty", row.type_company, array_values.GetValueOrDefault(drop_type_company.Value, ""), value => row.type_company = value);
        if (!changed)
            return;
        // The statement writes all six columns, which is harmless for the unchanged ones because
        // the row still holds their stored values.
        db.Execute($"""
            UPDATE main_listTOcompany SET name_company = {row.name_company}, name_fantasia = {row.name_fantasia}, doc1 = {row.doc1},
                doc2 = {row.doc2}, date_incorporate = {row.date_incorporate}, type_company = {row.type_company}
            WHERE idcompany = {row.idcompany}
            """);
        db.make_stream(request, CompanyCode, row.idserver);
    }

    /// <summary>The finishing control: every open editor must pass, then all of them and the profile are saved.</summary>
    public void PressedSave()
    {
        string errors = "";
        foreach (var item in tels.Items)
            errors += item.Get<Profile_telefone>()?.Verifyfilds(true).error ?? "";
        // Passing true asks for the error texts, and for an address it can do more: with just a
        // postcode filled in, Verify_filds also starts its lookup.
        foreach (var item in adress.Items)
            errors += item.Get<profile_address>()?.Verify_filds(true).error ?? "";
        foreach (var item in emails.Items)
            errors += item.Get<Profile_email>()?.Verifyfilds(true).error ?? "";
        foreach (var field in new[] { sub_basic_doc1, sub_basic_doc2 })
        {
            // A hidden or empty document field is no error; what is typed must be complete and
            // valid for the field's type.
            if (field.Node.IsShown && field.doc.Text.Length > 0 && !DocumentChecks.valida_documento(field.doc.Text, field.idref_temp, complete: true))
                errors += field.doc.Text + " " + Texts.retorna_dicionario("error_doc") + "\n";
        }

        if (errors.Length > 0)
        {
            mens_temp.set_screen_popup(errors, "", no_close: true);
            return;
        }

        // The editors were checked above, so they are saved with false, which asks for no error
        // messages.
        foreach (var editor in tels.Items.Select(item => item.Get<Profile_telefone>()).OfType<Profile_telefone>().ToList())
            editor.SavePressed(false);
        foreach (var editor in adress.Items.Select(item => item.Get<profile_address>()).OfType<profile_address>().ToList())
            editor.SavePressed(false);
        foreach (var editor in emails.Items.Select(item => item.Get<Profile_email>()).OfType<Profile_email>().ToList())
            editor.SavePressed(false);
        Save(complete: false);
        // Must come before Hide: OnHidden reads it, and would otherwise run a second, complete
        // save.
        disable_auto_save = true;
        // Raised while the page is still up, since OnHidden empties the lists and main_ that a
        // listener may want to read.
        SetProfile?.Invoke();
        page.Hide();
    }

    /// <summary>Finds the coordinates of a saved address when the edition locates addresses; the lookup outlives the screen.</summary>
    public static void ask_coord_by_addres(sql_main_listTOaddres record)
    {
        // The edition's own flags are used because there is no screen instance here, and so no
        // itens_custom to ask.
        if (!new ProfileItemFlags(ProfileItems.Edition).Shows(ProfileItem.Coordinates))
            return;
        string text = string.Join(' ', record.street, record.number, record.complement, record.city, record.province, record.zip);
        GeocodeLookup.Start(text, answer =>
        {
            if (answer is not { Found: true })
                return;
            // Brings both numbers to a decimal point, so "-23,5" becomes "-23.5"; a missing one
            // becomes "0".
            string lat = (answer.Latitude ?? "0").Replace(',', '.'), lng = (answer.Longitude ?? "0").Replace(',', '.');
            var db = DBManager.Instance;
            // Touches the coordinate columns alone, so other edits made to the address while the
            // lookup ran are kept.
            db.InsertOrUpdate($"""
                UPDATE main_listTOaddres SET latitude = {GeocodeAnswer.Coordinate(lat)}, longitude = {GeocodeAnswer.Coordinate(lng)}, typecoord = 'G'
                WHERE id_address = {record.id_address}
                """);
            // Mode "U" carries the coordinates without the address text, unlike the "N" and "M"
            // requests that profile_address.Queue builds.
            db.make_stream(new Act("pbad")
            {
                ["us"] = Client.singleton.iduser,
                ["md"] = "U",
                ["id"] = record.idserver,
                ["ida"] = record.id_address,
                ["la"] = lat,
                ["lo"] = lng,
                ["tco"] = "G",
            }, PendingDeletes.Coordinates, record.id_address);
        });
    }
}
