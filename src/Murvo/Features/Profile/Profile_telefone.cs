/*
 * Edits a phone number and shows stored ones as rows. The user types area code and number as one
 * run of digits; formata_phone splits it at size_ddd, which comes from the chosen country, and
 * refreshes the mask. SavePressed relies on that split: it checks the parts, refuses duplicates,
 * stores the record, queues a message for the server and tells the profile. Anything that changes
 * the text or size_ddd must therefore be followed by formata_phone. The row polls the database
 * until a new phone has its server id.
 */
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Session.Registration;

namespace Murvo.Features.Profile;

/// <summary>
/// One phone of the user's own profile: the country with its dialling code, the area code and number typed together
/// under a live mask, and the phone's type. It stores the phone and queues it; it also works outside a profile screen.
/// </summary>
public sealed class Profile_telefone : ProfileEditor
{
    /// <summary>
    /// The position is the stored type: choosing the third entry saves "2". The row's icons use the
    /// same positions, so reordering would change the meaning of stored phones.
    /// </summary>
    public static readonly string[] TypeKeys = ["phone_type_0", "phone_type_1", "phone_type_2", "phone_type_3"];

    /// <summary>
    /// The stored phone being changed, or null for a new one. It selects update or insert in
    /// SavePressed and is left out of the duplicate search.
    /// </summary>
    public sql_main_listTOcel? celTemp { get; private set; }

    /// <summary>
    /// The last country picked in the panel. It stays null when the dialling code came from a
    /// stored phone, the home country or Refill.
    /// </summary>
    public opt_country? country_sel { get; private set; }

    /// <summary>
    /// How many leading digits of the box form the area code. It has to suit the country in ddi, or
    /// the number is cut in the wrong place.
    /// </summary>
    public int size_ddd { get; private set; } = 3;

    /// <summary>
    /// Written by formata_phone together with number_phone; both hold digits without the mask.
    /// </summary>
    public string ddd_phone { get; private set; } = "";

    public string number_phone { get; private set; } = "";

    public Caption ddi { get; private set; } = null!;

    public Caption name_pais { get; private set; } = null!;

    public TextBox telefone { get; private set; } = null!;

    public Select tipo { get; private set; } = null!;

    /// <summary>Told when a country is picked, for a screen that embeds the editor.</summary>
    public event Action? CountryPicked;

    /// <summary>
    /// The masked text as shown, or an empty string while the box is empty and has no mask.
    /// </summary>
    public string phone_masc => telefone.DisplayText ?? "";

    public static Profile_telefone Create(profile? owner)
    {
        var editor = new Profile_telefone { profile_ = owner };
        editor.ddi = new Caption(Theme.Body with { Font = Engine.Text.Font.SemiBold }, "") { Name = "ddi" };
        editor.name_pais = new Caption(Theme.Detail, Phrase.Key("country_choose")) { Name = "name_pais", MaxLines = 1 };
        var country = new Button(editor.GetPais) { Name = "button_pais", Layout = Layouts.Row(8, new Insets(10, 10, 6, 6)), CornerRadius = Theme.ControlRadius, Color = Theme.PrimarySoft };
        country.Holding(new Icon(Icons.Globe, 14, Theme.Primary), editor.ddi, editor.name_pais.Wide());
        editor.telefone = new TextBox(Phrase.Key("phone_placeholder"), ContentType.Integer) { Name = "telefone", CharacterLimit = 15 };
        // The text is cleaned before it is split because formata_phone cuts by position, so a
        // stray character would shift the area code.
        editor.telefone.Changed += _ => { DigitsOnly.Keep(editor.telefone); editor.formata_phone(); };
        editor.tipo = new Select([.. TypeKeys.Select(Texts.retorna_dicionario)]) { Name = "tipo", Value = 0 };
        var card = editor.Frame("prefbTel", Icons.Phone, "", () => editor.SavePressed(true), country, editor.telefone, editor.tipo);
        return card.Attach(editor);
    }

