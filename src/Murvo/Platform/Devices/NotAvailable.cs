/*
 * Stands in for four phone services with one object that keeps no state, answering each request at
 * once with false, null or nothing.
 */
namespace Murvo.Platform.Devices;

/// <summary>The answer of a machine that is no phone to the services that only phones have.</summary>
public sealed class NotAvailable : IPush, ISocialSignIn, IAppEvents, ISms
{
    /// <summary>
    /// The empty accessors drop the handler, so subscribing keeps no reference to the subscriber.
    /// </summary>
    public event Action<string>? TokenReceived { add { } remove { } }
    public event Action<IReadOnlyDictionary<string, string>>? MessageReceived { add { } remove { } }

    public bool IsAvailable => false;

    public bool Subscribe(string topic) => false;

    public bool Unsubscribe(string topic) => false;

    /// <summary>
    /// Explicit, because a class cannot have both a property and a method named IsAvailable.
    /// </summary>
    bool ISocialSignIn.IsAvailable(SocialProvider provider) => false;

    public Task<SocialAccount?> SignIn(SocialProvider provider, string clientId) => Task.FromResult<SocialAccount?>(null);

    public void SignOut(SocialProvider provider) { }

    public bool ReportActivation() => false;

    public bool Log(string name, float valueToSum, IReadOnlyDictionary<string, string> parameters) => false;

    public bool Send(string number, string text) => false;
}
