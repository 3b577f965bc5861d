using Murvo.Core;
using Murvo.Engine.Loop;

namespace Murvo.Session.Commands;

/// <summary>
/// What the session commands do to the screens around them. The start screen listens here to forget its typed
/// password once a log-in is answered.
/// </summary>
public sealed class SessionScreens
{
    public static SessionScreens Current => MainLoop.Current.Shared<SessionScreens>();

    /// <summary>The server answered a log-in: nothing typed for it may stay on screen.</summary>
    public event Action? SignedIn;

    /// <summary>A social log-in needs completing: the start screen opens its completion panel with the command.</summary>
    public event Action<System.Xml.Linq.XElement>? CompletionAsked;

    public static void AnnounceSignedIn() => Current.SignedIn?.Invoke();

    public static void AskCompletion(System.Xml.Linq.XElement command)
    {
        if (Current.CompletionAsked is { } open)
            open(command);
        else
            Unavailable.Feature("completion of a social log-in");
    }

    /// <summary>The main screen of the signed-in user, with the toolbar of the current edition.</summary>
    public static void ShowMain()
    {
        Neighbours.show_screen(signedIn: true);
        Neighbours.create_toolbar();
    }

    public static void ShowStart() => Neighbours.show_screen(signedIn: false);
}
