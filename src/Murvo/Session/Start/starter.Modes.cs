/*
 * Switches the start screen between the log-in, registration, invitation and drawn-step cards by
 * showing and hiding panels. screen_default closes the cards and pads the settings string;
 * screen_display then opens the card for a mode string and offers buttons for the other ways in,
 * as far as the flags allow. The handlers that open a form go through screen_display and then
 * adjust captions, focus or the step area. block_list holds the renderer of the current step:
 * set_screen_renderbox replaces it and press_back removes it.
 */
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.StartUp;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Walk;

namespace Murvo.Session.Start;

/// <summary>The modes of the start screen: which card shows, and which buttons lead to the others.</summary>
public sealed partial class starter
{
    /// <summary>The renderers of the step area; at most one.</summary>
    public List<box_render> block_list { get; } = [];

    /// <summary>All cards closed, the buttons of the offered ways in shown; the log-in form when it is offered.</summary>
    public void screen_default()
    {
        var settings = StartSettings.Current;
        // Guarantees that positions beyond a short setting read as '0'; Lay relies on this for the
        // fifth character. Each call lengthens the string further, while the characters already
        // there keep their positions.
        settings.string_starter += "000000000000000";
        var flags = Flags;
        foreach (var panel in new Node[] { back_button, panel_login, panel_register, panel_invitation, panel_render_box })
            panel.Hide();
        // Buttons are only shown here, not hidden; hiding the ones that are not offered is left to
        // screen_display, which callers run next.
        if (flags.OffersInvitation)
            button_invitation.Show();
        if (flags.OffersDirectEntry)
            button_in.Show();
        if (flags.OffersLogin)
        {
            button_login.Hide();
            panel_login.Show();
            SetUpName(login_doc, panel_login_doc, "reg_email1", "or_doc_type", "only_doc1");
        }

        // Undoes the hiding in press_button_register, so leaving a drawn step brings the buttons
        // back.
        panel_all_button.Show();
    }

    /// <summary>The description's layout, then the log-in mode.</summary>
    private void screen_default_and_login()
    {
        screen_default();
        screen_display("login");
    }

    /// <summary>
    /// Handles log-in, registration and invitation one after the other, each by the same rule: not
    /// offered hides card and button, the chosen mode shows the card and hides its button, and any
    /// other mode does the reverse. With log-in and registration offered, "register" opens
    /// panel_register, shows button_login and hides button_register. The strings in use are
    /// "login", "register", "renderbox" and "invitation"; an unknown one closes the cards and
    /// leaves just the buttons.
    /// </summary>
    public void screen_display(string mode)
    {
        var flags = Flags;
        if (!flags.OffersLogin)
        {
            button_login.Hide();
            panel_login.Hide();
        }
        else if (mode == "login")
        {
            // Titles change only while log-in is offered; otherwise both title sets are skipped
            // and the texts stay as they are.
            ApplyTitles(option_esp2l, label_login_1, label_login_2);
            button_login.Hide();
            panel_login.Show();
            bool social = Client.singleton.master_version > 100;
            panel_login_facebook.Visible = social && flags.OffersFacebook;
            panel_login_google.Visible = social && flags.OffersGoogle;
            // The separator follows the two values just set, so it disappears when neither social
            // log-in is available.
            panel_separador_login_others.Visible = panel_login_facebook.Visible || panel_login_google.Visible;
        }
        else
        {
            foreach (var panel in new Node[] { panel_separador_login_others, panel_login_facebook, panel_login_google })
                panel.Hide();
            // The "r" variants serve every mode except "login", so the invitation form and a drawn
            // step carry the registration titles too.
            ApplyTitles(option_esp2r, label_register_1, label_register_2);
            button_login.Show();
            panel_login.Hide();
        }

        if (!flags.OffersRegistration)
        {
            button_register.Hide();
            panel_register.Hide();
        }
        else if (mode == "renderbox")
        {
            // A drawn step stands in for the registration form, so it depends on the same flag and
            // hides the same button.
            panel_render_box.Show();
            panel_register.Hide();
            button_register.Hide();
        }
        else if (mode == "register")
        {
            panel_render_box.Hide();
            panel_register.Show();
            button_register.Hide();
        }
        else
        {
            // The way back to the registration stays offered from the other forms.
            panel_render_box.Hide();
            panel_register.Hide();
            button_register.Show();
        }

        if (!flags.OffersInvitation)
        {
            button_invitation.Hide();
            panel_invitation.Hide();
        }
        else if (mode == "invitation")
        {
            button_invitation.Hide();
            panel_invitation.Show();
        }
        else
        {
            button_invitation.Show();
            panel_invitation.Hide();
        }

        button_in.Visible = flags.OffersDirectEntry;
        // Every mode change wipes notices and field errors, so a message meant for the new mode
        // must be set after this call.
        ClearNotices();
    }

