using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Profile;

/// <summary>A contact offered to the open chat: pressed, it invites that user there, once.</summary>
public sealed class contact_simple : Component
{
    public Caption label_name { get; private set; } = null!;

    public int iduser { get; private set; }

    private TextButton invite = null!;

    public static contact_simple Create(contact_user contact)
    {
        var entry = new contact_simple { iduser = contact.iduser };
        var picture = image_user.Create(32);
        picture.set_screem(contact);
        entry.label_name = new Caption(Theme.Body, contact.name_show) { Name = "label_name", MaxLines = 1 };
        entry.invite = new TextButton(Phrase.Key("contact_invite_one"), entry.invite_user_to_chat, Emphasis.Quiet, Icons.UserPlus) { Name = "contact_simple" };
        return new Row(10, (4, 4), Alignment.MiddleLeft) { picture.Node, entry.label_name.Wide(), entry.invite }.Named("contact_simple_" + contact.iduser.ToText()).Attach(entry);
    }

    public void invite_user_to_chat()
    {
        if (Chat.chat.Room is not { } room || room.chat_temp.idatendchat < 1)
            return;
        room.invite_user(iduser, "A");
        (invite.Interactable, invite.Label.Phrase) = (false, Phrase.Key("contact_invited"));
    }
}
