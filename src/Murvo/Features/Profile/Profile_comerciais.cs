/*
 * Lets the user describe a workplace and shows stored ones as rows. The editor fills itself from a
 * record in SetValues or stays blank for a new one. Its company button opens Profile_empresas and
 * its country button opens Profile_paises; both answer later through a callback, SetEmpresa or
 * SetPais. A finished postal code starts a lookup that fills in address fields. SavePressed copies
 * the controls into a new record, stores it and hands the editor to the profile, with comTemp
 * deciding between insert and update. Profile_comerciais_view turns a record into at most three
 * lines of text.
 */
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Profile;

/// <summary>The companies the user keeps, and the name typed, for the work editor to choose one.</summary>
public sealed class Profile_empresas : ChoicePanel<string>
{
    private TextBox typed = null!;

    /// <summary>
    /// The name the caller showed when it opened the panel. The back row answers with it, so going
    /// back still gives the caller an answer.
    /// </summary>
    public string startValue { get; private set; } = "";

    public static Profile_empresas Panel => Stage.Panel(Layer.Popups, () =>
    {
        var panel = Build(new Profile_empresas(), "panel_empresas", Phrase.Key("work_company_choose"));
        panel.typed = new TextBox(Phrase.Key("work_company_type")) { Name = "empresa_typed", CharacterLimit = 80 };
        // Submitting the box and pressing OK answer alike, with outer spaces cut off. An empty box
        // answers an empty name.
        panel.typed.Submitted += text => panel.Answer(text.Trim());
        // The typed row goes into the parent of the list, not into the list itself. Clear destroys
        // only the rows held in gos, so the box survives each refill.
        panel.content.Parent!.Insert(0, new Row(8, new Insets(8, 8, 6, 6), Alignment.MiddleLeft)
        {
            panel.typed.Wide(),
            new TextButton(Phrase.Key("ok"), () => panel.Answer(panel.typed.Text.Trim())) { Name = "empresa_ok" },
        });
        return panel;
    });

    /// <summary>
    /// The value stays until the next call, so whoever opens the panel has to set it; otherwise the
    /// back row would answer with the name from an earlier opening.
    /// </summary>
    public void StartValue(string text)
    {
        startValue = text;
        typed.Text = text;
    }

    /// <summary>
    /// Ask runs this at each opening, so companies stored since the last one appear. Clearing first
    /// keeps rows from doubling when Ask is called while the list is still filled.
    /// </summary>
    protected override void Create()
    {
        Clear();
        foreach (string name in DBManager.Instance.buscar_empresas())
            Choice(name, name, null, () => PressedButton(name));
        Choice("back", Phrase.Key("back"), null, () => PressedButton("back"));
    }

    /// <summary>
    /// With a start value of "Acme", the back row answers "Acme", while a company row answers its
    /// own name.
    /// </summary>
    public void PressedButton(string name) => Answer(name == "back" ? startValue : name);
}

/// <summary>One workplace of the profile: the company, its address, a work phone, a site and the job title.</summary>
public sealed class Profile_comerciais : ProfileEditor
{
    /// <summary>
    /// Holds either a company name or the translated prompt. GetEmpresa and SavePressed compare it
    /// with the prompt and treat a match as an empty name.
    /// </summary>
    public Caption empresa { get; private set; } = null!;
    public TextBox rua { get; private set; } = null!;
    public TextBox numeroEndereco { get; private set; } = null!;
    public TextBox complemento { get; private set; } = null!;
    public TextBox cidade { get; private set; } = null!;
    public TextBox bairro { get; private set; } = null!;
    public TextBox estado { get; private set; } = null!;
    public TextBox cep { get; private set; } = null!;
    public Caption pais { get; private set; } = null!;
    /// <summary>
    /// The country code that is saved; the caption pais only displays its name. SetValues and
    /// SetPais write both together so that they agree.
    /// </summary>
    public int paisId { get; private set; }
    public Caption ddi { get; private set; } = null!;
    public TextBox ddd { get; private set; } = null!;
    public TextBox numeroTelefone { get; private set; } = null!;
    public TextBox ramal { get; private set; } = null!;
    public TextBox site { get; private set; } = null!;
    public TextBox cargo { get; private set; } = null!;
    /// <summary>
    /// The stored record behind the editor, or null while the workplace is new. SavePressed updates
    /// when it is set and inserts when it is null.
    /// </summary>
    public sql_main_listTOwork? comTemp { get; private set; }