    /// <summary>
    /// An empty argument leaves its part untouched: if label_register_1 is empty, the main title of
    /// the log-in mode stays on the registration form.
    /// </summary>
    private void ApplyTitles(string format, string main, string title)
    {
        if (format.Length > 0)
        {
            panel_image_top_in.Show();
            ImageFormats.format_sprite(format, panel_image_top_in, MainLoop.Current.Get<IFormatContext>());
        }
        if (main.Length > 0)
            text_title_main.Phrase = main;
        if (title.Length > 0)
            text_title.Phrase = title;
    }

    public void press_button_login()
    {
        screen_display("login");
        // Comes after screen_display, which has just opened the card that was closed until then.
        doc_email_log.Focus();
    }

    public void press_button_register()
    {
        // Looked up on first use and kept; a null result is not remembered, so the next press asks
        // the database again.
        mainapp_temp ??= DBManager.Instance.busca_appcontrol(Client.singleton.id_app_master);
        // The pattern also fails for a missing edition or a null step0, so all of these lead to
        // the plain form.
        if (mainapp_temp is not { step0.Length: > 0 } edition)
        {
            press_button_register_end();
            return;
        }

        // The step takes the place of the buttons; register_normal or screen_default shows this
        // panel again.
        panel_all_button.Hide();
        screen_display("renderbox");
        set_screen_renderbox(edition.step0);
    }

    /// <summary>The plain registration form; a step drawn on this screen leads here with the step "register".</summary>
    public void press_button_register_end()
    {
        screen_display("register");
        register_normal();
    }

    public void register_normal()
    {
        if (mainapp_temp is { xmlreg.Length: > 0 } edition)
            set_screen_renderbox(edition.xmlreg);
        panel_register.Show();
        panel_all_button.Show();
        screen_display("register");
        // Called once the form is open, because it also reformats whatever the two name inputs
        // already hold.
        RegisterCaptions();
        doc_email_main.Focus();
    }

    /// <summary>The registration's two name fields: e-mails, or document numbers of the edition's type.</summary>
    private void RegisterCaptions()
    {
        var look = EditionLook.Current;
        char kind = Flags.SignInName;
        // Kind '1' accepts an e-mail or a document, kind '2' only a document, and both need a
        // document type above zero. Kind '2' with type 3 gives the "only_doc" captions followed by
        // the type's name; kind '2' with type 0 falls through to the e-mail captions.
        if ((kind == '1' && look.docs_custom_1 > 0) || (kind == '2' && look.docs_custom_1 >= 1))
        {
            doc_cad_name = DocumentTypeName(look.docs_custom_1);
            var (first, second) = kind == '1' ? ("reg_email1_or_doc", "reg_email2_or_doc") : ("only_doc1", "only_doc2");
            cad_field_1.Caption.Phrase = Texts.retorna_dicionario(first) + " " + doc_cad_name;
            cad_field_2.Caption.Phrase = Texts.retorna_dicionario(second) + " " + doc_cad_name;
            email_main.set_screen_off(look.docs_custom_1, kind == '2' ? "N" : "", 0);
            email_sec.set_screen_off(look.docs_custom_1, kind == '2' ? "N" : "", 0);
            email_main.format_doc(doc_email_main.Text);
            email_sec.format_doc(doc_email_sec.Text);
        }
        else
        {
            cad_field_1.Caption.Phrase = Phrase.Key("reg_email1");
            cad_field_2.Caption.Phrase = Phrase.Key("reg_email2");
        }
    }

