/*
 * Signs a person in through a provider and sends the outcome as a "loguser" request with the
 * provider's id in place of a password. A button press goes to Start, which subscribes the
 * matching handler and opens the provider's sign-in. When the result arrives, the handler
 * unsubscribes itself and passes it to SendSocial, which either shows a failure notice or sends
 * the request.
 */
using Murvo.Core;
using Murvo.Core.Waiting;
using Murvo.Platform.Devices;

namespace Murvo.Session.Start;

/// <summary>Sign-in with a provider's account in place of a password.</summary>
public sealed partial class starter
{
    public void press_button_google() => Start(LoginGoogle.singleton, ret_login_google, LoginGoogle.singleton.LoginWithGoogle);

    /// <summary>Starts the provider's sign-in with its handler subscribed, as the Google button does.</summary>
    public void press_button_facebook() => Start(LoginFacebook.singleton, ret_login_facebook, LoginFacebook.singleton.LoginComFacebook);

    public void ret_login_google(IReadOnlyDictionary<string, object> result)
    {
        // Each sign-in is answered once; the next press subscribes again.
        LoginGoogle.singleton.retCallback -= ret_login_google;
        SendSocial(result, "g", "fail_log_google");
    }

    public void ret_login_facebook(IReadOnlyDictionary<string, object> result)
    {
        LoginFacebook.singleton.retCallback -= ret_login_facebook;
        SendSocial(result, "f", "fail_log_facebook");
    }

    private void Start(SocialLogin provider, Action<IReadOnlyDictionary<string, object>> handler, Action signIn)
    {
        login_notice.Clear();
        if (!provider.IsAvailable)
        {
            // Nothing was tried, so nothing failed: the device simply has no such provider.
            login_notice.Say(Texts.retorna_dicionario(provider.Provider == SocialProvider.Google ? "start_google_unavailable" : "start_facebook_unavailable"));
            return;
        }

        // Removing first keeps a single subscription when an earlier press got no answer; two
        // would send the request twice. Removing a handler that isn't subscribed does nothing.
        provider.retCallback -= handler;
        provider.retCallback += handler;
        signIn();
    }

    private void SendSocial(IReadOnlyDictionary<string, object> result, string kind, string failure)
    {
        // Only a boolean true counts as success; a missing, null or differently typed status takes
        // the failure path, before the waiting overlay is shown.
        if (result.GetValueOrDefault("status") is not true)
        {
            login_notice.Say(Texts.retorna_dicionario(failure));
            return;
        }

        // A missing or non-text value becomes "".
        string Field(string key) => result.GetValueOrDefault(key) as string ?? "";
        waiting_all.Show();
        var request = new Act("loguser")
        {
            ["iddev"] = App.iddev,
            ["idapp"] = App.id_app_master,
            ["lang"] = App.idioma,
            ["platform"] = Platform,
            ["tyex"] = kind,
            ["idex"] = Field("id"),
            ["nafb"] = Field("name"),
        };
        if (kind == "f")
            request["sbfb"] = Field("sobrename");
        // An empty e-mail is sent as null, unlike the id and name, which stay "".
        request["ema"] = Field("email") is { Length: > 0 } email ? email : null;
        request["ver"] = App.master_version;
        request["ig"] = ReplyHandles();
        asked_forget = false;
        Core.Requests.Outgoing.DirectOrQueued(request, "Q2", App.iddev);
    }
}
