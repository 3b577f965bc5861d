using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The check before a client goes offline: the sandbox delivers everything at once, so it never holds anything back.
/// Push tokens are only acknowledged.
/// </summary>
sealed class OnlineModeTopic : ITopic
{
    /// <summary>Every topic is made with the world; this one keeps nothing of it.</summary>
    public OnlineModeTopic(World world) => ArgumentNullException.ThrowIfNull(world);

    public void Register(Routes routes)
    {
        routes.On("onoff", request => request.Reply(new Command("retonoff") { ["ms"] = 0 }));
        routes.On("token", _ => { });
    }
}
