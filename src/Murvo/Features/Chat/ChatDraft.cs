using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Features.Chat;

/// <summary>
/// The first message of a chat that the server is still creating: kept with the chat's reference until the chat
/// exists, so that it survives the app being closed and comes back into the field.
/// </summary>
public static class ChatDraft
{
    private const string ReferenceKey = "chat_draft_ref", TextKey = "chat_draft_text";

    private static Preferences Stored => MainLoop.Current.Get<Preferences>();

    public static void Keep(int reference, string text)
    {
        Stored.SetInt(ReferenceKey, reference);
        Stored.SetString(TextKey, text);
        Stored.Save();
    }

    /// <summary>The waiting text of a chat about that reference, or null.</summary>
    public static string? For(int reference) =>
        Stored.HasKey(ReferenceKey) && Stored.GetInt(ReferenceKey) == reference ? Stored.OptionalString(TextKey) : null;

    public static void Forget()
    {
        if (!Stored.HasKey(ReferenceKey))
            return;
        Stored.DeleteKey(ReferenceKey);
        Stored.DeleteKey(TextKey);
        Stored.Save();
    }
}
