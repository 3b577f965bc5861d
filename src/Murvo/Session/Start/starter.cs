using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Dictionary;
using Murvo.Core.Handles;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Session.Start;

/// <summary>Opens the registration by phone number and SMS code. The registration module provides it.</summary>
public interface IPhoneRegistration
{
    void Open();
}

/// <summary>
/// The start screen of the edition, shown while nobody is signed in. It lives for the whole run: it asks for the
/// edition's start configuration, lays itself out from the answer, and offers the ways in that the start flags allow.
/// </summary>
public sealed partial class starter : Component, IGeneralReply
{
    /// <summary>The edition row the screen was opened with; null when none is stored.</summary>
    public control_app? mainapp_temp { get; private set; }

    /// <summary>The screen's reply handle, drawn with its first request; 0 before.</summary>
    public int idgame;

    /// <summary>The time of the start description applied last.</summary>
    public int strapp { get; private set; }

    /// <summary>"I" registration with an invitation code, "D" direct registration.</summary>
    public string mode_invitation { get; private set; } = "";

    /// <summary>Whether the last request sent was the short form of the forgotten password.</summary>
    private bool asked_forget;

    /// <summary>The last registration name.</summary>
    public string email1 { get; private set; } = "";

    /// <summary>The name of the document type accepted at sign-in, for messages.</summary>
    public string doc_cad_name { get; private set; } = "";

    /// <summary>The panel of the forgotten password.</summary>
    public recover_account recover_panel => recover_account.Panel(this);

    public IDocumentField login_doc { get; private set; } = null!;

    public IDocumentField email_main { get; private set; } = null!;

    public IDocumentField email_sec { get; private set; } = null!;

    /// <summary>The app's one start screen, built hidden on first use.</summary>
    public static starter painel_cadastro => Stage.Panel(Layer.Screens, Create);

    private static Preferences Preferences => MainLoop.Current.Get<Preferences>();

    private static StartFlags Flags => StartSettings.Current.Flags;

    /// <summary>The start screen for a new user: the stored edition row, if any, drawn at once, and the server asked.</summary>
    public static void ShowForNewUser() => painel_cadastro.set_screen(DBManager.Instance.busca_appcontrol(Client.singleton.id_app_master), force: false);

    /// <summary>The handler of <c>strapp</c>.</summary>
    public static void comando_strapp(XElement command) => painel_cadastro.set_screen_2(command);

    protected override void OnCreated()
    {
        login_doc = DocumentFields.Attach(doc_email_log);
        email_main = DocumentFields.Attach(doc_email_main);
        email_sec = DocumentFields.Attach(doc_email_sec);
        language_opt.Chosen += (screen, code) =>
        {
            if (screen != LanguageScreen.Start || Node.IsDestroyed)
                return;
            Client.singleton.idioma = code;
            // The description in the new language may come with the time of the one shown, as within a second: it is
            // laid out all the same, while the stored one (time 1) is not laid out again meanwhile.
            strapp = Math.Min(strapp, 1);
            panelSnapStarter.LanguageChosen();
            set_screen(mainapp_temp, force: true);
        };
    }

    protected override void OnShown()
    {
        button_register_phone.Visible = MainLoop.Current.Find<IPhoneRegistration>() is not null;
        option_lang();
        Texts.Changed += NameCaptions;
    }

    protected override void OnHidden() => Texts.Changed -= NameCaptions;

    /// <summary>
    /// The captions of the name fields join a dictionary text to the edition's document type, so they are set again in
    /// a language loaded while the screen shows, such as the one the person has just chosen.
    /// </summary>
    private void NameCaptions()
    {
        if (panel_login.Visible)
            SetUpName(login_doc, panel_login_doc, "reg_email1", "or_doc_type", "only_doc1");
        if (panel_register.Visible)
            RegisterCaptions();
    }

    /// <summary>Shows the screen and asks for the start configuration; a stored row draws its description at once.</summary>
    public void set_screen(control_app? mainapp, bool force)
    {
        mainapp_temp = mainapp;
        bool returning = strapp > 0 && !Node.IsShown;
        Node.Show();
        if (returning)
        {
            // Back after a session: the next person finds the log-in, and nobody's typed password.
            foreach (var secret in new[] { password_log, password, password2 })
                secret.Text = "";
            ClearNotices();
            screen_default_and_login();
        }

        if (Preferences.OptionalString("last_login_input") is { Length: > 0 } last)
        {
            doc_email_log.Text = last;
            login_doc.format_doc(last);
        }
        StartConfiguration.Ask(mainapp, force);
        if (mainapp is null)
        {
            // Until the answer, the screen offers what an edition without a configuration offers, rather than a
            // waiting overlay that a first start without a connection could not leave.
            if (strapp == 0)
                Apply(new XElement("ty"), 0);
            return;
        }

        // The stored flags stand until the answer brings fresh ones.
        if (StartSettings.Current.string_starter.Length == 0 && mainapp.string_start.Length > 0)
            StartSettings.Current.string_starter = mainapp.string_start;
        put_color();
        if (mainapp.xml_start.Length > 0)
        {
            if (Xml.Parse("<list>" + mainapp.xml_start + "</list>").Element("ty") is { } cached)
                press_set_screen(cached, 1);
        }
        else if (strapp == 0)
            Apply(new XElement("ty"), 0);
    }

    /// <summary>The start configuration's answer.</summary>
    public void set_screen_2(XElement command)
    {
        var (description, time) = StartConfiguration.Apply(command);
        if (command.NonEmpty("ig") is null)
        {
            option_lang();
            if (description is not null)
                press_set_screen(description, time);
            else
                screen_default_and_login();
        }

        StartConfiguration.ContinueRescue();
    }

    /// <summary>Shows the other offered language, or hides the button when none is offered.</summary>
    public void option_lang()
    {
        if (Preferences.OptionalString(Languages.Offered) is not { } offered)
        {
            panel_lang_opt.Hide();
            return;
        }

        if (Preferences.OptionalString(Languages.Chosen) is not { } chosen)
            return;
        string other = offered.Split('/').FirstOrDefault(code => code != chosen) ?? offered;
        panel_lang_opt.Label.Phrase = Phrase.Key(other == Languages.Portuguese ? "lang_ptbr" : other == Languages.English ? "lang_enus" : "language_choose");
        panel_lang_opt.Show();
    }

    /// <summary>A refusal of a log-in or a registration.</summary>
    public void return_general_xml(XElement command)
    {
        waiting_all.Hide();
        Core.StartUp.InstallMode.Leave();
        string text = Texts.retorna_dicionario(command.Optional("cd") ?? "");
        if (command.Optional("com") is { } com)
            text += "\n\n" + com;
        // The short form's answer never refuses: it tells that a message may be on its way.
        ActiveNotice.Say(text, news: asked_forget);
        asked_forget = false;
    }

    /// <summary>The notice of the form that shows now, where the person is looking.</summary>
    private FormNotice ActiveNotice =>
        panel_register.IsShown ? register_notice : panel_invitation.IsShown ? invitation_notice : login_notice;

    private void OpenPhoneRegistration()
    {
        if (MainLoop.Current.Find<IPhoneRegistration>() is { } phone)
            phone.Open();
    }

    /// <summary>The name of the edition's document type, from the stored types.</summary>
    private static string DocumentTypeName(int type) => DBManager.Instance.DocumentTypeName(type);
}
