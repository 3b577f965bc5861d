using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Handles;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Session.Start;

/// <summary>The panel that answers the recovery's list of contacts and its statuses.</summary>
public interface IRecoverReply
{
    void return_recover(XElement command);
}

/// <summary>
/// The recovery of a forgotten password, in two steps sent straight to the server: the account name, which the server
/// answers with the masked contacts on record, then the chosen contact, to which it sends the recovery message. After a
/// message, a new one for the same user waits three minutes.
/// </summary>
public sealed class recover_account : Component, IRecoverReply
{
    /// <summary>How long after a recovery message the next may be asked, in seconds.</summary>
    public const int Pause = 180;

    private Page page = null!;
    private Caption intro = null!;
    private Card card = null!;
    private TextButton send = null!;
    private TextButton byLink = null!;

    /// <summary>The style slots that the edition's recovery style fills.</summary>
    public config_ui config_ger { get; } = new(texts: 1, sprites: 1, buttons: 1);

    public starter father { get; private set; } = null!;

    /// <summary>"1" the name, "2" the choice; empty before the panel first opens.</summary>
    public string etapa { get; private set; } = "";

    public string iduser { get; private set; } = "";

    public int id_sel { get; private set; }

    public string type_sel { get; private set; } = "";

    public List<select_recover> options { get; } = [];

    public List<Node> options_extras { get; } = [];

    public int idgame;

    public Column panel_login { get; private set; } = null!;
    public TextField text_login_doc { get; private set; } = null!;
    public Column panel_select { get; private set; } = null!;
    public Column view_opts { get; private set; } = null!;
    public Node panel_button { get; private set; } = null!;
    public FormNotice panel_error { get; private set; } = null!;
    public IDocumentField doc_input { get; private set; } = null!;

    public TextBox doc_email_log => text_login_doc.Input;

    /// <summary>The icon inside the name input, which the start description colours.</summary>
    public InputIcon icone_email { get; private set; } = null!;

    public static recover_account Panel(starter father)
    {
        var panel = Stage.Panel(Layer.Panels, Create);
        panel.father = father;
        return panel;
    }

    /// <summary>The handler of <c>retforget</c>: the answer goes to the panel under its handle, if it still lives.</summary>
    public static void comando_retforget(XElement command)
    {
        if (command.NonEmpty("ig") is null)
            return;
        ReplyHandles.Table.Send<IRecoverReply>(command, panel => panel.return_recover(command));
    }

