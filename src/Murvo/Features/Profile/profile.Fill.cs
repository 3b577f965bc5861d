using System.Globalization;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Look;
using Murvo.Session.Start;

namespace Murvo.Features.Profile;

/// <summary>Filling the screen from the stored profile, for the items of the current opening.</summary>
public sealed partial class profile
{
    public void Openprofile(string tipo)
    {
        bool asked = tipo is not ("" or "inv");
        var app = Client.singleton;
        string start = (ProfileItems.EditionRow?.string_start ?? "") + "000000000000";
        if (asked || start[4] == '0')
            (panel_open_promocode.Visible, panel_promocode.Visible) = (false, false);
        else
            press_promo(tipo == "inv");

        disable_auto_save = false;
        email_cad = MainLoop.Current.Get<Platform.Preferences>().GetString("email_cad");
        panel_preferences.Visible = !asked;
        foreach (var section in panel_lists)
            section.Visible = !asked;
        panel_privacy.Visible = !asked;
        if (!asked)
            FillAccount();
        label_version.Phrase = $"V{Core.Link.Announcement.VersionName}-{app.master_version}-{app.id_app_company}-{app.iduser}";

        Clear();
        var db = DBManager.Instance;
        iduser_aux = app.iduser;
        profile_aux = db.buscar_contact_byid(iduser_aux);
        signal_doc_image.Color = profile_aux.id_image_doc < 1 ? Theme.Danger : Theme.Success;
        main_ = db.GetMainList($"idlist = {profile_aux.idlist}");
        FillBasic();
        FillCompany();
        FillLists(tipo, asked);
        Recolor(content);
        if (!asked)
            downloads.display_download_file(no_preference);
    }

