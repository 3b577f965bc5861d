using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Formats;

namespace Murvo.Features.Catalogue;

/// <summary>The id of a room the server made (<c>retidroom</c>), handed to the screen that asked for it with what it belongs to.</summary>
public static class RoomIds
{
    public static void comando_retidroom(XElement command)
    {
        int idroom = command.Int("idro");
        int reference = command.OptionalInt("idr") ?? 0;
        if (ReplyHandles.Table.Find(command) is not { } screen)
            return;
        foreach (var asker in screen.GetAll<room>().ToList())
            ((IRoomIdReply)asker).return_onlyid(idroom, reference, asker.typeref);
    }
}
