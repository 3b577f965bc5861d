/*
 * Lets the user enter one identity document and shows stored ones as rows. In profile_doc,
 * SetValues loads a record or prepares an empty form, and the pickers for country, type, dates and
 * photos answer through callbacks that change the editor's properties and captions. SavePressed
 * checks the number, copies those values into the record, inserts or updates it and tells the
 * owning profile. The type picker, profile_docType, lists the types of the country chosen, so the
 * country comes before the type. Profile_doc_view only displays a record, and shares with the
 * editor the rule that a date in year 1 means none.
 */
using System.Globalization;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;
using Murvo.Features.Media;
using Murvo.Features.Schedule;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Session.Registration;

namespace Murvo.Features.Profile;

/// <summary>The document types of one country, for the document editor to choose one.</summary>
public sealed class profile_docType : ChoicePanel<sql_doctype?>
{
    /// <summary>
    /// Kept in a field because the Create override takes no arguments and reads the country from
    /// here.
    /// </summary>
    private int country;

    /// <summary>
    /// The types last loaded. PressedButton searches this list, so it must match the buttons on the
    /// panel.
    /// </summary>
    public List<sql_doctype> docs { get; private set; } = [];

    public static profile_docType Panel => Stage.Panel(Layer.Popups, () => Build(new profile_docType(), "panel_doctype", Phrase.Key("doc_type_choose")));

    public void Create(int id_country)
    {
        // Set before Create() runs, or the list would be loaded for the country of the previous
        // opening.
        country = id_country;
        Create();
    }

    protected override void Create()
    {
        // The panel is filled again at each opening, so the former choices go first.
        Clear();
        docs = DBManager.Instance.GetDocTypesByCountry(country);
        foreach (var type in docs)
        {
            // The id as text serves as both button name and search key: type 7 becomes "7", and
            // PressedButton("7") finds it in docs.
            string name = type.id_doctype.ToText();
            Choice(name, type.description, null, () => PressedButton(name));
        }

        // This type is made here and is not looked up in docs, so the button answers directly
        // instead of going through PressedButton.
        Choice("0", Phrase.Key("doc_other"), null, () => Answer(new sql_doctype { id_doctype = 0, description = Core.Texts.retorna_dicionario("doc_other") }));
        Choice("back", Phrase.Key("back"), null, () => PressedButton("back"));
    }

    /// <summary>
    /// Answers null for "back", which SetDocType takes as no choice, and the matching type for a
    /// known id. A name that matches nothing dismisses the panel without an answer.
    /// </summary>
    public void PressedButton(string name)
    {
        if (name == "back")
            Answer(null);
        else if (docs.Find(type => type.id_doctype.ToText() == name) is { } found)
            Answer(found);
        else
            Dismiss();
    }
}

/// <summary>One identity document of the profile: country, type, number, dates, issuing body and photos of both sides.</summary>
public sealed class profile_doc : ProfileEditor
{
    /// <summary>
    /// Also a marker: SavePressed compares the date captions with this text to learn whether a date
    /// was given.
    /// </summary>
    public const string NoDate = "--/--/----";

    public Caption pais { get; private set; } = null!;
    public int paisId { get; private set; }
    public Caption tipo { get; private set; } = null!;
    public Button tipob { get; private set; } = null!;
    /// <summary>
    /// -1 means no type chosen yet, 0 the "other" type that is named by hand. SavePressed takes any
    /// value from 0 up as it is and looks up the type by its caption otherwise.
    /// </summary>
    public int tipoId { get; private set; } = -1;
    public Node outroGo { get; private set; } = null!;
    public TextBox outro { get; private set; } = null!;
    public TextBox numero { get; private set; } = null!;
    public Caption expedicao { get; private set; } = null!;
    public Caption expiracao { get; private set; } = null!;
    /// <summary>
    /// Year 1, the default of DateTime, stands for no date. The caption beside it must change
    /// together with the value, since saving tests the caption and stores the value.
    /// </summary>
    public DateTime expedicaoValue { get; private set; }
    public DateTime expiracaoValue { get; private set; }
    public TextBox orgEmissor { get; private set; } = null!;
    /// <summary>
    /// Id given by the upload; above 0 counts as a photo present. It reaches the record only
    /// through SavePressed.
    /// </summary>
    public int frenteId { get; private set; }
    public int versoId { get; private set; }
    public Caption frente { get; private set; } = null!;
    public Caption verso { get; private set; } = null!;