    public void SetValues(sql_main_listTOcel? cel, Phrase title)
    {
        label.Phrase = title;
        celTemp = cel;
        // The record is already kept at this point, but the fields are not filled from it and the
        // buttons are hidden.
        if (Asked)
        {
            ShowControls(save: false, exit: false, delete: false);
            return;
        }

        var db = DBManager.Instance;
        if (cel is not null)
        {
            label_button_main.Phrase = Phrase.Key("change");
            ShowControls(save: true, exit: true, delete: true);
            ddi.Phrase = cel.ddi;
            // Takes the first country with this dialling code. If none is found, the name and the
            // area code length stay as they were.
            if (cel.ddi.Length > 0 && db.buscar_paises($"AND ddd = {cel.ddi}").FirstOrDefault() is { } country)
                (name_pais.Phrase, size_ddd) = (country.descricao, country.sizeddd);
            // The two parts are joined as if typed, and the call at the end splits them again.
            // "11" and "5550100" with a length of 2 become "(11) 5550100".
            telefone.Text = cel.ddd + cel.number;
            // A type that is not a number from 0 to 3, such as "C", selects the first entry.
            tipo.Value = int.TryParse(cel.type, out int type) && type is >= 0 and < 4 ? type : 0;
        }
        else
        {
            label_button_main.Phrase = Phrase.Key("save");
            ShowControls(save: true, exit: true, delete: false);
            // A new phone starts with a likely country: that of a verified phone in the same list,
            // or else the home country. If neither is known, the choice is left to the user.
            string verified = db.CheckIfExist_retstring($"SELECT ddi FROM main_listTOcel WHERE idlist = {OwnList} AND verif = '1'");
            if (verified.Length > 0)
            {
                ddi.Phrase = verified;
                if (db.buscar_paises($"AND ddd = {verified}").FirstOrDefault() is { } country)
                    (name_pais.Phrase, size_ddd) = (country.descricao, country.sizeddd);
            }
            else if (ProfileItems.HomeCountry is > 0 and var home && db.buscar_paises($"AND codigo_country = {home}").FirstOrDefault() is { } country)
            {
                (name_pais.Phrase, ddi.Phrase, size_ddd) = (country.descricao, country.ddd, country.sizeddd);
            }
        }

        // Needed even if the text did not change, since size_ddd may have.
        formata_phone();
    }

    /// <summary>Splits what was typed into area code and number, and shows them masked.</summary>
    public void formata_phone()
    {
        // A length of 0 would show an empty box as "() ", and a negative one would make the
        // slicing fail, so both fall back to 3.
        if (size_ddd < 1)
            size_ddd = 3;
        string text = telefone.Text;
        // With a length of 2, "115550100" gives "11" and "5550100", shown as "(11) 5550100". A
        // lone "1" counts as an unfinished area code, shown as "(1)" with no number. An empty box
        // clears the mask with null.
        if (text.Length >= size_ddd)
            (ddd_phone, number_phone, telefone.DisplayText) = (text[..size_ddd], text[size_ddd..], $"({text[..size_ddd]}) {text[size_ddd..]}");
        else if (text.Length > 0)
            (ddd_phone, number_phone, telefone.DisplayText) = (text, "", $"({text})");
        else
            (ddd_phone, number_phone, telefone.DisplayText) = ("", "", null);
    }

    /// <summary>
    /// The ok flag comes from ContactChecks alone; the rest only chooses the wording when
    /// apres_error is true.
    /// </summary>
    public verif_error Verifyfilds(bool apres_error)
    {
        bool ok = ContactChecks.IsPhone(ddi.Text, ddd_phone, number_phone);
        string error = "";
        if (!ok && apres_error)
        {
            // A missing number is reported instead of a wrong form, and the form is blamed only
            // when a dialling code is present. With neither number nor code, the user gets two
            // lines, one for each.
            if (number_phone.Length == 0)
                error += Texts.retorna_dicionario("error_phone_number") + "\n";
            else if (ddi.Text.Length > 0)
                error += Texts.retorna_dicionario("error_phone_form") + "\n";
            if (ddi.Text.Length == 0)
                error += Texts.retorna_dicionario("error_phone_ddi") + "\n";
        }

        return new verif_error(ok, error);
    }