    /// <summary>The log-in or recovery name: an e-mail, or a document number of the edition's type.</summary>
    internal static void SetUpName(IDocumentField field, TextField input, string emailKey, string eitherKey, string onlyKey, string suffix = "")
    {
        var look = EditionLook.Current;
        char kind = StartSettings.Current.Flags.SignInName;
        // Applies the same choice as RegisterCaptions to a single field, with the caption keys
        // supplied by the caller; the suffix is added in all three cases.
        if (kind == '1' && look.docs_custom_1 > 0)
        {
            field.set_screen_off(look.docs_custom_1, "", 0);
            input.Caption.Phrase = Texts.retorna_dicionario(eitherKey) + " " + DocumentTypeName(look.docs_custom_1) + suffix;
        }
        else if (kind == '2' && look.docs_custom_1 >= 1)
        {
            field.set_screen_off(look.docs_custom_1, "N", 0);
            input.Caption.Phrase = Texts.retorna_dicionario(onlyKey) + " " + DocumentTypeName(look.docs_custom_1) + suffix;
        }
        else
            input.Caption.Phrase = Texts.retorna_dicionario(emailKey) + suffix;
        // A name already in the input is judged under the type it now has.
        field.format_doc(input.Input.Text);
    }

    /// <summary>"I": registration with an invitation code; "D": direct registration, where the code may stay empty.</summary>
    public void basic_invitation(string mode)
    {
        // Kept for press_inv_comom, which later picks its action by this value.
        mode_invitation = mode;
        screen_display("invitation");
        // Anything but "D" gets the wording of the invitation form.
        bool direct = mode == "D";
        text_invitation_title.Phrase = Phrase.Key(direct ? "start_direct_title" : "starter_1");
        cod_field_1.Caption.Phrase = Phrase.Key(direct ? "start_code_optional" : "code_here");
        button_invitation_mode.Label.Phrase = Phrase.Key(direct ? "start_have_code" : "start_no_code");
        invitation.Focus();
    }

    public void press_button_invitation() => basic_invitation("I");

    public void press_inv_comom()
    {
        // One button serves both forms, so the stored mode decides; a value other than "I" or "D"
        // does nothing.
        if (mode_invitation == "I")
            press_new_invitation();
        else if (mode_invitation == "D")
            enviar_cadastro_direto_vazio();
    }

    /// <summary>Enters without an account: the device registers and the main screen opens behind the waiting overlay.</summary>
    public void press_button_in()
    {
        waiting_all.Show();
        InstallMode.enviar_cadastro_direto_vazio(ReplyHandles());
        Screens.Main.Frame.tela_principal.Of.ShowSignedIn();
    }

    public void close_buttton()
    {
        // Only the buttons go, while an open card stays; the next screen_display brings back those
        // that are offered.
        foreach (var button in new Node[] { button_login, button_register, button_in, button_invitation })
            button.Hide();
    }

    /// <summary>Draws a server-described step in the step area, in place of the previous one.</summary>
    public void set_screen_renderbox(string xml)
    {
        // Destroying the nodes and clearing the list belong together: they keep block_list at one
        // renderer at most and free of destroyed nodes.
        foreach (var renderer in block_list)
            renderer.Node.Destroy();
        block_list.Clear();
        // A description with "disbk" takes away the way back from a drawn step.
        back_button.Visible = enable_back_button;
        panel_render_box.MinHeight = 400;
        panel_render_box.Show();
        var created = RenderView.Build(hugs: true);
        view_render.Add(created.Node);
        block_list.Add(created);
        // Set before render_box, so the step is drawn with its kind already known.
        created.control_aux.type_render = RenderKind.Starter;
        // XML allows a single root, so the wrapper lets a step consist of several elements:
        // "<a/><b/>" becomes "<list><a/><b/></list>".
        created.render_box(Xml.Parse("<list>" + xml + "</list>"), mens_normal: false, destroy_on_end_aux: false);
    }

    /// <summary>The back button over a drawn step: the step goes and the screen offers its ways in again.</summary>
    private void press_back()
    {
        foreach (var renderer in block_list)
            renderer.Node.Destroy();
        block_list.Clear();
        // Hides back_button and the step panel and shows panel_all_button again; screen_display
        // then settles which buttons and card remain.
        screen_default();
        screen_display("login");
    }

    private void ClearNotices()
    {
        foreach (var notice in new[] { login_notice, register_notice, invitation_notice })
            notice.Clear();
        // A null error removes the mark from a field; the list covers the fields of all three
        // forms, whichever one is open.
        foreach (var field in new[] { panel_login_doc, login_password_field, cad_field_1, cad_field_2, cad_field_3, cad_field_4, panel_reg_with_code, cod_field_1 })
            field.ShowError(null);
    }

    /// <summary>
    /// idgame goes in by reference, so the table can store the handle in this screen.
    /// </summary>
    private int ReplyHandles() => Core.Handles.ReplyHandles.Table.RegisterOnce(ref idgame, Node);
}
