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
        DebugLog.Write("A general answer arrived");
        if (command.NonEmpty("ig") is null)
            return;
        DebugLog.Write("Its handle: " + command.Int("ig"));
        if (ReplyHandles.Table.Find(command) is null)
            return;
        DebugLog.Write("Its screen is called");
        ReplyHandles.Table.Send<IGeneralReply>(command, screen => screen.return_general_xml(command));
    }
}