    public void SavePressed(bool apres_error)
    {
        var check = Verifyfilds(apres_error);
        if (!check.isOk)
        {
            Say(check.error);
            return;
        }

        var db = DBManager.Instance;
        // number_comp joins the three parts, such as "55", "11" and "5550100" into "55115550100",
        // and is what the duplicate search compares. The type is the list position as text, kept
        // within 0 to 3.
        var record = new sql_main_listTOcel
        {
            idlist = OwnList,
            number = number_phone,
            ddd = ddd_phone,
            ddi = ddi.Text,
            number_comp = ddi.Text + ddd_phone + number_phone,
            type = Math.Clamp(tipo.Value, 0, 3).ToText(),
        };

        // The phone being edited does not count as its own duplicate, so that changing only its type is a change.
        int edited = celTemp?.idcel ?? 0;
        // A changed phone that matches another in the list is dropped without a message; the
        // message is for new phones.
        if (db.CheckIfExist($"SELECT 1 FROM main_listTOcel WHERE idlist = {record.idlist} AND number_comp = {record.number_comp} AND idcel <> {edited}"))
        {
            if (celTemp is null && apres_error)
                Say(Texts.retorna_dicionario("error_phone_rep"));
            return;
        }

        bool eh_new = false;
        var app = Client.singleton;
        if (celTemp is { } old)
        {
            // Ends without writing or sending if the phone has no local id or if type, dialling
            // code, area code and number are all unchanged. Otherwise the ids are carried over and
            // the phone counts as unverified again, even if only its type changed.
            if (old.idcel < 1 || (old.type == record.type && old.ddi == record.ddi && old.ddd == record.ddd && old.number == record.number))
                return;
            (record.idcel, record.idserv, record.verif) = (old.idcel, old.idserv, "0");
            celTemp = record;
            db.Update(record);
            // A change names the phone by the server's id, while Queue sends the local idcel for a
            // phone the server has not numbered.
            db.make_stream(new Act("pbph")
            {
                ["us"] = app.iduser,
                ["md"] = "M",
                ["ty"] = record.type,
                ["di"] = record.ddi,
                ["dd"] = record.ddd,
                ["nu"] = record.number,
                ["id"] = record.idserv,
            }, PendingDeletes.Phone, record.idcel);
        }
        else
        {
            record.verif = "0";
            // The insert comes before Queue because the queued message carries idcel.
            db.Insert(record);
            celTemp = record;
            eh_new = true;
            Queue(record);
        }

        change_on_disable = false;
        // The profile is told last, when celTemp holds the saved record. eh_new says that the
        // phone is already queued, so the row need not queue it again.
        if (!Asked)
            profile_?.SaveTel(this, eh_new);
    }

    /// <summary>Sends a phone that the server does not know yet.</summary>
    internal static void Queue(sql_main_listTOcel phone) => DBManager.Instance.make_stream(new Act("pbph")
    {
        ["us"] = Client.singleton.iduser,
        ["md"] = "N",
        ["ty"] = phone.type,
        ["di"] = phone.ddi,
        ["dd"] = phone.ddd,
        ["nu"] = phone.number,
        ["idc"] = phone.idcel,
    }, PendingDeletes.Phone, phone.idcel);

    /// <summary>Fills the editor with a phone kept from before, without choosing its country.</summary>
    public void Refill(string dialling, string area, string number, string? countryName)
    {
        ddi.Phrase = dialling;
        if (countryName is not null)
            name_pais.Phrase = countryName;
        // Taking the length from the area code makes the split return the same parts: "021" sets
        // 3. An empty area code leaves the length alone.
        if (area.Length > 0)
            size_ddd = area.Length;
        telefone.Text = area + number;
        formata_phone();
    }

    public void GetPais() => Profile_paises.Panel.Ask(SetPais);

    /// <summary>
    /// The panel's back arrow sends an empty country through here too; with an empty name, the
    /// caption returns to its prompt.
    /// </summary>
    public void SetPais(opt_country country)
    {
        country_sel = country;
        size_ddd = country.sizeddd;
        ddi.Phrase = country.ddd;
        name_pais.Phrase = country.descricao.Length > 0 ? country.descricao : Phrase.Key("country_choose");
        // A new length moves the split in digits already typed: "115550100" changes from "(11)
        // 5550100" to "(115) 550100" when it goes from 2 to 3.
        formata_phone();
        // Raised last, so listeners find the code, the name and the split already updated.
        CountryPicked?.Invoke();
    }
}