    /// <summary>The photos taken or picked here, small beside their lines; pressed, they show whole.</summary>
    public PhotoSlot frente_img { get; private set; } = null!;
    public PhotoSlot verso_img { get; private set; } = null!;
    /// <summary>
    /// The record being edited. Null makes SavePressed insert a new one; anything else makes it
    /// update.
    /// </summary>
    public sql_main_listTOdoc? docTemp { get; private set; }

    /// <summary>
    /// Creates the captions and boxes before the frame that holds them, and keeps them in
    /// properties so that the callbacks can change their text later.
    /// </summary>
    public static profile_doc Create(profile? owner)
    {
        var e = new profile_doc { profile_ = owner };
        e.pais = new Caption(Theme.Body, Phrase.Key("country_choose")) { Name = "pais", MaxLines = 1 };
        e.tipo = new Caption(Theme.Body, Phrase.Key("doc_type_choose")) { Name = "tipo", MaxLines = 1 };
        e.tipob = Choice("tipob", Icons.IdCard, e.tipo, e.GetDocType);
        e.outro = new TextBox(Phrase.Key("doc_other_type")) { Name = "outro" };
        // The same node under a second name: hiding or showing outroGo hides or shows the text box
        // itself.
        e.outroGo = e.outro;
        e.outroGo.Hide();
        e.numero = new TextBox(Phrase.Key("doc_number")) { Name = "doc_numero", CharacterLimit = 30 };
        e.orgEmissor = new TextBox(Phrase.Key("doc_issuer")) { Name = "orgEmissor", CharacterLimit = 40 };
        e.expedicao = new Caption(Theme.Body, NoDate) { Name = "expedicao" };
        e.expiracao = new Caption(Theme.Body, NoDate) { Name = "expiracao" };
        e.frente = new Caption(Theme.Detail, Phrase.Key("doc_no_photo")) { Name = "frente", MaxLines = 1 };
        e.verso = new Caption(Theme.Detail, Phrase.Key("doc_no_photo")) { Name = "verso", MaxLines = 1 };
        e.frente_img = PhotoSlot.Create("frente_img", Phrase.Key("doc_front"));
        e.verso_img = PhotoSlot.Create("verso_img", Phrase.Key("doc_back"));
        var dates = new Row(8)
        {
            Choice("button_expedicao", Icons.CalendarDays, e.expedicao, e.GetExpedition, Phrase.Key("doc_issued")).Wide(),
            Choice("button_expiracao", Icons.CalendarDays, e.expiracao, e.GetExpiration, Phrase.Key("doc_expires")).Wide(),
        };
        var card = e.Frame("prefbDoc", Icons.IdCard, Phrase.Key("document"), e.SavePressed,
            Choice("button_pais", Icons.Globe, e.pais, e.GetPais), e.tipob, e.outroGo, e.numero, dates, e.orgEmissor,
            Side(e.frente, e.frente_img, Phrase.Key("doc_front"), e.DocCamImage_frente, e.DocPickImage_frente, "frente"),
            Side(e.verso, e.verso_img, Phrase.Key("doc_back"), e.DocCamImage_verso, e.DocPickImage_verso, "verso"));
        return card.Attach(e);
    }

    /// <summary>
    /// Wraps a caption in a button. The caller keeps the caption, so setting its Phrase changes
    /// what the button shows. With a title, a small heading goes above the text.
    /// </summary>
    private static Button Choice(string name, Engine.Drawing.Sprite icon, Caption text, Action press, Phrase? title = null)
    {
        var button = new Button(press) { Name = name, Layout = Layouts.Row(8, new Insets(10, 10, 6, 6)), CornerRadius = Theme.ControlRadius, Color = Theme.PrimarySoft };
        if (title is { } heading)
            return button.Holding(new Icon(icon, 14, Theme.Primary), new Column(0) { new Caption(Theme.Tiny, heading), text }.Wide());
        return button.Holding(new Icon(icon, 14, Theme.Primary), text.Wide());
    }

