/*
 * Lets the user enter, look up, check and save one postal address. Create builds the controls and
 * SetValues fills them from a stored address or prepares them for a new one. OnEndEditCep starts a
 * postcode lookup, and the answer comes back later through return_zip or RequestAddressDone, which
 * both check that the editor still exists before they touch it. SavePressed runs Verify_filds,
 * builds a record with Form and inserts or updates it, depending on whether addrTemp is set; Queue
 * then sends it. SavePressed_deliver_box stores the form without that check and reuses an equal
 * address.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;

namespace Murvo.Features.Profile;

/// <summary>
/// One postal address of a profile. Its postcode fills the form, from the server for the edition's home country and
/// from geocoding elsewhere; saving stores it and queues it, and an edited address without coordinates gets them.
/// </summary>
public sealed partial class profile_address : ProfileEditor, IZipReply
{
    /// <summary>
    /// The first is the country whose postcodes the server answers; the second is the one whose
    /// addresses have no state, so its state field is hidden and not required.
    /// </summary>
    public const int HomeCountry = 316, NoStateCountry = 368;

    /// <summary>
    /// The handle under which the reply table knows this editor. It is sent with the postcode
    /// request as "ig", and RegisterOnce takes it by reference.
    /// </summary>
    private int idgame;

    public TextBox rua { get; private set; } = null!;
    public TextBox numero { get; private set; } = null!;
    public TextBox complemento { get; private set; } = null!;
    public TextBox bairro { get; private set; } = null!;
    public TextBox cidade { get; private set; } = null!;
    public TextBox estado { get; private set; } = null!;
    public TextBox cep { get; private set; } = null!;
    public Caption pais { get; private set; } = null!;
    public Node panel_data { get; private set; } = null!;
    public TextButton search_cep { get; private set; } = null!;
    public double latitude { get; private set; }
    public double longitude { get; private set; }
    /// <summary>
    /// Tells where the coordinates came from. "" or "0" means there are none and makes
    /// update_address look them up; "1" means that the postcode lookup supplied them.
    /// </summary>
    public string typecoord { get; private set; } = "";
    /// <summary>
    /// Zero until a country is known; Verify_filds rejects anything below 1.
    /// </summary>
    public int paisId { get; private set; }
    /// <summary>
    /// The id that the upload returned for the proof photo; above zero the line shows it as sent.
    /// </summary>
    public int comprovanteId { get; private set; }
    public Caption comprovante { get; private set; } = null!;

    /// <summary>The proof-of-address photo taken or picked in this editor, small, beside its line; pressed, it shows whole.</summary>
    public PhotoSlot comprovante_img { get; private set; } = null!;

    public Dialog? panelShowImg => comprovante_img.panelShowImg;
    /// <summary>
    /// The address this editor stands for, or null for one not yet stored. It decides between
    /// insert and update, and whether there is anything to delete.
    /// </summary>
    public sql_main_listTOaddres? addrTemp { get; private set; }

    public static profile_address Create(profile? owner)
    {
        var editor = new profile_address { profile_ = owner };
        TextBox Field(string name, string key, ContentType type = ContentType.Standard) => new(Phrase.Key(key), type) { Name = name };
        editor.cep = Field("cep", "address_zip", ContentType.Integer);
        editor.cep.CharacterLimit = 8;
        // The mask goes into DisplayText alone. Text keeps the bare digits, which the lookup, the
        // range check and the stored record work with.
        editor.cep.Changed += _ =>
        {
            DigitsOnly.Keep(editor.cep);
            editor.cep.DisplayText = editor.cep.Text.Length > 5 ? Postcodes.Masked(editor.cep.Text) : null;
        };
        editor.cep.Submitted += _ => editor.OnEndEditCep();
        editor.search_cep = new TextButton(Phrase.Key("address_search"), editor.OnEndEditCep, Emphasis.Secondary, Icons.MagnifyingGlass) { Name = "search_cep" };
        (editor.rua, editor.numero, editor.complemento) = (Field("rua", "address_street"), Field("numero", "address_number"), Field("complemento", "address_complement"));
        (editor.bairro, editor.cidade, editor.estado) = (Field("bairro", "address_district"), Field("cidade", "address_city"), Field("estado", "address_state"));
        editor.pais = new Caption(Theme.Body, Phrase.Key("country_choose")) { Name = "pais", MaxLines = 1 };
        var country = new Button(editor.GetPais) { Name = "button_pais", Layout = Layouts.Row(8, new Insets(10, 10, 6, 6)), CornerRadius = Theme.ControlRadius, Color = Theme.PrimarySoft };
        country.Holding(new Icon(Icons.Globe, 14, Theme.Primary), editor.pais.Wide());
        editor.comprovante = new Caption(Theme.Detail, Phrase.Key("address_proof_none")) { Name = "comprovante", MaxLines = 1 };
        editor.comprovante_img = PhotoSlot.Create("comprovante_img", Phrase.Key("pic_address"));
        var proof = new Row(8, 0, Alignment.MiddleLeft)
        {
            new Icon(Icons.Camera, 14, Theme.Muted), editor.comprovante.Wide(), editor.comprovante_img.Node,
            new IconButton(Icons.Camera, editor.DocCamImage, Theme.Primary, 32) { Name = "proof_camera" },
            new IconButton(Icons.Images, editor.DocPickImage, Theme.Primary, 32) { Name = "proof_gallery" },
        };
        editor.panel_data = new Column(8)
        {
            editor.rua, new Row(8) { editor.numero.Wide(), editor.complemento.Wide() },
            editor.bairro, new Row(8) { editor.cidade.Wide(), editor.estado.Wide() }, country, proof,
        };
        // Stays folded until there is something to show: a stored address in SetValues, or a
        // lookup answer.
        editor.panel_data.Hide();
        var card = editor.Frame("prefbAdress", Icons.LocationDot, Phrase.Key("address"), () => editor.SavePressed(true),
            new Row(8, 0, Alignment.MiddleLeft) { editor.cep.Wide(), editor.search_cep }, editor.panel_data);
        return card.Attach(editor);
    }

    /// <summary>
    /// Fills the editor from a stored address, or prepares it for a new one when addr is null. A
    /// new one shows the postcode row first, and the other fields open with the lookup.
    /// </summary>
    public void SetValues(sql_main_listTOaddres? addr, Phrase title)
    {
        button_exit.Show();
        label_button_main.Phrase = Phrase.Key(addr is null ? "save" : "change");
        if (addr is not null)
            panel_data.Show();
        SetEditable(true);
        // Preselects the edition's country when none is set yet, and just when the database has a
        // name for it. A stored address replaces this choice below.
        if (paisId == 0 && ProfileItems.HomeCountry is > 0 and var home && Country(home) is { } name)
            (pais.Phrase, paisId) = (name, home);
        if (addr is not null)
        {
            (rua.Text, cidade.Text, bairro.Text, estado.Text, cep.Text) = (addr.street, addr.city, addr.district, addr.province, addr.zip);
            (complemento.Text, numero.Text) = (addr.complement, addr.number);
            pais.Phrase = GetCountry(addr.idcoutry);
            (typecoord, latitude, longitude, paisId, comprovanteId) = (addr.typecoord, addr.latitude, addr.longitude, addr.idcoutry, addr.id_img);
            comprovante.Phrase = comprovanteId > 0 ? Phrase.Key("address_proof_sent") : Phrase.Key("address_proof_none");
        }

        // Has to follow both assignments of paisId above, since the country decides whether the
        // state is shown.
        estado.Visible = paisId != NoStateCountry;
        label.Phrase = title;
        addrTemp = addr;
        button_save.Visible = button_delete.Visible = !Asked;
        if (addr is null)
            button_delete.Hide();
    }

    /// <summary>
    /// The postcode and the country button are not in this set, so they keep their own state.
    /// </summary>
    private void SetEditable(bool on)
    {
        foreach (var input in new[] { rua, cidade, bairro, estado, complemento, numero })
            input.Interactable = on;
        search_cep.Interactable = on;
    }

    private static string? Country(int code) => DBManager.Instance.buscar_paises($"AND codigo_country = {code}").FirstOrDefault()?.descricao;

    public static string GetCountry(int id) => Country(id) ?? "empty";

    /// <summary>Looks the postcode up: the server answers for the home country, geocoding for the others.</summary>
    public void OnEndEditCep()
    {
        string zip = cep.Text;
        // Five digits are enough to search, although the field takes eight: "1234" is refused and
        // "12345" goes out.
        if (zip.Length < 5)
        {
            Toast.Say(Phrase.Key("address_zip_short"));
            return;
        }

        try
        {
            var app = Client.singleton;
            // Locks the button before the request leaves, so a second press cannot start another
            // lookup. Each way back, by answer or by failure, must call Looking(false).
            Looking(true);
            if (ProfileItems.HomeCountry == HomeCountry)
            {
                int handle = ReplyHandles.Table.RegisterOnce(ref idgame, Node);
                var request = new Act("askzip") { ["iu"] = app.iduser, ["zip"] = zip, ["co"] = "316", ["ig"] = handle };
                // The answer arrives in return_zip, matched by the handle; this method returns
                // with the button still waiting.
                Outgoing.DirectOrQueued(request, "Z6", app.iduser);
                return;
            }

            GeocodeLookup.Start(zip, RequestAddressDone);
        }
        catch (Exception failure) when (failure is InvalidOperationException or IOException)
        {
            // The lookup could not be started, so the button is given back here instead of waiting
            // for an answer.
            Looking(false);
            Core.Errors.DebugLog.Write("postcode lookup: " + failure.GetType().Name);
        }
    }

    /// <summary>While a postcode is looked up its button says so and waits; the answer, found or not, gives it back.</summary>
    private void Looking(bool busy)
    {
        search_cep.Interactable = !busy;
        search_cep.Label.Phrase = Phrase.Key(busy ? "address_searching" : "address_search");
    }

    /// <summary>
    /// Takes the server's answer for a home-country postcode. An answer without a country code
    /// counts as not found even when its status is "ok", and leaves the typed fields as they were.
    /// </summary>
    public void return_zip(XElement command)
    {
        // The reply can come after the editor was closed, when there are no controls left to fill.
        if (IsDestroyed)
            return;
        Looking(false);
        panel_data.Show();
        // Not found, the fields are there to fill by hand; a passing notice says why they stayed empty.
        if (command.Optional("stat") != "ok" || command.OptionalInt("coun") is null)
            Toast.Say(Phrase.Key("not_found_address"));
        else if (command.OptionalInt("coun") is { } country)
        {
            (rua.Text, bairro.Text, cidade.Text, estado.Text) = (command.Optional("str") ?? "", command.Optional("neig") ?? "", command.Optional("city") ?? "", command.Optional("uf") ?? "");
            // Number and complement are emptied below because they belonged to the earlier
            // address. The coordinates go for the same reason, and an empty typecoord makes
            // update_address look for new ones.
            paisId = country;
            (complemento.Text, numero.Text) = ("", "");
            if (Country(country) is { } name)
                pais.Phrase = name;
            (typecoord, latitude, longitude) = ("", 0, 0);
        }

        SetEditable(true);
        bool controls = !Asked;
        (button_exit.Visible, button_save.Visible) = (controls, controls);
        // Deleting needs a stored address, so a new one does not get the button.
        button_delete.Visible = controls && addrTemp is not null;
    }

    /// <summary>
    /// Takes the geocoding answer. Null leaves the form untouched apart from a notice, an answer
    /// without a match empties the fields for typing by hand, and a match fills them from its
    /// components.
    /// </summary>
    private void RequestAddressDone(GeocodeAnswer? answer)
    {
        if (IsDestroyed)
            return;
        Looking(false);
        if (answer is null)
        {
            Toast.Say(Phrase.Key("not_found_address"));
            return;
        }
        panel_data.Show();
        (rua.Text, bairro.Text, cidade.Text, estado.Text) = ("", "", "", "");
        if (answer.Found)
        {
            (pais.Phrase, complemento.Text, numero.Text) = ("", "", "");
            // Components of other types are skipped. The district has no case here, so it stays
            // empty for the user to fill.
            foreach (var (type, longName, shortName) in answer.Components)
            {
                switch (type)
                {
                    case "locality": cidade.Text = longName; break;
                    // The state takes the short name and the city the long one, as in "SP" beside
                    // "São Paulo".
                    case "administrative_area_level_1": estado.Text = shortName; break;
                    case "street_address" or "route": rua.Text = longName; break;
                    // The guard both tests the English country name and keeps the row found, whose
                    // code then gives the name shown.
                    case "country" when DBManager.Instance.buscar_paises_by_eng_name(longName) is { } found:
                        paisId = found.code_country;
                        pais.Phrase = Country(found.code_country) ?? found.descricao;
                        break;
                }
            }

            // One coordinate is enough to count as located. Marking the pair "1" keeps
            // update_address from asking for it again.
            if (answer.Latitude is not null || answer.Longitude is not null)
                (latitude, longitude, typecoord) = (GeocodeAnswer.Coordinate(answer.Latitude), GeocodeAnswer.Coordinate(answer.Longitude), "1");
        }
        else
        {
            (complemento.Text, numero.Text, pais.Phrase) = ("", "", "");
            (typecoord, paisId, latitude, longitude) = ("0", 0, 0, 0);
            // Without a match the form falls back to the edition's country, as SetValues does for
            // a new address.
            if (ProfileItems.HomeCountry is > 0 and var home && Country(home) is { } name)
                (pais.Phrase, paisId) = (name, home);
            Say(Texts.retorna_dicionario("not_found_address"));
        }

        SetEditable(true);
        estado.Visible = paisId != NoStateCountry;
        bool controls = !Asked;
        (button_exit.Visible, button_save.Visible) = (controls, controls);
        button_delete.Visible = controls && addrTemp is not null;
    }

    /// <summary>
    /// Checks the form and, when contest is true, also collects the messages to show. With false
    /// the error text stays empty and just isOk matters.
    /// </summary>
    public verif_error Verify_filds(bool contest)
    {
        string error = "";
        bool noState = paisId == NoStateCountry;
        // Complement and district are not required, and the state is waived for the country that
        // has none.
        if (cidade.Text.Length == 0 || rua.Text.Length == 0 || cep.Text.Length == 0 || (estado.Text.Length == 0 && !noState) || numero.Text.Length == 0 || paisId < 1)
        {
            if (!contest)
                return new verif_error(false);
            // Just a postcode means that the user has not searched yet, so the lookup is started
            // for them instead of listing the missing fields. The check still fails this time.
            if (numero.Text.Length == 0 && cidade.Text.Length == 0 && rua.Text.Length == 0 && estado.Text.Length == 0 && !noState && cep.Text.Length > 0)
            {
                error = Line("noinfo_address");
                OnEndEditCep();
            }
            else if (cep.Text.Length == 0)
            {
                error += Line("no_field_zip");
            }
            else
            {
                // Street and number are reported one at a time: a missing number is named once the
                // street is there.
                error += rua.Text.Length == 0 ? Line("no_field_street") : numero.Text.Length == 0 ? Line("no_field_number") : "";
                if (cidade.Text.Length == 0)
                    error += Line("no_field_city");
                // A country without states already implies a paisId above zero, so the country
                // check can sit inside this branch too.
                if (!noState)
                {
                    if (estado.Text.Length == 0)
                        error += Line("no_field_state");
                    if (paisId < 1)
                        error += Line("no_field_contry");
                }
            }

            return new verif_error(false, error);
        }

        bool ok = true;
        // An empty range list, or an editor without an owner, means that any postcode is accepted.
        string ranges = profile_?.zipfaixa ?? "";
        if (cep.Text.Length > 0 && ranges.Length > 0 && !InRanges(cep.Text, ranges))
        {
            ok = false;
            if (contest)
                error += Line("ask_addres_zip");
        }

        if (profile_?.citys_ok is { Count: > 0 } rules && cidade.Text.Length > 0 && !CityAccepted(cidade.Text, rules, out string offered))
        {
            ok = false;
            if (contest)
                error += Line("ask_addres_zip") + offered;
        }

        return new verif_error(ok, error);
    }

    private static string Line(string key) => Texts.retorna_dicionario(key) + "\n";

    /// <summary>Whether a postcode lies in one of the ranges "a-b/c-d"; a postcode or bound that is no whole number fits none.</summary>
    public static bool InRanges(string zip, string ranges)
    {
        // NumberStyles.None takes digits alone, so a postcode written with its hyphen, such as
        // "01310-100", fits no range.
        if (!long.TryParse(zip, NumberStyles.None, CultureInfo.InvariantCulture, out long code))
            return false;
        foreach (string range in ranges.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var bounds = range.Split('-');
            // Both bounds are included and leading zeros do not count. With "01000000-01999999",
            // the postcode 01310100 is read as 1310100, which lies between 1000000 and 1999999.
            if (bounds.Length == 2 && long.TryParse(bounds[0], NumberStyles.None, CultureInfo.InvariantCulture, out long low)
                && long.TryParse(bounds[1], NumberStyles.None, CultureInfo.InvariantCulture, out long high) && code >= low && code <= high)
                return true;
        }

        return false;
    }

    /// <summary>Whether a city passes the accepted-city rules; <paramref name="offered"/> names those passed over that are shown.</summary>
    public static bool CityAccepted(string city, IReadOnlyList<city_ver> rules, out string offered)
    {
        offered = "";
        // The first rule that matches ends the search. An empty list accepts no city, which is why
        // Verify_filds asks for at least one rule before calling.
        foreach (var rule in rules)
        {
            if (rule.Matches(city))
                return true;
            if (rule.apres)
                offered += rule.value + " ";
        }

        return false;
    }

    public void SavePressed(bool apres_error)
    {
        var check = Verify_filds(apres_error);
        if (!check.isOk)
        {
            if (apres_error)
                Say(check.error);
            return;
        }

        // Form leaves out the coordinates and the ids, so they are added here; for a stored
        // address the ids come from addrTemp.
        var record = Form(OwnList);
        (record.latitude, record.longitude, record.typecoord) = (latitude, longitude, typecoord);
        // Must be read before addrTemp is replaced, because SaveEndereco needs to know whether the
        // address was new.
        bool inserted = addrTemp is null;
        if (addrTemp is { } old)
        {
            (record.id_address, record.idserver) = (old.id_address, old.idserver);
            addrTemp = record;
            update_address(record);
        }
        else
        {
            // The editor keeps the very object that is inserted, so the next save finds addrTemp
            // set and updates instead of adding a second address.
            addrTemp = record;
            insert_addres(record);
        }

        if (!Asked)
            profile_?.SaveEndereco(this, inserted);
        change_on_disable = false;
    }

    /// <summary>
    /// Builds a fresh record from the controls. Its ids and coordinates are left at their defaults
    /// for the caller to fill.
    /// </summary>
    private sql_main_listTOaddres Form(int idlist) => new()
    {
        idlist = idlist,
        street = rua.Text,
        city = cidade.Text,
        zip = cep.Text,
        province = estado.Text,
        complement = complemento.Text,
        district = bairro.Text,
        number = numero.Text,
        idcoutry = paisId,
        id_img = comprovanteId,
        verify = "0",
    };

    /// <summary>Stores the form as an address of the own user, once: an equal address gives its own id.</summary>
    public int SavePressed_deliver_box()
    {
        var db = DBManager.Instance;
        var record = Form(db.IdListOf(Client.singleton.iduser));
        addrTemp = record;
        // Equal means the same owner, text fields and country. The proof photo and the coordinates
        // are not compared, so a difference there alone does not make a new address.
        int found = db.CheckIfExist_retid($"""
            SELECT id_address FROM main_listTOaddres WHERE idlist = {record.idlist} AND street = {record.street} AND city = {record.city}
                AND zip = {record.zip} AND idcoutry = {record.idcoutry} AND province = {record.province} AND complement = {record.complement}
                AND district = {record.district} AND number = {record.number}
            """);
        // A reused address is not queued again; insert_addres stores and sends a new one.
        return found > 0 ? found : insert_addres(record);
    }

    public static int insert_addres(sql_main_listTOaddres record)
    {
        DBManager.Instance.Insert(record);
        // Follows the insert because the request carries id_address, which identifies the stored
        // row.
        Queue(record, "N");
        return record.id_address;
    }

    public void update_address(sql_main_listTOaddres record)
    {
        DBManager.Instance.Update(record);
        // An address without coordinates starts a lookup, which later updates the row and sends
        // its own request. The change itself is queued below without waiting for it.
        if (record.typecoord is "" or "0")
            profile.ask_coord_by_addres(record);
        Queue(record, "M");
    }

    /// <summary>Sends a whole address: "N" a new one by its local id, "M" a change by its server id.</summary>
    internal static void Queue(sql_main_listTOaddres a, string mode)
    {
        var request = new Act("pbad") { ["us"] = Client.singleton.iduser, ["md"] = mode };
        // The server id is sent for a change; a new address is identified by its local id in
        // "ida", which goes out in both modes.
        if (mode == "M")
            request["id"] = a.idserver;
        request["ida"] = a.id_address;
        request["st"] = a.street;
        request["ci"] = a.city;
        request["zi"] = a.zip;
        request["ic"] = a.idcoutry;
        request["pr"] = a.province;
        request["ig"] = a.id_img;
        request["co"] = a.complement;
        request["di"] = a.district;
        request["nu"] = a.number;
        // The invariant culture keeps the decimal point: -23.5 travels as "-23.5" even where the
        // system would write "-23,5".
        request["la"] = a.latitude.ToString(CultureInfo.InvariantCulture);
        request["lo"] = a.longitude.ToString(CultureInfo.InvariantCulture);
        request["tco"] = a.typecoord ?? "";
        DBManager.Instance.make_stream(request, PendingDeletes.Address, a.id_address);
    }

    public static bool ValidaCep(string text)
    {
        // Eight characters are taken as a postcode without its hyphen: "01310100" becomes
        // "01310-100" before the pattern is tried.
        if (text.Length == 8)
            text = text[..5] + "-" + text[5..];
        return ZipForm().IsMatch(text);
    }

    [GeneratedRegex("[0-9]{5}-[0-9]{3}")]
    private static partial Regex ZipForm();

    /// <summary>
    /// Opens the shared country panel, which hands the choice back through SetPais.
    /// </summary>
    public void GetPais() => Profile_paises.Panel.Ask(SetPais);

    public void SetPais(opt_country country)
    {
        paisId = country.code_country;
        pais.Phrase = country.descricao;
    }

    public void DocCamImage() => CameraHelper.TakePicture(512, taken => OnImageLoad(taken.path, taken));

    public void DocPickImage() => CameraHelper.PickImage(512, picked => OnImageLoad(picked.path, picked));

    public void OnImageLoad(string? path, CameraImg picture)
    {
        // No path means that there is no picture to use, and the editor may have been closed while
        // the camera or gallery was open.
        if (path is null || IsDestroyed)
            return;
        comprovante_img.Set(picture.tex);
        // The id stays in the editor until the next save, when Form puts it into the record; the
        // upload alone does not change the stored address.
        comprovanteId = FileUpload.SendFile(path, "jpg", 0, null);
        comprovante.Phrase = comprovanteId > 0 ? Phrase.Key("address_proof_sent") : Phrase.Key("address_proof_none");
    }

    /// <summary>The photo taken or picked here, whole; nothing before there is one.</summary>
    public void DocShowImage() => comprovante_img.ShowWhole();

}