    public static Profile_comerciais Create(profile? owner)
    {
        var e = new Profile_comerciais { profile_ = owner };
        TextBox Field(string name, string key, ContentType type = ContentType.Standard) => new(Phrase.Key(key), type) { Name = name };
        e.empresa = new Caption(Theme.Body, Phrase.Key("work_company_choose")) { Name = "empresa", MaxLines = 1 };
        var company = Choice("button_empresa", Icons.Building, e.empresa, e.GetEmpresa);
        (e.rua, e.numeroEndereco, e.complemento) = (Field("rua", "address_street"), Field("numeroEndereco", "address_number"), Field("complemento", "address_complement"));
        (e.bairro, e.cidade, e.estado) = (Field("bairro", "address_district"), Field("cidade", "address_city"), Field("estado", "address_state"));
        e.cep = Field("cep", "address_zip", ContentType.Integer);
        // Both ways of ending the entry lead to the same lookup.
        e.cep.Submitted += _ => e.OnEndEditCep();
        e.cep.Committed += _ => e.OnEndEditCep();
        e.pais = new Caption(Theme.Body, Phrase.Key("country_choose")) { Name = "pais", MaxLines = 1 };
        // Starts hidden because it is empty. SetValues and SetPais show it when there is a
        // dialling code and hide it when there is none.
        e.ddi = new Caption(Theme.Body, "") { Name = "ddi", Visible = false };
        var country = Choice("button_pais", Icons.Globe, e.pais, e.GetPais);
        (e.ddd, e.numeroTelefone, e.ramal) = (Field("ddd", "work_area", ContentType.Integer), Field("numeroTelefone", "work_phone", ContentType.Integer), Field("ramal", "work_extension", ContentType.Integer));
        (e.site, e.cargo) = (Field("site", "work_site"), Field("cargo", "work_role"));
        var card = e.Frame("prefbComer", Icons.Briefcase, "", e.SavePressed,
            company, e.cargo, e.cep, e.rua, new Row(8) { e.numeroEndereco.Wide(), e.complemento.Wide() }, e.bairro,
            new Row(8) { e.cidade.Wide(), e.estado.Wide() }, country,
            new Row(8, 0, Alignment.MiddleLeft) { e.ddi, e.ddd.Sized(72), e.numeroTelefone.Wide() },
            new Row(8, 0, Alignment.MiddleLeft) { e.ramal.Sized(96), e.site.Wide() });
        // A new workplace has nothing stored to delete; SetValues brings the button back when it
        // loads a record.
        e.button_delete.Hide();
        return card.Attach(e);
    }

    /// <summary>
    /// The button holds the very caption the editor keeps, so writing to empresa or pais changes
    /// what the button shows.
    /// </summary>
    private static Button Choice(string name, Engine.Drawing.Sprite icon, Caption text, Action press)
    {
        var button = new Button(press) { Name = name, Layout = Layouts.Row(8, new Insets(10, 10, 6, 6)), CornerRadius = Theme.ControlRadius, Color = Theme.PrimarySoft };
        return button.Holding(new Icon(icon, 14, Theme.Primary), text.Wide());
    }

    /// <summary>
    /// Loads a stored workplace and turns the editor from adding to changing: it keeps the record
    /// in comTemp and shows the delete button.
    /// </summary>
    public void SetValues(sql_main_listTOwork work)
    {
        empresa.Phrase = work.work;
        (rua.Text, numeroEndereco.Text, complemento.Text, cidade.Text, bairro.Text, estado.Text, cep.Text) =
            (work.street, work.number_street, work.complement, work.city, work.district, work.province, work.zip);
        pais.Phrase = profile_address.GetCountry(work.idcountry);
        paisId = work.idcountry;
        (ddi.Phrase, ddi.Visible) = (work.ddi, work.ddi.Length > 0);
        (ddd.Text, numeroTelefone.Text, ramal.Text, site.Text, cargo.Text) = (work.ddd, work.number, work.ramal, work.www, work.cargo);
        label.Phrase = "";
        comTemp = work;
        button_delete.Show();
    }

    /// <summary>Offers the stored companies and a typed name, starting from the name shown.</summary>
    public void GetEmpresa()
    {
        var picker = Profile_empresas.Panel;
        picker.Ask(SetEmpresa);
        // The prompt is not a company name, so it is passed on as an empty string and does not
        // land in the panel's text box.
        picker.StartValue(empresa.Text == Texts.retorna_dicionario("work_company_choose") ? "" : empresa.Text);
    }

    /// <summary>
    /// Changes the caption alone; the name is stored when SavePressed reads it back.
    /// </summary>
    public void SetEmpresa(string nome_empresa) => empresa.Phrase = nome_empresa;

    public void GetPais() => Profile_paises.Panel.Ask(SetPais);

    /// <summary>
    /// Also receives the empty country that the panel's back arrow answers, which replaces the
    /// earlier choice just as a picked country does.
    /// </summary>
    public void SetPais(opt_country p)
    {
        paisId = p.code_country;
        pais.Phrase = p.descricao;
        (ddi.Phrase, ddi.Visible) = (p.ddd, p.ddd.Length > 0);
    }

    /// <summary>
    /// Shorter codes are ignored: "1234" does nothing, "12345" starts the lookup. The result
    /// arrives later in RequestAddressDone.
    /// </summary>
    public void OnEndEditCep()
    {
        if (cep.Text.Length >= 5)
            GeocodeLookup.Start(cep.Text, RequestAddressDone);
    }