    private static recover_account Create()
    {
        var name = StartFields.Field("recover-name", Phrase.Key("reg_email1"), Phrase.Key("start_email_hint"), ContentType.Standard, Icons.Envelope, out var icon);
        var error = new FormNotice();
        var options = new Column(8) { Name = "recover-options" };
        var send = new TextButton(Phrase.Key("recover_send"), null, icon: Icons.PaperPlane) { Name = "recover-send" };
        var intro = new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("recover_intro"));
        var byLink = new TextButton(Phrase.Key("recover_by_link"), null, Emphasis.Quiet, Icons.Envelope) { Name = "recover-link" };
        var login = new Column(12) { intro, name, new Row(0) { Gap.Wide(), byLink } };
        var select = new Column(8) { new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("recover_choose")), options }.Hidden();
        var buttons = new Column(0) { send };
        var card = new Card(12, 20) { error, login, select, buttons };
        var page = new Page(Phrase.Key("forg_pass"), card) { Name = "recover" }.Covering();
        var panel = page.Attach(new recover_account
        {
            page = page,
            intro = intro,
            card = card,
            send = send,
            byLink = byLink,
            text_login_doc = name,
            icone_email = icon,
            panel_error = error,
            view_opts = options,
            panel_login = login,
            panel_select = select,
            panel_button = buttons,
        });
        send.Clicked += panel.press_log_forget;
        byLink.Clicked += panel.SendLinkInstead;
        name.Input.Submitted += _ => panel.press_log_forget();
        return panel;
    }

    protected override void OnCreated() => doc_input = DocumentFields.Attach(doc_email_log);

    protected override void OnHidden() => RemoveRows();

    /// <summary>Opens at the first step, with the name typed on the start screen.</summary>
    public void init_screen()
    {
        panel_error.Clear();
        panel_button.Show();
        RemoveRows();
        panel_login.Show();
        panel_select.Hide();
        Style();
        doc_email_log.Text = father.doc_email_log.Text;
        starter.SetUpName(doc_input, text_login_doc, "reg_email1", "or_doc_type", "only_doc1", "\n" + Texts.retorna_dicionario("to_recover"));
        // The short form writes only to an e-mail, so it is offered where the name can be one.
        byLink.Visible = StartSettings.Current.Flags.SignInName != '2' || EditionLook.Current.docs_custom_1 < 1;
        etapa = "1";
        Node.Show();
        doc_email_log.Focus();
    }

    /// <summary>
    /// The edition's style of the panel: its recovery style over its popup style, either alone, or without both the
    /// edition's colours. Slots: text 0 the introduction, image 0 the card, button 0 the send button.
    /// </summary>
    private void Style()
    {
        var slots = EditionConfiguration.Current.config_general;
        var (own, fallback) = (slots.recover_acounmt, slots.popup_xml_default);
        if (own is null && fallback is null)
        {
            var look = EditionLook.Current;
            if (look.top_caracter_color_button is { } button)
                send.Tint(button, look.top_caracter_color_button_text ?? Theme.On(button));
            return;
        }

        if (own is not null && fallback is not null)
            config_ger.format_config_pref(own, fallback);
        else
            config_ger.format_config((own ?? fallback)!);
        if ((own ?? fallback)!.Optional("cob") is { } background)
            page.Color = Render.Services.RenderColors.HexToColor(background);
        var formats = MainLoop.Current.Get<IFormatContext>();
        if (config_ger.array_fty[0] is { Length: > 0 } text)
            TextFormats.format_text(text, intro, formats);
        if (config_ger.array_sprite[0] is { Length: > 0 } sprite)
            ImageFormats.format_sprite(sprite, card, formats);
        if (config_ger.array_button[0] is { Length: > 0 } format)
            ButtonFormats.format_button(format, send, formats);
    }

    public void press_log_forget()
    {
        var app = Client.singleton;
        Act request;
        if (etapa == "1")
        {
            string name = doc_email_log.Text;
            if (name.Length == 0)
            {
                text_login_doc.ShowError(Phrase.Key(doc_input.is_doc ? "no_doc_type" : "no_email1"));
                panel_error.Say(doc_input.is_doc
                    ? Texts.retorna_dicionario("no_doc_type") + " " + DocumentName() + "\n"
                    : Texts.retorna_dicionario("no_email1") + "\n");
                return;
            }

            text_login_doc.ShowError(null);
            request = new Act("forgetlist")
            {
                ["iddev"] = app.iddev,
                ["idapp"] = app.id_app_master,
                ["doc"] = doc_input.is_doc ? EditionLook.Current.docs_custom_1 : null,
                ["lang"] = app.idioma,
                ["em"] = name,
                ["ig"] = ReplyHandles.Table.RegisterOnce(ref idgame, Node),
            };
        }
        else if (etapa == "2")
        {
            request = new Act("forgetask")
            {
                ["idus"] = iduser,
                ["idapp"] = app.id_app_master,
                ["idc"] = id_sel,
                ["ty"] = type_sel,
                ["ig"] = ReplyHandles.Table.RegisterOnce(ref idgame, Node),
            };
        }
        else
            return;

        panel_error.Clear();
        waiting_all.Show();
        Core.Requests.Outgoing.Direct(request);
    }

    /// <summary>
    /// The short form in place of the choice: the start screen asks the server to write to the e-mail typed, and its
    /// answer shows on the log-in form, to which the person returns.
    /// </summary>
    private void SendLinkInstead()
    {
        father.doc_email_log.Text = doc_email_log.Text;
        father.login_doc.format_doc(doc_email_log.Text);
        Node.Hide();
        father.press_log_forget();
    }

    public void return_recover(XElement command)
    {
        waiting_all.Hide();
        var preferences = MainLoop.Current.Get<Preferences>();
        var db = DBManager.Instance;
        string st = command.Optional("st") ?? "";
        if (command.Optional("iu") is { } iu)
            iduser = iu;
        if (st.Length > 0)
        {
            // 2, 3 and 4 say that the message is sent: news, not a problem.
            bool sent = st is "2" or "3" or "4";
            panel_error.Say(Texts.retorna_dicionario("recover_" + st), news: sent);
            if (sent)
            {
                panel_login.Hide();
                panel_select.Hide();
                panel_button.Hide();
                if (command.Optional("idus") is { } idus)
                {
                    preferences.SetInt("retpass_" + idus, db.time_servert_now_int());
                    preferences.Save();
                }
            }

            return;
        }

        int wait = preferences.HasKey("retpass_" + iduser) ? preferences.GetInt("retpass_" + iduser) - db.time_servert_now_int() + Pause : 0;
        etapa = "2";
        panel_error.Clear();
        panel_login.Hide();
        if (wait > 0)
        {
            panel_button.Hide();
            panel_error.Say(Texts.retorna_dicionario("wait_ask_recover").Replace("XXX", wait.ToText(), StringComparison.Ordinal), news: true);
            return;
        }

        panel_select.Show();
        if (command.Element("emails") is { } emails)
        {
            Heading("recover_by_email");
            foreach (var email in emails.Elements("email"))
                AddOption(email.Required("em"), email.Required("ids"), "E", Icons.Envelope);
        }

        if (command.Element("cells") is { } cells)
        {
            Heading("recover_by_sms");
            foreach (var cell in cells.Elements("cell"))
            {
                cell.Int("ti");
                AddOption(cell.Required("cel"), cell.Required("ids"), "C", Icons.Phone);
            }
        }
    }

    /// <summary>Clears the choice.</summary>
    public void deselect_all()
    {
        foreach (var option in options)
            option.Mark(false);
        (type_sel, id_sel) = ("", 0);
    }

    internal void Choose(select_recover option)
    {
        deselect_all();
        option.Mark(true);
        (id_sel, type_sel) = (option.id_sel, option.type_sel);
    }

    private void Heading(string key)
    {
        var heading = view_opts.Add(new Caption(Theme.Heading, Phrase.Key(key)) { Name = "recover-heading" });
        options_extras.Add(heading);
    }

    private void AddOption(string label, string id, string type, Engine.Drawing.Sprite icon)
    {
        var option = select_recover.Create(this, icon);
        view_opts.Add(option.Node);
        option.set_screen(label, 0, "", id, type);
        options.Add(option);
    }

    private void RemoveRows()
    {
        foreach (var option in options)
            option.Node.Destroy();
        foreach (var heading in options_extras)
            heading.Destroy();
        options.Clear();
        options_extras.Clear();
    }

    private static string DocumentName() => DBManager.Instance.DocumentTypeName(EditionLook.Current.docs_custom_1);
}

