namespace Murvo.Platform.Devices;

public interface ISocialSignIn
{
    bool IsAvailable(SocialProvider provider);

    /// <summary>Null when the sign-in was cancelled, failed or is not available. The task never fails.</summary>
    /// <param name="provider">Whose account to use.</param>
    /// <param name="clientId">The app's id with that provider, where it needs one.</param>
    Task<SocialAccount?> SignIn(SocialProvider provider, string clientId = "");

    void SignOut(SocialProvider provider);
}

public enum SocialProvider { Facebook, Google }

/// <summary>What the provider did not give is null.</summary>
public sealed record SocialAccount(string? Id, string? Name, string? Surname = null, string? Email = null);
