using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Waiting;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Session.Start;

namespace Murvo.Session.Account;

/// <summary>
/// After a log-in, the offer to link the account to the sign-in providers that the edition enables. The device
/// remembers the answer "don't ask again" in its flags, of which the first is that answer and the next two say which
/// provider is linked.
/// </summary>
public sealed class link_log_extern : Component, IGeneralReply
{
    public const string Key = "login_by_extern";

    /// <summary>The queue code of a link made while the server is away.</summary>
    public const string LinkCode = "LK";

    private SocialLogin? linking;

    public int idgame;

    private FormNotice notice = null!;

    public string login_by_extern { get; private set; } = "00000000";

    public Checkbox dont_ask_again { get; private set; } = null!;

    public TextButton button_facebook { get; private set; } = null!;

    public TextButton button_google { get; private set; } = null!;

    public TextButton button_facebook_cancel { get; private set; } = null!;

    public TextButton button_google_cancel { get; private set; } = null!;

    public static link_log_extern Panel => Stage.Panel(Layer.Popups, Create);

    private static Preferences Preferences => MainLoop.Current.Get<Preferences>();

    private static link_log_extern Create()
    {
        var prompt = new link_log_extern { notice = new FormNotice() };
        prompt.dont_ask_again = new Checkbox(Phrase.Key("link_dont_ask")) { Name = "link-dont-ask" };
        prompt.button_facebook = new TextButton(Phrase.Key("link_facebook"), () => prompt.Link(LoginFacebook.singleton), Emphasis.Secondary, Icons.Link) { Name = "link-facebook" };
        prompt.button_google = new TextButton(Phrase.Key("link_google"), () => prompt.Link(LoginGoogle.singleton), Emphasis.Secondary, Icons.Link) { Name = "link-google" };
        prompt.button_facebook_cancel = new TextButton(Phrase.Key("link_facebook_done"), null, Emphasis.Quiet, Icons.CircleCheck) { Name = "linked-facebook", Interactable = false };
        prompt.button_google_cancel = new TextButton(Phrase.Key("link_google_done"), null, Emphasis.Quiet, Icons.CircleCheck) { Name = "linked-google", Interactable = false };
        var dialog = new Dialog(
            new Caption(Theme.Title, Phrase.Key("link_title")),
            new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("link_hint")),
            prompt.notice,
            prompt.button_google,
            prompt.button_google_cancel,
            prompt.button_facebook,
            prompt.button_facebook_cancel,
            prompt.dont_ask_again,
            new TextButton(Phrase.Key("link_not_now"), null, Emphasis.Quiet) { Name = "link-close" })
        { Name = "link-extern" };
        dialog.Body.Children.OfType<TextButton>().Last().SetClick(dialog.Hide);
        prompt.dont_ask_again.Changed += _ => prompt.change_togle();
        return dialog.Attach(prompt);
    }

    /// <summary>Shows the prompt when the server asks (mode "1"), the edition enables a provider, and nobody declined.</summary>
    public void set_screen(string mode)
    {
        if (Preferences.OptionalString(Key) is { } stored)
            login_by_extern = stored;
        var flags = StartSettings.Current.Flags;
        if (Client.singleton.master_version >= 99 && (flags[6] != '0' || flags[7] != '0') && At(0) != '1' && mode == "1"
            && At(1) == '0' && At(2) == '0')
            start_screen();
    }

    public void start_screen()
    {
        if (Client.singleton.master_version < 99)
            return;
        var flags = StartSettings.Current.Flags;
        foreach (var button in new Node[] { button_facebook, button_google, button_facebook_cancel, button_google_cancel })
            button.Hide();
        notice.Clear();
        Node.Show();
        if (flags[6] != '0')
            (At(1) == '0' ? button_facebook : button_facebook_cancel).Show();
        if (flags[7] != '0')
            (At(2) == '0' ? button_google : button_google_cancel).Show();
    }

    /// <summary>Ticking the box remembers it; unticking it forgets nothing.</summary>
    public void change_togle()
    {
        if (dont_ask_again.IsOn)
            change_string(0, "1");
    }

    public void change_string(int position, string text)
    {
        var flags = login_by_extern.ToCharArray().ToList();
        int at = Math.Max(position, 0);
        for (int index = 0; index < text.Length; index++)
        {
            if (at + index < flags.Count)
                flags[at + index] = text[index];
            else
                flags.Add(text[index]);
        }

        login_by_extern = new string([.. flags]);
        Preferences.SetString(Key, login_by_extern);
        Preferences.Save();
    }

    private char At(int position) => position < login_by_extern.Length ? login_by_extern[position] : '0';

    /// <summary>
    /// Links a provider: its sign-in on the device, then the account's request to know the person by that provider from
    /// now on. A device without the provider says so, and a sign-in that did not work says that.
    /// </summary>
    private void Link(SocialLogin provider)
    {
        notice.Clear();
        if (!provider.IsAvailable)
        {
            notice.Say(Texts.retorna_dicionario(provider is LoginGoogle ? "start_google_unavailable" : "start_facebook_unavailable"));
            return;
        }

        provider.retCallback -= ret_link;
        provider.retCallback += ret_link;
        linking = provider;
        provider.SignIn();
    }

    /// <summary>The provider's answer: a failure is said here; an account goes to the server to be linked.</summary>
    public void ret_link(IReadOnlyDictionary<string, object> result)
    {
        if (linking is not { } provider)
            return;
        provider.retCallback -= ret_link;
        bool google = provider is LoginGoogle;
        if (result.GetValueOrDefault("status") is not true)
        {
            linking = null;
            notice.Say(Texts.retorna_dicionario(google ? "fail_log_google" : "fail_log_facebook"));
            return;
        }

        string Field(string key) => result.GetValueOrDefault(key) as string ?? "";
        var app = Client.singleton;
        waiting_all.Show();
        var request = new Act("account")
        {
            ["idus"] = app.iduser,
            ["cm"] = "link",
            ["tyex"] = google ? "g" : "f",
            ["idex"] = Field("id"),
            ["nafb"] = Field("name"),
            ["sbfb"] = google ? null : Field("sobrename"),
            ["ema"] = Field("email") is { Length: > 0 } email ? email : null,
            ["ig"] = ReplyHandles.Table.RegisterOnce(ref idgame, Node),
        };
        Core.Requests.Outgoing.DirectOrQueued(request, LinkCode, app.iduser);
    }

    /// <summary>The server's answer to a link: a refusal says why; else the provider shows as linked, also on later prompts.</summary>
    public void return_general_xml(XElement command)
    {
        waiting_all.Hide();
        var provider = linking;
        linking = null;
        if (command.Attribute("cd") is { } refusal)
        {
            notice.Say(Texts.retorna_dicionario(refusal.Value));
            return;
        }

        if (provider is null)
            return;
        change_string(provider is LoginGoogle ? 2 : 1, "1");
        start_screen();
        Toast.Say(Phrase.Key(provider is LoginGoogle ? "link_google_done" : "link_facebook_done"));
    }
}
