using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Session.Start;

/// <summary>The start screen's tree: a title over one card for each way in, and the buttons that switch between them.</summary>
public sealed partial class starter
{
    public Image background_login { get; private set; } = null!;

    /// <summary>The picture over the background colour, when the description names one.</summary>
    public Image background_login_rawimage { get; private set; } = null!;
    public ScrollView view_main { get; private set; } = null!;
    public Node panel_top { get; private set; } = null!;
    public IconDisc panel_image_top_in { get; private set; } = null!;

    /// <summary>The edition's own top image, in place of the default icon.</summary>
    public Image image_top_in { get; private set; } = null!;
    public Image image_separador { get; private set; } = null!;
    public Image image_separador2 { get; private set; } = null!;
    public Image image_separador_login_others { get; private set; } = null!;

    /// <summary>The picture at the bottom of the screen.</summary>
    public Image image_botton { get; private set; } = null!;
    public Caption text_title_main { get; private set; } = null!;
    public Caption text_title { get; private set; } = null!;
    public TextButton panel_lang_opt { get; private set; } = null!;

    public Card panel_login { get; private set; } = null!;
    public FormNotice login_notice { get; private set; } = null!;
    public TextField panel_login_doc { get; private set; } = null!;
    public TextField login_password_field { get; private set; } = null!;
    public TextButton login_text_forget { get; private set; } = null!;
    public TextButton button_log_1 { get; private set; } = null!;
    public Node panel_separador_login_others { get; private set; } = null!;
    public TextButton panel_login_google { get; private set; } = null!;
    public TextButton panel_login_facebook { get; private set; } = null!;

    public Card panel_register { get; private set; } = null!;
    public FormNotice register_notice { get; private set; } = null!;
    public TextField cad_field_1 { get; private set; } = null!;
    public TextField cad_field_2 { get; private set; } = null!;
    public TextField cad_field_3 { get; private set; } = null!;
    public TextField cad_field_4 { get; private set; } = null!;
    public TextField panel_reg_with_code { get; private set; } = null!;
    public TextButton button_register_send { get; private set; } = null!;
    public TextButton button_register_phone { get; private set; } = null!;
    public Caption cad_text_7 { get; private set; } = null!;

    public Card panel_invitation { get; private set; } = null!;
    public FormNotice invitation_notice { get; private set; } = null!;
    public Caption text_invitation_title { get; private set; } = null!;
    public TextField cod_field_1 { get; private set; } = null!;
    public TextButton button_invitation_send { get; private set; } = null!;
    public TextButton button_invitation_mode { get; private set; } = null!;

    public Card panel_render_box { get; private set; } = null!;
    public TextButton back_button { get; private set; } = null!;
    public Node view_render { get; private set; } = null!;

    public Image panel_all_button { get; private set; } = null!;
    public TextButton button_login { get; private set; } = null!;
    public TextButton button_register { get; private set; } = null!;
    public TextButton button_invitation { get; private set; } = null!;
    public TextButton button_in { get; private set; } = null!;

    public Column panel_links { get; private set; } = null!;

    // The icons inside the inputs, which follow whether their input holds text.
    public InputIcon sprite_email { get; private set; } = null!;
    public InputIcon sprite_senha { get; private set; } = null!;
    public InputIcon sprite_cad_1 { get; private set; } = null!;
    public InputIcon sprite_cad_2 { get; private set; } = null!;
    public InputIcon sprite_cad_3 { get; private set; } = null!;
    public InputIcon sprite_cad_4 { get; private set; } = null!;
    public Column view_links { get; private set; } = null!;

    /// <summary>The intro pages shown before the screen itself.</summary>
    public IntroPages panelSnapStarter { get; private set; } = null!;

    // The inputs, by the names the forms use.
    public TextBox doc_email_log => panel_login_doc.Input;
    public TextBox password_log => login_password_field.Input;
    public TextBox doc_email_main => cad_field_1.Input;
    public TextBox doc_email_sec => cad_field_2.Input;
    public TextBox password => cad_field_3.Input;
    public TextBox password2 => cad_field_4.Input;
    public TextBox invitation_reg => panel_reg_with_code.Input;
    public TextBox invitation => cod_field_1.Input;

    private static starter Create()
    {
        var screen = new starter();
        var root = new Image(Theme.Page) { Name = "starter" }.Covering();
        screen.Build(root);
        return root.Attach(screen);
    }

