using System.Xml.Linq;
using Murvo.Core.Errors;
using Murvo.Formats;

namespace Murvo.Core.Handles;

/// <summary>The answers that go, whole, to the screen under their handle; a screen without the reply is no error.</summary>
public static class GeneralRouter
{
    public static readonly string[] Commands =
        ["useracc", "snapfull", "profs", "askbank", "prodl", "deliver", "userfail", "endtyatt", "endccbut"];

    public static void comando_return_id_general(XElement command)
    {
        DebugLog.Write("  RETORNOU PARA O CERTO  EHEHHE ");
        if (command.NonEmpty("ig") is null)
            return;
        DebugLog.Write("  ID GAMES: " + command.Int("ig"));
        if (ReplyHandles.Table.Find(command) is null)
            return;
        DebugLog.Write("  Vai chamar o panel ");
        ReplyHandles.Table.Send<IGeneralReply>(command, screen => screen.return_general_xml(command));
    }
}