/// <summary>One contact of the recovery's choice: a masked address or number, marked while chosen.</summary>
public sealed class select_recover : Component
{
    private Caption label = null!;
    private Icon mark = null!;
    private Button button = null!;

    public recover_account father { get; private set; } = null!;

    public int id_sel { get; private set; }

    public string type_sel { get; private set; } = "";

    public static select_recover Create(recover_account father, Engine.Drawing.Sprite icon)
    {
        var text = new Caption(Theme.Body, "") { MaxLines = 1 };
        var check = new Icon(Icons.CircleCheck, 16, Theme.Primary) { Visible = false };
        var row = new Button(null) { Name = "recover-option", Color = Theme.Page, CornerRadius = Theme.ControlRadius, MinHeight = Theme.ControlHeight };
        row.Layout = Layouts.Row(10, new Insets(12, 12, 6, 6));
        row.Add(new Icon(icon, 14, Theme.Muted));
        row.Add(text.Wide());
        row.Add(check);
        var option = row.Attach(new select_recover { father = father, label = text, mark = check, button = row });
        row.Clicked += option.press_button;
        return option;
    }

    public void set_screen(string text, int time, string verif, string id, string type)
    {
        label.Text = text;
        id_sel = id.ToInt();
        type_sel = type;
    }

    public void press_button() => father.Choose(this);

    internal void Mark(bool chosen)
    {
        mark.Visible = chosen;
        button.Color = chosen ? Theme.PrimarySoft : Theme.Page;
    }
}