    private void Build(Image root)
    {
        background_login = root;
        panel_lang_opt = new TextButton("", () => Core.Dictionary.language_opt.screen_temp(Core.Dictionary.LanguageScreen.Start), Emphasis.Quiet, Icons.Globe)
        {
            Name = "language",
            Visible = false,
        };
        panel_image_top_in = new IconDisc(Icons.Store, 64);
        image_top_in = panel_image_top_in.Add(new Image(Color.White) { Name = "image_top_in", PreservesAspect = true, TakesPointer = false, Visible = false }
            .Sized(40, 40).Pinned(Alignment.MiddleCenter));
        text_title_main = new Caption(Theme.Display, "", Alignment.MiddleCenter) { Name = "title" };
        text_title = new Caption(Theme.Body with { Color = Theme.Muted }, "", Alignment.MiddleCenter) { Name = "subtitle" };
        panel_top = new Column(8, new Insets(0, 0, 8, 4), Alignment.UpperCenter) { panel_image_top_in, text_title_main, text_title };

        image_separador = new Image(Color.Clear) { Name = "image_separador", Visible = false, TakesPointer = false };
        image_separador2 = new Image(Color.Clear) { Name = "image_separador2", Visible = false, TakesPointer = false }.Sized(height: 12);
        image_botton = new Image(Color.Clear, Theme.CardRadius) { Name = "image_botton", Visible = false, TakesPointer = false, Layout = new PileLayout() };
        image_botton.Attach(new Features.Media.show_image());
        var body = new Column(16, new Insets(20, 20, 12, 28))
        {
            new Row(0) { Gap.Wide(), panel_lang_opt },
            panel_top,
            image_separador,
            BuildLogin(),
            BuildRegister(),
            BuildInvitation(),
            BuildRenderBox(),
            image_separador2,
            BuildButtons(),
            BuildLinks(),
            new Row(0, 0, Alignment.UpperCenter) { image_botton },
        };
        background_login_rawimage = root.Add(Render.BackgroundPicture.Build());
        background_login_rawimage.Visible = false;
        view_main = root.Add(new ScrollView(body) { Name = "view_starter" }.Covering());
        panelSnapStarter = IntroPages.Create();
        root.Add(panelSnapStarter.Node);
    }

    private Caption CardTitle(Phrase text)
    {
        var title = new Caption(Theme.Title, text);
        card_titles.Add(title);
        return title;
    }

    private Card BuildLogin()
    {
        login_notice = new FormNotice();
        panel_login_doc = StartFields.Field("login-name", Phrase.Key("reg_email1"), Phrase.Key("start_email_hint"), ContentType.Standard, Icons.Envelope, out var email);
        login_password_field = StartFields.Field("login-password", Phrase.Key("reg_password"), Phrase.Key("start_password_hint"), ContentType.Password, Icons.Lock, out var secret);
        (sprite_email, sprite_senha) = (email, secret);
        login_text_forget = new TextButton(Phrase.Key("forg_pass"), () => recover_panel.init_screen(), Emphasis.Quiet) { Name = "forgot" };
        button_log_1 = new TextButton(Phrase.Key("starter_2"), press_log_in, icon: Icons.RightToBracket) { Name = "log-in" };
        panel_login_google = new TextButton(Phrase.Key("start_google"), press_button_google, Emphasis.Secondary, Icons.Globe) { Name = "google", Visible = false };
        panel_login_facebook = new TextButton(Phrase.Key("start_facebook"), press_button_facebook, Emphasis.Secondary, Icons.Users) { Name = "facebook", Visible = false };
        image_separador_login_others = new Divider { Name = "image_separador_login_others" };
        panel_separador_login_others = new Row(8, (0, 4)) { image_separador_login_others.Wide(), new Caption(Theme.Detail, Phrase.Key("start_or")), new Divider().Wide() }.Hidden();

        doc_email_log.Submitted += _ => password_log.Focus();
        password_log.Submitted += _ => press_log_in();
        return panel_login = new Card(12, 20)
        {
            CardTitle(Phrase.Key("starter_2")),
            login_notice,
            panel_login_doc,
            login_password_field,
            new Row(0) { Gap.Wide(), login_text_forget },
            button_log_1,
            panel_separador_login_others,
            panel_login_google,
            panel_login_facebook,
        }.Named("panel_login");
    }

