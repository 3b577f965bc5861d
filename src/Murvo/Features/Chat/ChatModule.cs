/*
 * Connects the server's chat command names to the code that handles them, and provides the chat
 * services on the main loop. Most names go straight to static handlers, which need no screen
 * object passed in. Header commands and session commands need a live object, so their lambdas look
 * it up when the command arrives, not during Install. The two lookups differ when nothing is
 * there: Header drops the command, while Sessions makes the main screen first.
 */
using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Engine.Loop;

namespace Murvo.Features.Chat;

/// <summary>Chats, support sessions and calls: the server's chat commands, which reach the room shown or not.</summary>
public static class ChatModule
{
    /// <summary>
    /// Needs a current main loop. A second call on the same loop would subscribe another badge
    /// recount.
    /// </summary>
    public static void Install()
    {
        MainLoop.Current.Provide<IChatNeighbour>(new ChatNeighbour());
        MainLoop.Current.Provide<Catalogue.IProductChat>(new ProductChat());
        // A support box stored, seen or removed changes what the support badge counts.
        Render.BoxStore.BoxNews.Of.SupportChanged += () => ChatBadges.toolbar_button_support();
        Commands.Add("chat1", ChatIncoming.comando_chat1);
        Commands.Add("chat2", ChatIncoming.comando_chat2);
        Commands.Add("ch4", ChatIncoming.comando_chat4);
        // Carries several message ids split by '/': "12/15" adds one to count_rec of both, and no
        // list row is redrawn, unlike ch4.
        Commands.Add("mch4", ChatIncoming.comando_mchat4);
        Commands.Add("ch6", ChatIncoming.comando_chat6);
        Commands.Add("ev1", ChatIncoming.comando_ev1);
        Commands.Add("ev2", ChatIncoming.comando_ev2);
        Commands.Add("ev4", ChatIncoming.comando_ev4);
        // Reads the event id from "im", where ev4 reads "ide".
        Commands.Add("ev6", ChatIncoming.comando_ev6);

        Commands.Add("chate", ChatState.comando_chate);
        Commands.Add("chatr", ChatState.comando_chatr);
        Commands.Add("clc", ChatState.comando_clc);
        Commands.Add("delc", ChatState.comando_delc);
        Commands.Add("bc1", ChatState.comando_bc1);
        Commands.Add("bc2", ChatState.comando_bc2);
        Commands.Add("rc1", ChatState.comando_rc1);
        Commands.Add("rc2", ChatState.comando_rc2);
        Commands.Add("retctu", ChatState.comando_retctu);
        Commands.Add("retpeo", ChatState.comando_retpeo);
        Commands.Add("minf", ChatState.comando_minf);
        Commands.Add("recroom", ChatState.comando_recroom);
        Commands.Add("chevok", ChatState.command_chevok);

        Commands.Add("io", command => Header(header => header.command_io(command)));
        Commands.Add("ty", command => Header(header => header.command_ty(command)));

        Commands.Add("newchat", ServerChats.comando_newchat);
        Commands.Add("retnewchat", ServerChats.comando_retnewchat);
        Commands.Add("retinfc", ServerChats.comando_retinfc);
        Commands.Add("altchat", ServerChats.comando_altchat);

        Commands.Add("ichat", SupportInvites.comando_ichat);
        Commands.Add("ci1", SupportInvites.comando_ci1);
        Commands.Add("ci2", SupportInvites.comando_ci2);
        Commands.Add("cc1", SupportInvites.comando_cc1);

        Commands.Add("block", command => Sessions(sessions => sessions.comando_block(command)));
        Commands.Add("openat", command => Sessions(sessions => sessions.comando_atendimentos_abertos(command)));
    }

    /// <summary>The header's commands still check what they carry while the room is not made yet.</summary>
    private static void Header(Action<top_screen_chat> handle)
    {
        // With no room the handler is not run, so nothing of the command is kept for a room made
        // later.
        if (chat.Room is { } room)
            handle(room.topscreen);
    }

    private static void Sessions(Action<atendimentos> handle) =>
        handle(atendimentos.Of ?? MainScreenSessions());

    /// <summary>The session controller lives with the main screen, which a block makes when it is not made yet.</summary>
    private static atendimentos MainScreenSessions()
    {
        // Read only for its effect of making the main screen; atendimentos.Of is then read again,
        // and a null there throws.
        _ = Screens.Main.Frame.tela_principal.Of;
        return atendimentos.Of ?? throw new InvalidOperationException("The main screen has no support screen.");
    }

    /// <summary>
    /// Private, so other code reaches it only as the IChatNeighbour that Install provides.
    /// </summary>
    private sealed class ChatNeighbour : IChatNeighbour
    {
        public void resend_chat_messages() => ChatResend.AtStart();
    }
}