    /// <summary>
    /// The name becomes the prefix of both buttons: "frente" gives "frente_camera" and
    /// "frente_gallery".
    /// </summary>
    private static Node Side(Caption state, PhotoSlot photo, Phrase title, Action camera, Action gallery, string name) => new Row(8, 0, Alignment.MiddleLeft)
    {
        new Column(0) { new Caption(Theme.Heading, title), state }.Wide(), photo.Node,
        new IconButton(Icons.Camera, camera, Theme.Primary, 32) { Name = name + "_camera" },
        new IconButton(Icons.Images, gallery, Theme.Primary, 32) { Name = name + "_gallery" },
    };

    /// <summary>
    /// 5 March 2024 gives "05/03/2024". The invariant culture matters because "/" in a format is
    /// otherwise replaced by the separator of the current culture.
    /// </summary>
    private static string Shown(DateTime date) => date.Year > 1 ? date.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture) : NoDate;

    /// <summary>
    /// Null prepares the form for a new document; a record is copied into the captions, boxes and
    /// ids, and kept as docTemp for the save.
    /// </summary>
    public void SetValues(sql_main_listTOdoc? doc)
    {
        if (doc is null)
        {
            // Types are listed by country, so the type button stays locked until SetPais has a
            // country.
            tipob.Interactable = false;
            docTemp = null;
            button_delete.Hide();
            return;
        }

        tipob.Interactable = true;
        tipoId = doc.id_doctype;
        // Type 0 takes its label from the texts; other ids are looked up in the database.
        tipo.Phrase = doc.id_doctype == 0 ? Core.Texts.retorna_dicionario("doc_other") : DBManager.Instance.GetDocType(doc.id_doctype);
        // The free name belongs to type 0 alone, so for other types the box is hidden and emptied.
        outroGo.Visible = doc.id_doctype == 0;
        outro.Text = doc.id_doctype == 0 ? doc.doc_other : "";
        (expedicao.Phrase, expiracao.Phrase, expedicaoValue, expiracaoValue) = (Shown(doc.date_expedition), Shown(doc.date_expiration), doc.date_expedition, doc.date_expiration);
        (orgEmissor.Text, numero.Text) = (doc.org_name, doc.number_doc);
        pais.Phrase = profile_address.GetCountry(doc.id_country);
        (docTemp, frenteId, versoId, paisId) = (doc, doc.id_img_front, doc.id_img_back, doc.id_country);
        frente.Phrase = frenteId > 0 ? Phrase.Key("doc_photo_sent") : Phrase.Key("doc_no_photo");
        verso.Phrase = versoId > 0 ? Phrase.Key("doc_photo_sent") : Phrase.Key("doc_no_photo");
        button_delete.Show();
    }

    public void GetPais() => Profile_paises.Panel.Ask(SetPais);

    public void SetPais(opt_country p)
    {
        // A country code of 0 is no choice: the former country and the state of the type button
        // stay as they were.
        if (p.code_country == 0)
            return;
        paisId = p.code_country;
        pais.Phrase = p.descricao;
        tipob.Interactable = true;
    }

    public void GetDocType()
    {
        var picker = profile_docType.Panel;
        // The answer handler is given first, then the list is filled for the current paisId.
        picker.Ask(SetDocType);
        picker.Create(paisId);
    }

    /// <summary>
    /// Null comes from the "back" button and leaves the former type in place.
    /// </summary>
    public void SetDocType(sql_doctype? d)
    {
        if (d is null)
            return;
        (tipoId, tipo.Phrase) = (d.id_doctype, d.description);
        outroGo.Visible = d.id_doctype == 0;
    }

    /// <summary>The shared picker, free of the limits another screen may have left in it, on the date already chosen or today.</summary>
    private static void AskDate(OnSetValues answer, DateTime chosen)
    {
        var picker = CalendarSc.Panel;
        // The calendar is shared, so the handler is removed before it is added; opening it twice
        // without an answer would otherwise call the handler twice.
        picker.setValues.Remove(answer);
        picker.setValues.Add(answer);
        // A date in year 1 is no date, so the calendar then opens on the main loop's current day.
        picker.open_calendar_any(chosen.Year > 1 ? chosen.Date : MainLoop.Current.Clock.Now.Date);
    }

    public void GetExpedition() => AskDate(SetExpedition, expedicaoValue);

    public void GetExpiration() => AskDate(SetExpiration, expiracaoValue);

    public void SetExpedition(DateTime d, bool status)
    {
        // Unsubscribes at the first answer, whatever the status, so that a date picked later for
        // another purpose does not land here.
        CalendarSc.Panel.setValues.Remove(SetExpedition);
        CalendarSc.Panel.Node.Hide();
        // Value and caption are set together, and the time of day is dropped. A false status
        // leaves both unchanged.
        if (status)
            (expedicaoValue, expedicao.Phrase) = (d.Date, Shown(d.Date));
    }

    /// <summary>
    /// Works as SetExpedition does, on the expiry value and caption.
    /// </summary>
    public void SetExpiration(DateTime d, bool status)
    {
        CalendarSc.Panel.setValues.Remove(SetExpiration);
        CalendarSc.Panel.Node.Hide();
        if (status)
            (expiracaoValue, expiracao.Phrase) = (d.Date, Shown(d.Date));
    }

    /// <summary>
    /// Camera and gallery both end in ImagePicked_frente, so a front photo is handled alike from
    /// either source.
    /// </summary>
    public void DocCamImage_frente() => CameraHelper.TakePicture(512, taken => ImagePicked_frente(taken.path, taken.tex));

    public void DocPickImage_frente() => CameraHelper.PickImage(512, picked => ImagePicked_frente(picked.path, picked.tex));

    public void DocCamImage_verso() => CameraHelper.TakePicture(512, taken => OnImageLoad_Verso(taken.path, taken.tex));

    public void DocPickImage_verso() => CameraHelper.PickImage(512, picked => OnImageLoad_Verso(picked.path, picked.tex));

    /// <summary>The front photo: shown here, and sent as a document of its own, whose id the document keeps.</summary>
    public void ImagePicked_frente(string? path, SkiaSharp.SKImage? img)
    {
        // No path means no picture, and the former photo and id stay. The destroyed test is needed
        // because the answer may come after the editor has gone.
        if (path is null || IsDestroyed)
            return;
        frente_img.Set(img);
        // The returned id decides the caption: 41 shows the photo as sent, 0 or less shows that
        // there is none.
        frenteId = FileUpload.SendFile(path, "jpg", 0, null);
        frente.Phrase = frenteId > 0 ? Phrase.Key("doc_photo_sent") : Phrase.Key("doc_no_photo");
    }

    /// <summary>
    /// The back photo takes the same steps as the front one, but fills versoId and its own slot.
    /// </summary>
    public void OnImageLoad_Verso(string? path, SkiaSharp.SKImage? tex)
    {
        if (path is null || IsDestroyed)
            return;
        verso_img.Set(tex);
        versoId = FileUpload.SendFile(path, "jpg", 0, null);
        verso.Phrase = versoId > 0 ? Phrase.Key("doc_photo_sent") : Phrase.Key("doc_no_photo");
    }

    public void DocShowImage_frente() => frente_img.ShowWhole();

    public void DocShowImage_verso() => verso_img.ShowWhole();

    public void SavePressed()
    {
        // A document whose kind has check digits is taken only with them right, as registration takes it.
        int type = tipoId >= 0 ? tipoId : DBManager.Instance.GetDocTypeByName(tipo.Text);
        // Only types from Cpf to CnpjOrCpf are checked; others are saved with any number. A failed
        // check returns before the record is touched, so docTemp keeps its former values.
        if (type is >= DocumentChecks.Cpf and <= DocumentChecks.CnpjOrCpf && !DocumentChecks.valida_documento(numero.Text.Trim(), type, complete: true))
        {
            string number = numero.Text.Trim();
            // A wrong number is repeated in front of the error text; an empty one gets a message
            // that names the document type instead.
            Say(number.Length > 0 ? number + " " + Core.Texts.retorna_dicionario("error_doc") : Core.Texts.retorna_dicionario("no_doc_type") + " " + tipo.Text + ".");
            return;
        }

        // An existing record is changed in place, so whoever else holds the same object sees the
        // new values too.
        var doc = docTemp ?? new sql_main_listTOdoc();
        // With no date shown, the assignment is skipped and the record keeps the date it had.
        if (expedicao.Text != NoDate)
            doc.date_expedition = expedicaoValue;
        if (expiracao.Text != NoDate)
            doc.date_expiration = expiracaoValue;
        doc.doc_other = outro.Text;
        doc.idlist = OwnList;
        doc.id_country = paisId;
        // Stores the resolved type, not tipoId, which may still be -1 when the type was found by
        // its caption.
        doc.id_doctype = type;
        (doc.id_img_front, doc.id_img_back, doc.number_doc, doc.org_name) = (frenteId, versoId, numero.Text, orgEmissor.Text);
        if (docTemp is null)
            DBManager.Instance.Insert(doc);
        else
            DBManager.Instance.Update(doc);
        // Set after the insert-or-update choice, which depends on it being null, and before
        // SaveDoc, so the owner can read the saved record. A second press then updates instead of
        // inserting again.
        docTemp = doc;
        profile_?.SaveDoc(this);
    }
}

