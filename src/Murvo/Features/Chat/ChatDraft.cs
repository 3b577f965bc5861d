using System.Globalization;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Features.Chat;

/// <summary>
/// What the person typed and did not send, kept with its own conversation: a stored chat by its id, or a chat still
/// to be created by the reference it is about. A draft never moves to another conversation; it lives in the
/// preferences, so it outlasts the app being closed, and goes with them at log-off.
/// </summary>
public static class ChatDraft
{
    private const string Prefix = "chat_draft:";

    // Where a first message waited before drafts were kept per conversation.
    private const string OldReferenceKey = "chat_draft_ref", OldTextKey = "chat_draft_text";

    private static Preferences Stored => MainLoop.Current.Get<Preferences>();

    public static string OfChat(int idatendchat) => Prefix + "c" + idatendchat.ToString(CultureInfo.InvariantCulture);

    public static string OfReference(int reference) => Prefix + "r" + reference.ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps the text in memory, the preferences' next save writes it; an empty text drops the draft.</summary>
    public static void Keep(string conversation, string text)
    {
        if (text.Length == 0)
            Stored.DeleteKey(conversation);
        else
            Stored.SetString(conversation, text);
    }

    /// <summary>Keeps the text and writes it at once: a first message waiting for its chat to exist.</summary>
    public static void KeepNow(string conversation, string text)
    {
        Keep(conversation, text);
        Stored.Save();
    }

    /// <summary>The draft of that conversation, or null.</summary>
    public static string? For(string conversation)
    {
        if (Stored.OptionalString(conversation) is { Length: > 0 } text)
            return text;
        if (conversation.StartsWith(Prefix + "r", StringComparison.Ordinal) && Stored.HasKey(OldReferenceKey)
            && OfReference(Stored.GetInt(OldReferenceKey)) == conversation)
            return Stored.OptionalString(OldTextKey);
        return null;
    }

    public static void Forget(string conversation)
    {
        Stored.DeleteKey(conversation);
        if (conversation.StartsWith(Prefix + "r", StringComparison.Ordinal) && Stored.HasKey(OldReferenceKey))
        {
            Stored.DeleteKey(OldReferenceKey);
            Stored.DeleteKey(OldTextKey);
        }

        Stored.Save();
    }

    public static void Save() => Stored.Save();
}
