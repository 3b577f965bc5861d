using Murvo.Core;
using Murvo.Engine.Loop;
using Murvo.Platform;
using Murvo.Platform.Devices;

namespace Murvo.Session.Start;

/// <summary>
/// A provider's sign-in, as a small result: "status" true with "id", "name", "sobrename" and "email" as the provider
/// gave them, or "status" false alone. The provider's tokens never reach the app.
/// </summary>
public abstract class SocialLogin(SocialProvider provider)
{
    /// <summary>Who hears the next result. Each press subscribes once and unsubscribes when it hears.</summary>
    public event Action<IReadOnlyDictionary<string, object>>? retCallback;

    public SocialProvider Provider => provider;

    protected static ISocialSignIn Device => MainLoop.Current.Get<IDevice>().SocialSignIn;

    /// <summary>Whether this device has the provider at all; a desktop has none.</summary>
    public bool IsAvailable => Device.IsAvailable(provider);

    /// <summary>Starts a sign-in; the result is handed over on the loop's thread, whatever thread the provider ends on.</summary>
    public void SignIn()
    {
        string clientId = provider == SocialProvider.Google ? MainLoop.Current.Get<Settings>().AppConfig.googleIdToken : "";
        var task = Device.SignIn(provider, clientId);
        MainObject.Current.StartRoutine(Deliver(task));
    }

    private IEnumerable<Wait> Deliver(Task<SocialAccount?> task)
    {
        yield return Wait.For(task);
        var account = task.IsCompletedSuccessfully ? task.Result : null;
        if (account is not null)
            SignedIn(account);
        retCallback?.Invoke(Result(account));
    }

    /// <summary>What the provider does with an account before the result is heard.</summary>
    protected virtual void SignedIn(SocialAccount account)
    {
    }

    /// <summary>The result of a sign-in; a field the provider did not give is left out.</summary>
    public static IReadOnlyDictionary<string, object> Result(SocialAccount? account)
    {
        var result = new Dictionary<string, object> { ["status"] = account is not null };
        if (account is null)
            return result;
        Put(result, "id", account.Id);
        Put(result, "name", account.Name);
        Put(result, "sobrename", account.Surname);
        Put(result, "email", account.Email);
        return result;
    }

    private static void Put(Dictionary<string, object> result, string key, string? value)
    {
        if (value is not null)
            result[key] = value;
    }
}

public sealed class LoginGoogle() : SocialLogin(SocialProvider.Google)
{
    public static LoginGoogle singleton => MainLoop.Current.Shared<LoginGoogle>();

    /// <summary>Signs in for an ID token of the app's web client id; the token itself stays with the provider.</summary>
    public void LoginWithGoogle() => SignIn();
}

public sealed class LoginFacebook() : SocialLogin(SocialProvider.Facebook)
{
    public static LoginFacebook singleton => MainLoop.Current.Shared<LoginFacebook>();

    /// <summary>The profile of the last sign-in, by the provider's own field names; null before one.</summary>
    public IReadOnlyDictionary<string, string>? FBUserDetails { get; private set; }

    public void LoginComFacebook() => SignIn();

    /// <summary>Ends the provider's session; the app keeps none of its own with the provider.</summary>
    public void FacebookLogout() => Device.SignOut(SocialProvider.Facebook);

    /// <summary>Once the profile is read the provider's session has served: it ends before the result is heard.</summary>
    protected override void SignedIn(SocialAccount account)
    {
        var details = new Dictionary<string, string>();
        foreach (var (key, value) in new[] { ("id", account.Id), ("first_name", account.Name), ("last_name", account.Surname), ("email", account.Email) })
        {
            if (value is not null)
                details[key] = value;
        }

        FBUserDetails = details;
        FacebookLogout();
    }
}