    private void RequestAddressDone(GeocodeAnswer? answer)
    {
        // The answer can come after the editor has been destroyed, when its controls must no
        // longer be touched. A failed or empty lookup leaves the typed address as it is.
        if (answer is null || IsDestroyed || !answer.Found)
            return;
        // Only component types present in the answer overwrite a box, and the rest keep their
        // text. If a type occurs twice, the later one stays.
        foreach (var (type, longName, shortName) in answer.Components)
        {
            switch (type)
            {
                case "street_address": rua.Text = longName; break;
                case "political": bairro.Text = longName; break;
                case "administrative_area_level_2": cidade.Text = longName; break;
                // The state takes the short name, unlike the other boxes, which take the long one.
                case "administrative_area_level_1": estado.Text = shortName; break;
            }
        }
    }

    public void SavePressed()
    {
        var db = DBManager.Instance;
        // May be null when there is no profile. The record then belongs to the signed-in user, as
        // it does when the profile's user id is 0 or less.
        var owner = profile_?.profile_aux;
        var record = new sql_main_listTOwork
        {
            idlist = OwnList,
            iduser = owner?.iduser is > 0 and var user ? user : Client.singleton.iduser,
            work = empresa.Text == Texts.retorna_dicionario("work_company_choose") ? "" : empresa.Text,
            street = rua.Text,
            number_street = numeroEndereco.Text,
            complement = complemento.Text,
            district = bairro.Text,
            city = cidade.Text,
            province = estado.Text,
            zip = cep.Text,
            idcountry = paisId,
            ddi = ddi.Text,
            ddd = ddd.Text,
            number = numeroTelefone.Text,
            ramal = ramal.Text,
            www = site.Text,
            cargo = cargo.Text,
        };
        // The record is built anew, so the row id and the verify value have to be carried over
        // before the update. With a stored idwork of 7, the new record also gets 7 and replaces
        // that row.
        if (comTemp is { } old)
        {
            (record.idwork, record.verify) = (old.idwork, old.verify);
            db.Update(record);
        }
        else
        {
            db.Insert(record);
        }

        // Set before the profile is told, because SaveWork receives this editor and can read the
        // saved record from it. It also makes a second save an update.
        comTemp = record;
        profile_?.SaveWork(this);
    }
}

/// <summary>A stored workplace: company, address, phone, site and job title.</summary>
public sealed class Profile_comerciais_view : ProfileRow
{
    private Caption empresa = null!, detail = null!, telefone = null!;

    /// <summary>
    /// Starts as an empty record, so readers get an object even before SetValues has run.
    /// </summary>
    public sql_main_listTOwork comTemp { get; private set; } = new();

    public static Profile_comerciais_view Create(profile? owner)
    {
        var view = new Profile_comerciais_view { profile_ = owner };
        (view.empresa, view.detail, view.telefone) = (Line(Theme.Body, "empresa"), Line(Theme.Detail, "work-address"), Line(Theme.Detail, "telefone"));
        var row = new Row(10, new Insets(4, 4, 4, 4), Alignment.UpperLeft)
        {
            new Icon(Icons.Briefcase, 16, Theme.Primary), new Column(2) { view.empresa, view.detail, view.telefone }.Wide(), view.EditButton(),
        };
        row.Name = "prefbComerView";
        return row.Attach(view);
    }

    /// <summary>
    /// A null record leaves the row as it was.
    /// </summary>
    public void SetValues(sql_main_listTOwork? work)
    {
        if (work is null)
            return;
        comTemp = work;
        // "Acme" with the job title "Engineer" shows "Acme · Engineer"; without a title it shows
        // "Acme".
        empresa.Phrase = work.cargo.Length > 0 ? $"{work.work} · {work.cargo}" : work.work;
        // Only the parts the entry has, so that a workplace known by its name alone shows no stray commas.
        static string Joined(string separator, params string[] parts) => string.Join(separator, parts.Where(part => part.Trim().Length > 0).Select(part => part.Trim()));
        // Joined runs at two levels, so an empty part vanishes with its separator. "Main St", "12"
        // and no complement give "Main St 12", which is then joined by commas with district, town
        // and country.
        string street = Joined(" ", work.street, work.number_street, work.complement);
        string town = Joined(" - ", work.city, work.province);
        detail.Phrase = Joined(", ", street, work.district, town, work.idcountry > 0 ? profile_address.GetCountry(work.idcountry) : "");
        detail.Visible = detail.Text.Length > 0;
        // One filled part is enough to build the phone text: "55", "11" and "5550100" give "(55)
        // (11) 5550100". If all three are empty, no brackets appear.
        string phone = work.ddi.Length + work.ddd.Length + work.number.Length > 0 ? "(" + work.ddi + ") (" + work.ddd + ") " + work.number : "";
        // The extension follows a slash, as in "(55) (11) 5550100 / 42". With no phone, Joined
        // trims the leading space and leaves "/ 42".
        telefone.Phrase = Joined("  ", phone + (work.ramal.Length > 0 ? " / " + work.ramal : ""), work.www);
        telefone.Visible = telefone.Text.Length > 0;
    }
}