/// <summary>A stored document: type, number, dates, issuing body and which photos it has.</summary>
public sealed class Profile_doc_view : ProfileRow
{
    private Caption tipo = null!, numero = null!, datas = null!, fotos = null!;

    public sql_main_listTOdoc? docTemp { get; private set; }

    public static Profile_doc_view Create(profile? owner)
    {
        var view = new Profile_doc_view { profile_ = owner };
        (view.tipo, view.numero, view.datas, view.fotos) = (Line(Theme.Body, "doc-type"), Line(Theme.Detail, "doc-number"), Line(Theme.Detail, "doc-dates"), Line(Theme.Tiny, "fotos"));
        var row = new Row(10, new Insets(4, 4, 4, 4), Alignment.UpperLeft)
        {
            new Icon(Icons.IdCard, 16, Theme.Primary), new Column(2) { view.tipo, view.numero, view.datas, view.fotos }.Wide(), view.EditButton(),
        };
        row.Name = "prefbDocView";
        return row.Attach(view);
    }

    /// <summary>
    /// A null document clears docTemp only; the captions keep their former text.
    /// </summary>
    public void SetValues(sql_main_listTOdoc? doc)
    {
        docTemp = doc;
        if (doc is null)
            return;
        // Type 0 shows the name typed by the user. If that is empty, the lookup is used for id 0
        // as for any other.
        string type = doc.id_doctype == 0 && doc.doc_other.Length > 0 ? doc.doc_other : DBManager.Instance.GetDocType(doc.id_doctype);
        tipo.Phrase = type;
        // Number "123" with issuer "ABC" reads "123 · ABC"; without an issuer the number stands
        // alone, with no separator.
        numero.Phrase = doc.org_name.Length > 0 ? $"{doc.number_doc} · {doc.org_name}" : doc.number_doc;
        // Only the dates that were given, each under its name; a document without either shows no date line.
        List<string> dates = [];
        if (doc.date_expedition.Year > 1)
            dates.Add(Core.Texts.retorna_dicionario("doc_issued") + " " + doc.date_expedition.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture));
        if (doc.date_expiration.Year > 1)
            dates.Add(Core.Texts.retorna_dicionario("doc_expires") + " " + doc.date_expiration.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture));
        // Joining a list puts the separator only between two dates, so a single date has none.
        datas.Phrase = string.Join(" · ", dates);
        datas.Visible = dates.Count > 0;
        bool front = doc.id_img_front > 0, back = doc.id_img_back > 0;
        fotos.Visible = front || back;
        // The last case also covers a document without photos, but the line is hidden then, so its
        // text is not seen.
        fotos.Phrase = front && back ? Phrase.Key("doc_both_sides") : front ? Phrase.Key("doc_front") : Phrase.Key("doc_back");
    }
}