    private void FillBasic()
    {
        var db = DBManager.Instance;
        if (main_ is { } row)
        {
            bool avatar = Item(ProfileItem.Avatar);
            if (Item(ProfileItem.Names))
            {
                nome.Text = row.name_ext is "Unknown" or "<unknown>" ? "" : row.name_ext;
                sobrenome.Text = row.surname_ext;
                sub_basic_name.Show();
                if (avatar && nome.Text.Length > 0 && sobrenome.Text.Length > 0)
                {
                    name_user_picture.Phrase = nome.Text + " " + sobrenome.Text;
                    sub_basic_name.Hide();
                }
                else if (avatar)
                {
                    name_user_picture.Phrase = Texts.Or("profile_name_below", "Informe seu nome abaixo");
                }

                button_edit_name.Show();
            }
            else
            {
                sub_basic_name.Hide();
                button_edit_name.Hide();
            }

            sub_basic_gender.Visible = Item(ProfileItem.Gender);
            masc.IsOn = row.gender == "M";
            femi.IsOn = row.gender == "F";
            sub_basic_birthday.Visible = Item(ProfileItem.BirthDate);
            if (ProfileDates.Parse(row.birth_date) is { } birth)
                format_birth_date(birth);
            else
                (dataNasc.Text, dataNascValue) = ("", DateTime.MinValue);
            OnChangeBirthDate();
            sub_basic_avatar.Visible = avatar;
            sub_basic_pic.Visible = Item(ProfileItem.DocumentPicture);

            int first = EditionLook.Current.docs_custom_1, second = StartSettings.Current.docs_custom_2;
            sub_basic_doc1.Node.Visible = Item(ProfileItem.Document1);
            if (Item(ProfileItem.Document1))
                sub_basic_doc1.set_screen(first, db.GetProfileDoc2($"idlist = {row.idlist} AND id_doctype = {first}").number_doc, 1);
            sub_basic_doc2.Node.Visible = Item(ProfileItem.Document2) && second >= 1;
            sub_basic_doc_other.Visible = Item(ProfileItem.Document2) && second < 1;
            if (Item(ProfileItem.Document2) && second < 1)
            {
                var other = db.GetProfileDoc2($"idlist = {row.idlist} AND id_doctype = 0");
                (doc_other_number.Text, doc_other_type.Text) = (other.number_doc, other.doc_other);
            }
            else if (Item(ProfileItem.Document2))
            {
                sub_basic_doc2.set_screen(second, db.GetProfileDoc2($"idlist = {row.idlist} AND id_doctype = {second}").number_doc, 2);
            }

            if (avatar)
                image_user_temp.set_screem(profile_aux);
            string[] values = [row.birth_date_privacy, row.privacy_email, row.privacy_phone, row.privacy_adress, row.privacy_social, row.privacy_work, row.privacy_doc];
            for (int group = 0; group < values.Length; group++)
            {
                for (int value = 0; value < 3; value++)
                    Privacy[group][value].IsOn = values[group] == (value + 1).ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            Core.Errors.DebugLog.Write("profile: no row for the user");
            (nome.Text, sobrenome.Text, dataNasc.Text) = ("", "", "");
            dataNasc.DisplayText = "--/--/----";
        }

        ProfileItem[] basic = [ProfileItem.Names, ProfileItem.Gender, ProfileItem.BirthDate, ProfileItem.Avatar, ProfileItem.DocumentPicture, ProfileItem.Document1, ProfileItem.Document2];
        sub_basic.Visible = basic.Any(Item);
    }

    private void FillCompany()
    {
        if (!ProfileItemFlags.Company.Any(Item))
        {
            panel_my_company.Hide();
            return;
        }

        var db = DBManager.Instance;
        var row = db.GetProfileCompany($"idlist = {profile_aux.idlist}").FirstOrDefault();
        array_values.Clear();
        array_values[0] = "";
        List<string> names = [""];
        foreach (var (code, name) in EditionConfiguration.Current.type_companys)
        {
            array_values[names.Count] = code;
            names.Add(name);
        }

        drop_type_company.Options = names;
        drop_type_company.Value = array_values.FirstOrDefault(pair => pair.Key > 0 && pair.Value == row?.type_company).Key;
        company_razao.Visible = Item(ProfileItem.CompanyName);
        razao.Text = row?.name_company ?? "";
        company_fantasia.Visible = Item(ProfileItem.TradeName);
        fantasia.Text = row?.name_fantasia ?? "";
        panel_company_type.Visible = Item(ProfileItem.CompanyType);
        var configuration = EditionConfiguration.Current;
        company_doc1.Node.Visible = Item(ProfileItem.CompanyDocument1);
        if (Item(ProfileItem.CompanyDocument1))
            company_doc1.set_screen(configuration.docs_custom_3, row?.doc1 ?? "", 3);
        company_doc2.Node.Visible = Item(ProfileItem.CompanyDocument2);
        if (Item(ProfileItem.CompanyDocument2))
            company_doc2.set_screen(configuration.docs_custom_4, row?.doc2 ?? "", 4);
        company_birthday.Visible = Item(ProfileItem.CompanyDate);
        if (ProfileDates.Parse(row?.date_incorporate) is { } date)
            format_company_birth_date(date);
        else
            (dataNascCompany.Text, dataNascCompanyValue) = ("", DateTime.MinValue);
        OnChangeCompanyDate();
        panel_my_company.Show();
    }

    private void FillLists(string tipo, bool asked)
    {
        var db = DBManager.Instance;
        int idlist = profile_aux.idlist;
        bool listed = tipo != "NED";
        tels.Add.Visible = Item(ProfileItem.Phones);
        if (Item(ProfileItem.Phones))
        {
            if (listed)
            {
                foreach (var phone in db.GetProfileTels($"idlist = {idlist}"))
                    tels.Place(profile_telefone_view.Create(this)).SetValues(phone, false);
            }

            if (asked)
                AddNewTelefone();
        }

        emails.Add.Visible = Item(ProfileItem.Emails);
        if (Item(ProfileItem.Emails))
        {
            if (listed)
            {
                foreach (var email in db.GetProfileEmails(idlist))
                    emails.Place(Profile_email_view.Create(this)).SetValues(email, false);
            }

            if (asked)
                AddNewEmail();
        }

        panel_addcontatos.Visible = Item(ProfileItem.Phones) || Item(ProfileItem.Emails);
        panel_addEnder.Visible = Item(ProfileItem.Addresses);
        if (Item(ProfileItem.Addresses))
        {
            if (listed)
            {
                foreach (var address in db.GetProfileAddress($"idlist = {idlist}"))
                    adress.Place(profile_address_view.Create(this)).SetValues(address, false);
            }

            if (asked)
                AddNewAddress();
            else
                adress.Add.Show();
        }

        if (asked)
            return;
        foreach (var card in db.Query<Db.Rows.sql_main_listTOcard>($"SELECT * FROM main_listTOcard WHERE idlist = {idlist}"))
            cards.Place(Profile_card_view.Create(this)).SetValues(card);
        payment_cards.Show();
        foreach (var work in db.Query<Db.Rows.sql_main_listTOwork>($"SELECT * FROM main_listTOwork WHERE idlist = {idlist}"))
            comerc.Place(Profile_comerciais_view.Create(this)).SetValues(work);
        foreach (var social in db.Query<Db.Rows.sql_main_listTOsocial>($"SELECT * FROM main_listTOsocial WHERE idlist = {idlist}"))
            redes.Place(profile_redes_sociais_view.Create(this)).SetValues(social);
        foreach (var doc in db.GetProfileDocs($"idlist = {idlist}"))
            docs.Place(Profile_doc_view.Create(this)).SetValues(doc);
        foreach (var kind in new[] { cards, comerc, redes, docs })
            kind.Add.Show();
    }

    public void OnChangeNames()
    {
        bool changed = false;
        if (nome.Text != profile_aux.name_ext)
            (profile_aux.name_ext, changed) = (nome.Text, true);
        if (sobrenome.Text != profile_aux.surname_ext)
            (profile_aux.surname_ext, changed) = (sobrenome.Text, true);
        if (changed && sub_basic_avatar.Visible && sub_basic.Visible && page.IsShown)
            image_user_temp.set_screem(profile_aux);
    }

    public void format_birth_date(DateTime date)
    {
        dataNascValue = date;
        dataNasc.Text = date.ToString("ddMMyyyy", CultureInfo.InvariantCulture);
    }

    public void format_company_birth_date(DateTime date)
    {
        dataNascCompanyValue = date;
        dataNascCompany.Text = date.ToString("ddMMyyyy", CultureInfo.InvariantCulture);
    }

    public void OnChangeBirthDate() => dataNascValue = Remask(dataNasc);

    /// <summary>The date entry panel on the birth date; a date of year 1 there stands for none.</summary>
    public void OpenBirthDatePanel()
    {
        var panel = Schedule.Panel_callendar2.Panel;
        panel.setValues = date =>
        {
            if (date.Year > 1)
                format_birth_date(date);
        };
        panel.SetupMonth(dataNascValue == DateTime.MinValue ? new DateTime(1, 1, 1) : dataNascValue, Texts.retorna_dicionario("profile_birth_date"));
    }

    public void OnChangeCompanyDate() => dataNascCompanyValue = Remask(dataNascCompany);

    /// <summary>Shows the digits as day/month/year and reads them, day first whatever the language; no date is MinValue.</summary>
    private DateTime Remask(Engine.Controls.TextInput input)
    {
        string digits = input.Text;
        if (digits.Length == 0)
        {
            input.DisplayText = "00/00/0000";
            Mark(input, ok: false);
            return DateTime.MinValue;
        }

        string mask = DateMask.Format(digits);
        input.DisplayText = mask;
        bool ok = DateTime.TryParseExact(mask, "dd/MM/yyyy", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date);
        Mark(input, ok);
        return ok ? date : DateTime.MinValue;
    }

    /// <summary>A date that reads takes the document field's colour for success, one that does not its colour for failure; a configured layout gives its slots 3 and 4.</summary>
    private void Mark(Engine.Controls.TextInput input, bool ok)
    {
        if (!use_lauout_default && input.Text.Length > 0 && config_ger.array_fty[ok ? 3 : 4] is { Length: > 0 } format)
        {
            Formats.TextFormats.format_text(format, input.Display, MainLoop.Current.Get<Formats.IFormatContext>());
            return;
        }

        input.Display.Color = ok ? sub_basic_doc1.color_ok : input.Text.Length == 0 ? Theme.Ink : sub_basic_doc1.color_fail;
    }

    public void GetAvatar() => Panel_avatar.Panel.Node.Show();

    /// <summary>The avatar editor's choice: the initials (0) or a built-in avatar, on a colour.</summary>
    public void SelectIniciais(Engine.Drawing.Color c, int idimage)
    {
        profile_aux.colorbg = Formats.Colors.ColorTOHex(c);
        profile_aux.id_image = idimage;
        image_user_temp.set_screem(profile_aux);
        Panel_avatar.Panel.Node.Hide();
    }

    /// <summary>An uploaded photo as the avatar.</summary>
    public void SelectImage(int idimage)
    {
        profile_aux.id_image = idimage;
        image_user_temp.set_screem(profile_aux);
        Panel_avatar.Panel.Node.Hide();
    }

    public void DocShowImage()
    {
        var picker = Media.select_image.Panel;
        picker.SetImage.Remove(SetPhotoDocId);
        picker.SetImage.Add(SetPhotoDocId);
        picker.Node.Show();
        picker.set_streen(profile_aux.id_image_doc, Phrase.Key("profile_document_picture").ToString(), Media.select_image.PhotoSize);
    }

    public void SetPhotoDocId(int idimage)
    {
        Media.select_image.Panel.SetImage.Remove(SetPhotoDocId);
        profile_aux.id_image_doc = idimage;
        signal_doc_image.Color = idimage < 1 ? Theme.Danger : Theme.Success;
    }
}

/// <summary>The day/month/year mask over typed digits: the digits fill the places from the right.</summary>
public static class DateMask
{
    public static string Format(string digits)
    {
        if (!long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long n))
            return "00/00/0000";
        string pattern = digits.Length < 3 ? "00" : digits.Length < 5 ? "00/00/" : "00/00/0000";
        return n.ToString(pattern.Replace("/", "'/'"), CultureInfo.InvariantCulture);
    }
}
