using Murvo.Engine.Loop;

namespace Murvo.Core;

/// <summary>
/// The core asks what the start-up, the link and the log-off need of the subsystems above it through the interfaces
/// below, each provided by the module that keeps the operations. An app put together without that module does nothing
/// there, and the log names what it lacks.
/// </summary>
public static class Neighbour
{
    public static void Ask<T>(Action<T> work) where T : class
    {
        if (MainLoop.Current.Find<T>() is { } neighbour)
            work(neighbour);
        else
            AbsentModule.Skipped(typeof(T).Name);
    }
}

/// <summary>The session's screens and the wipe of its user, provided by the session's commands.</summary>
public interface ISessionNeighbour
{
    /// <summary>Shows the start screen of the edition, for a person not signed in.</summary>
    void ShowForNewUser();

    /// <summary>The full log-off: the session's screens close, the data goes, and the start screen is what remains.</summary>
    void ApagaTudo();

    /// <summary>Empties the tables of the user who logs off.</summary>
    void force_delete_user();

    /// <summary>The logo panel covers the screens while the boxes come again.</summary>
    void LogoOpaque();
}

/// <summary>The toolbar's badges and the SMS button, provided by the toolbar.</summary>
public interface IToolbarNeighbour
{
    /// <summary>The toolbar's badges counted again, in their order: support, chat, boxes, points, cart.</summary>
    void refresh_toolbar_badges();

    /// <summary>The SMS button of the platform's own edition shows how many messages wait to be sent.</summary>
    void start_murvo();

    /// <summary>Sends the messages that wait.</summary>
    void init_sms_sender();
}

/// <summary>What the boxes keep beside the store, provided by the renderer.</summary>
public interface IBoxesNeighbour
{
    /// <summary>Deletes the boxes whose time ran out.</summary>
    void clean_box_exp();

    /// <summary>The local variables of the boxes' screens go with the user.</summary>
    void clear_local_variables();

    /// <summary>A screen asks for a user's profile, answered from what the store holds when it can be.</summary>
    void comando_askprofile_cache(int iduser, object? screen);
}

/// <summary>What the chat does at a start with a stored user, provided by the chat.</summary>
public interface IChatNeighbour
{
    /// <summary>Every unacknowledged chat message and event of the user's is queued once more.</summary>
    void resend_chat_messages();
}

/// <summary>What the documents do at a start with a stored user, provided by the documents.</summary>
public interface IDocumentsNeighbour
{
    void download_large_file();

    /// <summary>Asks for document ids while fewer than <paramref name="wanted"/> are reserved.</summary>
    void enviar_solicita_iddoc(int wanted);
}

/// <summary>What the payments do at a start with a stored user, provided by the payment orders.</summary>
public interface IPaymentsNeighbour
{
    void show_waiting_payment();

    /// <summary>An order that left and had no result before the app ended: the person is told and the server asked.</summary>
    void ask_unanswered_order();
}

/// <summary>Credits to gift cards that came while the app was away, provided by the gift cards.</summary>
public interface IGiftNoticesNeighbour
{
    void Show();
}