/// <summary>A stored phone: its type, whether it is verified, and a mark while the server has not numbered it.</summary>
public sealed class profile_telefone_view : ProfileRow
{
    /// <summary>
    /// Indexed by the stored type, in the same order as Profile_telefone.TypeKeys.
    /// </summary>
    private static readonly Engine.Drawing.Sprite[] icons = [Icons.MobileScreen, Icons.House, Icons.Briefcase, Icons.Phone];

    private Caption label = null!;
    private Icon icon = null!, check_verif = null!;
    private Node icon_reg = null!;
    /// <summary>
    /// The running poll, or null; it keeps SetValues from starting a second one.
    /// </summary>
    private Routine? watch;

    public sql_main_listTOcel? cel { get; private set; }

    public Node IconReg => icon_reg;

    public static profile_telefone_view Create(profile? owner)
    {
        var view = new profile_telefone_view { profile_ = owner };
        view.icon = new Icon(Icons.Phone, 16, Theme.Primary);
        view.label = Line(Theme.Body, "phone-label");
        view.check_verif = new Icon(Icons.CircleCheck, 14, Theme.Success) { Name = "check_verif" };
        view.icon_reg = new Row(4, 0, Alignment.MiddleLeft) { new Spinner(12), new Caption(Theme.Tiny, Phrase.Key("registering")) }.Named("icon_reg");
        var row = new Row(10, new Insets(4, 4, 4, 4), Alignment.MiddleLeft) { view.icon, view.label.Wide(), view.check_verif, view.icon_reg, view.EditButton() };
        row.Name = "prefbTelView";
        return row.Attach(view);
    }

    public void SetValues(sql_main_listTOcel? t, bool eh_new)
    {
        if (t is null)
            return;
        // A phone without a number has nothing to show, so the row removes itself and cel is not
        // set.
        if (t.number.Length == 0)
        {
            Node.Destroy();
            return;
        }

        cel = t;
        // "C" is shown with the first icon, like "0". A number picks the icon at its position, and
        // any other value hides the icon.
        if (t.type == "C")
            (icon.Sprite, icon.Visible) = (icons[0], true);
        else if (int.TryParse(t.type, out int type) && type is >= 0 and < 99 && type < icons.Length)
            (icon.Sprite, icon.Visible) = (icons[type], true);
        else
            icon.Visible = false;
        check_verif.Visible = t.verif == "1";
        label.Phrase = $"({t.ddi}) ({t.ddd}) {t.number}";
        if (t.idserv < 1)
        {
            button_edit.Hide();
            icon_reg.Show();
            // A phone just saved was queued by the editor; one loaded without a server id is
            // queued again here.
            if (!eh_new)
                Profile_telefone.Queue(t);
            watch ??= StartRoutine(Watch());
        }
        else
        {
            icon_reg.Hide();
            // A verified phone offers no edit button; once numbered, an unverified one does.
            button_edit.Visible = t.verif != "1";
        }
    }

    /// <summary>About once a second, until the server's id is stored.</summary>
    private IEnumerable<Wait> Watch()
    {
        // Looks at cel anew on each pass, so it follows a record replaced by SetValues and ends
        // when the current one has an id.
        while (cel is { idserv: < 1 } phone)
        {
            yield return Wait.Seconds(1);
            int id = DBManager.Instance.CheckIfExist_retid($"SELECT idserv FROM main_listTOcel WHERE idcel = {phone.idcel}");
            if (id > 0)
            {
                // Stores the id in the held record, which ends the loop, and then sets the buttons
                // as SetValues does for a numbered phone.
                phone.idserv = id;
                icon_reg.Hide();
                button_edit.Visible = phone.verif != "1";
            }
        }

        watch = null;
    }

    /// <summary>
    /// Clears the handle so that a later SetValues can start polling again.
    /// </summary>
    protected override void OnHidden() => watch = null;
}