    private Card BuildRegister()
    {
        register_notice = new FormNotice();
        cad_field_1 = StartFields.Field("register-name", Phrase.Key("reg_email1"), Phrase.Key("start_email_hint"), ContentType.Standard, Icons.Envelope, out var cad1);
        cad_field_2 = StartFields.Field("register-name2", Phrase.Key("reg_email2"), Phrase.Key("start_email_hint"), ContentType.Standard, Icons.Envelope, out var cad2);
        cad_field_3 = StartFields.Field("register-password", Phrase.Key("reg_password"), Phrase.Key("start_password_rule"), ContentType.Password, Icons.Lock, out var cad3);
        cad_field_4 = StartFields.Field("register-password2", Phrase.Key("conf_password"), Phrase.Key("start_password_hint"), ContentType.Password, Icons.Lock, out var cad4);
        (sprite_cad_1, sprite_cad_2, sprite_cad_3, sprite_cad_4) = (cad1, cad2, cad3, cad4);
        panel_reg_with_code = StartFields.Field("register-code", Phrase.Key("code_here"), "").Hidden();
        button_register_send = new TextButton(Phrase.Key("starter_3"), press_new_register, icon: Icons.UserPlus) { Name = "register" };
        button_register_phone = new TextButton(Phrase.Key("start_phone"), OpenPhoneRegistration, Emphasis.Quiet, Icons.MobileScreen) { Name = "register-phone" };

        doc_email_main.Submitted += _ => doc_email_sec.Focus();
        doc_email_sec.Submitted += _ => password.Focus();
        password.Submitted += _ => password2.Focus();
        password2.Submitted += _ => (panel_reg_with_code.IsShown ? (Action)invitation_reg.Focus : press_new_register)();
        invitation_reg.Submitted += _ => press_new_register();
        return panel_register = new Card(12, 20)
        {
            CardTitle(Phrase.Key("starter_3")),
            register_notice,
            cad_field_1,
            cad_field_2,
            cad_field_3,
            cad_field_4,
            panel_reg_with_code,
            (cad_text_7 = new Caption(Theme.Detail, Phrase.Key("reg_attent"))),
            button_register_send,
            button_register_phone,
        }.Named("panel_register").Hidden();
    }

    private Card BuildInvitation()
    {
        invitation_notice = new FormNotice();
        text_invitation_title = CardTitle(Phrase.Key("starter_1"));
        cod_field_1 = StartFields.Field("invitation-code", Phrase.Key("code_here"), "");
        button_invitation_send = new TextButton(Phrase.Key("start_continue"), press_inv_comom, icon: Icons.Ticket) { Name = "invitation-send" };
        button_invitation_mode = new TextButton(Phrase.Key("start_no_code"), () => basic_invitation(mode_invitation == "D" ? "I" : "D"), Emphasis.Quiet) { Name = "invitation-mode" };
        invitation.Submitted += _ => press_inv_comom();
        return panel_invitation = new Card(12, 20)
        {
            text_invitation_title,
            invitation_notice,
            cod_field_1,
            button_invitation_send,
            button_invitation_mode,
        }.Named("panel_invitation").Hidden();
    }

    private Card BuildRenderBox()
    {
        back_button = new TextButton(Phrase.Key("start_back"), press_back, Emphasis.Quiet, Icons.ArrowLeft) { Name = "step-back" };
        view_render = new Column(0) { Name = "view_render" };
        return panel_render_box = new Card(8, 12) { new Row(0) { back_button, Gap.Wide() }, view_render }.Named("panel_render_box").Hidden();
    }

    private Image BuildButtons()
    {
        button_login = new TextButton(Phrase.Key("start_have_account"), press_button_login, Emphasis.Secondary, Icons.RightToBracket) { Name = "mode-login" };
        button_register = new TextButton(Phrase.Key("start_new_account"), press_button_register, Emphasis.Secondary, Icons.UserPlus) { Name = "mode-register" };
        button_invitation = new TextButton(Phrase.Key("start_with_code"), press_button_invitation, Emphasis.Quiet, Icons.Ticket) { Name = "mode-invitation", Visible = false };
        button_in = new TextButton(Phrase.Key("starter_4"), press_button_in, Emphasis.Quiet, Icons.ArrowRight) { Name = "mode-in", Visible = false };
        // The panel's own picture is off until the description gives it one.
        panel_all_button = new Image(Theme.Surface, Theme.CardRadius) { Layout = Layouts.Column(8), Enabled = false };
        return panel_all_button.Holding(button_login, button_register, button_invitation, button_in).Named("panel_all_button");
    }

    private Column BuildLinks()
    {
        view_links = new Column(0, 0, Alignment.UpperCenter);
        return panel_links = new Column(4, 0, Alignment.UpperCenter) { view_links }.Named("panel_links").Hidden();
    }
}
